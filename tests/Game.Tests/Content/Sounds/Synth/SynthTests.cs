/*
 * Exercises the synth's building blocks on small inputs whose results can be worked out by hand:
 * note and sequence text, drum grid, mixing, note rendering, reverb, low-pass filter and saw.
 * Several tests run the same call as a loop and as a one-shot: in a loop, sound past the end of
 * the buffer carries on at its start, otherwise it is cut off. Noise comes from a source with a
 * fixed seed, passed by reference because drawing from it may advance it.
 */
using ParkAndFly.Game.Content.Sounds;

using ParkAndFly.Game.Content.Sounds.Synth;

namespace ParkAndFly.Game.Tests.Content.Sounds.Synth;

public class SynthTests
{
    // Ten samples mixed at half gain from index 7 of a run of 25 ones: wrapped round a loop, and cut off as a one-shot.
    private static readonly float[] WrappedMix = [1.5f, 1.5f, 1f, 1f, 1f, 1f, 1f, 1.5f, 1.5f, 1.5f], CutMix = [0f, 0f, 0f, 0f, 0f, 0f, 0f, 0.5f, 0.5f, 0.5f];

    private const int Rate = 44100;

    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("c#4", 61)]
    [InlineData("Bb3", 58)]
    [InlineData("E2", 40)]
    [InlineData("C-1", 0)]
    [InlineData("G9", 127)]
    public void Note_names_read_as_midi_numbers(string name, int midi)
    {
        // The number is 12 × (octave + 1) plus the semitone above C, so Bb3 is 12 × 4 + 10 = 58.
        Assert.Equal(midi, Notes.Parse(name));
    }

    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C#x")]
    [InlineData("A9")]
    public void Malformed_or_out_of_range_note_names_throw(string name)
    {
        // A9 is well formed but would be 12 × 10 + 9 = 129, above the MIDI maximum of 127.
        Assert.ThrowsAny<ArgumentException>(() => Notes.Parse(name));
    }

    [Theory]
    [InlineData(69, 440.0)]
    [InlineData(81, 880.0)]
    [InlineData(60, 261.63)]
    public void Midi_notes_have_equal_tempered_frequencies(int midi, double hz)
    {
        // Compared to one decimal place, as the listed frequencies are rounded.
        Assert.Equal(hz, Notes.ToHz(midi), 1);
    }

    [Fact]
    public void Sequence_steps_advance_by_their_beats_and_chords_share_a_start()
    {
        // The chord fills beats 0 to 1, the rest moves on to 1.5, G4 ends at 2, note 72 ends at 4
        // and the last rest at 5. Rests yield no event but still count towards the total.
        var events = Sequence.Parse("C4+E4:1 R:0.5 G4:0.5! 72:2 R:1", out float beats);
        Assert.Equal(4, events.Count);
        Assert.Equal((0f, 60), (events[0].Beat, events[0].Midi));
        Assert.Equal((0f, 64), (events[1].Beat, events[1].Midi));
        Assert.Equal((1.5f, 67), (events[2].Beat, events[2].Midi));
        Assert.True(events[2].Velocity > events[0].Velocity);
        Assert.Equal((2f, 72, 2f), (events[3].Beat, events[3].Midi, events[3].Length));
        Assert.Equal(5f, beats);
    }

    [Theory]
    [InlineData("C4")]
    [InlineData("C4:0")]
    [InlineData("C4:x")]
    public void Malformed_sequence_steps_throw(string text)
    {
        Assert.Throws<FormatException>(() => Sequence.Parse(text));
    }

    [Fact]
    public void Drum_bars_must_have_sixteen_steps()
    {
        var noise = new NoiseSource(1);
        Assert.Throws<FormatException>(() =>
            DrumPattern.Render(new float[Rate], new float[10], "x...x...", 1, Rate / 2f, 1f, 0f, ref noise));
    }

    [Fact]
    public void Drum_steps_land_on_the_sixteenth_note_grid()
    {
        var noise = new NoiseSource(1);
        var loop = new float[Rate * 2];
        float[] hit = { 1f };
        // With Rate / 2 samples to a beat of four steps, step 4 lands at 22050. The one-sample hit
        // leaves a single value per stroke: 1 for X, 0.7 for x.
        DrumPattern.Render(loop, hit, "X...x...........", 1, Rate / 2f, 1f, 0f, ref noise);
        Assert.Equal(1f, loop[0]);
        Assert.Equal(0.7f, loop[Rate / 2], 5);
        Assert.Equal(2, Array.FindAll(loop, v => v != 0f).Length);
    }

    [Fact]
    public void Mixing_into_a_loop_wraps_the_overhang_to_the_start()
    {
        var loop = new float[10];
        var src = new float[25];
        Array.Fill(src, 1f);
        // Source sample i lands at (7 + i) % 10. Slots 7 to 9 and 0 to 1 are hit three times,
        // giving 3 × 0.5 = 1.5; slots 2 to 6 twice, giving 1.
        Mixer.Add(loop, src, 7, 0.5f, wrap: true);
        // 25 samples from index 7 cover the 10-sample loop 2.5 times.
        Assert.Equal(WrappedMix, loop);

        var oneShot = new float[10];
        Mixer.Add(oneShot, src, 7, 0.5f, wrap: false);
        Assert.Equal(CutMix, oneShot);
    }

    [Fact]
    public void A_note_ringing_past_the_loop_end_continues_at_the_start()
    {
        var ins = new Instrument { Wave = Waveform.Saw, Envelope = new Adsr(0.001f, 0.1f, 1f, 0.05f) };
        var noise = new NoiseSource(1);
        var looped = new float[Rate];
        var plain = new float[Rate];
        int start = Rate - 1000;
        NoteRenderer.Render(looped, start, 4000, 220f, 1f, ins, Rate, wrap: true, ref noise);
        NoteRenderer.Render(plain, start, 4000, 220f, 1f, ins, Rate, wrap: false, ref noise);

        Assert.True(PeakOf(looped, 0, 2000) > 0.5f);
        Assert.Equal(0f, PeakOf(plain, 0, start));
        // The note is 4000 samples plus a 0.05 s release of about 2205, so its wrapped tail ends
        // long before it could reach `start` again and alter these samples.
        Assert.Equal(PeakOf(plain, start, 1000), PeakOf(looped, start, 1000));
    }

    [Fact]
    public void Notes_die_away_to_silence_after_their_release()
    {
        var ins = new Instrument { Wave = Waveform.Pulse, Envelope = new Adsr(0.01f, 0.1f, 0.6f, 0.2f) };
        var noise = new NoiseSource(1);
        float[] note = NoteRenderer.Synthesize(ins, 440f, Rate / 4, Rate, ref noise);
        // The release may end early, but must last between half and all of its 0.2 s beyond the
        // held quarter second.
        Assert.InRange(note.Length, Rate / 4 + Rate / 10, Rate / 4 + Rate / 5 + 1);
        // Rate / 8 is 0.125 s, past the attack and decay (0.11 s together), so this measures the
        // sustained part.
        Assert.True(PeakOf(note, Rate / 8, 1000) > 0.3f);
        Assert.Equal(0f, note[^1]);
        Assert.True(PeakOf(note, note.Length - 300, 300) < 0.01f);
    }

    [Fact]
    public void Reverb_on_a_loop_carries_the_last_echoes_into_the_first_samples()
    {
        var send = new float[Rate];
        // A single impulse about 45 ms before the end, so most of its echoes fall beyond the
        // buffer.
        send[Rate - 2000] = 1f;
        var silent = new float[Rate];
        var looped = new float[Rate];
        var once = new float[Rate];
        Reverb.Apply(send, 1f, silent, 0f, looped, 1f, 0.8f, 0.3f, Rate, loop: true);
        Reverb.Apply(send, 1f, silent, 0f, once, 1f, 0.8f, 0.3f, Rate, loop: false);

        Assert.True(PeakOf(looped, 0, 4000) > 1e-3f);
        Assert.Equal(0f, PeakOf(once, 0, Rate - 2000));
    }

    [Fact]
    public void Low_pass_keeps_low_tones_and_cuts_high_ones()
    {
        Assert.True(ToneThroughLowPass(100f, 500f) > 0.9f);
        Assert.True(ToneThroughLowPass(8000f, 500f) < 0.1f);
    }

    [Fact]
    public void Band_limited_saw_has_no_full_height_jump_at_its_reset()
    {
        // A naive saw drops by 2 at every cycle; the smoothed one spreads that over neighbouring samples.
        float dt = 2000f / Rate, p = 0f, prev = Oscillator.Saw(0f, dt), maxDrop = 0f;
        for (int i = 1; i < Rate / 10; i++)
        {
            p += dt;
            // Subtracting 1 keeps the fraction, so the resets fall at varying points between
            // samples, as they do in a real tone.
            if (p >= 1f) p -= 1f;
            float v = Oscillator.Saw(p, dt);
            maxDrop = MathF.Max(maxDrop, prev - v);
            prev = v;
        }
        // The lower bound demands that the wave still resets; the upper one lies clearly below the
        // naive drop of 2.
        Assert.InRange(maxDrop, 0.5f, 1.6f);
    }

    private static float ToneThroughLowPass(float toneHz, float cutoffHz)
    {
        var lp = new OnePoleLowPass(cutoffHz, Rate);
        float peak = 0f;
        for (int i = 0; i < Rate / 2; i++)
        {
            float y = lp.Process(MathF.Sin(2f * MathF.PI * toneHz * i / Rate));
            // Skips the first quarter second, so the filter's settling does not count towards the
            // peak.
            if (i > Rate / 4) peak = MathF.Max(peak, MathF.Abs(y));
        }
        return peak;
    }

    private static float PeakOf(float[] s, int start, int length)
    {
        float p = 0f;
        // Stops at the array's end, so a range may overhang it; a range wholly outside gives 0.
        for (int i = start; i < start + length && i < s.Length; i++) p = MathF.Max(p, MathF.Abs(s[i]));
        return p;
    }
}
