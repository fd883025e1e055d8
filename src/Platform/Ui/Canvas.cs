using System.Numerics;
using ParkAndFly.Platform.Core;

namespace ParkAndFly.Platform.Ui;

/// <summary>
/// The root of a UI tree: covers the whole window and lays its children out in its own units, a reference
/// resolution scaled uniformly to the window. Canvases draw in <see cref="SortOrder"/> order (higher on top),
/// then in the order they were created. A canvas below another canvas is drawn on its own, not inside its parent.
/// </summary>
public sealed class Canvas : Component
{
    private static int _serials;
    private Vector2 _reference = new(1920f, 1080f);
    private float _match = 0.5f;

    internal readonly int Serial = Interlocked.Increment(ref _serials);

    /// <summary>The window size the layout is authored for, in canvas units (default 1920x1080).</summary>
    public Vector2 ReferenceResolution
    {
        get => _reference;
        set
        {
            if (!(value.X > 0f) || !(value.Y > 0f))
                throw new ArgumentOutOfRangeException(nameof(value), value, "The reference resolution needs a positive width and height, e.g. 1920x1080.");
            _reference = value;
        }
    }

    /// <summary>0 scales by the width ratio, 1 by the height ratio; between them the ratios are blended in log space. Held in 0..1.</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set => _match = float.IsNaN(value) ? 0.5f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Drawing and input order among canvases: higher is on top.</summary>
    public int SortOrder { get; set; }

    /// <summary>
    /// Whether the canvas is drawn. A canvas that is not is still laid out and still takes pointer and key input
    /// (a replay hides the HUD so, while the recorded presses of its controls still land). Any phase.
    /// </summary>
    public bool Drawn { get; set; } = true;

    /// <summary>Whether arrow keys and the gamepad may move a focus over this canvas's selectables (off for in-game HUDs).</summary>
    public bool Navigation { get; set; } = true;

    /// <summary>Window pixels per canvas unit for the current window size.</summary>
    public float ScaleFactor => ComputeScale(Attached?.Engine.Input.ScreenSize ?? _reference, _reference, _match);

    /// <summary>The window's size in canvas units.</summary>
    public Vector2 CanvasSize => ScreenSize / ScaleFactor;

    /// <summary>Converts a window-pixel position to this canvas's units.</summary>
    public Vector2 ScreenToCanvas(Vector2 windowPos) => windowPos / ScaleFactor;

    private Vector2 ScreenSize => Vector2.Max(Attached?.Engine.Input.ScreenSize ?? _reference, Vector2.One);

    internal static float ComputeScale(Vector2 screen, Vector2 reference, float match)
    {
        float lw = MathF.Log2(MathF.Max(screen.X, 1f) / reference.X);
        float lh = MathF.Log2(MathF.Max(screen.Y, 1f) / reference.Y);
        return MathF.Pow(2f, lw + (lh - lw) * match);
    }

    protected internal override void OnEnable() => Engine.GetSystem<UiSystem>()?.Register(this);
    protected internal override void OnDisable() => Engine.GetSystem<UiSystem>()?.Unregister(this);
}
