using System.Numerics;
using Raylib_cs;

namespace ParkAndFly.Desktop.Ui;

/// <summary>
/// Sends a <see cref="UiBatch"/> through one vertex array of the window library's own: the vertices and indices
/// uploaded once, then one indexed draw a run with the library's default shader (texture times vertex colour, the
/// same as its immediate-mode shapes and text). Needs the window's GL context; blending as the library leaves it.
/// </summary>
internal sealed unsafe class UiBatchGl : UiBatch.ISink, IDisposable
{
    private const int GlFloat = 0x1406, GlUnsignedByte = 0x1401;
    private readonly uint _vao, _vbo, _ebo;
    private readonly uint _shader, _white;
    private readonly int _mvpLoc, _colorLoc, _samplerLoc;

    public UiBatchGl()
    {
        _shader = Rlgl.GetShaderIdDefault();
        int* locs = Rlgl.GetShaderLocsDefault();
        _mvpLoc = locs[(int)ShaderLocationIndex.MatrixMvp];
        _colorLoc = locs[(int)ShaderLocationIndex.ColorDiffuse];
        _samplerLoc = locs[(int)ShaderLocationIndex.MapAlbedo];
        _white = Rlgl.GetTextureIdDefault();

        int stride = sizeof(UiBatch.Vertex);
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        _vbo = Rlgl.LoadVertexBuffer(null, UiBatch.MaxVertices * stride, true);
        Attribute(locs[(int)ShaderLocationIndex.VertexPosition], 2, GlFloat, false, stride, 0);
        Attribute(locs[(int)ShaderLocationIndex.VertexTexcoord01], 2, GlFloat, false, stride, 8);
        Attribute(locs[(int)ShaderLocationIndex.VertexColor], 4, GlUnsignedByte, true, stride, 16);
        _ebo = Rlgl.LoadVertexBufferElement(null, UiBatch.MaxIndices * sizeof(ushort), true);
        Rlgl.DisableVertexArray();
    }

    private static void Attribute(int location, int components, int type, bool normalized, int stride, int offset)
    {
        if (location < 0) return;
        Rlgl.SetVertexAttribute((uint)location, components, type, normalized, stride, offset);
        Rlgl.EnableVertexAttribute((uint)location);
    }

    public void Send(UiBatch batch)
    {
        // Whatever the library still holds for its own batch goes first, so the order on screen stays.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableVertexArray(_vao);
        fixed (UiBatch.Vertex* v = batch.Vertices)
            Rlgl.UpdateVertexBuffer(_vbo, v, batch.VertexCount * sizeof(UiBatch.Vertex), 0);
        fixed (ushort* i = batch.Indices)
            Rlgl.UpdateVertexBufferElements(_ebo, i, batch.IndexCount * sizeof(ushort), 0);

        Rlgl.EnableShader(_shader);
        // Top-left pixels to clip space, y down, as the library's own 2D drawing.
        var ortho = Matrix4x4.CreateOrthographicOffCenter(0f, batch.Width, batch.Height, 0f, -1f, 1f);
        Rlgl.SetUniformMatrix(_mvpLoc, Matrix4x4.Transpose(ortho));
        var white = Vector4.One;
        if (_colorLoc >= 0) Rlgl.SetUniform(_colorLoc, &white, (int)ShaderUniformDataType.Vec4, 1);
        int slot = 0;
        if (_samplerLoc >= 0) Rlgl.SetUniform(_samplerLoc, &slot, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);

        bool clipping = false;
        var runs = batch.Runs;
        for (int k = 0; k < runs.Length; k++)
        {
            ref readonly var run = ref runs[k];
            if (run.ClipWidth >= 0)
            {
                if (!clipping) { Rlgl.EnableScissorTest(); clipping = true; }
                // GL counts rows from the bottom.
                Rlgl.Scissor(run.ClipX, batch.Height - (run.ClipY + run.ClipHeight), run.ClipWidth, run.ClipHeight);
            }
            else if (clipping) { Rlgl.DisableScissorTest(); clipping = false; }
            Rlgl.EnableTexture(run.Texture == 0 ? _white : run.Texture);
            Rlgl.DrawVertexArrayElements(run.FirstIndex, run.IndexCount, null);
        }
        if (clipping) Rlgl.DisableScissorTest();
        Rlgl.DisableTexture();
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexBuffer(_vbo);
        Rlgl.UnloadVertexBuffer(_ebo);
        Rlgl.UnloadVertexArray(_vao);
    }
}
