using ParkAndFly.Platform.Core;

namespace ParkAndFly.Platform.Audio;

/// <summary>Keeps the audio sources' playback state and hands changes to the host's sound backend after the late-frame calls.</summary>
public sealed class AudioSystem : EngineSystem
{
    // The live sources and listeners sign themselves in and out as they are enabled and disabled (destruction and
    // deactivation disable them first), so no pass has to search the scene for them.
    private readonly List<AudioSource> _sources = new();
    private readonly Dictionary<AudioSource, (int Gen, bool Playing, float Vol, float Pitch)> _heard = new();
    private readonly List<AudioSource> _gone = new();
    private float _master = 1f;
    private int _listeners;

    /// <summary>The host's output, or null for silence.</summary>
    public IAudioBackend? Backend { get; set; }

    /// <summary>Master volume 0..1.</summary>
    public float MasterVolume { get => _master; set => _master = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f; }

    /// <summary>True while an enabled listener on an active object exists. Read in any phase.</summary>
    public bool ListenerActive => _listeners > 0;

    internal void Register(AudioSource s) => _sources.Add(s);
    internal void Unregister(AudioSource s) => _sources.Remove(s);
    internal void ListenerEnabled() => _listeners++;
    internal void ListenerDisabled() => _listeners--;

    protected internal override void AfterLateFrame()
    {
        double now = Engine.Time.UnscaledTimeAsDouble;
        for (int i = 0; i < _sources.Count; i++) _sources[i].Advance(now);
        if (Backend == null) return;

        float gain = ListenerActive ? _master : 0f;
        for (int i = 0; i < _sources.Count; i++)
        {
            var s = _sources[i];
            float vol = s.Volume * gain;
            _heard.TryGetValue(s, out var h);
            if (s.IsPlaying && (h.Gen != s.PlayCount || !h.Playing))
            {
                Backend.Play(s);
                Backend.SetVolume(s, vol, s.Pitch);
            }
            else if (!s.IsPlaying && h.Playing) Backend.Stop(s);
            else if (s.IsPlaying && (h.Vol != vol || h.Pitch != s.Pitch)) Backend.SetVolume(s, vol, s.Pitch);
            _heard[s] = (s.PlayCount, s.IsPlaying, vol, s.Pitch);
        }
        // Sources that vanished (destroyed, deactivated) must fall silent.
        _gone.Clear();
        foreach (var kv in _heard)
            if (kv.Key.IsDestroyed || (kv.Value.Playing && !kv.Key.IsActiveAndEnabled)) _gone.Add(kv.Key);
        for (int i = 0; i < _gone.Count; i++)
        {
            if (_heard[_gone[i]].Playing) Backend.Stop(_gone[i]);
            _heard.Remove(_gone[i]);
        }
        Backend.Update();
    }

    /// <summary>The enabled sources on active objects, in the order they were enabled.</summary>
    public IReadOnlyList<AudioSource> Sources => _sources;
}
