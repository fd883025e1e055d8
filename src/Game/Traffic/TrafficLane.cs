using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Motion;

namespace ParkAndFly.Game.Traffic;

/// <summary>
/// The cars of one lane (movers on one path): each physics step a car is held at a red stop line, behind the
/// car ahead of it, so a car stopped for the player holds up the queue behind it instead of driving through it, and
/// while a walker is on the road just in front of it (a car let go late, after the walkers' green has come, waits
/// for them to get across instead of running them down). A car never comes to stand on a zebra: it waits before
/// the zebra while a walker is on it or stepping onto it, while the car ahead stands too close beyond it to leave
/// room for the whole car (so the queue behind a car stopped for the player ends short of it), and while the
/// player's vehicle stands so near beyond it that the car would stop on the zebra for it. A car caught on a zebra
/// all the same (the queue stopped in front of it) closes up to the car ahead to clear it.
/// </summary>
public sealed class TrafficLane : Script
{
    public SplineMover[] cars = System.Array.Empty<SplineMover>();
    public StopLine[] stops = System.Array.Empty<StopLine>();

    /// <summary>Half the length of each car: how far its front is ahead of its origin.</summary>
    public float[] halfLengths = System.Array.Empty<float>();

    /// <summary>Closest distance along the path between the fronts of two cars.</summary>
    public float minGap = 11f;

    /// <summary>How far in front of a car's front, and how far either side of its middle, a walker holds it.</summary>
    public float walkerAhead = 6f, walkerSide = 1.9f;

    /// <summary>The walkers that may cross this lane: those of the footways beside it (looked up at the first step when empty).</summary>
    public SplineMover[]? walkers;

    /// <summary>The zebras this lane's cars keep clear of: those built beside it (looked up at the first step when empty).</summary>
    public CrossingZone[]? crossings;

    // Per car: the stretches of its path that run over a zebra, and how far ahead of its front its volume reaches
    // (where the player's vehicle stops it), found at the first step.
    private LaneCrossing[][]? _onPath;
    private float[] _reach = System.Array.Empty<float>();

    protected override void OnPhysicsStep()
    {
        if (_onPath == null)
        {
            _onPath = LaneCrossing.ForCars(cars, crossings ??= BesideCrossings());
            _reach = VolumeReaches();
        }
        for (int i = 0; i < cars.Length; i++)
        {
            var car = cars[i];
            if (car == null || car.IsDestroyed || car.Path == null) continue;
            float front = i < halfLengths.Length ? halfLengths[i] : 2.2f;
            car.Held = AtRed(car, front) || TooClose(car, i) || WalkerInFront(car, front) || MustKeepCrossingClear(car, i, front);
        }
    }

    private bool MustKeepCrossingClear(SplineMover car, int self, float front)
    {
        if (_onPath == null || self >= _onPath.Length) return false;
        var mine = _onPath[self];
        for (int c = 0; c < mine.Length; c++)
        {
            ref readonly var x = ref mine[c];
            if (!x.Approached(car, front)) continue;
            walkers ??= FootwayWalkers();
            if (x.Zone.HasWalker(walkers)) return true;
            if (!RoomBeyond(car, self, x, front)) return true;
            if (VehicleStandsBeyond(car, x, front, _reach[self])) return true;
        }
        return false;
    }

    /// <summary>
    /// Whether a vehicle that is not one of the lane's cars (the player's) stands on the road beyond the zebra
    /// near enough that the car, stopping for it, would stop on the zebra.
    /// </summary>
    private static bool VehicleStandsBeyond(SplineMover car, in LaneCrossing x, float front, float reach)
    {
        var path = car.Path!;
        path.Sample(path.Closed ? path.Wrap(x.Exit) : Math.Min(x.Exit, path.Length), out var from, out var dir);
        dir.Y = 0f;
        if (dir.LengthSquared() < 1e-6f) return false;
        dir = System.Numerics.Vector3.Normalize(dir);
        from.Y += LaneCrossing.ProbeHeight;
        float length = LaneCrossing.TailClearance + 2f * front + reach;
        if (!Platform.Physics.Physics3D.Raycast(from, dir, length, out var hit)) return false;
        var body = hit.Collider.AttachedRigidbody;
        if (body == null || body.GameObject.GetComponent<SplineMover>() != null) return false; // a wall; the lane's own cars queue by their gaps
        return body.IsKinematic || body.Velocity.LengthSquared() < LaneCrossing.StandingSpeed * LaneCrossing.StandingSpeed;
    }

    /// <summary>How far ahead of each car's front its trigger volume reaches (0 for a car without one).</summary>
    private float[] VolumeReaches()
    {
        var reach = new float[cars.Length];
        var boxes = new List<Platform.Physics.BoxCollider>(4);
        for (int i = 0; i < cars.Length; i++)
        {
            if (cars[i] == null) continue;
            boxes.Clear();
            cars[i].GameObject.GetComponentsInChildren(boxes);
            float front = i < halfLengths.Length ? halfLengths[i] : 2.2f;
            foreach (var b in boxes)
                if (b.IsTrigger && b.GameObject == cars[i].GameObject)
                    reach[i] = MathF.Max(reach[i], b.Center.Z + b.Size.Z / 2 - front);
        }
        return reach;
    }

    /// <summary>
    /// Whether the car, once over the zebra <paramref name="x"/>, would find room to stand clear of it behind the
    /// car ahead. Only a standing car ahead can leave too little room: one that drives draws the queue on.
    /// </summary>
    private bool RoomBeyond(SplineMover car, int self, in LaneCrossing x, float front)
    {
        var path = car.Path!;
        // Where this car's origin is once its tail has cleared the zebra.
        float clearAt = x.Exit + LaneCrossing.TailClearance + front;
        for (int j = 0; j < cars.Length; j++)
        {
            if (j == self) continue;
            var other = cars[j];
            if (other == null || other.IsDestroyed || !other.GameObject.ActiveInHierarchy || other.Path != path) continue;
            if (!(other.Held || other.IsPaused)) continue;
            float gap = path.Closed ? path.Wrap(other.Distance - car.Distance) : other.Distance - car.Distance;
            float need = path.Closed ? path.Wrap(clearAt - car.Distance) : clearAt - car.Distance;
            if (gap > 0f && gap < need + minGap) return false;
        }
        return true;
    }

    /// <summary>The zebras built beside this lane (under the same parent).</summary>
    private CrossingZone[] BesideCrossings()
    {
        var parent = Transform.Parent;
        if (parent == null) return System.Array.Empty<CrossingZone>();
        var found = new List<CrossingZone>();
        parent.GameObject.GetComponentsInChildren(found);
        return found.ToArray();
    }

    private bool WalkerInFront(SplineMover car, float front)
    {
        walkers ??= FootwayWalkers();
        if (walkers.Length == 0) return false;
        var t = car.Transform;
        var fwd = t.Forward;
        fwd.Y = 0f;
        if (fwd.LengthSquared() < 1e-6f) return false;
        fwd = System.Numerics.Vector3.Normalize(fwd);
        var nose = t.Position + fwd * front;
        for (int w = 0; w < walkers.Length; w++)
        {
            var walker = walkers[w];
            if (walker == null || walker.IsDestroyed || !walker.GameObject.ActiveInHierarchy) continue;
            var d = walker.Transform.Position - nose;
            float along = d.X * fwd.X + d.Z * fwd.Z;
            if (along < -0.5f || along > walkerAhead) continue;
            if (MathF.Abs(d.X * fwd.Z - d.Z * fwd.X) < walkerSide) return true;
        }
        return false;
    }

    /// <summary>The walkers of every footway built beside this lane (under the same parent).</summary>
    private SplineMover[] FootwayWalkers()
    {
        var parent = Transform.Parent;
        if (parent == null) return System.Array.Empty<SplineMover>();
        var ways = new List<Footway>();
        parent.GameObject.GetComponentsInChildren(ways);
        var all = new List<SplineMover>();
        foreach (var f in ways) all.AddRange(f.walkers);
        return all.ToArray();
    }

    private bool AtRed(SplineMover car, float front)
    {
        for (int s = 0; s < stops.Length; s++)
        {
            ref readonly var line = ref stops[s];
            if (line.Signal == null || !line.Reached(car, front)) continue;
            if (!line.Signal.MayGo(line.Group)) return true;
        }
        return false;
    }

    private bool TooClose(SplineMover car, int self)
    {
        var path = car.Path;
        if (path == null) return false;
        // A car caught on a zebra by a queue that stopped in front of it closes up to clear the zebra.
        bool clearing = OnCrossing(car, self);
        float front = self < halfLengths.Length ? halfLengths[self] : 2.2f;
        for (int j = 0; j < cars.Length; j++)
        {
            if (j == self) continue;
            var other = cars[j];
            if (other == null || other.IsDestroyed || !other.GameObject.ActiveInHierarchy) continue;
            float gap = path.Closed ? path.Wrap(other.Distance - car.Distance) : other.Distance - car.Distance;
            float keep = clearing ? front + (j < halfLengths.Length ? halfLengths[j] : 2.2f) + LaneCrossing.ClosingUp : minGap;
            if (gap > 0f && gap < keep) return true;
        }
        return false;
    }

    /// <summary>Whether any part of the car is over one of its path's zebras (or within the tail clearance behind one).</summary>
    private bool OnCrossing(SplineMover car, int self)
    {
        if (_onPath == null || self >= _onPath.Length || car.Reversed) return false;
        var path = car.Path!;
        float front = self < halfLengths.Length ? halfLengths[self] : 2.2f;
        var mine = _onPath[self];
        for (int c = 0; c < mine.Length; c++)
        {
            ref readonly var x = ref mine[c];
            float past = car.Distance + front - x.Enter; // how far the front is past the zebra's near edge
            if (path.Closed) past = path.Wrap(past);
            if (past > 0f && past < x.Exit - x.Enter + LaneCrossing.TailClearance + 2f * front) return true;
        }
        return false;
    }
}
