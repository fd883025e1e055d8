using ParkAndFly.Game.Content.Sounds.Synth;

namespace ParkAndFly.Game.Content.Sounds;

/// <summary>Short interface sounds: the button tick, the countdown beep and the ring chime.</summary>
internal static class UiSounds
{
    /// <summary>A soft 50 ms tick: a quick high blip with a touch of filtered noise for the edge.</summary>
    public static float[] ButtonClick(int rate, ref NoiseSource noise)
    {
        var buf = new float[Partials.Samples(0.05f, rate)];
        Partials.DecayingSine(buf, 0, 2100f, 0.8f, 0.008f, rate, 1500f, 0.01f, 0.0008f);
        Partials.DecayingSine(buf, 0, 1050f, 0.35f, 0.012f, rate, 900f, 0.01f, 0.0008f);
        Partials.NoiseBurst(buf, 0, buf.Length, 0.25f, 0.0004f, 0.003f, 2500f, 9000f, rate, ref noise);
        Mixer.FadeEdges(buf, 4, Partials.Samples(0.015f, rate));
        return buf;
    }

    /// <summary>A 150 ms beep: a rounded square at A5 with its octave, gated with soft edges.</summary>
    public static float[] Countdown(int rate, ref NoiseSource noise)
    {
        var buf = new float[Partials.Samples(0.15f, rate)];
        var beep = new Instrument
        {
            Wave = Waveform.Pulse, PulseWidth = 0.5f, Envelope = new Adsr(0.004f, 0.06f, 0.6f, 0.03f),
            CutoffHz = 2200f, FilterPoles = 2, SubLevel = 0f,
        };
        int gate = Partials.Samples(0.115f, rate);
        NoteRenderer.Render(buf, 0, gate, 880f, 0.8f, beep, rate, false, ref noise);
        var overtone = new Instrument { Wave = Waveform.Sine, Envelope = new Adsr(0.003f, 0.05f, 0.3f, 0.03f), FilterPoles = 0 };
        NoteRenderer.Render(buf, 0, gate, 1760f, 0.25f, overtone, rate, false, ref noise);
        Mixer.FadeEdges(buf, 8, Partials.Samples(0.02f, rate));
        return buf;
    }

    /// <summary>
    /// The ring chime: a bright bell on E6 (slightly inharmonic partials, the high ones dying first)
    /// followed 70 ms later by a softer B6 for a "collected" lift. About 0.6 s.
    /// </summary>
    public static float[] Ding(int rate)
    {
        var buf = new float[Partials.Samples(0.62f, rate)];
        Bell(buf, 0, 1318.5f, 0.9f, rate);
        Bell(buf, Partials.Samples(0.07f, rate), 1975.5f, 0.45f, rate);
        Mixer.FadeTail(buf, Partials.Samples(0.45f, rate));
        Mixer.FadeEdges(buf, 4, 4);
        return buf;
    }

    private static void Bell(float[] buf, int start, float hz, float amp, int rate)
    {
        Partials.DecayingSine(buf, start, hz, amp, 0.2f, rate);
        Partials.DecayingSine(buf, start, hz * 2.01f, amp * 0.45f, 0.12f, rate, phase: 0.2f);
        Partials.DecayingSine(buf, start, hz * 2.76f, amp * 0.3f, 0.07f, rate, phase: 0.5f);
        Partials.DecayingSine(buf, start, hz * 4.07f, amp * 0.18f, 0.04f, rate, phase: 0.7f);
        Partials.DecayingSine(buf, start, hz * 0.5f, amp * 0.15f, 0.18f, rate);
    }
}
