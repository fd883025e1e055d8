/*
 * Builds the in-game music as one buffer of samples that repeats without a seam. Tables and
 * pattern strings hold the score, the instrument fields hold the sounds, and Render turns both
 * into audio. Bass and pads fill a low bus that is ducked on the beat, while arpeggio, lead and a
 * faint snare fill a high bus that feeds the reverb and then joins the low one. The main drums go
 * in last, so they stay dry and unducked. One noise source passes by ref through these steps, so
 * moving a step can change what later ones draw.
 */
using ParkAndFly.Game.Content.Sounds.Synth;

namespace ParkAndFly.Game.Content.Sounds;

/// <summary>
/// The gameplay loop: a driving A-minor track at 126 BPM (Am-F-C-G, Am-F-G-E) with a pumping
/// eighth-note bass, a sixteenth-note arpeggio, a bright lead and a four-on-the-floor beat with a
/// fill into the wrap. Eight bars, about 15.2 s.
/// </summary>
internal static class GameplayTheme
{
    public const float Bpm = 126f;
    /// <summary>
    /// The chord and root tables hold one entry a bar and the melody adds up to 32 beats, so a new
    /// bar count needs all three changed with it.
    /// </summary>
    public const int Bars = 8;

    /// <summary>
    /// Inversions keep the voices close: from bar 1 to bar 2 only E4 moves, up to F4. The closing E
    /// major, with its G#3, pulls back to the A minor of bar 1.
    /// </summary>
    private static readonly string[] Chords =
    {
        "A3 C4 E4", "A3 C4 F4", "G3 C4 E4", "G3 B3 D4",
        "A3 C4 E4", "A3 C4 F4", "G3 B3 D4", "G#3 B3 E4",
    };

    /// <summary>
    /// Kept apart from the chords because their lowest note is not always the root: bar 3 is G3 C4
    /// E4 over a C3 bass.
    /// </summary>
    private static readonly string[] BassRoots = { "A2", "F2", "C3", "G2", "A2", "F2", "G2", "E2" };

    // The chord tones the arpeggio plays, step by step.
    private static readonly int[] ArpOrder = { 0, 1, 2, 3, 4, 3, 2, 1 };

    internal const string Melody =
        "E5:0.75! E5:0.25 D5:0.5 E5:0.5 C5:1 A4:1 " +
        "F5:0.75! F5:0.25 E5:0.5 F5:0.5 A5:1 C5:1 " +
        "G5:0.75! G5:0.25 E5:0.5 G5:0.5 C6:1! G5:0.5 E5:0.5 " +
        "D5:1 B4:0.5 D5:0.5 G5:1.5 R:0.5 " +
        "A5:0.75! A5:0.25 G5:0.5 E5:0.5 A5:1 E5:1 " +
        "F5:0.5 A5:0.5 C6:0.5! A5:0.5 F5:1 C5:1 " +
        "D5:0.5 G5:0.5 B5:0.5 G5:0.5 D6:1! B5:1 " +
        "B5:1! G#5:0.5 E5:0.5 G#5:1 R:1";

    private const string Kick = "X...X...X...X...|X...X...X...X...|X...X...X...X...|X...X...X...X.x.";
    private const string Snare = "....X.......X...|....X.......X...|....X.......X...|....X.......X..o|" +
                                 "....X.......X...|....X.......X...|....X.......X...|....X.......XxXX";
    private const string ClosedHats = "xo.oxo.oxo.oxo.o";
    /// <summary>
    /// Falls on steps 2, 6, 10 and 14, counted from 0, which are the gaps in the closed-hat
    /// pattern, so the two never strike together.
    /// </summary>
    private const string OpenHats = "..x...x...x...x.";

    private static readonly Instrument Bass = new()
    {
        Wave = Waveform.Saw, Envelope = new Adsr(0.003f, 0.12f, 0.35f, 0.05f),
        CutoffHz = 300f, CutoffEnvHz = 1500f, FilterPoles = 2, SubLevel = 0.7f, Gain = 1f, RateDivider = 2,
    };

    private static readonly Instrument Pad = new()
    {
        Wave = Waveform.Saw, DetuneCents = 12f, Envelope = new Adsr(0.08f, 0.8f, 0.7f, 0.5f),
        CutoffHz = 1100f, FilterPoles = 2, Gain = 1f, RateDivider = 4,
    };

    /// <summary>
    /// Zero sustain makes each note a pluck: the decay falls to about 1% in 0.11 s, just inside a
    /// sixteenth of 0.119 s.
    /// </summary>
    private static readonly Instrument Arp = new()
    {
        Wave = Waveform.Pulse, PulseWidth = 0.5f, Envelope = new Adsr(0.002f, 0.11f, 0f, 0.09f),
        CutoffHz = 900f, CutoffEnvHz = 3200f, FilterPoles = 1, Gain = 1f,
    };

    private static readonly Instrument Lead = new()
    {
        Wave = Waveform.Saw, DetuneCents = 8f, Envelope = new Adsr(0.006f, 0.18f, 0.7f, 0.14f),
        CutoffHz = 1200f, KeyTrack = 1.2f, CutoffEnvHz = 1800f, FilterPoles = 2,
        VibratoHz = 5.8f, VibratoSemitones = 0.15f, VibratoDelay = 0.2f, Gain = 1f,
    };

    public static float[] Render(int sampleRate, uint seed)
    {
        var loop = new MusicLoop(sampleRate, Bpm, Bars);
        var noise = new NoiseSource(seed);
        int[][] chords = MusicLoop.ParseChords(Chords);
        float spb = loop.SamplesPerBeat;

        // Two buses as in the menu loop: "low" is pumped by the kick and becomes the mix, "high" feeds the reverb.
        float[] low = loop.NewBus();
        var bass = new List<NoteEvent>();
        for (int bar = 0; bar < Bars; bar++)
        {
            int root = Notes.Parse(BassRoots[bar]);
            for (int e = 0; e < 8; e++)
            {
                bool octave = e == 3 || e == 7;
                // Eighths on the beat are full strength and those between are softer. The fourth
                // and eighth jump an octave, so in bar 0 the jumps start at beats 1.5 and 3.5.
                bass.Add(new NoteEvent(bar * 4 + e * 0.5f, 0.5f, octave ? root + 12 : root, e % 2 == 0 ? 1f : 0.75f));
            }
        }
        Sequence.Render(low, bass, Bass, Bpm, sampleRate, 0.5f, 0.75f, true, ref noise);
        loop.RenderPads(low, chords, Pad, 0.09f, 0.97f, ref noise);
        loop.DuckOnBeats(low, 0.45f, 0.09f);

        float[] high = loop.NewBus();
        var arp = MusicLoop.Arpeggio(chords, ArpOrder, 0.25f, 1, 1f);
        Sequence.Render(high, arp, Arp, Bpm, sampleRate, 0.2f, 0.6f, true, ref noise);
        Sequence.Render(high, Sequence.Parse(Melody), Lead, Bpm, sampleRate, 0.5f, 0.88f, true, ref noise);

        var kit = new DrumKit(sampleRate, ref noise, 160f, 50f);
        // This quiet snare exists for the reverb; the louder one is added to the low bus after the
        // reverb has run.
        DrumPattern.Render(high, kit.Snare, Snare, Bars, spb, 0.12f, 0f, ref noise);
        Reverb.Apply(high, 0.8f, low, 0f, low, 0.25f, 0.78f, 0.5f, sampleRate, loop: true);
        Mixer.AddAll(low, high, 1f);

        DrumPattern.Render(low, kit.Kick, Kick, Bars, spb, 0.55f, 0.04f, ref noise);
        DrumPattern.Render(low, kit.Snare, Snare, Bars, spb, 0.45f, 0.06f, ref noise);
        for (int h = 0; h < kit.ClosedHats.Length; h++)
            DrumPattern.Render(low, kit.ClosedHats[h], ClosedHats, Bars, spb, 0.09f, 0.2f, ref noise);
        DrumPattern.Render(low, kit.OpenHat, OpenHats, Bars, spb, 0.16f, 0.1f, ref noise);

        // Runs once the drums are in, so it filters the whole mix.
        Mixer.HighPass(low, 30f, sampleRate, loop: true);
        return low;
    }
}
