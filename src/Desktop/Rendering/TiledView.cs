using System.Numerics;
using Raylib_cs;
using EngineCamera = ParkAndFly.Platform.Rendering.Camera;

namespace ParkAndFly.Desktop.Rendering;

/// <summary>
/// The picture of one slowly refreshed orthographic camera (a map), kept as square tiles of a fixed grid in the
/// camera's view plane. Tiles live in one atlas texture; a few are drawn each frame, so the view pans smoothly
/// with its camera while the cost of drawing it is spread over frames.
/// </summary>
internal sealed class TiledView : IDisposable
{
    /// <summary>Side of a tile in pixels; the atlas holds <see cref="Slots"/>×<see cref="Slots"/> tiles.</summary>
    public const int TilePixels = 128, Slots = 8;

    private readonly int[] _tileX = new int[Slots * Slots], _tileY = new int[Slots * Slots];
    private readonly double[] _drawnAt = new double[Slots * Slots];
    private readonly int[] _usedFrame = new int[Slots * Slots];
    private readonly bool[] _filled = new bool[Slots * Slots];

    public TiledView(EngineCamera camera)
    {
        Camera = camera;
        Atlas = Raylib.LoadRenderTexture(TilePixels * Slots, TilePixels * Slots);
        Raylib.SetTextureFilter(Atlas.Texture, TextureFilter.Point);
    }

    public EngineCamera Camera { get; }

    /// <summary>Tile redraws owed (grows with time, spent one per redraw).</summary>
    public float RefreshCredit;
    public RenderTexture2D Atlas { get; private set; }
    public bool Valid => Atlas.Id != 0;

    /// <summary>World metres covered by one tile's side.</summary>
    public float TileWorld { get; private set; }
    /// <summary>The camera rotation and depth along its view the tiles were drawn with.</summary>
    public Quaternion Rotation { get; private set; }
    public float Depth { get; private set; }

    /// <summary>Drops every tile when the grid no longer matches the camera (it turned, zoomed or moved along its view).</summary>
    public void Match(Quaternion rotation, float depth, float tileWorld)
    {
        bool same = MathF.Abs(Quaternion.Dot(rotation, Rotation)) > 0.99999f && MathF.Abs(depth - Depth) < 2f
            && MathF.Abs(tileWorld - TileWorld) < 1e-4f * MathF.Max(1f, tileWorld);
        if (same) return;
        Rotation = rotation;
        Depth = depth;
        TileWorld = tileWorld;
        Array.Clear(_filled);
    }

    /// <summary>The atlas slot holding tile (x, y), or -1.</summary>
    public int Find(int x, int y)
    {
        for (int i = 0; i < _filled.Length; i++)
            if (_filled[i] && _tileX[i] == x && _tileY[i] == y) return i;
        return -1;
    }

    /// <summary>Marks a slot as needed this frame (so it is not given away).</summary>
    public void Touch(int slot, int frame) => _usedFrame[slot] = frame;

    public double DrawnAt(int slot) => _drawnAt[slot];

    /// <summary>A slot for tile (x, y): an empty one, else the one unused for longest (never one used this frame).</summary>
    public int Claim(int x, int y, int frame)
    {
        int best = -1;
        for (int i = 0; i < _filled.Length; i++)
        {
            if (!_filled[i]) { best = i; break; }
            if (_usedFrame[i] == frame) continue;
            if (best < 0 || _usedFrame[i] < _usedFrame[best]) best = i;
        }
        if (best < 0) return -1;
        _filled[best] = true;
        _tileX[best] = x;
        _tileY[best] = y;
        _usedFrame[best] = frame;
        return best;
    }

    public void MarkDrawn(int slot, double time) => _drawnAt[slot] = time;

    /// <summary>Top-left pixel of a slot in the atlas (the atlas' own GL coordinates, origin bottom-left).</summary>
    public static (int X, int Y) SlotPixel(int slot) => (slot % Slots * TilePixels, slot / Slots * TilePixels);

    public void Dispose()
    {
        if (Atlas.Id != 0) Raylib.UnloadRenderTexture(Atlas);
        Atlas = default;
    }
}
