using System.Numerics;

namespace ParkAndFly.Desktop.Input;

/// <summary>Shaping of raw pad and pointer values into the engine's ranges.</summary>
internal static class StickMath
{
    /// <summary>Stick values inside this radius read as centred (worn sticks rest off centre).</summary>
    public const float StickDeadzone = 0.15f;

    /// <summary>Trigger travel below this reads as released.</summary>
    public const float TriggerDeadzone = 0.05f;

    /// <summary>
    /// Radial deadzone: inside it the stick is (0, 0); outside, the distance is rescaled so motion starts from 0
    /// at the edge of the deadzone and still reaches 1 at full tilt. The direction is kept.
    /// </summary>
    public static Vector2 ApplyDeadzone(Vector2 raw, float deadzone = StickDeadzone)
    {
        if (!float.IsFinite(raw.X) || !float.IsFinite(raw.Y)) return Vector2.Zero;
        float len = raw.Length();
        if (len <= deadzone) return Vector2.Zero;
        float scaled = MathF.Min(1f, (len - deadzone) / (1f - deadzone));
        return raw / len * scaled;
    }

    /// <summary>A trigger reported as -1 (released) .. 1 (pressed) to 0..1, with a small deadzone.</summary>
    public static float Trigger(float raw)
    {
        if (!float.IsFinite(raw)) return 0f;
        float v = Math.Clamp((raw + 1f) * 0.5f, 0f, 1f);
        return v <= TriggerDeadzone ? 0f : (v - TriggerDeadzone) / (1f - TriggerDeadzone);
    }

    /// <summary>Pointer x across the window as a steering value: -1 at the left edge, 1 at the right.</summary>
    public static float TiltFromPointer(float x, float width)
    {
        if (!(width > 0f) || !float.IsFinite(x)) return 0f;
        return Math.Clamp(x / width * 2f - 1f, -1f, 1f);
    }
}
