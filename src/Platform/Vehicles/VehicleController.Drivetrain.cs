using ParkAndFly.Platform.Core;

namespace ParkAndFly.Platform.Vehicles;

// Pedals, direction changes, the automatic gearbox and the engine's torque.
public sealed partial class VehicleController
{
    private const float RadPerSecToRpm = 60f / (2f * MathF.PI);

    /// <summary>
    /// Maps the pedals to drive and brake for the engaged direction, changes direction at a standstill, shifts gears
    /// and returns the drive force along the vehicle's forward axis (negative in reverse).
    /// </summary>
    private float Drivetrain(VehicleTuning tuning, float throttle, float brake, float fwdSpeed, float dt, out float brakePedal, out bool hold)
    {
        int gears = tuning.GearRatios.Length;
        float drive;
        bool standstill = MathF.Abs(fwdSpeed) * 3.6f < 1f;
        if (!EngineRunning)
        {
            Gear = 0;
            drive = 0f;
            brakePedal = brake;
            _directionTimer = 0f;
        }
        else
        {
            if (Gear == 0) Gear = 1;
            if (Gear > gears) Gear = gears;
            bool forward = Gear > 0;
            drive = forward ? throttle : brake;
            brakePedal = forward ? brake : throttle;
            // Holding the pedal that points the other way, at a standstill, changes direction.
            if (standstill && brakePedal > 0.1f && drive < 0.05f)
            {
                _directionTimer += dt;
                if (_directionTimer >= DirectionChangeDelay)
                {
                    Gear = forward ? -1 : 1;
                    _directionTimer = 0f;
                    _shiftTimer = 0f;
                }
            }
            else _directionTimer = 0f;
        }
        hold = drive < 0.01f && brakePedal < 0.01f && MathF.Abs(fwdSpeed) < HoldSpeed;
        IsBraking = brakePedal > 0.05f;

        float wheelRpm = MathF.Abs(fwdSpeed) / tuning.WheelRadius * RadPerSecToRpm;
        if (Gear > 0)
        {
            _shiftTimer -= dt;
            if (Gear < gears && wheelRpm * tuning.GearRatios[Gear - 1] * tuning.FinalDrive > tuning.ShiftUpRpm && _shiftTimer <= 0f)
            {
                Gear++;
                _shiftTimer = 0.4f;
            }
            while (Gear > 1 && wheelRpm * tuning.GearRatios[Gear - 1] * tuning.FinalDrive < tuning.ShiftDownRpm) Gear--;
        }

        float ratio = Gear > 0 ? tuning.GearRatios[Gear - 1] : Gear < 0 ? tuning.ReverseRatio : 0f;
        float rpm = wheelRpm * ratio * tuning.FinalDrive;
        float idle = tuning.IdleRpm;
        float shown = Gear == 0 ? idle + throttle * (tuning.ShiftUpRpm - idle) * 0.6f : MathF.Max(rpm, idle + drive * (tuning.ShiftUpRpm - idle) * (standstill ? 0.3f : 0f));
        EngineRpm = EngineRunning ? MathF.Min(shown, tuning.MaxRpm) : 0f;
        if (ratio == 0f || drive <= 0f || rpm >= tuning.MaxRpm) return 0f;

        float torque = tuning.EngineTorque * Curve(tuning.TorqueCurve, MathF.Max(rpm, idle) / tuning.MaxRpm);
        float force = torque * ratio * tuning.FinalDrive * tuning.DrivetrainEfficiency / tuning.WheelRadius * drive;
        float dir = Gear > 0 ? 1f : -1f;
        float top = (Gear > 0 ? tuning.MaxSpeedKmh : tuning.MaxReverseSpeedKmh) / 3.6f;
        // Fade the drive out just below the top speed instead of cutting it, so the speed does not saw.
        float fade = MathUtil.Clamp01((top - fwdSpeed * dir) / (0.06f * top + 0.3f));
        return dir * force * fade;
    }

    /// <summary>Linear interpolation in evenly spaced samples over 0..1.</summary>
    private static float Curve(float[] samples, float t)
    {
        if (t <= 0f) return samples[0];
        if (t >= 1f) return samples[^1];
        float x = t * (samples.Length - 1);
        int i = (int)x;
        return samples[i] + (samples[i + 1] - samples[i]) * (x - i);
    }
}
