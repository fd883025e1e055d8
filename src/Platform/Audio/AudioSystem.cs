using ParkAndFly.Platform.Core;

namespace ParkAndFly.Platform.Audio;

/// <summary>Keeps the audio sources' playback state and hands changes to the host's sound backend after the late-frame calls.</summary>
public sealed class AudioSystem : EngineSystem
{
    private readonly List<AudioSource> _sources = new();
    private readonly Dictionary<AudioSource, (int Gen, bool Playing, float Vol, float Pitch)> _heard = new();
    private readonly List<AudioSource> _gone = new();
    private float _master = 1f;
    private int _walkedVersion = -1;

    /// <summary>The host's output, or null for silence.</summary>
    public IAudioBackend Backend { get; set; }

    /// <summary>Master volume 0..1.</summary>
    public float MasterVolume { get => _master; set => _master = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f; }

    /// <summary>True when an enabled listener on an active object exists.</summary>
    public bool ListenerActive { get; private set; }

    protected internal override void AfterLateFrame()
    {
        var engine = Engine;
        // Which sources and listeners are live changes only with the scene's structure: walk it only then.
        if (_walkedVersion != engine.StructureVersion)
        {
            _walkedVersion = engine.StructureVersion;
            _sources.Clear();
            ListenerActive = false;
            var roots = engine.Roots;
            for (int r = 0; r < roots.Count; r++) Collect(roots[r].Transform);
        }
        double now = engine.Time.UnscaledTimeAsDouble;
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

    private void Collect(Core.Transform t)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed) return;
        var comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            if (c is AudioSource s) _sources.Add(s);
            else if (c is AudioListener l && l.Enabled) ListenerActive = true;
        }
        var kids = t.ChildrenList;
        for (int i = 0; i < kids.Count; i++) Collect(kids[i]);
    }

    /// <summary>The sources seen in the last frame (active ones).</summary>
    public IReadOnlyList<AudioSource> Sources => _sources;
}
