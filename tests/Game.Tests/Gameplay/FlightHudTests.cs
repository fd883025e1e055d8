/*
 * Walks through the flight HUD from the objective dialog to take-off. Flying brings most tests to
 * the same point: objective closed, countdown run out, and the plane still held until the health
 * button is pressed. From there the tests check the throttle lever, timer bar, boost, readouts and
 * cockpit camera, mostly by waiting until just before and just after a known time. Many parts are
 * reached by child index, so the order of children in the HUD matters to these tests. The last
 * test makes the whole journey with the keyboard.
 */
using ParkAndFly.Platform.Flight;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Game.Tests.Gameplay;

/// <summary>The flight HUD in level 5: countdown, health tutorial, boost with its refill, readout swap, cockpit switch.</summary>
public class FlightHudTests
{
    /// <summary>Level 5 with the objective closed and the countdown run out.</summary>
    private static GameplayFixture Flying(Action<Platform.Storage.SettingsStore>? setup = null)
    {
        // A setup action replaces the level 5 arguments instead of adding to them.
        var g = setup == null ? GameplayFixture.Level(5, unlocked: 5) : new GameplayFixture(setup);
        g.Seconds(1.2);
        g.Click("Ok_dailoug_pressed");
        Assert.True(g.Gsh.countDown.Required().ActiveSelf);
        g.Click("PlanecountDownText");
        // Just past the 4 s countdown, so the flight controls have only now appeared.
        g.Seconds(4.1);
        return g;
    }

    [Fact]
    public void The_countdown_hides_start_shows_4_s_then_brings_the_flight_controls_with_the_pre_flight_sheet()
    {
        using var g = GameplayFixture.Level(5, unlocked: 5);
        var h = g.Gsh;
        g.Seconds(1.2);
        g.Click("Ok_dailoug_pressed");
        g.Click("PlanecountDownText");
        // Child 0 is the START button, which has to go as soon as it is pressed, while the
        // countdown object itself stays.
        Assert.False(h.countDown.Required().Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.True(h.countDownText.Required().ActiveSelf);
        // 3.9 s is still inside the 4 s countdown, and the 0.2 s below steps over its end.
        g.Seconds(3.9);
        Assert.False(h.isPlane);
        Assert.False(h.planeControls.Required().ActiveSelf);
        g.Seconds(0.2);
        Assert.True(h.isPlane);
        Assert.False(h.countDownText.ActiveSelf);
        Assert.False(h.countDown.ActiveSelf);
        Assert.True(h.planeControls.ActiveSelf);
        Assert.True(h.planeHealthsheet.Required().ActiveInHierarchy);
        Assert.True(h.planeHealthButton.Required().ActiveInHierarchy);
        // The plane is kept out of the physics while the sheet is up; the health button releases
        // it.
        Assert.True(h.plane.Required().IsKinematic);
        // The sheet names every key a first flight needs, the landing gear's too.
        var sheet = h.planeHealthsheet.Transform.Find("Text").Required().GameObject.GetComponent<Label>().Required().Text;
        // The key names come from KeyHints, so the test follows the bindings instead of fixed
        // letters.
        Assert.Contains(Game.Gameplay.Hud.KeyHints.Keys(Platform.Input.InputAction.WheelBrake) + " brakes", sheet);
        Assert.Contains(Game.Gameplay.Hud.KeyHints.Keys(Platform.Input.InputAction.Gear) + " landing gear", sheet);
    }

    [Fact]
    public void The_health_button_releases_the_plane_sets_the_throttle_to_0_6_and_starts_400_s()
    {
        using var g = Flying();
        var h = g.Gsh;
        g.Click("PlaneHealthTutorial");
        Assert.False(h.plane.Required().IsKinematic);
        Assert.False(h.planeHealthsheet.Required().ActiveSelf);
        Assert.False(h.planeHealthButton.Required().ActiveSelf);
        // The throttle lever is found as child 3 of the plane controls, so moving it among its
        // siblings breaks this lookup.
        var lever = h.planeControls.Required().Transform.GetChild(3).GameObject.GetComponent<Scrollbar>().Required();
        Assert.Equal(0.6f, lever.Value);
        Assert.True(h.timeBar.Required().ActiveSelf);
        Assert.Equal(400f, h.timeBar.Transform.GetChild(0).GameObject.GetComponent<ParkAndFly.Game.Gameplay.TimeScript>().Required().TimerVal);
        // Gives the lever's value time to reach the plane and the plane time to start rolling.
        g.Seconds(3);
        Assert.Equal(0.6f, h.planecontroler.Required().Throttle, 3); // the lever is the plane's throttle
        Assert.True(h.planecontroler.ForwardSpeed > 3f, "the plane did not roll");
    }

    [Fact]
    public void In_free_mode_the_health_button_hides_the_timer_bar()
    {
        using var g = new GameplayFixture(s => s.SetInt("Mode", 1));
        var h = g.Gsh;
        // Switched on by hand first, so that finding it off afterwards proves that the call hid
        // it.
        h.timeBar.Required().SetActive(true);
        h.PlaneHealthTutorial();
        Assert.False(h.timeBar.ActiveSelf);
    }

    [Fact]
    public void Boost_sets_the_flight_controllers_flag_for_4_s_and_the_button_refills_in_17_s()
    {
        using var g = Flying();
        var h = g.Gsh;
        g.Click("PlaneHealthTutorial");
        var button = h.boostButton.Required().GetComponent<Button>().Required();
        var refill = h.boostButton.Transform.GetChild(0).GameObject.GetComponent<Image>().Required();
        g.Click("PlaneBoostButton");
        Assert.True(h.planecontroler.Required().Boost);
        Assert.True(h.boostImage.Required().ActiveSelf);
        Assert.False(button.Interactable);
        // The refill grows in steps of 0.06, one a second. A smooth fill would stand at 0.063
        // after 1.05 s and fail the check to four places.
        g.Seconds(1.05);
        Assert.Equal(0.06f, refill.FillAmount, 4);
        // Now at 3.95 s, just before the boost ends; the 0.1 s below carries it to 4.05 s.
        g.Seconds(2.9);
        Assert.True(h.planecontroler.Boost);
        g.Seconds(0.1);
        Assert.False(h.planecontroler.Boost);
        Assert.False(h.boostImage.ActiveSelf);
        // Sixteen steps of 0.06 make 0.96, so the button is still locked. The seventeenth would
        // pass 1, which is why the refill takes 17 s.
        g.Seconds(12.0); // 16 s
        Assert.Equal(0.96f, refill.FillAmount, 4);
        Assert.False(button.Interactable);
        g.Seconds(1.0); // 17 s
        Assert.True(button.Interactable);
        Assert.False(refill.GameObject.ActiveSelf);
    }

    [Fact]
    public void Eight_seconds_after_the_controls_appear_the_readouts_show_live_numbers()
    {
        using var g = Flying();
        var h = g.Gsh;
        // Child 0 of the bar holds the live number and child 1 what is shown before it. The two
        // swap 8 s after the controls appear.
        var speedValue = h.planespeedBar.Required().Transform.GetChild(0).GameObject;
        Assert.False(speedValue.ActiveSelf);
        g.Click("PlaneHealthTutorial");
        // The countdown helper has already run about 0.1 s past the appearance of the controls, so
        // this lands just after the 8 s.
        g.Seconds(8);
        Assert.True(speedValue.ActiveSelf);
        Assert.True(h.planealtitudeBar.Required().Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.False(h.planespeedBar.Transform.GetChild(1).GameObject.ActiveSelf);
        var number = speedValue.Transform.GetChild(1).GameObject.GetComponent<Label>().Required();
        // The speed is cut to a whole number before it is doubled, so 13.7 shows as 26, not 27.
        Assert.Equal((2 * (int)h.planecontroler.Required().ForwardSpeed).ToString(), number.Text);
        // A plane standing still would show a matching 0, so this makes sure that a moving one was
        // measured.
        Assert.NotEqual("0", number.Text);
    }

    [Fact]
    public void The_cockpit_switch_puts_the_camera_at_the_pilots_eye_with_the_panel_and_back()
    {
        using var g = Flying();
        var h = g.Gsh;
        var cam = h.planecam.Required();
        Assert.True(cam.GameObject.ActiveSelf);
        Assert.Same(h.planecontroler.Required().Transform, cam.Target);
        h.planeCamButton.Required().IsOn = true;
        // Going into the cockpit takes no more than two frames, while the way back below is given
        // 2 s for the camera to reach its distance.
        g.Frames(2);
        Assert.True(cam.InCockpit);
        Assert.True(cam.CockpitView.Required().ActiveSelf);
        // Within 1 cm of the cockpit target, so the camera has to sit at the eye point, not just
        // near it.
        Assert.True(System.Numerics.Vector3.Distance(cam.Transform.Position, cam.CockpitTarget.Required().Position) < 0.01f);
        h.planeCamButton.IsOn = false;
        g.Seconds(2);
        Assert.False(cam.InCockpit);
        Assert.False(cam.CockpitView.ActiveSelf);
        Assert.Same(h.planecontroler.Transform, cam.Target);
        Assert.True(System.Numerics.Vector3.Distance(cam.Transform.Position, cam.CockpitTarget.Position) > 8f);
    }

    [Fact]
    public void Keyboard_alone_goes_from_the_objective_through_START_and_GO_and_flies_off_the_runway()
    {
        using var g = GameplayFixture.Level(5, unlocked: 5);
        var h = g.Gsh;
        var input = g.Engine.Input;
        // Presses and releases Enter with frames after both, so the next call is seen as a new
        // press and not as a key still held.
        void Enter()
        {
            input.SetKey(Platform.Input.Key.Enter, true);
            g.Frames(2);
            input.SetKey(Platform.Input.Key.Enter, false);
            g.Frames(2);
        }
        g.Seconds(1.5);
        Assert.True(h.objective_dailoug.Required().ActiveSelf);
        Enter();
        Assert.False(h.objective_dailoug.ActiveSelf, "Enter did not close the objective");
        Assert.True(h.countDown.Required().ActiveSelf);
        Assert.True(h.countDown.Transform.GetChild(0).GameObject.ActiveSelf); // the same Enter did not press START too
        Enter();
        Assert.True(h.countDownText.Required().ActiveSelf, "Enter did not press START");
        // Waits out the 4 s countdown, so that the next Enter meets the pre-flight sheet.
        g.Seconds(4.2);
        Enter();
        Assert.False(h.plane.Required().IsKinematic, "Enter did not press GO");
        input.SetKey(Platform.Input.Key.LeftShift, true);
        g.Seconds(1.5);
        input.SetKey(Platform.Input.Key.LeftShift, false);
        // Runs until the plane is off the ground and at least 5 m up, or gives up after 1800
        // frames, which is 30 s at 60 frames a second. The single | binds tighter than &&, so the
        // frame limit applies to both flight conditions.
        for (int i = 0; i < 60 * 30 && h.planecontroler.Required().OnGround | h.planecontroler.Altitude < 5f; i++)
        {
            // Flies like a simple pilot: S is held only above 27 m/s and while the nose is less
            // than 8 degrees up, and let go otherwise, so the plane neither lifts too early nor
            // keeps pitching up.
            input.SetKey(Platform.Input.Key.S, h.planecontroler.ForwardSpeed > 27f && h.planecontroler.PitchAngle < 8f);
            g.Frames(1);
        }
        input.SetKey(Platform.Input.Key.S, false);
        // The loop also ends when time runs out, so the height is checked here, with height and
        // speed in the message.
        Assert.True(h.planecontroler.Required().Altitude > 5f, $"still at {h.planecontroler.Altitude:0.0} m going {h.planecontroler.ForwardSpeed:0.0} m/s");
        Assert.False(h.level_fail.Required().ActiveInHierarchy);
    }
}
