using System.Numerics;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Rendering;

namespace ParkAndFly.Game.Gameplay.Hud;

/// <summary>Floats a marker up and down, turns it, and pulses its glow, so it reads at a glance.</summary>
public sealed class Bobber : Script
{
    public float amplitude = 0.35f;
    public float speed = 2.4f;
    public float spinDegreesPerSecond = 90f;
    /// <summary>Renderers whose emission pulses with the bob (optional).</summary>
    public MeshRenderer[] glow = System.Array.Empty<MeshRenderer>();
    public Rgba glowColor = Rgba.White;

    private Vector3 _home;
    private float _t, _yaw;

    protected override void OnCreate() => _home = Transform.LocalPosition;

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        _t += dt * speed;
        _yaw = (_yaw + spinDegreesPerSecond * dt) % 360f;
        Transform.LocalPosition = _home + new Vector3(0, MathF.Sin(_t) * amplitude, 0);
        Transform.LocalEulerAngles = new Vector3(0, _yaw, 0);
        float pulse = 0.55f + 0.45f * (0.5f + 0.5f * MathF.Sin(_t * 1.5f));
        for (int i = 0; i < glow.Length; i++) if (glow[i] != null) glow[i].Emission = glowColor.Scaled(pulse);
    }
}
