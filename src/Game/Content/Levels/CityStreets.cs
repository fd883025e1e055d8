using System.Numerics;
using ParkAndFly.Game.Content.Models;

namespace ParkAndFly.Game.Content.Levels;

/// <summary>
/// The town's street life that the busier levels share. Traffic keeps to the main road (eastbound z = -2.5,
/// westbound z = +2.5) and turns round at its ends; walkers keep to the pavements (|z| or |x| = 6.15) and cross the
/// main road only on the zebras of the junction's west and east arms (x = ±7.7), where the lights hold the cars.
/// Nothing the cars drive crosses a walker's path anywhere else.
/// </summary>
public static class CityStreets
{
    public const float Pavement = 6.15f, CrossingX = 7.7f, Kerb = 5.9f, CarStopX = 10.0f, PlayerStop = 10.2f;

    private static Vector3 P(float x, float z) => new(x, 0, z);

    /// <summary>A loop of the main road from x = <paramref name="west"/> to x = <paramref name="east"/>, both directions.</summary>
    public static LaneLayout MainRoad(float west, float east, TrafficKind[] cars, float firstCarAt = 0f) => new(
        PathShapes.Rounded(2.2f, 30f, true, P(west, -2.5f), P(east, -2.5f), P(east + 2.5f, 0), P(east, 2.5f), P(west, 2.5f), P(west - 2.5f, 0)),
        Closed: true, SpeedKmh: 27f, Cars: cars, FirstCarAt: firstCarAt,
        StopLines: new[] { P(-CarStopX, -2.5f), P(CarStopX, 2.5f) });

    /// <summary>
    /// The main road from the north-west car park to x = <paramref name="east"/>: westbound cars turn into the car
    /// park, round its aisle and come out onto the eastbound lane, so the road west of the car park stays free (for
    /// a truck's start) and no car turns round in the road where the player can see it.
    /// </summary>
    public static LaneLayout MainRoadFromCarPark(float east, TrafficKind[] cars, float firstCarAt = 0f) => new(
        PathShapes.Rounded(4f, 30f, true,
            P(-56, -2.5f), P(east, -2.5f), P(east + 2.5f, 0), P(east, 2.5f), P(-30, 2.5f), P(-36, 10), P(-38, 26), P(-64, 27),
            P(-66, 10), P(-62, 1)),
        Closed: true, SpeedKmh: 27f, Cars: cars, FirstCarAt: firstCarAt,
        StopLines: new[] { P(-CarStopX, -2.5f), P(CarStopX, 2.5f) });

    /// <summary>Walkers over the west arm of the junction: along the pavements west of it and across the zebra.</summary>
    public static FootwayLayout WestCrossing(int walkers) => new(
        PathShapes.Rounded(0.8f, 8f, false, P(-26, Pavement), P(-CrossingX, Pavement), P(-CrossingX, -Pavement), P(-26, -Pavement)),
        walkers, new[] { P(-CrossingX, Kerb), P(-CrossingX, -Kerb) });

    /// <summary>Walkers over the east arm, between the junction and the car parks.</summary>
    public static FootwayLayout EastCrossing(int walkers) => new(
        PathShapes.Rounded(0.8f, 8f, false, P(16, Pavement), P(CrossingX, Pavement), P(CrossingX, -Pavement), P(16, -Pavement)),
        walkers, new[] { P(CrossingX, Kerb), P(CrossingX, -Kerb) });

    /// <summary>Walkers strolling a pavement that crosses no road.</summary>
    public static FootwayLayout Stroll(Vector3 from, Vector3 to, int walkers) => new(PathShapes.Rounded(0.8f, 10f, false, from, to), walkers, Array.Empty<Vector3>());

    /// <summary>The zebras of the west and east arms, a little wider than the paint.</summary>
    public static readonly ZoneLayout[] Zebras =
    {
        new(P(-CrossingX, 0), new Vector3(4.4f, 3f, 10.4f)),
        new(P(CrossingX, 0), new Vector3(4.4f, 3f, 10.4f)),
    };

    /// <summary>Where the player's driver waits at red: eastbound and westbound on the main road, north- and southbound on the cross road.</summary>
    public static readonly PlayerStopLine[] JunctionStops =
    {
        new(P(-PlayerStop, -2.5f), Vector3.UnitX, false),
        new(P(PlayerStop, 2.5f), -Vector3.UnitX, false),
        new(P(2.5f, -PlayerStop), Vector3.UnitZ, true),
        new(P(-2.5f, PlayerStop), -Vector3.UnitZ, true),
    };

    /// <summary>A mix of the town's traffic.</summary>
    public static readonly TrafficKind[] Busy =
    {
        TrafficKind.Taxi, TrafficKind.Hatch, TrafficKind.Van, TrafficKind.Hatch, TrafficKind.Bus, TrafficKind.Hatch, TrafficKind.Taxi, TrafficKind.Van, TrafficKind.Hatch,
    };
}
