using ParkAndFly.Game.Audio;
using ParkAndFly.Game.Gameplay;
using ParkAndFly.Game.Scenarios;
using ParkAndFly.Platform.Ads;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Storage;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Game.Tests.Gameplay;

/// <summary>
/// The game started in the menu (so the sound manager and advertising service exist), then the gameplay scene
/// loaded with the keys <paramref name="setup"/> wrote, one frame in.
/// </summary>
internal sealed class GameplayFixture : IDisposable
{
    public readonly GameFixture Game;

    public GameplayFixture(Action<SettingsStore>? setup = null, int graphicsMb = 2048, bool viaMenu = true, SettingsStore? store = null)
    {
        store ??= SettingsStore.InMemory();
        setup?.Invoke(store);
        Game = new GameFixture(store, boot: false);
        Engine.Device.GraphicsMemorySizeMb = graphicsMb;
        if (viaMenu) Engine.Scenes.LoadNow(1);
        Engine.Scenes.LoadNow(2);
        Game.Frames(1);
    }

    /// <summary>Level mode on <paramref name="level"/>.</summary>
    public static GameplayFixture Level(int level, int unlocked = 1, int graphicsMb = 2048) => new(s =>
    {
        s.SetInt("Mode", 0);
        s.SetString("show_challange_mode", "no");
        s.SetInt("Selected Level", level);
        s.SetInt("Levels Unlocked", unlocked);
    }, graphicsMb);

    public Engine Engine => Game.Engine;
    public SettingsStore Store => Game.Store;
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "Read off the fixture like its engine and store; the game keeps this one in a process-wide static.")]
    public Gameplay_Script_Handler Gsh => Gameplay_Script_Handler.gsh.Required();
    public LevelViewModel_Handler Director => Gsh.CurrentDirector().Required();
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "Read off the fixture like its engine and store; the game keeps this one in a process-wide static.")]
    public SoundManager_Script Sound => SoundManager_Script._instance.Required();
    public AdsManager Ads => AdsManager.Find(Engine).Required();
    public float TimeScale => Engine.Time.TimeScale;

    /// <summary>Runs frames for that many seconds of real time.</summary>
    public void Seconds(double s) => Game.Seconds(s);

    public void Frames(int n) => Game.Frames(n);

    /// <summary>Presses the named active button as the player would, then runs a frame.</summary>
    public void Click(string name)
    {
        var b = Engine.AllObjects().First(o => o.Name == name && o.ActiveInHierarchy).GetComponent<Button>().Required();
        Assert.True(b.Press(), $"{name} could not be pressed");
        Game.Frames(1);
    }

    /// <summary>Log lines that report an exception.</summary>
    public string[] Exceptions => Engine.Log.Recent.Where(l => l.StartsWith("Exception")).ToArray();

    public void Dispose() => Game.Dispose();
}
