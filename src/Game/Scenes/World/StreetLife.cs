/*
 * Turns a street layout into live objects under one "Street" root, so that traffic, walkers,
 * lights and zones share a parent. Build makes the signal and the crossing zones first, because
 * the lanes and footways that follow store references to them in their stop lines. Cars and
 * walkers ride a SplineMover along a SplinePath, and stop lines are plain distances along that
 * same path, found by projecting layout points onto it. A single seeded generator passes through
 * lanes and then footways, so the order of building decides paints, figures and walking speeds.
 */
using System.Numerics;
using ParkAndFly.Game.Content.Levels;
using ParkAndFly.Game.Content.Models;
using ParkAndFly.Game.Triggers;
using ParkAndFly.Game.Traffic;
using ParkAndFly.Platform.Animation;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Devices;
using ParkAndFly.Platform.Motion;
using ParkAndFly.Platform.Physics;
using ParkAndFly.Platform.Rendering;
using ParkAndFly.Platform.Vehicles;

namespace ParkAndFly.Game.Scenes.World;

/// <summary>
/// Builds a level's street life from its street layout, under the level object (so it lives only while that level
/// does): the junction's lights, the traffic lanes and their cars, the walkers, the zebra zones and the camera zones.
/// </summary>
public static class StreetLife
{
    /// <summary>The junction's cycle: main road, all red, cross road, all red, walkers, all red.</summary>
    public static readonly SignalPhase[] JunctionCycle =
    {
        new(SignalGroup.MainRoad, 16f), new(SignalGroup.None, 3f),
        new(SignalGroup.CrossRoad, 9f), new(SignalGroup.None, 3f),
        new(SignalGroup.Walkers, 14f), new(SignalGroup.None, 2f),
    };

    /// <summary>Builds everything of <paramref name="street"/> under a "Street" child of the level; null when there is nothing.</summary>
    public static GameObject? Build(GameObject level, StreetLayout? street, GameObject rig, int seed)
    {
        if (street == null) return null;
        var root = new GameObject("Street", level);
        // Each draw moves this generator on, so adding a car to an early lane also changes the
        // paints and walkers built after it.
        var rng = new GameRandom(seed);
        // Without junction lights this stays null: lanes then get no stop lines, while footways
        // still build theirs with a null signal.
        var signal = street.JunctionLights ? Lights(root) : null;
        var zones = new CrossingZone[street.Crossings.Length];
        for (int i = 0; i < zones.Length; i++) zones[i] = TriggerBoxes.Zone(root, "Crossing", street.Crossings[i]).AddComponent<CrossingZone>();
        for (int i = 0; i < street.Lanes.Length; i++) Lane(root, street.Lanes[i], i, signal, rng);
        for (int i = 0; i < street.Footways.Length; i++) Footway(root, street.Footways[i], signal, zones, rng);

        var chase = rig.Required<ChaseCamera>();
        foreach (var z in street.CloseCameraZones) TriggerBoxes.Zone(root, "CarCamTriger", z).AddComponent<CarCamTriger>().rcccam = chase;
        // The camera is reached by position, as the first child of the rig's first child, so
        // reordering the rig's hierarchy would attach the fog to another object.
        var cam = rig.Transform.GetChild(0).GetChild(0).GameObject;
        if (street.Haze > 0f || street.ClearAirZones.Length > 0)
        {
            // The rig comes from outside the level and may already carry the effect, so it is
            // added only when missing. A new one starts disabled; an existing one keeps its state.
            if (cam.GetComponent<FogEffect>() == null) cam.AddComponent<FogEffect>().Enabled = false;
            var haze = root.AddComponent<HazeSetting>();
            haze.camera_fog = cam;
            haze.density = street.Haze;
            haze.smokeSources = street.SmokeSources;
        }
        foreach (var z in street.ClearAirZones) TriggerBoxes.Zone(root, "turncameraon", z).AddComponent<turncameraon>().camera_fog = cam;
        foreach (var s in street.SmokeSources) Chimney(root, s);
        return root;
    }

    private static void Lane(GameObject root, LaneLayout lane, int index, TrafficSignal? signal, GameRandom rng)
    {
        var path = new SplinePath(lane.Points, lane.Closed);
        var go = new GameObject("Lane_" + index, root);
        var l = go.AddComponent<TrafficLane>();
        int n = lane.Cars.Length;
        l.cars = new SplineMover[n];
        l.halfLengths = new float[n];
        // An empty lane divides by 1 instead of 0. Four cars on a path 200 long stand 50 apart.
        float spacing = path.Length / MathF.Max(n, 1);
        for (int i = 0; i < n; i++)
        {
            var kind = lane.Cars[i];
            var paint = TrafficModels.HatchPaints[rng.Range(0, TrafficModels.HatchPaints.Length)];
            // A late first car can push the last ones beyond the path's length, hence the Wrap:
            // starting at 60 with spacing 50 on a length of 200, the fourth car comes to 210.
            // Dividing by 3.6 turns km/h into metres per second.
            var car = TrafficCar(go, kind, paint, path, path.Wrap(lane.FirstCarAt + i * spacing), lane.SpeedKmh / 3.6f, lane.Simple);
            l.cars[i] = car.Required<SplineMover>();
            // Shares its index with cars, so both arrays must be filled and reordered together.
            l.halfLengths[i] = TrafficModels.Size(kind).Z / 2;
        }
        l.minGap = 16f;
        if (signal == null) return;
        var group = lane.CrossRoad ? SignalGroup.CrossRoad : SignalGroup.MainRoad;
        l.stops = new StopLine[lane.StopLines.Length];
        // The layout gives a point in the world, while the lane works in distance along its path,
        // so the point is projected first. All stop lines of a lane obey the same signal group.
        for (int i = 0; i < lane.StopLines.Length; i++) l.stops[i] = new StopLine(path.NearestDistance(lane.StopLines[i]), true, signal, group);
    }

    /// <summary>
    /// A traffic vehicle on its mover: a kinematic body with a solid hull, and its trigger volume over the road just
    /// ahead of it, where the player's vehicle makes it stop.
    /// </summary>
    public static GameObject TrafficCar(GameObject parent, TrafficKind kind, Rgba paint, SplinePath path, float at, float speed, bool simple = false)
    {
        var root = new GameObject("Traffic" + kind, parent);
        var size = TrafficModels.Size(kind);
        var body = TrafficModels.Build(root, kind, paint);
        Shapes.Part(root, "Shadow", MeshShape.Box, new Vector3(0, 0.02f, 0), new Vector3(size.X + 0.3f, 0.01f, size.Z + 0.3f), Rgba.Black.WithAlpha(0.3f), null, 0f, null, false);
        // The mover sets the position, so the body must not answer to forces or gravity.
        root.AddComponent<Rigidbody>().IsKinematic = true;
        // The solid hull sits on a child, keeping it apart from the trigger volume on the root.
        var hull = new GameObject("Hull", root);
        CityWorld.Solid(hull, size, new Vector3(0, size.Y / 2, 0));
        var volume = root.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(size.X + 0.8f, 2.2f, 6.5f);
        // The centre lies 3.2 ahead of the nose and the half depth is 3.25, so the volume starts
        // 0.05 inside the nose and reaches 6.45 beyond it. For a vehicle 4 long that is 1.95 to
        // 8.45 from its middle.
        volume.Center = new Vector3(0, 1.1f, size.Z / 2 + 3.2f);
        var mover = root.AddComponent<SplineMover>();
        mover.Path = path;
        mover.Distance = at;
        mover.Speed = speed;
        // Path and distance are set before Snap, so that the car has its place on the road from
        // the start.
        mover.Snap();
        // Simple cars take TrafficControlScript in place of TrafficAI, and their wheels and brake
        // lamps are not bound to any script.
        if (simple)
        {
            root.AddComponent<TrafficControlScript>();
            return root;
        }
        var ai = root.AddComponent<TrafficAI>();
        // A wheel the model lacks leaves a null entry here, unlike the brake lamps below, where
        // missing ones are left out.
        ai.wheels = new[] { Find(body, "WheelFL"), Find(body, "WheelFR"), Find(body, "WheelRL"), Find(body, "WheelRR") };
        var lamps = new List<MeshRenderer>(2);
        foreach (var name in new[] { "BrakeL", "BrakeR" })
        {
            var r = Find(body, name)?.GetComponent<MeshRenderer>();
            if (r != null) lamps.Add(r);
        }
        ai.brakeLights = lamps.ToArray();
        return root;
    }

    private static GameObject? Find(GameObject body, string name) => body.Transform.FindDeep(name)?.GameObject;

    private static void Footway(GameObject root, FootwayLayout way, TrafficSignal? signal, CrossingZone[] zones, GameRandom rng)
    {
        var path = new SplinePath(way.Points, closed: false, samplesPerSpan: 6);
        var go = new GameObject("Footway", root);
        var f = go.AddComponent<Footway>();
        float speed = way.SpeedKmh / 3.6f;
        f.walkers = new SplineMover[way.Walkers];
        // The stretches of road the path crosses (the lights start on the cars' green, so nobody starts on one).
        var roads = new List<Vector2>();
        // Kerb stops are read in pairs, one for each side of a road; an odd one left at the end is
        // ignored. Min and Max let a pair be given in either order, and the stretch is widened by
        // the stop line's window at both ends.
        for (int k = 0; k + 1 < way.KerbStops.Length; k += 2)
        {
            float a = path.NearestDistance(way.KerbStops[k]), b = path.NearestDistance(way.KerbStops[k + 1]);
            roads.Add(new Vector2(MathF.Min(a, b) - StopLine.Window, MathF.Max(a, b) + StopLine.Window));
        }
        for (int i = 0; i < way.Walkers; i++)
        {
            // The half step puts each walker in the middle of an equal share: three on a path of
            // 60 start at 10, 30 and 50.
            float at = path.Length * (i + 0.5f) / way.Walkers;
            // A start on a road moves to the nearer edge and 0.5 past it. With a stretch from 28
            // to 40, a walker at 30 is 2 from one edge and 10 from the other, so it goes to 27.5.
            foreach (var r in roads)
                if (at > r.X && at < r.Y) at = at - r.X < r.Y - at ? r.X - 0.5f : r.Y + 0.5f;
            // Stepping off a stretch that touches an end of the path can give a distance below 0
            // or beyond the length.
            at = Math.Clamp(at, 0f, path.Length);
            // Odd-numbered walkers set out the other way, and speeds vary by up to a tenth so that
            // they don't keep in step.
            f.walkers[i] = Walker(go, path, at, speed * rng.Range(0.9f, 1.1f), reversed: i % 2 == 1, rng).Required<SplineMover>();
        }
        var stops = new List<StopLine>();
        for (int k = 0; k + 1 < way.KerbStops.Length; k += 2)
        {
            float a = path.NearestDistance(way.KerbStops[k]), b = path.NearestDistance(way.KerbStops[k + 1]);
            var zone = NearestZone(zones, (way.KerbStops[k] + way.KerbStops[k + 1]) / 2);
            // Walkers go both ways, so each road needs two lines: the lower distance stops those
            // going forward, the higher one those coming back.
            stops.Add(new StopLine(MathF.Min(a, b), true, signal, SignalGroup.Walkers, zone));
            stops.Add(new StopLine(MathF.Max(a, b), false, signal, SignalGroup.Walkers, zone));
            // Timed for the slowest walker, at 0.9 of the speed, plus 1.5 seconds, keeping the
            // longest of the footway's crossings. A road 9 wide at 3.6 km/h gives 9 / 0.9 + 1.5 =
            // 11.5 seconds. A change to the speed spread above must be matched here.
            f.crossSeconds = MathF.Max(f.crossSeconds, MathF.Abs(b - a) / (speed * 0.9f) + 1.5f);
        }
        f.stops = stops.ToArray();
    }

    private static CrossingZone? NearestZone(CrossingZone[] zones, Vector3 p)
    {
        CrossingZone? best = null;
        // Starting the best distance at 8 makes it the limit too: a crossing with no zone nearer
        // than that gets null, and its stop lines rely on the signal alone.
        float d = 8f;
        foreach (var z in zones)
        {
            float dz = Vector3.Distance(z.Transform.Position, p);
            if (dz < d) { d = dz; best = z; }
        }
        return best;
    }

    /// <summary>A walking figure tagged "Passenger": its trigger volume, its mover and its walk and death clips.</summary>
    public static GameObject Walker(GameObject parent, SplinePath path, float at, float speed, bool reversed, GameRandom rng)
    {
        var go = new GameObject("Pedestrian", parent) { Tag = CharacterAnimScript.PassengerTag };
        FigureModel.Build(go, rng);
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(0.7f, 1.8f, 0.7f);
        box.Center = new Vector3(0, 0.9f, 0);
        var anim = go.AddComponent<Animator>();
        anim.AddClip(FigureModel.Walk());
        anim.AddClip(FigureModel.Death());
        // Names the walk clip added above; the death clip is only registered here, not started.
        anim.PlayOnStart = FigureModel.WalkClip;
        var m = go.AddComponent<SplineMover>();
        m.Path = path;
        // Footway paths are open, so walkers turn round at the ends and keep using both stop lines
        // of a road.
        m.AtEnd = PathEnd.PingPong;
        m.Speed = speed;
        m.HeightOffset = 0.14f; // on the raised pavement
        m.Distance = at;
        m.Reversed = reversed;
        m.Snap();
        go.AddComponent<CharacterAnimScript>();
        return go;
    }

    /// <summary>The junction's traffic lights: a pole on each corner with a head for the cars and one for the walkers.</summary>
    private static TrafficSignal Lights(GameObject root)
    {
        var go = new GameObject("JunctionLights", root);
        var signal = go.AddComponent<TrafficSignal>();
        // The phases add up to 47 for one full round. This is the shared static array itself, so
        // changing an element would affect every user of it.
        signal.phases = JunctionCycle;
        var car = new List<MeshRenderer>();
        var cross = new List<MeshRenderer>();
        var walk = new List<MeshRenderer>();
        // Poles stand at (-10, -6.6), (10, 6.6), (-6.6, 10) and (6.6, -10) around the root's
        // origin, so the junction has to be centred there.
        const float c = 6.6f;
        foreach (var (x, z, yaw) in new[] { (-c - 3.4f, -c, 90f), (c + 3.4f, c, 270f), (-c, c + 3.4f, 180f), (c, -c - 3.4f, 0f) })
        {
            var pole = new GameObject("SignalPole", go);
            pole.Transform.LocalPosition = new Vector3(x, 0.14f, z);
            pole.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
            Shapes.Part(pole, "Pole", MeshShape.Cylinder, new Vector3(0, 1.6f, 0), new Vector3(0.14f, 3.2f, 0.14f), Rgba.Hex("#2B2F33"), null, 0.4f);
            Shapes.Part(pole, "Head", MeshShape.Box, new Vector3(0, 3.4f, 0), new Vector3(0.36f, 1.0f, 0.3f), Rgba.Hex("#1C1F22"), null, 0.3f);
            // Lamps sit on the pole's -Z side, turned towards the traffic that comes up to this corner.
            // The poles turned 90 or 270 face the main road's traffic, the others the cross road's.
            var heads = yaw is 90f or 270f ? car : cross;
            // Lamps are added from the top down, at heights 3.72, 3.41 and 3.10. The signal
            // receives flat lists without labels, so position in the list, in threes per pole, is
            // all that tells the lamps apart.
            for (int i = 0; i < 3; i++)
                heads.Add(Shapes.Renderer(Shapes.Part(pole, "Lamp" + i, MeshShape.Sphere, new Vector3(0, 3.72f - i * 0.31f, -0.16f), new Vector3(0.2f, 0.2f, 0.08f), TrafficSignal.Off, null, 0.6f, null, false)));
            Shapes.Part(pole, "WalkHead", MeshShape.Box, new Vector3(0.24f, 2.1f, 0), new Vector3(0.3f, 0.6f, 0.26f), Rgba.Hex("#1C1F22"), null, 0.3f);
            // The walkers' list runs in pairs, red before green, for each pole; keep that order
            // when adding lamps.
            walk.Add(Shapes.Renderer(Shapes.Part(pole, "WalkRed", MeshShape.Box, new Vector3(0.24f, 2.25f, -0.14f), new Vector3(0.18f, 0.2f, 0.04f), TrafficSignal.Off, null, 0.6f, null, false)));
            walk.Add(Shapes.Renderer(Shapes.Part(pole, "WalkGreen", MeshShape.Box, new Vector3(0.24f, 1.95f, -0.14f), new Vector3(0.18f, 0.2f, 0.04f), TrafficSignal.Off, null, 0.6f, null, false)));
        }
        signal.carLamps = car.ToArray();
        signal.crossLamps = cross.ToArray();
        signal.walkLamps = walk.ToArray();
        return signal;
    }

    /// <summary>A factory chimney where smoke drifts from.</summary>
    private static void Chimney(GameObject root, Vector3 at)
    {
        var go = new GameObject("Chimney", root);
        go.Transform.LocalPosition = at;
        // Centred at half its height, so the stack stands on the given point and ends at 22.
        Shapes.Part(go, "Stack", MeshShape.Cylinder, new Vector3(0, 11f, 0), new Vector3(2.2f, 22f, 2.2f), Rgba.Hex("#8E5A44"), null, 0.1f);
        Shapes.Part(go, "Band", MeshShape.Cylinder, new Vector3(0, 19f, 0), new Vector3(2.3f, 0.6f, 2.3f), Rgba.Hex("#E8E2D6"), null, 0.1f);
        for (int i = 0; i < 5; i++)
        {
            // Each puff is larger, higher, further to the side and fainter than the last: from
            // size 2.6 at height 23 and opacity 0.55 to size 9 at 31.8 and 0.23. The first one
            // overlaps the stack's top, so the plume looks joined to it.
            float s = 2.6f + i * 1.6f;
            Shapes.Part(go, "Puff", MeshShape.Sphere, new Vector3(i * 1.8f, 23f + i * 2.2f, i * 0.6f), new Vector3(s, s * 0.8f, s), Rgba.Hex("#B9BCBF").WithAlpha(0.55f - i * 0.08f), null, 0f, null, false);
        }
    }
}
