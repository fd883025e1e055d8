using System.Numerics;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Rendering;

namespace ParkAndFly.Game.Gameplay.Hud;

/// <summary>
/// The opening shot of a challenge: for <see cref="seconds"/> of game time the camera flies over the course on top of
/// the chase camera (already following the vehicle), then switches itself off.
/// </summary>
public sealed class CourseFlyover : Script
{
    public Vector3[] points = System.Array.Empty<Vector3>();
    public Vector3[] lookAt = System.Array.Empty<Vector3>();
    public float seconds = 6f;

    private float _t;

    protected override void OnEnable() => _t = 0;

    protected override void OnLateFrame()
    {
        _t += Time.DeltaTime;
        if (_t >= seconds || points.Length == 0) { GameObject.SetActive(false); return; }
        float u = MathUtil.SmoothStep(_t / seconds);
        OpeningSweep.Glide(Transform, points, lookAt, u, u);
    }

    public static GameObject Build(GameObject parent, Vector3[] points, Vector3[] lookAt, float seconds)
    {
        var go = OpeningSweep.OpeningCamera(parent, points, depth: 2);
        var f = go.AddComponent<CourseFlyover>();
        f.points = points;
        f.lookAt = lookAt;
        f.seconds = seconds;
        return go;
    }
}
