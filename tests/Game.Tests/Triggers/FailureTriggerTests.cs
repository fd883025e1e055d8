using System.Numerics;
using ParkAndFly.Game.Content.Levels;
using ParkAndFly.Game.Gameplay;
using ParkAndFly.Game.Scenes;
using ParkAndFly.Game.Triggers;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Flight;
using ParkAndFly.Platform.Input;
using ParkAndFly.Platform.Physics;
using ParkAndFly.Platform.Storage;
using ParkAndFly.Platform.Timing;

namespace ParkAndFly.Game.Tests.Triggers;

/// <summary>
/// A controller with its outcome dialogs and one plane section in the air facing +Z (real plane, wreck, detector,
/// propeller volume), a tall static wall just off the right wing tip, optionally a runway slab under it (its top at
/// <see cref="FloorTop"/>), and frames of one physics step (0.02 s).
/// </summary>
internal sealed class FailureRig : IDisposable
{
    public readonly Engine Engine;
    public Gameplay_Script_Handler Gsh { get => field.Required(); private set; }
    public PlaneSectionParts Section { get => field.Required(); private set; }
    public GameObject Wall { get => field.Required(); private set; }

    public const float FloorTop = 190f;

    public FailureRig(float limit = 160f, float wallGap = 0.2f, bool floor = false)
    {
        StaticsReset.All();
        Engine = new Engine(new EngineOptions { Clock = new ManualClock(0.02), Store = SettingsStore.InMemory() });
        Engine.Scenes.AddToBuildList("Rig", _ =>
        {
            var gsh = new Gameplay_Script_Handler();
            gsh.level_complete = new GameObject("level_complete");
            gsh.level_complete.SetActive(false);
            gsh.level_fail = new GameObject("level_fail");
            gsh.level_fail.SetActive(false);
            var level = new GameObject("Level");
            var pose = new Pose(new Vector3(0, 200, 0), 0);
            Section = PlaneSection.Build(level, pose, pose, limit, night: false);
            Wall = new GameObject("Wall");
            Wall.Transform.Position = new Vector3(PlaneModel.HalfSpan + wallGap + 1f, 200, 0);
            Wall.AddComponent<BoxCollider>().Size = new Vector3(2f, 60f, 200f);
            if (floor)
            {
                var slab = new GameObject("Runway");
                slab.Transform.Position = new Vector3(0, FloorTop - 0.5f, 0);
                slab.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
            }
            new GameObject("Gameplay_Script_Handler").AddComponent(gsh);
        });
        Engine.Scenes.LoadNow(0);
        Gsh = Gameplay_Script_Handler.gsh.Required();
    }

    public GameObject Plane => Section.Plane;
    public Rigidbody Body => Plane.GetComponent<Rigidbody>().Required();
    public AirplaneCollisionForce_Detector Detector => Section.Detector;

    /// <summary>Makes the plane live under physics with the velocity <paramref name="v"/>.</summary>
    public void Fly(Vector3 v)
    {
        Plane.SetActive(true);
        // The body must stop being kinematic before it gets a velocity, or physics would not carry
        // it along and resolve its contacts.
        Body.IsKinematic = false;
        Body.Velocity = v;
    }

    public void Steps(int n) => Engine.RunFrames(n);

    public void Dispose()
    {
        Engine.Dispose();
        StaticsReset.All();
    }
}

file static class PlaneModel
{
    /// <summary>
    /// Distance from the plane's centre line to a wing tip, used to place the wall. It must match
    /// the built plane, or the gap is no longer what a test asks for.
    /// </summary>
    public const float HalfSpan = 6.5f;
}

public class FailureTriggerTests
{
    [Theory]
    [InlineData(0f, false)]     // exactly 1800: no speed effect
    [InlineData(0.1f, true)]    // any more: the effect shows
    public void The_speed_effect_shows_only_above_a_squared_speed_of_1800(float extra, bool shown)
    {
        using var r = new FailureRig(wallGap: 500f);
        r.Fly(new Vector3(30f, 30f, extra));
        r.Steps(1);
        Assert.Equal(1800f + extra * extra, r.Detector.currentForceLimit, 3);
        Assert.Equal(shown, r.Section.Detector.speedparticles.Required().ActiveSelf);
        if (extra == 0f) Assert.Equal(1800f, r.Detector.currentForceLimit); // exactly, not merely close
    }

    /// <summary>
    /// The speed is the same in all cases and the limit moves around it, so 1800 against 1800 shows
    /// that the comparison is strict.
    /// </summary>
    [Theory]
    [InlineData(1800f, false)]   // equal to the limit is not a crash
    [InlineData(1799.9f, true)]  // above it is
    [InlineData(0f, true)]       // a limit left at 0: any contact while moving
    public void A_solid_contact_wrecks_the_plane_only_above_the_crash_limit(float limit, bool crash)
    {
        using var r = new FailureRig(limit);
        var axes = VirtualInput.Of(r.Engine);
        // The axes have to be registered first, or their absence after the crash would prove
        // nothing.
        foreach (var name in FlightAxes.Steering) axes.RegisterAxis(name); // as the on-screen controls do
        axes.RegisterAxis(FlightAxes.Throttle);
        // Sideways speed 30 covers 0.6 in one step, three times the gap of 0.2, so contact comes
        // well within the three steps.
        r.Fly(new Vector3(30f, 0f, 30f)); // squared speed 1800, straight into the wall off the right wing tip
        r.Steps(3);
        Assert.Equal(crash, r.Section.CrashCopy.ActiveSelf);
        Assert.Equal(!crash, r.Plane.ActiveSelf);
        Assert.Equal(crash, r.Section.Controller.Immobilized);
        foreach (var name in FlightAxes.Steering) Assert.Equal(!crash, axes.IsRegistered(name));
        Assert.True(axes.IsRegistered(FlightAxes.Throttle)); // only the four steering axes are taken
    }

    [Theory]
    [InlineData(15f, 0f, 2f, false)]   // over-rotated, tail on the runway at take-off speed: a scrape
    [InlineData(15f, 0f, 4f, false)]   // a firm tail strike, well under 12.6 m/s into the runway
    [InlineData(15f, 0f, 14f, true)]   // the tail slammed in faster than the limit
    [InlineData(0f, 0f, 14f, true)]    // a flat belly drop faster than the limit
    [InlineData(-2f, 40f, 2f, true)]   // a wing tip caught at speed: not a part that may scrape
    public void Belly_and_tail_on_the_runway_count_only_their_speed_into_it(float noseUp, float bank, float sink, bool crash)
    {
        using var r = new FailureRig(wallGap: 500f, floor: true);
        var rot = Quaternion.CreateFromYawPitchRoll(0f, -noseUp * MathF.PI / 180f, -bank * MathF.PI / 180f);
        var low = float.MaxValue; // the lowest corner of the body's boxes, to start 0.3 m above the runway
        foreach (var box in ParkAndFly.Game.Vehicles.PlaneTuning.Passenger().BodyBoxes)
            for (int i = 0; i < 8; i++)
            {
                var corner = box.Center + new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f) * box.Size;
                low = MathF.Min(low, Vector3.Transform(corner, rot).Y);
            }
        r.Plane.SetActive(true);
        r.Section.Controller.Gear?.Close();
        r.Steps(100); // the gear all the way up, with the plane held still
        r.Body.Teleport(new Vector3(0, FailureRig.FloorTop + 0.3f - low, 0), rot);
        r.Body.IsKinematic = false;
        r.Body.Velocity = new Vector3(0f, -sink, 30f);
        r.Body.AngularVelocity = Vector3.Zero;
        r.Steps(20); // the contact and a little after; left alone a gear-up plane noses over onto its propeller
        Assert.True(crash == r.Section.CrashCopy.ActiveSelf, $"judged {r.Detector.lastImpactSpeedSquared:0.0} m²/s², scrape {r.Detector.lastContactWasScrape}; " + string.Join(" / ", r.Engine.Log.Recent.TakeLast(4)));
        if (!crash)
        {
            Assert.True(r.Detector.lastContactWasScrape, "the belly or tail never touched the runway");
            Assert.True(r.Body.Velocity.Z < 30f, "scraping along the runway cost no speed");
        }
    }

    [Fact]
    public void The_crash_copy_takes_the_planes_place_3_units_higher_with_its_rotation()
    {
        using var r = new FailureRig(wallGap: 500f);
        r.Fly(Vector3.Zero);
        r.Steps(1);
        var rot = Quaternion.CreateFromYawPitchRoll(0.7f, -0.3f, 0.4f);
        r.Plane.Transform.Position = new Vector3(12.5f, 40.25f, -7f);
        r.Plane.Transform.Rotation = rot;
        var handler = r.Plane.GetComponent<AirportLevelFail>().Required();
        handler.CrashPlaneActive();
        var copy = r.Section.CrashCopy.Transform;
        Assert.Equal(new Vector3(12.5f, 43.25f, -7f), copy.Position);
        Assert.True(MathF.Abs(Quaternion.Dot(rot, copy.Rotation)) > 0.99999f);
        Assert.True(r.Section.CrashCopy.ActiveSelf);
        Assert.False(r.Plane.ActiveSelf);
    }

    [Fact]
    public void Every_crash_handler_takes_alf_when_it_starts_and_the_last_one_serves()
    {
        using var r = new FailureRig(wallGap: 500f);
        r.Fly(Vector3.Zero);
        r.Steps(1);
        var prop = r.Plane.Transform.Find(AirportLevelFail.PropellerName).Required().GameObject.GetComponent<AirportLevelFail>();
        var root = r.Plane.GetComponent<AirportLevelFail>();
        Assert.Contains(AirportLevelFail.alf, new[] { prop, root });
    }

    [Fact]
    public void The_wreck_fails_the_level_3_s_after_it_appears_once_per_lifetime()
    {
        using var r = new FailureRig(wallGap: 500f);
        r.Fly(Vector3.Zero);
        r.Steps(1);
        r.Plane.GetComponent<AirportLevelFail>().Required().CrashPlaneActive();
        r.Steps(149);
        Assert.False(r.Gsh.level_fail.Required().ActiveSelf);
        r.Steps(2);
        Assert.True(r.Gsh.level_fail.ActiveSelf);
    }

    [Fact]
    public void A_crash_after_the_level_is_complete_leaves_the_complete_dialog()
    {
        using var r = new FailureRig(0f);
        r.Fly(new Vector3(30f, 0f, 30f));
        r.Gsh.level_complete_dailoug();
        r.Steps(400);
        Assert.True(r.Section.CrashCopy.ActiveSelf);
        Assert.True(r.Gsh.level_complete.Required().ActiveSelf);
        Assert.False(r.Gsh.level_fail.Required().ActiveSelf);
    }
}
