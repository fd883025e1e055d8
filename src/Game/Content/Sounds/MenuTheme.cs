/*
 * Renders the menu music from a written score into one buffer of samples that loops cleanly.
 * Render works in a fixed order: bass and pads are drawn and ducked on the low bus, the high bus
 * is drawn and sent through the reverb, the two are summed, and then the main drums and a final
 * high-pass are applied to the sum. That order decides which parts pump and which echo. The random
 * draws share one noise source, passed by ref from step to step.
 */
using ParkAndFly.Game.Content.Sounds.Synth;

namespace ParkAndFly.Game.Content.Sounds;

/// <summary>
/// The menu loop: a relaxed, friendly tune in C major at 100 BPM over I-vi-IV-V, with a warm bass,
/// a soft pad, a plucked arpeggio and a light beat. Eight bars, 19.2 s.
/// </summary>
internal static class MenuTheme
{
    public const float Bpm = 100f;
    public const int Bars = 8;

    /// <summary>
    /// One chord a bar, so the count must match the bar count. Bar 7 has D minor where bar 3 has F,
    /// and the closing G leads back to the C of bar 1.
    /// </summary>
    private static readonly string[] Chords =
    {
        "C4 E4 G4", "C4 E4 A4", "C4 F4 A4", "B3 D4 G4",
        "C4 E4 G4", "C4 E4 A4", "D4 F4 A4", "B3 D4 G4",
    };

    private static readonly string[] BassRoots = { "C3", "A2", "F2", "G2", "C3", "A2", "D3", "G2" };

    // The chord tones the arpeggio plays, step by step.
    private static readonly int[] ArpOrder = { 0, 1, 2, 3, 2, 1, 3, 2 };

    /// <summary>
    /// Each line is one bar and its lengths add up to 4 beats, rests included; a line that doesn't
    /// would shift the bars after it against the chords.
    /// </summary>
    internal const string Melody =
        "G4:0.5 C5:0.5 E5:1 D5:0.5 C5:0.5 E5:1 " +
        "C5:0.5 A4:0.5 C5:1 E5:1.5 D5:0.5 " +
        "C5:1 A4:0.5 C5:0.5 F5:1! E5:0.5 D5:0.5 " +
        "D5:1.5 B4:0.5 G4:1 R:1 " +
        "G4:0.5 C5:0.5 E5:1 G5:1! E5:1 " +
        "A5:1.5! G5:0.5 E5:1 C5:1 " +
        "D5:1 F5:0.5 E5:0.5 D5:1 A4:1 " +
        "B4:1 D5:1 G4:1.5 R:0.5";

    private const string Kick = "X.......x.x.....|X.......X.......";
    private const string Snare = "....x.......x...|....x.......x..o";
    private const string Hats = "o.x.o.x.o.x.o.x.";

    private static readonly Instrument Bass = new()
    {
        Wave = Waveform.Saw, Envelope = new Adsr(0.006f, 0.35f, 0.55f, 0.09f),
        CutoffHz = 260f, CutoffEnvHz = 700f, FilterPoles = 2, SubLevel = 0.8f, Gain = 1f, RateDivider = 4,
    };

    /// <summary>
    /// The 0.9 s release outlasts a beat of 0.6 s, so a chord fades under the next one instead of
    /// stopping at the bar line.
    /// </summary>
    private static readonly Instrument Pad = new()
    {
        Wave = Waveform.Saw, DetuneCents = 9f, Envelope = new Adsr(0.35f, 1.2f, 0.75f, 0.9f),
        CutoffHz = 700f, CutoffEnvHz = 500f, FilterPoles = 2, Gain = 1f, RateDivider = 4,
    };

    /// <summary>
    /// With no sustain a note decays to about 1% in 0.28 s, just under the 0.3 s of an eighth, so
    /// it sounds plucked even while held.
    /// </summary>
    private static readonly Instrument Pluck = new()
    {
        Wave = Waveform.Pulse, PulseWidth = 0.3f, Envelope = new Adsr(0.003f, 0.28f, 0f, 0.25f),
        CutoffHz = 700f, CutoffEnvHz = 2600f, FilterPoles = 1, Gain = 1f, RateDivider = 2,
    };

    private static readonly Instrument Lead = new()
    {
        Wave = Waveform.Triangle, SubLevel = 0f, Envelope = new Adsr(0.012f, 0.25f, 0.75f, 0.22f),
        CutoffHz = 5000f, FilterPoles = 1, VibratoHz = 5.2f, VibratoSemitones = 0.18f, VibratoDelay = 0.18f, Gain = 1f, RateDivider = 2,
    };

    public static float[] Render(int sampleRate, uint seed)
    {
        var loop = new MusicLoop(sampleRate, Bpm, Bars);
        var noise = new NoiseSource(seed);
        int[][] chords = MusicLoop.ParseChords(Chords);
        // Drums are placed by samples per beat and notes by tempo; both come from the same Bpm,
        // which keeps them aligned.
        float spb = loop.SamplesPerBeat;

        // Two buses: "low" (bass and pad, pumped by the beat) becomes the mix; "high" (arpeggio,
        // lead and a little snare) feeds the reverb.
        float[] low = loop.NewBus();
        var bass = new List<NoteEvent>();
        for (int bar = 0; bar < Bars; bar++)
        {
            int root = Notes.Parse(BassRoots[bar]);
            float b0 = bar * 4;
            // The five notes go root, fifth, root, octave, fifth and fill the bar: 1.5 + 0.5 + 1 +
            // 0.5 + 0.5 = 4 beats.
            bass.Add(new NoteEvent(b0, 1.5f, root, 1f));
            bass.Add(new NoteEvent(b0 + 1.5f, 0.5f, root + 7, 0.7f));
            bass.Add(new NoteEvent(b0 + 2f, 1f, root, 0.9f));
            bass.Add(new NoteEvent(b0 + 3f, 0.5f, root + 12, 0.75f));
            bass.Add(new NoteEvent(b0 + 3.5f, 0.5f, root + 7, 0.7f));
        }
        Sequence.Render(low, bass, Bass, Bpm, sampleRate, 0.5f, 0.9f, true, ref noise);
        loop.RenderPads(low, chords, Pad, 0.13f, 0.97f, ref noise);
        // Takes no drum pattern, so editing the kick string leaves the pumping as it is. It must
        // come before the buses are summed, or the lead and arpeggio would be ducked too.
        loop.DuckOnBeats(low, 0.25f, 0.12f);

        float[] high = loop.NewBus();
        var arp = MusicLoop.Arpeggio(chords, ArpOrder, 0.5f, 0, 2f);
        Sequence.Render(high, arp, Pluck, Bpm, sampleRate, 0.18f, 0.8f, true, ref noise);
        Sequence.Render(high, Sequence.Parse(Melody), Lead, Bpm, sampleRate, 0.34f, 0.92f, true, ref noise);

        var kit = new DrumKit(sampleRate, ref noise, 130f, 48f);
        DrumPattern.Render(high, kit.Snare, Snare, Bars, spb, 0.1f, 0f, ref noise);
        Reverb.Apply(high, 0.9f, low, 0.15f, low, 0.3f, 0.82f, 0.45f, sampleRate, loop: true);
        Mixer.AddAll(low, high, 1f);

        DrumPattern.Render(low, kit.Kick, Kick, Bars, spb, 0.6f, 0.05f, ref noise);
        DrumPattern.Render(low, kit.Snare, Snare, Bars, spb, 0.4f, 0.08f, ref noise);
        for (int h = 0; h < kit.ClosedHats.Length; h++)
            DrumPattern.Render(low, kit.ClosedHats[h], Hats, Bars, spb, 0.1f, 0.15f, ref noise);
        // A single open hat at beat 31.5 of 32, half a beat or 0.3 s before the end; wrapping
        // carries any longer tail into the start.
        Mixer.Add(low, kit.OpenHat, (int)MathF.Round((Bars * 4 - 0.5f) * spb), 0.14f, wrap: true);

        Mixer.HighPass(low, 28f, sampleRate, loop: true);
        return low;
    }
}
