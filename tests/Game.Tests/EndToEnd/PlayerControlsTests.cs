/*
 * Plays the game end to end through simulated input and checks what the player would see. The
 * keyboard test walks the menu focus to level 1, then calls Drive before each frame, so steering
 * and speed answer to where the car is now, and finally follows Next back to the menu. The mouse
 * test loads the gameplay scene directly and works the HUD by moving the pointer and holding the
 * left button. Input state persists between frames, so both tests must release what they pressed
 * before going on.
 */
using System.Numerics;
using ParkAndFly.Game.Content.Levels;
using ParkAndFly.Game.Gameplay;
using ParkAndFly.Game.Scenarios;
using ParkAndFly.Platform.Input;
using ParkAndFly.Platform.Storage;
using ParkAndFly.Platform.Ui;
using ParkAndFly.Platform.Vehicles;
using static ParkAndFly.Game.Tests.EndToEnd.KeyboardPlayer;

namespace ParkAndFly.Game.Tests.EndToEnd;

/// <summary>The game played through the player's own controls: level 1 with nothing but keys, and the on-screen pedals and wheel with the mouse.</summary>
public class PlayerControlsTests
{
    [Fact]
    public void Level_one_plays_to_the_end_with_the_keyboard_alone()
    {
        var store = SettingsStore.InMemory();
        // Stored before the game boots, because the test expects Main_Menu after 6.5 seconds
        // without having pressed a key.
        store.SetInt("ConsentDialouge", 1);
        using var g = new GameFixture(store);
        g.Seconds(6.5);
        Assert.Equal("Main_Menu", g.Scene);
        Tap(g, Key.Down);
        FocusAndPress(g, "OpenModes", Key.Up);
        FocusAndPress(g, "LevelModeActive", Key.Left);
        FocusAndPress(g, "PlayLevel_1", Key.Down);
        g.Frames(2);
        Assert.Equal(2, g.Engine.Scenes.ActiveBuildIndex);

        var gsh = Gameplay_Script_Handler.gsh.Required();
        g.Seconds(1.5);
        Assert.True(gsh.objective_dailoug.Required().ActiveInHierarchy);
        Tap(g, Key.Down);
        FocusAndPress(g, "Ok_dailoug_pressed", Key.Down);
        Assert.False(gsh.objective_dailoug.ActiveInHierarchy);

        // totalLevels is indexed by level number, so slot 1 is level 1; its first vehicle is the
        // one being driven.
        var car = gsh.totalLevels.Required()[1].GetComponent<LevelViewModel_Handler>().Required().VehicleNo[0].Required().GetComponent<VehicleController>().Required();
        var route = LevelLayouts.Level1.Routes[0];
        var input = g.Engine.Input;
        // The cap of 7200 frames, two minutes at 60 a second, turns a car that never parks into a
        // failed assert showing its position instead of an endless loop.
        for (int frame = 0; frame < 60 * 120 && !gsh.level_complete.Required().ActiveInHierarchy; frame++)
        {
            Drive(input, car, route);
            g.Frames(1);
        }
        // The last Drive call may leave keys down, and a held arrow would disturb the menu taps
        // that follow.
        input.ReleaseAll();
        Assert.True(gsh.level_complete.Required().ActiveInHierarchy, $"the car ended at {car.Transform.Position}");
        Assert.Equal(2, store.GetInt("Levels Unlocked", 0));

        // Next: back to the menu, straight onto the level list, where level 2 now waits.
        g.Seconds(1.5);
        Tap(g, Key.Right);
        FocusAndPress(g, "next_button_pressed", Key.Right);
        g.Frames(2);
        Assert.Equal("Main_Menu", g.Scene);
        var menu = ParkAndFly.Game.Frontend.Menus_Script_Handler.msh.Required();
        Assert.True(menu.level_selection.ActiveSelf);
        // Both levels are unlocked by now, yet this first child is on only for level 2, so it
        // marks the level to play next.
        Assert.False(menu.level[1].Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.True(menu.level[2].Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.Equal(1f, g.Engine.Time.TimeScale);
    }

    [Fact]
    public void The_mouse_drives_with_the_on_screen_pedals_and_wheel()
    {
        var store = SettingsStore.InMemory();
        // Without the boot there is no menu click to choose a level, so the choice must be in the
        // store before scene 2 loads.
        store.SetInt("Selected Level", 2);
        using var g = new GameFixture(store, boot: false);
        g.Engine.Scenes.LoadNow(2);
        g.Seconds(1.5);
        var gsh = Gameplay_Script_Handler.gsh.Required();
        gsh.Ok_dailoug_pressed();
        g.Seconds(2.5); // the HUD buttons come back after 2 s
        var car = gsh.totalLevels.Required()[2].GetComponent<LevelViewModel_Handler>().Required().VehicleNo[0].Required().GetComponent<VehicleController>().Required();
        var input = g.Engine.Input;
        var ui = g.Engine.GetSystem<UiSystem>();
        // Looks the control up afresh at each call and skips inactive namesakes. First throws if
        // none is active, so a hidden HUD fails here.
        System.Numerics.Vector2 Centre(string name) => g.Engine.AllObjects().First(o => o.Name == name && o.ActiveInHierarchy).GetComponent<UiRect>().Required().ScreenRect.Center;

        // Hold the gas pedal with the mouse.
        input.MousePosition = Centre("GasButton");
        input.SetMouseButton(MouseButton.Left, true);
        g.Seconds(2);
        Assert.True(car.SpeedKmh > 8f, $"speed {car.SpeedKmh}");
        input.SetMouseButton(MouseButton.Left, false);
        g.Frames(2);

        // Grab the steering wheel and turn it: the car steers that way, and the wheel springs back on release.
        var wheel = Centre("SteeringWheel");
        // Screen Y grows downwards, so -80 grabs the rim at its top, 80 pixels from the centre.
        input.MousePosition = wheel + new System.Numerics.Vector2(0, -80);
        input.SetMouseButton(MouseButton.Left, true);
        g.Frames(1);
        // Moves 4.5 degrees a frame along the rim: i = 0 is the top (0, -80), i = 10 about (57,
        // -57), i = 20 the right side (80, 0).
        for (int i = 0; i <= 20; i++)
        {
            float a = i / 20f * MathF.PI / 2; // a quarter turn clockwise on screen
            input.MousePosition = wheel + new System.Numerics.Vector2(MathF.Sin(a) * 80, -MathF.Cos(a) * 80);
            g.Frames(1);
        }
        g.Frames(10);
        Assert.True(car.Steer > 0.1f, $"steer {car.Steer}");
        input.SetMouseButton(MouseButton.Left, false);
        g.Seconds(1.5);
        Assert.InRange(car.Steer, -0.05f, 0.05f);
    }

    /// <summary>A simple driver at the keys: arrows to steer toward a point a few metres down the route, up to go, down to stop.</summary>
    private static void Drive(InputState input, VehicleController car, Vector3[] route)
    {
        var pos = car.Transform.Position;
        var end = route[^1];
        // Dropping the car's height gives a distance along the ground, provided the route's last
        // point lies at height 0.
        float toEnd = Vector3.Distance(new Vector3(pos.X, 0, pos.Z), end);
        var aim = LookAhead(route, pos, 5f);
        // In the car's own space the sign of X tells the side: positive means the aim point is to
        // the right.
        var local = car.Transform.InverseTransformPoint(aim);
        float speed = car.SpeedKmh;
        bool near = toEnd < 9f;
        // Slows with the distance left: 14 km/h from 9 m out, 6 at 5 m, and never below 3, so the
        // car doesn't stall short of the 0.8 m that counts as arrived.
        float wantKmh = near ? MathF.Max(3f, toEnd * 1.2f) : 14f;
        bool done = toEnd < 0.8f;
        input.SetKey(Key.Right, !done && local.X > 0.35f);
        input.SetKey(Key.Left, !done && local.X < -0.35f);
        // The gap between the two thresholds keeps the pedals from alternating: at a wanted 14
        // km/h, Up is held below 13, Down above 17, and the car coasts in between.
        input.SetKey(Key.Up, !done && speed < wantKmh - 1f);
        input.SetKey(Key.Down, done ? speed > 0.3f : speed > wantKmh + 3f);
        input.SetKey(Key.Space, done);
    }
}
