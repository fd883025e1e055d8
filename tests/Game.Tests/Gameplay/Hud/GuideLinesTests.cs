/*
 * Checks the lines drawn ahead of or behind a vehicle at three depths. The first tests feed
 * GuidePath plain numbers and compare the traced points with circle geometry; the next two ask
 * GuideLines its yes-or-no rules for view, gear and level. The rest run a started level through
 * Started, fetch the GuideLines component and the car with Lines and Car, change the view, keys or
 * car position, and read StripsShown and BayShown after some frames or a direct Refresh. The chase
 * camera's view has to be set before those readings, since it decides what shows.
 */
using System.Numerics;
using ParkAndFly.Game.Gameplay.Hud;
using ParkAndFly.Game.State;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Input;
using ParkAndFly.Platform.Logging;
using ParkAndFly.Platform.Storage;
using ParkAndFly.Platform.Vehicles;

namespace ParkAndFly.Game.Tests.Gameplay.Hud;

public class GuideLinesTests
{
    /// <summary>
    /// The axle sits at y = -1.3 and the wheelbase is 2.6, so the front axle falls at y = 1.3, with
    /// the origin midway between them.
    /// </summary>
    private const float Wheelbase = 2.6f, RearAxle = -1.3f;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Straight_ahead_the_wheels_run_straight(bool backwards)
    {
        // A steer angle of 0 would put the turn centre infinitely far away (2.6 / tan 0), so the
        // path has to report Straight instead of a radius.
        var path = GuidePath.Of(Wheelbase, RearAxle, 0f);
        var points = new Vector2[11];
        var wheel = new Vector2(-0.8f, 1.3f);
        // The first point is the wheel itself and the last lies the full 5 units on, so from y =
        // 1.3 the trace ends at 6.3 forwards or -3.7 backwards.
        path.Trace(points, wheel, new Vector2(0f, 1.3f), 5f, backwards);
        Assert.True(path.Straight);
        foreach (var p in points) Assert.Equal(wheel.X, p.X, 5);
        Assert.Equal(wheel, points[0]);
        Assert.Equal(wheel.Y + (backwards ? -5f : 5f), points[^1].Y, 4);
    }

    [Theory]
    [InlineData(35f, false)]
    [InlineData(-35f, false)]
    [InlineData(35f, true)]
    [InlineData(-20f, true)]
    public void A_steered_axle_sweeps_the_bicycle_models_circle(float steer, bool backwards)
    {
        var path = GuidePath.Of(Wheelbase, RearAxle, steer);
        // Bicycle model: radius = wheelbase / tan(steer). For 35 degrees that is 2.6 / 0.700,
        // about 3.71; for 20 degrees about 7.14. The absolute angle keeps it positive, and the
        // path's own Radius carries the sign of the side.
        float radius = Wheelbase / MathF.Tan(MathF.Abs(steer) * MathF.PI / 180f);
        Assert.False(path.Straight);
        Assert.Equal(radius * MathF.Sign(steer), path.Radius, 4);
        Assert.Equal(new Vector2(path.Radius, RearAxle), path.Centre);

        // The rear axle's middle: on the circle all the way, turned by the distance over the radius, to the steered side.
        var axle = new Vector2(0f, RearAxle);
        var points = new Vector2[21];
        path.Trace(points, axle, axle, 5f, backwards);
        foreach (var p in points) Assert.Equal(radius, Vector2.Distance(p, path.Centre), 3);
        // Acos gives an unsigned angle from 0 to pi, which is enough here because 5 / 3.71 is only
        // about 1.35 rad. The two sign checks below settle the side and the direction that it
        // can't tell.
        float turned = MathF.Acos(Vector2.Dot(Vector2.Normalize(axle - path.Centre), Vector2.Normalize(points[^1] - path.Centre)));
        Assert.Equal(5f / radius, turned, 3);
        Assert.Equal(MathF.Sign(steer), MathF.Sign(points[^1].X));
        Assert.Equal(backwards ? -1f : 1f, MathF.Sign(points[^1].Y - RearAxle));

        // An outer wheel keeps its own, wider circle about the same centre.
        var outer = new Vector2(-0.8f * MathF.Sign(steer), RearAxle);
        // The start point is now 0.8 away from the steered side, while the axle's middle stays the
        // reference for the 5 units, so the distance to the centre grows to radius + 0.8.
        path.Trace(points, outer, axle, 5f, backwards);
        foreach (var p in points) Assert.Equal(radius + 0.8f, Vector2.Distance(p, path.Centre), 3);
    }

    [Fact]
    public void With_rear_wheel_steering_the_turn_centre_sits_on_the_front_axle()
    {
        // The second argument is the y of the axle that doesn't steer, and the centre lies level
        // with it: here y = 0.8 and x = 1.6 / tan 30°, about 2.77.
        var path = GuidePath.Of(1.6f, 0.8f, 30f);
        Assert.Equal(new Vector2(1.6f / MathF.Tan(MathF.PI / 6f), 0.8f), path.Centre);
        // A wheelbase of zero gives no usable radius, so it is refused with an exception even
        // though a steer angle is given.
        Assert.Throws<ArgumentOutOfRangeException>(() => GuidePath.Of(0f, 0f, 10f));
    }

    /// <summary>
    /// Of the views tried in both gears, Chase alone changes with the gear: TopDown shows the lines
    /// either way and Driver hides them either way.
    /// </summary>
    [Theory]
    [InlineData(ChaseView.TopDown, false, true)]
    [InlineData(ChaseView.TopDown, true, true)]
    [InlineData(ChaseView.FarChase, false, true)]
    [InlineData(ChaseView.Chase, false, false)]
    [InlineData(ChaseView.Chase, true, true)]
    [InlineData(ChaseView.Driver, false, false)]
    [InlineData(ChaseView.Driver, true, false)]
    public void The_views_from_above_and_behind_show_the_lines(ChaseView view, bool reversing, bool shown) =>
        Assert.Equal(shown, GuideLines.ShowsIn(view, reversing));

    /// <summary>
    /// A stored 1 or 0 beats the level, so 1 shows the lines even in level 8 or 0. With nothing
    /// stored, levels 1 to 4 show them and 0 and 5 don't.
    /// </summary>
    [Theory]
    [InlineData(null, 1, true)]
    [InlineData(null, 4, true)]
    [InlineData(null, 5, false)]
    [InlineData(null, 0, false)]
    [InlineData(1, 8, true)]
    [InlineData(1, 0, true)]
    [InlineData(0, 2, false)]
    public void They_are_wanted_in_the_first_four_levels_unless_switched(int? stored, int level, bool wanted)
    {
        var store = SettingsStore.InMemory();
        using var log = new GameLog { EchoToStdErr = false };
        // For null the key stays absent, which has to be told apart from a stored 0, the player's
        // "off".
        if (stored is int v) store.SetInt(SavedKeys.GuideLines, v);
        Assert.Equal(wanted, GuideLines.WantedIn(store, log, level));
    }

    [Fact]
    public void In_level_one_they_follow_the_view_and_the_gear()
    {
        using var g = Started(1);
        var lines = Lines(g);
        var chase = lines.Chase!;
        g.Frames(2);
        Assert.False(lines.StripsShown);                // the chase view, rolling forwards
        chase.SetView((int)ChaseView.TopDown);
        g.Frames(2);
        Assert.True(lines.StripsShown);
        chase.SetView((int)ChaseView.Driver);
        g.Frames(2);
        Assert.False(lines.StripsShown);
        chase.SetView((int)ChaseView.Chase);
        g.Engine.Input.SetKey(Key.Down, true);          // hold the brake at a standstill: reverse
        g.Seconds(1.5);
        Assert.True(Car(g).IsReversing);
        Assert.True(lines.StripsShown);
        g.Engine.Input.SetKey(Key.Down, false);
    }

    [Theory]
    [InlineData(6, null, false)]
    [InlineData(6, 1, true)]
    [InlineData(1, 0, false)]
    public void The_setting_decides_the_level(int level, int? stored, bool shown)
    {
        using var g = Started(level, stored);
        var lines = Lines(g);
        // The top-down view shows the lines in either gear, so the setting and the level alone
        // decide the result.
        lines.Chase!.SetView((int)ChaseView.TopDown);
        g.Frames(2);
        Assert.Equal(shown, lines.StripsShown);
    }

    [Fact]
    public void Near_the_bay_it_is_outlined_and_its_beacon_steps_aside_in_the_top_down_view()
    {
        using var g = Started(1);
        var lines = Lines(g);
        lines.Chase!.SetView((int)ChaseView.TopDown);
        var spot = SpotGuide.ActiveSpot(g.Director)!;
        var beacon = spot.Transform.Find(GuideLines.BeaconName)!.GameObject;
        g.Frames(2);
        Assert.False(lines.BayShown);                   // the start is far from the bay
        Assert.True(beacon.ActiveSelf);

        // The car is moved to 6 units from the bay by hand, and Refresh is called directly so that
        // no frame can move it before the checks.
        Car(g).Transform.Position = spot.Transform.Position + new Vector3(0f, 0f, 6f);
        lines.Refresh();
        Assert.True(lines.BayShown);
        Assert.False(beacon.ActiveSelf);
        var outline = g.Engine.Find("BayOutline").Required().Transform;
        Assert.Equal(spot.Transform.Position.X, outline.Position.X, 3);
        Assert.Equal(spot.Transform.Position.Z, outline.Position.Z, 3);
        // HalfSize is a flat pair: its Y is the bay's half length along world Z. Child 0 of the
        // outline is a side at half.X, child 2 an end at half.Y.
        var half = Game.Triggers.VehicleParking_Handler.HalfSize(spot);
        Assert.Equal(half.X, MathF.Abs(outline.GetChild(0).LocalPosition.X), 3);
        Assert.Equal(half.Y, MathF.Abs(outline.GetChild(2).LocalPosition.Z), 3);

        lines.Chase.SetView((int)ChaseView.FarChase);   // the beacon is back wherever it shows the way
        lines.Refresh();
        Assert.True(lines.BayShown);
        Assert.True(beacon.ActiveSelf);
    }

    [Fact]
    public void Steady_frames_allocate_nothing()
    {
        using var g = Started(1);
        var lines = Lines(g);
        lines.Chase!.SetView((int)ChaseView.TopDown);
        var spot = SpotGuide.ActiveSpot(g.Director)!;
        // Brake and left together bring the car to reverse with its wheels turned, so the measured
        // calls trace curved strips and not the simpler straight ones.
        g.Engine.Input.SetKey(Key.Down, true);
        g.Engine.Input.SetKey(Key.Left, true);
        g.Seconds(1.5);
        Car(g).Transform.Position = spot.Transform.Position + new Vector3(0f, 0f, 6f);
        lines.Refresh();
        Assert.True(lines.StripsShown && lines.BayShown);
        Assert.NotEqual(0f, Car(g).SteerAngle);
        // Left out, as the frame figures leave out the first frames: while the JIT moves a method between its tiers,
        // a run of calls can report a few bytes each that steady play never sees.
        for (int i = 0; i < 2000; i++) lines.Refresh();
        // The counter covers this thread only, so work on other threads doesn't disturb it.
        // Refresh is called without the engine's frame for the same reason: the difference is its
        // own.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) lines.Refresh();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Starts the given level in level mode and gets past the objective dialog, so the car can be
    /// driven on return. A null setting leaves the guide-line key unwritten. The caller owns the
    /// fixture and disposes it.
    /// </summary>
    private static GameplayFixture Started(int level, int? stored = null)
    {
        var g = new GameplayFixture(s =>
        {
            s.SetInt("Mode", 0);
            s.SetString("show_challange_mode", "no");
            s.SetInt("Selected Level", level);
            s.SetInt("Levels Unlocked", level);
            if (stored is int v) s.SetInt(SavedKeys.GuideLines, v);
        });
        // The dialog needs time to come up before its button can be clicked, and play needs time
        // to begin after it.
        g.Seconds(1.1);
        g.Click("Ok_dailoug_pressed");
        g.Seconds(2.1);
        return g;
    }

    private static GuideLines Lines(GameplayFixture g) => g.Engine.Find("GuideLines").Required().GetComponent<GuideLines>().Required();

    private static VehicleController Car(GameplayFixture g) =>
        g.Gsh.CurrentPlayerVehicle()!.GetComponent<VehicleController>()!;
}
