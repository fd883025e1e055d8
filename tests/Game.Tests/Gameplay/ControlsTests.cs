/*
 * Checks the on-screen controls of a level: the switches between steering, arrows and tilt, the
 * fork toggle, the camera and reset buttons and the delayed plane controls. Most tests start a
 * level through GameplayFixture, press buttons by name and read which objects are active on the
 * handler g.Gsh. SwitchRecorder serves the one test that cares about order: recorders on the three
 * switch buttons write into one shared list, and the first to write also notes the control type at
 * that moment.
 */
using ParkAndFly.Game.Gameplay;
using ParkAndFly.Platform.Core;

namespace ParkAndFly.Game.Tests.Gameplay;

/// <summary>Records the order in which objects are switched on and off.</summary>
internal sealed class SwitchRecorder : Component
{
    public List<string>? Events;
    public Func<int>? ControlType;
    /// <summary>
    /// Stays at -1 on a recorder that did not write the first event; real control types start at 0.
    /// </summary>
    public int TypeAtFirstEvent = -1;
    protected override void OnEnable() => Note("+");
    protected override void OnDisable() => Note("-");
    private void Note(string sign)
    {
        if (Events == null || ControlType == null) return; // the test sets both just after adding the recorder, which already switches it on
        // Events is shared by the three recorders, so an empty list means this is the first switch
        // of the whole operation, not just of this button.
        if (Events.Count == 0) TypeAtFirstEvent = ControlType();
        Events.Add(GameObject.Name + sign);
    }
}

public class ControlsTests
{
    [Fact]
    public void Arrows_then_tilt_then_steering_cycles_back_with_only_the_next_switch_showing()
    {
        using var g = GameplayFixture.Level(2);
        g.Seconds(1.1);
        var h = g.Gsh;
        // On the steering wheel: the two other schemes are offered, in one column from the top.
        Assert.Equal((false, true, true), (h.steeringButton.Required().ActiveSelf, h.arrowButton.Required().ActiveSelf, h.tiltButton.Required().ActiveSelf));
        // Y grows downwards here, so the smaller value is the higher button.
        Assert.True(h.arrowButton.GetComponent<Platform.Ui.UiRect>().Required().Position.Y < h.tiltButton.GetComponent<Platform.Ui.UiRect>().Required().Position.Y);
        g.Click("ArrowsControlsActive");
        Assert.Equal(Gameplay_Script_Handler.ArrowControls, h.Mobile.Required().ControlType);
        Assert.Equal((false, false, true), (h.steeringButton.ActiveSelf, h.arrowButton.ActiveSelf, h.tiltButton.ActiveSelf));
        // The remaining switch is moved into place by a frame, so its position is read only after
        // one has run.
        g.Frames(1);
        float top = h.tiltButton.GetComponent<Platform.Ui.UiRect>().Required().Position.Y;
        g.Click("TiltControlsActive");
        Assert.Equal(Gameplay_Script_Handler.TiltControls, h.Mobile.ControlType);
        g.Frames(1);
        Assert.Equal(top, h.steeringButton.GetComponent<Platform.Ui.UiRect>().Required().Position.Y); // the one switch shown sits in the same place
        Assert.Equal((true, false, false), (h.steeringButton.ActiveSelf, h.arrowButton.ActiveSelf, h.tiltButton.ActiveSelf));
        g.Click("SteeringControlsActive");
        Assert.Equal(Gameplay_Script_Handler.SteeringControls, h.Mobile.ControlType);
        Assert.Equal((false, true, false), (h.steeringButton.ActiveSelf, h.arrowButton.ActiveSelf, h.tiltButton.ActiveSelf));
    }

    // start state (steering, arrow, tilt), operation, expected switch order
    [Theory]
    [InlineData(true, false, true, "SteeringControlsActive", 2, "steeringButton- arrowButton+ tiltButton-")]
    [InlineData(true, true, false, "ArrowsControlsActive", 0, "arrowButton- steeringButton- tiltButton+")]
    [InlineData(false, true, true, "TiltControlsActive", 1, "tiltButton- arrowButton- steeringButton+")]
    public void Each_scheme_sets_the_control_type_first_then_switches_the_buttons_in_order(bool steering, bool arrow, bool tilt, string op, int type, string order)
    {
        using var g = GameplayFixture.Level(2);
        var h = g.Gsh;
        // Starts from a type other than the expected one (1 when 0 is expected, otherwise 0), so
        // the right type at the first event can only come from the operation.
        h.Mobile.Required().ChangeControlType(type == 0 ? 1 : 0);
        // Each row starts the three buttons opposite to where they end. Steering, for instance,
        // goes from (on, off, on) to (off, on, off), so each button changes and leaves an event.
        h.steeringButton.Required().SetActive(steering);
        h.arrowButton.Required().SetActive(arrow);
        h.tiltButton.Required().SetActive(tilt);
        var events = new List<string>();
        foreach (var b in new[] { h.steeringButton, h.arrowButton, h.tiltButton })
        {
            // Added only after the start state is set, so that the setup above is not recorded as
            // part of the order.
            var r = b.AddComponent<SwitchRecorder>();
            r.ControlType = () => h.Mobile.ControlType;
            r.Events = events;
        }
        // Calls the handler by method name instead of clicking, so the operation runs whatever
        // buttons the row has left showing.
        typeof(Gameplay_Script_Handler).GetMethod(op).Required().Invoke(h, null);
        Assert.Equal(order, string.Join(" ", events));
        Assert.Equal(type, FirstType(h));
    }

    /// <summary>
    /// Finds the one recorder that saw the first event and returns the control type it noted, or -1
    /// if no button was switched at all.
    /// </summary>
    private static int FirstType(Gameplay_Script_Handler h)
    {
        foreach (var b in new[] { h.steeringButton, h.arrowButton, h.tiltButton })
        {
            int t = b.Required().GetComponent<SwitchRecorder>().Required().TypeAtFirstEvent;
            if (t >= 0) return t;
        }
        return -1;
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(4, false)]
    [InlineData(6, false)]
    [InlineData(8, false)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    [InlineData(5, true)]
    [InlineData(7, true)]
    [InlineData(9, true)]
    [InlineData(10, true)]
    public void Levels_1_4_6_and_8_offer_only_the_arrow_switch_at_first(int level, bool tiltToo)
    {
        using var g = GameplayFixture.Level(level);
        Assert.False(g.Gsh.steeringButton.Required().ActiveSelf); // the steering wheel is in use: no switch to it
        Assert.Equal(tiltToo, g.Gsh.tiltButton.Required().ActiveSelf);
        Assert.True(g.Gsh.arrowButton.Required().ActiveSelf);
        // The rest concerns only the levels that hide the tilt switch at first: choosing the
        // arrows has to bring it out there too.
        if (tiltToo) return;
        g.Seconds(1.1);
        g.Click("ArrowsControlsActive");
        Assert.True(g.Gsh.tiltButton.ActiveSelf);
        Assert.False(g.Gsh.arrowButton.ActiveSelf);
    }

    [Fact]
    public void The_fork_toggle_swaps_driving_and_fork_controls()
    {
        using var g = GameplayFixture.Level(1);
        var h = g.Gsh;
        // The toggle's object is switched on first, so the test does not depend on whether level 1
        // shows it.
        h.ForklifterActiveButton.Required().GameObject.SetActive(true);
        // No frame runs before the checks, so the panels have to swap as soon as IsOn changes, in
        // both directions.
        h.ForklifterActiveButton.IsOn = true;
        Assert.True(h.forkLifterControls.Required().ActiveSelf);
        Assert.False(h.rccControls.Required().ActiveSelf);
        h.ForklifterActiveButton.IsOn = false;
        Assert.False(h.forkLifterControls.ActiveSelf);
        Assert.True(h.rccControls.ActiveSelf);
    }

    [Fact]
    public void Camera_and_reset_buttons_reach_the_chase_camera_and_the_current_vehicle()
    {
        using var g = GameplayFixture.Level(1);
        g.Seconds(1.1);
        var chase = g.Director.rccCam.Required().GetComponent<Platform.Vehicles.ChaseCamera>().Required();
        int view = chase.View;
        g.Click("ChangeCameraButton");
        Assert.NotEqual(view, chase.View);
        var car = g.Director.CurrentVehicle();
        // Moves the car aside and up so that the reset acts on a displaced vehicle. The test asks
        // that the press raises no exception.
        car.Required().Transform.Position += new System.Numerics.Vector3(5, 3, 0);
        g.Click("ResetCarButton");
        Assert.Empty(g.Exceptions);
    }

    [Fact]
    public void Reset_before_the_truck_of_level_3_is_live_does_nothing()
    {
        using var g = GameplayFixture.Level(3, unlocked: 3);
        g.Seconds(1.1);
        // The truck is already the current vehicle but not yet active, which is the state the
        // first reset has to cope with.
        Assert.False(g.Director.CurrentVehicle().Required().ActiveInHierarchy);
        g.Click("ResetCarButton");
        Assert.Empty(g.Exceptions);
        // By now 8.1 s have passed and the truck has to be live, so the same button is tried on an
        // active vehicle.
        g.Seconds(7);
        var truck = g.Director.CurrentVehicle();
        Assert.True(truck.Required().ActiveInHierarchy);
        truck.Transform.Position += new System.Numerics.Vector3(0, 3, 0);
        g.Click("ResetCarButton");
        Assert.Empty(g.Exceptions);
    }

    [Fact]
    public void Plane_controls_appear_only_after_the_countdown_has_ended()
    {
        using var g = GameplayFixture.Level(1);
        var h = g.Gsh;
        h.PlaneControlsActive();
        // Without a countdown the call alone must not show the controls, however long one waits.
        g.Seconds(2);
        Assert.False(h.planeControls.Required().ActiveSelf);
        h.countDown.Required().SetActive(true);
        g.Click("PlanecountDownText");
        Assert.True(h.countDownText.Required().ActiveSelf);
        // 3.9 s and then 0.2 s lie on either side of the 4 s countdown, which pins the moment the
        // controls appear.
        g.Seconds(3.9);
        Assert.False(h.planeControls.ActiveSelf);
        g.Seconds(0.2);
        Assert.True(h.isPlane);
        Assert.True(h.planeControls.ActiveSelf);
        Assert.False(h.countDown.ActiveSelf);
    }
}
