namespace ParkAndFly.Game.Frontend;

/// <summary>The three graphics-quality buttons of the settings dialog.</summary>
public sealed partial class Menus_Script_Handler
{
    public void changeQuality_Settings(int temp)
    {
        Click();
        var q = Engine.Quality;
        if (temp is >= 1 and <= 3)
        {
            // Low, medium and high are the engine's levels 1, 3 and 5; only high smooths edges.
            q.SetQualityLevel(2 * temp - 1, false);
            q.VSyncCount = 0;
            q.AntiAliasing = temp == 3 ? 1 : 0;
            ShowQuality(temp == 1 ? lowButton_ON : lowButton_OFF, temp == 2 ? mediumButton_ON : mediumButton_OFF, temp == 3 ? highButton_ON : highButton_OFF);
        }
        // Each preset brings its own edge smoothing; the toggle shows it and can then change it on its own.
        smoothEdgesToggle?.SetIsOnWithoutNotify(q.AntiAliasing > 0);
    }

    private void ShowQuality(Platform.Ui.Sprite low, Platform.Ui.Sprite medium, Platform.Ui.Sprite high)
    {
        lowButton.Sprite = low;
        mediumButton.Sprite = medium;
        highButton.Sprite = high;
    }
}
