using System.Globalization;

namespace ParkAndFly.Bench.Shared;

/// <summary>
/// The frame-time table both yardsticks print after their own first line, in the game's summary format, so
/// bench/compare.sh reads the game's, the replayer's and the plain program's figures with one pattern.
/// </summary>
internal static class FrameSummary
{
    /// <summary>The percentile <paramref name="p"/> (0 to 1) of frame times sorted from fast to slow.</summary>
    public static float P(List<float> sorted, double p) => sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Count) - 1, 0, sorted.Count - 1)];

    /// <summary>The column heading and the "frame ms" line of p50, p95, p99 and the slowest frame.</summary>
    public static string Table(List<float> sorted) => string.Format(CultureInfo.InvariantCulture,
        "column          p50      p95      p99      max\nframe ms     {0,8:0.00} {1,8:0.00} {2,8:0.00} {3,8:0.00}\n",
        P(sorted, 0.5), P(sorted, 0.95), P(sorted, 0.99), sorted[^1]);
}
