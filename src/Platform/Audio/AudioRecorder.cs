using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Timing;

namespace ParkAndFly.Platform.Audio;

/// <summary>
/// A sound output that mixes into memory instead of a sound card, the way the desktop output mixes: every playing
/// source reads its clip at its pitch (linear interpolation, so pitch 2 plays twice as fast), is scaled by its
/// effective volume (source × master, 0 while no listener hears) and summed; the sum is held to -1..1 like the
/// device's output. A loop wraps round, a one-shot stops at its end. Set it as <see cref="AudioSystem.Backend"/> of a
/// headless engine (see <see cref="Attach"/>) to measure what a player would hear.
/// <para>
/// It mixes in <see cref="Update"/>, once per frame after the audio pass, as many samples as real (unscaled) time has
/// passed since the last frame, with the volumes and pitches the pass handed over. Nothing is allocated per frame
/// once every source has played once, unless <see cref="Keep"/> asks for the samples.
/// </para>
/// </summary>
public sealed class AudioRecorder : IAudioBackend
{
    private sealed class Voice
    {
        public required AudioClip Clip;
        public bool Playing, Loop;
        public double Cursor;
        public float Volume, Pitch = 1f;
    }

    private readonly GameTime _time;
    private readonly Dictionary<AudioSource, Voice> _voices = new();
    private readonly List<AudioSource> _gone = new();
    private double _mixedUntil;
    private double _sumSquares;
    private float[] _kept = Array.Empty<float>(), _scratch = Array.Empty<float>();
    private int _keptCount;

    /// <summary>Makes a recorder that mixes at <paramref name="sampleRate"/> samples per second, timed by <paramref name="time"/>.</summary>
    public AudioRecorder(GameTime time, int sampleRate = 44100)
    {
        _time = time ?? throw new ArgumentNullException(nameof(time), "Pass the engine's time (engine.Time): the recorder mixes as much as real time has passed.");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "Sample rate must be positive, e.g. 44100.");
        SampleRate = sampleRate;
        _mixedUntil = time.UnscaledTimeAsDouble;
    }

    /// <summary>Makes a recorder and sets it as the output of <paramref name="engine"/>'s audio system, from the next audio pass on.</summary>
    public static AudioRecorder Attach(Engine engine)
    {
        if (engine == null) throw new ArgumentNullException(nameof(engine), "Pass the engine whose sound should be recorded.");
        var system = engine.GetSystem<AudioSystem>() ?? throw new InvalidOperationException("The engine has no AudioSystem; it is installed with every engine, so this engine was built without its systems.");
        var recorder = new AudioRecorder(engine.Time);
        system.Backend = recorder;
        return recorder;
    }

    /// <summary>Output samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Whether the mixed samples are kept in <see cref="Kept"/> (off: only the level is measured).</summary>
    public bool Keep { get; set; }

    /// <summary>Samples mixed since the recorder was made or last <see cref="Clear"/>ed.</summary>
    public long SampleCount { get; private set; }

    /// <summary>Largest sample magnitude since the last <see cref="Clear"/>.</summary>
    public float Peak { get; private set; }

    /// <summary>Samples the output had to hold at ±1 since the last <see cref="Clear"/>.</summary>
    public long ClippedCount { get; private set; }

    /// <summary>Root mean square of the mix since the last <see cref="Clear"/> (0 before any sample).</summary>
    public float Rms => SampleCount == 0 ? 0f : (float)Math.Sqrt(_sumSquares / SampleCount);

    /// <summary><see cref="Rms"/> in decibels relative to full scale (-200 for silence).</summary>
    public float RmsDb => Decibels(Rms);

    /// <summary>The samples kept since the last <see cref="Clear"/> while <see cref="Keep"/> was on.</summary>
    public ReadOnlySpan<float> Kept => _kept.AsSpan(0, _keptCount);

    /// <summary>Starts a fresh measurement (the sources keep playing where they are).</summary>
    public void Clear()
    {
        SampleCount = 0;
        _sumSquares = 0;
        Peak = 0f;
        ClippedCount = 0;
        _keptCount = 0;
    }

    /// <summary>A level in decibels relative to full scale; -200 for silence.</summary>
    public static float Decibels(float rms) => rms > 1e-10f ? 20f * MathF.Log10(rms) : -200f;

    /// <inheritdoc/>
    public void Play(AudioSource source)
    {
        var clip = source.Clip;
        if (clip == null || clip.Samples.Length == 0) return;
        if (!_voices.TryGetValue(source, out var voice)) _voices[source] = voice = new Voice { Clip = clip };
        voice.Clip = clip;
        voice.Loop = source.Loop;
        voice.Cursor = 0;
        voice.Playing = true;
    }

    /// <inheritdoc/>
    public void Stop(AudioSource source)
    {
        if (_voices.TryGetValue(source, out var voice)) voice.Playing = false;
    }

    /// <inheritdoc/>
    public void SetVolume(AudioSource source, float effectiveVolume, float pitch)
    {
        if (!_voices.TryGetValue(source, out var voice)) return;
        voice.Volume = Math.Clamp(effectiveVolume, 0f, 1f);
        voice.Pitch = float.IsFinite(pitch) ? Math.Clamp(pitch, 0.05f, 8f) : 1f;
    }

    /// <inheritdoc/>
    public void Update()
    {
        double now = _time.UnscaledTimeAsDouble;
        long from = (long)Math.Round(_mixedUntil * SampleRate), to = (long)Math.Round(now * SampleRate);
        _mixedUntil = now;
        int count = (int)Math.Clamp(to - from, 0, int.MaxValue);

        _gone.Clear();
        foreach (var kv in _voices)
            if (kv.Key.IsDestroyed) _gone.Add(kv.Key);
        for (int i = 0; i < _gone.Count; i++) _voices.Remove(_gone[i]);
        if (count > 0) Mix(count);
    }

    private void Mix(int count)
    {
        if (_scratch.Length < count) _scratch = new float[Math.Max(count, _scratch.Length * 2)];
        var mix = _scratch.AsSpan(0, count);
        mix.Clear();
        foreach (var voice in _voices.Values)
            if (voice.Playing) AddVoice(voice, mix);

        if (Keep && _keptCount + count > _kept.Length) Array.Resize(ref _kept, Math.Max(_keptCount + count, _kept.Length * 2));
        double sum = 0;
        float peak = Peak;
        long clipped = 0;
        for (int n = 0; n < count; n++)
        {
            float m = mix[n];
            if (m > 1f) { m = 1f; clipped++; }
            else if (m < -1f) { m = -1f; clipped++; }
            sum += m * m;
            float a = MathF.Abs(m);
            if (a > peak) peak = a;
            if (Keep) _kept[_keptCount++] = m;
        }
        _sumSquares += sum;
        SampleCount += count;
        Peak = peak;
        ClippedCount += clipped;
    }

    private void AddVoice(Voice voice, Span<float> mix)
    {
        var samples = voice.Clip.Samples;
        int len = samples.Length;
        double c = voice.Cursor, step = voice.Pitch * (double)voice.Clip.SampleRate / SampleRate;
        float volume = voice.Volume;
        for (int n = 0; n < mix.Length; n++)
        {
            int i = (int)c;
            if (i >= len)
            {
                if (!voice.Loop) { voice.Playing = false; break; }
                c -= len * Math.Floor(c / len);
                i = (int)c;
            }
            float f = (float)(c - i);
            int j = i + 1;
            float a = samples[i], b = j < len ? samples[j] : voice.Loop ? samples[0] : 0f;
            mix[n] += (a + (b - a) * f) * volume;
            c += step;
        }
        voice.Cursor = c;
    }
}
