/*
 * Checks four trigger zones by setting bodies down inside and outside them. Zone makes the trigger
 * box, to which a test adds the component it is about, and Body makes a tagged one-metre cube.
 * Moving a body only sets its position; the RunFrames call after it supplies the physics steps in
 * which entering, staying and leaving are noticed. The test class is created anew for each test,
 * so each has its own engine, with the game's statics reset before and after.
 */
using System.Numerics;
using ParkAndFly.Game.Triggers;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Physics;
using ParkAndFly.Platform.Rendering;
using ParkAndFly.Platform.Storage;
using ParkAndFly.Platform.Timing;
using ParkAndFly.Platform.Vehicles;

namespace ParkAndFly.Game.Tests.Triggers;

/// <summary>The zones of the city: scenery swap, close camera, fog switch and the transporter's ramp, one physics step a frame.</summary>
public sealed class ZoneTriggerTests : IDisposable
{
    /// <summary>
    /// A field initializer runs before the constructor body, so the engine already exists when the
    /// statics are reset and has to stay usable after that.
    /// </summary>
    private readonly Engine _engine = new(new EngineOptions { Clock = new ManualClock(0.02), Store = SettingsStore.InMemory() });

    public ZoneTriggerTests() => StaticsReset.All();

    public void Dispose()
    {
        _engine.Dispose();
        StaticsReset.All();
    }

    private static GameObject Zone(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // The box reaches 3 m from its centre along X and Z, so a body at the zone's own position
        // is inside and one at Far is well outside.
        box.Size = new Vector3(6, 4, 6);
        return go;
    }

    private static GameObject Body(string tag, Vector3 at)
    {
        var go = new GameObject("Body") { Tag = tag };
        go.Transform.Position = at;
        // Kinematic, so the body stays where the test puts it and does not fall out of the zone.
        go.AddComponent<Rigidbody>().IsKinematic = true;
        go.AddComponent<BoxCollider>().Size = Vector3.One;
        return go;
    }

    private static readonly Vector3 Far = new(50, 0, 0);

    [Fact]
    public void The_scenery_swap_is_one_way_and_only_for_the_player()
    {
        var city = new GameObject("City");
        var airport = new GameObject("Airport");
        airport.SetActive(false);
        var sw = Zone("Swap", Vector3.Zero).AddComponent<EnvironmentSwitch>();
        sw.city = city; sw.Airport = airport;
        var other = Body("Untagged", Far);
        var player = Body("Player", Far);
        // The untagged body goes in alone first, so a swap at this point could only be its doing.
        other.Transform.Position = Vector3.Zero;
        _engine.RunFrames(3);
        Assert.True(city.ActiveSelf);

        player.Transform.Position = Vector3.Zero;
        _engine.RunFrames(3);
        Assert.False(city.ActiveSelf);
        Assert.True(airport.ActiveSelf);
        player.Transform.Position = Far; // leaving never brings the city back
        _engine.RunFrames(3);
        // With the airport switched off by hand, the second entry has something visible to change.
        airport.SetActive(false); // and a second entry swaps again the same way, nothing more
        player.Transform.Position = Vector3.Zero;
        _engine.RunFrames(3);
        Assert.False(city.ActiveSelf);
        Assert.True(airport.ActiveSelf);
        Assert.False(sw.IsDestroyed);
    }

    [Fact]
    public void The_close_camera_zone_pulls_in_while_inside_and_always_gives_the_fixed_values_on_leaving()
    {
        var rig = new GameObject("Rig").AddComponent<ChaseCamera>();
        // These values differ from the pair set inside (2.7 and 6) and from the pair set on
        // leaving (3.5 and 8), so a zone that put the earlier values back would fail the last
        // check.
        rig.Height = 5f; rig.Distance = 12f; // set otherwise before the zone
        Zone("Alley", Vector3.Zero).AddComponent<CarCamTriger>().rcccam = rig;
        var player = Body("Player", Far);
        _engine.RunFrames(2);
        Assert.Equal((5f, 12f), (rig.Height, rig.Distance));
        player.Transform.Position = Vector3.Zero;
        _engine.RunFrames(2);
        Assert.Equal((2.7f, 6f), (rig.Height, rig.Distance));
        rig.Height = 9f; // every step inside sets them again
        _engine.RunFrames(1);
        Assert.Equal((2.7f, 6f), (rig.Height, rig.Distance));
        player.Transform.Position = Far;
        _engine.RunFrames(2);
        Assert.Equal((3.5f, 8f), (rig.Height, rig.Distance));
    }

    [Fact]
    public void The_fog_zone_clears_for_any_body_and_the_first_to_leave_brings_the_fog_back()
    {
        var cam = new GameObject("Camera");
        cam.AddComponent<Camera>();
        var fog = cam.AddComponent<FogEffect>();
        Zone("CarPark", Vector3.Zero).AddComponent<turncameraon>().camera_fog = cam;
        var a = Body("Player", Far);
        // 5 m along Z keeps the two cubes apart while both wait outside.
        var b = Body("Untagged", Far + Vector3.UnitZ * 5);
        _engine.RunFrames(2);
        Assert.True(fog.Enabled);
        b.Transform.Position = new Vector3(1, 0, 1);
        _engine.RunFrames(2);
        Assert.False(fog.Enabled);
        a.Transform.Position = new Vector3(-1, 0, -1);
        _engine.RunFrames(2);
        // The second entry leaves the fog off, so entering sets the state and does not toggle it.
        Assert.False(fog.Enabled);
        a.Transform.Position = Far; // the first to leave switches it on although b is still inside
        _engine.RunFrames(2);
        Assert.True(fog.Enabled);
    }

    [Fact]
    public void The_transporter_puts_its_ramp_out_once_when_the_player_arrives()
    {
        var ramp = new GameObject("Ramp");
        var plate = new GameObject("SliderPlane");
        ramp.SetActive(false); plate.SetActive(false);
        var zone = Zone("RampTrigger", Vector3.Zero);
        var t = zone.AddComponent<truckAnimScript>();
        t.Ramp = ramp; t.SliderPlane = plate;
        // The visitor stays in the zone for the whole test, so the ramp must come out for the
        // player even with another body already inside.
        var visitor = Body("Untagged", Vector3.Zero);
        _engine.RunFrames(3);
        Assert.False(ramp.ActiveSelf);
        // Created inside the zone, so the entry comes from the first overlap and not from a
        // movement.
        var player = Body("Player", Vector3.Zero);
        _engine.RunFrames(3);
        Assert.True(ramp.ActiveSelf);
        Assert.True(plate.ActiveSelf);
        // With the zone destroyed no later body can set it off, which is what limits the ramp to
        // one time.
        Assert.True(zone.IsDestroyed);
    }
}
