using System.Numerics;
using Raylib_cs;
using ParkAndFly.Platform.Logging;

namespace ParkAndFly.Desktop.Rendering;

/// <summary>Fills a camera's viewport with the sky seen through that camera (or a plain gradient without the sky shader).</summary>
internal sealed class SkyPainter
{
    private readonly Shader _shader;
    private readonly bool _valid;
    private readonly int _invViewProj, _viewport, _top, _horizon, _ground, _sunDir, _sunColor, _stars, _fogColor, _fogAmount;

    public SkyPainter(GameLog log)
    {
        _valid = ShaderLoader.TryLoad("sky", ShaderSources.SkyVertex, ShaderSources.SkyFragment, log, out _shader);
        if (!_valid) return;
        _invViewProj = Raylib.GetShaderLocation(_shader, "invViewProj");
        _viewport = Raylib.GetShaderLocation(_shader, "viewportRect");
        _top = Raylib.GetShaderLocation(_shader, "skyTop");
        _horizon = Raylib.GetShaderLocation(_shader, "skyHorizon");
        _ground = Raylib.GetShaderLocation(_shader, "skyGround");
        _sunDir = Raylib.GetShaderLocation(_shader, "sunDir");
        _sunColor = Raylib.GetShaderLocation(_shader, "sunColor");
        _stars = Raylib.GetShaderLocation(_shader, "starAmount");
        _fogColor = Raylib.GetShaderLocation(_shader, "fogColor");
        _fogAmount = Raylib.GetShaderLocation(_shader, "fogAmount");
    }

    /// <summary>
    /// True when the sky is drawn by its shader: then it goes after the solid renderers, on the pixels they left
    /// empty (depth test against the far plane), instead of being painted under everything first.
    /// </summary>
    public bool DrawsAfterSolids => _valid;

    /// <summary>
    /// Draws the sky into the current GL viewport. <paramref name="glViewport"/> is that viewport in framebuffer
    /// pixels (origin bottom-left); <paramref name="screenRect"/> the same area in top-left window pixels.
    /// </summary>
    public void Draw(in SceneLighting l, in Matrix4x4 viewProjection, Vector4 glViewport, Rectangle screenRect)
    {
        if (!_valid)
        {
            Raylib.DrawRectangleGradientV((int)screenRect.X, (int)screenRect.Y, (int)screenRect.Width, (int)screenRect.Height,
                ToColor(l.SkyTop), ToColor(l.SkyHorizon));
            Rlgl.DrawRenderBatchActive();
            return;
        }
        Matrix4x4.Invert(viewProjection, out var inverse);
        Raylib.SetShaderValueMatrix(_shader, _invViewProj, ViewMath.ToGpu(inverse));
        Raylib.SetShaderValue(_shader, _viewport, glViewport, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(_shader, _top, l.SkyTop, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _horizon, l.SkyHorizon, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _ground, l.SkyGround, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _sunDir, -l.LightDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _sunColor, l.SunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _stars, l.StarAmount, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _fogColor, l.FogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _fogAmount, l.SkyFogAmount, ShaderUniformDataType.Float);

        Rlgl.DrawRenderBatchActive();
        // At the far plane with the depth test on: only pixels no solid covered get the (costly) sky shading.
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginShaderMode(_shader);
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
        if (_valid) Raylib.UnloadShader(_shader);
    }
}
