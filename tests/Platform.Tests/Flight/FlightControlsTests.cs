/*
 * Checks how keys, gamepad, mouse and the on-screen stick end up as named axis values, and how the
 * plane reads those axes. The constructor builds a flight world with axes switched on, hangs the
 * controls on a small canvas and points them at the plane, so each flight controls test starts
 * from the same short settled run. A test then sets raw input, runs simulated time and reads the
 * result from the shared axes or from the plane itself. Input is handled while time runs, so a
 * value read straight after setting a key would still be the old one. The second class checks the
 * axis registry alone, without a plane.
 */
using System.Numerics;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Flight;
using ParkAndFly.Platform.Input;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Platform.Tests.Flight;

/// <summary>The flight controls feed the named axes; the plane flies from the axes; a crash can take them away.</summary>
public sealed class FlightControlsTests : IDisposable
{
    private readonly FlightWorld _w;
    private readonly FlightControls _fc;

    public FlightControlsTests()
    {
        // A local takes the controls first, because a lambda may not assign a readonly field even
        // inside the constructor. The callback has run by the time the world's constructor
        // returns, and Required then turns the nullable local into the field's value.
        FlightControls? fc = null;
        _w = new FlightWorld(axes: true, extra: () =>
        {
            var canvas = Build.Canvas("Hud");
            var root = Build.Group(canvas, "planeControls", Place.Fill()).GameObject;
            fc = FlightControls.Build(root);
        });
        _fc = fc.Required();
        Assert.NotNull(_fc);
        _fc.Target = _w.Plane;
        Input.ScreenSize = new Vector2(1280f, 720f);
        _w.Run(0.1f);
    }

    public void Dispose() => _w.Dispose();

    private InputState Input => _w.Engine.Input;
    private VirtualInput Axes => VirtualInput.Of(_w.Engine);

    [Fact]
    public void Registers_the_axes_and_puts_the_throttle_lever_at_child_3()
    {
        foreach (var name in new[] { "Vertical", "Horizontal", "Mouse Y", "Mouse X", FlightAxes.Throttle, FlightAxes.Brake })
            Assert.True(Axes.IsRegistered(name), name);
        Assert.Same(_fc.ThrottleLever, _fc.Transform.GetChild(FlightControls.ThrottleChild).GameObject.GetComponent<Scrollbar>());
        Assert.NotNull(_fc.ThrottleLever);
        Assert.True(_fc.ThrottleLever.Vertical);
    }

    [Theory]
    [InlineData(Key.S, "Vertical", 1f)]
    [InlineData(Key.Down, "Vertical", 1f)]
    [InlineData(Key.W, "Vertical", -1f)]
    [InlineData(Key.Up, "Vertical", -1f)]
    [InlineData(Key.D, "Horizontal", 1f)]
    [InlineData(Key.Right, "Horizontal", 1f)]
    [InlineData(Key.A, "Horizontal", -1f)]
    [InlineData(Key.Left, "Horizontal", -1f)]
    [InlineData(Key.E, "Mouse X", 1f)]
    [InlineData(Key.Q, "Mouse X", -1f)]
    [InlineData(Key.B, "Brake", 1f)]
    public void Keys_ramp_their_axis_in_and_out(Key key, string axis, float sign)
    {
        Input.SetKey(key, true);
        _w.Run(0.1f);
        // Sampled after 0.1 s to catch the ramp half way: an axis that jumped straight to its end
        // would already read 1 here and fail the 0.9 limit below. The brake is exempt from that
        // limit and only has to reach 1 and return to 0.
        float early = Axes.GetAxis(axis);
        _w.Run(1f);
        Assert.Equal(sign, Axes.GetAxis(axis), 3);
        if (axis != "Brake") Assert.True(MathF.Abs(early) < 0.9f, "keys should ramp, not jump");
        Input.SetKey(key, false);
        _w.Run(1f);
        Assert.Equal(0f, Axes.GetAxis(axis), 3);
    }

    [Theory]
    [InlineData(Key.LeftShift, 1f)]
    [InlineData(Key.Equal, 1f)]
    [InlineData(Key.LeftControl, -1f)]
    [InlineData(Key.Minus, -1f)]
    public void Throttle_keys_move_the_lever_and_the_lever_is_the_throttle(Key key, float sign)
    {
        Assert.NotNull(_fc.ThrottleLever);
        _fc.ThrottleLever.Value = 0.5f;
        Input.SetKey(key, true);
        _w.Run(0.5f);
        Input.SetKey(key, false);
        // The lever is read only after the key is up and another 0.1 s has run, so lever, axis and
        // plane are compared at rest and not in the middle of a movement.
        _w.Run(0.1f);
        float v = _fc.ThrottleLever.Value;
        // Multiplying by the sign lets one check serve both directions: from 0.5, a raising key
        // must leave the lever above 0.65 and a lowering key below 0.35.
        Assert.True((v - 0.5f) * sign > 0.15f, $"lever at {v}");
        Assert.Equal(v, Axes.GetAxis(FlightAxes.Throttle), 4);
        Assert.Equal(v, _w.Plane.Throttle, 4);
    }

    [Fact]
    public void Gamepad_and_mouse_fly_too()
    {
        Input.SetPadAxis(PadAxis.LeftX, 1f);
        Input.SetPadAxis(PadAxis.LeftY, -1f);
        Input.SetPadAxis(PadAxis.RightX, -1f);
        _w.Run(0.1f);
        Assert.Equal(1f, Axes.GetAxis("Horizontal"), 3);
        Assert.Equal(-1f, Axes.GetAxis("Vertical"), 3);
        Assert.Equal(-1f, Axes.GetAxis("Mouse X"), 3);
        // The pad is let go before the mouse part, since its right stick was holding "Mouse X" at
        // -1 and would mix with the mouse reading.
        Input.ReleaseAll();
        Input.MousePosition = new Vector2(600, 300);
        // The button goes down at (600, 300) and a step runs before the pointer moves, which makes
        // that point the start of the drag. Moving 110 across then reads 0.5 and 220 up or down
        // the screen reads 1, so full deflection is 220 pixels on both axes at this screen size.
        Input.SetMouseButton(MouseButton.Right, true);
        _w.Run(0.1f);
        Input.MousePosition = new Vector2(600 + 110, 300 + 220);
        _w.Run(0.1f);
        Assert.Equal(0.5f, Axes.GetAxis("Mouse X"), 2);
        Assert.Equal(1f, Axes.GetAxis("Mouse Y"), 2);
        Assert.Equal(1f, _w.Plane.Pitch, 2); // "Mouse Y" adds to the elevator
    }

    [Fact]
    public void The_on_screen_stick_pitches_and_rolls()
    {
        Assert.NotNull(_fc.Stick);
        Assert.NotNull(_fc.Stick.Rect);
        var r = _fc.Stick.Rect.ScreenRect;
        Input.MousePosition = r.Center;
        Input.SetMouseButton(MouseButton.Left, true);
        _w.Run(0.05f);
        // Half the stick's width from its centre is its edge, which has to count as nearly full
        // deflection. Letting the button go must bring the axis back to zero.
        Input.MousePosition = r.Center + new Vector2(r.Width * 0.5f, 0f);
        _w.Run(0.05f);
        Assert.True(Axes.GetAxis("Horizontal") > 0.9f);
        Input.SetMouseButton(MouseButton.Left, false);
        _w.Run(0.05f);
        Assert.Equal(0f, Axes.GetAxis("Horizontal"), 3);
    }

    [Fact]
    public void An_autopilot_lock_leaves_the_axes_to_the_autopilot_but_the_lever_still_counts()
    {
        _w.Plane.InputLocked = true;
        // Registering a name that exists hands back the same axis object, so the test writes to
        // the very axis the controls use. W is held as well: without the lock it would pull the
        // value from 0.4 towards -1.
        var pitch = Axes.RegisterAxis("Vertical");
        pitch.Value = 0.4f;
        Input.SetKey(Key.W, true);
        Assert.NotNull(_fc.ThrottleLever);
        _fc.ThrottleLever.Value = 0.7f;
        _w.Run(0.5f);
        Assert.Equal(0.4f, Axes.GetAxis("Vertical"), 4);
        Assert.Equal(0.7f, _w.Plane.Throttle, 4);
    }

    [Fact]
    public void Unregistered_axes_no_longer_reach_the_plane()
    {
        Input.SetKey(Key.D, true);
        _w.Run(1f);
        Assert.Equal(1f, _w.Plane.Roll, 3);
        // D is still held while the axes are taken away, so a roll of exactly 0 shows that the
        // plane no longer gets the key and not that the key was released.
        foreach (var name in FlightAxes.Steering) Assert.True(Axes.UnregisterAxis(name));
        _w.Run(0.1f);
        Assert.Equal(0f, _w.Plane.Roll);
        Assert.False(Axes.IsRegistered("Horizontal"));
        Assert.False(Axes.UnregisterAxis("Horizontal")); // the second time there is nothing to take
    }
}

public sealed class VirtualInputTests
{
    [Fact]
    public void Axes_are_shared_by_name_clamped_and_dropped_with_the_scene()
    {
        var scene = new Core.TestScene();
        var axes = VirtualInput.Of(scene.Engine);
        Assert.Same(axes, VirtualInput.Of(scene.Engine));
        var a = axes.RegisterAxis("Vertical");
        Assert.Same(a, axes.RegisterAxis("Vertical"));
        // Values are limited on their way through the axis: 3 reads back as 1, and NaN reads as 0
        // so that it can't spread into the flight maths. A name nobody registered also reads 0 and
        // doesn't throw.
        a.Value = 3f;
        Assert.Equal(1f, axes.GetAxis("Vertical"));
        a.Value = float.NaN;
        Assert.Equal(0f, axes.GetAxis("Vertical"));
        Assert.Equal(0f, axes.GetAxis("Nothing"));
        Assert.Throws<ArgumentException>(() => axes.RegisterAxis(""));
        // Loading a scene empties the registry, and a handle kept from before must say it is no
        // longer registered, so its holder can tell that it has to register again.
        scene.Engine.Scenes.LoadNow(0);
        Assert.Equal(0, axes.Count);
        Assert.False(a.IsRegistered);
        scene.Dispose();
    }
}
