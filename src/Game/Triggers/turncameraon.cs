using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Physics;
using ParkAndFly.Platform.Rendering;

namespace ParkAndFly.Game.Triggers;

/// <summary>
/// A clear patch in the haze (inside a covered car park, say): any body entering switches the camera's fog-and-smoke
/// effect off and any body leaving switches it back on, whoever else is still inside.
/// </summary>
#pragma warning disable CS8981 // the zone keeps the name the level content knows it by
public sealed class turncameraon : Script
{
    /// <summary>The camera object that carries the fog-and-smoke effect.</summary>
    public GameObject? camera_fog;

    protected override void OnTriggerEnter(Collider other) => Switch(false);

    protected override void OnTriggerExit(Collider other) => Switch(true);

    private void Switch(bool on)
    {
        var fog = camera_fog?.GetComponent<FogEffect>();
        if (fog != null) fog.Enabled = on;
    }
}
