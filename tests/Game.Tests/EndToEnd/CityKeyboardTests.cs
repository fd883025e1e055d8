using ParkAndFly.Game.Content.Levels;
using ParkAndFly.Game.Gameplay;
using ParkAndFly.Game.Scenarios;
using ParkAndFly.Game.State;
using ParkAndFly.Platform.Input;
using ParkAndFly.Platform.Storage;
using ParkAndFly.Platform.Vehicles;
using static ParkAndFly.Game.Tests.EndToEnd.KeyboardPlayer;

namespace ParkAndFly.Game.Tests.EndToEnd;

/// <summary>Level 6 in rush-hour traffic from the level list to the complete dialog with nothing but the keyboard.</summary>
public class CityKeyboardTests
{
    [Fact]
    public void Level_six_plays_with_the_keyboard_alone_through_its_hand_over()
    {
        var store = SettingsStore.InMemory();
        store.SetInt("ConsentDialouge", 1);
        store.SetInt("Levels Unlocked", 6);
        using var g = new GameFixture(store);
        g.Seconds(6.5);
        Tap(g, Key.Down);
        FocusAndPress(g, "OpenModes", Key.Up);
        FocusAndPress(g, "LevelModeActive", Key.Left);
        FocusAndPress(g, "PlayLevel_6", Key.Right);
        g.Frames(2);
        Assert.Equal(2, g.Engine.Scenes.ActiveBuildIndex);
        var gsh = Gameplay_Script_Handler.gsh;
        Assert.Equal(6, gsh.selectedLevel_Prefs);
        g.Seconds(1.5);
        CloseObjective(g, gsh);

        var director = gsh.totalLevels[6].GetComponent<LevelViewModel_Handler>();
        var layout = LevelLayouts.For(6);
        // The player's eyes: what a careful driver would slow down for (traffic, people on the crossings, red lights).
        var eyes = new AutopilotLookout();
        eyes.Watch(director.GameObject, layout);

        var red = director.VehicleNo[0].GetComponent<VehicleController>();
        Drive(g, red, layout.Routes[0], eyes, () => GameConstant.vehicleNo != 0 || gsh.level_fail.ActiveInHierarchy);
        Assert.False(gsh.level_fail.ActiveInHierarchy, "failed on the first leg: " + gsh.failLine?.Text);
        Assert.Equal(1, GameConstant.vehicleNo);
        g.Seconds(1.5);
        if (gsh.objective_dailoug.ActiveInHierarchy) CloseObjective(g, gsh);

        var white = director.VehicleNo[1].GetComponent<VehicleController>();
        Drive(g, white, layout.Routes[1], eyes, () => gsh.level_complete.ActiveInHierarchy || gsh.level_fail.ActiveInHierarchy);
        Assert.False(gsh.level_fail.ActiveInHierarchy, "failed on the second leg: " + gsh.failLine?.Text);
        for (int f = 0; f < 60 * 10 && !gsh.level_complete.ActiveInHierarchy; f++) g.Frames(1);
        Assert.True(gsh.level_complete.ActiveInHierarchy, $"no complete dialog: white car at {white.Transform.Position}, {white.SpeedKmh:0.0} km/h, filler {gsh.parkingFiller?.GetComponent<ParkAndFly.Platform.Ui.Image>()?.FillAmount}, blocker {eyes.Blocker}");
        Assert.Equal(7, store.GetInt("Levels Unlocked", 0));
    }

    private static void CloseObjective(GameFixture g, Gameplay_Script_Handler gsh)
    {
        Assert.True(gsh.objective_dailoug.ActiveInHierarchy);
        FocusAndPress(g, "Ok_dailoug_pressed", Key.Down);
        Assert.False(gsh.objective_dailoug.ActiveInHierarchy);
    }

    /// <summary>Drives along a route with the keys, never faster than the way ahead allows, until <paramref name="done"/>.</summary>
    private static void Drive(GameFixture g, VehicleController v, System.Numerics.Vector3[] route, AutopilotLookout eyes, Func<bool> done)
    {
        var input = g.Engine.Input;
        for (int f = 0; f < 60 * 120 && !done(); f++)
        {
            float cap = eyes.Limit(v) * 3.6f;
            Keys.Drive(input, v, route, MathF.Min(14f, cap), 0.6f);
            g.Frames(1);
        }
        input.ReleaseAll();
    }
}
