using ParkAndFly.Platform.Core;

namespace ParkAndFly.Platform.Audio;

/// <summary>
/// The ear of the scene. While no enabled listener is on an active object, nothing is heard. Its
/// <see cref="Volume"/> is the master volume of the whole audio output and is kept across scene loads.
/// </summary>
public sealed class AudioListener : Component
{
    /// <summary>Master volume 0..1 for all sound (global, not per listener).</summary>
    public static float Volume
    {
        get => Engine.Current?.GetSystem<AudioSystem>()?.MasterVolume ?? 1f;
        set { var s = Engine.Current?.GetSystem<AudioSystem>(); if (s != null) s.MasterVolume = value; }
    }

    private AudioSystem? _system;

    protected internal override void OnEnable()
    {
        _system ??= Engine.GetSystem<AudioSystem>();
        _system?.ListenerEnabled();
    }

    protected internal override void OnDisable() => _system?.ListenerDisabled();
}
