using System.Buffers.Binary;
using System.Globalization;
using System.Numerics;
using ParkAndFly.Game.Content.Levels;
using ParkAndFly.Game.Content.Levels.Challenges;
using ParkAndFly.Game.Gameplay;
using ParkAndFly.Game.State;
using ParkAndFly.Game.Tests.EndToEnd;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Physics;
using ParkAndFly.Platform.Rendering;
using ParkAndFly.Platform.Replay;
using ParkAndFly.Platform.Storage;

namespace ParkAndFly.Game.Tests.Gameplay;

/// <summary>The ghost of the best run: what it follows, how it looks, when it drives, and the best runs it refuses.</summary>
public sealed class GhostTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("pf-ghost-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private string Settings => Path.Combine(_dir, "settings.json");

    private string BestPath(int level = 1) => ReplayShelf.PathFor(ReplayShelf.FolderFor(Settings), RecordRow.Level, level, best: true);

    /// <summary>
    /// A completed run of <paramref name="level"/> as the shelf keeps it, whose path leaves the spawn at 5 m/s
    /// sideways (beside where the player starts) for <paramref name="seconds"/>, in vehicle slot <paramref name="slot"/>.
    /// </summary>
    private static ReplayFile BestRun(int level = 1, float seconds = 8f, byte slot = 0, bool path = true, string? label = null, bool challenge = false)
    {
        using var engine = new Engine();
        var recorder = new ReplayRecorder(engine);
        recorder.Fields["store.int.Mode"] = challenge ? "-1" : "0";
        recorder.Fields["store.string.show_challange_mode"] = challenge ? "yes" : "no";
        recorder.Fields[challenge ? "store.int.Selected Challenge" : "store.int.Selected Level"] = level.ToString(CultureInfo.InvariantCulture);
        recorder.Fields[RunReplays.Label] = label ?? (challenge ? "challenge " + level : LevelLayouts.LabelOf(level).Required());
        recorder.Fields[RunReplays.Outcome] = RunReplays.Complete;
        recorder.Fields[RunReplays.Frames] = "600";
        recorder.Fields[RunReplays.Seconds] = seconds.ToString("R", CultureInfo.InvariantCulture);
        recorder.Start();
        engine.RunFrames(3);
        if (path)
        {
            var spawn = challenge ? ChallengeLayouts.For(level).Required().Spawn : LevelLayouts.For(level).Required().Spawn;
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, spawn.Yaw * MathF.PI / 180f);
            var side = Vector3.Transform(Vector3.UnitX, turn) * 3.5f;
            var ahead = Vector3.Transform(Vector3.UnitZ, turn);
            for (int i = 0; i <= seconds * 30; i++)
            {
                double t = i / 30.0;
                recorder.Poses.Add(t, slot, spawn.Position + side + ahead * (float)(5 * t), turn);
            }
        }
        return recorder.Finish();
    }

    /// <summary>Level 1 from the file store in the test's folder, with the ghost <paramref name="ghost"/> (null: never switched).</summary>
    private GameplayFixture Level1(bool? ghost = null) => new(s =>
    {
        ReplayDeterminismTests.LevelStart(1)(s);
        if (ghost is bool on) s.SetInt(SavedKeys.Ghost, on ? 1 : 0);
    }, store: new SettingsStore(Settings, _ => { }));

    private static BestRunGhost Ghost(GameplayFixture f) => GhostRig.Ghost(f.Game);

    /// <summary>Level 1 half a second into the player's run, with the ghost of <paramref name="best"/> driving.</summary>
    private GameplayFixture Level1Driving(ReplayFile best, out BestRunGhost ghost)
    {
        best.Save(BestPath());
        var f = Level1();
        f.Seconds(1.5);
        KeyboardPlayer.CloseObjective(f.Game, f.Gsh);
        f.Frames(30);
        ghost = Ghost(f);
        Assert.True(ghost.Shown);
        return f;
    }

    [Fact]
    public void The_ghost_waits_for_the_clock_then_drives_the_best_runs_path_and_fades_at_its_end()
    {
        var best = BestRun(seconds: 4f);
        best.Save(BestPath());
        using var f = Level1();
        var ghost = Ghost(f);
        f.Seconds(1.5);
        Assert.True(ghost.HasRun, ghost.Absent);
        Assert.False(ghost.Shown); // the objective is still open: the clock has not started
        KeyboardPlayer.CloseObjective(f.Game, f.Gsh);
        var track = best.Poses.Required();
        int cursor = 0;
        for (int frame = 0; frame < 120; frame++)
        {
            f.Frames(1);
            Assert.True(f.Gsh.RunSeconds(out double t));
            Assert.True(ghost.Shown);
            track.Sample(t, ref cursor, out _, out var expected, out _, out _);
            Assert.InRange(Vector3.Distance(expected, ghost.Position), 0f, 0.001f);
        }
        Assert.InRange(ghost.Metres, 9f, 11f); // two seconds at 5 m/s
        // Its run is over at 4 s; it fades out, then it is gone.
        f.Seconds(2.5);
        Assert.True(ghost.Shown);
        Assert.InRange(ghost.ShownAlpha, 0.01f, BestRunGhost.Alpha * 0.9f);
        f.Seconds(1.2);
        Assert.False(ghost.Shown);
        Assert.Empty(f.Exceptions);
    }

    [Fact]
    public void The_ghost_goes_with_the_level_when_the_outcome_shows()
    {
        using var f = Level1Driving(BestRun(seconds: 30f), out var ghost);
        f.Gsh.level_fail_dailoug();
        f.Frames(1);
        Assert.False(ghost.Shown);
    }

    [Fact]
    public void Following_the_path_allocates_nothing()
    {
        using var f = Level1Driving(BestRun(), out var ghost);
        // Left out, as the frame figures leave out the first frames: the JIT's tiers report a few bytes at first.
        for (int i = 0; i < 2000; i++) ghost.Follow();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) ghost.Follow();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void The_ghost_is_the_runs_vehicle_drawn_see_through_and_takes_no_part_in_the_world()
    {
        using var f = Level1Driving(BestRun(), out var ghost);
        var vehicle = f.Gsh.VehicleInSlot(0).Required();
        var own = new List<MeshRenderer>();
        vehicle.GetComponentsInChildren(own, includeInactive: true);
        var drawn = new List<MeshRenderer>();
        ghost.GameObject.GetComponentsInChildren(drawn);
        // The same model: every mesh of the car but its marker and shadow, each washed with the tint and see-through.
        var meshes = own.Where(r => r.CustomMesh != null && r.GameObject.Name != "Shadow").Select(r => r.CustomMesh).ToHashSet();
        Assert.NotEmpty(meshes);
        Assert.Subset(meshes, drawn.Where(r => r.CustomMesh != null).Select(r => r.CustomMesh).ToHashSet());
        Assert.True(drawn.Count >= own.Count - 4, $"{drawn.Count} parts drawn of the car's {own.Count}");
        Assert.All(drawn, r =>
        {
            Assert.InRange(r.Color.A, 0.01f, BestRunGhost.Alpha);
            Assert.True(r.Moves);
            Assert.False(r.CastShadows);
        });
        // Nothing the world could touch or the triggers could see.
        var all = new List<Component>();
        ghost.GameObject.GetComponentsInChildren(all, includeInactive: true);
        Assert.DoesNotContain(all, c => c is Collider or Rigidbody or Platform.Audio.AudioSource);
        Assert.All(all, c => Assert.NotEqual(Game.Triggers.VehicleParking_Handler.PlayerTag, c.GameObject.Tag));
    }

    [Fact]
    public void A_challenge_has_the_ghost_of_its_own_best_run()
    {
        BestRun(level: 1, challenge: true).Save(ReplayShelf.PathFor(ReplayShelf.FolderFor(Settings), RecordRow.Challenge, 1, best: true));
        BestRun(level: 1).Save(BestPath()); // level 1's best is not challenge 1's
        using var f = new GameplayFixture(s =>
        {
            PlayModes.Write(s, PlayMode.Challenge);
            s.SetInt(SavedKeys.SelectedChallenge, 1);
            s.SetInt(SavedKeys.ChallengesUnlocked, 1);
        }, store: new SettingsStore(Settings, _ => { }));
        var ghost = Ghost(f);
        // The objective waits for the challenge's fly-over; the ghost waits with it.
        for (int i = 0; i < 60 * 30 && !f.Gsh.objective_dailoug.Required().ActiveInHierarchy; i++) f.Frames(1);
        Assert.True(ghost.HasRun, ghost.Absent);
        Assert.False(ghost.Shown);
        KeyboardPlayer.CloseObjective(f.Game, f.Gsh);
        f.Frames(60);
        Assert.True(ghost.Shown, ghost.Absent);
        var spawn = ChallengeLayouts.For(1).Required().Spawn.Position;
        Assert.InRange(Vector3.Distance(spawn, ghost.Position), 3f, 12f); // beside the start, a second or so down the path
        Assert.Empty(f.Exceptions);
    }

    public static TheoryData<string, bool?> NoGhost => new()
    {
        { "switched off", false },
        { "free ride", null },
        { "watching a replay", null },
    };

    [Theory]
    [MemberData(nameof(NoGhost))]
    public void No_ghost_when_switched_off_in_a_free_ride_or_while_watching(string when, bool? setting)
    {
        var best = BestRun(); // made on an engine of its own, before the game's starts
        best.Save(BestPath());
        using var f = Level1(setting);
        if (when == "free ride")
        {
            f.Store.SetInt(SavedKeys.Mode, 1);
            f.Engine.Scenes.LoadNow(2);
            f.Frames(1);
        }
        if (when == "watching a replay")
        {
            RunReplays.Of(f.Engine).Watch(best);
            f.Engine.Scenes.LoadNow(2);
            f.Frames(1);
        }
        f.Seconds(1.5);
        if (f.Gsh.objective_dailoug.Required().ActiveInHierarchy) KeyboardPlayer.CloseObjective(f.Game, f.Gsh);
        f.Frames(60);
        var ghost = Ghost(f);
        Assert.False(ghost.HasRun, when);
        Assert.Equal(0, ghost.FramesShown);
        Assert.Null(ghost.Absent); // nothing wrong to tell
        Assert.DoesNotContain(f.Engine.Log.Recent, l => l.StartsWith("Ghost:", StringComparison.Ordinal));
    }

    [Fact]
    public void The_settings_key_is_on_by_default_and_the_display_page_has_its_switch()
    {
        Assert.True(SettingsRegistry.Ghost.Default);
        Assert.Equal(SavedKeys.Ghost, SettingsRegistry.Ghost.Key);
        Assert.Contains(SettingsRegistry.Ghost, SettingsRegistry.Rows(SettingsPage.Display));
    }

    /// <summary>Best files a ghost cannot follow: what each is made of, and what the log line says.</summary>
    public static TheoryData<string, string> BadBests => new()
    {
        { "empty", "is empty" },
        { "not a replay", "is not a replay file" },
        { "cut short", "is cut short" },
        { "a byte damaged", "checksum does not match" },
        { "hand-edited header", "checksum does not match" },
        { "hand-edited path, checksum fixed", "is damaged: its path" },
        { "unknown version", "another version of the game (replay format 9" },
        { "of another level", "is a run of level 2, not of level 1" },
        { "of a level changed since", "was recorded on another level" },
        { "format 1, no path", "holds no path to follow" },
        { "format 2, no path", "holds no path to follow" },
    };

    private static byte[] Signed(byte[] bytes)
    {
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(bytes.Length - 4), ReplayFormat.Crc32(bytes.AsSpan(0, bytes.Length - 4)));
        return bytes;
    }

    private static byte[] Make(string kind)
    {
        var good = BestRun().ToBytes();
        switch (kind)
        {
            case "empty": return [];
            case "not a replay": return "best run: 12.3 s\n"u8.ToArray();
            case "cut short": return good[..(good.Length * 3 / 4)];
            case "a byte damaged": good[good.Length / 2] ^= 0x10; return good;
            case "hand-edited header":
                int at = good.AsSpan().IndexOf("complete"u8);
                "COMPLETE"u8.CopyTo(good.AsSpan(at));
                return good;
            case "hand-edited path, checksum fixed":
                // The path ends the file before its checksum: its last sample's number grows past the end.
                good[^5] = 0xFF;
                return Signed(good);
            case "unknown version": good[4] = 9; return Signed(good);
            case "of another level": return BestRun(level: 2).ToBytes();
            case "of a level changed since": return BestRun(label: "an older level 1").ToBytes();
            case "format 2, no path": return BestRun(path: false).ToBytes();
            case "format 1, no path":
                // Format 1 had no sections: the file of a run without a path, less its (empty) section count.
                var v2 = BestRun(path: false).ToBytes();
                byte[] v1 = [.. v2[..^5], 0, 0, 0, 0];
                v1[4] = 1;
                return Signed(v1);
            default: throw new ArgumentException(kind);
        }
    }

    [Theory]
    [MemberData(nameof(BadBests))]
    public void A_best_run_the_ghost_cannot_follow_gives_no_ghost_one_log_line_and_is_left_alone(string kind, string says)
    {
        var bytes = Make(kind);
        Assert.Null(GhostSource.Check(WriteBest(bytes), RecordRow.Level, 1, out var why));
        Assert.Contains(says, why, StringComparison.Ordinal);

        using var f = Level1();
        f.Seconds(1.5);
        KeyboardPlayer.CloseObjective(f.Game, f.Gsh);
        f.Frames(60);
        f.Engine.Scenes.LoadNow(2); // the level played again says nothing new
        f.Seconds(1.5);
        var ghost = Ghost(f);
        Assert.False(ghost.HasRun);
        Assert.Equal(0, ghost.FramesShown);
        var lines = f.Engine.Log.Recent.Where(l => l.StartsWith("Ghost:", StringComparison.Ordinal)).ToArray();
        Assert.True(lines.Length == 1, string.Join("\n", lines));
        Assert.Contains(says, lines[0], StringComparison.Ordinal);
        Assert.Contains(BestPath(), lines[0], StringComparison.Ordinal);
        Assert.Equal(bytes, File.ReadAllBytes(BestPath()));
        Assert.Empty(f.Exceptions);
    }

    private string WriteBest(byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(BestPath())!);
        File.WriteAllBytes(BestPath(), bytes);
        return BestPath();
    }
}
