/*
 * Feeds simulated touch, tilt, keyboard and gamepad input to MobileControls and checks what
 * reaches the vehicle's steering, pedals, handbrake and camera. The constructor builds a vehicle
 * world with a chase camera and the on-screen controls, and runs one frame before each test. Tests
 * change the shared InputState and then run whole engine frames, because the controls pass input
 * on only when a frame runs. Pointer helpers press at the real screen centre of a button, so
 * layout and hit testing are exercised too.
 */
using System.Numerics;
using ParkAndFly.Platform.Input;
using ParkAndFly.Platform.Ui;
using ParkAndFly.Platform.Vehicles;

namespace ParkAndFly.Platform.Tests.Vehicles;

/// <summary>
/// xUnit runs the classes of one collection one after another, so no two vehicle worlds of this
/// collection are alive in parallel tests.
/// </summary>
[Collection("Vehicles")]
public sealed class MobileControlsTests : IDisposable
{
    private readonly VehicleWorld _w;
    private readonly MobileControls _mc;
    private readonly ChaseCamera _cam;

    /// <summary>
    /// xUnit creates a new instance for each test, so this is the setup for every one of them and
    /// no input state carries over.
    /// </summary>
    public MobileControlsTests()
    {
        MobileControls? mc = null;
        ChaseCamera? cam = null;
        _w = new VehicleWorld(extra: () =>
        {
            cam = new Platform.Core.GameObject("CameraRig").AddComponent<ChaseCamera>();
            mc = MobileControls.Build(null, cam);
        });
        _mc = mc.Required();
        _cam = cam.Required();
        _cam.SetTarget(_w.Vehicle);
        // Set before the first frame; the tests take the buttons' screen rectangles only after
        // that frame has run.
        Input.ScreenSize = new Vector2(1280f, 720f);
        Frames(1);
    }

    public void Dispose() => _w.Dispose();

    private InputState Input => _w.Engine.Input;
    private VehicleController Car => _w.Vehicle;
    private void Frames(int n) { for (int i = 0; i < n; i++) _w.Engine.RunFrame(); }

    /// <summary>
    /// The position is set before the button goes down, so the press is seen at the new place and
    /// not at the old one. Each pointer helper runs one frame, as two changes within a single frame
    /// would be seen as one.
    /// </summary>
    private void PointerDown(Vector2 at) { Input.MousePosition = at; Input.SetMouseButton(MouseButton.Left, true); Frames(1); }
    private void PointerMove(Vector2 to) { Input.MousePosition = to; Frames(1); }
    private void PointerUp() { Input.SetMouseButton(MouseButton.Left, false); Frames(1); }
    private static Vector2 Centre(Selectable s) => s.Rect.Required().ScreenRect.Center;

    [Fact]
    public void Builds_the_buttons_on_RccCanvas_in_the_corners()
    {
        Assert.Equal("RccCanvas", _mc.GameObject.Name);
        Assert.NotNull(_mc.GameObject.GetComponent<Canvas>());
        Assert.Same(_cam, _mc.Camera);
        var screen = Input.ScreenSize;
        Assert.NotNull(_mc.LeftButton);
        Assert.NotNull(_mc.RightButton);
        Assert.NotNull(_mc.GasButton);
        Assert.NotNull(_mc.BrakeButton);
        Vector2 left = Centre(_mc.LeftButton), right = Centre(_mc.RightButton), gas = Centre(_mc.GasButton), brake = Centre(_mc.BrakeButton);
        // Screen Y grows downwards, so a Y above half the height is the lower half. From left to
        // right the order is left, right, brake, gas.
        Assert.True(left.X < screen.X / 2 && left.Y > screen.Y / 2 && right.X > left.X && right.X < screen.X / 2);
        Assert.True(gas.X > screen.X / 2 && gas.Y > screen.Y / 2 && brake.X > screen.X / 2 && brake.X < gas.X);
        Assert.Equal(0, _mc.ControlType);
        Assert.NotNull(_mc.ArrowGroup);
        Assert.True(_mc.ArrowGroup.ActiveInHierarchy);
        Assert.NotNull(_mc.WheelGroup);
        Assert.False(_mc.WheelGroup.ActiveInHierarchy);
        Assert.True(_mc.LeftButton.GameObject.Transform.Parent == _mc.ArrowGroup.Transform);
        Assert.NotNull(_mc.HandbrakeButton);
        Assert.NotNull(_mc.SteeringWheelImage);
    }

    [Fact]
    public void Holding_the_left_button_steers_left_gradually_and_letting_go_centres()
    {
        Assert.NotNull(_mc.LeftButton);
        PointerDown(Centre(_mc.LeftButton));
        Assert.True(_mc.LeftButton.IsHeld);
        // One frame moves the steering only part of the way: the value must have started to change
        // but not jumped to the lock.
        Assert.InRange(Car.Steer, -0.2f, -0.01f);
        Frames(30);
        // Exactly -1 after the ramp, so it has to stop at the lock and not overshoot; the way back
        // to 0 is as exact.
        Assert.Equal(-1f, Car.Steer);
        PointerUp();
        Frames(30);
        Assert.Equal(0f, Car.Steer);
    }

    [Fact]
    public void Gas_and_brake_buttons_press_the_pedals()
    {
        Assert.NotNull(_mc.GasButton);
        PointerDown(Centre(_mc.GasButton));
        // The pedals have no ramp: one frame gives the full value and one frame after release
        // takes it away.
        Assert.Equal(1f, Car.Throttle);
        PointerUp();
        Assert.Equal(0f, Car.Throttle);
        Assert.NotNull(_mc.BrakeButton);
        PointerDown(Centre(_mc.BrakeButton));
        Assert.Equal(1f, Car.Brake);
        PointerUp();
        Assert.NotNull(_mc.HandbrakeButton);
        PointerDown(Centre(_mc.HandbrakeButton));
        Assert.True(Car.Handbrake);
        PointerUp();
        Assert.False(Car.Handbrake);
    }

    [Fact]
    public void Dragging_the_steering_wheel_round_steers_and_it_springs_back()
    {
        // The schemes are 0 for the arrow buttons, 1 for tilt and 2 for the steering wheel; each
        // shows only its own group, and tilt shows neither.
        _mc.ChangeControlType(2);
        Frames(1);
        Assert.NotNull(_mc.ArrowGroup);
        Assert.False(_mc.ArrowGroup.ActiveInHierarchy);
        Assert.NotNull(_mc.WheelGroup);
        Assert.True(_mc.WheelGroup.ActiveInHierarchy);
        Assert.NotNull(_mc.SteeringWheel);
        Assert.NotNull(_mc.SteeringWheel.Rect);
        var r = _mc.SteeringWheel.Rect.ScreenRect;
        var c = r.Center;
        // Four tenths of the height is 80% of the wheel's radius, so the finger stays on the wheel
        // all the way round.
        float rad = r.Height * 0.4f;
        PointerDown(c + new Vector2(0f, -rad));          // top of the wheel
        PointerMove(c + new Vector2(rad * 0.7f, -rad * 0.7f));
        PointerMove(c + new Vector2(rad, 0f));            // a quarter turn clockwise
        // The angle is the sum of the finger's movement around the centre, here two moves of 45
        // degrees. Where the finger went down does not matter.
        Assert.Equal(90f, _mc.SteeringWheelAngle, 1);
        Assert.Equal(90f / MobileControls.WheelMaxAngle, Car.Steer, 2);
        Assert.NotNull(_mc.SteeringWheelImage);
        Assert.Equal(90f, _mc.SteeringWheelImage.Transform.LocalEulerAngles.Z, 1);
        // On round past a full turn: steering keeps growing up to the wheel's lock.
        foreach (var deg in new[] { 135f, 180f, 225f, 270f, 315f, 0f, 45f, 90f, 135f, 180f })
            PointerMove(c + rad * new Vector2(MathF.Cos((deg - 90f) * MathF.PI / 180f), MathF.Sin((deg - 90f) * MathF.PI / 180f)));
        // Ten more moves of 45 degrees bring the total from 90 to 540, past the point where the
        // finger's own angle starts again from 0. Steering must be at its lock by then and not
        // have wrapped round. Each move stays under half a turn, so its direction is never in
        // doubt.
        Assert.Equal(1f, Car.Steer);
        PointerUp();
        Frames(40);
        Assert.Equal(0f, _mc.SteeringWheelAngle);
        Assert.Equal(0f, Car.Steer);
    }

    [Fact]
    public void Tilt_steers_only_in_the_tilt_scheme()
    {
        // The tilt is there before the scheme changes, so the first check shows that it is ignored
        // and the second that it is used without being set again.
        Input.Tilt = -0.5f;
        Frames(1);
        Assert.Equal(0f, Car.Steer);
        _mc.ChangeControlType(1);
        Frames(1);
        Assert.Equal(-0.5f, Car.Steer, 3);
        Assert.NotNull(_mc.ArrowGroup);
        Assert.False(_mc.ArrowGroup.ActiveInHierarchy);
        Assert.NotNull(_mc.WheelGroup);
        Assert.False(_mc.WheelGroup.ActiveInHierarchy);
        Assert.Throws<ArgumentOutOfRangeException>(() => _mc.ChangeControlType(3));
    }

    [Fact]
    public void Keyboard_drives_with_ramped_steering_and_hot_keys()
    {
        Input.SetKey(Key.Up, true);
        Input.SetKey(Key.Left, true);
        Frames(1);
        Assert.Equal(1f, Car.Throttle);
        Assert.InRange(Car.Steer, -0.2f, -0.01f);
        Frames(30);
        Assert.Equal(-1f, Car.Steer);
        Input.SetKey(Key.Left, false);
        Input.SetKey(Key.D, true); // straight across to the right, not a jump
        Frames(1);
        // The last value was -1, so one frame may cover between 0.05 and 0.5 of the way. A jump
        // straight to the other side would fail here.
        Assert.InRange(Car.Steer, -0.95f, -0.5f);
        Frames(40);
        Assert.Equal(1f, Car.Steer);
        Input.SetKey(Key.Up, false);
        Input.SetKey(Key.S, true);
        Input.SetKey(Key.Space, true);
        Frames(1);
        Assert.Equal(0f, Car.Throttle);
        Assert.Equal(1f, Car.Brake);
        Assert.True(Car.Handbrake);

        int view = _cam.View;
        Input.SetKey(Key.C, true);
        // The key stays down for three frames, yet the view may advance only once.
        Frames(3);
        Assert.Equal((view + 1) % 4, _cam.View); // once per press, not per frame
    }

    [Fact]
    public void Gamepad_and_keyboard_work_at_the_same_time()
    {
        Input.SetPadAxis(PadAxis.RightTrigger, 0.4f);
        Input.SetPadAxis(PadAxis.LeftX, 1f);
        Frames(1);
        Assert.Equal(0.4f, Car.Throttle, 3);
        // The stick reaches full lock in one frame: it is already gradual, so it skips the ramp
        // that keys get.
        Assert.Equal(1f, Car.Steer, 3);
        Input.SetKey(Key.W, true);
        Input.SetPadAxis(PadAxis.LeftX, 0.05f); // inside the dead zone
        Input.SetPadAxis(PadAxis.LeftTrigger, 0.7f);
        Input.SetPadButton(PadButton.B, true);
        Frames(1);
        // The right trigger is still at 0.4 while W asks for 1; the result has to be 1, neither
        // the trigger's value nor the sum of both.
        Assert.Equal(1f, Car.Throttle);
        Assert.Equal(0.7f, Car.Brake, 3);
        Assert.Equal(0f, Car.Steer);
        Assert.True(Car.Handbrake);

        int view = _cam.View;
        Input.SetPadButton(PadButton.Y, true);
        Frames(1);
        Assert.Equal((view + 1) % 4, _cam.View);
        _mc.ChangeCamera();
        // Two steps on from the view before the Y press: one by the button and one by the direct
        // call. Y is still down but no frame runs in between.
        Assert.Equal((view + 2) % 4, _cam.View);
    }

    [Fact]
    public void Locked_inputs_are_left_to_the_autopilot()
    {
        // Locked before any frame runs, so the values set next must survive five frames of
        // opposing key presses.
        Car.InputLocked = true;
        Car.Throttle = 0.3f;
        Car.Steer = 0.2f;
        Input.SetKey(Key.Down, true);
        Input.SetKey(Key.Left, true);
        Frames(5);
        Assert.Equal(0.3f, Car.Throttle);
        Assert.Equal(0f, Car.Brake);
        Assert.Equal(0.2f, Car.Steer);
        // The controls keep reading input while locked and only hold back from writing it to the
        // car.
        Assert.True(_mc.Brake == 1f, "the controls still read the player");
        Car.InputLocked = false;
        // The key is still down, so one frame after unlocking the brake must follow it without a
        // new press.
        Frames(1);
        Assert.Equal(1f, Car.Brake);
    }

    [Fact]
    public void Reset_key_puts_the_vehicle_back_upright()
    {
        // Laid on its side just clear of the ground: dropped from higher, a car may bounce back onto its wheels.
        _w.Body.Teleport(new Vector3(0f, 1f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI * 0.5f));
        // Gives the car time to come to rest on its side.
        Frames(100);
        // Up.Y is the cosine of the tilt: below 0.5 means tipped by more than 60 degrees, and the
        // 0.99 at the end allows about 8.
        Assert.True(_w.T.Up.Y < 0.5f, "the test needs it on its side");
        Input.SetKey(Key.R, true);
        Frames(1);
        Input.SetKey(Key.R, false);
        Frames(100);
        Assert.True(_w.T.Up.Y > 0.99f);
    }

    [Fact]
    public void The_wheel_picture_turns_with_keyboard_steering_and_the_pedals_light_up_while_in_use()
    {
        _mc.ChangeControlType(2);
        Assert.NotNull(_mc.GasButton);
        var gasImage = _mc.GasButton.TargetGraphic;
        Assert.NotNull(gasImage);
        // Read before any input, as the pedal has to return to exactly this colour.
        var rest = gasImage.Color;
        Input.SetKey(Key.Right, true);
        Input.SetKey(Key.Up, true);
        Frames(30);
        Assert.NotNull(_mc.SteeringWheelImage);
        float angle = _mc.SteeringWheelImage.Transform.LocalEulerAngles.Z;
        Assert.True(angle > 30f, $"the wheel shows {angle:0}°");
        Assert.Equal(_mc.PressedColor, gasImage.Color);
        Input.SetKey(Key.Right, false);
        Input.SetKey(Key.Up, false);
        Frames(60);
        float back = _mc.SteeringWheelImage.Transform.LocalEulerAngles.Z;
        // Euler angles may be reported as 0 to 360, so a wheel at 359.5 is turned into -0.5 before
        // it is compared with zero.
        Assert.True(MathF.Abs(back > 180f ? back - 360f : back) < 1f, $"the wheel stayed at {back:0}°");
        Assert.Equal(rest, gasImage.Color);
    }
}
