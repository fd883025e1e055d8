using ParkAndFly.Game.Scenes;
using ParkAndFly.Game.State;
using ParkAndFly.Platform.Core;

namespace ParkAndFly.Game.Frontend;

/// <summary>Loader of the advertising consent sample: not on the game's own path.</summary>
#pragma warning disable CS8981 // the class keeps the name the consent sample gives it
public sealed class loading : Script
{
    protected override void OnStart()
    {
        if (Store.GetInt(SavedKeys.ResultGdpr, 0) != 0) Scenes.Load(GameScenes.AdsDemo);
        else Scenes.Load(GameScenes.Gdpr);
    }
}
