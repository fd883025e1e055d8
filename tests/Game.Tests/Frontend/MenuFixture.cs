using ParkAndFly.Game.Audio;
using ParkAndFly.Game.Frontend;
using ParkAndFly.Platform.Ads;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Storage;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Game.Tests.Frontend;

/// <summary>The game started straight into the menu scene, one frame in (start-up done).</summary>
internal sealed class MenuFixture : IDisposable
{
    public readonly GameFixture Game;

    public MenuFixture(SettingsStore? store = null)
    {
        Game = new GameFixture(store, boot: false);
        Game.Engine.Scenes.LoadNow(1);
        Game.Frames(1);
    }

    public Engine Engine => Game.Engine;
    public SettingsStore Store => Game.Store;
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "Read off the fixture like its engine and store; the game keeps this one in a process-wide static.")]
    public Menus_Script_Handler Menu => Menus_Script_Handler.msh.Required();
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "Read off the fixture like its engine and store; the game keeps this one in a process-wide static.")]
    public SoundManager_Script Sound => SoundManager_Script._instance.Required();
    public AdsManager Ads => AdsManager.Find(Engine).Required();

    /// <summary>How many effects (clicks included) the sound manager has started so far.</summary>
    public int Effects => Sound.EffectSource.PlayGeneration + Sound.ClickSource.PlayGeneration;

    public GameObject Obj(string name) => Engine.AllObjects().First(o => o.Name == name);

    /// <summary>Presses a button the way a player would, through the UI system.</summary>
    public void Click(string name)
    {
        var b = Engine.AllObjects().First(o => o.Name == name && o.ActiveInHierarchy).GetComponent<Button>().Required();
        Assert.True(b.Press(), $"{name} could not be pressed");
        Game.Frames(1);
    }

    public void Dispose() => Game.Dispose();
}
