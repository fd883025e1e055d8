/*
 * Lays out a two-stage car course as fixed data: five gates in a row, then one parking spot. The
 * stages open in array order, so the spot's message appears once the gates are passed. Both stages
 * share a single route leg, because legs are counted by spots and the gates have none.
 */
using System.Numerics;

namespace ParkAndFly.Game.Content.Levels.Challenges;

/// <summary>The slalom: five gates weaving across the main road, then a tight spot between parked cars in lot A.</summary>
public static class Challenge1
{
    private static Vector3 P(float x, float z) => new(x, 0, z);

    /// <summary>
    /// A gate centred on z = -2.5 spans -4.7 to -0.3 and one on 2.3 spans 0.1 to 4.5, so no
    /// straight run along the road passes two neighbours.
    /// </summary>
    private const float GateWidth = 4.4f;

    public static readonly ChallengeLayout Layout = new()
    {
        Number = 1,
        Title = "Slalom",
        Task = "Weave through all five gates on the main road, then squeeze into the tight spot in the north-east car park.",
        Spawn = new Pose(P(-124, -2.5f), 90),
        Stages = new[]
        {
            new ChallengeStage
            {
                // The route runs through each centre and crosses z = 0 midway, as at x = -89
                // between -100 and -78, so moving a gate means moving its route points too.
                Gates = new[]
                {
                    new GateLayout(P(-100, -2.5f), 90, GateWidth),
                    new GateLayout(P(-78, 2.3f), 90, GateWidth),
                    new GateLayout(P(-56, -2.5f), 90, GateWidth),
                    new GateLayout(P(-34, 2.3f), 90, GateWidth),
                    new GateLayout(P(-12, -2.5f), 90, GateWidth),
                },
            },
            new ChallengeStage { Spot = new SpotLayout(P(52, 26), 0, LevelLayouts.TightSpot, true), OpenMessage = "All five gates! Now squeeze into the tight spot in the north-east car park." },
        },
        Routes = new[]
        {
            new[]
            {
                P(-124, -2.5f), P(-108, -2.5f), P(-100, -2.5f), P(-89, 0), P(-78, 2.3f), P(-67, 0), P(-56, -2.5f),
                P(-45, 0), P(-34, 2.3f), P(-23, 0), P(-12, -2.5f), P(30, -2.5f), P(43, 2), P(50, 10), P(52, 18), P(52, 26),
            },
        },
        ParkedCars = new[] { new Pose(P(49.2f, 26), 0), new Pose(P(54.8f, 26), 0), new Pose(P(43.6f, 26), 0), new Pose(P(58.4f, 26), 0) },
        EndCameraPosition = new Vector3(60, 6, 14),
        EndCameraTarget = new Vector3(52, 0.8f, 26),
        OpeningSweep = new[] { new Vector3(-132, 9, -14), new Vector3(-100, 16, -16), new Vector3(-50, 20, -18), new Vector3(10, 18, -6), new Vector3(44, 12, 8), new Vector3(-118, 5, -10) },
        OpeningLookAt = new[] { new Vector3(-100, 0, 0), new Vector3(-56, 0, 0), new Vector3(-12, 0, 0), new Vector3(52, 0, 26), new Vector3(52, 0, 26), new Vector3(-124, 1, -2.5f) },
    };
}
