/*
 * Lays out a two-spot parking course as fixed data: a kerb space driven into forwards, then a bay
 * entered in reverse. Routes and BackInto are matched by leg index, one entry per spot. The second
 * leg starts where the first stops and drives past the bay to x = 56, where the reverse path takes
 * over.
 */
using System.Numerics;

namespace ParkAndFly.Game.Content.Levels.Challenges;

/// <summary>The hardest: a parallel park at the kerb of the main road between two cars, then backing into a snug bay in lot C.</summary>
public static class Challenge4
{
    private static Vector3 P(float x, float z) => new(x, 0, z);

    /// <summary>A kerbside spot: width across the road, length along it.</summary>
    public const string WrongWayMessage = "Back in! This bay only counts nose out.";

    /// <summary>
    /// Turned to heading 90, the 6.6 m kerb spot covers x from -23.3 to -16.7. The bay's 2.7 m
    /// width equals the distance from its centre to the cars on either side, at x = 37.3 and 42.7.
    /// </summary>
    public static readonly System.Numerics.Vector2 KerbSpot = new(2.6f, 6.6f), SnugBay = new(2.7f, 5.4f);

    /// <summary>
    /// The bay's yaw of 0 faces +Z, towards the road, so the reverse path from z = -2.5 down to -14
    /// leaves the nose out.
    /// </summary>
    public static readonly ChallengeLayout Layout = new()
    {
        Number = 4,
        Title = "Parking master",
        Task = "Parallel park at the kerb between the two cars ahead, then back into the snug bay in the south-east car park: it only counts nose out.",
        Spawn = new Pose(P(-60, -2.5f), 90),
        Stages = new[]
        {
            new ChallengeStage { Spot = new SpotLayout(P(-20, -3.6f), 90, KerbSpot, false) },
            new ChallengeStage
            {
                Spot = new SpotLayout(P(40, -14), 0, SnugBay, true), BackIn = true,
                OpenMessage = "Nicely parked! Now back into the snug bay in the south-east car park.",
            },
        },
        Routes = new[]
        {
            new[] { P(-60, -2.5f), P(-40, -1.4f), P(-29, -1.2f), P(-25, -2.2f), P(-22, -3.2f), P(-19.5f, -3.6f) },
            new[] { P(-19.5f, -3.6f), P(-16, -2.6f), P(-12, -1.4f), P(0, -2.0f), P(10, -2.5f), P(56, -2.5f) },
        },
        BackInto = new[]
        {
            null,
            new[] { P(56, -2.5f), P(48, -3.0f), P(43, -5.5f), P(40.6f, -9), P(40, -12), P(40, -14) },
        },
        CruiseSpeedKmh = 20f,
        ParkedCars = new[]
        {
            new Pose(P(-30, -3.6f), 90), new Pose(P(-10, -3.6f), 90),
            new Pose(P(37.3f, -14), 0), new Pose(P(42.7f, -14), 0), new Pose(P(32, -14), 0), new Pose(P(48, -14), 0),
        },
        EndCameraPosition = new Vector3(46, 5, -2),
        EndCameraTarget = new Vector3(40, 0.8f, -14),
    };
}
