using System.Numerics;
using ParkAndFly.Platform.Vehicles;

namespace ParkAndFly.Platform.Flight;

/// <summary>
/// Everything that makes one aeroplane fly the way it does. Lengths are metres in the plane root's local space
/// (+Z forward, +Y up, +X the right wing; origin on the ground under the main wheels when the plane stands),
/// speeds m/s, masses kilograms, forces newtons, angles degrees, rates 1/s. Aerodynamic forces are given as
/// accelerations so a change of mass does not change how the plane flies. A <see cref="FlightController"/> reads its
/// tuning at every physics step, so edits apply at once; <see cref="Validate"/> runs when the controller is created.
/// </summary>
public sealed class FlightTuning
{
    // ------------------------------------------------------------------ body

    /// <summary>Mass in kilograms.</summary>
    public float Mass { get; set; } = 1600f;

    /// <summary>Centre of mass in the root's local space.</summary>
    public Vector3 CenterOfMass { get; set; } = new(0f, 1.6f, 0.3f);

    /// <summary>The solid boxes of fuselage, wings and tail, added by <see cref="FlightController.Build"/>.</summary>
    public BodyBox[] BodyBoxes { get; set; } = Array.Empty<BodyBox>();

    /// <summary>The pilot's eye point for the cockpit view.</summary>
    public Vector3 PilotEye { get; set; } = new(0f, 2.4f, 2.2f);

    // ---------------------------------------------------------------- engine

    /// <summary>Forward acceleration at full throttle, in m/s² (before drag).</summary>
    public float MaxThrustAcceleration { get; set; } = 7f;

    /// <summary>Thrust multiplier while the boost flag is set.</summary>
    public float BoostThrustFactor { get; set; } = 1.7f;

    /// <summary>Forward speed at which the propeller's thrust has fallen to nothing.</summary>
    public float PropellerTopSpeed { get; set; } = 80f;

    // ----------------------------------------------------------- lift and drag

    /// <summary>Lift acceleration per (m/s)² of forward speed per unit of lift coefficient.</summary>
    public float LiftFactor { get; set; } = 0.026f;

    /// <summary>Lift coefficient at zero angle of attack.</summary>
    public float ZeroLiftCoefficient { get; set; } = 0.25f;

    /// <summary>Growth of the lift coefficient per radian of angle of attack.</summary>
    public float LiftSlope { get; set; } = 5f;

    /// <summary>Angle of attack beyond which the wing stalls and lift collapses.</summary>
    public float StallAngle { get; set; } = 16f;

    /// <summary>Share of the lift left when the wing is stalled.</summary>
    public float StalledLift { get; set; } = 0.35f;

    /// <summary>Below this forward speed the plane stalls in flight: the nose drops and the controls go soft.</summary>
    public float StallSpeed { get; set; } = 21f;

    /// <summary>Nose-down pitch rate (degrees per second) at a standstill in the air, fading to 0 at the stall speed.</summary>
    public float StallNoseDrop { get; set; } = 40f;

    /// <summary>Drag deceleration per (m/s)² of airspeed.</summary>
    public float DragFactor { get; set; } = 0.0021f;

    /// <summary>Extra drag per (m/s)² for each unit of lift coefficient squared (drag due to lift).</summary>
    public float InducedDragFactor { get; set; } = 0.0012f;

    /// <summary>Extra drag factor while the landing gear is down.</summary>
    public float GearDragFactor { get; set; } = 0.0006f;

    /// <summary>How quickly sideways slip through the air is turned into the direction of flight, in 1/s at 30 m/s.</summary>
    public float SideSlipDamping { get; set; } = 1.6f;

    // ---------------------------------------------------------------- controls

    /// <summary>Pitch, roll and yaw rates at full input and full authority, in degrees per second.</summary>
    public float PitchRate { get; set; } = 32f;
    public float RollRate { get; set; } = 75f;
    public float YawRate { get; set; } = 14f;

    /// <summary>Angle of attack the nose settles at with the stick let go (level cruise needs a few degrees).</summary>
    public float TrimAngle { get; set; } = 3.5f;

    /// <summary>How strongly the nose seeks <see cref="TrimAngle"/> to the flight path, in 1/s.</summary>
    public float PitchStability { get; set; } = 0.6f;

    /// <summary>How quickly the body's turning follows the wanted rates, in 1/s.</summary>
    public float ControlResponse { get; set; } = 3.5f;

    /// <summary>Forward speed at which the control surfaces have full authority.</summary>
    public float FullAuthoritySpeed { get; set; } = 30f;

    /// <summary>Largest bank angle held; rolling further is resisted.</summary>
    public float MaxBank { get; set; } = 60f;

    /// <summary>Largest pitch angle held, nose up or down.</summary>
    public float MaxPitch { get; set; } = 35f;

    /// <summary>How quickly the wings roll back level when the roll input is released, in 1/s.</summary>
    public float AutoLevel { get; set; } = 0.6f;

    /// <summary>Roll rate of assisted flying at full input, in degrees per second: gentler, so a tap of a key banks a little.</summary>
    public float AssistedRollRate { get; set; } = 35f;

    /// <summary>
    /// Assisted flying: the smallest share of <see cref="AssistedRollRate"/> a roll key gives while it is down, so a
    /// tap of a tenth of a second banks some 3° although the key's ramp has hardly begun.
    /// </summary>
    public float AssistMinRollInput { get; set; } = 0.5f;

    /// <summary>Assisted flying: how many degrees the bank the keys ask for may run ahead of the plane's bank.</summary>
    public float AssistBankLead { get; set; } = 15f;

    /// <summary>Assisted flying: how quickly the held bank and pitch attitude are steered back to, in 1/s.</summary>
    public float AttitudeHold { get; set; } = 2.5f;

    /// <summary>Assisted flying: a bank smaller than this (degrees) drifts back level, at <see cref="AssistLevelRate"/> degrees per second.</summary>
    public float AssistLevelBelow { get; set; } = 6f;
    public float AssistLevelRate { get; set; } = 2f;

    /// <summary>Share of the coordinated-turn yaw rate (g·tan(bank)/speed) added while banked.</summary>
    public float TurnCoordination { get; set; } = 1f;

    // ----------------------------------------------------------------- wheels

    /// <summary>Wheel centres with the gear down: nose wheel first, then the left and right main wheels.</summary>
    public Vector3[] WheelPositions { get; set; } = Array.Empty<Vector3>();

    /// <summary>Wheel radius.</summary>
    public float WheelRadius { get; set; } = 0.35f;

    /// <summary>How far each leg can compress.</summary>
    public float SuspensionTravel { get; set; } = 0.35f;

    /// <summary>Spring rate per leg in N/m, and damper rate per leg in N·s/m.</summary>
    public float SpringStiffness { get; set; } = 40000f;
    public float DamperRate { get; set; } = 5000f;

    /// <summary>Tyre friction coefficient.</summary>
    public float TyreGrip { get; set; } = 0.9f;

    /// <summary>Rolling resistance as a share of each wheel's load.</summary>
    public float RollingResistance { get; set; } = 0.02f;

    /// <summary>Total brake force of the main wheels at full brake, in newtons.</summary>
    public float BrakeForce { get; set; } = 9000f;

    /// <summary>Nose-wheel steering angle at full input at a crawl, and at and above <see cref="SteerFadeSpeed"/>.</summary>
    public float NoseWheelSteer { get; set; } = 35f;
    public float HighSpeedNoseWheelSteer { get; set; } = 4f;
    public float SteerFadeSpeed { get; set; } = 25f;

    /// <summary>Throws with the fix when a value cannot work.</summary>
    public void Validate()
    {
        if (!(Mass > 0f)) throw new InvalidOperationException("FlightTuning.Mass must be above 0 kilograms.");
        if (WheelPositions == null || WheelPositions.Length != 3)
            throw new InvalidOperationException("FlightTuning.WheelPositions needs exactly three wheels: the nose wheel, then the left and right main wheels.");
        if (!(StallSpeed > 0f) || !(FullAuthoritySpeed > 0f) || !(PropellerTopSpeed > 0f))
            throw new InvalidOperationException("FlightTuning: StallSpeed, FullAuthoritySpeed and PropellerTopSpeed must be above 0 m/s.");
        if (!(WheelRadius > 0f) || !(SuspensionTravel > 0f) || !(SpringStiffness > 0f))
            throw new InvalidOperationException("FlightTuning: WheelRadius, SuspensionTravel and SpringStiffness must be above 0.");
        if (BodyBoxes == null) throw new InvalidOperationException("FlightTuning.BodyBoxes must not be null (use an empty array).");
    }
}
