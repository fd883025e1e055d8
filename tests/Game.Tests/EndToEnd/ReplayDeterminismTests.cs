using System.Numerics;
using ParkAndFly.Game.Content.Levels;
using ParkAndFly.Game.Gameplay;
using ParkAndFly.Platform.Input;
using ParkAndFly.Platform.Replay;
using ParkAndFly.Platform.Storage;
using static ParkAndFly.Game.Tests.EndToEnd.KeyboardPlayer;

namespace ParkAndFly.Game.Tests.EndToEnd;

/// <summary>A run driven at the keyboard, recorded, written to bytes and played into a fresh game, ends the same way.</summary>
public class ReplayDeterminismTests
{
    /// <summary>Level mode on <paramref name="level"/>, unlocked.</summary>
    internal static Action<SettingsStore> LevelStart(int level) => store =>
    {
        store.SetInt("Mode", 0);
        store.SetString("show_challange_mode", "no");
        store.SetInt("Selected Level", level);
        store.SetInt("Levels Unlocked", level);
    };

    /// <summary>Plays from <paramref name="store"/> with <paramref name="drive"/> until the run is recorded, then hands the game to <paramref name="atEnd"/>.</summary>
    internal static void Record(SettingsStore store, Action<GameFixture> drive, Action<GameFixture> atEnd)
    {
        using var g = new GameFixture(store, boot: false);
        // A while in the menu first, with a frame of odd length, as a player gets there: the replay starts from
        // a fresh game whose clock stands elsewhere.
        g.Engine.Scenes.LoadNow(1);
        g.Frames(37);
        g.Engine.RunFrame(0.0123);
        g.Engine.Scenes.LoadNow(2);
        drive(g);
        for (int i = 0; i < 60 * 10 && RunReplays.Of(g.Engine).LastRun == null; i++) g.Frames(1);
        atEnd(g);
    }

    /// <summary>The run <paramref name="g"/> recorded last, written to bytes and read back.</summary>
    private static ReplayFile LastRunRead(GameFixture g)
    {
        var run = RunReplays.Of(g.Engine).LastRun;
        Assert.NotNull(run);
        Assert.True(ReplayFile.TryRead(run.ToBytes(), out var file, out var problem), problem);
        return file;
    }

    /// <summary>Level 1 at the keyboard: the objective closed with the keys, then into the bay.</summary>
    internal static void ParkLevel1(GameFixture g)
    {
        g.Seconds(1.5);
        var gsh = Gameplay_Script_Handler.Live;
        CloseObjective(g, gsh);
        BayParker.Park(g, gsh, LevelLayouts.For(1).Required().Routes[0], _ => 12f, () => gsh.level_complete is { ActiveInHierarchy: true } || gsh.level_fail is { ActiveInHierarchy: true });
    }

    /// <summary>Level 5 at the keyboard: Enter now and then for the dialogs, full throttle down the runway, then the nose pushed down into the ground.</summary>
    internal static void DiveLevel5(GameFixture g)
    {
        var input = g.Engine.Input;
        for (int i = 0; i < 60 * 90 && RunReplays.Of(g.Engine).LastRun == null; i++)
        {
            input.SetKey(Key.Enter, i % 120 == 0);
            input.SetKey(Key.LeftShift, true);
            input.SetKey(Key.Up, i > 60 * 25);
            g.Frames(1);
        }
        input.ReleaseAll();
    }

    /// <summary>Each run without and with the ghost of its best run beside it (see <see cref="GhostRig"/>).</summary>
    public static TheoryData<int, string, bool> Runs => new()
    {
        { 1, RunReplays.Complete, false },
        { 1, RunReplays.Complete, true },
        { 5, RunReplays.Failed, false },
        { 5, RunReplays.Failed, true },
    };

    private static Action<GameFixture> DriverOf(int level) => level switch
    {
        1 => ParkLevel1,
        5 => DiveLevel5,
        _ => throw new ArgumentOutOfRangeException(nameof(level)),
    };

    private static RunResult Play(ReplayFile file)
    {
        var store = SettingsStore.InMemory();
        RunReplays.ApplySettings(file, store);
        using var g = new GameFixture(store, boot: false);
        g.Engine.Scenes.LoadNow(1);
        var replays = RunReplays.Of(g.Engine);
        replays.Watch(file);
        g.Engine.Scenes.LoadNow(2);
        for (int i = 0; i < file.FrameCount + 600 && replays.WatchedResult == null; i++) g.Frames(1);
        Assert.NotNull(replays.WatchedResult);
        return replays.WatchedResult;
    }

    /// <summary>
    /// The run <paramref name="g"/> just played to its outcome, written to bytes and played into a fresh game, ends
    /// the same way: same outcome on the same frame, the vehicle within a centimetre. Keyboard tests end with it.
    /// </summary>
    internal static void ReplaysTheSame(GameFixture g)
    {
        for (int i = 0; i < 60 * 10 && RunReplays.Of(g.Engine).LastRun == null; i++) g.Frames(1);
        var run = RunReplays.Of(g.Engine).LastRun;
        Assert.NotNull(run);
        Assert.True(ReplayFile.TryRead(run.ToBytes(), out var file, out var problem), problem);
        Assert.True(RunReplays.TryParsePosition(file.Field(RunReplays.Position), out var recordedAt));
        var replayed = Play(file);
        Assert.Equal(file.Field(RunReplays.Outcome), replayed.Outcome);
        Assert.Equal(file.Field(RunReplays.Frames), replayed.Frames.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.NotNull(replayed.Position);
        Assert.InRange(Vector3.Distance(recordedAt, replayed.Position.Value), 0f, 0.01f);
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_recorded_keyboard_run_replays_to_the_same_outcome_frame_and_place(int level, string outcome, bool ghost) =>
        GhostRig.Run(ghost, Game.State.RecordRow.Level, level, LevelStart(level), (store, atEnd) => Record(store, DriverOf(level), g =>
        {
            var file = LastRunRead(g);
            Assert.Equal(outcome, file.Field(RunReplays.Outcome));
            Assert.Equal($"level {level}", RunReplays.Describe(file));
            atEnd(g);
        }));
}
