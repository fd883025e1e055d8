using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Rendering;

namespace ParkAndFly.Game.Environment;

/// <summary>
/// A plane's navigation lights: wing-tip and tail lights glow steadily at night, the beacon flashes (day and night),
/// the landing light shines at night. Steps in scaled time, so a frozen world keeps its lights as they are.
/// </summary>
public sealed class NavigationLights : Script
{
    /// <summary>The lights: left, right, tail, beacon, landing light.</summary>
    public MeshRenderer[] lights = System.Array.Empty<MeshRenderer>();

    /// <summary>Lit steadily (night); by day only the beacon flashes.</summary>
    public bool night;

    /// <summary>The cabin windows, glowing warm at night (may be empty).</summary>
    public MeshRenderer[] cabin = System.Array.Empty<MeshRenderer>();

    /// <summary>Glow of a lit cabin window.</summary>
    public Rgba cabinGlow = new(1f, 0.82f, 0.45f);

    /// <summary>Seconds of one beacon cycle and how long of it the beacon is lit.</summary>
    public float beaconPeriod = 1.2f, beaconOn = 0.15f;

    private float _clock;
    private int _shownBeacon = -1;

    protected override void OnStart()
    {
        for (int i = 0; i < lights.Length; i++)
        {
            if (lights[i] == null || i == 3) continue;
            lights[i].Emission = night ? lights[i].Color : Rgba.Black;
        }
        for (int i = 0; i < cabin.Length; i++)
            if (cabin[i] != null) cabin[i].Emission = night ? cabinGlow : Rgba.Black;
    }

    protected override void OnFrame()
    {
        if (lights.Length < 4 || lights[3] == null) return;
        _clock = (_clock + Time.DeltaTime) % beaconPeriod;
        int on = _clock < beaconOn ? 1 : 0;
        if (on == _shownBeacon) return;
        _shownBeacon = on;
        lights[3].Emission = on == 1 ? lights[3].Color : Rgba.Black;
    }
}
