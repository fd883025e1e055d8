using ParkAndFly.Game.Frontend;

namespace ParkAndFly.Desktop.Tests.Window;

public class IconFilesTests
{
    [Fact]
    public void The_build_puts_the_icon_files_of_todays_drawing_in_the_icons_folder()
    {
        // The game's build writes them and every project that takes the game's output gets them; this one included.
        string folder = Path.Combine(AppContext.BaseDirectory, "icons");
        foreach (var (name, bytes) in GameIcon.Files())
        {
            string path = Path.Combine(folder, name);
            Assert.True(File.Exists(path), $"the build did not write {path}");
            Assert.True(File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes), $"{path} is not what the icon code draws now: the build's icon step is stale");
        }
    }
}
