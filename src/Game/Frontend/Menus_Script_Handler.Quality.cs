namespace ParkAndFly.Game.Frontend;

/// <summary>The three graphics-quality buttons of the settings dialog.</summary>
public sealed partial class Menus_Script_Handler
{
    public void changeQuality_Settings(int temp)
    {
        Click();
        var q = Engine.Quality;
        switch (temp)
        {
            case 1:
                q.SetQualityLevel(1, false);
                q.VSyncCount = 0;
                q.AntiAliasing = 0;
                ShowQuality(lowButton_ON, mediumButton_OFF, highButton_OFF);
                break;
            case 2:
                q.SetQualityLevel(3, false);
                q.VSyncCount = 0;
                q.AntiAliasing = 0;
                ShowQuality(lowButton_OFF, mediumButton_ON, highButton_OFF);
                break;
            case 3:
                q.SetQualityLevel(5, false);
                q.VSyncCount = 0;
                q.AntiAliasing = 1;
                ShowQuality(lowButton_OFF, mediumButton_OFF, highButton_ON);
                break;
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
