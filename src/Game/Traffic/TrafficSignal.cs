using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Rendering;

namespace ParkAndFly.Game.Traffic;

/// <summary>Who may go in one phase of a signal: road users are sorted into groups (bits).</summary>
[Flags]
public enum SignalGroup
{
    None = 0,
    MainRoad = 1,
    CrossRoad = 2,
    Walkers = 4,
}

/// <summary>One phase of a signal's cycle: who may go, and for how long.</summary>
public readonly record struct SignalPhase(SignalGroup Go, float Seconds);

/// <summary>
/// Traffic lights that run a fixed cycle of phases in game time (so they freeze with the world). The lanes and
/// footways read it each physics step; between phases an all-red phase lets the last car or walker clear.
/// </summary>
public sealed class TrafficSignal : Script
{
    public SignalPhase[] phases = System.Array.Empty<SignalPhase>();

    /// <summary>
    /// Lamps of the car heads facing the main road and the cross road (red, amber, green per head, in that order)
    /// and of the walkers' heads (red, green).
    /// </summary>
    public MeshRenderer[] carLamps = System.Array.Empty<MeshRenderer>();
    public MeshRenderer[] crossLamps = System.Array.Empty<MeshRenderer>();
    public MeshRenderer[] walkLamps = System.Array.Empty<MeshRenderer>();

    public static readonly Rgba Red = Rgba.Hex("#FF3322"), Amber = Rgba.Hex("#FFB020"), Green = Rgba.Hex("#3CFF6A"), Off = Rgba.Hex("#141414");

    private int _phase = -1;
    private float _left;

    /// <summary>Index of the phase now.</summary>
    public int Phase => Math.Max(_phase, 0);

    /// <summary>Seconds left in the phase now.</summary>
    public float SecondsLeft => _left;

    /// <summary>Whether <paramref name="group"/> may go now.</summary>
    public bool MayGo(SignalGroup group) => phases.Length > 0 && (phases[Phase].Go & group) != 0;

    /// <summary>Whether <paramref name="group"/> may go now for at least <paramref name="seconds"/> more.</summary>
    public bool MayGoFor(SignalGroup group, float seconds) => MayGo(group) && _left >= seconds;

    protected override void OnStart()
    {
        if (_phase < 0) Enter(0);
    }

    protected override void OnPhysicsStep()
    {
        if (phases.Length == 0) return;
        if (_phase < 0) Enter(0);
        _left -= Time.DeltaTime;
        if (_left <= 0f) Enter((_phase + 1) % phases.Length);
    }

    private void Enter(int phase)
    {
        if (phases.Length == 0) return;
        _phase = phase;
        _left = phases[phase].Seconds;
        Paint();
    }

    private void Paint()
    {
        Heads(carLamps, SignalGroup.MainRoad);
        Heads(crossLamps, SignalGroup.CrossRoad);
        bool walk = MayGo(SignalGroup.Walkers);
        for (int i = 0; i + 1 < walkLamps.Length; i += 2)
        {
            Lamp(walkLamps[i], !walk, Red);
            Lamp(walkLamps[i + 1], walk, Green);
        }
    }

    private void Heads(MeshRenderer[] lamps, SignalGroup group)
    {
        bool go = MayGo(group);
        // Amber in the clearance phase right after this group's green.
        var before = phases[(Phase + phases.Length - 1) % phases.Length].Go;
        bool amber = !go && (before & group) != 0;
        for (int i = 0; i + 2 < lamps.Length; i += 3)
        {
            Lamp(lamps[i], !go && !amber, Red);
            Lamp(lamps[i + 1], amber, Amber);
            Lamp(lamps[i + 2], go, Green);
        }
    }

    private static void Lamp(MeshRenderer r, bool on, Rgba color)
    {
        if (r == null) return;
        r.Emission = on ? color : Rgba.Black;
        r.Color = on ? color : Off;
    }
}
