using System.Numerics;

namespace ParkAndFly.Game.Content.Levels;

/// <summary>A place and a heading (degrees about +Y; 0 faces +Z).</summary>
public readonly record struct Pose(Vector3 Position, float Yaw)
{
    public Vector3 Forward => new(MathF.Sin(Yaw * MathF.PI / 180f), 0, MathF.Cos(Yaw * MathF.PI / 180f));
}

/// <summary>A painted parking spot: centre on the ground, heading of a vehicle parked in it, and its size (width across, length along).</summary>
public readonly record struct SpotLayout(Vector3 Centre, float Yaw, Vector2 Size, bool Final);

/// <summary>
/// Where everything of one driving level stands. Spots are in the order of use: Spots[0] is on from the start,
/// each intermediate parking switches on the next. Routes[i] leads the vehicle of leg i from its spawn into Spots[i].
/// </summary>
public sealed class LevelLayout
{
    public int Number { get; init; }
    /// <summary>
    /// The vehicles of the level by vehicle number, in the order of use (see <see cref="LevelVehicles"/>): the director
    /// starts the first, each hand-over brings the next, and the level list names them.
    /// </summary>
    public int[] Vehicles { get; init; } = Array.Empty<int>();
    /// <summary>Night lighting.</summary>
    public bool Night { get; init; }
    /// <summary>Only the arrow-scheme switch at first: the steering and tilt switches wait until the player has used it.</summary>
    public bool ArrowSwitchOnly { get; init; }
    /// <summary>The final parking ends on the end camera (<see cref="EndCameraPosition"/>) before the dialog; off: the dialog at once.</summary>
    public bool ShowsEndCamera { get; init; } = true;
    /// <summary>The dummy cars make way for the real ones: the red one when the level starts, the white one at the hand-over.</summary>
    public bool HidesDummyCars { get; init; }
    /// <summary>The garage, opened after this level was chosen, stands in the city rather than in the mountains.</summary>
    public bool GarageInCity { get; init; }
    /// <summary>Seconds a good drive takes, for the stars; 0: worked out from the routes.</summary>
    public float ParSeconds { get; init; }
    /// <summary>The level list's line under the level number, from its vehicles.</summary>
    public string Label => LevelVehicles.Label(this);
    public string Objective { get; init; } = "";
    public string[] SecondaryObjectives { get; init; } = Array.Empty<string>();
    public Pose Spawn { get; init; }
    public Pose SecondSpawn { get; init; }
    public Pose ThirdSpawn { get; init; }
    /// <summary>Where the dummy models stand until the real vehicle takes over (null: the level has none).</summary>
    public Pose? DummyRedCar { get; init; }
    public Pose? DummyWhiteCar { get; init; }
    public Pose? DummyTruck { get; init; }
    public SpotLayout[] Spots { get; init; } = Array.Empty<SpotLayout>();
    public Vector3[][] Routes { get; init; } = Array.Empty<Vector3[]>();
    /// <summary>The end-of-level camera: where it stands and what it looks at.</summary>
    public Vector3 EndCameraPosition { get; init; }
    public Vector3 EndCameraTarget { get; init; }
    /// <summary>For an opening camera sweep (the truck levels): the points the camera flies through.</summary>
    public Vector3[]? OpeningSweep { get; init; }
    /// <summary>Parked cars standing in the way (obstacles), as poses.</summary>
    public Pose[] ParkedCars { get; init; } = Array.Empty<Pose>();
    /// <summary>For a leg that ends backing into its spot: the way back from the end of Routes[i] into Spots[i] (null, or a null entry: driven in forwards).</summary>
    public Vector3[]?[]? BackInto { get; init; }
    /// <summary>The forklift task of a warehouse level (null: the level has none).</summary>
    public CargoLayout? Cargo { get; init; }
    /// <summary>Traffic, walkers, lights and camera zones (null: the quiet town).</summary>
    public StreetLayout? Street { get; init; }
}
