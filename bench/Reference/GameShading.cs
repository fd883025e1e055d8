using System.Numerics;
using Raylib_cs;

namespace ParkAndFly.Reference;

/// <summary>
/// The game's own surface shaders, taken from the draw list, with each camera pass's lighting values as the game
/// set them and each draw's colour, emission and gloss: the replay then shades every pixel with the same arithmetic
/// the game does, and only the way the draws are sent differs. All through plain material and shader calls.
/// </summary>
internal sealed unsafe class GameShading
{
    private const int ShadowSlot = 10;
    private readonly Shader[] _lit;
    private readonly Material[] _litMaterials;
    private readonly int[] _emission, _gloss, _sampler;
    private readonly bool[] _valid;
    // Each lit shader's twin without shadows (the game draws what lies past the shadowed area with it).
    private readonly Shader[] _twin;
    private readonly Material[] _twinMaterials;
    private readonly int[] _twinEmission, _twinGloss;
    private readonly bool[] _twinValid;
    private readonly Shader _unlit;
    private readonly Material _unlitMaterial;
    private readonly int _unlitEmission;
    private readonly bool _unlitValid;
    // Where a uniform lives in a lit shader, by shader and name: passes of all frames share them.
    private readonly Dictionary<(int Shader, string Name), int> _locations = new();

    public GameShading(DrawList list)
    {
        uint fallback = Rlgl.GetShaderIdDefault();
        int n = list.Shaders.Count;
        _lit = new Shader[n]; _litMaterials = new Material[n];
        _emission = new int[n]; _gloss = new int[n]; _sampler = new int[n]; _valid = new bool[n];
        _twin = new Shader[n]; _twinMaterials = new Material[n]; _twinEmission = new int[n]; _twinGloss = new int[n]; _twinValid = new bool[n];
        for (int i = 0; i < n; i++)
        {
            _lit[i] = Raylib.LoadShaderFromMemory(list.Shaders[i].Vertex, list.Shaders[i].Fragment);
            _valid[i] = _lit[i].Id != fallback;
            if (!_valid[i]) { Console.Error.WriteLine($"The game's lit shader {i} did not compile here; its passes use the plain one."); continue; }
            Locate(_lit[i], model: true);
            _emission[i] = Raylib.GetShaderLocation(_lit[i], "emission");
            _gloss[i] = Raylib.GetShaderLocation(_lit[i], "gloss");
            _sampler[i] = Raylib.GetShaderLocation(_lit[i], "shadowMap");
            _litMaterials[i] = Raylib.LoadMaterialDefault();
            _litMaterials[i].Shader = _lit[i];
            string vertex = WithoutShadows(list.Shaders[i].Vertex), fragment = WithoutShadows(list.Shaders[i].Fragment);
            if (vertex == list.Shaders[i].Vertex && fragment == list.Shaders[i].Fragment) continue;
            _twin[i] = Raylib.LoadShaderFromMemory(vertex, fragment);
            _twinValid[i] = _twin[i].Id != fallback;
            if (!_twinValid[i]) continue;
            Locate(_twin[i], model: true);
            _twinEmission[i] = Raylib.GetShaderLocation(_twin[i], "emission");
            _twinGloss[i] = Raylib.GetShaderLocation(_twin[i], "gloss");
            _twinMaterials[i] = Raylib.LoadMaterialDefault();
            _twinMaterials[i].Shader = _twin[i];
        }
        _unlit = Raylib.LoadShaderFromMemory(list.UnlitVertex, list.UnlitFragment);
        _unlitValid = _unlit.Id != fallback;
        if (_unlitValid)
        {
            Locate(_unlit, model: false);
            _unlitEmission = Raylib.GetShaderLocation(_unlit, "emission");
            _unlitMaterial = Raylib.LoadMaterialDefault();
            _unlitMaterial.Shader = _unlit;
        }
    }

    /// <summary>The variant's source without its shadow defines, as the game builds its variant without shadows.</summary>
    private static string WithoutShadows(string source) =>
        source.Replace("#define SHADOWS 1\n", "").Replace("#define SOFT_SHADOWS 1\n", "");

    private static void Locate(Shader s, bool model)
    {
        s.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(s, "mvp");
        s.Locs[(int)ShaderLocationIndex.ColorDiffuse] = Raylib.GetShaderLocation(s, "colDiffuse");
        if (!model) return;
        s.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(s, "matModel");
        s.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(s, "matNormal");
    }

    /// <summary>True when the pass is drawn with one of the game's shaders (false: the caller's plain one).</summary>
    public bool HasShader(in DrawList.Pass pass) => pass.Shader >= 0 && _valid[pass.Shader];

    /// <summary>Sets the pass's lighting and binds the shadow map (0: none) for its shader.</summary>
    public void BeginPass(in DrawList.Pass pass, uint shadowMap)
    {
        SetUniforms(pass, _lit[pass.Shader], pass.Shader);
        if (_twinValid[pass.Shader]) SetUniforms(pass, _twin[pass.Shader], ~pass.Shader);
        var shader = _lit[pass.Shader];
        if (shadowMap != 0 && _sampler[pass.Shader] >= 0)
        {
            Rlgl.EnableShader(shader.Id);
            Rlgl.ActiveTextureSlot(ShadowSlot);
            Rlgl.EnableTexture(shadowMap);
            int slot = ShadowSlot;
            Rlgl.SetUniform(_sampler[pass.Shader], &slot, (int)ShaderUniformDataType.Int, 1);
            Rlgl.ActiveTextureSlot(0);
        }
    }

    /// <summary>The pass's uniforms into one program (<paramref name="key"/>: its index, or its complement for the twin).</summary>
    private void SetUniforms(in DrawList.Pass pass, Shader shader, int key)
    {
        for (int u = 0; u < pass.Uniforms.Length; u++)
        {
            var v = pass.Uniforms[u].Values;
            var at = (key, pass.Uniforms[u].Name);
            if (!_locations.TryGetValue(at, out int loc)) _locations[at] = loc = Raylib.GetShaderLocation(shader, at.Name);
            if (loc < 0) continue;
            switch (v.Length)
            {
                case 1: Raylib.SetShaderValue(shader, loc, v[0], ShaderUniformDataType.Float); break;
                case 2: Raylib.SetShaderValue(shader, loc, new Vector2(v[0], v[1]), ShaderUniformDataType.Vec2); break;
                case 3: Raylib.SetShaderValue(shader, loc, new Vector3(v[0], v[1], v[2]), ShaderUniformDataType.Vec3); break;
                default:
                    Raylib.SetShaderValueMatrix(shader, loc, new Matrix4x4(v[0], v[1], v[2], v[3], v[4], v[5], v[6], v[7],
                        v[8], v[9], v[10], v[11], v[12], v[13], v[14], v[15]));
                    break;
            }
        }
    }

    /// <summary>The material a draw of the pass goes out with, its colour, emission and gloss set.</summary>
    public Material ForDraw(in DrawList.Pass pass, in DrawList.Draw d)
    {
        bool unlit = (d.Flags & 1) != 0 && _unlitValid;
        bool twin = !unlit && (d.Flags & 4) != 0 && _twinValid[pass.Shader];
        var material = unlit ? _unlitMaterial : twin ? _twinMaterials[pass.Shader] : _litMaterials[pass.Shader];
        material.Maps[(int)MaterialMapIndex.Albedo].Color = new Color(
            (byte)(Math.Clamp(d.Color.X, 0f, 1f) * 255), (byte)(Math.Clamp(d.Color.Y, 0f, 1f) * 255),
            (byte)(Math.Clamp(d.Color.Z, 0f, 1f) * 255), (byte)(Math.Clamp(d.Color.W, 0f, 1f) * 255));
        if (unlit) Raylib.SetShaderValue(_unlit, _unlitEmission, d.Emission, ShaderUniformDataType.Vec3);
        else
        {
            var shader = twin ? _twin[pass.Shader] : _lit[pass.Shader];
            Raylib.SetShaderValue(shader, twin ? _twinEmission[pass.Shader] : _emission[pass.Shader], d.Emission, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, twin ? _twinGloss[pass.Shader] : _gloss[pass.Shader], d.Gloss, ShaderUniformDataType.Float);
        }
        return material;
    }
}
