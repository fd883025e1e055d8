/*
 * Plays through the menus with key presses alone, following the focus that the UiSystem reports by
 * object name. One test walks with the arrows from the main menu to a level; the other presses
 * nothing but Enter from the consent screen on, so each screen must put the focus on its main
 * button by itself.
 */
using ParkAndFly.Platform.Input;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Game.Tests.Frontend;

public class KeyboardMenuTests
{
    /// <summary>
    /// Runs one frame with the key down and one with it up; without the release, a second tap would
    /// look like a key still held.
    /// </summary>
    private static void Tap(MenuFixture m, Key key)
    {
        m.Engine.Input.SetKey(key, true);
        m.Game.Frames(1);
        m.Engine.Input.SetKey(key, false);
        m.Game.Frames(1);
    }

    /// <summary>
    /// Null while nothing has the focus, so the loops below simply go on tapping.
    /// </summary>
    private static string? Focused(MenuFixture m) => m.Engine.GetSystem<UiSystem>().Required().Focused?.GameObject.Name;

    [Fact]
    public void Arrow_keys_and_enter_reach_the_level_list_without_a_mouse()
    {
        using var m = new MenuFixture();
        m.Game.Seconds(2.1); // past the loading cover
        Tap(m, Key.Down);
        // The first arrow key only has to put the focus somewhere; the loop then looks for the
        // play button.
        Assert.NotNull(Focused(m));
        // Walk the focus until it sits on the play button, then press it.
        for (int i = 0; i < 12 && Focused(m) != "OpenModes"; i++) Tap(m, Key.Up);
        Assert.Equal("OpenModes", Focused(m));
        Tap(m, Key.Enter);
        Assert.True(m.Menu.ModeSelectionScreen.ActiveSelf);

        for (int i = 0; i < 8 && Focused(m) != "LevelModeActive"; i++) Tap(m, Key.Left);
        Assert.Equal("LevelModeActive", Focused(m));
        Tap(m, Key.Enter);
        Assert.True(m.Menu.level_selection.ActiveSelf);

        for (int i = 0; i < 8 && Focused(m) != "PlayLevel_1"; i++) Tap(m, Key.Down);
        Assert.Equal("PlayLevel_1", Focused(m));
        Tap(m, Key.Enter);
        // The stored level and the active scene are both checked, since gameplay reads its level
        // from the store.
        Assert.Equal(1, m.Store.GetInt("Selected Level", 0));
        Assert.Equal(2, m.Engine.Scenes.ActiveBuildIndex);
    }

    [Fact]
    public void Enter_alone_goes_from_the_consent_screen_into_level_one_and_closes_its_objective()
    {
        using var g = new GameFixture();           // splash, then the consent scene
        void Enter() { g.Engine.Input.SetKey(Key.Enter, true); g.Frames(1); g.Engine.Input.SetKey(Key.Enter, false); g.Frames(1); }
        string? focused() => g.Engine.GetSystem<UiSystem>().Required().Focused?.GameObject.Name;
        // 4.5 s outlast the four-second splash and leave time for the consent screen to take the
        // focus.
        g.Seconds(4.5);
        Assert.Equal("ConsentAccept", focused());
        Enter();
        g.Seconds(2.5);                            // the menu's loading cover
        Assert.Equal("OpenModes", focused());
        Enter();
        Assert.Equal("LevelModeActive", focused());
        Enter();
        Assert.Equal("PlayLevel_1", focused());
        Enter();
        Assert.Equal(2, g.Engine.Scenes.ActiveBuildIndex);
        g.Seconds(1.5);                            // the gameplay loading cover, then the objective
        Assert.Equal("Ok_dailoug_pressed", focused());
        Enter();
        // Reads the handler through its static instance, which the gameplay scene has set by now.
        Assert.False(ParkAndFly.Game.Gameplay.Gameplay_Script_Handler.gsh.Required().objective_dailoug.Required().ActiveSelf);
    }
}
