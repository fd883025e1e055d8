using System.Globalization;
using ParkAndFly.Game.Gameplay;
using ParkAndFly.Platform.Replay;
using ParkAndFly.Platform.Storage;
using ParkAndFly.Platform.Timing;

namespace ParkAndFly.Desktop;

/// <summary>
/// Plays a recorded run with no window: the settings it was recorded with in a store of its own (the player's
/// settings file is left alone), the menu and then the gameplay scene, the recorded frames; then prints how it ended.
/// </summary>
internal static class ReplayRun
{
    /// <summary>Frames played past the recording's end before giving up on an outcome.</summary>
    private const int GraceFrames = 600;

    /// <summary>0 when the replay ended as its recording did; 1 when it ended otherwise or not at all.</summary>
    public static int RunHeadless(HostOptions options, ReplayFile file)
    {
        using var session = GameSession.Create(options, new ManualClock(HeadlessHost.FrameSeconds), StoreFor(file));
        var engine = session.Engine;
        var replays = Begin(engine, file);
        for (int i = 0; i < file.FrameCount + GraceFrames && replays.WatchedResult == null; i++) engine.RunFrame(HeadlessHost.FrameSeconds);

        string what = RunReplays.Describe(file) ?? "the run";
        var result = replays.WatchedResult;
        if (result == null)
        {
            Console.Out.WriteLine($"Replay of {what}: no outcome after {file.FrameCount} recorded frames.");
            return 1;
        }
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Replay of {what}: {result.Outcome} after {result.Frames} frames ({Seconds(file, result.Frames):0.00} s)."));
        string? recorded = file.Field(RunReplays.Outcome), recordedFrames = file.Field(RunReplays.Frames);
        if (recorded != null && (recorded != result.Outcome || recordedFrames != result.Frames.ToString(CultureInfo.InvariantCulture)))
        {
            Console.Out.WriteLine($"The recorded run ended {recorded} after {recordedFrames} frames: this build plays it differently.");
            return 1;
        }
        return 0;
    }

    /// <summary>A store of the settings the run was recorded with, kept in memory only.</summary>
    public static SettingsStore StoreFor(ReplayFile file)
    {
        var store = SettingsStore.InMemory();
        RunReplays.ApplySettings(file, store);
        return store;
    }

    /// <summary>Loads the menu (its lasting objects: sound, adverts) and then the gameplay scene playing <paramref name="file"/>.</summary>
    public static RunReplays Begin(Platform.Core.Engine engine, ReplayFile file)
    {
        engine.Scenes.LoadNow(1);
        var replays = RunReplays.Of(engine);
        replays.Watch(file);
        engine.Scenes.LoadNow(2);
        return replays;
    }

    /// <summary>Recorded seconds of the first <paramref name="frames"/> frames.</summary>
    private static double Seconds(ReplayFile file, int frames) => file.SecondsOf(frames);
}
