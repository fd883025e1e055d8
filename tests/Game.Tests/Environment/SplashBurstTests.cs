/*
 * Checks the splash animation on a small hand-built burst of one drop, one foam disc and one
 * plume. Burst returns it inactive, and switching it on starts the animation, which the tests then
 * advance at 60 frames a second and judge by the parts' local positions and scales.
 */
using System.Numerics;
using ParkAndFly.Game.Environment;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Rendering;
using ParkAndFly.Platform.Storage;
using ParkAndFly.Platform.Timing;

namespace ParkAndFly.Game.Tests.Environment;

public class SplashBurstTests
{
    private static (Engine, GameObject, Transform drop, Transform foam, Transform plume) Burst()
    {
        var engine = new Engine(new EngineOptions { Clock = new ManualClock(1.0 / 60), Store = SettingsStore.InMemory() });
        var go = new GameObject("Splash");
        // The parts get their resting positions and sizes while the object is off, so they are
        // complete before the burst first runs.
        go.SetActive(false);
        Transform Part(string name, Vector3 at, Vector3 size)
        {
            var p = new GameObject(name, go);
            p.Transform.LocalPosition = at;
            p.Transform.LocalScale = size;
            p.AddComponent<MeshRenderer>().Color = new Rgba(1, 1, 1, 0.8f);
            return p.Transform;
        }
        var foam = Part("Foam", Vector3.Zero, new Vector3(20, 0.1f, 20));
        // The only part placed off centre: lying 2 m along X, it has an outward direction, and
        // being thrown outwards shows as a growing X.
        var drop = Part("Drop", new Vector3(2, 0.5f, 0), Vector3.One);
        var plume = Part("Plume", Vector3.Zero, new Vector3(5, 9, 5));
        go.AddComponent<SplashBurst>();
        return (engine, go, drop, foam, plume);
    }

    [Fact]
    public void Drops_fly_up_and_out_then_fall_back_while_the_foam_spreads_and_the_plume_slumps()
    {
        var (engine, go, drop, foam, plume) = Burst();
        go.SetActive(true);
        float startFoam = foam.LocalScale.X;
        engine.RunFrames(30);   // half a second: the drop near the top of its flight, the plume at its full height
        Assert.True(drop.LocalPosition.Y > 4f, $"drop at {drop.LocalPosition.Y:0.0} m after 0.5 s");
        Assert.True(drop.LocalPosition.X > 2.5f, "the drop is thrown outwards");
        float tallest = plume.LocalScale.Y;
        // Brings the total to 180 frames, or three seconds.
        engine.RunFrames(150);  // past the end
        Assert.Equal(0f, drop.LocalPosition.Y, 3);
        Assert.Equal(Vector3.Zero, drop.LocalScale);
        Assert.True(foam.LocalScale.X > startFoam * 2f, "the foam ring spreads");
        Assert.True(plume.LocalScale.Y < tallest * 0.2f, "the plume falls back");
    }

    /// <summary>
    /// After four seconds the drop has shrunk to nothing, so restarting must bring back its first
    /// position and size, not keep the current ones. No frame runs before the asserts, so the reset
    /// has to happen during activation itself.
    /// </summary>
    [Fact]
    public void Switching_it_on_again_starts_the_burst_over()
    {
        var (engine, go, drop, _, _) = Burst();
        go.SetActive(true);
        engine.RunFrames(240);
        go.SetActive(false);
        go.SetActive(true);
        Assert.Equal(0f, go.GetComponent<SplashBurst>().Required().Age);
        Assert.Equal(new Vector3(2, 0.5f, 0), drop.LocalPosition);
        Assert.Equal(Vector3.One, drop.LocalScale);
    }
}
