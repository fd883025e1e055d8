/*
 * Checks photo mode, which is entered from the pause dialog and replaces the game's views with one
 * free camera while the world stays at the pause speed. Most tests start from Paused, click
 * photo_mode, and then look at the cameras and canvases that are switched on, the dialogs and the
 * time scale. Leaving must lead back to the pause dialog, with any outcome or objective dialog
 * beneath it, and only a resume goes on from there. The flag for screenshots without UI sits on
 * the engine's device, apart from the gameplay handler, so it is checked on entry, on exit and
 * after a restart.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using ParkAndFly.Game.Gameplay;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Input;
using ParkAndFly.Platform.Rendering;
using ParkAndFly.Platform.Vehicles;

namespace ParkAndFly.Game.Tests.Gameplay;

public class PhotoModeTests
{
    /// <summary>Level 2 in play, paused and frozen.</summary>
    private static GameplayFixture Paused()
    {
        // The waits follow the level's own delays: 1.1 s for the loading cover, 2.1 s for the
        // HUD's 2 s after the objective, and 0.6 s for the pause's half-second freeze. Shortening
        // one would start the tests from a half-finished state, which the assertion on the time
        // scale partly guards.
        var g = GameplayFixture.Level(2);
        g.Seconds(1.1);
        g.Click("Ok_dailoug_pressed");
        g.Seconds(2.1);
        g.Click("pause_game_play");
        g.Seconds(0.6);
        Assert.Equal(Gameplay_Script_Handler.PauseTimeScale, g.TimeScale);
        return g;
    }

    /// <summary>
    /// One frame down and one frame up, so a following Tap of the same key counts as a new press.
    /// </summary>
    private static void Tap(GameplayFixture g, Key key)
    {
        g.Engine.Input.SetKey(key, true);
        g.Frames(1);
        g.Engine.Input.SetKey(key, false);
        g.Frames(1);
    }

    /// <summary>Every camera switched on in the scene, as the renderer collects them.</summary>
    private static List<Camera> CamerasOn(GameplayFixture g) =>
        g.Engine.AllObjects().Where(o => o.ActiveInHierarchy).SelectMany(o => o.Components.OfType<Camera>()).Where(c => c.Enabled).ToList();

    /// <summary>
    /// Gives the names of enabled canvases whose parents are active too, so a canvas under a hidden
    /// object is left out.
    /// </summary>
    private static List<string> CanvasesOn(GameplayFixture g) =>
        g.Engine.AllObjects().Where(o => o.ActiveInHierarchy).SelectMany(o => o.Components.OfType<Platform.Ui.Canvas>()).Where(c => c.Enabled).Select(c => c.GameObject.Name).ToList();

    private static Camera Chase(GameplayFixture g) => g.Director.rccCam.Required().GetComponent<ChaseCamera>().Required().RenderCamera.Required();

    /// <summary>
    /// Counts the map's camera as part of the HUD besides the three button groups, since it draws
    /// on its own and could stay on when the groups are hidden.
    /// </summary>
    private static bool HudShown(GameplayFixture g) =>
        g.Gsh.gp_1.Required().ActiveSelf || g.Gsh.gp_2.Required().ActiveSelf || g.Gsh.gp_3.Required().ActiveSelf
        || g.Gsh.groundMap.Required().GetComponent<Camera>().Required().IsActiveAndEnabled;

    [Fact]
    public void From_pause_the_world_stays_frozen_the_hud_and_dialog_go_and_the_free_camera_is_the_only_view()
    {
        using var g = Paused();
        var chase = Chase(g);
        // Taken before the click, because the free camera must start from this pose.
        Vector3 chasePos = chase.Transform.Position, chaseFwd = chase.Transform.Forward;
        g.Click("photo_mode");
        g.Frames(2);

        Assert.True(g.Gsh.PhotoModeOn);
        Assert.False(g.Gsh.pause_dailoug.Required().ActiveSelf);
        Assert.False(HudShown(g));
        Assert.Equal(Gameplay_Script_Handler.PauseTimeScale, g.TimeScale);
        Assert.True(g.Engine.Device.ScreenshotsWithoutUi);
        // An exact list, not a search: it fails if the gameplay canvas stays on beside the photo
        // one.
        Assert.Equal(["PhotoCanvas"], CanvasesOn(g));
        // It starts where the player was looking from, and nothing else draws: not the chase view, not a map.
        var photo = g.Gsh.photoCamera.Required();
        Assert.Equal([photo.Camera], CamerasOn(g));
        Assert.True(photo.Camera.Depth > chase.Depth);
        Assert.True(Vector3.Distance(chasePos, photo.Transform.Position) < 1e-3f);
        // A dot product above 0.999 allows the two directions to differ by about 2.5 degrees.
        Assert.True(Vector3.Dot(chaseFwd, photo.Transform.Forward) > 0.999f);
        Assert.Empty(g.Exceptions);
    }

    [Fact]
    public void Held_keys_move_the_camera_on_real_time_while_the_vehicle_stands_still()
    {
        using var g = Paused();
        g.Click("photo_mode");
        var car = g.Director.CurrentVehicle().Required().Transform;
        var photo = g.Gsh.photoCamera.Required().Transform;
        // The starting pose is stored so that travel can be measured along the first view
        // direction, and the car's position to show that W does not reach it.
        Vector3 carAt = car.Position, start = photo.Position, ahead = photo.Forward;
        double gameTime = g.Engine.Time.TimeAsDouble;

        g.Engine.Input.SetKey(Key.W, true);
        g.Seconds(1);
        g.Engine.Input.SetKey(Key.W, false);
        float moved = Vector3.Dot(photo.Position - start, ahead);
        Assert.InRange(moved, 5f, 7f); // 6 m/s of real time
        g.Engine.Input.SetKey(Key.E, true);
        g.Seconds(0.5);
        g.Engine.Input.SetKey(Key.E, false);
        // Takes out the height gained or lost by flying forward, leaving the rise from E alone.
        // With ahead.Y at -0.2 and 6 m moved, the baseline is 1.2 m below the start. Half a second
        // at 6 m/s would lift the camera 3 m, and the bound asks for 2.5.
        Assert.True(photo.Position.Y > start.Y + ahead.Y * moved + 2.5f);

        Assert.True(Vector3.Distance(carAt, car.Position) < 1e-3f, $"the car moved from {carAt} to {car.Position}");
        // The keys were held for 1.5 s of real time, which at a scale of 0.00001 is only 0.000015
        // s of game time.
        Assert.True(g.Engine.Time.TimeAsDouble - gameTime < 1e-3);
        Assert.Equal(Gameplay_Script_Handler.PauseTimeScale, g.TimeScale);
    }

    [Fact]
    public void Entering_before_the_pause_freeze_freezes_at_once()
    {
        using var g = GameplayFixture.Level(2);
        g.Seconds(1.1);
        g.Click("Ok_dailoug_pressed");
        g.Seconds(2.1);
        g.Click("pause_game_play");
        // Shows that the half-second freeze is still pending, so the frozen scale after the next
        // click comes from entering photo mode and not from the delay.
        Assert.Equal(1f, g.TimeScale);
        g.Click("photo_mode");
        Assert.Equal(Gameplay_Script_Handler.PauseTimeScale, g.TimeScale);
    }

    [Theory]
    [InlineData("escape")]
    [InlineData("pad back")]
    [InlineData("pad B")]
    [InlineData("pause key")]
    [InlineData("back button")]
    public void Backing_out_returns_to_the_pause_dialog_and_resume_plays_on(string how)
    {
        using var g = Paused();
        g.Click("photo_mode");
        g.Frames(3);
        switch (how)
        {
            case "escape": Tap(g, Key.Escape); break;
            // Read from the bindings instead of written out, so the test follows the key that
            // Pause is bound to.
            case "pause key": Tap(g, InputBindings.Of(g.Engine).Get(InputAction.Pause).Key); break;
            case "back button": g.Click("exit_photo_mode"); break;
            // Serves both pad cases. Tap takes keyboard keys only, so the button is pressed and
            // released here with the same frame after each.
            default:
                var button = how == "pad B" ? PadButton.B : PadButton.Back;
                g.Engine.Input.SetPadButton(button, true);
                g.Frames(1);
                g.Engine.Input.SetPadButton(button, false);
                g.Frames(1);
                break;
        }

        Assert.False(g.Gsh.PhotoModeOn);
        // Backing out goes one step, to the pause dialog. The HUD stays hidden and the world
        // frozen until the resume below.
        Assert.True(g.Gsh.pause_dailoug.Required().ActiveSelf);
        Assert.False(HudShown(g));
        Assert.False(g.Engine.Device.ScreenshotsWithoutUi);
        Assert.False(g.Gsh.photoCamera.Required().GameObject.ActiveSelf);
        Assert.Contains(Chase(g), CamerasOn(g));
        Assert.Contains("GameplayCanvas", CanvasesOn(g));
        Assert.Equal(Gameplay_Script_Handler.PauseTimeScale, g.TimeScale);

        g.Click("resume_game_play");
        g.Seconds(2.1); // past the objective dialog's hold on the buttons
        Assert.Equal(1f, g.TimeScale);
        Assert.True(g.Gsh.gp_1.Required().ActiveSelf && g.Gsh.gp_2.Required().ActiveSelf && g.Gsh.gp_3.Required().ActiveSelf);
        Assert.True(g.Gsh.groundMap.Required().GetComponent<Camera>().Required().IsActiveAndEnabled);
        var car = g.Director.CurrentVehicle().Required().GetComponent<VehicleController>().Required();
        // W also flies the free camera, so driving off proves that the key reaches the car again
        // after photo mode has ended.
        g.Engine.Input.SetKey(Key.W, true);
        g.Seconds(1.5);
        g.Engine.Input.SetKey(Key.W, false);
        Assert.True(car.Rigidbody.Required().Velocity.Length() > 1f, $"the car should drive after the resume, at {car.Rigidbody.Required().Velocity}");
        Assert.Empty(g.Exceptions);
    }

    [Fact]
    public void The_save_button_asks_for_a_png_under_a_dated_name()
    {
        using var g = Paused();
        g.Click("photo_mode");
        g.Click("take_photo");
        // Single also fails on a second request, so one click must ask for exactly one picture.
        var name = Assert.Single(g.Engine.Device.RequestedScreenshots);
        Assert.Matches(new Regex(@"^park-and-fly-photo-\d{8}-\d{6}\.png$"), name);
        // The clicked name depends on the clock, so the pattern checks only its shape. A fixed
        // time checks the digits: 3 January 2027, 18:05:00 gives 20270103-180500, with single
        // digits padded by a zero.
        Assert.Equal("park-and-fly-photo-20270103-180500.png", Gameplay_Script_Handler.PhotoFileName(new DateTime(2027, 1, 3, 18, 5, 0)));
    }

    [Fact]
    public void The_field_of_view_line_follows_the_camera_within_its_limits()
    {
        using var g = Paused();
        g.Click("photo_mode");
        var line = g.Gsh.photo_mode_view.Required().GetComponent<PhotoModeView>().Required().FieldOfViewLine.Required();
        Assert.Equal("FIELD OF VIEW 60", line.Text);
        g.Engine.Input.SetKey(Key.Minus, true);
        // Holding Minus widens the view from 60, and 3 s must be enough to reach the limit of 100.
        // Because the value stops there, it can be compared exactly.
        g.Seconds(3);
        g.Engine.Input.SetKey(Key.Minus, false);
        g.Frames(1);
        Assert.Equal(FreeCamera.MaxFieldOfView, g.Gsh.photoCamera.Required().FieldOfView);
        Assert.Equal("FIELD OF VIEW 100", line.Text);
    }

    [Fact]
    public void Over_an_outcome_the_dialog_goes_away_for_the_picture_and_comes_back_after()
    {
        using var g = GameplayFixture.Level(1);
        g.Seconds(1.1);
        g.Gsh.level_complete_dailoug();
        // Past the outcome's one-second freeze, so the pause and photo mode are stacked on an
        // already frozen complete dialog.
        g.Seconds(1.1);
        Tap(g, Key.Escape);
        g.Click("photo_mode");
        Assert.False(g.Gsh.level_complete.Required().ActiveSelf);
        Assert.Equal([g.Gsh.photoCamera.Required().Camera], CamerasOn(g));
        // This Escape leaves photo mode and must not close the pause as well; both dialogs have to
        // be back before the resume.
        Tap(g, Key.Escape);
        Assert.True(g.Gsh.level_complete.Required().ActiveSelf && g.Gsh.pause_dailoug.Required().ActiveSelf);
        g.Click("resume_game_play");
        Assert.True(g.Gsh.level_complete.Required().ActiveSelf);
        // The resume ends only the pause. The outcome still holds the world, so its own scale
        // returns instead of 1.
        Assert.Equal(Gameplay_Script_Handler.OutcomeTimeScale, g.TimeScale);
    }

    [Fact]
    public void Over_the_objective_it_comes_back_to_be_answered_and_the_hud_follows_its_ok()
    {
        using var g = GameplayFixture.Level(2);
        g.Seconds(1.1);
        Assert.True(g.Gsh.objective_dailoug.Required().ActiveSelf);
        // The objective has not been answered yet, so the pause opens over it and photo mode has
        // two dialogs to put away and bring back.
        g.Click("pause_game_play");
        g.Seconds(0.6);
        g.Click("photo_mode");
        Assert.False(g.Gsh.objective_dailoug.Required().ActiveSelf);
        g.Frames(5);
        Tap(g, Key.Escape);
        Assert.True(g.Gsh.objective_dailoug.Required().ActiveSelf && g.Gsh.pause_dailoug.Required().ActiveSelf);
        g.Click("resume_game_play");
        Assert.True(g.Gsh.objective_dailoug.Required().ActiveSelf);
        g.Click("Ok_dailoug_pressed");
        // The HUD's 2 s start with this OK, not with the resume, so the groups are checked only
        // after 2.1 s.
        g.Seconds(2.1);
        Assert.True(g.Gsh.gp_1.Required().ActiveSelf && g.Gsh.gp_2.Required().ActiveSelf && g.Gsh.gp_3.Required().ActiveSelf);
        Assert.Equal(1f, g.TimeScale);
    }

    [Fact]
    public void A_restart_from_photo_mode_leaves_pictures_with_their_ui_again()
    {
        using var g = Paused();
        g.Click("photo_mode");
        Assert.True(g.Engine.Device.ScreenshotsWithoutUi);
        // Restarts straight from photo mode without backing out. A fresh handler begins with the
        // mode off, but that alone would not reset the device's flag, so the two are checked
        // separately.
        Tap(g, InputBindings.Of(g.Engine).Get(InputAction.Retry).Key);
        g.Frames(2);
        Assert.False(g.Engine.Device.ScreenshotsWithoutUi);
        Assert.False(g.Gsh.PhotoModeOn);
    }
}
