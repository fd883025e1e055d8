using System.Numerics;

namespace ParkAndFly.Game.Content.Levels.Challenges;

/// <summary>A gate of a checkpoint course: where its centre stands, which way a vehicle passes it, and its width.</summary>
public readonly record struct GateLayout(Vector3 Centre, float Yaw, float Width);

/// <summary>
/// One stage of a challenge, done in order: a course of gates (all passed) or a parking spot (parked in).
/// Exactly one of the two is set.
/// </summary>
public sealed class ChallengeStage
{
    public GateLayout[]? Gates { get; init; }
    public SpotLayout? Spot { get; init; }

    /// <summary>What the banner tells the player when this stage opens (null: nothing).</summary>
    public string? OpenMessage { get; init; }

    /// <summary>The spot only counts with the vehicle's nose pointing the spot's way out: it must be backed in.</summary>
    public bool BackIn { get; init; }
}

/// <summary>
/// Where everything of one car challenge stands. Either car starts at <see cref="Spawn"/>; the stages open one after
/// the other; <see cref="Route"/> leads a vehicle from the spawn through every stage into the last spot, one leg per
/// spot stage (<see cref="Routes"/>[i] ends in the i-th spot).
/// </summary>
public sealed class ChallengeLayout
{
    public int Number { get; init; }
    public string Title { get; init; } = "";

    /// <summary>What the player has to do; the objective adds how long the clock gives them.</summary>
    public string Task { get; init; } = "";

    /// <summary>Seconds on the challenge's clock when the player accepts the objective.</summary>
    public float ClockSeconds { get; init; } = DefaultClockSeconds;

    public const float DefaultClockSeconds = 200f;

    /// <summary>The objective dialog's text: the task and the time the clock gives.</summary>
    public string Objective => _objective ??= Task + " " + ClockText.YouHave(ClockSeconds);

    private string? _objective;
    public Pose Spawn { get; init; }
    public ChallengeStage[] Stages { get; init; } = Array.Empty<ChallengeStage>();
    public Vector3[][] Routes { get; init; } = Array.Empty<Vector3[]>();
    /// <summary>
    /// For a spot that is backed into: the way in reverse from where its leg of <see cref="Routes"/> stops into the
    /// spot (by leg; null entries: driven in forwards).
    /// </summary>
    public Vector3[]?[]? BackInto { get; init; }

    /// <summary>Speed the autopilot drives the course at.</summary>
    public float CruiseSpeedKmh { get; init; } = 24f;
    public Pose[] ParkedCars { get; init; } = Array.Empty<Pose>();
    /// <summary>The street life of the challenge (traffic, walkers, lights), or null for quiet streets.</summary>
    public StreetLayout? Street { get; init; }
    /// <summary>Asphalt pads laid for spots off the lots: centre and size (width across X, length along Z).</summary>
    public (Vector3 Centre, Vector2 Size)[] Pads { get; init; } = Array.Empty<(Vector3, Vector2)>();
    public Vector3 EndCameraPosition { get; init; }
    public Vector3 EndCameraTarget { get; init; }
    /// <summary>The opening camera sweep (points flown through, and what it looks at); null: the challenge opens at once.</summary>
    public Vector3[]? OpeningSweep { get; init; }
    public Vector3[]? OpeningLookAt { get; init; }

    /// <summary>The spot stages in order.</summary>
    public SpotLayout[] Spots
    {
        get
        {
            var list = new List<SpotLayout>();
            foreach (var s in Stages) if (s.Spot is SpotLayout spot) list.Add(spot);
            return list.ToArray();
        }
    }
}
