using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace ParkAndFly.Desktop.Ui;

/// <summary>
/// The interface's triangles for one frame, gathered in managed arrays and sent in a few indexed draws (one a run of
/// equal texture and clip) instead of two native calls a vertex through the window library's immediate mode. Shapes
/// share their corners through the index list, so a fan of n triangles sends n + 1 vertices, not 3n.
/// Filled between <see cref="Begin"/> and <see cref="Flush"/>; the sink given at construction sends the gathered
/// triangles, so everything here is plain managed code.
/// </summary>
internal sealed class UiBatch
{
    /// <summary>Sends a batch's triangles (to the GPU in the game; recorded in tests).</summary>
    public interface ISink
    {
        void Send(UiBatch batch);
    }

    /// <summary>Vertices one draw can address with 16-bit indices; a fuller frame is sent in parts.</summary>
    public const int MaxVertices = 16384;
    public const int MaxIndices = MaxVertices * 3;

    /// <summary>One corner: screen position, texture coordinate, colour as RGBA bytes (20 bytes, as uploaded).</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct Vertex
    {
        public float X, Y, U, V;
        public uint Rgba;
    }

    /// <summary>A stretch of indices drawn with one texture (0: plain colour) and one clip (width below 0: none).</summary>
    public struct Run
    {
        public uint Texture;
        public int FirstIndex, IndexCount;
        public int ClipX, ClipY, ClipWidth, ClipHeight;
    }

    private readonly Vertex[] _vertices = new Vertex[MaxVertices];
    private readonly ushort[] _indices = new ushort[MaxIndices];
    private Run[] _runs = new Run[64];
    private int _vertexCount, _indexCount, _runCount;
    private int _clipX, _clipY, _clipW = -1, _clipH = -1;
    private Matrix3x2 _transform = Matrix3x2.Identity;
    private bool _transformed;
    private readonly ISink _sink;

    public UiBatch(ISink sink) { _sink = sink; }

    /// <summary>The target's size in pixels, as given to <see cref="Begin"/>.</summary>
    public int Width { get; private set; }
    public int Height { get; private set; }

    public int VertexCount => _vertexCount;
    public int IndexCount => _indexCount;
    public ReadOnlySpan<Vertex> Vertices => _vertices.AsSpan(0, _vertexCount);
    public ReadOnlySpan<ushort> Indices => _indices.AsSpan(0, _indexCount);
    public ReadOnlySpan<Run> Runs => _runs.AsSpan(0, _runCount);

    /// <summary>Vertices and triangles sent since the last <see cref="Begin"/>.</summary>
    public int SentVertices, SentTriangles;

    /// <summary>Starts a frame drawn over a target of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public void Begin(int width, int height)
    {
        Width = width;
        Height = height;
        SentVertices = SentTriangles = 0;
        Clear();
        _clipW = _clipH = -1;
        _transform = Matrix3x2.Identity;
        _transformed = false;
    }

    /// <summary>Clips what follows to a rectangle in top-left pixels.</summary>
    public void SetClip(int x, int y, int width, int height)
    {
        _clipX = x; _clipY = y; _clipW = Math.Max(0, width); _clipH = Math.Max(0, height);
    }

    /// <summary>What follows is not clipped.</summary>
    public void ClearClip() { _clipW = _clipH = -1; }

    /// <summary>Turns what follows about a point (degrees, clockwise on screen, as y points down); 0 for none.</summary>
    public void SetRotation(float degrees, Vector2 centre)
    {
        _transformed = degrees != 0f;
        _transform = _transformed ? Matrix3x2.CreateRotation(degrees * (MathF.PI / 180f), centre) : Matrix3x2.Identity;
    }

    /// <summary>
    /// Makes room for a shape of <paramref name="vertices"/> corners and <paramref name="indices"/> indices drawn with
    /// <paramref name="texture"/> (0: plain colour); returns the index its first corner gets. Sends what is gathered
    /// first when the shape would not fit.
    /// </summary>
    public int Reserve(int vertices, int indices, uint texture)
    {
        if (vertices > MaxVertices || indices > MaxIndices)
            throw new ArgumentOutOfRangeException(nameof(vertices), $"A shape of {vertices} corners and {indices} indices is more than one draw holds ({MaxVertices}, {MaxIndices}); split it.");
        if (_vertexCount + vertices > MaxVertices || _indexCount + indices > MaxIndices) Flush();
        if (!ContinuesLastRun(texture))
        {
            if (_runCount == _runs.Length) Array.Resize(ref _runs, _runs.Length * 2);
            _runs[_runCount++] = new Run
            {
                Texture = texture, FirstIndex = _indexCount, IndexCount = 0,
                ClipX = _clipX, ClipY = _clipY, ClipWidth = _clipW, ClipHeight = _clipH,
            };
        }
        _runs[_runCount - 1].IndexCount += indices;
        return _vertexCount;
    }

    private bool ContinuesLastRun(uint texture)
    {
        if (_runCount == 0) return false;
        ref readonly var last = ref _runs[_runCount - 1];
        return last.Texture == texture && last.ClipWidth == _clipW && last.ClipHeight == _clipH
            && (_clipW < 0 || (last.ClipX == _clipX && last.ClipY == _clipY));
    }

    /// <summary>Adds a corner of the shape just reserved.</summary>
    public void Add(Vector2 p, Color c, float u = 0f, float v = 0f)
    {
        if (_transformed) p = Vector2.Transform(p, _transform);
        _vertices[_vertexCount++] = new Vertex { X = p.X, Y = p.Y, U = u, V = v, Rgba = (uint)(c.R | (c.G << 8) | (c.B << 16) | (c.A << 24)) };
    }

    /// <summary>Adds a triangle of the shape just reserved, by corner indices from <see cref="Reserve"/>.</summary>
    public void Triangle(int a, int b, int c)
    {
        _indices[_indexCount++] = (ushort)a;
        _indices[_indexCount++] = (ushort)b;
        _indices[_indexCount++] = (ushort)c;
    }

    /// <summary>A textured quad (a glyph): corners top-left, top-right, bottom-right, bottom-left.</summary>
    public void TexturedQuad(uint texture, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, Color c)
    {
        int b = Reserve(4, 6, texture);
        Add(new Vector2(x0, y0), c, u0, v0);
        Add(new Vector2(x1, y0), c, u1, v0);
        Add(new Vector2(x1, y1), c, u1, v1);
        Add(new Vector2(x0, y1), c, u0, v1);
        Triangle(b, b + 1, b + 2);
        Triangle(b, b + 2, b + 3);
    }

    /// <summary>Sends what is gathered (nothing when empty) and starts over; the clip and turn stay as they are.</summary>
    public void Flush()
    {
        if (_indexCount > 0)
        {
            SentVertices += _vertexCount;
            SentTriangles += _indexCount / 3;
            _sink.Send(this);
        }
        Clear();
    }

    private void Clear()
    {
        _vertexCount = _indexCount = _runCount = 0;
    }
}
