using System.Numerics;
using Raylib_cs;
using ParkAndFly.Platform.Logging;

namespace ParkAndFly.Desktop.Rendering;

/// <summary>The lit surface shader and its uniform locations.</summary>
internal sealed unsafe class LitShader
{
    public readonly Shader Shader;
    public readonly bool Valid;
    private readonly int _emission, _gloss, _unlit, _viewPos, _lightDir, _lightColor, _ambient, _skyTint, _groundTint;
    private readonly int _fogColor, _fogDensity, _hazeColor, _hazeRange;
    private readonly int _shadowOn, _shadowMap, _lightVP, _shadowTexel, _shadowNormalBias, _shadowCenter, _shadowRadius;

    public LitShader(GameLog log)
    {
        // The gathering variant needs GL 4.0 or the gather extension; older drivers get the plain one.
        Valid = ShaderLoader.TryLoad("lit", ShaderSources.LitVertex, ShaderSources.LitFragment(gather: true), null, out Shader)
            || ShaderLoader.TryLoad("lit", ShaderSources.LitVertex, ShaderSources.LitFragment(gather: false), log, out Shader);
        if (!Valid) return;
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(Shader, "matModel");
        Shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(Shader, "matNormal");
        Shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(Shader, "mvp");
        Shader.Locs[(int)ShaderLocationIndex.ColorDiffuse] = Raylib.GetShaderLocation(Shader, "colDiffuse");
        _emission = Loc("emission"); _gloss = Loc("gloss"); _unlit = Loc("unlit");
        _viewPos = Loc("viewPos"); _lightDir = Loc("lightDir"); _lightColor = Loc("lightColor");
        _ambient = Loc("ambientColor"); _skyTint = Loc("skyTint"); _groundTint = Loc("groundTint");
        _fogColor = Loc("fogColor"); _fogDensity = Loc("fogDensity"); _hazeColor = Loc("hazeColor"); _hazeRange = Loc("hazeRange");
        _shadowOn = Loc("shadowOn"); _shadowMap = Loc("shadowMap"); _lightVP = Loc("lightVP");
        _shadowTexel = Loc("shadowTexel"); _shadowNormalBias = Loc("shadowNormalBias");
        _shadowCenter = Loc("shadowCenter"); _shadowRadius = Loc("shadowRadius");
    }

    private int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

    public void SetSurface(Vector3 emission, float gloss, bool unlit)
    {
        if (!Valid) return;
        Raylib.SetShaderValue(Shader, _emission, emission, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _gloss, gloss, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _unlit, unlit ? 1 : 0, ShaderUniformDataType.Int);
    }

    public void SetScene(in SceneLighting l, Vector3 viewPos)
    {
        if (!Valid) return;
        Raylib.SetShaderValue(Shader, _viewPos, viewPos, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightDir, l.LightDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, l.LightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambient, l.Ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _skyTint, l.SkyTint, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _groundTint, l.GroundTint, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogColor, l.FogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogDensity, l.FogDensity, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _hazeColor, l.HazeColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _hazeRange, l.HazeRange, ShaderUniformDataType.Vec2);
    }

    /// <summary>Binds the shadow map to texture slot 10, clear of the slots material maps use.</summary>
    public void SetShadow(ShadowMap map)
    {
        if (!Valid) return;
        bool on = map != null && map.HasFrame;
        Raylib.SetShaderValue(Shader, _shadowOn, on ? 1 : 0, ShaderUniformDataType.Int);
        if (!on) return;
        Rlgl.EnableShader(Shader.Id);
        Rlgl.ActiveTextureSlot(ShadowMap.TextureSlot);
        Rlgl.EnableTexture(map.DepthTextureId);
        int slot = ShadowMap.TextureSlot;
        Rlgl.SetUniform(_shadowMap, &slot, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
        Raylib.SetShaderValueMatrix(Shader, _lightVP, ViewMath.ToGpu(map.ViewProjection));
        Raylib.SetShaderValue(Shader, _shadowTexel, 1f / map.Size, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _shadowNormalBias, map.TexelWorld * 1.5f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _shadowCenter, map.Center, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _shadowRadius, map.Radius, ShaderUniformDataType.Float);
    }
}
