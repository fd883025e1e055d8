using ParkAndFly.Platform.Storage;

namespace ParkAndFly.Platform.Tests.Storage;

/// <summary>A fresh temporary directory with a settings path in it; deleted on dispose.</summary>
internal sealed class SettingsTestDir : IDisposable
{
    public SettingsTestDir()
    {
        Root = Directory.CreateTempSubdirectory("pnf-settings-").FullName;
        File = Path.Combine(Root, "settings.json");
    }

    public string Root { get; }

    /// <summary>The settings file path (not created).</summary>
    public string File { get; }

    public string Backup => File + ".bak";

    public string Temp => File + ".tmp";

    public List<string> Log { get; } = new();

    public SettingsStore Open() => new(File, Log.Add);

    public SettingsStore Open(DateTime fixedClock) => new(File, Log.Add, () => fixedClock);

    /// <summary>Names (not paths) of the bad copies kept aside for <paramref name="ofFile"/>.</summary>
    public string[] AsideCopies(string ofFile) =>
        Directory.GetFiles(Root, Path.GetFileName(ofFile) + ".corrupt-*").Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal).ToArray();

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp directory must not fail the test run.
        }
    }
}
