using System.Numerics;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Input;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Platform.Vehicles;

/// <summary>
/// The driving controls: on-screen buttons of the chosen scheme, the keyboard and a gamepad, all at once. Sits on
/// the "RccCanvas" object (see <see cref="Build"/>). Every frame it reads them and writes the inputs of
/// <see cref="Camera"/>'s target vehicle, unless that vehicle's <see cref="VehicleController.InputLocked"/> is set
/// (an autopilot drives).
/// <list type="bullet">
/// <item>On screen: gas and brake hold buttons, a handbrake button, and for steering either left/right hold buttons
/// (type 0), the device tilt <see cref="InputState.Tilt"/> (type 1), or a steering wheel dragged round up to ±450°
/// that springs back to the centre when let go (type 2).</item>
/// <item>Keyboard and gamepad through the engine's <see cref="InputBindings"/> (by default arrows or WASD for throttle,
/// brake and steering, the steering ramping in and out, Space handbrake, C next camera view, R reset the vehicle;
/// left stick steers, right trigger gas, left trigger brake, B handbrake, Y next camera view, X reset).</item>
/// </list>
/// </summary>
public sealed class MobileControls : Component
{
    /// <summary>Steering wheel angle, in degrees either way, that gives full steering.</summary>
    public const float WheelMaxAngle = 450f;

    /// <summary>The camera whose target gets the inputs; <see cref="ChangeCamera"/> cycles its views.</summary>
    public ChaseCamera? Camera;

    public Button? GasButton, BrakeButton, LeftButton, RightButton, HandbrakeButton;

    /// <summary>The touch pad of the steering wheel (scheme 2).</summary>
    public DragArea? SteeringWheel;

    /// <summary>The wheel's picture, turned with the wheel (z rotation, clockwise on screen for a right turn).</summary>
    public Image? SteeringWheelImage;

    /// <summary>Shown with the arrow-button scheme (0) and the steering-wheel scheme (2).</summary>
    public GameObject? ArrowGroup, WheelGroup;

    /// <summary>How fast digital steering (keys, arrow buttons) ramps towards full lock, per second.</summary>
    public float SteerRampRate = 3f;

    /// <summary>How fast digital steering returns to the centre (or swings across), per second.</summary>
    public float SteerReturnRate = 5f;

    /// <summary>How fast the released steering wheel springs back, in degrees per second.</summary>
    public float WheelReturnSpeed = 900f;

    /// <summary>Stick movement ignored around the centre.</summary>
    public float PadDeadZone = 0.12f;

    private int _controlType;
    private InputBindings? _bindings;
    private float _digitalSteer, _wheelAngle, _lastPointerAngle, _shownWheelAngle = float.NaN;
    private bool _wheelHeld;

    /// <summary>The on-screen steering scheme: 0 arrow buttons, 1 tilt, 2 steering wheel.</summary>
    public int ControlType => _controlType;

    /// <summary>The steering wheel's angle in degrees (positive clockwise, right).</summary>
    public float SteeringWheelAngle => _wheelAngle;

    /// <summary>The inputs worked out in the last frame (written to the target unless it is locked).</summary>
    public float Throttle { get; private set; }
    public float Brake { get; private set; }
    public float Steer { get; private set; }
    public bool Handbrake { get; private set; }

    /// <summary>The vehicle the controls drive: the camera's target.</summary>
    public VehicleController? Target => Camera?.Target;

    /// <summary>Switches the steering scheme (0 arrow buttons, 1 tilt, 2 steering wheel) and shows its buttons.</summary>
    public void ChangeControlType(int type)
    {
        if ((uint)type > 2)
            throw new ArgumentOutOfRangeException(nameof(type), type, "Use 0 for arrow buttons, 1 for tilt or 2 for the steering wheel.");
        _controlType = type;
        _wheelAngle = 0f;
        _wheelHeld = false;
        ShowGroups();
    }

    /// <summary>Goes to the camera's next view.</summary>
    public void ChangeCamera() => Camera?.NextView();

    protected internal override void OnStart() => ShowGroups();

    protected internal override void OnFrame()
    {
        var input = Engine.Input;
        float dt = Engine.Time.UnscaledDeltaTime;

        var keys = _bindings ??= InputBindings.Of(Engine);
        if (keys.Down(input, InputAction.Camera)) ChangeCamera();
        var target = Target;
        bool locked = target == null || target.InputLocked;
        if (target is { InputLocked: false } && keys.Down(input, InputAction.Reset)) target.ResetVehicle();

        // Pedals: any source; a trigger gives part throttle.
        float throttle = Held(GasButton) ? 1f : 0f;
        float brake = Held(BrakeButton) ? 1f : 0f;
        throttle = MathF.Max(throttle, keys.Value(input, InputAction.Gas));
        brake = MathF.Max(brake, keys.Value(input, InputAction.Brake));
        bool handbrake = Held(HandbrakeButton) || keys.Held(input, InputAction.Handbrake);

        // Digital steering (keys, arrow buttons) ramps like a hand turning a wheel.
        float digital = 0f;
        if (keys.KeyHeld(input, InputAction.SteerLeft)) digital -= 1f;
        if (keys.KeyHeld(input, InputAction.SteerRight)) digital += 1f;
        if (_controlType == 0)
        {
            if (Held(LeftButton)) digital -= 1f;
            if (Held(RightButton)) digital += 1f;
        }
        digital = Math.Clamp(digital, -1f, 1f);
        bool returning = digital == 0f || digital * _digitalSteer < 0f;
        _digitalSteer = MathUtil.MoveTowards(_digitalSteer, digital, (returning ? SteerReturnRate : SteerRampRate) * dt);

        float analog = 0f;
        if (_controlType == 1) analog += float.IsFinite(input.Tilt) ? input.Tilt : 0f;
        UpdateWheel(dt);
        if (_controlType == 2) analog += _wheelAngle / WheelMaxAngle;
        float stick = InputBindings.PadValue(input, keys.Get(InputAction.SteerRight).Pad) - InputBindings.PadValue(input, keys.Get(InputAction.SteerLeft).Pad);
        if (MathF.Abs(stick) > PadDeadZone) analog += (stick - MathF.CopySign(PadDeadZone, stick)) / (1f - PadDeadZone);

        Throttle = Math.Clamp(throttle, 0f, 1f);
        Brake = Math.Clamp(brake, 0f, 1f);
        Steer = Math.Clamp(_digitalSteer + analog, -1f, 1f);
        Handbrake = handbrake;
        ShowWheel(_wheelHeld ? _wheelAngle : Steer * WheelMaxAngle);
        ShowPressed(GasButton, ref _gasLit, throttle > 0.01f);
        ShowPressed(BrakeButton, ref _brakeLit, brake > 0.01f);
        ShowPressed(HandbrakeButton, ref _handbrakeLit, handbrake);
        ShowPressed(LeftButton, ref _leftLit, _controlType == 0 && digital < 0f);
        ShowPressed(RightButton, ref _rightLit, _controlType == 0 && digital > 0f);
        if (locked || target == null) return;
        target.Throttle = Throttle;
        target.Brake = Brake;
        target.Steer = Steer;
        target.Handbrake = Handbrake;
    }

    private void UpdateWheel(float dt)
    {
        var pad = SteeringWheel;
        bool held = _controlType == 2 && pad != null && pad.IsHeld;
        if (held && pad != null)
        {
            var r = pad.Rect?.CanvasRect ?? default;
            Vector2 d = pad.PointerPosition - r.Center;
            // Right by the centre the angle jumps about; ignore the pointer there.
            float minRadius = MathF.Max(MathF.Min(r.Width, r.Height) * 0.08f, 1f);
            if (d.LengthSquared() > minRadius * minRadius)
            {
                // Screen y points down, so atan2 grows clockwise: a clockwise drag steers right.
                float a = MathF.Atan2(d.Y, d.X) * MathUtil.Rad2Deg;
                if (_wheelHeld) _wheelAngle = Math.Clamp(_wheelAngle + MathUtil.DeltaAngle(a, _lastPointerAngle), -WheelMaxAngle, WheelMaxAngle);
                _lastPointerAngle = a;
                _wheelHeld = true;
            }
        }
        else
        {
            _wheelHeld = false;
            _wheelAngle = MathUtil.MoveTowards(_wheelAngle, 0f, WheelReturnSpeed * dt);
        }
    }

    /// <summary>Colour of a pedal or button while it is in use, from the screen, the keyboard or a pad.</summary>
    public UiColor PressedColor = new(1f, 0.86f, 0.35f, 0.8f);

    private bool _gasLit, _brakeLit, _handbrakeLit, _leftLit, _rightLit;
    private readonly Dictionary<Button, UiColor> _restColors = new();

    /// <summary>Lights a button while its input is in use, so a pedal pressed by key or touch looks pressed.</summary>
    private void ShowPressed(Button? b, ref bool lit, bool on)
    {
        if (b == null || lit == on) return;
        lit = on;
        var img = b.TargetGraphic;
        if (img == null) return;
        if (!_restColors.TryGetValue(b, out var rest)) { rest = img.Color; _restColors[b] = rest; }
        img.Color = on ? PressedColor : rest;
    }

    /// <summary>Turns the wheel's picture: with the hand while it is dragged, else with the steering from any source.</summary>
    private void ShowWheel(float angle)
    {
        var img = SteeringWheelImage;
        if (img == null || angle == _shownWheelAngle) return;
        _shownWheelAngle = angle;
        img.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
    }

    private void ShowGroups()
    {
        ArrowGroup?.SetActive(_controlType == 0);
        WheelGroup?.SetActive(_controlType == 2);
    }

    private static bool Held(Button? b) => b != null && b.IsHeld && b.IsActiveAndEnabled;

    // ------------------------------------------------------------------ building

    /// <summary>
    /// Builds the driving controls: a canvas object "RccCanvas" under <paramref name="canvasParent"/> (a root when
    /// null; used as it is when it already is a canvas named "RccCanvas") with the arrow buttons at the bottom left,
    /// the steering wheel in their place for scheme 2, gas and brake at the bottom right and a handbrake button above
    /// them, all rounded in the engine's <see cref="VehicleSettings.ButtonColor"/>, and the <see cref="MobileControls"/> that reads them for <paramref name="cam"/>'s target.
    /// </summary>
    public static MobileControls Build(GameObject? canvasParent, ChaseCamera cam)
    {
        GameObject root;
        if (canvasParent != null && canvasParent.Name == "RccCanvas" && canvasParent.GetComponent<Canvas>() != null) root = canvasParent;
        else
        {
            root = new GameObject("RccCanvas", canvasParent);
            root.AddComponent<UiRect>().Set(Place.Fill());
            var canvas = root.AddComponent<Canvas>();
            canvas.SortOrder = 5;
            canvas.Navigation = false; // arrow keys steer; they must not move a UI focus
        }

        var buttonColor = root.Engine.Vehicles.ButtonColor;
        var outline = new UiColor(1f, 1f, 1f, 0.55f);
        Sprite Look(float radius) => Sprite.Rounded(radius).WithOutline(outline, 3f);

        var arrows = Ui.Build.Group(root, "ArrowGroup", Place.BottomLeft(500, 230, x: 50, y: 50));
        var left = Ui.Build.HoldButton(arrows, "LeftButton", Icons.ArrowLeft, Place.Left(230, 230), color: buttonColor, sprite: Look(48f));
        var right = Ui.Build.HoldButton(arrows, "RightButton", Icons.ArrowRight, Place.Right(230, 230), color: buttonColor, sprite: Look(48f));

        var wheelGroup = Ui.Build.Group(root, "WheelGroup", Place.BottomLeft(400, 400, x: 50, y: 40));
        var wheel = Ui.Build.DragArea(wheelGroup, "SteeringWheel", Place.Fill(), Sprite.Circle, new UiColor(0f, 0f, 0f, 0.25f));
        var wheelImage = Ui.Build.Image(wheel, "SteeringWheelImage", Place.Fill(16f), new UiColor(1f, 1f, 1f, 0.85f), Sprite.IconOnly(Icons.Steering));
        wheelImage.PreserveAspect = true;

        var gas = Ui.Build.HoldButton(root, "GasButton", Icons.Gas, Place.BottomRight(200, 290, x: 50, y: 50), color: buttonColor, sprite: Look(40f));
        var brake = Ui.Build.HoldButton(root, "BrakeButton", Icons.Brake, Place.BottomRight(200, 200, x: 280, y: 50), color: buttonColor, sprite: Look(40f));
        var handbrake = Ui.Build.Button(root, "HandbrakeButton", "P", Place.BottomRight(150, 150, x: 305, y: 280), color: buttonColor, sprite: Look(75f), fontSize: 64f);
        if (gas.GameObject.GetComponent<Image>() is { } gasImage) gasImage.PreserveAspect = false;

        var mc = root.GetComponent<MobileControls>() ?? root.AddComponent<MobileControls>();
        mc.Camera = cam;
        mc.GasButton = gas; mc.BrakeButton = brake; mc.LeftButton = left; mc.RightButton = right; mc.HandbrakeButton = handbrake;
        mc.SteeringWheel = wheel; mc.SteeringWheelImage = wheelImage;
        mc.ArrowGroup = arrows.GameObject; mc.WheelGroup = wheelGroup.GameObject;
        mc.ShowGroups();
        return mc;
    }
}
