using System.Numerics;

namespace ParkAndFly.Desktop.Window;

/// <summary>
/// The desktop's stand-in for a phone's buzz: a short, fading jitter of the view. Stepped with real frame time.
/// </summary>
internal sealed class CameraShake
{
    /// <summary>How long one vibration shakes, in seconds.</summary>
    public const float Duration = 0.3f;

    /// <summary>Largest offset at the start, in metres.</summary>
    public const float Amplitude = 0.04f;

    private float _left, _t;

    /// <summary>The eye-space offset for this frame.</summary>
    public Vector3 Offset { get; private set; }

    public bool Active => _left > 0f;

    /// <summary>Starts (or restarts) a shake at full strength.</summary>
    public void Trigger() => _left = Duration;

    public void Update(float dt)
    {
        if (!(dt >= 0f)) dt = 0f;
        _left = MathF.Max(0f, _left - dt);
        _t += dt;
        if (_left <= 0f) { Offset = Vector3.Zero; return; }
        float strength = Amplitude * (_left / Duration);
        // Incommensurate frequencies so the jitter never settles into a visible pattern.
        Offset = new Vector3(MathF.Sin(_t * 83f), MathF.Sin(_t * 97f + 1.3f), 0.3f * MathF.Sin(_t * 71f + 2.1f)) * strength;
    }
}
