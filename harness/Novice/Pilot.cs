using System.Numerics;
using ParkAndFly.Platform.Input;

namespace ParkAndFly.Harness.Novice;

/// <summary>
/// A newcomer at the plane's keys (W/S pitch, A/D roll, Q/E rudder, Shift/Ctrl throttle, B brakes, G gear):
/// full throttle on the runway, kept straight with the rudder; pulls up once the speed readout passes the lift-off
/// speed; climbs to the next ring's height and banks towards it; after the last ring flies out to line up with the
/// runway it took off from, some way before the landing zone, comes down the glide path with the gear down and the
/// throttle back, flares, and brakes to a stop in the zone.
/// </summary>
internal sealed class Pilot
{
    private enum Phase { TakeOff, Course, ToFinal, Final, Rollout }

    /// <summary>The speed readout a pilot pulls up at, and the readouts it cruises and approaches at.</summary>
    private const int RotateReadout = 56, CruiseReadout = 66, ApproachReadout = 58, StallWarnReadout = 48;
    private const float GlideDegrees = 3f, FinalLength = 1000f;

    private readonly Brain _b;
    private readonly Random _rng;
    private Phase _phase = Phase.TakeOff;
    private Vector3 _runwayHeading;
    private int _turnSign;
    private bool _extending, _haveRunway, _gearUpAsked, _gearDownAsked;
    private double _gearAt, _lastTrace;
    private float _aimNoise, _bankLimit;

    public Pilot(Brain brain, Random rng)
    {
        _b = brain;
        _rng = rng;
        _aimNoise = (float)(rng.NextDouble() * 2 - 1) * 3f;
        _bankLimit = 32f + (float)rng.NextDouble() * 8f;
    }

    public string State => _phase.ToString();

    private void Enter(Phase p, Sight s)
    {
        if (_phase == p) return;
        _phase = p;
        _b.Trace($"pilot: {p} at {s.Position.X:0},{s.Altitude},{s.Position.Z:0}, speed {s.AirSpeed}, bank {s.BankDegrees:0}, pitch {s.PitchDegrees:0}");
    }

    public void Act(Sight s)
    {
        if (!s.Flying) return;
        if (!_haveRunway) { _runwayHeading = Flat(s.Forward); _haveRunway = true; }
        if (_b.Now - _lastTrace > 3)
        {
            _lastTrace = _b.Now;
            _b.Trace($"pilot: {_phase} at {s.Position.X:0},{s.Altitude},{s.Position.Z:0} speed {s.AirSpeed} bank {s.BankDegrees:0} pitch {s.PitchDegrees:0} throttle {s.Throttle:0.00}{(s.OnGround ? " on the ground" : "")}{(s.GearDown ? " gear down" : "")}"
                + (s.HasRing ? $", ring at {s.Ring.X:0},{s.Ring.Y:0},{s.Ring.Z:0} bearing {Bearing(s, s.Ring):0}" : ", no ring") + (s.ZoneOpen ? ", zone open" : "") + $" keys {_b.HeldKeys()}");
        }
        switch (_phase)
        {
            case Phase.TakeOff: TakeOff(s); break;
            case Phase.Course: Course(s); break;
            case Phase.ToFinal: ToFinal(s); break;
            case Phase.Final: Final(s); break;
            case Phase.Rollout: Rollout(s); break;
        }
    }

    private void TakeOff(Sight s)
    {
        Throttle(s, 1f);
        if (s.OnGround)
        {
            KeepStraight(s, _runwayHeading);
            if (s.AirSpeed >= RotateReadout) Pitch(s, 9f);
            return;
        }
        Pitch(s, 10f);
        Bank(s, 0f);
        if (s.Altitude > 20) Enter(Phase.Course, s);
    }

    private void Course(Sight s)
    {
        GearUp(s);
        // The landing zone lights up once enough rings are flown (all of them, or the number the objective says):
        // then the pilot goes to land, whatever rings are left.
        if (s.HasZone && s.ZoneOpen) { Enter(Phase.ToFinal, s); return; }
        if (!s.HasRing)
        {
            Pitch(s, 0f); Bank(s, 0f); Throttle(s, 0.6f);
            return;
        }
        // Line up with the ring's opening: steer onto the line through it, at a point a little ahead on that line.
        var axis = s.RingFacing;
        if (Vector3.Dot(axis, s.Ring - s.Position) < 0) axis = -axis;
        float before = Vector3.Dot(Level(s.Ring - s.Position), axis);
        var onLine = s.Ring - axis * before;
        var aim = before > 20f ? onLine + axis * MathF.Min(160f, before) : s.Ring + axis * 60f;
        FlyAt(s, aim, s.Ring.Y, CruiseReadout, Level(s.Ring - s.Position).Length());
    }

    /// <summary>The landing's geometry: which way to land (the take-off direction), where to touch down, where final starts.</summary>
    private (Vector3 Dir, Vector3 Touch, Vector3 Fix) Landing(Sight s)
    {
        var dir = Vector3.Dot(s.ZoneAxis, _runwayHeading) >= 0 ? s.ZoneAxis : -s.ZoneAxis;
        var touch = s.Zone - dir * (s.ZoneHalfLength * 0.7f);
        touch.Y = MathF.Min(s.Zone.Y, 0.5f);
        return (dir, touch, touch - dir * FinalLength);
    }

    private void ToFinal(Sight s)
    {
        var (dir, touch, fix) = Landing(s);
        float fixAlt = touch.Y + FinalLength * MathF.Tan(GlideDegrees * MathF.PI / 180f) + 10f;
        float along = Vector3.Dot(s.Position - touch, dir);
        float cross = Vector3.Dot(Level(s.Position - touch), Perp(dir));
        var toFix = Level(fix - s.Position);
        // Already lined up with the runway and high enough for a normal descent: straight in.
        float glide = MathF.Atan2(s.Position.Y - touch.Y, MathF.Max(1f, -along)) * 180f / MathF.PI;
        if (along < -250f && MathF.Abs(cross) < 60f && Vector3.Dot(Flat(s.Forward), dir) > 0.85f && glide > 1.5f && glide < 9f) { Enter(Phase.Final, s); return; }
        // Past the fix and nearly lined up: turn onto final.
        if (along < -FinalLength * 0.6f && MathF.Abs(cross) < 120f && Vector3.Dot(Flat(s.Forward), dir) > 0.6f) { Enter(Phase.Final, s); return; }
        // Heading for the fix from the runway's side: aim at a point further out so the turn onto final is wide.
        var target = fix - dir * 500f;
        if (toFix.Length() < 250f || along < -FinalLength) target = touch;
        FlyAt(s, target, MathF.Max(fixAlt, 60f), CruiseReadout);
    }

    private void Final(Sight s)
    {
        var (dir, touch, _) = Landing(s);
        GearDown(s);
        float along = Vector3.Dot(s.Position - touch, dir);
        // Follow the centre line: steer at a point on it a few hundred metres ahead.
        var ahead = touch + dir * (along + 350f);
        float glideAlt = touch.Y + MathF.Max(0f, -along) * MathF.Tan(GlideDegrees * MathF.PI / 180f);
        float height = s.Position.Y - touch.Y;
        if (s.OnGround) { Enter(Phase.Rollout, s); return; }
        if (along > 600f && height > 15f) { Enter(Phase.ToFinal, s); return; } // went long: round again
        float bearing = Bearing(s, ahead);
        Bank(s, Math.Clamp(bearing * 1.2f, -20f, 20f));
        if (height < 5f)
        {
            Throttle(s, 0f);
            Pitch(s, 3f);
            return;
        }
        float want = Math.Clamp(-GlideDegrees + (glideAlt - s.Position.Y) * 0.25f, -8f, 6f);
        Pitch(s, want);
        // Below the path: power on; above it: power back.
        float low = glideAlt - s.Position.Y;
        float power = s.AirSpeed > ApproachReadout + 2 ? 0.25f : s.AirSpeed < ApproachReadout - 4 ? 0.8f : 0.5f;
        if (low > 4f) power = MathF.Max(power, 0.85f);
        else if (low < -6f) power = MathF.Min(power, 0.2f);
        Throttle(s, power);
    }

    private void Rollout(Sight s)
    {
        var (dir, _, _) = Landing(s);
        if (!s.OnGround && s.Altitude > 15) { Enter(Phase.Final, s); return; }
        // Slow and the ring not filling: not in the zone. Taxi to its middle, slowly, steering with the rudder.
        if (s.AirSpeed < 12 && !s.FillShown)
        {
            var to = Level(s.Zone - s.Position);
            KeepStraight(s, to.LengthSquared() > 1f ? Vector3.Normalize(to) : dir);
            if (s.AirSpeed < 8) Throttle(s, 0.3f);
            else { Throttle(s, 0f); _b.Hold(Key.B); }
            return;
        }
        Throttle(s, 0f);
        KeepStraight(s, dir);
        _b.Hold(Key.B);
    }

    /// <summary>Banks towards <paramref name="target"/> and pitches for <paramref name="altitude"/>, at a cruise throttle.</summary>
    private void FlyAt(Sight s, Vector3 target, float altitude, int readout, float reach = -1f)
    {
        // The pilot's idea of the middle is a few metres off, and wanders a little from look to look.
        var across = Perp(Flat(target - s.Position));
        float bearing = Bearing(s, target + across * _aimNoise) + (float)(_rng.NextDouble() * 2 - 1) * 1.5f;
        // Behind: keep turning the way the turn began, or the wings rock from side to side.
        if (MathF.Abs(bearing) > 120f && _turnSign != 0) bearing = _turnSign * MathF.Abs(bearing);
        else _turnSign = MathF.Sign(bearing);
        float dist = Level(target - s.Position).Length();
        // Low or sinking: wings level first, then the turn.
        float below = altitude - s.Position.Y;
        float limit = s.Altitude < 18 ? 8f : below > 25f ? _bankLimit * 0.6f : _bankLimit;
        // Too close to turn onto it: fly on, wings level, and come round from further out.
        if (reach < 0f) reach = dist;
        if (MathF.Abs(bearing) > 70f && reach < (_extending ? 550f : 320f)) { _extending = true; limit = 0f; }
        else _extending = false;
        Bank(s, Math.Clamp(bearing * 1.4f, -limit, limit));
        float climb = MathF.Atan2(altitude - s.Position.Y, MathF.Max(dist, 80f)) * 180f / MathF.PI;
        float want = Math.Clamp(climb * 1.5f, -12f, 14f);
        if (s.Altitude < 18) want = MathF.Max(want, 8f);
        if (s.AirSpeed < StallWarnReadout) want = MathF.Min(want, -3f);
        // Banked, the nose drops: a little more back pressure.
        want += MathF.Abs(s.BankDegrees) * 0.1f;
        Pitch(s, want);
        Throttle(s, s.AirSpeed < readout - 6 ? 1f : s.AirSpeed > readout + 6 ? 0.4f : 0.7f);
    }

    private float Bearing(Sight s, Vector3 target)
    {
        var raw = target - s.Position;
        raw.Y = 0;
        if (raw.LengthSquared() < 1f) return 0f;
        var to = Vector3.Normalize(raw);
        var f = Flat(s.Forward);
        return MathF.Atan2(Vector3.Dot(to, Right(f)), Vector3.Dot(to, f)) * 180f / MathF.PI;
    }

    private void Bank(Sight s, float want)
    {
        // Far off: hold the key; near: short taps, as the bank keeps moving for a moment after the key.
        float e = want - s.BankDegrees;
        var key = e > 0 ? Key.D : Key.A;
        if (MathF.Abs(e) > 14f) _b.Hold(key);
        else if (MathF.Abs(e) > 4f) _b.Press(key, 0.45);
    }

    private void Pitch(Sight s, float want)
    {
        // Steeply banked, pulling only winds the turn tighter: roll out first.
        if (MathF.Abs(s.BankDegrees) > 45f && !s.OnGround) return;
        float e = want - s.PitchDegrees;
        var key = e > 0 ? Key.S : Key.W;
        if (MathF.Abs(e) > 8f) _b.Hold(key);
        else if (MathF.Abs(e) > 2f) _b.Press(key, 0.35);
    }

    private void Throttle(Sight s, float want)
    {
        if (s.Throttle < want - 0.05f) _b.Hold(Key.LeftShift);
        else if (s.Throttle > want + 0.05f) _b.Hold(Key.LeftControl);
    }

    private void KeepStraight(Sight s, Vector3 heading)
    {
        float e = Bearing(s, s.Position + heading * 100f);
        if (e > 1.5f) _b.Hold(Key.E);
        else if (e < -1.5f) _b.Hold(Key.Q);
        Bank(s, 0f);
    }

    private void GearUp(Sight s)
    {
        if (_gearUpAsked || !s.GearDown || s.Altitude < 30) return;
        _b.Press(Key.G, 2);
        _gearUpAsked = true;
        _gearAt = _b.Now;
    }

    private void GearDown(Sight s)
    {
        if (s.GearDown) return;
        if (_gearDownAsked && _b.Now - _gearAt < 3) return;
        _b.Press(Key.G, 2);
        _gearDownAsked = true;
        _gearAt = _b.Now;
    }

    /// <summary>The horizontal part of <paramref name="v"/>, its length kept.</summary>
    private static Vector3 Level(Vector3 v) => new(v.X, 0, v.Z);

    /// <summary>The horizontal direction of <paramref name="v"/>, of length 1.</summary>
    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0;
        float l = v.Length();
        return l > 1e-5f ? v / l : Vector3.UnitZ;
    }

    private static Vector3 Right(Vector3 f) => new(f.Z, 0, -f.X);
    private static Vector3 Perp(Vector3 d) => new(d.Z, 0, -d.X);
}
