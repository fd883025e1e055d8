using System.Globalization;
using System.Numerics;
using ParkAndFly.Game.Gameplay;
using ParkAndFly.Game.Scenes;
using ParkAndFly.Game.State;
using ParkAndFly.Platform.Replay;
using ParkAndFly.Platform.Storage;

namespace ParkAndFly.Game.Tests.EndToEnd;

/// <summary>
/// The ghost's share of the replay tests: a play driven once without a ghost, and again, from the same start, with
/// the first run's ghost driving beside it (right where the player drives: any touch would show). Both must be the
/// same run (outcome, frames, place within a centimetre), and the second must replay the same.
/// </summary>
internal sealed class GhostRig : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("pf-ghost-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>A store kept in a settings file of its own folder (so its runs land in a replays folder), set up by <paramref name="setup"/>.</summary>
    public SettingsStore NewStore(string name, Action<SettingsStore> setup)
    {
        var folder = Path.Combine(_dir, name);
        Directory.CreateDirectory(folder);
        var store = new SettingsStore(Path.Combine(folder, "settings.json"), _ => { });
        setup(store);
        return store;
    }

    /// <summary>Where the best run of <paramref name="row"/> <paramref name="number"/> is kept for <paramref name="store"/>.</summary>
    public static string BestOf(SettingsStore store, RecordRow row, int number) =>
        ReplayShelf.PathFor(ReplayShelf.FolderFor(store.FilePath.Required()), row, number, best: true);

    /// <summary>The ghost of the gameplay scene.</summary>
    public static BestRunGhost Ghost(GameFixture g) => g.Engine.Find(GameplayScene.GhostName).Required().GetComponent<BestRunGhost>().Required();

    /// <summary>How the run <paramref name="g"/> just played ended, from its recording.</summary>
    public static RunResult ResultOf(GameFixture g)
    {
        for (int i = 0; i < 60 * 10 && RunReplays.Of(g.Engine).LastRun == null; i++) g.Frames(1);
        var run = RunReplays.Of(g.Engine).LastRun.Required();
        Assert.True(RunReplays.TryParsePosition(run.Field(RunReplays.Position), out var at));
        return new RunResult(run.Field(RunReplays.Outcome).Required(), int.Parse(run.Field(RunReplays.Frames).Required(), CultureInfo.InvariantCulture), at);
    }

    /// <summary>
    /// Plays <paramref name="play"/> (it builds a game on the store it is handed, plays to the outcome and then calls
    /// the check it is handed): without <paramref name="ghost"/> once, and the recording must replay the same; with
    /// it twice as the rig's summary says.
    /// </summary>
    public static void Run(bool ghost, RecordRow row, int number, Action<SettingsStore> setup, Action<SettingsStore, Action<GameFixture>> play)
    {
        if (!ghost)
        {
            var store = SettingsStore.InMemory();
            setup(store);
            play(store, ReplayDeterminismTests.ReplaysTheSame);
            return;
        }
        using var rig = new GhostRig();
        var first = rig.NewStore("first", setup);
        RunResult? without = null;
        play(first, g =>
        {
            Assert.False(Ghost(g).HasRun, "the first run had a ghost");
            without = ResultOf(g);
        });
        var second = rig.NewStore("second", setup);
        string best = BestOf(second, row, number);
        Directory.CreateDirectory(Path.GetDirectoryName(best)!);
        File.Copy(BestOf(first, row, number), best);
        play(second, g =>
        {
            var ghostly = Ghost(g);
            Assert.True(ghostly.HasRun, ghostly.Absent ?? "no ghost");
            Assert.True(ghostly.FramesShown > 60, $"the ghost was drawn on {ghostly.FramesShown} frames only");
            Assert.True(ghostly.Metres > 5f, $"the ghost moved {ghostly.Metres} m only");
            var with = ResultOf(g);
            Assert.Equal(without.Required().Outcome, with.Outcome);
            Assert.Equal(without.Frames, with.Frames);
            Assert.InRange(Vector3.Distance(without.Position ?? default, with.Position ?? Vector3.One * 1e6f), 0f, 0.01f);
            ReplayDeterminismTests.ReplaysTheSame(g);
        });
    }
}
