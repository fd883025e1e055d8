using System.Numerics;

namespace ParkAndFly.Harness.Novice;

/// <summary>What the vehicle is, as the player sees it on screen.</summary>
internal enum Ride { None, Car, Forklift, Plane }

/// <summary>
/// One look at the screen: what the HUD, the minimap and the view show at one moment. The novice decides on looks
/// a reaction time old, never on the live game. Every field names where on screen it comes from.
/// </summary>
internal sealed class Sight
{
    /// <summary>Game seconds (unscaled) when the look was taken.</summary>
    public double At;

    // Dialogs and buttons on screen.
    public bool Objective, StartButton, GoButton, Complete, Failed, Paused, Loading;

    public Ride Ride;

    /// <summary>The vehicle in the view: where it is and where its nose points (the chase view and the minimap's arrow).</summary>
    public Vector3 Position, Forward;

    /// <summary>The speedometer's number (km/h) and its D/R letter.</summary>
    public int SpeedKmh;
    /// <summary>False while the speedometer is off the screen (the HUD is hidden for a moment after OK).</summary>
    public bool SpeedKnown;
    public bool Reverse;

    /// <summary>The spot compass: shown or not, and the place it points at (the spot, gate or cargo step in use).</summary>
    public bool HasGoal;
    public Vector3 Goal;
    /// <summary>The painted bay of the goal (its lines on the ground): its long axis and half sizes, when it has one.</summary>
    public Vector3 GoalAxis;
    public Vector2 GoalHalfSize;
    public bool GoalIsBay;
    /// <summary>The height the bay's lines are painted at (a bay up on a deck shows above the road).</summary>
    public float GoalFloorY;
    /// <summary>A gate to pass through (its frame): <see cref="GoalAxis"/> is the way through, the half sizes its width and depth.</summary>
    public bool GoalIsGate;
    /// <summary>The pallet to fetch: <see cref="GoalOut"/> is the way its load faces; the forks go in from the other side.</summary>
    public bool GoalIsPallet;
    /// <summary>The way out of the goal's bay (the end a vehicle parked nose out faces).</summary>
    public Vector3 GoalOut;
    /// <summary>A bay lined on three sides (entered at the end away from <see cref="GoalOut"/>); other bays and gates are entered from any side.</summary>
    public bool GoalHasOpenEnd;
    /// <summary>
    /// How far the way is free from the bay's middle along <see cref="GoalAxis"/> and against it (the cars parked in
    /// line with a kerbside bay, in front of and behind it), 40 m at most.
    /// </summary>
    public float GoalFreeFore = 40f, GoalFreeAft = 40f;
    /// <summary>The task as last written on screen: the objective dialog's text, or the banner's.</summary>
    public string Task = "";
    /// <summary>The parking ring on screen (the fill that rises while the vehicle is parked right).</summary>
    public bool FillShown;
    /// <summary>How full the parking ring on screen is, 0..1 (0 while it is not shown).</summary>
    public float Fill;
    /// <summary>The words under the parking ring (what to fix, or "HOLD STILL"), while the ring shows; else empty.</summary>
    public string Caption = "";

    /// <summary>Forklift: the "LIFT n cm" readout, and whether the compass has moved on from the pallet (the banner says so).</summary>
    public int LiftCm = -1;
    public bool CargoUp;
    /// <summary>Forklift: the box seen up off the ground (on the forks).</summary>
    public bool BoxUp;

    /// <summary>What the windscreen shows straight ahead, a little left and right, and behind (metres of free way, capped).</summary>
    /// <summary>The name of what the middle ray ahead falls on, for the trace only (never decided on).</summary>
    public string? AheadWhat;
    /// <summary>The nearest person the windscreen's rays fall on (metres from where they start), or float.MaxValue.</summary>
    public float PersonAhead = float.MaxValue;
    /// <summary>The nearest person ahead who is in the way (on the road, or in the vehicle's path), and behind; float.MaxValue for none.</summary>
    public float PersonInWay = float.MaxValue, PersonBehind = float.MaxValue;
    /// <summary>Nothing solid between the vehicle and the spot the compass points at: the spot is in plain view.</summary>
    public bool GoalClear;
    /// <summary>The stretch of road the vehicle is on, when it runs the way the nose points: its way, how far right of
    /// its middle line the vehicle is, and its half width (the painted centre line and the kerbs in the view).</summary>
    public bool OnStretch;
    public Vector3 StretchAlong;
    public float RightOfMiddle, StretchHalfWidth;

    /// <summary>Directions the road in the view goes: for each of <see cref="RoadAngles"/> (degrees right of the nose), how
    /// many of two points down that way (6 and 14 m) are road; and whether the vehicle is on the road itself.</summary>
    public readonly int[] RoadAhead = new int[RoadAngles.Length];
    public bool OnRoad;
    /// <summary>For each of <see cref="RoadAngles"/>: where the right-hand lane of the road down that way is, 16 m off
    /// (the kerbs and centre line in the view), when a stretch of road runs that way there.</summary>
    public readonly Vector3[] LaneAhead = new Vector3[RoadAngles.Length];
    public readonly bool[] LaneSeen = new bool[RoadAngles.Length];
    public static readonly float[] RoadAngles = { -90f, -75f, -60f, -45f, -30f, -15f, 0f, 15f, 30f, 45f, 60f, 75f, 90f };
    public float FreeAhead, FreeLeft, FreeRight, FreeBehind;

    // Plane: the flight HUD's readouts, the attitude the chase view shows, the throttle lever on screen.
    public int AirSpeed, Altitude;
    public float BankDegrees, PitchDegrees, Heading, Throttle;
    public bool OnGround, GearDown, Flying;

    /// <summary>The next ring (glowing, and marked on the minimap), with the way it faces.</summary>
    public bool HasRing;
    public Vector3 Ring, RingFacing;

    /// <summary>The landing zone on the minimap and the runway (green once open), its strip's long axis and half length.</summary>
    public bool HasZone, ZoneOpen;
    public Vector3 Zone, ZoneAxis;
    public float ZoneHalfLength;

    public Sight Copy() => (Sight)MemberwiseClone(); // the road samples are only read, so sharing them is fine
}
