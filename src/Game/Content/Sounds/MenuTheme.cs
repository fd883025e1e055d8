namespace ParkAndFly.Game.Content.Sounds;

/// <summary>
/// The menu loop: a relaxed, friendly tune in C major at 100 BPM over I-vi-IV-V, with a warm bass,
/// a soft pad, a plucked arpeggio and a light beat. Eight bars, 19.2 s.
/// </summary>
internal static class MenuTheme
{
    public const float Bpm = 100f;
    public const int Bars = 8;

    private static readonly string[] Chords =
    {
        "C4 E4 G4", "C4 E4 A4", "C4 F4 A4", "B3 D4 G4",
        "C4 E4 G4", "C4 E4 A4", "D4 F4 A4", "B3 D4 G4",
    };

    private static readonly string[] BassRoots = { "C3", "A2", "F2", "G2", "C3", "A2", "D3", "G2" };

    private const string Melody =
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
        CutoffHz = 260f, CutoffEnvHz = 700f, FilterPoles = 2, SubLevel = 0.8f, Gain = 1f,
    };

    private static readonly Instrument Pad = new()
    {
        Wave = Waveform.Saw, DetuneCents = 9f, Envelope = new Adsr(0.35f, 1.2f, 0.75f, 0.9f),
        CutoffHz = 700f, CutoffEnvHz = 500f, FilterPoles = 2, Gain = 1f,
    };

    private static readonly Instrument Pluck = new()
    {
        Wave = Waveform.Pulse, PulseWidth = 0.3f, Envelope = new Adsr(0.003f, 0.28f, 0f, 0.25f),
        CutoffHz = 700f, CutoffEnvHz = 2600f, FilterPoles = 1, Gain = 1f,
    };

    private static readonly Instrument Lead = new()
    {
        Wave = Waveform.Triangle, SubLevel = 0f, Envelope = new Adsr(0.012f, 0.25f, 0.75f, 0.22f),
        CutoffHz = 5000f, FilterPoles = 1, VibratoHz = 5.2f, VibratoSemitones = 0.18f, VibratoDelay = 0.18f, Gain = 1f,
    };

    private static readonly Instrument LeadEdge = new()
    {
        Wave = Waveform.Pulse, PulseWidth = 0.25f, Envelope = new Adsr(0.012f, 0.3f, 0.5f, 0.2f),
        CutoffHz = 900f, KeyTrack = 1f, FilterPoles = 2, VibratoHz = 5.2f, VibratoSemitones = 0.18f, VibratoDelay = 0.18f, Gain = 1f,
    };

    public static float[] Render(int sampleRate, uint seed)
    {
        var __sw = System.Diagnostics.Stopwatch.StartNew();
        var loop = new MusicLoop(sampleRate, Bpm, Bars);
        var noise = new NoiseSource(seed);
        int[][] chords = MusicLoop.ParseChords(Chords);
        float spb = loop.SamplesPerBeat;

        float[] master = loop.NewBus();
        float[] send = loop.NewBus();
        __sw.Restart();
        var kit = new DrumKit(sampleRate, ref noise, 130f, 48f);
        System.Console.WriteLine($"{__sw.Elapsed.TotalMilliseconds:F2} var kit = new DrumKit(sampleRate, ref noise, 130f, 48f);");
        __sw.Restart();
        DrumPattern.Render(master, kit.Kick, Kick, Bars, spb, 0.75f, 0.05f, ref noise);
        System.Console.WriteLine($"{__sw.Elapsed.TotalMilliseconds:F2} DrumPattern.Render(master, kit.Kick, Kick, Bars, spb, 0.75f,");
        __sw.Restart();
        DrumPattern.Render(master, kit.Snare, Snare, Bars, spb, 0.28f, 0.08f, ref noise);
        System.Console.WriteLine($"{__sw.Elapsed.TotalMilliseconds:F2} DrumPattern.Render(master, kit.Snare, Snare, Bars, spb, 0.28");
        __sw.Restart();
        DrumPattern.Render(send, kit.Snare, Snare, Bars, spb, 0.22f, 0f, ref noise);
        System.Console.WriteLine($"{__sw.Elapsed.TotalMilliseconds:F2} DrumPattern.Render(send, kit.Snare, Snare, Bars, spb, 0.22f,");
        for (int h = 0; h < kit.ClosedHats.Length; h++)
            DrumPattern.Render(master, kit.ClosedHats[h], Hats, Bars, spb, 0.1f, 0.15f, ref noise);
        System.Console.WriteLine($"{__sw.Elapsed.TotalMilliseconds:F2} DrumPattern.Render(master, kit.ClosedHats[h], Hats, Bars, sp");
        Mixer.Add(master, kit.OpenHat, (int)MathF.Round((Bars * 4 - 0.5f) * spb), 0.14f, wrap: true);

        float[] low = loop.NewBus();
        var bass = new List<NoteEvent>();
        for (int bar = 0; bar < Bars; bar++)
        {
            int root = Notes.Parse(BassRoots[bar]);
            float b0 = bar * 4;
            bass.Add(new NoteEvent(b0, 1.5f, root, 1f));
            bass.Add(new NoteEvent(b0 + 1.5f, 0.5f, root + 7, 0.7f));
            bass.Add(new NoteEvent(b0 + 2f, 1f, root, 0.9f));
            bass.Add(new NoteEvent(b0 + 3f, 0.5f, root + 12, 0.75f));
            bass.Add(new NoteEvent(b0 + 3.5f, 0.5f, root + 7, 0.7f));
        }
        __sw.Restart();
        Sequence.Render(low, bass, Bass, Bpm, sampleRate, 0.5f, 0.9f, true, ref noise);
        System.Console.WriteLine($"{__sw.Elapsed.TotalMilliseconds:F2} Sequence.Render(low, bass, Bass, Bpm, sampleRate, 0.5f, 0.9f");
        __sw.Restart();
        Sequence.Render(low, MusicLoop.Pads(chords), Pad, Bpm, sampleRate, 0.16f, 0.97f, true, ref noise);
        System.Console.WriteLine($"{__sw.Elapsed.TotalMilliseconds:F2} Sequence.Render(low, MusicLoop.Pads(chords), Pad, Bpm, sampl");
        __sw.Restart();
        loop.DuckOnBeats(low, 0.25f, 0.12f);
        System.Console.WriteLine($"{__sw.Elapsed.TotalMilliseconds:F2} loop.DuckOnBeats(low, 0.25f, 0.12f);");

        float[] high = loop.NewBus();
        var arp = MusicLoop.Arpeggio(chords, new[] { 0, 1, 2, 3, 2, 1, 3, 2 }, 0.5f, 0, 2f);
        __sw.Restart();
        Sequence.Render(high, arp, Pluck, Bpm, sampleRate, 0.14f, 0.8f, true, ref noise);
        System.Console.WriteLine($"{__sw.Elapsed.TotalMilliseconds:F2} Sequence.Render(high, arp, Pluck, Bpm, sampleRate, 0.14f, 0.");
        var melody = Sequence.Parse(Melody);
        __sw.Restart();
        Sequence.Render(high, melody, Lead, Bpm, sampleRate, 0.3f, 0.92f, true, ref noise);
        System.Console.WriteLine($"{__sw.Elapsed.TotalMilliseconds:F2} Sequence.Render(high, melody, Lead, Bpm, sampleRate, 0.3f, 0");
        __sw.Restart();
        Sequence.Render(high, melody, LeadEdge, Bpm, sampleRate, 0.12f, 0.92f, true, ref noise);
        System.Console.WriteLine($"{__sw.Elapsed.TotalMilliseconds:F2} Sequence.Render(high, melody, LeadEdge, Bpm, sampleRate, 0.1");

        Mixer.AddAll(master, low, 1f);
        Mixer.AddAll(master, high, 1f);
        Mixer.AddAll(send, high, 0.9f);
        Mixer.AddAll(send, low, 0.15f);
        __sw.Restart();
        new Reverb(sampleRate, 0.82f, 0.45f).Apply(send, master, 0.3f, sampleRate, loop: true);
        System.Console.WriteLine($"{__sw.Elapsed.TotalMilliseconds:F2} new Reverb(sampleRate, 0.82f, 0.45f).Apply(send, master, 0.3");

        __sw.Restart();
        Mixer.HighPass(master, 28f, sampleRate, loop: true);
        System.Console.WriteLine($"{__sw.Elapsed.TotalMilliseconds:F2} Mixer.HighPass(master, 28f, sampleRate, loop: true);");
        return master;
    }
}
