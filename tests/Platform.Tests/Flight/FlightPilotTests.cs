/*
 * Lets the autopilot fly a complete circuit and watches it from outside. The pilot gets its plane,
 * five waypoints, an approach point, a touchdown point and a stopping point, and then steers by
 * itself while RunUntil calls the lambda to record its progress. The run ends when the pilot
 * reaches its Hold phase or after 400 s, and the record is checked afterwards.
 */
using System.Numerics;
using ParkAndFly.Platform.Flight;

namespace ParkAndFly.Platform.Tests.Flight;

/// <summary>The autopilot flies a whole circuit through the axes: take-off, waypoints, approach, landing, roll-out.</summary>
public sealed class FlightPilotTests
{
    [Fact]
    public void Flies_a_circuit_through_every_point_and_lands_stopping_at_the_roll_out_point()
    {
        FlightPilot? pilot = null;
        using var w = new FlightWorld(axes: true);
        pilot = w.T.GameObject.AddComponent<FlightPilot>();
        pilot.Target = w.Plane;
        pilot.Waypoints = new[]
        {
            new Vector3(0, 50, 1300), new Vector3(500, 75, 1800), new Vector3(950, 85, 1100),
            new Vector3(950, 70, -400), new Vector3(450, 55, -1000),
        };
        pilot.FinalApproachFix = new Vector3(0, 42, -500);
        pilot.Touchdown = new Vector3(0, 0, 300);
        pilot.RollOut = new Vector3(0, 0, 900);
        var passed = new List<int>();
        float minHeightOnRoute = float.MaxValue;
        bool airborne = false;
        float t = w.RunUntil(() =>
        {
            // The index is stored only when it changes, so the list 0 to 5 shows that no point was
            // skipped or visited twice. Five waypoints have indices 0 to 4, and 5 means the last
            // one is behind.
            if (passed.Count == 0 || passed[^1] != pilot.NextWaypoint) passed.Add(pilot.NextWaypoint);
            if (!w.Plane.OnGround) airborne = true;
            if (pilot.Phase == FlightPhase.Route) minHeightOnRoute = MathF.Min(minHeightOnRoute, w.T.Position.Y);
            return pilot.Phase == FlightPhase.Hold;
        }, 400f);
        Assert.True(t > 0f, $"stuck in {pilot.Phase} at {w.T.Position} going {w.Plane.ForwardSpeed:0.0} m/s, next point {pilot.NextWaypoint}");
        Assert.True(airborne);
        Assert.Equal([0, 1, 2, 3, 4, 5], passed);
        Assert.True(minHeightOnRoute > 6f, $"sank to {minHeightOnRoute:0.0} m on the route");
        // Height is set to zero before measuring, because the roll-out point lies at zero and only
        // the distance along the ground matters.
        Assert.True(Vector3.Distance(w.T.Position with { Y = 0 }, pilot.RollOut) < 15f, $"stopped at {w.T.Position}");
        Assert.True(MathF.Abs(w.T.Position.X) < 8f, "left the runway's centre line");
        Assert.True(w.Plane.InputLocked);
        // Switching the pilot off has to hand the plane back, or its input would stay locked for
        // the player.
        pilot.Enabled = false;
        Assert.False(w.Plane.InputLocked);
    }
}
