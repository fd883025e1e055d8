using System.Numerics;

namespace ParkAndFly.Game.Gameplay.Hud;

/// <summary>
/// Where a vehicle's wheels go at a steady steering angle, on the bicycle model: every point of the body turns about
/// one centre on the line of the axle that does not steer, at the wheelbase over the tangent of the steering angle to
/// the side the wheels point. Points are in the vehicle's own ground plane: X to the right, Y forward (the vehicle's
/// local X and Z). Allocation free; the guide lines trace their strips with it every frame.
/// </summary>
public readonly struct GuidePath
{
    /// <summary>Below this tangent of the steering angle the path is drawn straight (a turn wider than about 10 km).</summary>
    public const float StraightTangent = 1e-4f;

    private GuidePath(Vector2 centre, float radius, bool straight)
    {
        Centre = centre;
        Radius = radius;
        Straight = straight;
    }

    /// <summary>The turn centre (meaningless when <see cref="Straight"/>).</summary>
    public Vector2 Centre { get; }

    /// <summary>Signed turn radius at the fixed axle's middle: positive for a right turn; infinite when straight.</summary>
    public float Radius { get; }

    /// <summary>True when the wheels point straight ahead.</summary>
    public bool Straight { get; }

    /// <summary>
    /// The turn of a vehicle with its steered axle <paramref name="wheelbase"/> metres from the fixed one, whose
    /// middle sits at <paramref name="fixedAxleY"/> along the vehicle, at <paramref name="steerDegrees"/> (positive right;
    /// with the rear wheels steering a positive angle still turns right).
    /// </summary>
    public static GuidePath Of(float wheelbase, float fixedAxleY, float steerDegrees)
    {
        if (!(wheelbase > 0f)) throw new ArgumentOutOfRangeException(nameof(wheelbase), wheelbase, "The wheelbase must be positive: give the vehicle's front wheels ahead of its rear ones.");
        float tan = MathF.Tan(Math.Clamp(steerDegrees, -89f, 89f) * (MathF.PI / 180f));
        if (!float.IsFinite(tan) || MathF.Abs(tan) < StraightTangent) return new GuidePath(default, float.PositiveInfinity, true);
        float r = wheelbase / tan;
        return new GuidePath(new Vector2(r, fixedAxleY), r, false);
    }

    /// <summary>
    /// Fills <paramref name="points"/> with the track of the wheel at <paramref name="wheel"/> while the middle of its
    /// axle, <paramref name="axle"/>, travels <paramref name="length"/> metres forwards (or backwards), in equal steps;
    /// the first point is the wheel itself. Needs two points at least.
    /// </summary>
    public void Trace(Span<Vector2> points, Vector2 wheel, Vector2 axle, float length, bool backwards)
    {
        if (points.Length < 2) throw new ArgumentException("Give room for two points at least (a start and an end).", nameof(points));
        float dir = backwards ? -1f : 1f;
        int last = points.Length - 1;
        if (Straight)
        {
            for (int i = 0; i <= last; i++) points[i] = new Vector2(wheel.X, wheel.Y + dir * length * i / last);
            return;
        }
        // The axle's middle sweeps its own circle; the same turn carries the wheel round on a circle of its own.
        float around = Vector2.Distance(axle, Centre);
        float perMetre = around > 1e-4f ? dir * MathF.Sign(Radius) / around : 0f;
        Vector2 arm = wheel - Centre;
        for (int i = 0; i <= last; i++)
        {
            float a = perMetre * length * i / last;
            float c = MathF.Cos(a), s = MathF.Sin(a);
            // Turning right (a > 0 going forwards) swings the heading from +Y towards +X.
            points[i] = Centre + new Vector2(arm.X * c + arm.Y * s, -arm.X * s + arm.Y * c);
        }
    }
}
