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
        var shader = _lit[pass.Shader];
        for (int u = 0; u < pass.Uniforms.Length; u++)
        {
            var v = pass.Uniforms[u].Values;
            var key = (pass.Shader, pass.Uniforms[u].Name);
            if (!_locations.TryGetValue(key, out int loc)) _locations[key] = loc = Raylib.GetShaderLocation(shader, key.Name);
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

    /// <summary>The material a draw of the pass goes out with, its colour, emission and gloss set.</summary>
    public Material ForDraw(in DrawList.Pass pass, in DrawList.Draw d)
    {
        bool unlit = (d.Flags & 1) != 0 && _unlitValid;
        var material = unlit ? _unlitMaterial : _litMaterials[pass.Shader];
        material.Maps[(int)MaterialMapIndex.Albedo].Color = new Color(
            (byte)(Math.Clamp(d.Color.X, 0f, 1f) * 255), (byte)(Math.Clamp(d.Color.Y, 0f, 1f) * 255),
            (byte)(Math.Clamp(d.Color.Z, 0f, 1f) * 255), (byte)(Math.Clamp(d.Color.W, 0f, 1f) * 255));
        if (unlit) Raylib.SetShaderValue(_unlit, _unlitEmission, d.Emission, ShaderUniformDataType.Vec3);
        else
        {
            var shader = _lit[pass.Shader];
            Raylib.SetShaderValue(shader, _emission[pass.Shader], d.Emission, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, _gloss[pass.Shader], d.Gloss, ShaderUniformDataType.Float);
        }
        return material;
    }
}
