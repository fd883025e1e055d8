using ParkAndFly.Game.Content.Sounds;

namespace ParkAndFly.Game.Content.Sounds.Synth;

/// <summary>
/// Shared frame of a looping track: tempo, length and the buses the parts are rendered into.
/// All rendering wraps at the loop end, so tails of the last bar sound under the first one.
/// </summary>
internal sealed class MusicLoop
{
    public readonly int SampleRate;
    public readonly float Bpm;
    public readonly int Bars;
    public readonly float SamplesPerBeat;
    public readonly int Length;

    public MusicLoop(int sampleRate, float bpm, int bars)
    {
        SampleRate = sampleRate;
        Bpm = bpm;
        Bars = bars;
        SamplesPerBeat = sampleRate * 60f / bpm;
        Length = (int)MathF.Round(bars * 4 * SamplesPerBeat);
    }

    public float[] NewBus() => new float[Length];

    /// <summary>
    /// Pumps a bus down on every beat and lets it swell back, the usual trick that makes room for the
    /// kick and gives sustained parts a pulse. Periodic per beat, so it keeps the loop seamless.
    /// </summary>
    public void DuckOnBeats(float[] bus, float depth, float recoverySeconds)
    {
        int beat = (int)SamplesPerBeat;
        var curve = new float[beat];
        float k = Partials.DecayPerSample(recoverySeconds, SampleRate);
        float d = depth;
        int attack = SampleRate / 400;
        for (int i = 0; i < beat; i++)
        {
            // A few milliseconds of smooth dip so the gain change itself does not click.
            float dip = i < attack ? depth * i / attack : d;
            curve[i] = 1f - dip;
            if (i >= attack) d *= k;
        }
        int beats = Bars * 4;
        for (int b = 0; b < beats; b++)
        {
            int start = (int)MathF.Round(b * SamplesPerBeat);
            int end = Math.Min(bus.Length, (int)MathF.Round((b + 1) * SamplesPerBeat));
            for (int i = start; i < end; i++)
            {
                int pos = i - start;
                bus[i] *= curve[pos < beat ? pos : beat - 1];
            }
        }
    }

    /// <summary>Arpeggio events that walk <paramref name="order"/> through each bar's chord tones.</summary>
    public static List<NoteEvent> Arpeggio(int[][] chords, int[] order, float stepBeats, int octaveShift, float accentEvery)
    {
        var events = new List<NoteEvent>();
        int stepsPerBar = (int)MathF.Round(4f / stepBeats);
        for (int bar = 0; bar < chords.Length; bar++)
        {
            int[] chord = chords[bar];
            for (int s = 0; s < stepsPerBar; s++)
            {
                int idx = order[s % order.Length];
                int midi = chord[idx % chord.Length] + 12 * (idx / chord.Length) + 12 * octaveShift;
                float beat = bar * 4 + s * stepBeats;
                float vel = beat % accentEvery == 0f ? 1f : 0.72f;
                events.Add(new NoteEvent(beat, stepBeats, midi, vel));
            }
        }
        return events;
    }

    /// <summary>
    /// Holds each bar's chord on <paramref name="pad"/> for <paramref name="gate"/> of the bar;
    /// a chord that comes back is synthesised only once.
    /// </summary>
    public void RenderPads(float[] dst, int[][] chords, Instrument pad, float gain, float gate, ref NoiseSource noise)
    {
        var rendered = new float[chords.Length][];
        Span<float> hz = stackalloc float[8];
        int gateSamples = (int)(4f * gate * SamplesPerBeat);
        for (int bar = 0; bar < chords.Length; bar++)
        {
            for (int earlier = 0; earlier < bar && rendered[bar] == null; earlier++)
                if (chords[earlier].AsSpan().SequenceEqual(chords[bar])) rendered[bar] = rendered[earlier];
            if (rendered[bar] == null)
            {
                int n = Math.Min(hz.Length, chords[bar].Length);
                for (int i = 0; i < n; i++) hz[i] = Notes.ToHz(chords[bar][i]);
                rendered[bar] = NoteRenderer.Synthesize(pad, hz[..n], gateSamples, SampleRate, ref noise);
            }
            Mixer.Add(dst, rendered[bar], (int)MathF.Round(bar * 4 * SamplesPerBeat), gain, wrap: true);
        }
    }

    /// <summary>Parses chord voicings written as space-separated note names, one string per bar.</summary>
    public static int[][] ParseChords(string[] bars)
    {
        var result = new int[bars.Length][];
        for (int b = 0; b < bars.Length; b++)
        {
            string[] names = bars[b].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            result[b] = new int[names.Length];
            for (int n = 0; n < names.Length; n++) result[b][n] = Notes.Parse(names[n]);
        }
        return result;
    }
}
