/*
 * Sends both accepting and declining on to the main menu, while the policy button opens a web
 * address and loads no scene.
 */
using ParkAndFly.Game.Content;
using ParkAndFly.Game.Scenes;
using ParkAndFly.Game.Audio;
using ParkAndFly.Game.State;
using ParkAndFly.Platform.Core;

namespace ParkAndFly.Game.Frontend;

/// <summary>The consent scene's three buttons. Only acceptance is remembered.</summary>
public sealed class ConsentScreen : Script
{
    public void ConsentAccept()
    {
        // Written before the load, so the flag is already set when the menu scene starts.
        Store.SetInt(SavedKeys.ConsentDialouge, 1);
        Scenes.Load(GameScenes.MainMenu);
    }

    public void ConsentDecline() => Scenes.Load(GameScenes.MainMenu);

    /// <summary>
    /// With no current settings, or a null address in them, the default of a newly built settings
    /// object is used.
    /// </summary>
    public void pirvacypolicy() => Device.OpenUrl(BuildSettings.Current?.PrivacyPolicyUrl ?? new BuildSettings().PrivacyPolicyUrl);
}
