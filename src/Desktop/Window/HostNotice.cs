using System.Numerics;
using Raylib_cs;
using ParkAndFly.Desktop.Ui;

namespace ParkAndFly.Desktop.Window;

/// <summary>A short line of the host's own at the bottom of the window (a screenshot saved, a gamepad plugged in).</summary>
internal sealed class HostNotice
{
    public const double Seconds = 4.0;
    private string? _text;
    private double _until;

    /// <summary>The line shown now, or null.</summary>
    public string? Text => _text != null && Raylib.GetTime() < _until ? _text : null;

    public void Show(string text)
    {
        _text = text;
        _until = Raylib.GetTime() + Seconds;
    }

    public void Draw(FontSet fonts, int w, int h)
    {
        string? text = Text;
        if (text == null) return;
        var font = fonts.Regular.Font;
        float size = MathF.Max(18f, h / 40f);
        var extent = Raylib.MeasureTextEx(font, text, size, 1f);
        float x = MathF.Max(8f, (w - extent.X) / 2f), y = h - extent.Y - size * 1.6f;
        Raylib.DrawRectangleRounded(new Rectangle(x - size * 0.6f, y - size * 0.35f, extent.X + size * 1.2f, extent.Y + size * 0.7f), 0.4f, 8, new Color(10, 16, 28, 215));
        Raylib.DrawTextEx(font, text, new Vector2(x, y), size, 1f, Color.White);
    }
}
