using System.Numerics;
using ParkAndFly.Game.State;
using ParkAndFly.Platform.Flight;
using ParkAndFly.Platform.Input;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Game.Tests.Gameplay;

/// <summary>
/// The driving HUD's buttons in a plane level: the camera button and key switch the cockpit view, reset puts a
/// plane standing on the ground back on its start (and is greyed out in the air), the driving scheme switches are
/// put away, and the gear button and key move the landing gear in the air only.
/// </summary>
public class PlaneHudTests
{
    /// <summary>A plane level with the objective closed and the countdown run out (the flight controls up).</summary>
    private static GameplayFixture Flying(int level)
    {
        var g = GameplayFixture.Level(level, unlocked: level);
        g.Seconds(1.2);
        g.Click("Ok_dailoug_pressed");
        g.Click("PlanecountDownText");
        g.Seconds(4.1);
        return g;
    }

    private static Button ButtonNamed(GameplayFixture g, string name) =>
        g.Engine.AllObjects().First(o => o.Name == name && o.ActiveInHierarchy).GetComponent<Button>().Required();

    private static void Tap(GameplayFixture g, Key key)
    {
        g.Engine.Input.SetKey(key, true);
        g.Frames(1);
        g.Engine.Input.SetKey(key, false);
        g.Frames(1);
    }

    /// <summary>Puts the released plane in level flight high over the sea, nose east at 50 m/s.</summary>
    private static void Airborne(GameplayFixture g)
    {
        var rb = g.Gsh.plane;
        rb.Required().Teleport(new Vector3(0, 250, -140), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2));
        rb.Velocity = new Vector3(50, 0, 0);
        rb.WakeUp();
        g.Frames(3);
        Assert.False(g.Gsh.planecontroler.Required().OnGround);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(10)]
    public void The_camera_button_and_key_switch_the_cockpit_view_in_step_with_the_toggle_and_the_scheme_switches_are_away(int level)
    {
        using var g = Flying(level);
        var h = g.Gsh;
        g.Seconds(2.1); // the HUD groups are back after the objective
        Assert.True(h.gp_1.Required().ActiveSelf);
        Assert.True(h.gp_2.Required().ActiveSelf);
        Assert.False(h.gp_3.Required().ActiveSelf, "the driving scheme switches show in the plane");
        Assert.DoesNotContain(g.Engine.Log.Recent, l => l.Contains("missing"));

        g.Click("ChangeCameraButton");
        g.Frames(2);
        Assert.True(h.planeCamButton.Required().IsOn);
        Assert.True(h.planecam.Required().InCockpit);
        Assert.True(h.planecam.CockpitView.Required().ActiveSelf);
        Tap(g, Key.C);
        Assert.False(h.planeCamButton.IsOn);
        Assert.False(h.planecam.InCockpit);
        Tap(g, Key.C);
        Assert.True(h.planeCamButton.IsOn);
        h.planeCamButton.IsOn = false; // the HUD toggle itself: the button goes on from there
        g.Frames(1);
        g.Click("ChangeCameraButton");
        Assert.True(h.planecam.InCockpit);

        // A pause and resume brings the groups back, still without the switches.
        h.pause_game_play();
        g.Frames(1);
        h.resume_game_play();
        g.Frames(1);
        Assert.True(h.gp_1.ActiveSelf);
        Assert.False(h.gp_3.ActiveSelf);
    }

    [Fact]
    public void The_scheme_switches_come_back_when_a_car_takes_over_and_never_show_in_a_car_level_when_hidden()
    {
        using var g = Flying(5);
        var h = g.Gsh;
        g.Seconds(2.1);
        Assert.False(h.gp_3.Required().ActiveSelf);
        GameConstant.vehicleNo = ParkAndFly.Game.Scenarios.LevelViewModel_Handler.WhiteCar; // what a hand-over to a car sets
        g.Frames(1);
        Assert.True(h.gp_3.ActiveSelf);
        Assert.True(ButtonNamed(g, "ResetCarButton").Interactable);
        Assert.True(ButtonNamed(g, "ChangeCameraButton").Interactable);

        // Taken over while the groups are away (an objective's 2 s): they come back together.
        GameConstant.vehicleNo = ParkAndFly.Game.Scenarios.LevelViewModel_Handler.Plane;
        g.Frames(1);
        Assert.False(h.gp_3.ActiveSelf);
        h.hide_all_game_play_buttons();
        GameConstant.vehicleNo = ParkAndFly.Game.Scenarios.LevelViewModel_Handler.WhiteCar;
        g.Frames(1);
        Assert.False(h.gp_3.ActiveSelf);
        h.show_all_game_play_buttons();
        g.Frames(1);
        Assert.True(h.gp_3.ActiveSelf);
    }

    [Fact]
    public void Reset_puts_a_plane_standing_off_the_runway_back_on_its_start_and_is_greyed_out_in_the_air()
    {
        using var g = Flying(5);
        var h = g.Gsh;
        var reset = ButtonNamed(g, "ResetCarButton");
        g.Seconds(2.1);
        Assert.False(reset.Interactable, "reset offered before the plane is released");
        var start = h.planeStartPosition;
        Assert.True(Vector3.Distance(start, h.plane.Required().Transform.Position) < 1f);

        g.Click("PlaneHealthTutorial");
        h.planeControls.Required().Transform.GetChild(3).GameObject.GetComponent<Scrollbar>().Required().Value = 0f;
        var rb = h.plane;
        // Parked crooked on the grass beside the runway.
        rb.Teleport(start + new Vector3(40, 0.3f, 45), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f));
        rb.Velocity = Vector3.Zero;
        g.Seconds(1.5);
        Assert.True(h.planecontroler.Required().OnGround);
        Assert.True(reset.Interactable);
        g.Click("ResetCarButton");
        Assert.True(Vector3.Distance(start, rb.Transform.Position) < 0.5f, $"at {rb.Transform.Position}");
        Assert.True(Vector3.Dot(h.planecontroler.Transform.Forward, Vector3.UnitX) > 0.99f, "not facing down the runway");
        g.Seconds(1);
        Assert.True(h.planecontroler.OnGround);
        Assert.True(rb.Velocity.Length() < 0.5f);

        // Rolling fast: no reset, by button or key.
        h.planeControls.Transform.GetChild(3).GameObject.GetComponent<Scrollbar>().Required().Value = 1f;
        g.Seconds(3);
        Assert.True(h.planecontroler.ForwardSpeed > 5f);
        Assert.False(reset.Interactable);
        var before = rb.Transform.Position;
        Tap(g, Key.R);
        Assert.True(rb.Transform.Position.X > before.X, $"the R key reset a rolling plane: {before} -> {rb.Transform.Position}, v {rb.Velocity}");

        Airborne(g);
        Assert.False(reset.Interactable);
        Assert.False(reset.Press());
        Tap(g, Key.R);
        Assert.True(rb.Transform.Position.Y > 200f);
        Assert.False(h.level_fail.Required().ActiveInHierarchy);
    }

    [Fact]
    public void The_gear_button_and_key_raise_and_lower_the_gear_in_the_air_only()
    {
        using var g = Flying(5);
        var h = g.Gsh;
        var gear = h.planecontroler.Required().Gear;
        var button = ButtonNamed(g, "PlaneGearButton");
        var state = button.Transform.Find("State").Required().GameObject.GetComponent<Label>();
        g.Click("PlaneHealthTutorial");
        g.Frames(2);
        Assert.False(button.Interactable, "the gear could fold on the runway");
        Tap(g, Key.G);
        Assert.True(gear.Required().IsDown);
        Assert.Null(gear.Animator.Required().Current);

        Airborne(g);
        Assert.True(button.Interactable);
        Tap(g, Key.G);
        Assert.Equal(LandingGear.CloseClip, gear.Animator.Current.Required().Name);
        g.Seconds(1);
        Assert.False(gear.IsDown);
        Assert.Equal("UP", state.Required().Text);
        g.Click("PlaneGearButton");
        Assert.Equal(LandingGear.OpenClip, gear.Animator.Current.Name);
        Assert.True(gear.IsDown);
        Assert.Equal("DOWN", state.Text);
        g.Engine.Input.SetPadButton(PadButton.LeftBumper, true);
        g.Frames(1);
        g.Engine.Input.SetPadButton(PadButton.LeftBumper, false);
        g.Frames(1);
        Assert.Equal(LandingGear.CloseClip, gear.Animator.Current.Name);
    }

    /// <summary>Runs <paramref name="act"/>: how many clicks it played, and the clip of the last effect it started (null: none).</summary>
    private static (int Clicks, string? Effect) Effects(GameplayFixture g, Action act)
    {
        var click = g.Sound.ClickSource;
        var fx = g.Sound.EffectSource;
        int clicks = click.PlayGeneration, effects = fx.PlayGeneration;
        act();
        return (click.PlayGeneration - clicks, fx.PlayGeneration != effects ? fx.Clip?.Name : null);
    }

    [Fact]
    public void Start_and_the_cockpit_toggle_click_like_every_button_and_the_camera_button_clicks_once()
    {
        using var g = GameplayFixture.Level(5, unlocked: 5);
        g.Seconds(1.2);
        g.Click("Ok_dailoug_pressed");
        var (plays, clip) = Effects(g, () => Assert.True(ButtonNamed(g, "PlanecountDownText").Press()));
        Assert.Equal((1, "countdown"), (plays, clip)); // the click, and the countdown beside it
        g.Seconds(4.1);

        var ui = g.Engine.GetSystem<UiSystem>();
        var toggle = g.Gsh.planeCamButton.Required();
        (plays, clip) = Effects(g, () => Assert.True(ui.Required().Click(toggle)));
        Assert.Equal((1, (string?)null), (plays, clip));
        Assert.True(g.Gsh.planecam.Required().InCockpit);
        g.Click("PlaneHealthTutorial");
        g.Seconds(2.2);
        (plays, clip) = Effects(g, () => Assert.True(ButtonNamed(g, "ChangeCameraButton").Press()));
        Assert.Equal((1, (string?)null), (plays, clip));
        Assert.False(g.Gsh.planecam.InCockpit);
        Assert.False(toggle.IsOn);
    }
}
