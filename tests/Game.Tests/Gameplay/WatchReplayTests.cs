/*
 * Plays levels to their outcome dialog, clicks its replay button and checks what watching shows
 * and what it leaves behind. CompletedLevel1 supplies a finished and recorded level 1; the test
 * about records builds its own fixture on a settings file, because Snapshot needs a replays folder
 * on disk. The state under test hangs on the engine and is reached by RunReplays.Of: LastRun holds
 * the ended run, Watching is true during playback, and WatchedResult stays null until the watched
 * run has ended. The order is therefore to play, wait for the dialog, click, step a frame and only
 * then read.
 */
using System.Numerics;
using ParkAndFly.Game.Gameplay;
using ParkAndFly.Game.State;
using ParkAndFly.Platform.Replay;
using ParkAndFly.Platform.Storage;
using ParkAndFly.Game.Tests.EndToEnd;
using ParkAndFly.Platform.Core;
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
        // The dialog opens some time after the parking, so frames are stepped one at a time for at
        // most 600, ten seconds at 60 frames a second. The assertion below turns a timeout into a
        // failure here rather than in the calling test.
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
        // The recorded end position is read before the replay starts, as the reference for where
        // the watched run must stop.
        Assert.True(RunReplays.TryParsePosition(run.Field(RunReplays.Position), out var parkedAt));
        f.Click("watch_replay");
        f.Frames(1);
        Assert.True(replays.Watching);
        Assert.False(f.Gsh.level_complete.Required().ActiveInHierarchy);
        f.Frames(120);
        // The HUD is not drawn while watching; the bar says how far the run has played.
        var canvases = f.Engine.GetSystem<UiSystem>().Required().Canvases;
        // The second argument names the canvas, so a failure says which one was still drawn.
        Assert.All(canvases.Where(c => c.GameObject.Name != "ReplayCanvas"), c => Assert.False(c.Drawn, c.GameObject.Name));
        var bar = f.Engine.AllObjects().Single(o => o.Name == "ReplayBar");
        Assert.True(bar.ActiveInHierarchy);
        string caption = bar.Transform.Find("Caption").Required().GameObject.GetComponent<Label>().Required().Text;
        Assert.StartsWith("REPLAY  2 s of ", caption);
        Assert.Contains("1x", caption, StringComparison.Ordinal);
        // One step up from 1x shows as 2x after a frame. Slower takes the step back before the
        // rest of the run is timed in frames.
        replays.Player.Required().Pace.Faster();
        f.Frames(1);
        Assert.Contains("2x", bar.Transform.Find("Caption").Required().GameObject.GetComponent<Label>().Required().Text, StringComparison.Ordinal);
        replays.Player.Required().Pace.Slower();
        // The bound comes from the recording itself, its frame count plus one second, so a replay
        // that never ends fails at Required below instead of hanging.
        for (int i = 0; i < run.FrameCount + 60 && replays.WatchedResult == null; i++) f.Frames(1);
        var watched = replays.WatchedResult.Required();
        Assert.Equal(RunReplays.Complete, watched.Outcome);
        // Run fields are stored as text, so the watched count is formatted with the invariant
        // culture before the two are compared.
        Assert.Equal(run.Field(RunReplays.Frames), watched.Frames.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // A missing position throws, since it must not pass for a match; otherwise the two ends
        // may lie at most 0.01 units apart.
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

    /// <summary>Every setting and record of the store, and every file of the replays folder with its bytes.</summary>
    private static string Snapshot(GameplayFixture f)
    {
        // Ordinal sorting makes the text independent of the order in which entries and files are
        // listed, so two snapshots differ only when the content does.
        var lines = f.Store.Entries().Select(e => $"{e.Type} {e.Key} = {e.Value}").Order(StringComparer.Ordinal).ToList();
        // The folder follows from the store's file path, so this works with a store kept on disk,
        // and GetFiles throws if the folder does not exist yet.
        var folder = ReplayShelf.FolderFor(f.Store.FilePath.Required());
        foreach (var file in Directory.GetFiles(folder).Order(StringComparer.Ordinal))
            lines.Add($"{Path.GetFileName(file)} {Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(file)))}");
        return string.Join("\n", lines);
    }

    /// <summary>
    /// Level 1 is parked and ends complete, level 5 is dived and ends failed; the outcome picks
    /// both the dialog to wait for and the result to expect.
    /// </summary>
    [Theory]
    [InlineData(1, RunReplays.Complete)]
    [InlineData(5, RunReplays.Failed)]
    public void Watching_a_replay_to_its_end_counts_nothing_unlocks_nothing_and_keeps_nothing(int level, string outcome)
    {
        var dir = Directory.CreateTempSubdirectory("pf-watch-").FullName;
        // The fixture is declared inside the try, so it is disposed before the finally block
        // deletes the directory it works in.
        try
        {
            using var f = new GameplayFixture(EndToEnd.ReplayDeterminismTests.LevelStart(level), store: new SettingsStore(Path.Combine(dir, "settings.json"), _ => { }));
            // The scene is built again to watch: look the dialog up in the scene of the moment.
            GameObject Dialog() => outcome == RunReplays.Complete ? f.Gsh.level_complete.Required() : f.Gsh.level_fail.Required();
            if (level == 1) ReplayDeterminismTests.ParkLevel1(f.Game);
            else ReplayDeterminismTests.DiveLevel5(f.Game);
            for (int i = 0; i < 60 * 10 && !Dialog().ActiveInHierarchy; i++) f.Frames(1);
            Assert.True(Dialog().ActiveInHierarchy);
            var replays = RunReplays.Of(f.Engine);
            Assert.Equal(outcome, replays.LastRun.Required().Field(RunReplays.Outcome));
            var record = Records.Read(f.Store, f.Engine.Log, RecordRow.Level, level);
            // The played run has counted as one try by now. The snapshot below freezes that state,
            // so a second try counted by the replay would show up.
            Assert.Equal(1, record.Tries);
            if (record.Completed)
            {
                // The best replay is timed as the record is.
                var best = ReplayFile.TryLoad(ReplayShelf.PathFor(ReplayShelf.FolderFor(f.Store.FilePath.Required()), RecordRow.Level, level, true), out var kept, out _) ? kept : null;
                Assert.True(ReplayShelf.TrySeconds(best.Required(), out float seconds));
                // The file holds unrounded seconds and the record holds tenths, so the time is
                // rounded by the game's own rule before comparing.
                Assert.Equal(record.BestSeconds, RecordRules.Tenths(seconds));
            }
            f.Seconds(2);
            // Were the level still the highest open (progress reset since, say), a completion would open the next one.
            f.Store.SetInt(SavedKeys.LevelsUnlocked, level);
            // Taken after the test's own change to LevelsUnlocked, so that change cannot appear as
            // a difference later.
            string before = Snapshot(f);

            f.Click("watch_replay");
            f.Frames(1);
            Assert.True(replays.Watching);
            for (int i = 0; i < 60 * 120 && replays.WatchedResult == null; i++) f.Frames(1);
            Assert.Equal(outcome, replays.WatchedResult.Required().Outcome);
            for (int i = 0; i < 60 * 10 && !Dialog().ActiveInHierarchy; i++) f.Frames(1);
            Assert.True(Dialog().ActiveInHierarchy);
            f.Seconds(2);
            f.Store.Save();
            Assert.Equal(before, Snapshot(f));
            Assert.Empty(f.Exceptions);
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>
    /// Escape is tapped two seconds into playback, well before the run's end, so the way out goes
    /// through the watching state and not through the dialog. FrameTap must be null afterwards,
    /// with nothing left hooked to the engine's frames.
    /// </summary>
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
        // Autopilot.On is static and outlives the fixture, so the finally block switches it off;
        // the second half of this test needs a run played by keys.
        Autopilot.On = true;
        try
        {
            using var f = GameplayFixture.Level(1);
            for (int i = 0; i < 60 * 120 && !f.Gsh.level_complete.Required().ActiveInHierarchy; i++) f.Frames(1);
            Assert.True(f.Gsh.level_complete.Required().ActiveInHierarchy);
            Assert.False(f.Gsh.watchReplayButtons[1].Required().ActiveSelf);
        }
        finally { Autopilot.On = false; }
        // The counter-check: after a recorded run the same button is visible, so the assertion
        // above cannot pass just because the button is hidden in both cases.
        using var played = CompletedLevel1();
        Assert.True(played.Gsh.watchReplayButtons[1].Required().ActiveInHierarchy);
    }
}
