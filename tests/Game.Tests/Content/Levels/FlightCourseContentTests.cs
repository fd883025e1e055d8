using System.Numerics;
using ParkAndFly.Game.Content.Levels;
using ParkAndFly.Game.Scenes.World;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Physics;
using ParkAndFly.Platform.Storage;

namespace ParkAndFly.Game.Tests.Content.Levels;

/// <summary>The courses are flyable: rings clear of hills and buildings, far enough apart to turn, facing the way in.</summary>
public class FlightCourseContentTests
{
    public static TheoryData<string> Courses => new() { "5", "10", "challenge3" };

    private static FlightCourseLayout Course(string name) => name == "challenge3" ? FlightCourses.Challenge3 : FlightCourses.ForLevel(int.Parse(name)).Required();

    private static (Engine, PhysicsSystem) World()
    {
        StaticsReset.All();
        var engine = new Engine(new EngineOptions { Store = SettingsStore.InMemory() });
        var root = new GameObject("World");
        CityWorld.Build(root);
        AirportWorld.Build(root);
        return (engine, engine.GetSystem<PhysicsSystem>().Required());
    }

    /// <summary>Height of whatever solid stands under a point (the sea bed counts as the sea's surface).</summary>
    private static float GroundUnder(PhysicsSystem physics, Vector3 p)
    {
        // The ray runs from height 400 down to -400. A miss means open water, and a hit below the
        // surface is raised to sea level, so the result is never lower than that.
        if (!physics.Raycast(new Vector3(p.X, 400, p.Z), -Vector3.UnitY, 800, out var hit)) return AirportLayout.SeaLevel;
        return MathF.Max(hit.Point.Y, AirportLayout.SeaLevel);
    }

    [Theory]
    [MemberData(nameof(Courses))]
    public void Every_ring_and_the_legs_between_them_clear_the_ground_by_a_safe_margin(string name)
    {
        var course = Course(name);
        var (engine, physics) = World();
        using (engine)
        {
            foreach (var r in course.Rings)
            {
                // Measured from the ring's lowest point, not its centre: a ring 40 across centred
                // at 60 over ground at 10 has 30 to spare.
                float clearance = r.Centre.Y - r.Diameter / 2 - GroundUnder(physics, r.Centre);
                Assert.True(clearance >= 12, $"{course.Name}: ring at {r.Centre} is {clearance:0.0} m above the ground");
            }
            var route = course.Route;
            // Only the stretch from the first ring to the approach point is checked, since the
            // climb out and the final descent have to come near the ground.
            int first = Array.FindIndex(route, w => w.Leg == FlightLeg.Ring);
            int last = Array.FindIndex(route, w => w.Leg == FlightLeg.Approach);
            for (int i = first; i < last; i++)
            {
                var a = route[i].Position;
                var b = route[i + 1].Position;
                // Keeps samples less than 20 m apart: a leg of 250 m gets 13 steps of about 19 m.
                // The + 1 also keeps n above zero for the division below.
                int n = (int)(Vector3.Distance(a, b) / 20) + 1;
                for (int k = 0; k <= n; k++)
                {
                    var p = Vector3.Lerp(a, b, k / (float)n);
                    float clearance = p.Y - GroundUnder(physics, p);
                    Assert.True(clearance >= 20, $"{course.Name}: the leg {a} -> {b} passes {clearance:0.0} m over the ground at {p}");
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(Courses))]
    public void Rings_are_far_enough_apart_to_turn_and_face_the_way_the_plane_comes_in(string name)
    {
        var course = Course(name);
        var route = course.Route;
        for (int i = 1; i < route.Length; i++)
        {
            if (route[i].Leg != FlightLeg.Ring) continue;
            var from = route[i - 1].Position;
            var to = route[i].Position;
            // Height is left out, because room to turn is a matter of distance over the ground.
            Assert.True(Vector2.Distance(new(from.X, from.Z), new(to.X, to.Z)) >= 250, $"{course.Name}: {from} -> {to} is too short to line up");
            // The ring is found by exact position, so a ring waypoint must carry its ring's centre
            // unchanged.
            var ring = course.Rings[Array.FindIndex(course.Rings, r => r.Centre == to)];
            // With X before Z the bearing is 0° along +Z and 90° along +X, the same sense as a
            // yaw.
            float bearing = MathF.Atan2(to.X - from.X, to.Z - from.Z) * 180 / MathF.PI;
            // Folds the difference into 0 to 180. A yaw of 350 against a bearing of 10 gives 340,
            // then 880 % 360 = 160, less 180 is -20, so 20° off. Adding 540 keeps the remainder
            // positive, as % in C# keeps the sign of a negative number.
            float off = MathF.Abs(((ring.Yaw - bearing) % 360 + 540) % 360 - 180);
            Assert.True(off <= 60, $"{course.Name}: the ring at {to} faces {ring.Yaw}°, the plane comes in on {bearing:0}°");
        }
    }

    /// <summary>
    /// Out of each ring along the way it faces, the next ring lies outside the circle a 30° bank at cruise speed turns
    /// on, with room to spare to aim at it: a ring that can only be met by banking harder (or circling) is missed by
    /// anyone slower on the keys than the autopilot.
    /// </summary>
    [Theory]
    [MemberData(nameof(Courses))]
    public void Each_ring_can_be_reached_from_the_one_before_by_one_steady_turn(string name)
    {
        const float radius = 33f * 33f / (9.81f * 0.577f), spare = 50f;
        var course = Course(name);
        for (int i = 1; i < course.Rings.Length; i++)
        {
            var a = course.Rings[i - 1];
            var b = course.Rings[i];
            var to = new Vector2(b.Centre.X - a.Centre.X, b.Centre.Z - a.Centre.Z);
            float bearing = MathF.Atan2(to.X, to.Y) * 180 / MathF.PI;
            float turn = MathF.Min(90f, MathF.Abs(((bearing - a.Yaw) % 360 + 540) % 360 - 180));
            float needed = 2 * radius * MathF.Sin(turn * MathF.PI / 180) + spare;
            Assert.True(to.Length() >= needed, $"{course.Name}: the ring at {b.Centre} lies {turn:0}° off the way the ring at {a.Centre} faces, {to.Length():0} m on; one turn needs {needed:0} m");
        }
    }

    /// <summary>
    /// A ring on the final is met after one steady turn from the ring before it onto the runway's line: flown at a
    /// 30° bank at cruise speed, the turn begins after that ring and ends lined up with room to settle before the
    /// last ring (a tighter one is missed by anyone slower on the keys than the autopilot).
    /// </summary>
    [Theory]
    [MemberData(nameof(Courses))]
    public void The_turn_onto_a_ring_on_the_final_leaves_room_to_settle(string name)
    {
        const float radius = 33f * 33f / (9.81f * 0.577f), settle = 200f;
        var course = Course(name);
        for (int i = 1; i < course.Rings.Length; i++)
        {
            var b = course.Rings[i];
            if (MathF.Abs(b.Centre.Z - AirportLayout.RunwayZ) > 1f || MathF.Abs(b.Yaw - AirportLayout.RunwayHeading) > 1f) continue;
            var a = course.Rings[i - 1];
            var da = new Vector2(MathF.Sin(a.Yaw * MathF.PI / 180), MathF.Cos(a.Yaw * MathF.PI / 180));
            var db = new Vector2(MathF.Sin(b.Yaw * MathF.PI / 180), MathF.Cos(b.Yaw * MathF.PI / 180));
            float cross = da.X * db.Y - da.Y * db.X;
            if (MathF.Abs(cross) < 0.05f) continue; // already on a line with it
            // Where the line out of the ring before crosses the runway's line: t metres past that ring, u before the final ring.
            var r = new Vector2(b.Centre.X - a.Centre.X, b.Centre.Z - a.Centre.Z);
            float t = (r.X * db.Y - r.Y * db.X) / cross, u = -(r.X * da.Y - r.Y * da.X) / cross;
            if (t < 0f || u < 0f) continue; // an S-turn onto the line, not one turn
            float turn = MathF.Abs(((b.Yaw - a.Yaw) % 360 + 540) % 360 - 180);
            float lead = radius * MathF.Tan(turn * MathF.PI / 360);
            Assert.True(t >= lead, $"{course.Name}: the turn onto the final would begin {lead - t:0} m before the ring at {a.Centre}");
            Assert.True(u - lead >= settle, $"{course.Name}: the turn onto the final ends {u - lead:0} m before the ring at {b.Centre}");
        }
    }

    [Theory]
    [MemberData(nameof(Courses))]
    public void The_landing_volumes_hold_the_runway_points_they_serve(string name)
    {
        var course = Course(name);
        // Size is the full extent, so half of it counts on each side of the centre, and a point on
        // the face is inside.
        bool Inside(VolumeLayout v, Vector3 p) => MathF.Abs(p.X - v.Centre.X) <= v.Size.X / 2 && MathF.Abs(p.Y - v.Centre.Y) <= v.Size.Y / 2 && MathF.Abs(p.Z - v.Centre.Z) <= v.Size.Z / 2;
        foreach (var p in new[] { course.TakeOff.Position, course.FinalApproachFix, AirportLayout.Threshold, AirportLayout.TouchdownPoint, AirportLayout.RollOutPoint })
            Assert.True(Inside(course.Gear, p + new Vector3(0, 0.5f, 0)), $"{course.Name}: {p} is outside the gear volume");
        Assert.True(Inside(course.LandingZone, AirportLayout.RollOutPoint + new Vector3(0, 1, 0)));
        // The take-off point must lie outside, or the plane would be in the landing zone before it
        // had flown.
        Assert.False(Inside(course.LandingZone, course.TakeOff.Position + new Vector3(0, 1, 0)));
        // The final leg starts on the glide path the path indicator shows, so following the route shows two white, two red.
        var fixOnPath = AirportLayout.OnGlidePath(course.FinalApproachFix.X);
        Assert.Equal(fixOnPath.Y, course.FinalApproachFix.Y, 0.5f);
        Assert.Equal(AirportLayout.RunwayZ, course.FinalApproachFix.Z);
        // A tallied course leaves room to miss one to three rings: with 8 rings the target must be
        // 5, 6 or 7.
        if (course.Scheme == RingScheme.Tallied)
            Assert.InRange(course.TallyTarget, course.Rings.Length - 3, course.Rings.Length - 1);
    }

    [Theory]
    [MemberData(nameof(Courses))]
    public void Each_prompt_is_met_only_where_it_helps(string name)
    {
        var course = Course(name);
        var route = course.Route;
        int firstRing = Array.FindIndex(route, w => w.Leg == FlightLeg.Ring);
        int fix = Array.FindIndex(route, w => w.Leg == FlightLeg.Approach);
        // Legs are numbered by their start point: leg i runs from route[i] to route[i + 1].
        Assert.NotEmpty(LegsThrough(route, course.TiltHelp));
        // An empty list would pass this check, which is why each prompt is first shown to be met
        // somewhere.
        Assert.All(LegsThrough(route, course.TiltHelp), leg => Assert.True(leg < firstRing, $"{course.Name}: tilt help on leg {leg}"));
        Assert.Contains(firstRing - 1, LegsThrough(route, course.RingHelp));
        Assert.All(LegsThrough(route, course.RingHelp), leg => Assert.True(leg < firstRing, $"{course.Name}: ring help on leg {leg}"));
        Assert.NotEmpty(LegsThrough(route, course.SlowDown));
        // Allowed are the leg that ends at the approach point and the one that starts there.
        Assert.All(LegsThrough(route, course.SlowDown), leg => Assert.True(leg >= fix - 1 && leg <= fix, $"{course.Name}: slow-down on leg {leg}"));
    }

    /// <summary>
    /// Returns the numbers of the legs that enter the volume, in route order and each once, as the
    /// first sample inside ends the search of that leg. Samples are less than 5 m apart.
    /// </summary>
    private static int[] LegsThrough(FlightWaypoint[] route, VolumeLayout v)
    {
        var legs = new List<int>();
        for (int i = 0; i + 1 < route.Length; i++)
        {
            var a = route[i].Position;
            var b = route[i + 1].Position;
            int n = (int)(Vector3.Distance(a, b) / 5) + 1;
            for (int k = 0; k <= n; k++)
            {
                // Per axis this is the distance from the centre less half the size, so zero or
                // below on the three axes means inside: 4 from the centre of a box 10 wide gives
                // -1.
                var d = Vector3.Abs(Vector3.Lerp(a, b, k / (float)n) - v.Centre) - v.Size / 2;
                if (d.X <= 0 && d.Y <= 0 && d.Z <= 0) { legs.Add(i); break; }
            }
        }
        return legs.ToArray();
    }
}
