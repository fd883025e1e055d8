using System.Numerics;
using ParkAndFly.Platform.Flight;
using ParkAndFly.Platform.Vehicles;

namespace ParkAndFly.Platform.Tests.Flight;

/// <summary>The physics test world with the engine tests' own plane (<see cref="Tuning"/>).</summary>
internal sealed class FlightWorld : FlyingWorld
{
    public FlightWorld(Action? extra = null, Vector3? start = null, bool axes = false, float yawDegrees = 0f, FlightAssist assist = FlightAssist.Manual)
        : base(Tuning(), extra, start, axes, yawDegrees, assist)
    {
    }

    /// <summary>
    /// The engine tests' plane: the flight tuning's defaults on a high-wing single with three legs, so the tests
    /// show what the flight model does with its own numbers rather than promise anything about a game's plane.
    /// </summary>
    public static FlightTuning Tuning() => new()
    {
        CenterOfMass = new Vector3(0f, 1.7f, 0.4f),
        BodyBoxes = new[]
        {
            new BodyBox(new Vector3(0f, 1.9f, 0.5f), new Vector3(1.6f, 1.7f, 10f)),   // fuselage
            new BodyBox(new Vector3(0f, 2.9f, 0.8f), new Vector3(12f, 0.3f, 2f)),     // wing on the cabin roof
            new BodyBox(new Vector3(0f, 2.3f, -4f), new Vector3(4.5f, 0.2f, 1.3f)),   // tailplane
            new BodyBox(new Vector3(0f, 3.3f, -4.2f), new Vector3(0.2f, 2f, 1.5f)),   // fin
        },
        WheelPositions = new[] { new Vector3(0f, 0.35f, 3.5f), new Vector3(-1.7f, 0.35f, 0f), new Vector3(1.7f, 0.35f, 0f) },
    };
}
