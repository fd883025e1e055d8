using ParkAndFly.Platform.Core;

namespace ParkAndFly.Platform.Audio;

/// <summary>
/// Plays one clip at a time, not positioned in space. Play and Stop take effect at once in the model; the host
/// hears the change after the late-frame calls. A non-looping clip stops by itself when its length has passed in
/// real time. Disabling the component or its object stops it.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    internal double StartedAt;
    internal int PlayCount;

    /// <summary>The clip played by <see cref="Play"/>.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Volume 0..1 (values outside are clamped).</summary>
    public float Volume { get => _volume; set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f; }

    /// <summary>Pitch multiplier (engine sounds rise with speed).</summary>
    public float Pitch { get; set; } = 1f;

    /// <summary>Whether the clip starts over at its end.</summary>
    public bool Loop { get; set; }

    /// <summary>Whether the source starts playing when it is first enabled.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>Whether the source is playing now.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Number of times playback was started (the host restarts the sound when it changes).</summary>
    public int PlayGeneration => PlayCount;

    /// <summary>Real seconds since playback started.</summary>
    public double PlaybackTime => IsPlaying ? Engine.Time.UnscaledTimeAsDouble - StartedAt : 0;

    /// <summary>Starts the clip from its beginning (replacing what was playing). Does nothing without a clip or while disabled.</summary>
    public void Play()
    {
        if (Clip == null || !IsActiveAndEnabled) return;
        IsPlaying = true;
        StartedAt = Engine.Time.UnscaledTimeAsDouble;
        PlayCount++;
    }

    /// <summary>Stops playback.</summary>
    public void Stop() => IsPlaying = false;

    private AudioSystem? _system;

    protected internal override void OnEnable()
    {
        _system ??= Engine.GetSystem<AudioSystem>();
        _system?.Register(this);
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisable()
    {
        IsPlaying = false;
        _system?.Unregister(this);
    }

    internal void Advance(double now)
    {
        if (!IsPlaying || Loop || Clip == null) return;
        if (now - StartedAt >= Clip.Length / Math.Max(0.01f, Pitch)) IsPlaying = false;
    }
}
