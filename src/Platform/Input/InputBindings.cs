using ParkAndFly.Platform.Core;

namespace ParkAndFly.Platform.Input;

/// <summary>
/// The one table of which key and pad input does what. The driving, fork and flight controls read their actions
/// from it every frame, and the HUD hints and the controls screen show its names, so a rebound key works and shows
/// everywhere at once. Kept for the whole run (scene loads leave it alone); reached with <see cref="Of"/>.
/// Saving it is the game's business: it formats a binding with <see cref="Format"/> and reads it back with
/// <see cref="TryParse"/>.
/// </summary>
public sealed partial class InputBindings : EngineSystem
{
    private static readonly int ActionCount = Enum.GetValues<InputAction>().Length;

    /// <summary>Every action, in the order the controls screen lists them.</summary>
    public static readonly InputAction[] Actions = Enum.GetValues<InputAction>();

    private readonly KeyBinding[] _bindings = new KeyBinding[ActionCount];

    /// <summary>A table holding the defaults.</summary>
    public InputBindings() => ResetToDefaults();

    /// <summary>The engine's binding table, added (with the defaults) on first use.</summary>
    public static InputBindings Of(Engine engine)
    {
        if (engine == null) throw new ArgumentNullException(nameof(engine), "Pass the engine whose bindings you want (a component's Engine).");
        return engine.GetSystem<InputBindings>() ?? engine.AddSystem(new InputBindings());
    }

    /// <summary>Bumped at every change, so a hint can tell when to write its text again.</summary>
    public int Version { get; private set; }

    /// <summary>Raised after an action's binding changed (also once per action by <see cref="ResetToDefaults"/>).</summary>
    public event Action<InputAction>? Changed;

    /// <summary>The binding of <paramref name="action"/>.</summary>
    public KeyBinding Get(InputAction action) => _bindings[Index(action)];

    /// <summary>Sets a whole binding as it is (no clash check; loading and tests). Reserved keys are dropped.</summary>
    public void Set(InputAction action, KeyBinding binding)
    {
        int i = Index(action);
        binding = new KeyBinding(IsReserved(binding.Key) ? Key.None : binding.Key, IsReserved(binding.AltKey) ? Key.None : binding.AltKey, binding.Pad);
        if (_bindings[i] == binding) return;
        _bindings[i] = binding;
        Version++;
        Changed?.Invoke(action);
    }

    /// <summary>Puts every action back on its default keys and pad input.</summary>
    public void ResetToDefaults()
    {
        foreach (var a in Actions) Set(a, Default(a));
    }

    /// <summary>Keys no action can take: the back key, and the host's own keys (figures, full screen, screenshot).</summary>
    public static bool IsReserved(Key key) => key is Key.Escape or Key.F3 or Key.F11 or Key.F12;

    /// <summary>When <paramref name="action"/> is read.</summary>
    public static ActionContext ContextOf(InputAction action) => action switch
    {
        InputAction.SteerLeft or InputAction.SteerRight or InputAction.Gas or InputAction.Brake or InputAction.Handbrake
            or InputAction.Reset => ActionContext.Driving | ActionContext.Forklift,
        InputAction.ForkUp or InputAction.ForkDown => ActionContext.Forklift,
        InputAction.Camera or InputAction.Pause or InputAction.Retry => ActionContext.Always,
        _ => ActionContext.Flying,
    };

    /// <summary>Whether the action is a button (read as presses); the others are read as held or as an amount.</summary>
    public static bool IsPress(InputAction action) =>
        action is InputAction.Camera or InputAction.Reset or InputAction.Boost or InputAction.Gear or InputAction.Pause or InputAction.Retry;

    /// <summary>The default keys and pad input of an action.</summary>
    public static KeyBinding Default(InputAction action) => action switch
    {
        InputAction.SteerLeft => new(Key.Left, Key.A, PadInput.LeftStickLeft),
        InputAction.SteerRight => new(Key.Right, Key.D, PadInput.LeftStickRight),
        InputAction.Gas => new(Key.Up, Key.W, PadInput.RightTrigger),
        InputAction.Brake => new(Key.Down, Key.S, PadInput.LeftTrigger),
        InputAction.Handbrake => new(Key.Space, Key.None, PadInput.B),
        InputAction.Camera => new(Key.C, Key.None, PadInput.Y),
        InputAction.Reset => new(Key.R, Key.None, PadInput.X),
        InputAction.ForkUp => new(Key.PageUp, Key.None, PadInput.RightBumper),
        InputAction.ForkDown => new(Key.PageDown, Key.None, PadInput.LeftBumper),
        // Pull back to climb, as with a real control column.
        InputAction.PitchUp => new(Key.Down, Key.S, PadInput.LeftStickDown),
        InputAction.PitchDown => new(Key.Up, Key.W, PadInput.LeftStickUp),
        InputAction.RollLeft => new(Key.Left, Key.A, PadInput.LeftStickLeft),
        InputAction.RollRight => new(Key.Right, Key.D, PadInput.LeftStickRight),
        InputAction.YawLeft => new(Key.Q, Key.None, PadInput.RightStickLeft),
        InputAction.YawRight => new(Key.E, Key.None, PadInput.RightStickRight),
        InputAction.ThrottleUp => new(Key.LeftShift, Key.Equal, PadInput.RightTrigger),
        InputAction.ThrottleDown => new(Key.LeftControl, Key.Minus, PadInput.LeftTrigger),
        InputAction.WheelBrake => new(Key.B, Key.None, PadInput.B),
        InputAction.Boost => new(Key.F, Key.None, PadInput.RightBumper),
        InputAction.Gear => new(Key.G, Key.None, PadInput.LeftBumper),
        InputAction.Pause => new(Key.P, Key.None, PadInput.Start),
        InputAction.Retry => new(Key.Backspace, Key.None, PadInput.RightStick),
        _ => default,
    };

    private static int Index(InputAction action)
    {
        int i = (int)action;
        if ((uint)i >= (uint)ActionCount) throw new ArgumentOutOfRangeException(nameof(action), action, "Use one of the InputAction values.");
        return i;
    }
}
