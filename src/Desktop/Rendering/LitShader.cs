using System.Numerics;
using Raylib_cs;
using ParkAndFly.Platform.Logging;
using LitFeatures = ParkAndFly.Desktop.Rendering.ShaderSources.LitFeatures;

namespace ParkAndFly.Desktop.Rendering;

/// <summary>One variant of the lit surface shader (see <see cref="LitFeatures"/>) and its uniform locations.</summary>
internal sealed unsafe class LitShader
{
    public readonly Shader Shader;
    public readonly bool Valid;
    /// <summary>What this variant was compiled with (without <see cref="LitFeatures.Gather"/> where the GPU lacks it).</summary>
    public readonly LitFeatures Features;
    private readonly int _emission, _gloss, _viewPos, _lightDir, _lightColor, _ambient, _skyTint, _groundTint;
    private readonly int _fogColor, _fogDensity, _hazeColor, _hazeRange;
    private readonly int _shadowMap, _lightVP, _shadowTexel, _shadowNormalBias, _shadowCenter, _shadowRadius;
    private readonly int _viewProj, _instModel, _instNormal, _instColor;

    /// <param name="tryGather">False once a gathering variant failed on this GPU, so it is not compiled again.</param>
    public LitShader(LitFeatures features, bool tryGather, GameLog log)
    {
        features &= ~LitFeatures.Gather;
        bool shadows = (features & LitFeatures.Shadows) != 0;
        // The gathering variant needs GL 4.0 or the gather extension; older drivers get the plain one.
        if (shadows && tryGather && ShaderLoader.TryLoad("lit", Source(ShaderSources.LitVertex, features | LitFeatures.Gather),
                Source(ShaderSources.LitFragment, features | LitFeatures.Gather), null, out Shader))
            features |= LitFeatures.Gather;
        else if (!ShaderLoader.TryLoad("lit", Source(ShaderSources.LitVertex, features), Source(ShaderSources.LitFragment, features), log, out Shader))
        {
            // An invalid variant is never drawn with, so nothing asks for the sources it would have had.
            VertexSource = FragmentSource = "";
            return;
        }
        Valid = true;
        Features = features;
        VertexSource = Source(ShaderSources.LitVertex, features);
        FragmentSource = Source(ShaderSources.LitFragment, features);
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(Shader, "matModel");
        Shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(Shader, "matNormal");
        Shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(Shader, "mvp");
        Shader.Locs[(int)ShaderLocationIndex.ColorDiffuse] = Raylib.GetShaderLocation(Shader, "colDiffuse");
        _emission = Loc("emission"); _gloss = Loc("gloss");
        _viewPos = Loc("viewPos"); _lightDir = Loc("lightDir"); _lightColor = Loc("lightColor");
        _ambient = Loc("ambientColor"); _skyTint = Loc("skyTint"); _groundTint = Loc("groundTint");
        _fogColor = Loc("fogColor"); _fogDensity = Loc("fogDensity"); _hazeColor = Loc("hazeColor"); _hazeRange = Loc("hazeRange");
        _shadowMap = Loc("shadowMap"); _lightVP = Loc("lightVP");
        _shadowTexel = Loc("shadowTexel"); _shadowNormalBias = Loc("shadowNormalBias");
        _shadowCenter = Loc("shadowCenter"); _shadowRadius = Loc("shadowRadius");
        _viewProj = Loc("viewProj"); _instModel = Loc("instModel"); _instNormal = Loc("instNormal"); _instColor = Loc("instColor");
        // An instanced variant that lost its arrays (a driver that cannot index them) is of no use.
        if (Has(LitFeatures.Instanced) && (_viewProj < 0 || _instModel < 0 || _instNormal < 0 || _instColor < 0)) { Raylib.UnloadShader(Shader); Valid = false; }
    }

    /// <summary>The sources this variant was compiled from (for the draw-list dump).</summary>
    public readonly string VertexSource, FragmentSource;

    /// <summary>Instanced variants: where the view-projection and the per-copy model and normal matrices and colours go.</summary>
    public int ViewProjLoc => _viewProj;
    public int InstanceModelLoc => _instModel;
    public int InstanceNormalLoc => _instNormal;
    public int InstanceColorLoc => _instColor;

    private static string Source(string source, LitFeatures features) => ShaderSources.WithFeatures(source, features);

    public bool Has(LitFeatures feature) => (Features & feature) == feature;

    /// <summary>Uniform locations a draw sets (-1 where the variant lacks it).</summary>
    public int EmissionLoc => _emission;
    public int GlossLoc => _gloss;

    private int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

    /// <summary>Sets a camera's lighting; with <paramref name="record"/> the values also go into the dumped pass.</summary>
    public void SetScene(in SceneLighting l, Vector3 viewPos, Diagnostics.DrawListDump? record = null)
    {
        Vec3(_viewPos, "viewPos", viewPos, record);
        Vec3(_lightDir, "lightDir", l.LightDirection, record);
        Vec3(_lightColor, "lightColor", l.LightColor, record);
        Vec3(_ambient, "ambientColor", l.Ambient, record);
        Vec3(_skyTint, "skyTint", l.SkyTint, record);
        Vec3(_groundTint, "groundTint", l.GroundTint, record);
        if (Has(LitFeatures.Fog))
        {
            Vec3(_fogColor, "fogColor", l.FogColor, record);
            Float(_fogDensity, "fogDensity", l.FogDensity, record);
        }
        Vec3(_hazeColor, "hazeColor", l.HazeColor, record);
        Raylib.SetShaderValue(Shader, _hazeRange, l.HazeRange, ShaderUniformDataType.Vec2);
        record?.AddUniform("hazeRange", l.HazeRange.X, l.HazeRange.Y);
    }

    /// <summary>
    /// Binds the shadow map to texture slot 10, clear of the slots material maps use (variants with shadows only);
    /// with <paramref name="record"/> the values also go into the dumped pass.
    /// </summary>
    public void SetShadow(ShadowMap? map, Diagnostics.DrawListDump? record = null)
    {
        if (!Has(LitFeatures.Shadows) || map == null) return;
        Rlgl.EnableShader(Shader.Id);
        Rlgl.ActiveTextureSlot(ShadowMap.TextureSlot);
        Rlgl.EnableTexture(map.DepthTextureId);
        int slot = ShadowMap.TextureSlot;
        Rlgl.SetUniform(_shadowMap, &slot, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
        var lightVP = ViewMath.ToGpu(map.ViewProjection);
        Raylib.SetShaderValueMatrix(Shader, _lightVP, lightVP);
        record?.AddUniform("lightVP", lightVP);
        Float(_shadowTexel, "shadowTexel", 1f / map.Size, record);
        Float(_shadowNormalBias, "shadowNormalBias", map.TexelWorld * 1.5f, record);
        Vec3(_shadowCenter, "shadowCenter", map.Center, record);
        Float(_shadowRadius, "shadowRadius", map.Radius, record);
    }

    private void Vec3(int loc, string name, Vector3 v, Diagnostics.DrawListDump? record)
    {
        Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);
        record?.AddUniform(name, v.X, v.Y, v.Z);
    }

    private void Float(int loc, string name, float v, Diagnostics.DrawListDump? record)
    {
        Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Float);
        record?.AddUniform(name, v);
    }

    public void Unload()
    {
        if (Valid) Raylib.UnloadShader(Shader);
    }
}
