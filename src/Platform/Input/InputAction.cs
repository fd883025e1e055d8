namespace ParkAndFly.Platform.Input;

/// <summary>
/// Everything the player does with a key or a pad button during play. Steering, pitch, roll, yaw and throttle are
/// axes and come as two actions, one per direction.
/// </summary>
public enum InputAction
{
    SteerLeft, SteerRight, Gas, Brake, Handbrake, Camera, Reset,
    ForkUp, ForkDown,
    PitchUp, PitchDown, RollLeft, RollRight, YawLeft, YawRight, ThrottleUp, ThrottleDown, WheelBrake, Boost, Gear,
    Pause, Retry,
}

/// <summary>When an action is read; two actions clash only when they share a key and can be read at the same time.</summary>
[Flags]
public enum ActionContext
{
    Driving = 1,
    Forklift = 2,
    Flying = 4,
    Always = Driving | Forklift | Flying,
}

/// <summary>
/// A gamepad input an action can be bound to: a button, or one half of a stick or a trigger. The analog ones give
/// 0..1 as they are pushed; the buttons 0 or 1.
/// </summary>
public enum PadInput
{
    None = 0,
    A, B, X, Y, LeftBumper, RightBumper, Back, Start, Guide, LeftStick, RightStick, DPadUp, DPadDown, DPadLeft, DPadRight,
    LeftStickLeft, LeftStickRight, LeftStickUp, LeftStickDown,
    RightStickLeft, RightStickRight, RightStickUp, RightStickDown,
    LeftTrigger, RightTrigger,
}

/// <summary>The keys and the pad input of one action: a main key, an optional second key, and a pad input.</summary>
public readonly record struct KeyBinding(Key Key, Key AltKey, PadInput Pad)
{
    /// <summary>Whether <paramref name="key"/> is one of this binding's keys.</summary>
    public bool Uses(Key key) => key != Key.None && (Key == key || AltKey == key);
}
