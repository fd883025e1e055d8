using System.Runtime.CompilerServices;

using ParkAndFly.Game.Content.Sounds;

namespace ParkAndFly.Game.Content.Sounds.Synth;

/// <summary>
/// Renders single notes of an <see cref="Instrument"/>. A note is synthesised at velocity 1 into
/// its own buffer (oscillators, then filter and envelope in a second pass) and mixed in scaled by
/// its velocity; with <c>wrap</c> the target is a loop and a note ringing past the end continues
/// at the start, which is what makes the music loops seamless.
/// </summary>
internal static class NoteRenderer
{
    // Filter coefficients follow the envelope in small blocks; per-sample updates cost a division
    // each and sound no different.
    private const int CutoffBlock = 16;

    // Oscillator output before filtering, reused across notes; released after a bank is built so a
    // worker thread does not keep it alive.
    [ThreadStatic] private static float[]? _scratch;

    /// <summary>Drops this thread's scratch buffer; call when synthesis is finished.</summary>
    public static void ReleaseScratch() => _scratch = null;

    /// <summary>Renders a note and mixes it into <paramref name="dst"/> at <paramref name="start"/>.</summary>
    public static void Render(float[] dst, int start, int gateSamples, float hz, float velocity,
        Instrument ins, int sampleRate, bool wrap, ref NoiseSource noise)
    {
        if (dst.Length == 0 || gateSamples <= 0) return;
        float[] note = Synthesize(ins, hz, gateSamples, sampleRate, ref noise);
        Mixer.Add(dst, note, start, velocity, wrap);
    }

    /// <summary>One note at velocity 1, from note-on until its release has died away.</summary>
    public static float[] Synthesize(Instrument ins, float hz, int gateSamples, int sampleRate, ref NoiseSource noise)
    {
        Span<float> one = stackalloc float[1];
        one[0] = hz;
        return Synthesize(ins, one, gateSamples, sampleRate, ref noise);
    }

    /// <summary>
    /// Several pitches struck together through one filter and envelope (a pad chord). The filter is
    /// linear and shared, so this sounds the same as separate notes for a fraction of the cost.
    /// Key tracking follows the first pitch.
    /// </summary>
    public static float[] Synthesize(Instrument ins, ReadOnlySpan<float> hz, int gateSamples, int sampleRate, ref NoiseSource noise)
    {
        int div = ins.RateDivider;
        if (div <= 1) return SynthesizeAt(ins, hz, gateSamples, sampleRate, ref noise);
        float[] low = SynthesizeAt(ins, hz, (gateSamples + div - 1) / div, sampleRate / div, ref noise);
        return Upsample(low, div);
    }

    /// <summary>Linear interpolation by an integer factor; the source starts and ends near silence.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Upsample(float[] low, int factor)
    {
        var high = new float[low.Length * factor];
        float inv = 1f / factor;
        float prev = 0f;
        int o = 0;
        for (int i = 0; i < low.Length; i++)
        {
            float cur = low[i], step = (cur - prev) * inv;
            for (int k = 1; k <= factor; k++) high[o++] = prev + step * k;
            prev = cur;
        }
        return high;
    }

    private static float[] SynthesizeAt(Instrument ins, ReadOnlySpan<float> hz, int gateSamples, int sampleRate, ref NoiseSource noise)
    {
        int total = ins.Envelope.TotalSamples(gateSamples, sampleRate);
        var output = new float[total];
        if (_scratch == null || _scratch.Length < total) _scratch = new float[Math.Max(total, 88200)];
        float[] osc = _scratch;

        for (int v = 0; v < hz.Length; v++)
        {
            bool add = v > 0;
            switch (ins.Wave)
            {
                case Waveform.Sine: Oscillators<SineWave>(osc, total, ins, hz[v], sampleRate, add); break;
                case Waveform.Triangle: Oscillators<TriangleWave>(osc, total, ins, hz[v], sampleRate, add); break;
                case Waveform.Saw: Oscillators<SawWave>(osc, total, ins, hz[v], sampleRate, add); break;
                case Waveform.Pulse: Oscillators<PulseWave>(osc, total, ins, hz[v], sampleRate, add); break;
                default:
                    for (int i = 0; i < total; i++) osc[i] = noise.Bipolar();
                    break;
            }
        }

        Envelope(output, ins.Envelope, gateSamples, sampleRate);
        FilterAndShape(output, osc, total, ins, hz.Length > 0 ? hz[0] : 0f, sampleRate);
        return output;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Oscillators<TWave>(float[] osc, int total, Instrument ins, float hz, int sampleRate, bool add) where TWave : struct, IWave
    {
        var wave = default(TWave);
        float invRate = 1f / sampleRate;
        float dt = hz * invRate;
        float width = ins.PulseWidth;
        bool second = ins.DetuneCents != 0f;
        float dt2 = second ? dt * MathF.Pow(2f, ins.DetuneCents / 1200f) : 0f;
        float sub = ins.SubLevel;
        float norm = 1f / (1f + (second ? 1f : 0f) + sub);

        bool vibrato = ins.VibratoSemitones > 0f && ins.VibratoHz > 0f;
        if (!vibrato && !second && sub == 0f)
        {
            float p = 0f;
            if (add)
            {
                for (int i = 0; i < total; i++)
                {
                    osc[i] += wave.Sample(p, dt, width);
                    p += dt;
                    if (p >= 1f) p -= 1f;
                }
            }
            else
            {
                for (int i = 0; i < total; i++)
                {
                    osc[i] = wave.Sample(p, dt, width);
                    p += dt;
                    if (p >= 1f) p -= 1f;
                }
            }
            return;
        }

        float vibDepth = ins.VibratoSemitones * 0.05776f; // ln(2)/12: semitones to a frequency ratio near 1
        float vibDt = ins.VibratoHz * invRate;
        int vibDelay = vibrato ? (int)(ins.VibratoDelay * sampleRate) : total;
        float rampStep = 4f * invRate;
        float p1 = 0f, p2 = 0.37f, pSub = 0f, vibPhase = 0f;
        for (int i = 0; i < total; i++)
        {
            float mod = 1f;
            if (i > vibDelay)
            {
                float ramp = MathF.Min(1f, (i - vibDelay) * rampStep);
                mod = 1f + vibDepth * ramp * Oscillator.Sine(vibPhase);
                vibPhase += vibDt;
                if (vibPhase >= 1f) vibPhase -= 1f;
            }
            float d1 = dt * mod;
            float s = wave.Sample(p1, d1, width);
            p1 += d1;
            if (p1 >= 1f) p1 -= 1f;
            if (second)
            {
                float d2 = dt2 * mod;
                s += wave.Sample(p2, d2, width);
                p2 += d2;
                if (p2 >= 1f) p2 -= 1f;
            }
            if (sub != 0f)
            {
                s += sub * Oscillator.Sine(pSub);
                pSub += d1 * 0.5f;
                if (pSub >= 1f) pSub -= 1f;
            }
            if (add) osc[i] += s * norm;
            else osc[i] = s * norm;
        }
    }

    /// <summary>Writes the ADSR curve: linear attack, exponential decay to sustain, exponential release.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Envelope(float[] env, in Adsr adsr, int gateSamples, int sampleRate)
    {
        int total = env.Length;
        int attack = Math.Max(1, (int)(adsr.Attack * sampleRate));
        int attackEnd = Math.Min(attack, Math.Min(gateSamples, total));
        float inv = 1f / attack, level = 0f;
        for (int i = 0; i < attackEnd; i++) env[i] = level = (i + 1) * inv;

        int gateEnd = Math.Min(gateSamples, total);
        float sustain = adsr.Sustain;
        float decayMul = MathF.Exp(-4.6f / MathF.Max(1f, adsr.Decay * sampleRate));
        float offset = level - sustain;
        for (int i = attackEnd; i < gateEnd; i++)
        {
            offset *= decayMul;
            env[i] = level = sustain + offset;
        }

        float releaseMul = MathF.Exp(-6.9f / MathF.Max(1f, adsr.Release * sampleRate));
        for (int i = gateEnd; i < total; i++) env[i] = level *= releaseMul;

        // The release is cut short once it is far below the mix; a brief ramp takes the rest to zero.
        int ramp = Math.Min(total - gateEnd, 256);
        for (int i = 0; i < ramp; i++) env[total - 1 - i] *= (float)i / ramp;
    }

    /// <summary>Low-pass filters the oscillator signal (cutoff following the envelope) and applies the envelope in place.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void FilterAndShape(float[] output, float[] osc, int total, Instrument ins, float hz, int sampleRate)
    {
        float gain = ins.Gain;
        int poles = ins.FilterPoles;
        if (poles <= 0)
        {
            for (int i = 0; i < total; i++) output[i] *= osc[i] * gain;
            return;
        }

        float maxCut = 0.45f * sampleRate;
        float baseCut = ins.CutoffHz + ins.KeyTrack * hz;
        float envCut = ins.CutoffEnvHz;
        float wScale = 2f * MathF.PI / sampleRate;
        float lp1 = 0f, lp2 = 0f;
        for (int b = 0; b < total; b += CutoffBlock)
        {
            int end = Math.Min(total, b + CutoffBlock);
            float w = MathF.Min(baseCut + envCut * output[b], maxCut) * wScale;
            float a = w / (1f + w);
            float keep = 1f - a;
            // Written as state * keep + a * input so the loop-carried chain is a single fused multiply-add.
            if (poles == 1)
            {
                for (int i = b; i < end; i++)
                {
                    lp1 = MathF.FusedMultiplyAdd(lp1, keep, a * osc[i]);
                    output[i] *= lp1 * gain;
                }
            }
            else
            {
                for (int i = b; i < end; i++)
                {
                    lp1 = MathF.FusedMultiplyAdd(lp1, keep, a * osc[i]);
                    lp2 = MathF.FusedMultiplyAdd(lp2, keep, a * lp1);
                    output[i] *= lp2 * gain;
                }
            }
        }
    }
}
