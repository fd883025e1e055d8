namespace ParkAndFly.Platform.Vehicles;

/// <summary>
/// The numbers behind a <see cref="HandlingPreset"/>: scales on the vehicle's own values and the strength of the
/// stability assists. Read by every vehicle at every physics step.
/// </summary>
public sealed record HandlingProfile
{
    /// <summary>Multiplies every tyre's friction coefficient.</summary>
    public float GripScale { get; init; } = 1f;

    /// <summary>
    /// Share (0..1] of a tyre's sideways sliding that its grip takes out in one physics step, up to the friction limit.
    /// 1 is a rigid tyre; lower values let the tyres slip and the body yaw on before it settles.
    /// </summary>
    public float LateralStiffness { get; init; } = 0.9f;

    /// <summary>Multiplies the vehicle's steering speed (how fast the wheels turn to the wanted angle).</summary>
    public float SteerSpeedScale { get; init; } = 1f;

    /// <summary>Multiplies the vehicle's anti-roll bar stiffness.</summary>
    public float AntiRollScale { get; init; } = 1f;

    /// <summary>Yaw damping in 1/s: how fast a yaw rate beyond what the steering asks for is taken out (0 = none).</summary>
    public float YawDamping { get; init; }

    /// <summary>Upright assist in 1/s: how fast roll and pitch away from the ground's normal are pulled back (0 = none).</summary>
    public float UprightAssist { get; init; }

    /// <summary>Downforce at 100 km/h as a share of the vehicle's weight, growing with speed squared (0 = none).</summary>
    public float Downforce { get; init; }

    /// <summary>
    /// Height of the point where the tyre forces act, as a share of the centre of mass height above the ground
    /// (0 = at the contact patch, realistic body roll; 0.5 = half way up, less roll).
    /// </summary>
    public float TyreForceHeight { get; init; }

    /// <summary>The forgiving game default.</summary>
    public static readonly HandlingProfile SemiArcade = new()
    {
        GripScale = 1.15f,
        LateralStiffness = 0.9f,
        SteerSpeedScale = 1.6f,
        AntiRollScale = 1.6f,
        YawDamping = 5f,
        UprightAssist = 4f,
        Downforce = 0.3f,
        TyreForceHeight = 0.5f,
    };

    /// <summary>The demanding one: no assists.</summary>
    public static readonly HandlingProfile Simulator = new()
    {
        GripScale = 0.9f,
        LateralStiffness = 0.3f,
        SteerSpeedScale = 0.8f,
        AntiRollScale = 1f,
        YawDamping = 0f,
        UprightAssist = 0f,
        Downforce = 0f,
        TyreForceHeight = 0f,
    };
}
