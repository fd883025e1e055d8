using System.Numerics;

namespace ParkAndFly.Game.Content.Levels;

/// <summary>
/// Where the airport stands, east of the town: one runway along +X (heading 90°) at z = -140, its west end the
/// threshold where planes take off and land (both facing east), a parallel taxiway, the apron and terminal on the
/// north side, hills to the north, and the sea all round the island the town and the airport share.
/// Ground level is y = 0 everywhere on land.
/// </summary>
public static class AirportLayout
{
    /// <summary>Heading of take-off and landing, degrees about +Y (0 faces +Z): east.</summary>
    public const float RunwayHeading = 90f;

    public const float RunwayLength = 900f, RunwayWidth = 30f;

    /// <summary>Top of the runway's surface.</summary>
    public const float RunwayTop = 0.04f;

    /// <summary>Centre line z and the x of both ends.</summary>
    public const float RunwayZ = -140f, ThresholdX = 560f, RunwayEndX = ThresholdX + RunwayLength;

    /// <summary>The landing threshold, on the centre line at the west end.</summary>
    public static readonly Vector3 Threshold = new(ThresholdX, RunwayTop, RunwayZ);

    /// <summary>The far (east) end of the runway on its centre line.</summary>
    public static readonly Vector3 RunwayEnd = new(RunwayEndX, RunwayTop, RunwayZ);

    /// <summary>Where a plane lines up for its take-off run: just past the threshold markings, facing east.</summary>
    public static readonly Pose TakeOffPose = new(new Vector3(ThresholdX + 45, RunwayTop, RunwayZ), RunwayHeading);

    /// <summary>The aiming point of the approach, where the glide path meets the runway.</summary>
    public static readonly Vector3 TouchdownPoint = new(ThresholdX + 150, RunwayTop, RunwayZ);

    /// <summary>Angle of the glide path the approach indicator shows, in degrees.</summary>
    public const float GlidePathDegrees = 3f;

    /// <summary>The point on the centre line at <paramref name="x"/> that lies on the glide path down to the touchdown point.</summary>
    public static Vector3 OnGlidePath(float x) =>
        new(x, RunwayTop + (TouchdownPoint.X - x) * MathF.Tan(GlidePathDegrees * MathF.PI / 180f), RunwayZ);

    /// <summary>
    /// Where a landed plane rolls out and stops: the landing zone's centre, well short of the far end. The zone
    /// starts some 70 m past the touchdown point, so a plane braked hard after touching down still stops inside it.
    /// </summary>
    public static readonly Vector3 RollOutPoint = new(ThresholdX + 430, RunwayTop, RunwayZ);

    /// <summary>Size (along the runway, across) of the landing zone box around <see cref="RollOutPoint"/>.</summary>
    public static readonly Vector2 LandingZoneSize = new(420, 30);

    /// <summary>Parallel taxiway centre line z, its width, and the apron rectangle (min x, min z, max x, max z).</summary>
    public const float TaxiwayZ = -55f, TaxiwayWidth = 18f;

    public static readonly Vector4 Apron = new(790, -40, 1130, 42);

    /// <summary>The land of the island (town and airport), min x, min z, max x, max z; the sea lies outside it.</summary>
    public static readonly Vector4 Island = new(-450, -450, 1700, 450);

    /// <summary>The airport's own ground east of the town's.</summary>
    public static readonly Vector4 AirportGround = new(450, -450, 1700, 450);

    /// <summary>The sea's surface height (below the land at y = 0).</summary>
    public const float SeaLevel = -0.6f;
}
