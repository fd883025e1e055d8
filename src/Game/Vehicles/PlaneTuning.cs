using System.Numerics;
using ParkAndFly.Platform.Flight;
using ParkAndFly.Platform.Vehicles;

namespace ParkAndFly.Game.Vehicles;

/// <summary>
/// The passenger plane's numbers: a high-wing single-propeller airliner for a handful of passengers, about 11 m long
/// with a 13 m wing. It lifts off at about 26 m/s, cruises at 32 m/s on 60 % throttle, stalls below 21 m/s and
/// reaches the speed effect's 42 m/s only with the boost or in a dive. Lengths in metres from the ground under the
/// main wheels (+Z the nose).
/// </summary>
public static class PlaneTuning
{
    /// <summary>The propeller disc: centre and size of its strike volume.</summary>
    public static readonly Vector3 PropellerCentre = new(0f, 1.95f, 5.75f), PropellerVolume = new(2.1f, 2.1f, 0.5f);

    /// <summary>
    /// The squared impact speed (m²/s²) above which a solid contact wrecks the plane: about 12.6 m/s. A belly or
    /// tail on the ground counts only its speed into the ground; any other part the plane's whole speed.
    /// </summary>
    public const float CrashSpeedSquared = 160f;

    /// <summary>
    /// The belly and the tail, in the root's local space: the parts that may scrape the runway without wrecking the
    /// plane (under the wing, behind the nose wheel). The nose, the wing and the fin lie outside.
    /// </summary>
    public static readonly Vector3 ScrapeZoneMin = new(-2.4f, -1f, -6f), ScrapeZoneMax = new(2.4f, 2.45f, 3.6f);

    /// <summary>A fresh copy of the passenger plane's tuning (each plane gets its own, so a level may change it).</summary>
    public static FlightTuning Passenger() => new()
    {
        Mass = 1600f,
        CenterOfMass = new Vector3(0f, 1.75f, 0.45f),
        BodyBoxes = new[]
        {
            new BodyBox(new Vector3(0f, 1.95f, 0.5f), new Vector3(1.7f, 1.8f, 10f)),    // fuselage, belly 1.05 m up
            new BodyBox(new Vector3(0f, 2.95f, 0.8f), new Vector3(13f, 0.28f, 2.1f)),   // high wing on the cabin roof
            new BodyBox(new Vector3(0f, 2.3f, -4.1f), new Vector3(4.6f, 0.2f, 1.3f)),   // tailplane
            new BodyBox(new Vector3(0f, 3.35f, -4.2f), new Vector3(0.22f, 2f, 1.5f)),   // fin
        },
        PilotEye = new Vector3(0f, 2.45f, 3.3f),
        MaxThrustAcceleration = 8f,
        BoostThrustFactor = 1.7f,
        PropellerTopSpeed = 80f,
        LiftFactor = 0.016f,
        ZeroLiftCoefficient = 0.25f,
        LiftSlope = 5f,
        StallAngle = 16f,
        StalledLift = 0.35f,
        StallSpeed = 21f,
        StallNoseDrop = 40f,
        DragFactor = 0.0021f,
        InducedDragFactor = 0.0012f,
        GearDragFactor = 0.0005f,
        SideSlipDamping = 1.6f,
        PitchRate = 30f,
        RollRate = 70f,
        YawRate = 14f,
        ControlResponse = 3.5f,
        FullAuthoritySpeed = 30f,
        MaxBank = 60f,
        MaxPitch = 35f,
        AutoLevel = 0.6f,
        TurnCoordination = 1f,
        WheelPositions = new[] { new Vector3(0f, 0.35f, 3.6f), new Vector3(-1.7f, 0.35f, 0f), new Vector3(1.7f, 0.35f, 0f) },
        WheelRadius = 0.35f,
        SuspensionTravel = 0.35f,
        SpringStiffness = 40000f,
        DamperRate = 5500f,
        TyreGrip = 0.9f,
        RollingResistance = 0.02f,
        BrakeForce = 9000f,
        NoseWheelSteer = 35f,
        HighSpeedNoseWheelSteer = 4f,
        SteerFadeSpeed = 25f,
    };
}
