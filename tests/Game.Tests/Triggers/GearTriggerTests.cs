/*
 * Checks when the gear volume plays the plane's opening and closing clips. Each test moves a body
 * in and out by setting its position, runs frames so that physics notices the overlap, then reads
 * the animator's current clip, which stays null while nothing has been played.
 */
using System.Numerics;
using ParkAndFly.Game.Content.Levels;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Physics;

namespace ParkAndFly.Game.Tests.Triggers;

public class GearTriggerTests
{
    [Fact]
    public void Entering_lowers_the_gear_and_leaving_raises_it_even_before_the_opening_has_finished()
    {
        using var rig = new FlightCourseRig(RingScheme.Counted);
        rig.Gear.Play("PlaneTyreCloseAnim"); // flying in with the gear up
        rig.Plane.Transform.Position = FlightCourseRig.GearAt;
        rig.Steps(1);
        Assert.Equal("PlaneTyreOpenAnim", rig.Gear.Current.Required().Name);
        // Ten steps are 0.2 s of a 1.6 s clip, so the exit below interrupts an opening still under
        // way.
        rig.Steps(10);
        Assert.True(rig.Gear.IsPlaying);
        rig.Plane.Transform.Position = FlightCourseRig.Away;
        rig.Steps(1);
        Assert.Equal("PlaneTyreCloseAnim", rig.Gear.Current.Name);
        Assert.True(rig.Gear.Time < 0.05f);
    }

    [Fact]
    public void A_gear_already_going_down_is_not_folded_again_by_a_second_collider_or_a_plane_starting_inside()
    {
        using var rig = new FlightCourseRig(RingScheme.Counted, colliders: 2);
        rig.Plane.Transform.Position = FlightCourseRig.GearAt;
        rig.Steps(3);
        Assert.Null(rig.Gear.Current); // standing on its wheels: nothing to play
        rig.Gear.Play("PlaneTyreCloseAnim");
        rig.Plane.Transform.Position = FlightCourseRig.Away;
        rig.Steps(2);
        // The volume reaches 5 m from its centre: Part0 spans 4.7 to 5.7 m, while Part1, 1.5 m
        // further out, starts at 6.2 m.
        rig.Plane.Transform.Position = FlightCourseRig.GearAt + new Vector3(5.2f, 0, 0); // only Part0 inside
        rig.Steps(10);
        float t = rig.Gear.Time;
        Assert.Equal("PlaneTyreOpenAnim", rig.Gear.Current.Required().Name);
        rig.Plane.Transform.Position = FlightCourseRig.GearAt; // now Part1 enters as well
        rig.Steps(1);
        // A restarted clip would be back near zero, below t, which is about 0.2 s after ten steps.
        Assert.True(rig.Gear.Time > t);
    }

    [Fact]
    public void Another_player_vehicle_driving_through_leaves_the_plane_gear_alone()
    {
        using var rig = new FlightCourseRig(RingScheme.Counted);
        // Carries the same tag as the plane, so the tag alone cannot decide whether the gear
        // moves.
        var car = new GameObject("Car") { Tag = "Player" };
        car.Transform.Position = FlightCourseRig.Away + new Vector3(0, 0, 40);
        car.AddComponent<Rigidbody>().IsKinematic = true;
        car.AddComponent<BoxCollider>().Size = Vector3.One;
        rig.Steps(2);
        car.Transform.Position = FlightCourseRig.GearAt;
        rig.Steps(3);
        car.Transform.Position = FlightCourseRig.Away + new Vector3(0, 0, 40);
        rig.Steps(3);
        Assert.Null(rig.Gear.Current);
    }
}
