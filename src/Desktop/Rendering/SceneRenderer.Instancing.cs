using System.Numerics;
using Raylib_cs;

namespace ParkAndFly.Desktop.Rendering;

/// <summary>
/// Repeated parts drawn in one call: solids of a camera that share their mesh (at the level of detail chosen) and
/// their look but for the colour — the trees' crowns, the wheels of the cars, the walkers' legs and arms — go to the
/// instanced variant of the lit shader in draws of up to <see cref="ShaderSources.MaxInstances"/> copies, after the
/// camera's other solids and before its huge pieces (see <see cref="FirstHuge"/>). A
/// software rasteriser spends about as much on setting up a draw as on a small part's vertices: on the busiest
/// street this took about 60 draws a frame and 2 ms off the slowest frames. Without an instanced variant (it did not
/// compile) every copy is drawn on its own; PARKANDFLY_NO_INSTANCING set in the environment does the same, to compare.
/// </summary>
internal sealed unsafe partial class SceneRenderer
{
    /// <summary>The instanced twin of <see cref="_lit"/> for the camera being drawn, or null (no grouping).</summary>
    private LitShader? _litInstanced;
    private readonly RepeatGroups _groups = new();
    /// <summary>The shadow pass's casters in draw order and the mesh each throws its shadow with (indexed like the items).</summary>
    private int[] _shadowOrder = new int[256];
    private GpuMesh[] _shadowChosen = new GpuMesh[256];
    private readonly Shader _depthInstanced;
    private readonly bool _depthInstancedValid;
    private readonly int _depthInstancedViewProj, _depthInstancedModels;
    private readonly Matrix4x4[] _instanceModels = new Matrix4x4[ShaderSources.MaxInstances];
    private readonly Matrix4x4[] _instanceNormals = new Matrix4x4[ShaderSources.MaxInstances];
    private readonly Vector4[] _instanceColors = new Vector4[ShaderSources.MaxInstances];

    /// <summary>Draws every group of repeated solids, up to the shader's array size a call, with <paramref name="shadowed"/> or its unshadowed twin.</summary>
    private void DrawGroups(RenderItem[] items, int solid, LitShader shadowed)
    {
        var viewProjection = Matrix4x4.Transpose(_passViewProjection);
        bool shadowedReady = false, unshadowedReady = false;
        for (int k = 0; k < solid; k++)
        {
            if (!_groups.Leads(k)) continue;
            // A group goes without shadows only when every copy in it is past the shadowed area.
            bool unshadowed = _litInstancedUnshadowed != null;
            for (int m = k; m >= 0 && unshadowed; m = _groups.Next(m)) unshadowed = _unshadowed[_solidIndex[m]];
            var shader = (unshadowed ? _litInstancedUnshadowed : null) ?? shadowed;
            UseProgram(shader.Shader.Id);
            ref bool ready = ref unshadowed ? ref unshadowedReady : ref shadowedReady;
            if (!ready) { Rlgl.SetUniformMatrix(shader.ViewProjLoc, viewProjection); ready = true; }
            var locs = shader.Shader.Locs;
            ref var lead = ref items[_solidIndex[k]];
            var mesh = _chosen[_solidIndex[k]];
            var r = lead.Renderer;
            // The copies' colours go in the instanced array.
            SetColor(locs[(int)ShaderLocationIndex.ColorDiffuse], Platform.Rendering.Rgba.White);
            SetVec3(shader.EmissionLoc, ColorMath.Rgb(r.Emission));
            SetFloat(shader.GlossLoc, Math.Clamp(r.Gloss, 0f, 1f));
            int count = 0;
            for (int m = k; m >= 0; m = _groups.Next(m))
            {
                ref var it = ref items[_solidIndex[m]];
                _instanceModels[count] = Matrix4x4.Transpose(it.World);
                // As in SetPlacement: the plain inverse of the engine's matrix is the shader's normal matrix.
                Matrix4x4.Invert(it.World, out _instanceNormals[count]);
                var c = it.Renderer.Color;
                _instanceColors[count] = ColorMath.Clamped(c);
                if (Recorder != null && Recorder.Armed && !_tilesOpen)
                    Recorder.AddDraw(mesh, it.World, new Vector4(c.R, c.G, c.B, c.A), false, false, ColorMath.Rgb(r.Emission), Math.Clamp(r.Gloss, 0f, 1f), unshadowed);
                if (++count == ShaderSources.MaxInstances || _groups.Next(m) < 0)
                {
                    SubmitInstances(shader, mesh.Mesh, count);
                    count = 0;
                }
            }
        }
    }

    /// <summary>The shadow pass's groups of casters that throw their shadow with the same mesh.</summary>
    private void DrawShadowGroups(RenderItem[] items, int casters)
    {
        UseProgram(_depthInstanced.Id);
        Rlgl.SetUniformMatrix(_depthInstancedViewProj, Matrix4x4.Transpose(_passViewProjection));
        for (int k = 0; k < casters; k++)
        {
            if (!_groups.Leads(k)) continue;
            var mesh = _shadowChosen[_shadowOrder[k]];
            int count = 0;
            for (int m = k; m >= 0; m = _groups.Next(m))
            {
                ref var it = ref items[_shadowOrder[m]];
                _instanceModels[count] = Matrix4x4.Transpose(it.World);
                if (Recorder != null && Recorder.Armed) Recorder.AddDraw(mesh, it.World, Vector4.One, false, false);
                if (++count == ShaderSources.MaxInstances || _groups.Next(m) < 0)
                {
                    fixed (Matrix4x4* models = _instanceModels) Rlgl.SetUniformMatrices(_depthInstancedModels, models, count);
                    DrawInstances(mesh.Mesh, count);
                    count = 0;
                }
            }
        }
    }

    private void SubmitInstances(LitShader shader, in Mesh mesh, int count)
    {
        fixed (Matrix4x4* models = _instanceModels) Rlgl.SetUniformMatrices(shader.InstanceModelLoc, models, count);
        fixed (Matrix4x4* normals = _instanceNormals) Rlgl.SetUniformMatrices(shader.InstanceNormalLoc, normals, count);
        fixed (Vector4* colors = _instanceColors) Rlgl.SetUniform(shader.InstanceColorLoc, colors, (int)ShaderUniformDataType.Vec4, count);
        DrawInstances(mesh, count);
    }

    private void DrawInstances(in Mesh mesh, int count)
    {
        if (mesh.VaoId != 0 && Rlgl.EnableVertexArray(mesh.VaoId))
        {
            if (mesh.Indices != null) Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, count);
            else Rlgl.DrawVertexArrayInstanced(0, mesh.VertexCount, count);
        }
        DrawCalls++;
        Triangles += mesh.TriangleCount * count;
    }
}
