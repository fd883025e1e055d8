using System.Numerics;
using ParkAndFly.Game.Content.Levels;
using ParkAndFly.Game.Traffic;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Motion;
using ParkAndFly.Platform.Vehicles;
using ParkAndFly.Game.Vehicles;

namespace ParkAndFly.Game.Gameplay;

/// <summary>
/// What the autopilot watches while it drives through a level with street life: traffic cars and walkers whose
/// way crosses its own in the next few seconds, and the junction's red lights. It turns them into a speed cap so the
/// vehicle slows, stops in time and goes on when the way is clear. Cars that already stand for the player are left
/// out (they wait for it, so waiting for them would never end).
/// </summary>
public sealed class AutopilotLookout
{
    public const float Braking = 1.5f, Horizon = 3.5f, WalkerMargin = 1.4f, CarMargin = 0.7f;

    private readonly List<TrafficAI> _cars = new();
    private readonly List<SplineMover> _simple = new();
    private readonly List<CharacterAnimScript> _walkers = new();
    private TrafficSignal? _signal;
    private PlayerStopLine[] _stops = Array.Empty<PlayerStopLine>();
    private GameObject? _level;

    /// <summary>Collects the street life under <paramref name="level"/> (once per level object).</summary>
    public void Watch(GameObject? level, LevelLayout? layout) => Watch(level, layout?.Street);

    /// <summary>Collects the street life under <paramref name="level"/> (once per object), with the stop lines of <paramref name="street"/>.</summary>
    public void Watch(GameObject? level, StreetLayout? street)
    {
        if (level == _level) return;
        _level = level;
        _cars.Clear(); _walkers.Clear(); _simple.Clear();
        _signal = null;
        _stops = street?.PlayerStops ?? Array.Empty<PlayerStopLine>();
        if (level == null) return;
        level.GetComponentsInChildren(_cars, includeInactive: true);
        level.GetComponentsInChildren(_walkers, includeInactive: true);
        var simple = new List<TrafficControlScript>();
        level.GetComponentsInChildren(simple, includeInactive: true);
        foreach (var s in simple) { var m = s.GameObject.GetComponent<SplineMover>(); if (m != null) _simple.Add(m); }
        _signal = level.GetComponentInChildren<TrafficSignal>(includeInactive: true);
    }

    /// <summary>What set the last cap (a car, a walker or the lights), or null.</summary>
    public Component? Blocker { get; private set; }

    /// <summary>The speed cap in m/s for <paramref name="v"/> now (infinity when nothing is in the way).</summary>
    public float Limit(VehicleController v)
    {
        Blocker = null;
        var t = v.Transform;
        var pos = Flat(t.Position);
        var fwd = Flat(t.Forward);
        if (fwd.LengthSquared() < 1e-6f) return float.PositiveInfinity;
        fwd = Vector3.Normalize(fwd);
        var right = new Vector3(fwd.Z, 0, -fwd.X);
        var kind = VehicleCatalogue.KindOf(v.Tuning);
        bool big = kind is VehicleKind.Truck or VehicleKind.CargoTruck;
        float halfLen = big ? 4.2f : 2.2f, halfWid = big ? 1.3f : 1f;
        float speed = v.ForwardSpeed;
        float assumed = MathF.Max(speed, 3f);
        float limit = float.PositiveInfinity;

        for (int i = 0; i < _cars.Count; i++)
        {
            var car = _cars[i];
            if (car == null || car.IsDestroyed || !car.GameObject.ActiveInHierarchy || car.isInTrigger || car.Mover is not { } mover) continue;
            Cap(ref limit, ForMover(mover, pos, fwd, right, halfLen, halfWid, assumed, 2.3f, CarMargin, 2.5f), car);
        }
        for (int i = 0; i < _simple.Count; i++)
        {
            var m = _simple[i];
            if (m == null || m.IsDestroyed || !m.GameObject.ActiveInHierarchy || m.IsPaused) continue;
            Cap(ref limit, ForMover(m, pos, fwd, right, halfLen, halfWid, assumed, 5.5f, CarMargin, 2.5f), m);
        }
        for (int i = 0; i < _walkers.Count; i++)
        {
            var w = _walkers[i];
            if (w == null || w.IsDestroyed || !w.GameObject.ActiveInHierarchy || w.IsDown) continue;
            var m = w.GameObject.GetComponent<SplineMover>();
            // A walker waiting at the kerb stays there while a vehicle is near; only walkers on the move matter.
            if (m == null || m.Held || m.IsPaused) continue;
            Cap(ref limit, ForMover(m, pos, fwd, right, halfLen, halfWid, assumed, 0.4f, WalkerMargin, 3f), w);
        }
        if (_signal != null)
        {
            for (int i = 0; i < _stops.Length; i++)
            {
                ref readonly var line = ref _stops[i];
                if (Vector3.Dot(fwd, line.Direction) < 0.7f) continue;
                var rel = Flat(line.Position) - pos;
                if (MathF.Abs(Vector3.Dot(rel, right)) > 3f) continue;
                float ahead = Vector3.Dot(rel, line.Direction) - halfLen;
                if (ahead < -1f || ahead > 30f) continue;
                if (_signal.MayGo(line.CrossRoad ? SignalGroup.CrossRoad : SignalGroup.MainRoad)) continue;
                // Too close to stop while rolling: go on over (the all-red phase lets it clear).
                if (speed > 1f && ahead < 2.5f) continue;
                Cap(ref limit, Stop(ahead - 0.4f), _signal);
            }
        }
        return limit;
    }

    /// <summary>
    /// The cap for one moving thing: if within the next seconds it comes into the strip ahead of the vehicle, stop
    /// short of where it is crossing (or of it, when it goes the same way).
    /// </summary>
    private static float ForMover(SplineMover m, Vector3 pos, Vector3 fwd, Vector3 right, float halfLen, float halfWid, float assumed, float theirHalfLen, float margin, float keep)
    {
        var p = Flat(m.Transform.Position);
        var rel0 = p - pos;
        if (rel0.LengthSquared() > 60f * 60f) return float.PositiveInfinity;
        var dir = Flat(m.Transform.Forward);
        var vel = m.IsMoving || (!m.IsPaused && !m.Held) ? dir * m.Speed : Vector3.Zero;
        float width = halfWid + margin + (theirHalfLen < 1f ? 0.35f : 1.1f);
        float best = float.PositiveInfinity;
        for (float tt = 0f; tt <= Horizon + 1e-3f; tt += 0.25f)
        {
            var rel = rel0 + (vel - fwd * assumed) * tt;
            float along = Vector3.Dot(rel, fwd), lat = Vector3.Dot(rel, right);
            // Its extent along our way depends on how it is turned: long when it drives our way, short across it.
            float ext = theirHalfLen * MathF.Abs(Vector3.Dot(dir, fwd)) + 1f * MathF.Abs(Vector3.Dot(dir, right));
            if (MathF.Abs(lat) > width + theirHalfLen * MathF.Abs(Vector3.Dot(dir, right))) continue;
            if (along + ext < -halfLen || along - ext > halfLen + 12f) continue;
            // Where it is now, along our way: stop short of that.
            float gap = Vector3.Dot(rel0, fwd) - halfLen - ext - keep;
            if (Vector3.Dot(rel0, fwd) + ext < -halfLen) return float.PositiveInfinity; // behind us
            best = Stop(gap);
            break;
        }
        return best;
    }

    private void Cap(ref float limit, float cap, Component by)
    {
        if (cap >= limit) return;
        limit = cap;
        Blocker = by;
    }

    private static float Stop(float distance) => distance <= 0f ? 0f : MathF.Sqrt(2f * Braking * distance);

    private static Vector3 Flat(Vector3 p) => new(p.X, 0f, p.Z);
}
