/*
 * Adds one note to a buffer, sample by sample: one or two oscillators and an optional sine sub are
 * summed, passed through up to two low-pass poles, then scaled by envelope and velocity. Phases
 * and filter state are local to the call, so notes can overlap in the same buffer without
 * disturbing each other.
 */
using System.Runtime.CompilerServices;

namespace ParkAndFly.Game.Content.Sounds;

/// <summary>
/// Renders single notes of an <see cref="Instrument"/> into a buffer. With <c>wrap</c> the buffer is a
/// loop: a note that rings past the end continues at the start, which is what makes music loops seamless.
/// </summary>
internal static class NoteRenderer
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Render(float[] dst, int start, int gateSamples, float hz, float velocity,
        Instrument ins, int sampleRate, bool wrap, ref NoiseSource noise)
    {
        int len = dst.Length;
        if (len == 0 || gateSamples <= 0) return;
        int total = EnvelopeState.TotalSamples(ins.Envelope, gateSamples, sampleRate);
        // Limits the note to one lap of the loop, so it never adds to the same sample twice.
        if (wrap && total > len) total = len;
        var env = new EnvelopeState(ins.Envelope, gateSamples, sampleRate);

        float invRate = 1f / sampleRate;
        float dt = hz * invRate;
        // Zero doubles as the off switch for the second oscillator; 7 cents gives a ratio of about
        // 1.004.
        float dt2 = ins.DetuneCents != 0f ? dt * MathF.Pow(2f, ins.DetuneCents / 1200f) : 0f;
        float osc2Gain = dt2 != 0f ? 1f : 0f;
        // Divides by the summed source levels so extra layers don't raise the peak: a 0.8 sub
        // without detune leaves 1/1.8, about 0.56.
        float norm = velocity * ins.Gain / (1f + osc2Gain + ins.SubLevel);
        float width = ins.PulseWidth;
        Waveform wave = ins.Wave;

        float baseCut = ins.CutoffHz + ins.KeyTrack * hz;
        float envCut = ins.CutoffEnvHz;
        int poles = ins.FilterPoles;
        float aFixed = OnePoleLowPass.Coefficient(MathF.Min(baseCut, 0.45f * sampleRate), sampleRate);
        float wScale = 2f * MathF.PI * invRate;
        float maxCut = 0.45f * sampleRate;
        float lp1 = 0f, lp2 = 0f;

        bool vibrato = ins.VibratoSemitones > 0f && ins.VibratoHz > 0f;
        float vibDepth = ins.VibratoSemitones * 0.05776f; // ln(2)/12: semitones to frequency ratio near 1
        float vibDt = ins.VibratoHz * invRate;
        int vibDelay = (int)(ins.VibratoDelay * sampleRate);
        float vibPhase = 0f;

        float p1 = 0f, p2 = 0.37f, pSub = 0f;
        int idx = start;
        // Only the upper end is checked, so start must not be negative. A start past the end wraps
        // in a loop and drops the note otherwise.
        if (idx >= len) { if (!wrap) return; idx %= len; }
        for (int i = 0; i < total; i++)
        {
            float e = env.Next();
            float mod = 1f;
            if (vibrato && i > vibDelay)
            {
                // Fades the vibrato in over a quarter of a second once the delay has passed.
                float ramp = MathF.Min(1f, (i - vibDelay) * invRate * 4f);
                mod = 1f + vibDepth * ramp * Oscillator.Sine(vibPhase);
                vibPhase = Oscillator.Advance(vibPhase, vibDt);
            }
            float d1 = dt * mod;
            float s = Oscillator.Sample(wave, p1, d1, width, ref noise);
            p1 = Oscillator.Advance(p1, d1);
            if (osc2Gain != 0f)
            {
                float d2 = dt2 * mod;
                s += Oscillator.Sample(wave, p2, d2, width, ref noise);
                p2 = Oscillator.Advance(p2, d2);
            }
            if (ins.SubLevel != 0f)
            {
                s += ins.SubLevel * Oscillator.Sine(pSub);
                // Half the main step keeps the sub an octave below, vibrato included.
                pSub = Oscillator.Advance(pSub, d1 * 0.5f);
            }

            if (poles > 0)
            {
                float a = aFixed;
                if (envCut != 0f)
                {
                    // The envelope also moves the cutoff, so the note is brightest when loudest.
                    // The cap keeps the cutoff below half the sample rate.
                    float w = MathF.Min(baseCut + envCut * e, maxCut) * wScale;
                    a = w / (1f + w);
                }
                lp1 += a * (s - lp1);
                s = lp1;
                if (poles > 1)
                {
                    lp2 += a * (lp1 - lp2);
                    s = lp2;
                }
            }

            dst[idx] += s * e * norm;
            if (++idx >= len)
            {
                if (!wrap) return;
                idx = 0;
            }
        }
    }
}
