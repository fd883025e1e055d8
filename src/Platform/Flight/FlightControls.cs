using System.Numerics;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Input;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Platform.Flight;

/// <summary>
/// The flight controls: the on-screen stick, rudder and brake buttons and throttle lever, the keyboard, the mouse and
/// a gamepad, all at once. When enabled it registers the virtual axes of <see cref="FlightAxes"/>; every frame it works
/// out the inputs and writes them to those axes, which the <see cref="FlightController"/> reads. While
/// <see cref="Target"/> is locked by an autopilot only the throttle lever is read (the autopilot moves it, as a player
/// would, and feeds the other axes itself). Sits on the flight controls' object (see <see cref="Build"/>).
/// <list type="bullet">
/// <item>On screen: drag the stick (up pushes the nose down, sideways rolls), hold the rudder arrows, hold the
/// brake button, drag the throttle lever (child 3).</item>
/// <item>Keyboard and pad through the engine's <see cref="InputBindings"/>; by default W/S or Up/Down pitch (push
/// forward, nose down), A/D or Left/Right roll, Q/E yaw, Shift/Ctrl or +/- throttle up and down, B brakes.</item>
/// <item>Mouse: hold the right button and move the mouse away from where it was pressed: up/down pitches, left/right yaws.</item>
/// <item>Gamepad (defaults): left stick pitch and roll, right stick yaw, right/left trigger throttle up/down, B brakes.</item>
/// </list>
/// </summary>
public sealed class FlightControls : Component
{
    /// <summary>Child index of the throttle lever, a <see cref="Scrollbar"/>.</summary>
    public const int ThrottleChild = 3;

    /// <summary>The plane these controls fly (for the autopilot lock); may be null.</summary>
    public FlightController? Target;

    /// <summary>The throttle lever; read into the throttle axis every frame.</summary>
    public Scrollbar? ThrottleLever;

    /// <summary>The stick pad, the rudder buttons and the brake button (any may be null).</summary>
    public DragArea? Stick;
    public Button? RudderLeft, RudderRight, BrakeButton;

    /// <summary>The stick's knob, moved with the pointer (may be null).</summary>
    public UiRect? StickKnob;

    /// <summary>How fast key input ramps in, and returns to the centre, per second.</summary>
    public float RampRate = 2.5f, ReturnRate = 4f;

    /// <summary>Throttle change per second while a throttle key or trigger is held.</summary>
    public float ThrottleRate = 0.45f;

    /// <summary>Pointer travel in pixels from the press point that gives full mouse input.</summary>
    public float MouseRange = 220f;

    /// <summary>Stick movement ignored around the centre.</summary>
    public float PadDeadZone = 0.12f;

    private InputBindings? _bindings;
    private VirtualAxis? _pitch, _roll, _mousePitch, _yaw, _throttle, _brake;
    private float _keyPitch, _keyRoll, _keyYaw;
    private Vector2 _mouseOrigin;
    private bool _mouseHeld;

    /// <summary>The values written in the last frame.</summary>
    public float PitchInput { get; private set; }
    public float RollInput { get; private set; }
    public float YawInput { get; private set; }
    public float MousePitchInput { get; private set; }
    public float ThrottleInput { get; private set; }
    public float BrakeInput { get; private set; }

    protected internal override void OnEnable()
    {
        var axes = VirtualInput.Of(Engine);
        _pitch = axes.RegisterAxis(FlightAxes.Pitch);
        _roll = axes.RegisterAxis(FlightAxes.Roll);
        _mousePitch = axes.RegisterAxis(FlightAxes.MousePitch);
        _yaw = axes.RegisterAxis(FlightAxes.Yaw);
        _throttle = axes.RegisterAxis(FlightAxes.Throttle);
        _brake = axes.RegisterAxis(FlightAxes.Brake);
        if (ThrottleLever == null && Transform.ChildCount > ThrottleChild)
            ThrottleLever = Transform.GetChild(ThrottleChild).GameObject.GetComponent<Scrollbar>();
    }

    protected internal override void OnFrame()
    {
        var input = Engine.Input;
        float dt = Engine.Time.UnscaledDeltaTime;
        var lever = ThrottleLever;
        var keys = _bindings ??= InputBindings.Of(Engine);

        bool locked = Target != null && Target.InputLocked;
        if (!locked)
        {
            // The throttle lever moves with the keys and triggers, so it always shows the throttle.
            float change = 0f;
            change += keys.Value(input, InputAction.ThrottleUp) - keys.Value(input, InputAction.ThrottleDown);
            if (lever != null && change != 0f && lever.IsActiveAndEnabled) lever.Value = lever.Value + change * ThrottleRate * dt;
        }
        ThrottleInput = lever != null ? lever.Value : 0f;
        if (_throttle != null) _throttle.Value = ThrottleInput;
        if (locked) return;

        // Keys ramp like a hand moving a stick.
        float kp = 0f, kr = 0f, ky = 0f;
        if (keys.KeyHeld(input, InputAction.PitchUp)) kp += 1f;
        if (keys.KeyHeld(input, InputAction.PitchDown)) kp -= 1f;
        if (keys.KeyHeld(input, InputAction.RollRight)) kr += 1f;
        if (keys.KeyHeld(input, InputAction.RollLeft)) kr -= 1f;
        if (keys.KeyHeld(input, InputAction.YawRight)) ky += 1f;
        if (keys.KeyHeld(input, InputAction.YawLeft)) ky -= 1f;
        if (Held(RudderRight)) ky += 1f;
        if (Held(RudderLeft)) ky -= 1f;
        _keyPitch = Ramp(_keyPitch, kp, dt);
        _keyRoll = Ramp(_keyRoll, kr, dt);
        _keyYaw = Ramp(_keyYaw, Math.Clamp(ky, -1f, 1f), dt);

        Vector2 stick = StickValue();
        float padX = Dead(PadAxisOf(input, keys, InputAction.RollLeft, InputAction.RollRight));
        float padY = Dead(PadAxisOf(input, keys, InputAction.PitchDown, InputAction.PitchUp));
        float padYaw = Dead(PadAxisOf(input, keys, InputAction.YawLeft, InputAction.YawRight));

        float mouseX = 0f, mouseY = 0f;
        if (input.MouseHeld(MouseButton.Right))
        {
            if (!_mouseHeld) { _mouseHeld = true; _mouseOrigin = input.MousePosition; }
            Vector2 d = (input.MousePosition - _mouseOrigin) / MathF.Max(MouseRange, 1f);
            mouseX = Math.Clamp(d.X, -1f, 1f);
            mouseY = Math.Clamp(d.Y, -1f, 1f); // screen y grows downwards: pulling the mouse back lifts the nose
        }
        else _mouseHeld = false;

        // Stick and pad: down (towards the player) is nose up, as with a real control column.
        PitchInput = Math.Clamp(_keyPitch + stick.Y + padY, -1f, 1f);
        RollInput = Math.Clamp(_keyRoll + stick.X + padX, -1f, 1f);
        YawInput = Math.Clamp(_keyYaw + padYaw + mouseX, -1f, 1f);
        MousePitchInput = mouseY;
        BrakeInput = keys.Held(input, InputAction.WheelBrake) || Held(BrakeButton) ? 1f : 0f;
        if (_pitch != null) _pitch.Value = PitchInput;
        if (_roll != null) _roll.Value = RollInput;
        if (_yaw != null) _yaw.Value = YawInput;
        if (_mousePitch != null) _mousePitch.Value = MousePitchInput;
        if (_brake != null) _brake.Value = BrakeInput;
    }

    /// <summary>The on-screen stick's deflection, -1..1 each way (y positive towards the bottom of the screen).</summary>
    private Vector2 StickValue()
    {
        var pad = Stick;
        Vector2 v = Vector2.Zero;
        if (pad != null && pad.IsHeld && pad.IsActiveAndEnabled)
        {
            var r = pad.Rect?.CanvasRect ?? default;
            float half = MathF.Max(MathF.Min(r.Width, r.Height) * 0.5f, 1f);
            v = (pad.PointerPosition - r.Center) / half;
            if (v.LengthSquared() > 1f) v = Vector2.Normalize(v);
        }
        if (StickKnob != null)
        {
            var p = v * 0.35f;
            StickKnob.AnchorMin = new Vector2(0.3f + p.X, 0.3f + p.Y);
            StickKnob.AnchorMax = new Vector2(0.7f + p.X, 0.7f + p.Y);
        }
        return v;
    }

    private float Ramp(float current, float wanted, float dt)
    {
        bool returning = wanted == 0f || wanted * current < 0f;
        return MathUtil.MoveTowards(current, wanted, (returning ? ReturnRate : RampRate) * dt);
    }

    // The bound pad inputs of an axis' two directions as one -1..1 value.
    private static float PadAxisOf(InputState input, InputBindings keys, InputAction negative, InputAction positive) =>
        InputBindings.PadValue(input, keys.Get(positive).Pad) - InputBindings.PadValue(input, keys.Get(negative).Pad);

    private float Dead(float v) => MathF.Abs(v) > PadDeadZone ? (v - MathF.CopySign(PadDeadZone, v)) / (1f - PadDeadZone) : 0f;

    private static bool Held(Button? b) => b != null && b.IsHeld && b.IsActiveAndEnabled;

    // ------------------------------------------------------------------ building

    /// <summary>Look of the on-screen flight controls.</summary>
    public static UiColor ControlColor { get; set; } = new(1f, 1f, 1f, 0.3f);

    /// <summary>
    /// Builds the on-screen flight controls under <paramref name="root"/> (an existing UI object, the flight controls'
    /// object) as its children 0 to 3: the stick pad at the bottom left, the rudder arrows above the lever, the brake
    /// button, and the throttle lever (a vertical <see cref="Scrollbar"/>, child 3) at the bottom right; then adds the
    /// <see cref="FlightControls"/> that reads them. Add further children (HUD parts) after this call.
    /// </summary>
    public static FlightControls Build(GameObject root)
    {
        if (root == null) throw new ArgumentNullException(nameof(root), "Pass the UI object that should carry the flight controls.");
        if (root.GetComponent<UiRect>() == null)
            throw new InvalidOperationException($"'{root.Name}' is not a UI object: give it a UiRect (under a canvas) before building the flight controls on it.");
        if (root.Transform.ChildCount != 0)
            throw new InvalidOperationException($"'{root.Name}' already has children: build the flight controls on an empty object, so the throttle lever is child {ThrottleChild}.");
        var outline = new UiColor(1f, 1f, 1f, 0.55f);

        var stick = Ui.Build.DragArea(root, "FlightStick", Place.BottomLeft(330, 330, x: 60, y: 50), Sprite.Circle.WithOutline(outline, 3f), new UiColor(0f, 0f, 0f, 0.28f));
        var knob = Ui.Build.Image(stick, "Knob", Place.Fill(), new UiColor(1f, 1f, 1f, 0.6f), Sprite.Circle);
        knob.PreserveAspect = true;
        knob.RaycastTarget = false;

        var rudder = Ui.Build.Group(root, "Rudder", Place.BottomRight(330, 140, x: 50, y: 470));
        var left = Ui.Build.HoldButton(rudder, "RudderLeft", Icons.ArrowLeft, Place.Left(140, 140), color: ControlColor, sprite: Sprite.Rounded(36f).WithOutline(outline, 3f));
        var right = Ui.Build.HoldButton(rudder, "RudderRight", Icons.ArrowRight, Place.Right(140, 140), color: ControlColor, sprite: Sprite.Rounded(36f).WithOutline(outline, 3f));

        var brake = Ui.Build.HoldButton(root, "BrakeButton", Icons.Brake, Place.BottomRight(170, 170, x: 210, y: 50), color: ControlColor, sprite: Sprite.Rounded(40f).WithOutline(outline, 3f));

        var lever = Ui.Build.Scrollbar(root, "Throttle", Place.BottomRight(110, 400, x: 50, y: 50), vertical: true, size: 0.18f);
        Ui.Build.Label(lever, "Caption", "THR", Place.Top(110, 40, y: -46), 28f, bold: true);

        var fc = root.GetComponent<FlightControls>() ?? root.AddComponent<FlightControls>();
        fc.ThrottleLever = lever;
        fc.Stick = stick;
        fc.StickKnob = knob.Rect;
        fc.RudderLeft = left;
        fc.RudderRight = right;
        fc.BrakeButton = brake;
        return fc;
    }
}
