using ParkAndFly.Platform.Logging;

namespace ParkAndFly.Desktop.Diagnostics;

/// <summary>Writes a <c>--frame-stats</c> run's CSV and summary when the run ends.</summary>
internal static class FrameStatsFile
{
    /// <summary>Frames after the last scene load left out of the summary: they load, compile and merge scenery.</summary>
    public const int WarmUpFrames = 60;

    /// <summary>The summary's file: beside the CSV, named after it.</summary>
    public static string SummaryPathFor(string csvPath) => Path.ChangeExtension(csvPath, null) + ".summary.txt";

    /// <summary>Writes the CSV and the summary file and prints the summary; a file that cannot be written is reported, not thrown.</summary>
    public static void Write(FrameProbe probe, string csvPath, GameLog log)
    {
        string summary = probe.Summary(WarmUpFrames);
        Console.Out.Write(summary);
        try
        {
            probe.WriteCsv(csvPath);
            File.WriteAllText(SummaryPathFor(csvPath), summary);
            log.Write($"Frame stats of {probe.FrameCount} frames written to {csvPath}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Write($"Cannot write the frame stats to {csvPath}: {e.Message}");
        }
    }
}
