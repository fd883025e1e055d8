using System.Numerics;
using Raylib_cs;
using ParkAndFly.Platform.Logging;

namespace ParkAndFly.Desktop.Rendering;

/// <summary>Fills a camera's viewport with the sky seen through that camera (or a plain gradient without the sky shader).</summary>
internal sealed class SkyPainter
{
    /// <summary>One compiled sky: by day without the stars' per-pixel hashing, by night with it.</summary>
    private sealed class Variant
    {
        public readonly Shader Shader;
        public readonly bool Valid;
        public readonly int InvViewProj, Top, Horizon, Ground, SunDir, SunColor, Stars, FogColor, FogAmount;

        public Variant(bool stars, GameLog log)
        {
            string fragment = stars ? ShaderSources.SkyFragment.Replace("#version 330\n", "#version 330\n#define STARS 1\n") : ShaderSources.SkyFragment;
            Valid = ShaderLoader.TryLoad(stars ? "night sky" : "sky", ShaderSources.SkyVertex, fragment, log, out Shader);
            if (!Valid) return;
            InvViewProj = Raylib.GetShaderLocation(Shader, "invViewProj");
            Top = Raylib.GetShaderLocation(Shader, "skyTop");
            Horizon = Raylib.GetShaderLocation(Shader, "skyHorizon");
            Ground = Raylib.GetShaderLocation(Shader, "skyGround");
            SunDir = Raylib.GetShaderLocation(Shader, "sunDir");
            SunColor = Raylib.GetShaderLocation(Shader, "sunColor");
            Stars = Raylib.GetShaderLocation(Shader, "starAmount");
            FogColor = Raylib.GetShaderLocation(Shader, "fogColor");
            FogAmount = Raylib.GetShaderLocation(Shader, "fogAmount");
        }
    }

    private readonly Variant _day, _night;

    public SkyPainter(GameLog log)
    {
        _day = new Variant(stars: false, log);
        _night = new Variant(stars: true, log);
    }

    /// <summary>
    /// True when the sky is drawn by its shader: then it goes after the solid renderers, on the pixels they left
    /// empty (depth test against the far plane), instead of being painted under everything first.
    /// </summary>
    public bool DrawsAfterSolids => _day.Valid;

    /// <summary>
    /// Draws the sky into the current GL viewport; <paramref name="screenRect"/> is that viewport in top-left window
    /// pixels (for the plain gradient).
    /// </summary>
    public void Draw(in SceneLighting l, in Matrix4x4 viewProjection, Rectangle screenRect)
    {
        if (!_day.Valid)
        {
            Raylib.DrawRectangleGradientV((int)screenRect.X, (int)screenRect.Y, (int)screenRect.Width, (int)screenRect.Height,
                ToColor(l.SkyTop), ToColor(l.SkyHorizon));
            Rlgl.DrawRenderBatchActive();
            return;
        }
        var v = l.StarAmount > 0f && _night.Valid ? _night : _day;
        var shader = v.Shader;
        Matrix4x4.Invert(viewProjection, out var inverse);
        Raylib.SetShaderValueMatrix(shader, v.InvViewProj, ViewMath.ToGpu(inverse));
        Raylib.SetShaderValue(shader, v.Top, l.SkyTop, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, v.Horizon, l.SkyHorizon, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, v.Ground, l.SkyGround, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, v.SunDir, -l.LightDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, v.SunColor, l.SunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, v.Stars, l.StarAmount, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, v.FogColor, l.FogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, v.FogAmount, l.SkyFogAmount, ShaderUniformDataType.Float);

        Rlgl.DrawRenderBatchActive();
        // At the far plane with the depth test on: only pixels no solid covered get the (costly) sky shading.
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginShaderMode(shader);
        // The vertex shader passes positions straight to clip space: one quad over the whole viewport.
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.Vertex3f(-1f, -1f, 0f);
        Rlgl.Vertex3f(1f, -1f, 0f);
        Rlgl.Vertex3f(1f, 1f, 0f);
        Rlgl.Vertex3f(-1f, 1f, 0f);
        Rlgl.End();
        Raylib.EndShaderMode();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static Color ToColor(Vector3 c) => new(ColorMath.ToByte(c.X), ColorMath.ToByte(c.Y), ColorMath.ToByte(c.Z), (byte)255);

    public void Unload()
    {
        if (_day.Valid) Raylib.UnloadShader(_day.Shader);
        if (_night.Valid) Raylib.UnloadShader(_night.Shader);
    }
}
