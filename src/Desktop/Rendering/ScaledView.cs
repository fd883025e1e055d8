using System.Numerics;
using Raylib_cs;

namespace ParkAndFly.Desktop.Rendering;

/// <summary>
/// The render scale: the 3D view is drawn into a smaller off-screen texture and stretched over the window with a
/// bilinear filter, so a slow machine shades fewer pixels. The UI is drawn afterwards at the window's own size.
/// </summary>
internal sealed class ScaledView : IDisposable
{
    private RenderTexture2D _target;
    private int _w, _h;

    /// <summary>The size the 3D view is drawn at for a window of <paramref name="width"/>×<paramref name="height"/>.</summary>
    public static (int W, int H) SizeFor(int width, int height, float scale) =>
        (Math.Max(1, (int)MathF.Round(width * scale)), Math.Max(1, (int)MathF.Round(height * scale)));

    /// <summary>Whether a scale draws off screen at all (1 draws straight to the window).</summary>
    public static bool Scales(float scale) => scale < 0.995f;

    /// <summary>Binds the off-screen texture of <paramref name="w"/>×<paramref name="h"/>; false when it cannot be made.</summary>
    public bool Begin(int w, int h)
    {
        if (w != _w || h != _h)
        {
            if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture(w, h);
            _w = w; _h = h;
            if (_target.Id == 0) { _w = _h = 0; return false; }
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        }
        if (_target.Id == 0) return false;
        Raylib.BeginTextureMode(_target);
        return true;
    }

    /// <summary>Ends the off-screen pass (the caller then binds its target and calls <see cref="Blit"/>).</summary>
    public void End() => Raylib.EndTextureMode();

    /// <summary>Stretches the last pass over a target of <paramref name="width"/>×<paramref name="height"/>.</summary>
    public void Blit(int width, int height)
    {
        if (_w == 0) return;
        // Render textures come out upside down.
        Raylib.DrawTexturePro(_target.Texture, new Rectangle(0, 0, _w, -_h), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Color.White);
    }

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
        _w = _h = 0;
    }
}
