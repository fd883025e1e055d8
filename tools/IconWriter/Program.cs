using ParkAndFly.Game.Frontend;

namespace ParkAndFly.IconWriter;

/// <summary>
/// Writes the icon files into the folder given as the only argument. A file whose bytes are already there is left
/// alone, so its time stays and nothing that embeds it rebuilds.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 1 || string.IsNullOrWhiteSpace(args[0]))
        {
            Console.Error.WriteLine("usage: ParkAndFly.IconWriter FOLDER   (writes parkandfly-16.png ... parkandfly.ico, parkandfly.icns into FOLDER)");
            return 2;
        }
        try
        {
            var folder = Directory.CreateDirectory(args[0]).FullName;
            int written = 0;
            var files = GameIcon.Files();
            foreach (var (name, bytes) in files)
            {
                string path = Path.Combine(folder, name);
                if (File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes)) continue;
                File.WriteAllBytes(path, bytes);
                written++;
            }
            Console.WriteLine(written == 0 ? $"Icons in {folder} are up to date." : $"Wrote {written} of {files.Count} icon files to {folder}.");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Could not write the icons to {args[0]}: {e.Message} Give a folder you can write to.");
            return 1;
        }
    }
}
