using System.Numerics;
using ParkAndFly.Platform.Input;

namespace ParkAndFly.Harness.Novice;

/// <summary>
/// A newcomer behind the wheel of a car, truck or forklift: steers at the spot compass's target, slows down as it
/// gets close and for whatever blocks the windscreen, lines up with the bay's lines over the last metres, brakes to
/// a stop inside them and holds still while the ring fills. When the task says to back in, it drives past the bay
/// and reverses into it. Stuck against something, it backs off a few metres, turned away, and tries again. In a
/// forklift it keeps the forks down on the way to the pallet, lifts them once there, and sets the box down in the
/// drop zone.
/// </summary>
internal sealed class Driver
{
    private enum Mode { Drive, Detour, ForksDown, Stop, Hold, BackOff, PastBay, BackIn, Lift, Lower, Nudge, Realign, Alongside, KerbBack, PullOut }

    private readonly Brain _b;
    private readonly Random _rng;
    private Mode _mode = Mode.Drive;
    private double _since, _slowSince = -1, _holdSince;
    private float _aimBias, _deadband, _fineDeadband, _laneBias;
    private Vector3 _lastGoal;
    private int _backSteer, _detourSide, _wallSide = 1;
    private double _detourFor;
    private Vector3 _stuckAt;
    private int _stuckHere;
    private int _tries;
    private double _lastTrace;
    private const double TraceEvery = 1.0;
    private bool _linedUp;
    private int _entrySide;
    private bool _lifted, _havePallet, _straightBack;
    private Vector3 _pallet, _palletOut;
    private readonly double _liftFor;
    /// <summary>Which way the last nudge in the bay went (+1 forward, -1 back), and how many this bay has had.</summary>
    private int _nudgeDir, _nudges;
    /// <summary>The ring said to back in, whatever the task's words were.</summary>
    private bool _toldBackIn;
    /// <summary>
    /// A kerbside bay with cars parked in line at both ends, parallel parked: its middle, the way along it the car
    /// drives past it, the side the road is on, how far ahead of it the reversing starts and how far out.
    /// </summary>
    private Vector3 _kerbAt, _kerbAlong, _kerbOut;
    private float _kerbStart, _kerbWide, _kerbFront;
    private bool _kerbBay, _pullBack;

    /// <summary>How fast the novice likes to drive (km/h), and the forklift's walking pace.</summary>
    private const float CarCruise = 28f, OpenRoadCruise = 45f, ForkCruise = 7f, CarryCruise = 5f, OffRoadKmh = 14f;
    /// <summary>A forklift driver's idea of "high enough to carry": the LIFT readout the novice raises the forks to.</summary>
    private const int CarryCm = 35;
    /// <summary>How far ahead of the driver the windscreen's rays start (see <see cref="Eyes"/>).</summary>
    private const float RayStart = Eyes.RayStart;

    public Driver(Brain brain, Random rng)
    {
        _b = brain;
        _rng = rng;
        _liftFor = 1.1 + rng.NextDouble() * 0.5;
        // Some keep nearer the kerb than others.
        _laneBias = (float)(rng.NextDouble() * 2 - 1) * 0.4f;
        NewAim();
    }

    public string State => $"{_mode} (try {_tries})";

    private void NewAim()
    {
        // Each attempt aims a little off: a person's idea of the bay's middle is not the middle.
        // After a miss the next try is made more carefully.
        _aimBias = (float)(_rng.NextDouble() * 2 - 1) * 0.35f / (1f + _tries * 0.5f);
        _deadband = 3f + (float)_rng.NextDouble() * 3f;
        _fineDeadband = 1.5f + (float)_rng.NextDouble() * 1.5f;
    }

    private Sight? _last;
    private Ride _lastRide;
    private double _inVehicleSince;
    private float _turnRate, _lastHeading;
    private double _lastLook;

    private void Enter(Mode m, string why)
    {
        if (_mode == m) return;
        _mode = m;
        _since = _b.Now;
        _slowSince = -1;
        _b.Trace($"driver: {m} ({why})" + (_last != null ? $" at {_last.Position.X:0.0},{_last.Position.Z:0.0} facing {MathF.Atan2(_last.Forward.X, _last.Forward.Z) * 57.3f:0}°, {_last.SpeedKmh} km/h, {(_last.LiftCm >= 0 ? $"lift {_last.LiftCm} cm, " : "")}{(_last.BoxUp ? "box up" : "")}" : ""));
    }

    public void Act(Sight s)
    {
        if (s.Ride != _lastRide) { _lastRide = s.Ride; _inVehicleSince = s.At; }
        _last = s;
        WatchTurn(s);
        if (s.GoalIsPallet) { _pallet = s.Goal; _palletOut = s.GoalOut; _havePallet = true; }
        // The compass moves on once the game counts the box as picked; while the box is still on the ground,
        // the driver goes back to where it remembers the pallet.
        if (s.Ride == Ride.Forklift && s.CargoUp && !s.BoxUp && !_lifted && _havePallet && _mode != Mode.Lift)
        {
            s = s.Copy();
            s.Goal = _pallet; s.GoalOut = _palletOut; s.GoalAxis = _palletOut; s.GoalHalfSize = new Vector2(0.6f, 0.6f);
            s.GoalIsPallet = true; s.GoalIsBay = s.GoalIsGate = false; s.CargoUp = false; s.HasGoal = true;
        }
        if (!s.HasGoal) { Brake(s); return; }
        if (Vector3.Distance(s.Goal, _lastGoal) > 3f)
        {
            _lastGoal = s.Goal;
            _tries = 0;
            _entrySide = 0;
            _linedUp = false;
            _nudges = 0;
            _toldBackIn = false;
            NewAim();
            // Forks on the move finish first: the compass moves on as soon as the box is picked.
            // Parked at a kerb between two cars: out into the road before anything else.
            bool atKerb = _kerbBay && Flat(s.Position - _kerbAt).Length() < 2.5f;
            _kerbBay = false;
            if (atKerb) { _pullBack = s.FreeAhead < 3f; Enter(Mode.PullOut, "out of the kerbside bay"); }
            else if (_mode != Mode.Lift && _mode != Mode.ForksDown) Enter(Mode.Drive, "a new target");
        }
        bool fork = s.Ride == Ride.Forklift;
        bool backIn = s.GoalIsBay && (_toldBackIn || IsBackInTask(s.Task));
        var to = Flat(s.Goal - s.Position);
        float dist = to.Length();
        if (_b.Now - _lastTrace > TraceEvery)
        {
            _lastTrace = _b.Now;
            _b.Trace($"driver: {_mode} at {s.Position.X:0.0},{s.Position.Z:0.0} facing {MathF.Atan2(s.Forward.X, s.Forward.Z) * 57.3f:0} {s.SpeedKmh} km/h keys {_b.HeldKeys()}{(s.Reverse ? " R" : "")}, goal {dist:0.0} m {(s.GoalIsBay ? "bay" : "point")}, free {s.FreeLeft:0}/{s.FreeAhead:0}/{s.FreeRight:0} back {s.FreeBehind:0} person {(s.PersonAhead < 100 ? s.PersonAhead : -1):0}/{(s.PersonInWay < 100 ? s.PersonInWay : -1):0} lane {(s.OnStretch ? s.RightOfMiddle.ToString("0.0") : "-")} ({s.AheadWhat}) road {(s.OnRoad ? "on" : "off")} {string.Join("", s.RoadAhead)}{(s.FillShown ? $", ring \"{s.Caption}\"" : "")}{(s.LiftCm >= 0 ? $", lift {s.LiftCm} cm" : "")}");
        }

        switch (_mode)
        {
            case Mode.Drive:
            {
                if (fork && !s.CargoUp && s.LiftCm > 8) _b.Hold(Key.PageDown);
                // The box is on: up to carrying height before moving off.
                if (fork && !s.CargoUp) _lifted = false;
                if (backIn && dist < 30f) { Enter(Mode.PastBay, "the bay is to be backed into"); break; }
                if (!fork && dist < 30f && KerbGap(s)) { StartKerb(s); Enter(Mode.Alongside, "a kerbside gap between cars"); break; }
                var aim = Aim(s, dist);
                // With the box on the forks: gently.
                float cruise = fork ? (s.BoxUp ? CarryCruise : ForkCruise) : CarCruise;
                float want = MathF.Min(cruise, 3f + MathF.Max(0f, dist - (s.GoalIsPallet ? 2f : 0f)) * (fork ? 0.6f : 0.7f));
                // Slow for what is in the way, unless it is the thing driven at (the box on the pallet, the wall behind a bay).
                if (s.FreeAhead + RayStart < dist - 1.5f) want = MathF.Min(want, MathF.Max(0f, (s.FreeAhead - 1.5f) * 2f));
                want = MathF.Min(want, Careful(s));
                // The forks going in: straight on, hands off the wheel.
                bool forksIn = fork && s.GoalIsPallet && _linedUp && Vector3.Dot(s.Position - s.Goal, -s.GoalOut) < 5.5f;
                if (!forksIn) Steer(s, FollowRoad(s, aim, dist), forward: true);
                // Into a turn at a junction: slow, as the corner comes. On an open road, clear and straight ahead,
                // with the spot far off: faster.
                if (!fork && MathF.Abs(_roadTurn) >= 30f) want = MathF.Min(want, 14f);
                else if (!fork && _followingRoad && s.OnStretch && dist > 80f && s.FreeAhead >= 39f && s.PersonAhead > 30f)
                    want = MathF.Min(OpenRoadCruise, 3f + dist * 0.7f);
                Speed(s, forksIn ? MathF.Min(want, 3f) : want);
                if (fork && s.GoalIsPallet && _linedUp && Misaligned(s))
                {
                    // The forks will not go in like this: back out straight and come in again.
                    _tries++; _backSteer = 0; _straightBack = true; Enter(Mode.BackOff, "not square to the pallet");
                }
                else if (Arrived(s, dist, fork))
                {
                    if (fork && !s.CargoUp && !s.GoalIsBay) Enter(Mode.Lift, "at the pallet");
                    else if (s.GoalIsBay) Enter(Mode.Stop, "in the bay");
                }
                else if (Stuck(s)) BackOff(s, to);
                break;
            }
            case Mode.Stop:
                Brake(s);
                if (s.SpeedKmh == 0) { _holdSince = _b.Now; Enter(fork && s.CargoUp ? Mode.Lower : Mode.Hold, "stopped"); }
                break;
            case Mode.Hold:
                _b.Hold(Key.Space);
                // The ring fills while parked right; if it never shows, the car is not in the lines: go round again.
                if (!s.FillShown) { if (_b.Now - _holdSince > 2.5) Retry(s, to, "no fill while standing in the bay"); break; }
                // The ring's words say what is wrong; a moment to read them, then do as they say.
                if (_b.Now - _holdSince < 0.6 + _rng.NextDouble() * 0.3) break;
                ActOnCaption(s, to, backIn);
                break;
            case Mode.Nudge:
            {
                // A short creep the way the ring said, and stop as soon as it is happy.
                bool done = s.Caption == "HOLD STILL" || _b.Now - _since > 1.6 || (_nudgeDir > 0 ? s.FreeAhead + RayStart < 0.8f : s.FreeBehind + RayStart < 0.8f);
                if (done && _b.Now - _since > 0.3) { Enter(Mode.Stop, "nudged"); Brake(s); break; }
                bool wrongWay = s.SpeedKmh > 0 && s.Reverse != (_nudgeDir < 0);
                if (wrongWay) { Brake(s); break; }
                if (s.SpeedKmh < 3) _b.Hold(_nudgeDir > 0 ? Key.Up : Key.Down);
                break;
            }
            case Mode.Realign:
            {
                // Out of the bay along its line, squaring up on the way, then in again.
                var entry = Entry(s);
                float along = Vector3.Dot(s.Position - s.Goal, entry);
                // Backing out (nose in) or pulling out (backed in): the vehicle moves along the bay's way in.
                bool noseIn = Vector3.Dot(s.Forward, -entry) > 0f;
                var key = noseIn ? Key.Down : Key.Up;
                bool wrongWay = s.SpeedKmh > 0 && s.Reverse != noseIn;
                if (wrongWay) { Brake(s); break; }
                float off = Vector3.Dot(s.Position - s.Goal, Perp(entry));
                // Where the nose should point: along the bay, a little towards its centre line ahead.
                var want = noseIn ? -entry : entry;
                var axisPoint = s.Position + want * 6f - Perp(entry) * off * 0.8f;
                var rel = Flat(axisPoint - s.Position);
                float angle = MathF.Atan2(Vector3.Dot(rel, Right(s.Forward)), Vector3.Dot(rel, s.Forward)) * 180f / MathF.PI;
                if (noseIn)
                {
                    // Reversing, the wheels turned right swing the nose left.
                    if (angle > 4f) _b.Hold(Key.Left); else if (angle < -4f) _b.Hold(Key.Right);
                }
                else if (angle > 4f) _b.Hold(Key.Right); else if (angle < -4f) _b.Hold(Key.Left);
                if (s.SpeedKmh < 5) _b.Hold(key);
                bool blocked = noseIn ? s.FreeBehind < 1.2f : s.FreeAhead < 1.2f;
                if (along > s.GoalHalfSize.Y + 3f || _b.Now - _since > 7 || blocked)
                {
                    _linedUp = false;
                    NewAim();
                    Enter(noseIn ? Mode.Drive : Mode.BackIn, "out to come in again");
                }
                break;
            }
            case Mode.Lift:
                Brake(s);
                _b.Hold(Key.PageUp);
                // With the height readout on screen, up to carrying height; without it, by eye: a second and a bit.
                if ((s.LiftCm >= 0 ? s.LiftCm >= CarryCm : _b.Now - _since > _liftFor) || _b.Now - _since > 8)
                {
                    // The box did not come up with the forks: down again, back off and come in once more.
                    if (!s.BoxUp) { _lifted = false; Enter(Mode.ForksDown, "the box stayed on the ground"); }
                    else { _lifted = true; Enter(Mode.Drive, "forks up, box on"); }
                }
                break;
            case Mode.ForksDown:
                Brake(s);
                _b.Hold(Key.PageDown);
                if (_b.Now - _since > _liftFor + 0.5) { _tries++; _backSteer = 0; _straightBack = true; _linedUp = false; Enter(Mode.BackOff, "to try the pallet again"); }
                break;
            case Mode.Lower:
                _b.Hold(Key.Space);
                _b.Hold(Key.PageDown);
                if (_b.Now - _since > 10) Retry(s, to, "nothing happened with the forks down");
                break;
            case Mode.BackOff:
                // Reverse with the wheels turned so the nose swings towards the target; gently with a load.
                // Looking over the shoulder: someone behind, stop; and never fast backwards.
                if (s.PersonBehind < 5f) { Brake(s); if (s.SpeedKmh == 0) Enter(_straightBack ? Mode.Drive : Mode.Detour, "someone behind"); break; }
                if (!(s.Reverse && s.SpeedKmh >= (s.BoxUp ? 4 : 8))) _b.Hold(Key.Down);
                if (_backSteer > 0) _b.Hold(Key.Right);
                if (_backSteer < 0) _b.Hold(Key.Left);
                if (_straightBack && (_b.Now - _since > 3.5 || s.FreeBehind < 1.5f)) { _straightBack = false; _linedUp = false; Enter(Mode.Drive, "backed out"); break; }
                if (!_straightBack && (_b.Now - _since > 2.2 + _rng.NextDouble() * 0.3 || s.FreeBehind < 1.5f))
                {
                    _slowSince = -1;
                    // The first tries go round to the freer side; stuck again and again, it follows the wall one
                    // way for longer and longer, then tries the other way.
                    _detourSide = _tries <= 2 ? (s.FreeLeft > s.FreeRight ? -1 : 1) : ((_tries - 3) / 3 % 2 == 0 ? _wallSide : -_wallSide);
                    if (_tries == 2) _wallSide = _detourSide;
                    if (_tries <= 2 && _rng.Next(5) == 0) _detourSide = -_detourSide;
                    _detourFor = Math.Min(14.0, 2.5 + Math.Max(0, _tries - 2) * 1.5) + _rng.NextDouble();
                    Enter(Mode.Detour, "backed off");
                }
                break;
            case Mode.Detour:
            {
                // Round the thing that stopped us: off to the freer side for a few seconds, then at the target again.
                var dir = Vector3.Normalize(Flat(Aim(s, dist) - s.Position) + new Vector3(1e-4f, 0, 0));
                var turned = Eyes.Turn(dir, (_tries <= 2 ? 50f : 80f) * _detourSide);
                Steer(s, s.Position + turned * 20f, forward: true);
                Speed(s, MathF.Min(MathF.Min(fork ? ForkCruise : 12f, MathF.Max(0f, (s.FreeAhead - 1.5f) * 2f)), Careful(s)));
                if (_b.Now - _since > _detourFor) Enter(backIn && dist < 30f ? Mode.PastBay : Mode.Drive, "round it");
                else if (Stuck(s)) BackOff(s, to);
                break;
            }
            case Mode.PastBay:
            {
                // Drive out past the bay's mouth and on, to face the way out, then stop and back in.
                var mouth = s.Goal + s.GoalOut * (s.GoalHalfSize.Y + 6f);
                var beyond = mouth + s.GoalOut * 14f;
                var past = Flat(mouth - s.Position);
                var aim = Vector3.Dot(s.Position - mouth, s.GoalOut) > -2f || past.Length() < 6f ? beyond : mouth;
                Steer(s, aim, forward: true);
                float left = Flat(beyond - s.Position).Length();
                Speed(s, MathF.Min(fork ? ForkCruise : 14f, MathF.Min(3f + left, MathF.Max(0f, (s.FreeAhead - 1.5f) * 2f))));
                bool facingOut = Vector3.Dot(s.Forward, s.GoalOut) > 0.8f;
                if ((left < 5f || Vector3.Dot(s.Position - mouth, s.GoalOut) > 8f) && facingOut) Enter(Mode.BackIn, "past the bay, facing out");
                else if (Stuck(s)) BackOff(s, to);
                break;
            }
            case Mode.Alongside:
            {
                // Up beside the car in front of the gap, a door's width out from it, straight, and stop there.
                float u = Vector3.Dot(s.Position - _kerbAt, _kerbAlong);
                var aim = _kerbAt + _kerbAlong * MathF.Min(u + 7f, _kerbStart + 5f) + _kerbOut * _kerbWide;
                if (s.Reverse && s.SpeedKmh > 0) { Brake(s); break; }
                Steer(s, aim, forward: true);
                float left = _kerbStart - u;
                if (left < 0.3f + s.SpeedKmh * 0.1f)
                {
                    Brake(s);
                    if (s.SpeedKmh == 0) Enter(Mode.KerbBack, "beside the car in front of the gap");
                    break;
                }
                Speed(s, MathF.Min(MathF.Min(12f, 2f + left * 0.8f), Careful(s)));
                if (dist > 40f) Enter(Mode.Drive, "the gap is far off");
                else if (Stuck(s)) BackOff(s, to);
                break;
            }
            case Mode.KerbBack:
            {
                // Reversing in on an S: the tail swings in towards the kerb, then the nose follows it in, straight.
                if (!s.Reverse && s.SpeedKmh > 0) { Brake(s); break; }
                float u = Vector3.Dot(s.Position - _kerbAt, _kerbAlong);
                float ut = u - 2.5f;
                var aim = _kerbAt + _kerbAlong * ut + _kerbOut * KerbLine(ut);
                var rel = Flat(aim - s.Position);
                float angle = MathF.Atan2(Vector3.Dot(rel, Right(s.Forward)), MathF.Max(0.5f, -Vector3.Dot(rel, s.Forward))) * 180f / MathF.PI;
                if (angle > 3f) _b.Hold(Key.Right);
                else if (angle < -3f) _b.Hold(Key.Left);
                if (u < 0.3f + s.SpeedKmh * 0.08f || s.FreeBehind + RayStart < 1.2f) { Enter(Mode.Stop, "backed in at the kerb"); Brake(s); break; }
                if (s.SpeedKmh < 4) _b.Hold(Key.Down);
                else if (s.SpeedKmh > 6) _b.Hold(Key.Up);
                if (_b.Now - _since > 25) Retry(s, to, "the kerbside bay does not come");
                break;
            }
            case Mode.PullOut:
            {
                // Out of a kerbside gap: back up to the car behind for room, then out on full lock towards the road,
                // and on beside the parked cars until past the one in front (the lane runs through them).
                float u = Vector3.Dot(s.Position - _kerbAt, _kerbAlong);
                float w = Vector3.Dot(s.Position - _kerbAt, _kerbOut);
                if (_pullBack)
                {
                    if (!s.Reverse && s.SpeedKmh > 0) { Brake(s); break; }
                    if (s.FreeBehind + RayStart < 1.5f || u < -1.2f || _b.Now - _since > 3) { _pullBack = false; Brake(s); break; }
                    if (s.SpeedKmh < 3) _b.Hold(Key.Down);
                    break;
                }
                if (s.Reverse && s.SpeedKmh > 0) { Brake(s); break; }
                Steer(s, _kerbAt + _kerbAlong * (u + 4f) + _kerbOut * (_kerbWide + 0.5f), forward: true);
                if (s.SpeedKmh < (w > _kerbWide * 0.7f ? 12 : 6)) _b.Hold(Key.Up);
                if (u > _kerbFront + 6f || _b.Now - _since > 12) Enter(Mode.Drive, "out in the road, past the parked car");
                else if (Stuck(s)) BackOff(s, to);
                break;
            }
            case Mode.BackIn:
            {
                if (!s.Reverse && s.SpeedKmh > 0) { Brake(s); break; }
                float depth = Vector3.Dot(s.Position - s.Goal, s.GoalOut);
                // Eyes on the bay's centre line a few metres behind the tail, not on its far end: the car gets onto
                // the line before the mouth, so its tail does not cut across a neighbour's nose.
                var aim = s.Goal + Perp(s.GoalOut) * _aimBias + s.GoalOut * MathF.Max(-3f, depth - 4f);
                var rel = Flat(aim - s.Position);
                float lateral = Vector3.Dot(rel, Right(s.Forward));
                float ahead = -Vector3.Dot(rel, s.Forward);
                float angle = MathF.Atan2(lateral, MathF.Max(0.5f, ahead)) * 180f / MathF.PI;
                if (angle > _deadband) _b.Hold(Key.Right);
                else if (angle < -_deadband) _b.Hold(Key.Left);
                float want = MathF.Min(6f, 2f + MathF.Max(0, depth) * 0.5f);
                if (depth < 0.4f) { Enter(Mode.Stop, "backed into the bay"); Brake(s); break; }
                if (s.SpeedKmh < want) _b.Hold(Key.Down);
                else if (s.SpeedKmh > want + 2) _b.Hold(Key.Up);
                if (s.FreeBehind < 1.2f || (_b.Now - _since > 3 && s.SpeedKmh == 0 && _b.Now - _since > 30)) Retry(s, to, "blocked backing in");
                break;
            }
        }
    }

    /// <summary>Does what the parking ring's caption says.</summary>
    private void ActOnCaption(Sight s, Vector3 to, bool backIn)
    {
        switch (s.Caption)
        {
            case "PULL FORWARD":
            case "BACK UP":
                // Two or three creeps are enough; still not right, go out and come in again.
                if (_nudges >= 3) { _nudges = 0; _tries++; Enter(Mode.Realign, "nudging does not do it"); return; }
                _nudges++;
                _nudgeDir = s.Caption == "PULL FORWARD" ? 1 : -1;
                Enter(Mode.Nudge, s.Caption.ToLowerInvariant());
                return;
            case "STRAIGHTEN UP":
            case "CENTRE UP":
                _nudges = 0;
                _tries++;
                // At a kerb there is no backing out along the bay: forward up beside the car in front and in again.
                if (_kerbBay) { _pullBack = false; Enter(Mode.Alongside, s.Caption.ToLowerInvariant()); return; }
                Enter(Mode.Realign, s.Caption.ToLowerInvariant());
                return;
            case "BACK IN":
                if (!backIn) { _toldBackIn = true; _tries++; Retry(s, to, "the ring says to back in"); }
                else { _tries++; Enter(Mode.Realign, "back in"); }
                return;
        }
    }

    /// <summary>
    /// A bay along a kerb with cars parked in line close to both its ends: there is no coming at it along its line,
    /// so it is parallel parked (seen by the cars standing at its ends).
    /// </summary>
    private static bool KerbGap(Sight s) =>
        s.GoalIsBay && s.GoalFreeFore < s.GoalHalfSize.Y + 6f && s.GoalFreeAft < s.GoalHalfSize.Y + 6f;

    /// <summary>Sizes up the gap: which way along it the car goes, which side the road is, where to start backing.</summary>
    private void StartKerb(Sight s)
    {
        _kerbBay = true;
        _kerbAt = s.Goal;
        float ahead = Vector3.Dot(s.Goal - s.Position, s.GoalAxis);
        _kerbAlong = ahead >= 0 ? s.GoalAxis : -s.GoalAxis;
        var across = Perp(s.GoalAxis);
        _kerbOut = Vector3.Dot(s.Position - s.Goal, across) >= 0 ? across : -across;
        // Beside the car in front: starting level with its tail or a little past it.
        float front = ahead >= 0 ? s.GoalFreeFore : s.GoalFreeAft;
        _kerbFront = front;
        _kerbStart = Math.Clamp(front + 1f, 6f, 9f);
        _kerbWide = 2f * s.GoalHalfSize.X + 0.2f;
    }

    /// <summary>How far out from the kerbside bay's line the S of the reversing car runs, at a distance along it.</summary>
    private float KerbLine(float u)
    {
        float t = Math.Clamp(u / _kerbStart, 0f, 1f);
        return _kerbWide * t * t * (3f - 2f * t);
    }

    private void Retry(Sight s, Vector3 to, string why)
    {
        _tries++;
        NewAim();
        _backSteer = Side(s, to) > 0 ? -1 : 1;
        Enter(Mode.BackOff, why);
    }

    private void BackOff(Sight s, Vector3 to)
    {
        _tries++;
        // Stuck again on the same spot: the reset key puts the vehicle back on its wheels.
        if (Vector3.Distance(s.Position, _stuckAt) < 2f) _stuckHere++;
        else { _stuckHere = 0; _stuckAt = s.Position; }
        if (_stuckHere >= 3)
        {
            _stuckHere = 0;
            _b.Press(Key.R, 5);
            Enter(Mode.Drive, "reset the vehicle");
            return;
        }
        // Turn the wheels away from the target while reversing, so the nose comes round towards it.
        _backSteer = Side(s, to) > 0 ? -1 : 1;
        if (_rng.Next(4) == 0) _backSteer = -_backSteer;
        Enter(Mode.BackOff, "stuck");
    }

    /// <summary>
    /// Where to steer: at the target from afar; for a bay, first out in front of its open end (the end away from
    /// the way a parked car faces), then along its centre line, to come in straight.
    /// </summary>
    private Vector3 Aim(Sight s, float dist)
    {
        if (!s.GoalIsBay && !s.GoalIsGate && !s.GoalIsPallet) return s.Goal + Perp(Flat(s.Goal - s.Position)) * _aimBias * 2f;
        var entry = Entry(s);
        var across = Perp(entry);
        var centre = s.Goal + across * (s.GoalIsPallet ? _aimBias * 0.3f : _aimBias);
        float along = Vector3.Dot(s.Position - centre, entry);
        float lateral = Vector3.Dot(s.Position - centre, across);
        float heading = Vector3.Dot(s.Forward, -entry);
        // A bay up on a deck is reached by a ramp no wider than the vehicle: line up from further out, and closely.
        bool deck = s.GoalIsBay && s.GoalFloorY - s.Position.Y > 0.8f && _lastRide != Ride.Forklift;
        var staging = centre + entry * (s.GoalHalfSize.Y + (deck ? 20f : 9f));
        // From afar, simply towards the place in front of it.
        if (dist > 35f) { _linedUp = false; return staging; }
        // Lined up: in front of the open end, near the centre line, nose towards the bay. Off it: out to the front again.
        float slack = s.GoalIsPallet ? 0.12f : 0.2f;
        if (deck) slack = 0.06f;
        bool onLine = along > -s.GoalHalfSize.Y && MathF.Abs(lateral) < (s.GoalIsPallet || deck ? 0.3f : 0.6f) + MathF.Max(0f, along) * (_linedUp ? slack * 1.7f : slack) && heading > (_linedUp ? (deck ? 0.8f : 0.5f) : (deck ? 0.9f : 0.7f));
        if (onLine != _linedUp) { _linedUp = onLine; _b.Trace($"driver: {(onLine ? "lined up with the " : "not lined up with the ")}{(s.GoalIsGate ? "gate" : "bay")}"); }
        if (!_linedUp)
        {
            // Swing wide of the staging point so the turn onto the centre line ends straight.
            float toStaging = Flat(staging - s.Position).Length();
            return toStaging < 5f ? centre + entry * (s.GoalHalfSize.Y * 0.5f) : staging + entry * MathF.Min(6f, toStaging * 0.2f);
        }
        // Through a gate and on; into a bay: a point on the centre line half way between here and the middle, then the middle.
        if (s.GoalIsGate) return centre - entry * 12f;
        // The pallet: a point four metres on along the line, and past it at the end, so the forks go in straight.
        if (s.GoalIsPallet) return centre + entry * (along - 4f);
        return centre + entry * MathF.Max(0f, along * 0.5f - 1.5f);
    }

    /// <summary>The side a bay or gate is entered from: a lined bay's open end, else the side the vehicle is on now.</summary>
    private Vector3 Entry(Sight s)
    {
        // A bay to be backed into is come at from the end its way out faces.
        if (s.GoalIsBay && s.GoalHasOpenEnd) return IsBackInTask(s.Task) ? s.GoalOut : -s.GoalOut;
        if (s.GoalIsPallet) return -s.GoalOut;
        // Keep the side chosen for this target, so driving through does not turn it round.
        if (_entrySide == 0) _entrySide = Vector3.Dot(s.Position - s.Goal, s.GoalAxis) >= 0 ? 1 : -1;
        return s.GoalAxis * _entrySide;
    }

    private bool Arrived(Sight s, float dist, bool fork)
    {
        if (s.GoalIsBay)
        {
            var entry = Entry(s);
            float along = Vector3.Dot(s.Position - s.Goal, entry);
            float side = MathF.Abs(Vector3.Dot(s.Position - s.Goal, Perp(entry)));
            // Braking takes a metre or two: start when the middle is about that far.
            return along < 0.6f + s.SpeedKmh * 0.12f && along > -s.GoalHalfSize.Y && side < s.GoalHalfSize.X;
        }
        // The pallet: the forks stick out ahead; stop when it is at their tips.
        // The forks stick out ahead: the pallet is on them when its middle is about two metres ahead of the driver.
        if (fork && !s.CargoUp)
        {
            float along = Vector3.Dot(s.Position - s.Goal, -s.GoalOut);
            return (along < 1.7f + s.SpeedKmh * 0.05f && _linedUp) || (dist < 4f && _slowSince >= 0 && _b.Now - _slowSince > 1.2);
        }
        return false;
    }

    /// <summary>Close to the pallet but off its middle or at an angle to it.</summary>
    private static bool Misaligned(Sight s)
    {
        var entry = -s.GoalOut;
        float along = Vector3.Dot(s.Position - s.Goal, entry);
        float lateral = MathF.Abs(Vector3.Dot(s.Position - s.Goal, Perp(entry)));
        float square = Vector3.Dot(s.Forward, s.GoalOut);
        return along < 6f && along > 5.5f && (lateral > 0.4f || square < 0.985f);
    }

    private bool Stuck(Sight s)
    {
        // Pushing against something, or waiting for the way ahead to clear for longer than anyone would (not in the
        // first seconds in a vehicle, whose controls may still be coming up).
        if (s.At - _inVehicleSince < 3.0) return false;
        bool still = s.SpeedKnown && s.SpeedKmh <= 1;
        if (!still) { _slowSince = -1; return false; }
        if (_slowSince < 0) _slowSince = _b.Now;
        bool pushing = _b.IsHeld(Key.Up) || s.FreeAhead < 1.2f;
        return _b.Now - _slowSince > (pushing ? 1.8 : 5.0);
    }

    private void Steer(Sight s, Vector3 aim, bool forward)
    {
        var rel = Flat(aim - s.Position);
        float angle = MathF.Atan2(Vector3.Dot(rel, Right(s.Forward)), Vector3.Dot(rel, s.Forward)) * 180f / MathF.PI;
        // Something in the way a few metres ahead, while going slowly: round it on the freer side (at speed, the
        // speed rule brakes for it instead).
        if (s.FreeAhead < 8f && s.SpeedKmh < 12 && rel.Length() > s.FreeAhead + RayStart + 2f)
            angle += s.FreeRight > s.FreeLeft ? 25f : -25f;
        // A driver sees the nose swinging and lets go early: judge by where the nose is going.
        angle -= _turnRate * 0.35f;
        // Slow and close (the forklift at the pallet, a car in its bay): finer corrections, in taps.
        bool fine = s.SpeedKmh < 8 && rel.Length() < 12f;
        float dead = fine ? _fineDeadband : _deadband;
        var key = angle > 0 ? Key.Right : Key.Left;
        if (MathF.Abs(angle) > (fine ? 15f : 25f)) _b.Hold(key);
        else if (MathF.Abs(angle) > dead) { if (fine) _b.Press(key, 0.3); else _b.Hold(key); }
    }

    /// <summary>
    /// Far from the target: of the ways the road goes ahead (or, off it, the ways back onto it), the one nearest the
    /// target's direction (the way a driver picks a road on the map); near it, or with no road in view, the aim itself.
    /// </summary>
    private Vector3 FollowRoad(Sight s, Vector3 aim, float dist)
    {
        // Close by, or in plain view and not far: straight at it. Otherwise by the roads, keeping to the right.
        _roadTurn = 0f;
        _followingRoad = false;
        if (dist < 15f || (dist < 40f && (s.GoalClear || !s.OnRoad))) return aim;
        var to = Flat(aim - s.Position);
        float want = MathF.Atan2(Vector3.Dot(to, Right(s.Forward)), Vector3.Dot(to, s.Forward)) * 180f / MathF.PI;
        int best = -1;
        float bestScore = float.MinValue;
        // On the road: the ways it goes on; off it: the ways back onto it.
        int need = s.OnRoad ? 2 : 1;
        for (int i = 0; i < Sight.RoadAngles.Length; i++)
        {
            if (s.RoadAhead[i] < need) continue;
            float a = Sight.RoadAngles[i];
            float score = MathF.Cos((a - want) * MathF.PI / 180f) - MathF.Abs(a) * 0.002f;
            if (score > bestScore) { bestScore = score; best = i; }
        }
        if (s.OnRoad) { _lastOnRoad = s.Position; _haveRoad = true; }
        // Off the road with none in view: back the way it was left, rather than across country.
        if (best < 0 && !s.OnRoad && _haveRoad && Flat(_lastOnRoad - s.Position).Length() < 60f) return _lastOnRoad;
        // No road ahead at all, or the target is behind: the aim decides (a U-turn is the target's business).
        if (best < 0 || MathF.Abs(want) > 120f) return aim;
        _followingRoad = true;
        float way = Sight.RoadAngles[best];
        _roadTurn = way;
        // Straight on along a stretch of road: down the middle of the right-hand half.
        if (MathF.Abs(way) <= 15f && s.OnStretch && s.StretchHalfWidth > 2.5f)
        {
            float lane = s.StretchHalfWidth * 0.5f + _laneBias;
            var right = new Vector3(s.StretchAlong.Z, 0, -s.StretchAlong.X);
            return s.Position + s.StretchAlong * 14f + right * (lane - s.RightOfMiddle);
        }
        // Turning into a road: at its right-hand lane, not across the corner.
        if (MathF.Abs(way) >= 30f && s.LaneSeen[best]) return s.LaneAhead[best];
        return s.Position + Eyes.Turn(s.Forward, way) * 20f;
    }

    /// <summary>The way the road is taken now bends off (degrees from the nose), for slowing into a turn.</summary>
    private float _roadTurn;
    private bool _followingRoad, _haveRoad;
    private Vector3 _lastOnRoad;

    /// <summary>How fast the nose turns (degrees per second, to the right), from the last two looks.</summary>
    private void WatchTurn(Sight s)
    {
        float heading = MathF.Atan2(s.Forward.X, s.Forward.Z) * 180f / MathF.PI;
        if (_lastLook > 0 && s.At > _lastLook)
        {
            float d = heading - _lastHeading;
            if (d > 180f) d -= 360f;
            if (d < -180f) d += 360f;
            float rate = d / (float)(s.At - _lastLook);
            _turnRate += (rate - _turnRate) * 0.3f;
        }
        _lastHeading = heading;
        _lastLook = s.At;
    }

    /// <summary>Off the road a driver creeps; with people about, slower still, and stops for one close ahead.</summary>
    private static float Careful(Sight s)
    {
        float limit = s.OnRoad || s.Ride == Ride.Forklift ? float.MaxValue : OffRoadKmh;
        // People about, on the pavements: easy on the pedal. One on the road or in the way: stop short of them.
        if (s.PersonAhead < 20f) limit = MathF.Min(limit, 18f);
        if (s.PersonAhead < 10f) limit = MathF.Min(limit, 10f);
        if (s.PersonInWay < 30f) limit = MathF.Min(limit, MathF.Max(0f, (s.PersonInWay - 4f) * 0.6f));
        return limit;
    }

    private void Speed(Sight s, float want)
    {
        if (s.Reverse && s.SpeedKmh > 0) { _b.Hold(Key.Up); return; } // Up brakes a reversing car, then drives on
        if (s.SpeedKmh < want - 1f) _b.Hold(Key.Up);
        else if (s.SpeedKmh > want + 3f) _b.Hold(Key.Down);
    }

    private void Brake(Sight s)
    {
        if (s.SpeedKmh > 0) _b.Hold(s.Reverse ? Key.Up : Key.Down);
        _b.Hold(Key.Space);
    }

    // "back into", "back it into", "back the truck in", "reverse into", "nose out".
    private static readonly System.Text.RegularExpressions.Regex BackInWords = new(
        @"\b(back|reverse)\b(\s+\w+){0,2}?\s+in(to)?\b|\bnose\s+out\b",
        System.Text.RegularExpressions.RegexOptions.IgnoreCase | System.Text.RegularExpressions.RegexOptions.CultureInvariant);

    // Only the job at hand: "park here, then back into there" is first a plain park (the next part of the task
    // comes on the banner once this one is done).
    private static bool IsBackInTask(string task)
    {
        int then = task.IndexOf("then", StringComparison.OrdinalIgnoreCase);
        return BackInWords.IsMatch(then > 0 ? task[..then] : task);
    }

    private static float Side(Sight s, Vector3 to) => Vector3.Dot(to, Right(s.Forward));
    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
    private static Vector3 Right(Vector3 fwd) => new(fwd.Z, 0, -fwd.X);
    private static Vector3 Perp(Vector3 axis) => Vector3.Normalize(new Vector3(axis.Z, 0, -axis.X) + new Vector3(1e-6f, 0, 0));
}
