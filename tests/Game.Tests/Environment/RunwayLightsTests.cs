/*
 * Checks the chasing runway lights frame by frame on a bare engine with a manual clock, so that
 * each frame lasts exactly as long as the test says. Row builds the lamps and starts the chase,
 * Lit writes their state as a string of ones and zeros, and Record collects such strings over
 * several frames. Callers dispose the engine that Row returns.
 */
using ParkAndFly.Game.Environment;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Rendering;
using ParkAndFly.Platform.Storage;
using ParkAndFly.Platform.Timing;

namespace ParkAndFly.Game.Tests.Environment;

public class RunwayLightsTests
{
    private static (Engine, RunWay_Lights_Handler) Row(int lights, float delay, double frame)
    {
        var engine = new Engine(new EngineOptions { Clock = new ManualClock(frame), Store = SettingsStore.InMemory() });
        var row = new GameObject("Row");
        // Kept inactive until the lamps and the delay are in place, because activation starts the
        // chase at once: the first lamp is lit before any frame has run.
        row.SetActive(false);
        for (int i = 0; i < lights; i++)
        {
            var lamp = new GameObject("Lamp" + i, row);
            lamp.AddComponent<MeshRenderer>().Enabled = false;
        }
        var h = row.AddComponent<RunWay_Lights_Handler>();
        h.delay = delay;
        row.SetActive(true);
        return (engine, h);
    }

    /// <summary>The row as lit (1) and dark (0) children, in child order.</summary>
    private static string Lit(RunWay_Lights_Handler h)
    {
        var s = new char[h.Transform.ChildCount];
        for (int i = 0; i < s.Length; i++)
            s[i] = h.Transform.GetChild(i).GameObject.GetComponent<MeshRenderer>().Required().Enabled ? '1' : '0';
        return new string(s);
    }

    private static string Record(Engine engine, RunWay_Lights_Handler h, int frames)
    {
        // Starts with the state before the first frame, so the result holds one entry more than
        // the frames run.
        var seen = new List<string> { Lit(h) };
        for (int f = 0; f < frames; f++) { engine.RunFrames(1); seen.Add(Lit(h)); }
        return string.Join(" ", seen);
    }

    [Fact]
    public void Five_lights_chase_four_then_all_but_the_first_go_dark_and_it_starts_again()
    {
        // A 0.5 s delay at 0.25 s a frame makes two frames per step, so the four steps repeat
        // every eight frames.
        var (engine, h) = Row(5, delay: 0.5f, frame: 0.25);
        using (engine)
        {
            // Two frames per step: lights 0..3 come on in turn, light 4 never; after the fourth step only light 0 is lit.
            Assert.Equal("10000 10000 11000 11000 11100 11100 11110 11110 10000 10000 11000",
                Record(engine, h, 10));
            Assert.True(h.IsActiveAndEnabled);
        }
    }

    /// <summary>
    /// Here a step takes one frame, so the pattern comes round after four.
    /// </summary>
    [Fact]
    public void A_delay_of_zero_still_steps_one_light_per_frame()
    {
        var (engine, h) = Row(5, delay: 0f, frame: 1 / 60.0);
        using (engine)
            Assert.Equal("10000 11000 11100 11110 10000 11000 11100", Record(engine, h, 6));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_row_of_fewer_than_two_lights_does_nothing_and_never_spins(int lights)
    {
        // A spin would never return from activation; reaching the asserts is the proof it waited or ended.
        var (engine, h) = Row(lights, delay: 0f, frame: 1 / 60.0);
        using (engine)
        {
            engine.RunFrames(5);
            Assert.Equal(new string('0', lights), Lit(h));
            Assert.Equal(0, h.RunningRoutineCount);
        }
    }

    /// <summary>
    /// With four lights the chase uses 0 to 2. Resuming at light 1 gives 1110 and then 1000 after
    /// two frames; starting over at light 0 would give 1110 there, so the last assert tells the two
    /// apart.
    /// </summary>
    [Fact]
    public void A_row_switched_off_and_on_again_keeps_chasing_from_where_it_was()
    {
        var (engine, h) = Row(4, delay: 0f, frame: 1 / 60.0);
        using (engine)
        {
            engine.RunFrames(1);
            Assert.Equal("1100", Lit(h));
            h.GameObject.SetActive(false);
            engine.RunFrames(3);
            Assert.Equal("1100", Lit(h));
            h.GameObject.SetActive(true); // the light it was waiting on, again
            Assert.Equal("1100", Lit(h));
            engine.RunFrames(2);
            Assert.Equal("1000", Lit(h));
        }
    }
}
