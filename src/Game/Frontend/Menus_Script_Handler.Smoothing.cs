using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Game.Frontend;

/// <summary>The settings dialog's edge-smoothing switch: a setting of its own beside the quality presets.</summary>
public sealed partial class Menus_Script_Handler
{
    public Toggle? smoothEdgesToggle;

    /// <summary>Turns edge smoothing on or off without touching the quality preset.</summary>
    public void changeSmoothEdges(bool on)
    {
        Click();
        Engine.Quality.AntiAliasing = on ? 1 : 0;
    }
}
