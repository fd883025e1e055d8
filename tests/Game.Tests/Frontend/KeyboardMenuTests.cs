using ParkAndFly.Platform.Input;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Game.Tests.Frontend;

public class KeyboardMenuTests
{
    private static void Tap(MenuFixture m, Key key)
    {
        m.Engine.Input.SetKey(key, true);
        m.Game.Frames(1);
        m.Engine.Input.SetKey(key, false);
        m.Game.Frames(1);
    }

    private static string Focused(MenuFixture m) => m.Engine.GetSystem<UiSystem>().Focused?.GameObject.Name;

    [Fact]
    public void Arrow_keys_and_enter_reach_the_level_list_without_a_mouse()
    {
        using var m = new MenuFixture();
        m.Game.Seconds(2.1); // past the loading cover
        Tap(m, Key.Down);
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
        Assert.Equal(1, m.Store.GetInt("Selected Level", 0));
        Assert.Equal(2, m.Engine.Scenes.ActiveBuildIndex);
    }
}
