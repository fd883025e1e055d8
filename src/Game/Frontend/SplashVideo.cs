using System.Collections;
using ParkAndFly.Game.Scenes;
using ParkAndFly.Game.State;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Routines;

namespace ParkAndFly.Game.Frontend;

/// <summary>Shows the splash for a fixed time, then goes to the consent scene until it was once accepted, else to the menu.</summary>
public sealed class SplashVideo : Script
{
    /// <summary>How long the splash shows, in scaled seconds.</summary>
    public const float SplashSeconds = 4f;

    protected override void OnStart() => StartRoutine(nameof(LoadLevel));

    public IEnumerator LoadLevel()
    {
        yield return Wait.Seconds(SplashSeconds);
        if (Store.GetInt(SavedKeys.ConsentDialouge, 0) == 1)
            Scenes.Load(GameScenes.MainMenu);
        else
            Scenes.Load(GameScenes.Consent);
    }
}
