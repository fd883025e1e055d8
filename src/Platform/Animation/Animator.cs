using ParkAndFly.Platform.Core;

namespace ParkAndFly.Platform.Animation;

/// <summary>
/// Plays named clips of keyframed transforms on its object and its children. Sampled once per frame after the
/// routines, in scaled time (or unscaled for UI animations).
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, AnimationClip> _clips = new(StringComparer.Ordinal);
    internal Transform?[]? Targets;

    /// <summary>The clip playing (or last played), or null.</summary>
    public AnimationClip? Current { get; private set; }

    /// <summary>Seconds into the current clip.</summary>
    public float Time { get; internal set; }

    /// <summary>Whether a clip is playing now.</summary>
    public bool IsPlaying { get; internal set; }

    /// <summary>Playback speed multiplier.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Advance with real time instead of game time.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Clip started when the component is first enabled, or null.</summary>
    public string? PlayOnStart { get; set; }

    /// <summary>Adds (or replaces) a clip.</summary>
    public void AddClip(AnimationClip clip) => _clips[clip.Name] = clip;

    /// <summary>True when a clip of that name was added.</summary>
    public bool HasClip(string? name) => name != null && _clips.ContainsKey(name);

    /// <summary>Starts the named clip from its beginning; false (and nothing changes) when there is no such clip.</summary>
    public bool Play(string? name)
    {
        if (name == null || !_clips.TryGetValue(name, out var clip)) return false;
        Current = clip;
        Time = 0;
        IsPlaying = true;
        Targets = null;
        AnimationSystem.Sample(this);
        return true;
    }

    /// <summary>Stops where it is.</summary>
    public void Stop() => IsPlaying = false;

    private AnimationSystem? _system;

    protected internal override void OnEnable()
    {
        _system ??= Engine.GetSystem<AnimationSystem>();
        _system?.Register(this);
        if (PlayOnStart != null && Current == null) Play(PlayOnStart);
    }

    protected internal override void OnDisable() => _system?.Unregister(this);
}
