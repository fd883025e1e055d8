using System.Numerics;
using ParkAndFly.Platform.Input;

namespace ParkAndFly.Harness.Novice;

/// <summary>
/// A newcomer at the plane's keys (W/S pitch, A/D roll, Q/E rudder, Shift/Ctrl throttle, B brakes, G gear):
/// full throttle on the runway, kept straight with the rudder; pulls up once the speed readout passes the lift-off
/// speed; climbs to the next ring's height and banks towards it, following the glowing ring while there is one ahead.
/// Once the landing zone is open and no ring is left ahead, it lands the way it took off: if it is not already out on
/// the runway's line, it flies out to a point well short of the green zone, turns onto the line, steers along it
/// down the glide path with the gear down and the throttle back, flares, and brakes to a stop in the zone, rolling on
/// into it if it stopped short (the parking ring does not fill).
/// </summary>
internal sealed class Pilot
{
    private enum Phase { TakeOff, Course, Outbound, Join, Final, Rollout }

    /// <summary>The speed readout a pilot pulls up at, and the readouts it cruises, approaches and taxis at.</summary>
    private const int RotateReadout = 56, CruiseReadout = 66, ApproachReadout = 58, StallWarnReadout = 48, TaxiReadout = 18;
    private const float GlideDegrees = 3f, FinalLength = 900f;

    private readonly Brain _b;
    private readonly Random _rng;
    private Phase _phase = Phase.TakeOff;
    private Vector3 _runwayHeading;
    private int _turnSign, _outSide;
    private bool _extending, _haveRunway, _gearUpAsked, _gearDownAsked;
    private double _gearAt, _lastTrace, _fillMovedAt;
    private float _aimNoise, _bankLimit, _lineNoise, _lastFill;

    public Pilot(Brain brain, Random rng)
    {
        _b = brain;
        _rng = rng;
        _aimNoise = (float)(rng.NextDouble() * 2 - 1) * 3f;
        _lineNoise = (float)(rng.NextDouble() * 2 - 1) * 3f;
        _bankLimit = 32f + (float)rng.NextDouble() * 8f;
    }

    public string State => _phase.ToString();

    private void Enter(Phase p, Sight s)
    {
        if (_phase == p) return;
        _phase = p;
        _b.Trace($"pilot: {p} at {s.Position.X:0},{s.Altitude},{s.Position.Z:0}, speed {s.AirSpeed}, bank {s.BankDegrees:0}, pitch {s.PitchDegrees:0}" + (s.HasZone ? $", line {LineText(s)}" : ""));
    }

    public void Act(Sight s)
    {
        if (!s.Flying) return;
        if (!_haveRunway) { _runwayHeading = Flat(s.Forward); _haveRunway = true; }
        if (_b.Now - _lastTrace > 3)
        {
            _lastTrace = _b.Now;
            _b.Trace($"pilot: {_phase} at {s.Position.X:0},{s.Altitude},{s.Position.Z:0} speed {s.AirSpeed} bank {s.BankDegrees:0} pitch {s.PitchDegrees:0} throttle {s.Throttle:0.00}{(s.OnGround ? " on the ground" : "")}{(s.GearDown ? " gear down" : "")}"
                + (s.HasRing ? $", ring at {s.Ring.X:0},{s.Ring.Y:0},{s.Ring.Z:0} bearing {Bearing(s, s.Ring):0}" : ", no ring") + (s.ZoneOpen ? $", zone open, line {LineText(s)}" : "") + (s.FillShown ? $", fill {s.Fill:0.00}" : "") + $" keys {_b.HeldKeys()}");
        }
        switch (_phase)
        {
            case Phase.TakeOff: TakeOff(s); break;
            case Phase.Course: Course(s); break;
            case Phase.Outbound: Outbound(s); break;
            case Phase.Join: Join(s); break;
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
        // The landing zone lights up once enough rings are flown (all of them, or the number the objective says).
        // Rings still ahead are flown on (a course ends lined up with the runway); one left behind is not turned back for.
        bool open = s.HasZone && s.ZoneOpen;
        if (open && (!s.HasRing || MathF.Abs(Bearing(s, s.Ring)) > 100f)) { StartApproach(s); return; }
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

    /// <summary>The landing's geometry: which way to land (the take-off direction) and where to touch down (early in the green zone).</summary>
    private (Vector3 Dir, Vector3 Touch) Landing(Sight s)
    {
        var dir = Vector3.Dot(s.ZoneAxis, _runwayHeading) >= 0 ? s.ZoneAxis : -s.ZoneAxis;
        var touch = s.Zone - dir * (s.ZoneHalfLength - MathF.Min(40f, s.ZoneHalfLength * 0.3f));
        touch.Y = MathF.Min(s.Zone.Y, 0.5f);
        return (dir, touch);
    }

    /// <summary>Where the plane is against the runway's line: metres past the touchdown point, metres right of the line, degrees off its heading.</summary>
    private (float Along, float Cross, float Off) OnLine(Sight s)
    {
        var (dir, touch) = Landing(s);
        var rel = Level(s.Position - touch);
        float along = Vector3.Dot(rel, dir);
        float cross = Vector3.Dot(rel, Perp(dir)) - _lineNoise;
        var f = Flat(s.Forward);
        float off = MathF.Atan2(Vector3.Dot(f, Perp(dir)), Vector3.Dot(f, dir)) * 180f / MathF.PI;
        return (along, cross, off);
    }

    private string LineText(Sight s)
    {
        var (along, cross, off) = OnLine(s);
        return $"{along:0}/{cross:0}/{off:0}";
    }

    private void StartApproach(Sight s)
    {
        var (along, cross, off) = OnLine(s);
        // Out ahead of the runway and not flying away from it: turn onto the line from here; else fly out first.
        if (along < -450f && MathF.Abs(off) < 100f) Enter(Phase.Join, s);
        else { _outSide = cross >= 0 ? 1 : -1; Enter(Phase.Outbound, s); }
    }

    private static float GlideHeight(float along) => MathF.Max(0f, -along) * MathF.Tan(GlideDegrees * MathF.PI / 180f);

    /// <summary>Away from the runway on the side it is on, to a point well out on its line and off to that side.</summary>
    private void Outbound(Sight s)
    {
        GearUp(s);
        var (dir, touch) = Landing(s);
        var (along, _, _) = OnLine(s);
        if (along < -FinalLength) { Enter(Phase.Join, s); return; }
        var target = touch - dir * (FinalLength + 300f) + Perp(dir) * (_outSide * 350f);
        FlyAt(s, target, MathF.Max(60f, touch.Y + GlideHeight(-FinalLength) + 15f), CruiseReadout);
    }

    /// <summary>Turns onto the runway's line: heads across to it, the closer the more along it.</summary>
    private void Join(Sight s)
    {
        var (along, cross, off) = OnLine(s);
        if (along > -300f) { _outSide = cross >= 0 ? 1 : -1; Enter(Phase.Outbound, s); return; }
        if (MathF.Abs(cross) < 40f && MathF.Abs(off) < 20f) { Enter(Phase.Final, s); return; }
        float intercept = Math.Clamp(cross * 0.25f, -60f, 60f);
        TurnTo(s, -intercept - off, _bankLimit);
        var (_, touch) = Landing(s);
        float height = MathF.Max(touch.Y + GlideHeight(along), 35f);
        HoldHeight(s, height, ApproachReadout + 4);
    }

    private void Final(Sight s)
    {
        var (along, cross, off) = OnLine(s);
        var (_, touch) = Landing(s);
        GearDown(s);
        float height = s.Position.Y - touch.Y;
        if (s.OnGround) { Enter(Phase.Rollout, s); return; }
        // Long, or well off the line near the ground: round again.
        if ((along > 350f && height > 10f) || (MathF.Abs(cross) > 70f && height < 30f) || MathF.Abs(off) > 60f)
        {
            _outSide = cross >= 0 ? 1 : -1;
            Enter(Phase.Outbound, s);
            return;
        }
        float intercept = Math.Clamp(cross * 0.5f, -25f, 25f);
        TurnTo(s, -intercept - off, height < 10f ? 8f : 20f);
        if (height < 5f)
        {
            Throttle(s, 0f);
            Pitch(s, 3f);
            return;
        }
        float glideAlt = touch.Y + GlideHeight(along);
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
        if (!s.OnGround && s.Altitude > 15) { Enter(Phase.Final, s); return; }
        var (dir, _) = Landing(s);
        float intoZone = Vector3.Dot(Level(s.Position - s.Zone), dir) + s.ZoneHalfLength;
        var (_, cross, _) = OnLine(s);
        // Back onto the middle of the runway, gently.
        var heading = Vector3.Normalize(dir - Perp(dir) * Math.Clamp(cross * 0.03f, -0.2f, 0.2f));
        KeepStraight(s, heading);
        Throttle(s, 0f);
        if (s.Fill != _lastFill) { _lastFill = s.Fill; _fillMovedAt = _b.Now; }
        bool filling = s.FillShown && _b.Now - _fillMovedAt < 1.0;
        // The ring fills: stop here. In the zone, brake; short of it, or stopped in it with the ring still, roll on at a walk.
        bool inZone = intoZone > 60f && intoZone < 2 * s.ZoneHalfLength - 40f;
        bool stuck = s.AirSpeed == 0 && _b.Now - _fillMovedAt > 3;
        if (filling || (inZone && !stuck))
        {
            _b.Hold(Key.B);
            return;
        }
        if (s.AirSpeed > TaxiReadout + 6) _b.Hold(Key.B);
        else if (s.AirSpeed < TaxiReadout - 4) Throttle(s, 0.35f);
    }

    /// <summary>Banks to turn <paramref name="degrees"/> (right positive), no steeper than <paramref name="limit"/>.</summary>
    private void TurnTo(Sight s, float degrees, float limit)
    {
        degrees = ((degrees + 540f) % 360f) - 180f;
        if (MathF.Abs(degrees) > 150f && _turnSign != 0) degrees = _turnSign * MathF.Abs(degrees);
        else _turnSign = MathF.Sign(degrees);
        Bank(s, Math.Clamp(degrees * 1.2f, -limit, limit));
    }

    /// <summary>Pitches for a height and keeps the speed, wings as they are.</summary>
    private void HoldHeight(Sight s, float altitude, int readout)
    {
        float want = Math.Clamp((altitude - s.Position.Y) * 0.3f, -8f, 10f);
        if (s.AirSpeed < StallWarnReadout) want = MathF.Min(want, -3f);
        want += MathF.Abs(s.BankDegrees) * 0.1f;
        Pitch(s, want);
        Throttle(s, s.AirSpeed < readout - 6 ? 1f : s.AirSpeed > readout + 6 ? 0.4f : 0.7f);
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

    private static float Bearing(Sight s, Vector3 target)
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
