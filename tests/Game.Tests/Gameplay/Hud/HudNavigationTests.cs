/*
 * Plays a level by keyboard alone to check that arrow keys and Enter work an open dialog, yet
 * leave the HUD buttons unfocused while driving.
 */
using ParkAndFly.Game.Gameplay;
using ParkAndFly.Platform.Input;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Game.Tests.Gameplay.Hud;

public class HudNavigationTests
{
    [Fact]
    public void Arrow_keys_steer_without_focusing_hud_buttons_but_reach_an_open_dialog()
    {
        using var g = new GameplayFixture(s => s.SetInt("Selected Level", 1));
        var ui = g.Engine.GetSystem<UiSystem>().Required();
        var input = g.Engine.Input;
        // Holds the key for one frame and releases it for another, so repeated taps count as
        // separate presses.
        void Tap(Key k) { input.SetKey(k, true); g.Game.Frames(1); input.SetKey(k, false); g.Game.Frames(1); }

        g.Game.Seconds(1.5);
        var gsh = Gameplay_Script_Handler.gsh.Required();
        Assert.True(gsh.objective_dailoug.Required().ActiveInHierarchy);
        Tap(Key.Down);
        Assert.NotNull(ui.Focused); // the dialog's OK can be reached by keys
        Tap(Key.Enter);
        Assert.False(gsh.objective_dailoug.ActiveInHierarchy);

        g.Game.Seconds(2.5); // the HUD buttons are back
        for (int i = 0; i < 4; i++) { Tap(Key.Left); Tap(Key.Up); }
        Assert.Null(ui.Focused);
        // With nothing focused, Enter has no button to press, so the pause dialog stays shut.
        Tap(Key.Enter);
        Assert.False(gsh.pause_dailoug.Required().ActiveSelf);
    }
}
