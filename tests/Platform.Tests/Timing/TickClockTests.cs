using ParkAndFly.Platform.Timing;

namespace ParkAndFly.Platform.Tests.Timing;

public class TickClockTests
{
    [Theory]
    [InlineData(1.0 / 60.0, 0.0005)]   // a 60 Hz screen's wobble
    [InlineData(1.0 / 144.0, 0.0003)]  // a fast screen: 3.33 ticks a frame
    [InlineData(1.0 / 75.0, 0.0002)]   // 6.4 ticks a frame
    [InlineData(0.05, 0.02)]           // a slow machine
    [InlineData(0.0007, 0.0002)]       // far faster than a tick: most frames are 0
    public void Whole_ticks_never_drift_from_the_clock_they_round(double frame, double wobble)
    {
        var wall = new ManualClock();
        var clock = new TickClock(wall);
        var rng = new Random(3);
        double real = 0, ticked = 0;
        for (int f = 0; f < 20000; f++)
        {
            wall.FrameDelta = frame + (rng.NextDouble() - 0.5) * 2 * wobble;
            real += wall.FrameDelta;
            double d = clock.NextFrameDelta();
            Assert.Equal(Math.Round(d * TickClock.TicksPerSecond) / TickClock.TicksPerSecond, d);
            // Never further off the frame's own length than its rounding down or up.
            double raw = wall.FrameDelta * TickClock.TicksPerSecond, ticks = d * TickClock.TicksPerSecond;
            Assert.InRange(ticks, Math.Floor(raw) - 1e-9, Math.Ceiling(raw) + 1e-9);
            ticked += d;
            Assert.InRange(ticked - real, -1.0 / TickClock.TicksPerSecond - 1e-9, 1.0 / TickClock.TicksPerSecond + 1e-9);
        }
    }

    [Fact]
    public void A_wobbling_60_hz_clock_gives_8_ticks_nearly_every_frame()
    {
        var wall = new ManualClock();
        var clock = new TickClock(wall);
        var rng = new Random(5);
        int other = 0;
        for (int f = 0; f < 3600; f++)
        {
            wall.FrameDelta = 1.0 / 60.0 + (rng.NextDouble() - 0.5) * 0.001;
            if (clock.NextFrameDelta() != 1.0 / 60.0) other++;
        }
        Assert.InRange(other, 0, 3600 / 20);
    }
}
