using System.Numerics;
using ParkAndFly.Game.Gameplay;
using ParkAndFly.Game.Tests.EndToEnd;
using ParkAndFly.Platform.Input;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Game.Tests.Gameplay;

/// <summary>"REPLAY" on an outcome dialog plays the run that just ended back in the gameplay scene.</summary>
public class WatchReplayTests
{
    /// <summary>Level 1 parked by keys, its complete dialog open and the run recorded.</summary>
    internal static GameplayFixture CompletedLevel1()
    {
        var f = GameplayFixture.Level(1);
        ReplayDeterminismTests.ParkLevel1(f.Game);
        for (int i = 0; i < 60 * 10 && !f.Gsh.level_complete.Required().ActiveInHierarchy; i++) f.Frames(1);
        Assert.True(f.Gsh.level_complete.Required().ActiveInHierarchy);
        return f;
    }

    [Fact]
    public void The_complete_dialogs_replay_shows_the_same_run_to_the_same_end()
    {
        using var f = CompletedLevel1();
        var replays = RunReplays.Of(f.Engine);
        var run = replays.LastRun.Required();
        Assert.True(RunReplays.TryParsePosition(run.Field(RunReplays.Position), out var parkedAt));
        f.Click("watch_replay");
        f.Frames(1);
        Assert.True(replays.Watching);
        Assert.False(f.Gsh.level_complete.Required().ActiveInHierarchy);
        f.Frames(120);
        // The HUD is not drawn while watching; the bar says how far the run has played.
        var canvases = f.Engine.GetSystem<UiSystem>().Required().Canvases;
        Assert.All(canvases.Where(c => c.GameObject.Name != "ReplayCanvas"), c => Assert.False(c.Drawn, c.GameObject.Name));
        var bar = f.Engine.AllObjects().Single(o => o.Name == "ReplayBar");
        Assert.True(bar.ActiveInHierarchy);
        string caption = bar.Transform.Find("Caption").Required().GameObject.GetComponent<Label>().Required().Text;
        Assert.StartsWith("REPLAY  2 s of ", caption);
        Assert.Contains("1x", caption, StringComparison.Ordinal);
        replays.Player.Required().Pace.Faster();
        f.Frames(1);
        Assert.Contains("2x", bar.Transform.Find("Caption").Required().GameObject.GetComponent<Label>().Required().Text, StringComparison.Ordinal);
        replays.Player.Required().Pace.Slower();
        for (int i = 0; i < run.FrameCount + 60 && replays.WatchedResult == null; i++) f.Frames(1);
        var watched = replays.WatchedResult.Required();
        Assert.Equal(RunReplays.Complete, watched.Outcome);
        Assert.Equal(run.Field(RunReplays.Frames), watched.Frames.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.InRange(Vector3.Distance(parkedAt, watched.Position ?? throw new Xunit.Sdk.XunitException("the watched run has no final position")), 0f, 0.01f);
        // The keys are the player's again at the end, and the run can be watched once more.
        for (int i = 0; i < 60 * 6 && !f.Gsh.level_complete.Required().ActiveInHierarchy; i++) f.Frames(1);
        Assert.True(f.Gsh.level_complete.Required().ActiveInHierarchy);
        f.Frames(1);
        Assert.False(replays.Watching);
        Assert.All(canvases, c => Assert.True(c.Drawn, c.GameObject.Name));
        Assert.False(bar.ActiveInHierarchy);
        f.Click("watch_replay");
        f.Frames(1);
        Assert.True(replays.Watching);
        Assert.Empty(f.Exceptions);
    }

    [Fact]
    public void The_back_key_while_watching_leaves_for_the_menu()
    {
        using var f = CompletedLevel1();
        f.Click("watch_replay");
        f.Frames(120);
        KeyboardPlayer.Tap(f.Game, Key.Escape);
        f.Frames(2);
        Assert.Equal(1, f.Engine.Scenes.ActiveBuildIndex);
        Assert.Null(f.Engine.FrameTap);
    }

    [Fact]
    public void A_run_with_nothing_recorded_offers_no_replay()
    {
        Autopilot.On = true;
        try
        {
            using var f = GameplayFixture.Level(1);
            for (int i = 0; i < 60 * 120 && !f.Gsh.level_complete.Required().ActiveInHierarchy; i++) f.Frames(1);
            Assert.True(f.Gsh.level_complete.Required().ActiveInHierarchy);
            Assert.False(f.Gsh.watchReplayButtons[1].Required().ActiveSelf);
        }
        finally { Autopilot.On = false; }
        using var played = CompletedLevel1();
        Assert.True(played.Gsh.watchReplayButtons[1].Required().ActiveInHierarchy);
    }
}
