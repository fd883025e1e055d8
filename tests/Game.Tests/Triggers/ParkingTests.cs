/*
 * Checks how a parking spot fills its progress image, when it reports the parking, and what holds
 * or empties the fill. ParkingRig builds a small scene and loads it in its constructor; a test
 * then moves the car, runs a number of frames and reads the image, the caption and the flags. The
 * frame counts are exact: one step enters the spot, each further step inside adds FillStep, 112 of
 * them fill the image, and one more step reports.
 */
using System.Numerics;
using ParkAndFly.Game.Content.Levels;
using ParkAndFly.Game.Scenes;
using ParkAndFly.Game.Gameplay;
using ParkAndFly.Game.Triggers;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Physics;
using ParkAndFly.Platform.Storage;
using ParkAndFly.Platform.Timing;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Game.Tests.Triggers;

/// <summary>
/// One parking spot (3.2 m by 6 m), a controller with the progress image and its caption, and a kinematic "car"
/// with one or two colliders.
/// Frames last one physics step (0.02 s). Level 6 is stored so a final parking completes at once.
/// </summary>
internal sealed class ParkingRig : IDisposable
{
    public readonly Engine Engine;
    /// <summary>
    /// This and the next two properties are set by the scene builder, so they can be read only once
    /// LoadNow has run; Required guards against reading them earlier.
    /// </summary>
    public Gameplay_Script_Handler Gsh { get => field.Required(); private set; }
    public VehicleParking_Handler Spot { get => field.Required(); private set; }
    public GameObject Car { get => field.Required(); private set; }

    /// <summary>
    /// Without a partSize each collider is 1.6 by 1 by 1 m, far smaller than the bay; tests about
    /// the lines pass a car-sized one.
    /// </summary>
    public ParkingRig(bool final, int colliders = 1, string tag = "Player", Vector3? partSize = null)
    {
        // Game state is partly static, so it is cleared before the scene is built as well as in
        // Dispose.
        StaticsReset.All();
        var store = SettingsStore.InMemory();
        store.SetInt("Selected Level", 6);
        Engine = new Engine(new EngineOptions { Clock = new ManualClock(0.02), Store = store });
        Engine.Scenes.AddToBuildList("Rig", _ =>
        {
            var gsh = new Gameplay_Script_Handler();
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            gsh.parkingFiller = new GameObject("parkingFiller", canvas);
            gsh.parkingFiller.AddComponent<Image>().FillAmount = 0f;
            // Caption finds this label by name as a child of parkingFiller, so both the name and
            // the parent must stay as they are.
            new GameObject(VehicleParking_Handler.CaptionName, gsh.parkingFiller).AddComponent<Label>().Text = "HOLD STILL";
            // Starts hidden, so a visible image proves that the spot has shown it.
            gsh.parkingFiller.SetActive(false);
            gsh.level_complete = new GameObject("level_complete");
            gsh.level_complete.SetActive(false);
            var spot = GameplayScene.ParkingSpot(new GameObject("Level"), "Spot", new SpotLayout(Vector3.Zero, 0, new Vector2(3.2f, 6f), final));
            Spot = spot.GetComponent<VehicleParking_Handler>().Required();
            Car = new GameObject("Car") { Tag = tag };
            Car.Transform.Position = new Vector3(0, 0.5f, 0);
            // A kinematic body stays where a test puts it; neither gravity nor contacts move it.
            Car.AddComponent<Rigidbody>().IsKinematic = true;
            for (int i = 0; i < colliders; i++)
            {
                var part = new GameObject("Part" + i, Car) { Tag = tag };
                // Two parts sit at z -0.5 and 0.5, evenly about the car. A single part sits at
                // -0.5, which is why the tests with a car-sized collider move it back to zero.
                part.Transform.LocalPosition = new Vector3(0, 0, i - 0.5f);
                part.AddComponent<BoxCollider>().Size = partSize ?? new Vector3(1.6f, 1f, 1f);
            }
            // Attached last, so the handler joins the scene with its references already set.
            new GameObject("Gameplay_Script_Handler").AddComponent(gsh);
            Gsh = gsh;
        });
        Engine.Scenes.LoadNow(0);
    }

    public Image Fill => Gsh.ParkingImage.Required();
    public string Caption => Gsh.parkingFiller.Required().Transform.Find(VehicleParking_Handler.CaptionName).Required().GameObject.GetComponent<Label>().Required().Text;

    /// <summary>Puts the car at (<paramref name="x"/>, <paramref name="z"/>) in the spot's frame, turned by <paramref name="yaw"/>°, moving forward at <paramref name="speed"/> m/s.</summary>
    public void Place(float x, float z, float yaw, float speed)
    {
        Car.Transform.Position = new Vector3(x, 0.5f, z);
        Car.Transform.EulerAngles = new Vector3(0, yaw, 0);
        // Forward follows the rotation, so the velocity has to be set after the yaw.
        Car.GetComponent<Rigidbody>().Required().Velocity = Car.Transform.Forward * speed;
    }
    public bool Completed => Gsh.level_complete_or_fail_event;

    public void Steps(int n) => Engine.RunFrames(n);

    public void Leave()
    {
        // 40 m to the side is far outside the bay, and the two steps let the spot notice the exit.
        Car.Transform.Position = new Vector3(40, 0.5f, 0);
        Steps(2);
    }

    public void Dispose()
    {
        Engine.Dispose();
        StaticsReset.All();
    }
}

public class ParkingTests
{
    [Fact]
    public void The_spot_reports_on_the_step_after_the_fill_reaches_exactly_one()
    {
        using var rig = new ParkingRig(final: true);
        rig.Steps(1); // entering shows the image
        Assert.True(rig.Gsh.parkingFiller.Required().ActiveSelf);
        Assert.Equal(0f, rig.Fill.FillAmount);
        // 111 steps at 0.009 each make 0.999. The next one would make 1.008, and the image stops
        // at exactly 1.
        rig.Steps(111);
        Assert.True(rig.Fill.FillAmount < 1f && rig.Fill.FillAmount > 0.99f, rig.Fill.FillAmount.ToString());
        rig.Steps(1);
        Assert.Equal(1f, rig.Fill.FillAmount);
        // A full image is not yet a report: the spot and the level change only with the step after
        // it.
        Assert.False(rig.Spot.isParked);
        Assert.False(rig.Completed);
        rig.Steps(1);
        Assert.True(rig.Spot.isParked);
        Assert.True(rig.Completed);
        Assert.True(rig.Gsh.level_complete.Required().ActiveSelf);
    }

    [Fact]
    public void A_final_spot_reports_once_and_stays_full_while_the_car_stays()
    {
        using var rig = new ParkingRig(final: true);
        // 114 steps are one to enter, 112 to fill and one to report.
        rig.Steps(114);
        Assert.True(rig.Spot.isParked);
        rig.Gsh.level_complete_or_fail_event = false; // a second report would complete again
        rig.Steps(50);
        Assert.False(rig.Completed);
        Assert.Equal(1f, rig.Fill.FillAmount);
        Assert.True(rig.Spot.GameObject.ActiveSelf);
        rig.Leave();
        Assert.Equal(0f, rig.Fill.FillAmount);
        Assert.False(rig.Gsh.parkingFiller.Required().ActiveSelf);
    }

    [Fact]
    public void An_intermediate_spot_reports_once_then_switches_off_with_the_image_empty_and_hidden()
    {
        using var rig = new ParkingRig(final: false);
        rig.Steps(114);
        Assert.True(rig.Spot.isParked);
        // The car has not moved, so no exit empties the image here; the spot has to clear and hide
        // it as part of switching itself off.
        Assert.False(rig.Spot.GameObject.ActiveSelf);
        Assert.Equal(0f, rig.Fill.FillAmount);
        Assert.False(rig.Gsh.parkingFiller.Required().ActiveSelf);
        Assert.False(rig.Completed);
        // The car still stands in the bay, so a spot that was still working would have begun to
        // fill the image again.
        rig.Steps(20);
        Assert.Equal(0f, rig.Fill.FillAmount);
    }

    [Fact]
    public void A_vehicle_of_two_colliders_fills_once_a_step_like_one_of_one()
    {
        using var one = new ParkingRig(final: true, colliders: 1);
        one.Steps(1 + 20);
        float single = one.Fill.FillAmount;
        // The first rig must be gone before the second is built, because both use the same static
        // state. The using declaration disposes it again at the end, so Dispose has to bear a
        // second call.
        one.Dispose();
        using var two = new ParkingRig(final: true, colliders: 2);
        two.Steps(1 + 20);
        Assert.Equal(single, two.Fill.FillAmount, 4);
        // 20 steps give 0.18; counting each collider would give 0.36.
        Assert.Equal(20 * VehicleParking_Handler.FillStep, two.Fill.FillAmount, 4);
        // Together with the 21 steps above this makes 114, the step on which a single-collider car
        // reports too.
        two.Steps(93);
        Assert.True(two.Completed);
    }

    // A car-sized body (1.86 m by 4.3 m, facing +Z) in the 3.2 m by 6 m bay; lines at ±1.6 m and ±3 m.
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, true, BayVerdict.Parked)]       // fully in, standing
    [InlineData(0f, 0f, 0f, 1f, true, BayVerdict.Parked)]       // fully in, creeping slower than walking
    [InlineData(0f, 0f, 0f, 3f, false, BayVerdict.TooFast)]     // fully in, rolling through at 11 km/h
    [InlineData(0.9f, 0.5f, 0f, 0f, true, BayVerdict.Parked)]   // off centre but inside the lines
    [InlineData(0f, -3f, 0f, 0f, false, BayVerdict.TailOut)]    // half out of the bay
    [InlineData(0f, -3f, 0f, 3f, false, BayVerdict.TailOut)]
    [InlineData(0f, 1.6f, 0f, 0f, false, BayVerdict.NoseOut)]   // nose half a metre over the far line
    [InlineData(0f, 1.6f, 0f, 1f, false, BayVerdict.NoseOut)]
    [InlineData(1.3f, 0f, 0f, 0f, false, BayVerdict.OffCentre)] // square, but over a side line
    [InlineData(0f, 0f, 30f, 0f, false, BayVerdict.Crooked)]    // angled 30° across the bay
    [InlineData(0f, 0f, 30f, 1f, false, BayVerdict.Crooked)]
    [InlineData(0f, 0f, 180f, 0f, true, BayVerdict.Parked)]     // backed in: either way round counts
    public void The_ring_fills_only_while_the_footprint_is_inside_the_lines_and_the_car_is_slower_than_walking(
        float x, float z, float yaw, float speed, bool fills, BayVerdict verdict)
    {
        // The body reaches 0.93 m to each side and 2.15 m to each end. At z = 1.6 the nose is at
        // 3.75 m, past the line at 3 m. At x = 0.9 a side is at 1.83 m, beyond the line at 1.6 m,
        // and still counts as parked, while at x = 1.3 it is at 2.23 m and does not: the sideways
        // check leaves some slack.
        using var rig = new ParkingRig(final: true, colliders: 1, partSize: new Vector3(1.86f, 1f, 4.3f));
        rig.Car.Transform.GetChild(0).LocalPosition = Vector3.Zero;
        // A free body, so its velocity is its own; without gravity it keeps to the ground plane.
        var body = rig.Car.GetComponent<Rigidbody>().Required();
        body.IsKinematic = false;
        body.UseGravity = false;
        rig.Place(x, z, yaw, speed);
        rig.Steps(1);
        // The first step only enters the spot. Placing the car again undoes what the free body
        // moved in it, so the ten counted steps start from the pose and speed of the row.
        rig.Place(x, z, yaw, speed);
        rig.Steps(10);
        Assert.Equal(verdict, rig.Spot.Verdict);
        Assert.Equal(BayFit.Caption(verdict), rig.Caption);
        // Ten steps inside must give ten fills; half a step either way allows for rounding but not
        // for a fill too many or too few.
        if (fills) Assert.InRange(rig.Fill.FillAmount, 9.5f * VehicleParking_Handler.FillStep, 10.5f * VehicleParking_Handler.FillStep);
        else Assert.Equal(0f, rig.Fill.FillAmount);
    }

    [Fact]
    public void A_fill_under_way_holds_while_the_car_rolls_out_over_a_line_and_never_reports_there()
    {
        using var rig = new ParkingRig(final: true, colliders: 1, partSize: new Vector3(1.86f, 1f, 4.3f));
        rig.Car.Transform.GetChild(0).LocalPosition = Vector3.Zero;
        // One step to enter and 59 fills make about 0.531.
        rig.Steps(60);
        float held = rig.Fill.FillAmount;
        Assert.True(held > 0.5f);
        rig.Place(0f, 1.6f, 0f, 0f); // nose over the far line, still inside the trigger
        // 200 steps are more than a whole fill takes, so a fill that went on at this place would
        // have reported by now.
        rig.Steps(200);
        // The fill must neither grow nor drain while the car is over the line, hence the exact
        // comparison.
        Assert.Equal(held, rig.Fill.FillAmount);
        Assert.False(rig.Spot.isParked);
        Assert.Equal("BACK UP", rig.Caption);
        rig.Place(0f, 0f, 0f, 0f);
        // The held 59 fills need 53 more and one step to report, 54 in all. From zero, 60 steps
        // would reach only about 0.54, so completing here proves that the fill was resumed.
        rig.Steps(60);
        Assert.True(rig.Completed);
        Assert.Equal("HOLD STILL", rig.Caption);
    }

    [Fact]
    public void Leaving_before_full_empties_the_image_and_coming_back_starts_from_zero()
    {
        using var rig = new ParkingRig(final: true);
        rig.Steps(60);
        Assert.True(rig.Fill.FillAmount > 0.5f);
        rig.Leave();
        Assert.Equal(0f, rig.Fill.FillAmount);
        Assert.False(rig.Gsh.parkingFiller.Required().ActiveSelf);
        rig.Car.Transform.Position = new Vector3(0, 0.5f, 0);
        rig.Steps(2); // enter, then one stay
        Assert.True(rig.Gsh.parkingFiller.ActiveSelf);
        // A single FillStep shows that nothing of the earlier fill was kept.
        Assert.Equal(0.009f, rig.Fill.FillAmount, 5);
    }

    [Fact]
    public void A_body_not_tagged_player_neither_shows_fills_nor_hides_the_image()
    {
        using var rig = new ParkingRig(final: true, tag: "Untagged");
        // The image is shown and half filled by hand, so that showing, filling, emptying or hiding
        // by the spot would each leave a trace.
        rig.Gsh.parkingFiller.Required().SetActive(true);
        rig.Fill.FillAmount = 0.5f;
        // A tagged car would have filled the spot and reported after 114 steps.
        rig.Steps(200);
        rig.Leave();
        Assert.Equal(0.5f, rig.Fill.FillAmount);
        Assert.True(rig.Gsh.parkingFiller.ActiveSelf);
        Assert.False(rig.Spot.isParked);
    }
}
