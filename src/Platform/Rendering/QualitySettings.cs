namespace ParkAndFly.Platform.Rendering;

/// <summary>
/// Graphics quality levels 0–5 with vertical sync and anti-aliasing. The host applies a change at the start of
/// the next frame it draws. Each level fixes shadows, their map size, the draw distance and the detail density.
/// </summary>
public sealed class QualitySettings
{
    /// <summary>
    /// What a level costs and shows. <paramref name="ShadowDistance"/> is half the side of the shadowed square
    /// around the view, in metres; <paramref name="RenderScale"/> the share of the window's width and height the
    /// 3D view is drawn at before it is stretched to fill it (the UI is always drawn at full resolution);
    /// <paramref name="SoftShadows"/> widens the shadow edges' filter (about twice the cost of the plain one per pixel).
    /// </summary>
    public readonly record struct Level(string Name, bool Shadows, int ShadowMapSize, float DrawDistance, float DetailDensity, int DefaultAntiAliasing, float ShadowDistance = 45f, float RenderScale = 1f, bool SoftShadows = false);

    /// <summary>The project's levels; 1 (low), 3 (medium) and 5 (high) are the menu's choices.</summary>
    public static readonly Level[] Levels =
    {
        new("Very Low", false, 0, 150f, 0.25f, 0, RenderScale: 0.6f),
        new("Low", false, 0, 250f, 0.5f, 0, RenderScale: 0.75f),
        new("Medium Low", false, 0, 400f, 0.75f, 0),
        // Medium keeps the soft filter: the plain one saves about a tenth of a frame but shows stair steps along
        // shadow edges at this map's texel size.
        new("Medium", true, 1024, 600f, 1f, 0, 45f, SoftShadows: true),
        // The top levels shadow a wider square at about Medium's texel size: a 4096 map cost a third of a frame
        // for edges no sharper after the soft filter.
        new("High", true, 2048, 900f, 1f, 2, 60f, SoftShadows: true),
        new("Ultra", true, 2048, 1500f, 1f, 4, 75f, SoftShadows: true),
    };

    private int _level = 3;

    /// <summary>The current level index 0..5.</summary>
    public int QualityLevel => _level;

    /// <summary>The current level's properties.</summary>
    public Level Current => Levels[_level];

    /// <summary>0 off, 1 every vertical blank.</summary>
    public int VSyncCount { get => _vsync; set { _vsync = Math.Clamp(value, 0, 4); Version++; } }
    private int _vsync = 1;

    /// <summary>Multisample count: 0 (off), 2, 4 or 8; other values mean the nearest of those (1 → 2).</summary>
    public int AntiAliasing { get => _aa; set { _aa = Math.Clamp(value, 0, 8); Version++; } }
    private int _aa;

    /// <summary>Bumped at every change so the host knows to re-apply.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Sets the level. With <paramref name="applyExpensiveChanges"/> false the cheap parts switch at once and
    /// costly ones (the shadow map size) at the next scene load. Out-of-range levels are clamped.
    /// </summary>
    public void SetQualityLevel(int level, bool applyExpensiveChanges = true)
    {
        _level = Math.Clamp(level, 0, Levels.Length - 1);
        ApplyExpensiveNow = applyExpensiveChanges;
        Version++;
    }

    /// <summary>Whether the last change asked for the costly parts at once.</summary>
    public bool ApplyExpensiveNow { get; private set; } = true;

}
