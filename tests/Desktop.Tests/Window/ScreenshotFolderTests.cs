/*
 * Checks where screenshots are saved and what they are called, against real folders under a
 * temporary directory. The first class covers the choice between the pictures and data folders and
 * the numbering that avoids existing files. The second covers names given by a script, which are
 * either resolved inside the data folder or refused with a stated problem. Steps within a test
 * build on the files earlier steps left, so their order matters.
 */
using ParkAndFly.Desktop.Window;

namespace ParkAndFly.Desktop.Tests.Window;

public class ScreenshotFolderTests
{
    [Fact]
    public void Pictures_go_to_the_pictures_folder_when_it_exists_else_to_the_data_folder_and_never_overwrite()
    {
        var dir = Directory.CreateTempSubdirectory("pf-shots");
        try
        {
            string pictures = Path.Combine(dir.FullName, "Pictures"), data = Path.Combine(dir.FullName, "data");
            // This has to run before the pictures folder is created below: the same arguments give
            // the other answer once it exists.
            Assert.Equal(data, ScreenshotFolder.Choose(pictures, data));   // no pictures folder yet
            Assert.Equal(data, ScreenshotFolder.Choose("", data));
            Assert.Equal(data, ScreenshotFolder.Choose("Pictures", data)); // not an absolute path
            Directory.CreateDirectory(pictures);
            Assert.Equal(pictures, ScreenshotFolder.Choose(pictures, data));
            // Under a script even the game's own pictures (the photo mode's SAVE) stay in the data folder.
            Assert.Equal(data, ScreenshotFolder.Choose(pictures, data, scripted: true));

            var at = new DateTime(2026, 12, 23, 20, 45, 1);
            string first = ScreenshotFolder.NextFile(pictures, at);
            Assert.Equal(Path.Combine(pictures, "park-and-fly-20261223-204501.png"), first);
            // NextFile only returns a path. Writing the file takes the name, so the second call
            // with the same time has to move on to the suffix -2.
            File.WriteAllText(first, "x");
            Assert.Equal(Path.Combine(pictures, "park-and-fly-20261223-204501-2.png"), ScreenshotFolder.NextFile(pictures, at));

            // A name the game asked for keeps its stem and gets the same numbering.
            Assert.Equal(Path.Combine(pictures, "photo.png"), ScreenshotFolder.Free(pictures, "photo.png"));
            File.WriteAllText(Path.Combine(pictures, "photo.png"), "x");
            Assert.Equal(Path.Combine(pictures, "photo-2.png"), ScreenshotFolder.Free(pictures, "photo.png"));
        }
        finally { dir.Delete(true); }
    }
}

public class ScriptScreenshotFolderTests
{
    [Fact]
    public void A_script_picture_lands_in_the_data_folder_by_name_and_nothing_is_made_outside_it()
    {
        var dir = Directory.CreateTempSubdirectory("pf-script-shots");
        try
        {
            string data = Path.Combine(dir.FullName, "data");
            // The data folder does not exist yet, and a valid name still resolves to a path in it.
            Assert.Equal(Path.Combine(data, "menu.png"), ScreenshotFolder.ForScript(data, "menu.png", "settings.json", out string? problem));
            Assert.Null(problem);

            // These cover a climb to the parent, an absolute path, a subfolder, two names
            // beginning with the settings file's name, and an extension other than png.
            foreach (var name in new[] { "../menu.png", "/tmp/x/menu.png", "a/b.png", "settings.json.tmp", "settings.json.png", "x.jpg" })
            {
                Assert.Null(ScreenshotFolder.ForScript(data, name, "settings.json", out problem));
                Assert.False(string.IsNullOrEmpty(problem));
            }
            // An empty listing shows that neither the refusals nor the accepted name above created
            // anything, not even the data folder. It must precede the next step, which creates
            // that folder.
            Assert.Empty(Directory.GetFileSystemEntries(dir.FullName));

            // What is already there under that name must be a plain file the picture may replace.
            Directory.CreateDirectory(Path.Combine(data, "folder.png"));
            Assert.Null(ScreenshotFolder.ForScript(data, "folder.png", "settings.json", out problem));
            Assert.Contains("folder", problem, StringComparison.Ordinal);
            // The link's target is never created, so the refusal has to come from the link itself.
            File.CreateSymbolicLink(Path.Combine(data, "link.png"), Path.Combine(dir.FullName, "elsewhere.png"));
            Assert.Null(ScreenshotFolder.ForScript(data, "link.png", "settings.json", out problem));
            Assert.Contains("link", problem, StringComparison.Ordinal);

            Assert.Null(ScreenshotFolder.ForScript(null, "menu.png", "settings.json", out problem));
            Assert.Contains("data folder", problem, StringComparison.Ordinal);
        }
        finally { dir.Delete(true); }
    }
}
