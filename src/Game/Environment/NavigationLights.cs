using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Flight;
using ParkAndFly.Platform.Rendering;

namespace ParkAndFly.Game.Environment;

/// <summary>
/// A plane's navigation lights: wing-tip and tail lights glow steadily at night, each with a soft halo so it reads
/// from afar; the beacon flashes (day and night, its halo with it at night); the landing light shines at night, its glow
/// only while the gear is down (landing lights go with the wheels). Steps in scaled time, so a
/// frozen world keeps its lights as they are.
/// </summary>
public sealed class NavigationLights : Script
{
    /// <summary>The lights: left, right, tail, beacon, landing light.</summary>
    public MeshRenderer[] lights = System.Array.Empty<MeshRenderer>();

    /// <summary>Their night glow: halos of left, right, tail and beacon, then the landing light's (may be empty).</summary>
    public MeshRenderer[] glow = System.Array.Empty<MeshRenderer>();

    /// <summary>The gear the landing light's glow follows (none: it glows whenever it is night).</summary>
    public LandingGear? gear;

    /// <summary>Lit steadily (night); by day only the beacon flashes.</summary>
    public bool night;

    /// <summary>The cabin windows, glowing warm at night (may be empty).</summary>
    public MeshRenderer[] cabin = System.Array.Empty<MeshRenderer>();

    /// <summary>Glow of a lit cabin window.</summary>
    public Rgba cabinGlow = new(1f, 0.82f, 0.45f);

    /// <summary>Seconds of one beacon cycle and how long of it the beacon is lit.</summary>
    public float beaconPeriod = 1.2f, beaconOn = 0.15f;

    /// <summary>Share of its own colour a plane's skin gives off at night: the glow of its lights and the apron, so it reads against a dark sky.</summary>
    public const float NightSkinGlow = 0.3f;

    private float _clock;
    private int _shownBeacon = -1, _shownLanding = -1;

    /// <summary>
    /// Gives every renderer under <paramref name="model"/> that is not lit already a faint glow of its own colour
    /// (<see cref="NightSkinGlow"/>), so a plane at night is more than a silhouette. For building a night scene.
    /// </summary>
    public static void NightSkin(GameObject model)
    {
        if (model == null) return;
        var parts = new List<MeshRenderer>();
        model.GetComponentsInChildren(parts, includeInactive: true);
        foreach (var r in parts)
            if (!r.Unlit && r.Emission == Rgba.Black) r.Emission = r.Color.Scaled(NightSkinGlow);
    }

    protected override void OnStart()
    {
        for (int i = 0; i < lights.Length; i++)
        {
            if (lights[i] == null || i == 3) continue;
            lights[i].Emission = night ? lights[i].Color : Rgba.Black;
        }
        for (int i = 0; i < cabin.Length; i++)
            if (cabin[i] != null) cabin[i].Emission = night ? cabinGlow : Rgba.Black;
        for (int i = 0; i < glow.Length && i < 3; i++)
            if (glow[i] != null) glow[i].GameObject.SetActive(night);
    }

    protected override void OnFrame()
    {
        if (night && glow.Length > 4 && glow[4] != null)
        {
            int landing = gear == null || gear.IsDown ? 1 : 0;
            if (landing != _shownLanding) { _shownLanding = landing; glow[4].GameObject.SetActive(landing == 1); }
        }
        if (lights.Length < 4 || lights[3] == null) return;
        _clock = (_clock + Time.DeltaTime) % beaconPeriod;
        int on = _clock < beaconOn ? 1 : 0;
        if (on == _shownBeacon) return;
        _shownBeacon = on;
        lights[3].Emission = on == 1 ? lights[3].Color : Rgba.Black;
        if (night && glow.Length > 3 && glow[3] != null) glow[3].GameObject.SetActive(on == 1);
    }
}
