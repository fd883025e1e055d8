using System.Numerics;
using ParkAndFly.Game.Content.Levels;
using ParkAndFly.Game.Gameplay;
using ParkAndFly.Game.Tests.Gameplay;
using ParkAndFly.Platform.Replay;
using ParkAndFly.Platform.Storage;
using static ParkAndFly.Game.Tests.EndToEnd.KeyboardPlayer;

namespace ParkAndFly.Game.Tests.EndToEnd;

/// <summary>A run driven at the keyboard, recorded, written to bytes and played into a fresh game, ends the same way.</summary>
public class ReplayDeterminismTests
{
    private static ReplayFile RecordKeyboardRun(int level)
    {
        using var f = GameplayFixture.Level(level, unlocked: level);
        var g = f.Game;
        var gsh = f.Gsh;
        g.Seconds(1.5);
        CloseObjective(g, gsh);
        var route = LevelLayouts.For(level).Routes[0];
        BayParker.Park(g, gsh, route, _ => 12f, () => gsh.level_complete.ActiveInHierarchy || gsh.level_fail.ActiveInHierarchy);
        for (int i = 0; i < 60 * 10 && RunReplays.Of(f.Engine).LastRun == null; i++) g.Frames(1);
        var run = RunReplays.Of(f.Engine).LastRun;
        Assert.NotNull(run);
        Assert.True(ReplayFile.TryRead(run.ToBytes(), out var file, out var problem), problem);
        return file;
    }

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

    [Theory]
    [InlineData(1)]
    public void A_recorded_keyboard_run_replays_to_the_same_outcome_frame_and_place(int level)
    {
        var file = RecordKeyboardRun(level);
        Assert.Equal(RunReplays.Complete, file.Field(RunReplays.Outcome));
        Assert.True(RunReplays.TryParsePosition(file.Field(RunReplays.Position), out var recordedAt));
        Assert.Equal($"level {level}", RunReplays.Describe(file));

        var replayed = Play(file);
        Assert.Equal(RunReplays.Complete, replayed.Outcome);
        Assert.Equal(file.Field(RunReplays.Frames), replayed.Frames.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.NotNull(replayed.Position);
        Assert.InRange(Vector3.Distance(recordedAt, replayed.Position.Value), 0f, 0.01f);
    }
}
