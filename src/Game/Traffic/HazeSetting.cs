using System.Numerics;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Rendering;

namespace ParkAndFly.Game.Traffic;

/// <summary>
/// A level's air: while its level is live the gameplay camera's fog-and-smoke effect is on with this density, and
/// the smoke thickens as the camera nears a smoke source. The clear-air zones switch the effect itself off and on.
/// </summary>
public sealed class HazeSetting : Script
{
    /// <summary>The camera object that carries the effect.</summary>
    public GameObject? camera_fog;
    public float density = 0.012f;
    public Rgba color = new(0.74f, 0.76f, 0.78f);
    public Vector3[] smokeSources = System.Array.Empty<Vector3>();

    /// <summary>Full smoke within this distance of a source, none beyond <see cref="SmokeReach"/>.</summary>
    public const float SmokeNear = 25f, SmokeReach = 90f;

    private FogEffect? _fog;

    protected override void OnEnable()
    {
        _fog = camera_fog?.GetComponent<FogEffect>();
        if (_fog == null) return;
        _fog.Density = density;
        _fog.Color = color;
        _fog.Enabled = true;
    }

    protected override void OnDisable()
    {
        if (_fog != null) { _fog.Enabled = false; _fog.Smoke = 0f; }
    }

    protected override void OnLateFrame()
    {
        if (_fog == null || camera_fog == null) return;
        var eye = camera_fog.Transform.Position;
        float best = float.MaxValue;
        for (int i = 0; i < smokeSources.Length; i++) best = MathF.Min(best, Vector3.Distance(eye, smokeSources[i]));
        float t = Math.Clamp((SmokeReach - best) / (SmokeReach - SmokeNear), 0f, 1f);
        _fog.Smoke = t * t * (3f - 2f * t);
    }
}
