/*
 * Pins down the frame statistics: percentiles, summary text, CSV lines, the rolling window and the
 * launch flag that names the file. Samples with hand-picked times go in through FrameProbe.Add, so
 * the expected figures can be worked out on paper. A probe that keeps every frame can summarise
 * and export them; one that does not still answers for its last WindowFrames samples.
 */
using ParkAndFly.Desktop;
using ParkAndFly.Desktop.Diagnostics;
using Xunit;

namespace ParkAndFly.Desktop.Tests.Diagnostics;

public class FrameProbeTests
{
    [Theory]
    [InlineData(0.50, 50f)]
    [InlineData(0.95, 95f)]
    [InlineData(0.99, 99f)]
    [InlineData(1.00, 100f)]
    public void Percentiles_are_nearest_rank(double p, float expected)
    {
        var sorted = new float[100];
        // Ascending values 1 to 100 make each value equal its rank, so 0.95 must pick the 95th
        // value, 95.
        for (int i = 0; i < 100; i++) sorted[i] = i + 1;
        Assert.Equal(expected, FrameProbe.Percentile(sorted, 100, p));
        // The count argument decides how many entries are valid. With none the result is 0, though
        // the array is full.
        Assert.Equal(0f, FrameProbe.Percentile(sorted, 0, p));
    }

    [Fact]
    public void The_csv_has_a_line_per_frame_and_the_summary_leaves_out_the_warm_up()
    {
        var probe = new FrameProbe(keepEveryFrame: true);
        // Two slow warm-up frames, then frames of 10..19 ms.
        probe.Add(new FrameSample { FrameMs = 500 });
        probe.Add(new FrameSample { FrameMs = 400 });
        for (int i = 0; i < 10; i++) probe.Add(new FrameSample { FrameMs = 10 + i, DrawCalls = 100, Triangles = 2000, AllocatedBytes = i == 9 ? 64 : 0 });

        string summary = probe.Summary(warmUpFrames: 2);
        Assert.Contains("10 frames", summary);
        // A scene loaded later: the summary describes only its frames.
        var later = new FrameProbe(keepEveryFrame: true);
        for (int i = 0; i < 5; i++) later.Add(new FrameSample { FrameMs = 1 });
        later.SceneLoaded();
        for (int i = 0; i < 4; i++) later.Add(new FrameSample { FrameMs = 7 });
        // SceneLoaded sets the five 1 ms frames aside, and the warm-up then takes one of the four
        // 7 ms frames, which leaves three.
        Assert.Contains("frame ms         7.00     7.00     7.00     7.00", later.Summary(warmUpFrames: 1));
        Assert.Contains("3 frames", later.Summary(warmUpFrames: 1));
        var frameLine = summary.Split('\n').First(l => l.StartsWith("frame ms"));
        // Of the ten values 10 to 19, the median is rank 5, so 14. Rank 0.95 * 10 = 9.5 rounds up
        // to 10, so 19. The range drops the label's two words.
        Assert.Equal(["14.00", "19.00", "19.00", "19.00"], frameLine.Split(' ', StringSplitOptions.RemoveEmptyEntries)[2..]);
        Assert.Contains("draw calls 100 a frame, triangles 2000 a frame, 64 bytes allocated", summary);

        string dir = Path.Combine(Path.GetTempPath(), "pf-frames-" + Guid.NewGuid().ToString("N"));
        string path = Path.Combine(dir, "stats.csv");
        try
        {
            probe.WriteCsv(path);
            var lines = File.ReadAllLines(path);
            Assert.Equal(FrameSample.CsvHeader, lines[0]);
            // One header and twelve frames: unlike the summary, the CSV keeps the warm-up.
            Assert.Equal(13, lines.Length);
            // Frame numbers start at 0, so the twelfth frame is 11.
            Assert.Equal("11,19,0,0,0,0,0,100,2000,64", lines[12]);
            Assert.EndsWith("stats.summary.txt", FrameStatsFile.SummaryPathFor(path));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void The_overlay_window_keeps_only_the_last_frames()
    {
        var probe = new FrameProbe(keepEveryFrame: false);
        for (int i = 0; i < FrameProbe.WindowFrames; i++) probe.Add(new FrameSample { FrameMs = 1000 });
        // As many samples again as the window holds push out every 1000 ms one.
        for (int i = 0; i < FrameProbe.WindowFrames; i++) probe.Add(new FrameSample { FrameMs = 5 });
        Assert.Equal((5f, 5f, 5f, 5f), probe.WindowFrameTimes());
        Assert.Equal("frame stats: no frames measured", probe.Summary(0));
    }

    [Fact]
    public void Frame_stats_take_a_file_name()
    {
        var good = LaunchParser.Parse(["--headless", "--frame-stats", "f.csv"]);
        Assert.True(good.ShouldRun, good.Message);
        Assert.Equal("f.csv", good.Options.FrameStatsPath);
        var bad = LaunchParser.Parse(["--frame-stats", " "]);
        Assert.True(bad.IsError);
        Assert.Contains("--frame-stats needs a file name", bad.Message);
    }
}
