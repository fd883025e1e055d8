using ParkAndFly.Game.Gameplay;
using ParkAndFly.Game.Tests.EndToEnd;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Replay;
using ParkAndFly.Platform.Storage;

namespace ParkAndFly.Game.Tests.Gameplay;

/// <summary>The last and the best run of each level and challenge, kept beside the settings file.</summary>
public sealed class ReplayShelfTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("pf-shelf-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>A short recording with the header a run of level 3 (or challenge 3) ends with.</summary>
    private static ReplayFile Run(string outcome, int frames, bool challenge = false, float? seconds = null)
    {
        using var engine = new Engine();
        var recorder = new ReplayRecorder(engine);
        recorder.Fields["store.int.Mode"] = challenge ? "2" : "0";
        recorder.Fields["store.string.show_challange_mode"] = challenge ? "yes" : "no";
        recorder.Fields[challenge ? "store.int.Selected Challenge" : "store.int.Selected Level"] = "3";
        recorder.Fields[RunReplays.Outcome] = outcome;
        recorder.Fields[RunReplays.Frames] = frames.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (seconds is float s) recorder.Fields[RunReplays.Seconds] = s.ToString("R", System.Globalization.CultureInfo.InvariantCulture);
        recorder.Start();
        engine.RunFrames(3);
        return recorder.Finish();
    }

    [Theory]
    // runs in order (c = complete, f = failed, with frames); which one is kept as the best at the end (its index)
    [InlineData("c900", 0)]
    [InlineData("f300", 0)]
    [InlineData("c900 c800", 1)]   // a better time
    [InlineData("c800 c900", 0)]   // a worse time
    [InlineData("c800 c800", 0)]   // the same time keeps the older best
    [InlineData("c900 f100", 0)]   // a fail never beats a completion
    [InlineData("f300 c2000", 1)]  // a completion beats a fail
    public void The_last_run_is_always_kept_and_the_best_only_when_beaten(string runs, int bestIndex)
    {
        var files = runs.Split(' ').Select(r => Run(r[0] == 'c' ? RunReplays.Complete : RunReplays.Failed, int.Parse(r[1..]))).ToArray();
        var log = new List<string>();
        foreach (var f in files) ReplayShelf.Keep(f, _dir, log.Add);
        Assert.Empty(log);
        Assert.Equal(files[^1].ToBytes(), File.ReadAllBytes(Path.Combine(_dir, "level-3-last.pfr")));
        Assert.Equal(files[bestIndex].ToBytes(), File.ReadAllBytes(Path.Combine(_dir, "level-3-best.pfr")));
    }

    [Theory]
    // completed runs in order as frames/play-clock seconds: frames count the loading screen, the objective read and
    // the end camera, the record's time only the driving, so the two disagree on which run was best
    [InlineData("900/12.0 1000/8.0")]          // longer over, but driven faster: the record's best time
    [InlineData("1000/8.0 900/12.0")]          // over sooner, but driven slower
    [InlineData("900/8.04 800/8.01")]          // the same tenth on the record: not a new best
    [InlineData("900/8.06 950/8.01 700/9.5")]  // 8.1 then 8.0, then a slower one in fewer frames
    [InlineData("900 1000/20.0")]              // a best kept before times were written down gives way to a timed one
    public void The_best_replay_is_the_run_that_set_the_records_best_time(string runs)
    {
        var parts = runs.Split(' ');
        var files = new ReplayFile[parts.Length];
        var record = Game.State.PlayRecord.None;
        int recordSetter = -1;
        for (int i = 0; i < parts.Length; i++)
        {
            var p = parts[i].Split('/');
            float? seconds = p.Length > 1 ? float.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture) : null;
            files[i] = Run(RunReplays.Complete, int.Parse(p[0]), seconds: seconds);
            ReplayShelf.Keep(files[i], _dir, _ => { });
            if (seconds is not float s) continue;
            var change = Game.State.RecordRules.Complete(record, 3, s, 0);
            if (change.FirstCompletion || change.FasterTime) recordSetter = i;
            record = change.New;
        }
        Assert.Equal(files[recordSetter].ToBytes(), File.ReadAllBytes(Path.Combine(_dir, "level-3-best.pfr")));
    }

    [Fact]
    public void Challenges_are_kept_apart_from_levels()
    {
        ReplayShelf.Keep(Run(RunReplays.Complete, 500, challenge: true), _dir, _ => { });
        Assert.True(File.Exists(Path.Combine(_dir, "challenge-3-best.pfr")));
        Assert.False(File.Exists(Path.Combine(_dir, "level-3-best.pfr")));
    }

    [Fact]
    public void A_best_from_another_version_is_left_alone_and_says_so()
    {
        string best = Path.Combine(_dir, "level-3-best.pfr");
        var old = Run(RunReplays.Complete, 900).ToBytes();
        old[4] = 0; // format 0: an older build's
        File.WriteAllBytes(best, old);
        var log = new List<string>();
        ReplayShelf.Keep(Run(RunReplays.Complete, 100), _dir, log.Add);
        Assert.Equal(old, File.ReadAllBytes(best));
        Assert.Contains(log, l => l.Contains("another version of the game", StringComparison.Ordinal));
        Assert.True(File.Exists(Path.Combine(_dir, "level-3-last.pfr")));
    }

    [Fact]
    public void A_run_the_autopilot_drives_is_not_recorded()
    {
        Autopilot.On = true;
        try
        {
            using var f = GameplayFixture.Level(1);
            Assert.Null(f.Engine.FrameTap);
        }
        finally { Autopilot.On = false; }
        using var played = GameplayFixture.Level(1);
        Assert.IsType<ReplayRecorder>(played.Engine.FrameTap);
    }

    [Fact]
    public void A_played_run_lands_in_the_replays_folder_beside_the_settings_file()
    {
        string settings = Path.Combine(_dir, "settings.json");
        var store = new SettingsStore(settings, _ => { });
        store.SetInt("Mode", 0);
        store.SetString("show_challange_mode", "no");
        store.SetInt("Selected Level", 5);
        store.SetInt("Levels Unlocked", 5);
        using var g = new GameFixture(store, boot: false);
        g.Engine.Scenes.LoadNow(1);
        g.Engine.Scenes.LoadNow(2);
        ReplayDeterminismTests.DiveLevel5(g);
        string kept = Path.Combine(_dir, "replays", "level-5-last.pfr");
        Assert.True(ReplayFile.TryLoad(kept, out var file, out var problem), problem);
        Assert.Equal(RunReplays.Failed, file!.Field(RunReplays.Outcome));
        Assert.True(File.Exists(Path.Combine(_dir, "replays", "level-5-best.pfr")));
    }
}
