using Raylib_cs;
using ParkAndFly.Platform.Audio;
using ParkAndFly.Platform.Logging;

namespace ParkAndFly.Desktop.Audio;

/// <summary>
/// Sound output through the window library. A one-shot plays through its source's own alias of the clip's sound
/// (uploaded once per clip), so two sources of one clip never cut each other off. A looping source streams the
/// clip round and round, refilled every frame, so the loop has no gap at its seam (music, engine hum).
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>Frames per half of a loop's stream buffer: ~93 ms at 44.1 kHz, enough to ride out a slow frame.</summary>
    public const int StreamChunkFrames = 4096;

    private readonly GameLog _log;
    private readonly Dictionary<AudioSource, Voice> _voices = new();
    private readonly List<ClipData> _clips = new();
    private readonly List<AudioSource> _gone = new();

    private sealed class ClipData
    {
        public Sound Sound;
        public bool HasSound, Failed;
        /// <summary>The clip as 16-bit samples, kept for streaming loops.</summary>
        public short[]? Pcm;
    }

    private sealed class Voice
    {
        public AudioClip? Clip;
        public bool Playing;
        public Sound Alias;
        public bool HasAlias;
        public AudioStream Stream;
        public bool HasStream;
        public int StreamRate;
        public short[]? Pcm;
        public short[]? Chunk;
        /// <summary>
        /// Index in Pcm of the next sample to send to the stream; FillLoop wraps it to 0 at the
        /// clip's end.
        /// </summary>
        public int Cursor;
    }

    private RaylibAudioBackend(GameLog log) { _log = log; }

    /// <summary>Opens the sound device; null (and one log line) when there is none, and the game runs silent.</summary>
    public static RaylibAudioBackend? TryOpen(GameLog log)
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Write("No sound device found; the game runs silent.");
            return null;
        }
        Raylib.SetAudioStreamBufferSizeDefault(StreamChunkFrames);
        return new RaylibAudioBackend(log);
    }

    public void Play(AudioSource source)
    {
        var clip = source.Clip;
        // A missing or empty clip leaves whatever the source was already playing untouched.
        if (clip == null || clip.Samples.Length == 0) return;
        if (!_voices.TryGetValue(source, out var voice)) _voices[source] = voice = new Voice();
        if (source.Loop) PlayLooped(voice, clip);
        else PlayOnce(voice, clip);
    }

    private void PlayOnce(Voice voice, AudioClip clip)
    {
        ReleaseStream(voice);
        // Replaying the same clip reuses the alias; only a new clip, or a voice without an alias,
        // needs a load.
        if (!voice.HasAlias || voice.Clip != clip)
        {
            ReleaseAlias(voice);
            var data = DataFor(clip);
            if (!EnsureSound(clip, data)) return;
            voice.Alias = Raylib.LoadSoundAlias(data.Sound);
            voice.HasAlias = true;
            voice.Clip = clip;
        }
        // Stopping first makes a replay start from the beginning, even in mid-sound.
        Raylib.StopSound(voice.Alias);
        Raylib.PlaySound(voice.Alias);
        voice.Playing = true;
    }

    private void PlayLooped(Voice voice, AudioClip clip)
    {
        ReleaseAlias(voice);
        // A stream's sample rate is fixed when it is opened, so another rate needs a new stream. A
        // different clip at the same rate reuses the open one.
        if (voice.HasStream && voice.StreamRate != clip.SampleRate) ReleaseStream(voice);
        if (!voice.HasStream)
        {
            var stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 16, 1);
            if (!Raylib.IsAudioStreamValid(stream))
            {
                _log.Write($"Sound: could not open a stream for looping clip '{clip.Name}'; it stays silent.");
                return;
            }
            voice.Stream = stream;
            voice.HasStream = true;
            voice.StreamRate = clip.SampleRate;
            voice.Chunk ??= new short[StreamChunkFrames];
        }
        voice.Clip = clip;
        voice.Pcm = PcmFor(clip);
        voice.Cursor = 0;
        Raylib.StopAudioStream(voice.Stream);
        // Both halves of the buffer are free after a stop: fill them before starting.
        Refill(voice);
        Raylib.PlayAudioStream(voice.Stream);
        voice.Playing = true;
    }

    /// <summary>
    /// Keeps the alias or stream loaded for the next Play, which starts from the beginning.
    /// Clearing Playing also ends the refills in Update.
    /// </summary>
    public void Stop(AudioSource source)
    {
        if (!_voices.TryGetValue(source, out var voice)) return;
        if (voice.HasAlias) Raylib.StopSound(voice.Alias);
        if (voice.HasStream) Raylib.StopAudioStream(voice.Stream);
        voice.Playing = false;
    }

    /// <summary>
    /// Values go straight to the live alias or stream and are not stored, so a source that has not
    /// played yet ignores them, and a newly loaded alias or stream needs them set again.
    /// </summary>
    public void SetVolume(AudioSource source, float effectiveVolume, float pitch)
    {
        if (!_voices.TryGetValue(source, out var voice)) return;
        float volume = Math.Clamp(effectiveVolume, 0f, 1f);
        // A NaN or infinite pitch becomes 1, while 0 is raised to 0.05.
        pitch = float.IsFinite(pitch) ? Math.Clamp(pitch, 0.05f, 8f) : 1f;
        if (voice.HasAlias)
        {
            Raylib.SetSoundVolume(voice.Alias, volume);
            Raylib.SetSoundPitch(voice.Alias, pitch);
        }
        if (voice.HasStream)
        {
            Raylib.SetAudioStreamVolume(voice.Stream, volume);
            Raylib.SetAudioStreamPitch(voice.Stream, pitch);
        }
    }

    public void Update()
    {
        _gone.Clear();
        foreach (var kv in _voices)
        {
            var voice = kv.Value;
            if (kv.Key.IsDestroyed) { _gone.Add(kv.Key); continue; }
            if (!voice.Playing) continue;
            if (voice.HasStream) Refill(voice);
            else if (voice.HasAlias && !Raylib.IsSoundPlaying(voice.Alias)) voice.Playing = false;
        }
        // Removal waits until the loop above is done, so the dictionary is not changed while it is
        // being enumerated.
        for (int i = 0; i < _gone.Count; i++)
        {
            var voice = _voices[_gone[i]];
            ReleaseAlias(voice);
            ReleaseStream(voice);
            _voices.Remove(_gone[i]);
        }
    }

    /// <summary>Tops up every half of the stream's buffer that has finished playing.</summary>
    private static void Refill(Voice voice)
    {
        // A stream voice gets its samples and chunk before its first refill; one without them has nothing to play.
        if (voice.Pcm is not { } pcm || voice.Chunk is not { } chunk) return;
        for (int i = 0; i < 2 && Raylib.IsAudioStreamProcessed(voice.Stream); i++)
        {
            PcmConvert.FillLoop(pcm, ref voice.Cursor, chunk);
            fixed (short* p = chunk) Raylib.UpdateAudioStream(voice.Stream, p, chunk.Length);
        }
    }

    private ClipData DataFor(AudioClip clip)
    {
        if (clip.NativeHandle is ClipData data) return data;
        data = new ClipData();
        clip.NativeHandle = data;
        // Listed so that Dispose can find and unload the clip's sound.
        _clips.Add(data);
        return data;
    }

    /// <summary>
    /// Converts on first use and returns the same array afterwards; looping voices share it, so it
    /// must not be modified.
    /// </summary>
    private short[] PcmFor(AudioClip clip)
    {
        var data = DataFor(clip);
        if (data.Pcm == null)
        {
            data.Pcm = new short[clip.Samples.Length];
            PcmConvert.Fill(clip.Samples, data.Pcm);
        }
        return data.Pcm;
    }

    private bool EnsureSound(AudioClip clip, ClipData data)
    {
        if (data.HasSound) return true;
        if (data.Failed) return false;
        var pcm = PcmFor(clip);
        fixed (short* samples = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length, // a frame count, despite the name
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = samples,
            };
            // The sound keeps its own copy of the samples.
            data.Sound = Raylib.LoadSoundFromWave(wave);
        }
        if (!Raylib.IsSoundValid(data.Sound))
        {
            data.Failed = true;
            _log.Write($"Sound: could not load clip '{clip.Name}'; it stays silent.");
            return false;
        }
        data.HasSound = true;
        return true;
    }

    /// <summary>
    /// Does nothing without an alias, so callers need not check first.
    /// </summary>
    private static void ReleaseAlias(Voice voice)
    {
        if (!voice.HasAlias) return;
        Raylib.StopSound(voice.Alias);
        Raylib.UnloadSoundAlias(voice.Alias);
        voice.HasAlias = false;
        voice.Playing = false;
    }

    private static void ReleaseStream(Voice voice)
    {
        if (!voice.HasStream) return;
        Raylib.StopAudioStream(voice.Stream);
        Raylib.UnloadAudioStream(voice.Stream);
        voice.HasStream = false;
        voice.Playing = false;
    }

    public void Dispose()
    {
        // Aliases go before the sounds, because an alias plays from its sound's sample data; the
        // device closes last.
        foreach (var v in _voices.Values) { ReleaseAlias(v); ReleaseStream(v); }
        _voices.Clear();
        foreach (var c in _clips)
            if (c.HasSound) Raylib.UnloadSound(c.Sound);
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
