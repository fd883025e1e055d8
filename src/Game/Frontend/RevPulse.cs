using ParkAndFly.Platform.Audio;
using ParkAndFly.Platform.Core;

namespace ParkAndFly.Game.Frontend;

/// <summary>Blips the throttle of a showroom engine: the pitch of its looping engine sound rises and falls.</summary>
public sealed class RevPulse : Script
{
    public AudioSource? source;
    public float idlePitch = 0.75f, peakPitch = 1.5f, period = 2.6f;

    private float _t;

    protected override void OnEnable() => _t = 0;

    protected override void OnFrame()
    {
        if (source == null || !source.Enabled) return;
        _t = (_t + Time.UnscaledDeltaTime) % period;
        // A quick blip up, a slower fall back to idle.
        float u = _t / period;
        float rev = u < 0.2f ? u / 0.2f : MathF.Max(0f, 1f - (u - 0.2f) / 0.5f);
        source.Pitch = idlePitch + (peakPitch - idlePitch) * rev * rev;
    }
}
