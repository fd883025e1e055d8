namespace ParkAndFly.Platform.Input;

/// <summary>Reading an action from this frame's input. Any phase; no allocation.</summary>
public sealed partial class InputBindings
{
    /// <summary>How far an analog pad input must be pushed to count as held.</summary>
    public const float PadHeldThreshold = 0.5f;

    /// <summary>True while a key of the action is held or its pad input is pushed past <see cref="PadHeldThreshold"/>.</summary>
    public bool Held(InputState input, InputAction action)
    {
        var b = _bindings[Index(action)];
        if (b.Key != Key.None && input.KeyHeld(b.Key)) return true;
        if (b.AltKey != Key.None && input.KeyHeld(b.AltKey)) return true;
        return PadValue(input, b.Pad) >= PadHeldThreshold;
    }

    /// <summary>True in the frame a key of the action, or its pad button, went down.</summary>
    public bool Down(InputState input, InputAction action)
    {
        var b = _bindings[Index(action)];
        if (b.Key != Key.None && input.KeyDown(b.Key)) return true;
        if (b.AltKey != Key.None && input.KeyDown(b.AltKey)) return true;
        return TryButton(b.Pad, out var button) && input.PadDown(button);
    }

    /// <summary>0..1: 1 while a key is held, else how far the pad input is pushed (a button gives 0 or 1).</summary>
    public float Value(InputState input, InputAction action)
    {
        var b = _bindings[Index(action)];
        if ((b.Key != Key.None && input.KeyHeld(b.Key)) || (b.AltKey != Key.None && input.KeyHeld(b.AltKey))) return 1f;
        return PadValue(input, b.Pad);
    }

    /// <summary>Whether either key of the action is held (the pad left out, for controls that ramp key input).</summary>
    public bool KeyHeld(InputState input, InputAction action)
    {
        var b = _bindings[Index(action)];
        return (b.Key != Key.None && input.KeyHeld(b.Key)) || (b.AltKey != Key.None && input.KeyHeld(b.AltKey));
    }

    /// <summary>How far a pad input is pushed now, 0..1.</summary>
    public static float PadValue(InputState input, PadInput pad)
    {
        if (pad == PadInput.None) return 0f;
        if (TryButton(pad, out var button)) return input.PadHeld(button) ? 1f : 0f;
        return pad switch
        {
            PadInput.LeftStickLeft => MathF.Max(0f, -input.PadAxisValue(PadAxis.LeftX)),
            PadInput.LeftStickRight => MathF.Max(0f, input.PadAxisValue(PadAxis.LeftX)),
            PadInput.LeftStickUp => MathF.Max(0f, -input.PadAxisValue(PadAxis.LeftY)),
            PadInput.LeftStickDown => MathF.Max(0f, input.PadAxisValue(PadAxis.LeftY)),
            PadInput.RightStickLeft => MathF.Max(0f, -input.PadAxisValue(PadAxis.RightX)),
            PadInput.RightStickRight => MathF.Max(0f, input.PadAxisValue(PadAxis.RightX)),
            PadInput.RightStickUp => MathF.Max(0f, -input.PadAxisValue(PadAxis.RightY)),
            PadInput.RightStickDown => MathF.Max(0f, input.PadAxisValue(PadAxis.RightY)),
            PadInput.LeftTrigger => MathF.Max(0f, input.PadAxisValue(PadAxis.LeftTrigger)),
            PadInput.RightTrigger => MathF.Max(0f, input.PadAxisValue(PadAxis.RightTrigger)),
            _ => 0f,
        };
    }

    /// <summary>The pad button behind a button-type pad input; false for stick and trigger halves.</summary>
    public static bool TryButton(PadInput pad, out PadButton button)
    {
        if (pad >= PadInput.A && pad <= PadInput.DPadRight)
        {
            button = PadButton.A + (pad - PadInput.A);
            return true;
        }
        button = PadButton.None;
        return false;
    }

    /// <summary>The pad input of a pad button.</summary>
    public static PadInput FromButton(PadButton button) =>
        button == PadButton.None ? PadInput.None : PadInput.A + (button - PadButton.A);
}
