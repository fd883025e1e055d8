using System.Numerics;
using ParkAndFly.Platform.Core;

namespace ParkAndFly.Platform.Flight;

// One physics step of the flight model. Everything is worked out from the body's state before the step and written
// back as a change of velocity, so the world's own step (gravity, contacts, integration) follows at once.
public sealed partial class FlightController
{
    private const float Gravity = Physics.PhysicsSystem.StandardGravity;

    // The velocities written at the last step, to tell them from ones set by other code while the body slept.
    private Vector3 _written, _writtenAngular;
    private bool _wheelsWereDown = true;

    private void OnBeforeStep(float dt)
    {
        var rb = Rigidbody;
        var tuning = Tuning;
        var physics = _physics;
        if (rb == null || rb.IsKinematic || !rb.IsActiveAndEnabled || tuning == null || physics == null) return;
        var b = rb.Body;
        if (b == null) return;
        ReadInputs();
        float pitchIn = ClampSigned(Pitch), rollIn = ClampSigned(Roll), yawIn = ClampSigned(Yaw);
        float throttle = MathUtil.Clamp01(Throttle), brake = MathUtil.Clamp01(Brake);

        Quaternion rot = b.Orientation;
        Vector3 com = b.Position;
        Vector3 fwd = Vector3.Transform(Vector3.UnitZ, rot);
        Vector3 up = Vector3.Transform(Vector3.UnitY, rot);
        Vector3 right = Vector3.Transform(Vector3.UnitX, rot);
        Vector3 v = b.Velocity, w = b.AngularVelocity;

        bool wheelsDown = WheelsDown;
        bool gearMoved = wheelsDown != _wheelsWereDown;
        _wheelsWereDown = wheelsDown;
        if (!b.IsActive)
        {
            // Asleep at rest: leave it until the throttle opens or the gear moves (or a contact wakes it).
            if (throttle > 0.01f || gearMoved) b.SetActivationState(true);
            else
            {
                ref var rest = ref b.Data;
                if ((Vector3)rest.Velocity == _written && (Vector3)rest.AngularVelocity == _writtenAngular)
                {
                    rest.Velocity = default;
                    rest.AngularVelocity = default;
                    _written = _writtenAngular = default;
                }
                return;
            }
        }
        if (throttle > 0.01f && v.LengthSquared() < 0.1f) b.SetActivationState(true); // keep a slow start from dozing off

        float speed = v.Length();
        float along = Vector3.Dot(v, fwd);
        float forward = MathF.Max(0f, Boost ? along * BoostSpeedFactor : along);
        BankAngle = MathF.Atan2(-right.Y, up.Y) * MathUtil.Rad2Deg;
        PitchAngle = MathF.Asin(Math.Clamp(fwd.Y, -1f, 1f)) * MathUtil.Rad2Deg;

        Vector3 vl = v, wl = w;
        int grounded = wheelsDown ? GroundRoll(physics, rb, tuning, rot, com, up, fwd, v, w, brake, ClampSigned(yawIn + rollIn), dt, ref vl, ref wl) : ClearWheels();
        GroundedWheelCount = grounded;
        bool airborne = grounded == 0;

        // ---- lift, drag and thrust
        float aoa = along > 1f ? MathF.Atan2(-Vector3.Dot(v, up), along) : 0f;
        AngleOfAttack = aoa * MathUtil.Rad2Deg;
        float stallRad = tuning.StallAngle * MathUtil.Deg2Rad;
        float cl = tuning.ZeroLiftCoefficient + tuning.LiftSlope * Math.Clamp(aoa, -stallRad, stallRad);
        bool beyondStall = MathF.Abs(aoa) > stallRad;
        if (beyondStall) cl *= tuning.StalledLift;
        // A stall lasts until the plane is a little above the stall speed again, so it does not flicker at the edge.
        float recover = IsStalled ? tuning.StallSpeed + 2f : tuning.StallSpeed;
        IsStalled = airborne && (forward < recover || beyondStall);

        Vector3 accel = Vector3.Zero;
        if (speed > 0.5f)
        {
            Vector3 dir = v / speed;
            Vector3 liftDir = Vector3.Cross(dir, right);
            float liftLen = liftDir.Length();
            liftDir = liftLen > 1e-3f ? liftDir / liftLen : up;
            // Never more than three g: a dive pulled out at full speed must not fling the plane.
            float lift = MathF.Min(tuning.LiftFactor * forward * forward * cl, 3f * Gravity);
            accel += liftDir * lift;
            float dragK = tuning.DragFactor + tuning.InducedDragFactor * cl * cl + (WheelsDown ? tuning.GearDragFactor : 0f);
            accel -= dir * (dragK * speed * speed);
        }
        float push = tuning.MaxThrustAcceleration * (Boost ? tuning.BoostThrustFactor : 1f);
        accel += fwd * (throttle * push * MathF.Max(0f, 1f - MathF.Max(along, 0f) / tuning.PropellerTopSpeed));
        vl += accel * dt;

        if (airborne && speed > 2f)
        {
            // The air turns a sideways slip into the direction of flight (the fin weathercocks the plane into it).
            float lateral = Vector3.Dot(vl, right);
            float k = MathUtil.Damp(tuning.SideSlipDamping * MathF.Min(speed / 30f, 2f), dt);
            float before = vl.Length();
            vl -= right * (lateral * k);
            float after = vl.Length();
            if (after > 1e-3f) vl *= before / after;
        }

        wl = Attitude(tuning, rot, up, wl, pitchIn, rollIn, yawIn, forward, airborne, dt);

        ref var data = ref b.Data;
        data.Velocity = vl;
        data.AngularVelocity = wl;
        _written = vl;
        _writtenAngular = wl;
    }

    // What assisted flying holds while the stick is let go: the bank and the nose's pitch, in degrees.
    private float _heldBank, _heldPitch, _pitchSettle;
    private bool _holding;

    // After a pitch key is let go the nose's turning dies away over a moment; what is held is where it came to rest.
    private const float SettleTime = 0.3f;

    /// <summary>
    /// Steers the body's turning towards the rates the inputs ask for: full authority from
    /// <see cref="FlightTuning.FullAuthoritySpeed"/>, soft in a stall, where the nose also drops; banked, the nose
    /// follows the turn (coordinated turn). On the ground only the elevator works, with the airspeed's authority.
    /// Assisted, the bank and the pitch attitude the player left are held (see <see cref="FlightAssist"/>).
    /// </summary>
    private Vector3 Attitude(FlightTuning tuning, Quaternion rot, Vector3 up, Vector3 w, float pitchIn, float rollIn, float yawIn,
        float forward, bool airborne, float dt)
    {
        float authority = MathUtil.Clamp01(forward / tuning.FullAuthoritySpeed);
        float soft = IsStalled ? 0.35f : 1f;
        float d2r = MathUtil.Deg2Rad;
        float bank = BankAngle, pitch = PitchAngle;
        bool assisted = airborne && Assist == FlightAssist.Assisted;
        if (!assisted || !_holding) { _heldBank = bank; _heldPitch = pitch; _pitchSettle = SettleTime; }
        _holding = assisted;
        bool rolling = MathF.Abs(rollIn) > 0.05f, pitching = MathF.Abs(pitchIn) > 0.05f;
        _pitchSettle = pitching ? SettleTime : MathF.Max(0f, _pitchSettle - dt);

        float pitchRate = pitchIn * tuning.PitchRate * authority * soft;
        // Past the pitch limit the elevator stops pushing further that way.
        if (pitch > tuning.MaxPitch && pitchRate > 0f) pitchRate *= MathF.Max(0f, 1f - (pitch - tuning.MaxPitch) / 10f);
        if (pitch < -tuning.MaxPitch && pitchRate < 0f) pitchRate *= MathF.Max(0f, 1f - (-tuning.MaxPitch - pitch) / 10f);
        // Assisted, a held pull stops short of the stall: the elevator fades out over the last degrees before it.
        if (assisted && pitchRate > 0f) pitchRate *= MathUtil.Clamp01((tuning.StallAngle - 2f - AngleOfAttack) / 4f);

        float rollRate;
        if (assisted)
        {
            // The keys move the bank the plane holds, and the plane rolls to it: even a short tap leaves a few degrees
            // (the key's own ramp would make a tap next to nothing), and the bank stays where the keys left it.
            float rate = 0f;
            if (rolling)
            {
                float held = MathF.CopySign(MathF.Max(MathF.Abs(rollIn), tuning.AssistMinRollInput), rollIn);
                rate = held * tuning.AssistedRollRate * authority * soft;
                if (MathF.Abs(_heldBank) >= tuning.MaxBank && rate * _heldBank > 0f) rate = 0f;
                _heldBank += rate * dt;
                // Never far ahead of the plane, so a slow or stalled plane does not wind up a bank it cannot reach.
                _heldBank = Math.Clamp(_heldBank, bank - tuning.AssistBankLead, bank + tuning.AssistBankLead);
            }
            else if (MathF.Abs(_heldBank) < tuning.AssistLevelBelow)
                _heldBank = MathUtil.MoveTowards(_heldBank, 0f, tuning.AssistLevelRate * dt); // only a few degrees drift back level
            _heldBank = Math.Clamp(_heldBank, -tuning.MaxBank, tuning.MaxBank);
            rollRate = rate + (_heldBank - bank) * tuning.AttitudeHold * authority;
        }
        else if (rolling)
        {
            rollRate = rollIn * tuning.RollRate * authority * soft;
            if (MathF.Abs(bank) > tuning.MaxBank && rollRate * bank > 0f) rollRate = 0f;
        }
        else rollRate = -bank * tuning.AutoLevel * authority; // wings back level by themselves
        if (MathF.Abs(bank) > tuning.MaxBank) rollRate -= (bank - MathF.CopySign(tuning.MaxBank, bank)) * 2f;

        float yawRate = yawIn * tuning.YawRate * authority * soft;

        // Local rates: nose up turns about -X, a right yaw about +Y, a right roll about -Z.
        Vector3 target = new(-pitchRate * d2r, yawRate * d2r, -rollRate * d2r);
        if (airborne)
        {
            float turn = Gravity * MathF.Tan(Math.Clamp(bank, -75f, 75f) * d2r) / MathF.Max(forward, 12f) * tuning.TurnCoordination;
            target += Vector3.Transform(Vector3.UnitY * turn, Quaternion.Inverse(rot));
            if (!assisted || IsStalled)
            {
                // Like a dart, the nose seeks its trimmed angle to the flight path: a plane slowing down noses over.
                target.X += (AngleOfAttack - tuning.TrimAngle) * d2r * tuning.PitchStability * authority;
            }
            if (!assisted) { }
            else if (IsStalled) _heldPitch = tuning.TrimAngle * 0.5f; // once flying again, the nose comes up to about level
            else if (pitching || _pitchSettle > 0f) _heldPitch = pitch;
            else
            {
                // The nose holds its pitch above the horizon, whatever the bank: a turn about the level axis across the nose.
                _heldPitch = Math.Clamp(_heldPitch, -tuning.MaxPitch, tuning.MaxPitch);
                Vector3 fwd = Vector3.Transform(Vector3.UnitZ, rot);
                Vector3 across = Vector3.Cross(Vector3.UnitY, fwd);
                if (across.LengthSquared() > 1e-4f)
                {
                    float hold = (_heldPitch - pitch) * tuning.AttitudeHold * authority * d2r;
                    target += Vector3.Transform(Vector3.Normalize(across) * -hold, Quaternion.Inverse(rot));
                }
            }
            if (IsStalled)
            {
                float drop = tuning.StallNoseDrop * MathUtil.Clamp01(1f - forward / tuning.StallSpeed);
                if (drop < 8f) drop = 8f;
                if (pitch > -30f) target.X += drop * d2r;
            }
        }

        Vector3 local = Vector3.Transform(w, Quaternion.Inverse(rot));
        float k = MathUtil.Damp(tuning.ControlResponse * soft, dt);
        if (airborne) local += (target - local) * k;
        else
        {
            // The wheels hold roll and yaw; the elevator lifts the nose once there is air over it.
            local.X += (target.X - local.X) * k * authority;
            local.Y += (target.Y - local.Y) * k * authority * 0.5f;
        }
        return Vector3.Transform(local, rot);
    }
}
