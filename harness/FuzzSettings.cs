using ParkAndFly.Game.State;
using ParkAndFly.Platform.Input;
using ParkAndFly.Platform.Logging;
using ParkAndFly.Platform.Storage;

namespace ParkAndFly.Harness;

/// <summary>
/// The "settings" fuzz target: the input is the whole settings.json. The store loads it as a start-up would (file,
/// backup, defaults, the damaged file moved aside), every setting of the registry, every binding and every record
/// is read from it, and then it must save and load back to the same entries without a complaint: the loader takes in
/// only what it can write out again. Anything thrown, or a save that fails, is a finding.
/// </summary>
internal static class FuzzSettings
{
    // Levels and challenges whose records are read; more than the game has, so a stray number is read too.
    const int RecordNumbers = 16;

    static string? folder;

    public static void Run(byte[] input)
    {
        string file = Path.Combine(Folder(), "settings.json");
        foreach (var stale in Directory.GetFiles(Folder())) File.Delete(stale);
        File.WriteAllBytes(file, input);

        var first = new List<string>();
        var store = new SettingsStore(file, first.Add);
        var log = new GameLog { EchoToStdErr = false };
        ReadEverything(store, log);

        // A change forces the write; the value is one the store already had or its default, so nothing is invented.
        store.SetInt(SavedKeys.TotalCoins, store.GetInt(SavedKeys.TotalCoins) ^ 1);
        var expected = Entries(store);
        store.Save();
        if (store.SaveProblem is { } problem)
            throw new FuzzFinding($"a settings file that loaded does not save again: {problem} (load said: {string.Join(" | ", first)})");

        var second = new List<string>();
        var again = new SettingsStore(file, second.Add);
        if (second.Count > 0)
            throw new FuzzFinding($"the saved settings do not load back cleanly: {string.Join(" | ", second)}");
        var found = Entries(again);
        if (found != expected)
            throw new FuzzFinding($"the saved settings load back different:\n  saved  {expected}\n  loaded {found}");
    }

    static void ReadEverything(SettingsStore store, GameLog log)
    {
        foreach (var setting in SettingsRegistry.All)
        {
            switch (setting)
            {
                case Setting<float> f: f.Read(store, log); break;
                case Setting<int> i: i.Read(store, log); break;
                case Setting<bool> b: b.Read(store, log); break;
                case Setting<string> s: s.Read(store, log); break;
            }
        }
        foreach (var action in InputBindings.Actions)
            _ = InputBindings.TryParse(store.GetString(SavedKeys.Binding(action), ""), out _);
        for (int n = 0; n <= RecordNumbers; n++)
        {
            Records.Read(store, log, RecordRow.Level, n);
            Records.Read(store, log, RecordRow.Challenge, n);
        }
    }

    static string Entries(SettingsStore store)
    {
        var text = new System.Text.StringBuilder();
        foreach (var (key, type, value) in store.Entries()) text.Append(type).Append(' ').Append(key).Append('=').Append(value).Append("; ");
        return text.ToString();
    }

    /// <summary>A folder of this process's own, in memory where the system has one: every input is written to disk.</summary>
    static string Folder()
    {
        if (folder != null) return folder;
        string root = Directory.Exists("/dev/shm") ? "/dev/shm" : Path.GetTempPath();
        folder = Path.Combine(root, $"parkandfly-fuzz-settings-{Environment.ProcessId}");
        Directory.CreateDirectory(folder);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => { try { Directory.Delete(folder, recursive: true); } catch (IOException) { } };
        return folder;
    }
}
