using Raylib_cs;
using ParkAndFly.Platform.Audio;
using ParkAndFly.Platform.Logging;

namespace ParkAndFly.Desktop.Audio;

/// <summary>
/// Sound output through the window library. Each clip is uploaded once (a looping use gets a second upload with
/// the clip repeated up to a few seconds, so its restarts are rare); each source plays through its own alias of
/// the clip's sound so two sources of one clip never cut each other off.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private const float MinLoopSeconds = 8f;

    private readonly GameLog _log;
    private readonly Dictionary<AudioSource, Voice> _voices = new();
    private readonly List<ClipSounds> _clips = new();
    private readonly List<AudioSource> _gone = new();

    private sealed class ClipSounds
    {
        public Sound Once, Looped;
        public bool HasOnce, HasLooped, Failed;
    }

    private sealed class Voice
    {
        public AudioClip Clip;
        public bool Looped;
        public Sound Alias;
        public bool HasAlias, Playing;
    }

    private RaylibAudioBackend(GameLog log) { _log = log; }

    /// <summary>Opens the sound device; null (and one log line) when there is none, and the game runs silent.</summary>
    public static RaylibAudioBackend TryOpen(GameLog log)
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Write("No sound device found; the game runs silent.");
            return null;
        }
        return new RaylibAudioBackend(log);
    }

    public void Play(AudioSource source)
    {
        var clip = source.Clip;
        if (clip == null || clip.Samples.Length == 0) return;
        if (!_voices.TryGetValue(source, out var voice)) _voices[source] = voice = new Voice();
        bool looped = source.Loop;
        if (!voice.HasAlias || voice.Clip != clip || voice.Looped != looped)
        {
            ReleaseAlias(voice);
            if (!TryGetSound(clip, looped, out var sound)) return;
            voice.Alias = Raylib.LoadSoundAlias(sound);
            voice.HasAlias = true;
            voice.Clip = clip;
            voice.Looped = looped;
        }
        Raylib.StopSound(voice.Alias);
        Raylib.PlaySound(voice.Alias);
        voice.Playing = true;
    }

    public void Stop(AudioSource source)
    {
        if (!_voices.TryGetValue(source, out var voice) || !voice.HasAlias) return;
        Raylib.StopSound(voice.Alias);
        voice.Playing = false;
    }

    public void SetVolume(AudioSource source, float effectiveVolume, float pitch)
    {
        if (!_voices.TryGetValue(source, out var voice) || !voice.HasAlias) return;
        Raylib.SetSoundVolume(voice.Alias, Math.Clamp(effectiveVolume, 0f, 1f));
        Raylib.SetSoundPitch(voice.Alias, float.IsFinite(pitch) ? Math.Clamp(pitch, 0.05f, 8f) : 1f);
    }

    public void Update()
    {
        _gone.Clear();
        foreach (var kv in _voices)
        {
            var source = kv.Key;
            var voice = kv.Value;
            if (source.IsDestroyed) { _gone.Add(source); continue; }
            if (!voice.Playing || !voice.HasAlias) continue;
            if (Raylib.IsSoundPlaying(voice.Alias)) continue;
            if (source.Loop && source.IsPlaying) Raylib.PlaySound(voice.Alias);
            else voice.Playing = false;
        }
        for (int i = 0; i < _gone.Count; i++)
        {
            var voice = _voices[_gone[i]];
            ReleaseAlias(voice);
            _voices.Remove(_gone[i]);
        }
    }

    private bool TryGetSound(AudioClip clip, bool looped, out Sound sound)
    {
        if (clip.NativeHandle is not ClipSounds sounds)
        {
            sounds = new ClipSounds();
            clip.NativeHandle = sounds;
            _clips.Add(sounds);
        }
        sound = default;
        if (sounds.Failed) return false;
        if (looped ? sounds.HasLooped : sounds.HasOnce)
        {
            sound = looped ? sounds.Looped : sounds.Once;
            return true;
        }
        int repeats = looped ? PcmConvert.LoopRepeats(clip.Samples.Length, clip.SampleRate, MinLoopSeconds) : 1;
        if (!Upload(clip, repeats, out sound))
        {
            sounds.Failed = true;
            _log.Write($"Sound: could not load clip '{clip.Name}'; it stays silent.");
            return false;
        }
        if (looped) { sounds.Looped = sound; sounds.HasLooped = true; }
        else { sounds.Once = sound; sounds.HasOnce = true; }
        return true;
    }

    private static bool Upload(AudioClip clip, int repeats, out Sound sound)
    {
        int frames = clip.Samples.Length * repeats;
        var pcm = new short[frames];
        PcmConvert.Fill(clip.Samples, pcm, repeats);
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)frames, // a frame count, despite the name
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            // The sound keeps its own copy of the samples.
            sound = Raylib.LoadSoundFromWave(wave);
        }
        return Raylib.IsSoundValid(sound);
    }

    private static void ReleaseAlias(Voice voice)
    {
        if (!voice.HasAlias) return;
        Raylib.StopSound(voice.Alias);
        Raylib.UnloadSoundAlias(voice.Alias);
        voice.HasAlias = false;
        voice.Playing = false;
    }

    public void Dispose()
    {
        foreach (var v in _voices.Values) ReleaseAlias(v);
        _voices.Clear();
        foreach (var c in _clips)
        {
            if (c.HasOnce) Raylib.UnloadSound(c.Once);
            if (c.HasLooped) Raylib.UnloadSound(c.Looped);
        }
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
