/*
 * Records one crash on level 5 with a real engine, then gives the command line intact and damaged
 * copies of that recording. The recording is made on first use and shared by the tests, so code
 * that alters it clones it first. Damaged copies must be turned away by LaunchParser.Parse, while
 * the intact one goes through Program.Run and its printed outcome is checked against the frame
 * count stored in the recording itself.
 */
using System.Buffers.Binary;
using ParkAndFly.Game.Gameplay;
using ParkAndFly.Game.Scenes;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Input;
using ParkAndFly.Platform.Replay;
using ParkAndFly.Platform.Storage;
using ParkAndFly.Platform.Timing;

namespace ParkAndFly.Desktop.Tests;

/// <summary>--replay: files that cannot be played stop at the command line; a good one plays headless to its outcome.</summary>
[Collection(ProcessWideState.Name)]
public sealed class ReplayLaunchTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("pf-replay-").FullName;

    public void Dispose()
    {
        // An IOException, such as from a file still held open, leaves the folder behind instead of
        // failing the test.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private static readonly Lazy<byte[]> Level5Crash = new(RecordLevel5Crash);

    /// <summary>Level 5 at the keyboard: Enter for the dialogs, full throttle, then the nose down into the ground.</summary>
    private static byte[] RecordLevel5Crash()
    {
        var store = SettingsStore.InMemory();
        store.SetInt("Mode", 0);
        store.SetString("show_challange_mode", "no");
        // This setting ends up in the recording's header, where the case of a missing level finds
        // it and swaps the 5 for a 0.
        store.SetInt("Selected Level", 5);
        store.SetInt("Levels Unlocked", 5);
        using var engine = new Engine(new EngineOptions { Clock = new ManualClock(1.0 / 60.0), Store = store });
        GameInstaller.Install(engine);
        engine.Scenes.LoadNow(1);
        engine.Scenes.LoadNow(2);
        var replays = RunReplays.Of(engine);
        // At 60 frames a second this allows 90 simulated seconds (5400 frames); a run that has not
        // ended by then fails the assertion below.
        for (int i = 0; i < 60 * 90 && replays.LastRun == null; i++)
        {
            // Enter is down for one frame in every 120 and up in between, so each dialog gets a
            // fresh press.
            engine.Input.SetKey(Key.Enter, i % 120 == 0);
            engine.Input.SetKey(Key.LeftShift, true);
            // The nose goes down from frame 1501, just after 25 seconds of flight.
            engine.Input.SetKey(Key.Up, i > 60 * 25);
            engine.RunFrame();
        }
        Assert.NotNull(replays.LastRun);
        return replays.LastRun.ToBytes();
    }

    private string Write(string name, byte[] bytes)
    {
        string path = Path.Combine(_dir, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>
    /// Writes the CRC of everything but the last four bytes into those four, little-endian. The
    /// array is changed in place and returned.
    /// </summary>
    private static byte[] Signed(byte[] bytes)
    {
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(bytes.Length - 4), ReplayFormat.Crc32(bytes.AsSpan(0, bytes.Length - 4)));
        return bytes;
    }

    /// <summary>The recording with one header value replaced by another of the same length, signed again as the game would.</summary>
    private static byte[] WithField(string from, string to)
    {
        // The clone keeps the shared recording intact. The bytes are overwritten where they are
        // found, so a longer value would run into the next field.
        var bytes = (byte[])Level5Crash.Value.Clone();
        var at = bytes.AsSpan().IndexOf(System.Text.Encoding.UTF8.GetBytes(from));
        Assert.True(at >= 0, from);
        System.Text.Encoding.UTF8.GetBytes(to).CopyTo(bytes.AsSpan(at));
        return Signed(bytes);
    }

    /// <summary>
    /// Pairs a kind of damage with a part of the expected message. "missing" has no case in Make,
    /// because the test only names a file that was never written.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "empty", "is empty." },
        { "truncated", "is cut short." },
        { "unknown version", "another version of the game (replay format 7" },
        { "another level", "was recorded on another level" },
        { "a level this build lacks", "which this version of the game does not have" },
        { "missing", "There is no replay at" },
    };

    private static byte[] Make(string kind)
    {
        var good = (byte[])Level5Crash.Value.Clone();
        return kind switch
        {
            "empty" => [],
            "truncated" => good[..(good.Length * 2 / 3)],
            "unknown version" => Signed([.. good[..4], 7, 0, .. good[6..]]),
            // The label of level 5 changed since the run was recorded.
            "another level" => WithField(Game.Content.Levels.LevelLayouts.LabelOf(5)!, new string('x', Game.Content.Levels.LevelLayouts.LabelOf(5)!.Length)),
            "a level this build lacks" => WithField("Selected Level\u00015", "Selected Level\u00010"),
            _ => throw new ArgumentException(kind),
        };
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_replay_that_cannot_be_played_stops_with_a_message_and_code_2(string kind, string says)
    {
        string path = kind == "missing" ? Path.Combine(_dir, "none.pfr") : Write("bad.pfr", Make(kind));
        var p = LaunchParser.Parse(["--headless", "--replay", path]);
        Assert.False(p.ShouldRun);
        Assert.Equal(LaunchParser.UsageError, p.ExitCode);
        Assert.True(p.IsError);
        Assert.Contains(says, p.Message, StringComparison.Ordinal);
        Assert.Contains(path, p.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_replay_plays_headless_and_prints_its_outcome_and_time()
    {
        string path = Write("crash.pfr", Level5Crash.Value);
        var output = new StringWriter();
        // Console output is shared by the whole process, so the old writer is put back even if the
        // run throws.
        var before = Console.Out;
        Console.SetOut(output);
        int code;
        try { code = Program.Run(["--headless", "--data-dir", _dir, "--replay", path], null); }
        finally { Console.SetOut(before); }
        Assert.True(ReplayFile.TryRead(Level5Crash.Value, out var file, out _));
        // The expected frame count comes from the recording, so a change in flight physics does
        // not break this test.
        string frames = file!.Field(RunReplays.Frames)!;
        Assert.Equal(0, code);
        Assert.Matches($@"Replay of level 5: failed after {frames} frames \(\d+\.\d\d s\)\.", output.ToString());
        // The run's own settings stay in memory: the player's settings file is not written with them.
        string settings = SettingsStore.DefaultPath(_dir);
        Assert.False(File.Exists(settings) && File.ReadAllText(settings).Contains("Selected Level", StringComparison.Ordinal));
    }
}
