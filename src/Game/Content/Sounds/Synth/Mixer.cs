using System.Runtime.CompilerServices;

using ParkAndFly.Game.Content.Sounds;

namespace ParkAndFly.Game.Content.Sounds.Synth;

/// <summary>Buffer-level operations: mixing in, looped filtering, soft clipping and normalising.</summary>
internal static class Mixer
{
    /// <summary>Adds <paramref name="src"/> times <paramref name="gain"/> at <paramref name="start"/>; a looped buffer wraps the overhang to its start.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Add(float[] dst, float[] src, int start, float gain, bool wrap)
    {
        int len = dst.Length;
        if (len == 0) return;
        int n = src.Length;
        if (!wrap)
        {
            // A one-shot simply loses whatever falls outside the buffer.
            int from = Math.Max(0, -start), to = Math.Min(n, len - start);
            for (int i = from; i < to; i++) dst[start + i] += src[i] * gain;
            return;
        }
        start %= len;
        if (start < 0) start += len;
        int first = Math.Min(n, len - start);
        for (int i = 0; i < first; i++) dst[start + i] += src[i] * gain;
        int j = first;
        while (j < n)
        {
            int chunk = Math.Min(n - j, len);
            for (int i = 0; i < chunk; i++) dst[i] += src[j + i] * gain;
            j += chunk;
        }
    }

    /// <summary>Adds a whole buffer of the same length scaled by <paramref name="gain"/>.</summary>
    public static void AddAll(float[] dst, float[] src, float gain)
    {
        int n = Math.Min(dst.Length, src.Length);
        for (int i = 0; i < n; i++) dst[i] += src[i] * gain;
    }

    /// <summary>
    /// Removes DC and sub-bass rumble with a one-pole high-pass. For a loop the filter first runs over
    /// the loop's last half second, so its state at sample 0 is the state the wrap will hand it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void HighPass(float[] buf, float cutoffHz, int rate, bool loop)
    {
        Filter(buf, new OnePoleHighPass(cutoffHz, rate), rate, loop);
    }

    /// <summary>Low-passes in place, warmed over the loop's tail like <see cref="HighPass"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void LowPass(float[] buf, float cutoffHz, int rate, bool loop, int poles = 1)
    {
        for (int p = 0; p < poles; p++) Filter(buf, new OnePoleLowPass(cutoffHz, rate), rate, loop);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Filter<TFilter>(float[] buf, TFilter filter, int rate, bool loop) where TFilter : struct, IOnePole
    {
        if (loop)
        {
            int warm = Math.Min(buf.Length, rate / 2);
            for (int i = buf.Length - warm; i < buf.Length; i++) filter.Process(buf[i]);
        }
        for (int i = 0; i < buf.Length; i++) buf[i] = filter.Process(buf[i]);
    }

    /// <summary>
    /// Gentle saturation (a rational tanh approximation) that rounds off drum peaks. The input is
    /// scaled by <paramref name="inputGain"/> first; the result's peak and RMS come back so the
    /// caller can normalise without another pass.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void SoftClip(float[] buf, float inputGain, float drive, out float peak, out float rms)
    {
        float pre = inputGain * drive, post = 1f / drive, p = 0f;
        double sum = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            float x = buf[i] * pre;
            if (x > 3f) x = 3f; else if (x < -3f) x = -3f;
            float x2 = x * x;
            float y = x * (27f + x2) / (27f + 9f * x2) * post;
            buf[i] = y;
            sum += y * y;
            float a = MathF.Abs(y);
            if (a > p) p = a;
        }
        peak = p;
        rms = buf.Length == 0 ? 0f : (float)Math.Sqrt(sum / buf.Length);
    }

    public static float Peak(float[] buf)
    {
        float p = 0f;
        for (int i = 0; i < buf.Length; i++)
        {
            float a = MathF.Abs(buf[i]);
            if (a > p) p = a;
        }
        return p;
    }

    public static float Rms(float[] buf)
    {
        double sum = 0;
        for (int i = 0; i < buf.Length; i++) sum += buf[i] * buf[i];
        return buf.Length == 0 ? 0f : (float)Math.Sqrt(sum / buf.Length);
    }

    public static void Scale(float[] buf, float gain)
    {
        for (int i = 0; i < buf.Length; i++) buf[i] *= gain;
    }

    /// <summary>
    /// Ends a one-shot: its decay faded to silence from <paramref name="tailSeconds"/> on, then both ends taken to
    /// exactly zero.
    /// </summary>
    public static void EndOneShot(float[] buf, float tailSeconds, int rate)
    {
        FadeTail(buf, Partials.Samples(tailSeconds, rate));
        FadeEdges(buf, 8, 8);
    }

    /// <summary>Short linear fades so a one-shot starts and ends at exactly zero (no click when played).</summary>
    public static void FadeEdges(float[] buf, int fadeInSamples, int fadeOutSamples)
    {
        int n = Math.Min(fadeInSamples, buf.Length);
        for (int i = 0; i < n; i++) buf[i] *= (float)i / n;
        n = Math.Min(fadeOutSamples, buf.Length);
        for (int i = 0; i < n; i++) buf[buf.Length - 1 - i] *= (float)i / n;
    }

    /// <summary>Raised-cosine fade from <paramref name="fromSample"/> down to silence at the last sample.</summary>
    public static void FadeTail(float[] buf, int fromSample)
    {
        int n = buf.Length - fromSample;
        if (n <= 0) return;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / n;
            buf[fromSample + i] *= 0.5f + 0.5f * Oscillator.Sine(0.25f + 0.5f * t);
        }
    }
}
