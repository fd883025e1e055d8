using System.Numerics;
using Raylib_cs;

namespace ParkAndFly.Desktop.Rendering;

/// <summary>
/// Sends meshes straight to their vertex arrays with the program left bound between draws. The window library's
/// mesh call binds and unbinds the program and a texture around every draw, and a software rasteriser
/// re-derives its whole pipeline state each time: that cost more than the geometry of most of a level's draws.
/// Matrices follow the engine's row-vector convention until they are handed to the shader (transposed there).
/// </summary>
internal sealed unsafe partial class SceneRenderer
{
    /// <summary>Fixed attribute slot of vertex colours in every program the window library links.</summary>
    private const int ColorAttribute = 3;
    /// <summary>Fixed attribute slot of normals.</summary>
    private const int NormalAttribute = 2;

    private uint _boundProgram;
    /// <summary>View times projection of the pass being drawn (row-vector convention).</summary>
    private Matrix4x4 _passViewProjection;

    /// <summary>Starts a run of direct draws seen through <paramref name="viewProjection"/>.</summary>
    private void BeginSubmit(in Matrix4x4 viewProjection)
    {
        Rlgl.DrawRenderBatchActive();
        _passViewProjection = viewProjection;
        // Whatever was bound before (the window library's own calls, uniform updates) may have changed it.
        _boundProgram = 0;
        // Meshes without colours or normals read these constants instead of an array.
        var white = Vector4.One;
        Rlgl.SetVertexAttributeDefault(ColorAttribute, &white, (int)ShaderAttributeDataType.Vec4, 4);
        var up = Vector3.UnitY;
        Rlgl.SetVertexAttributeDefault(NormalAttribute, &up, (int)ShaderAttributeDataType.Vec3, 3);
    }

    /// <summary>Ends a run of direct draws and leaves the window library's state as its own calls expect it.</summary>
    private void EndSubmit()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        _boundProgram = 0;
    }

    private void UseProgram(uint id)
    {
        if (_boundProgram == id) return;
        Rlgl.EnableShader(id);
        _boundProgram = id;
    }

    /// <summary>Draws <paramref name="mesh"/> with the bound program and the placement last set (see <see cref="SetPlacement"/>).</summary>
    private static void Submit(in Mesh mesh)
    {
        if (mesh.VaoId == 0 || !Rlgl.EnableVertexArray(mesh.VaoId)) return;
        if (mesh.Indices != null) Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
        else Rlgl.DrawVertexArray(0, mesh.VertexCount);
    }

    /// <summary>Sets the placement uniforms of one draw: model-view-projection, and where asked model and normal matrices.</summary>
    private void SetPlacement(int mvpLoc, int modelLoc, int normalLoc, in Matrix4x4 world)
    {
        Rlgl.SetUniformMatrix(mvpLoc, Matrix4x4.Transpose(world * _passViewProjection));
        if (modelLoc >= 0) Rlgl.SetUniformMatrix(modelLoc, Matrix4x4.Transpose(world));
        if (normalLoc >= 0)
        {
            // Normals transform by the inverse transpose of the model matrix; in the shader's column convention
            // that is the plain inverse of the engine's row-vector matrix.
            Matrix4x4.Invert(world, out var inverse);
            Rlgl.SetUniformMatrix(normalLoc, inverse);
        }
    }

    private static void SetColor(int loc, Platform.Rendering.Rgba c)
    {
        if (loc < 0) return;
        var v = ColorMath.Clamped(c);
        Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec4, 1);
    }

    private static void SetVec3(int loc, Vector3 v)
    {
        if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec3, 1);
    }

    private static void SetFloat(int loc, float f)
    {
        if (loc >= 0) Rlgl.SetUniform(loc, &f, (int)ShaderUniformDataType.Float, 1);
    }
}
