namespace ParkAndFly.Platform.Ui;

/// <summary>How an <see cref="Image"/> is drawn partly by its fill amount.</summary>
public enum FillMethod
{
    /// <summary>Always drawn whole; the fill amount is kept but not shown.</summary>
    None,
    Horizontal,
    Vertical,
    /// <summary>A pie slice of 360 × fill degrees, starting at the origin's side.</summary>
    Radial360,
}

/// <summary>Where a fill starts. <see cref="Default"/> reads as Left (horizontal), Bottom (vertical) or Top (radial).</summary>
public enum FillOrigin
{
    Default,
    Left,
    Right,
    Bottom,
    Top,
}

/// <summary>A drawn shape: a <see cref="Sprite"/> look in the graphic's colour, optionally filled in part.</summary>
public sealed class Image : Graphic
{
    private float _fill = 1f;

    /// <summary>The look; null draws a plain rectangle.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>
    /// How much of the image shows with a fill method, held in 0..1 as a 32-bit float: a larger value is stored as
    /// exactly 1, a smaller one (and NaN) as 0, so adding steps reaches 1 exactly.
    /// </summary>
    public float FillAmount
    {
        get => _fill;
        set => _fill = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public FillMethod FillMethod { get; set; }
    public FillOrigin FillOrigin { get; set; }
    /// <summary>Direction of a radial fill as seen on screen.</summary>
    public bool FillClockwise { get; set; } = true;
    /// <summary>Draws the shape in the largest centred square of the rect instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>The origin with <see cref="FillOrigin.Default"/> and mismatched sides resolved for the fill method.</summary>
    public FillOrigin EffectiveOrigin => FillMethod switch
    {
        FillMethod.Horizontal => FillOrigin == FillOrigin.Right ? FillOrigin.Right : FillOrigin.Left,
        FillMethod.Vertical => FillOrigin == FillOrigin.Top ? FillOrigin.Top : FillOrigin.Bottom,
        FillMethod.Radial360 => FillOrigin == FillOrigin.Default ? FillOrigin.Top : FillOrigin,
        _ => FillOrigin.Default,
    };

    /// <summary>The part of <paramref name="r"/> a linear fill shows (the whole rect for other methods).</summary>
    public Rect FilledPart(Rect r)
    {
        float f = _fill;
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                return EffectiveOrigin == FillOrigin.Right
                    ? new Rect(r.X + r.Width * (1f - f), r.Y, r.Width * f, r.Height)
                    : new Rect(r.X, r.Y, r.Width * f, r.Height);
            case FillMethod.Vertical:
                return EffectiveOrigin == FillOrigin.Top
                    ? new Rect(r.X, r.Y, r.Width, r.Height * f)
                    : new Rect(r.X, r.Y + r.Height * (1f - f), r.Width, r.Height * f);
            default:
                return r;
        }
    }
}
