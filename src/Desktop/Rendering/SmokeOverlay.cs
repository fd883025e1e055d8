using System.Numerics;
using Raylib_cs;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Logging;
using FogEffect = ParkAndFly.Platform.Rendering.FogEffect;

namespace ParkAndFly.Desktop.Rendering;

/// <summary>
/// The smoke half of the fog-and-smoke effect: drifting wisps drawn over the finished 3D view (after the
/// edge-smoothing pass, before the HUD) while the gameplay camera's effect is on and its smoke amount is above zero.
/// The haze itself is part of the lit shader's fog.
/// </summary>
internal sealed class SmokeOverlay : IDisposable
{
    private const string Fragment = @"#version 330
in vec2 uv;
uniform vec2 resolution;
uniform float time;
uniform float amount;
uniform vec3 smokeColor;
uniform vec2 drift;
out vec4 finalColor;
float hash(vec2 p) { p = fract(p * vec2(123.34, 456.21)); p += dot(p, p + 45.32); return fract(p.x * p.y); }
float noise(vec2 p) {
    vec2 i = floor(p), f = fract(p);
    vec2 u = f * f * (3.0 - 2.0 * f);
    return mix(mix(hash(i), hash(i + vec2(1, 0)), u.x), mix(hash(i + vec2(0, 1)), hash(i + vec2(1, 1)), u.x), u.y);
}
float fbm(vec2 p) {
    float v = 0.0, a = 0.5;
    for (int k = 0; k < 4; k++) { v += a * noise(p); p = p * 2.03 + vec2(1.7, 9.2); a *= 0.5; }
    return v;
}
void main() {
    vec2 p = gl_FragCoord.xy / resolution.y;
    vec2 q = p * 2.2 + drift * time * 20.0;
    // One step of domain warping makes the wisps curl instead of sliding as a flat pattern.
    float w = fbm(q + vec2(0.0, time * 0.05));
    float d = fbm(q + 1.8 * vec2(w, 1.0 - w));
    float wisps = smoothstep(0.42, 0.82, d);
    // Thicker low in the view, where the smoke hangs over the street.
    float low = mix(1.0, 0.55, clamp(gl_FragCoord.y / resolution.y, 0.0, 1.0));
    float a = amount * (0.14 + 0.6 * wisps) * low;
    finalColor = vec4(smokeColor * (0.85 + 0.3 * d), clamp(a, 0.0, 0.75));
}";

    private readonly GameLog _log;
    private Shader _shader;
    private bool _valid, _tried, _searched;
    private int _resLoc, _timeLoc, _amountLoc, _colorLoc, _driftLoc;
    private FogEffect? _fog;

    public SmokeOverlay(GameLog log) { _log = log; }

    /// <summary>Forgets the effect found in the last scene (call when a scene loads).</summary>
    public void ForgetScene()
    {
        _fog = null;
        _searched = false;
    }

    /// <summary>Draws the smoke over the current target when the effect asks for it; nothing otherwise.</summary>
    public void Draw(Engine engine, int width, int height)
    {
        if (!_searched)
        {
            // Once per scene: the effect's component is made with the scene.
            _fog = engine.FindComponent<FogEffect>();
            _searched = true;
        }
        var fog = _fog;
        if (fog == null || fog.IsDestroyed || !fog.IsActiveAndEnabled || fog.Smoke < 0.002f || width <= 0 || height <= 0) return;
        if (!_tried)
        {
            _tried = true;
            _valid = ShaderLoader.TryLoad("smoke", EdgeSmoother.Vertex, Fragment, _log, out _shader);
            if (_valid)
            {
                _resLoc = Raylib.GetShaderLocation(_shader, "resolution");
                _timeLoc = Raylib.GetShaderLocation(_shader, "time");
                _amountLoc = Raylib.GetShaderLocation(_shader, "amount");
                _colorLoc = Raylib.GetShaderLocation(_shader, "smokeColor");
                _driftLoc = Raylib.GetShaderLocation(_shader, "drift");
            }
        }
        if (!_valid) return;
        var c = fog.Color;
        Raylib.SetShaderValue(_shader, _resLoc, new Vector2(width, height), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_shader, _timeLoc, engine.Time.Time, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _amountLoc, fog.Smoke, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _colorLoc, new Vector3(c.R, c.G, c.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _driftLoc, fog.Drift, ShaderUniformDataType.Vec2);
        Raylib.BeginShaderMode(_shader);
        Raylib.DrawRectangle(0, 0, width, height, Color.White);
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        if (_valid) Raylib.UnloadShader(_shader);
        _valid = false;
    }
}
