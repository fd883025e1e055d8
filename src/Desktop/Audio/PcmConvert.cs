namespace ParkAndFly.Desktop.Audio;

/// <summary>Float samples to 16-bit PCM for the sound card.</summary>
internal static class PcmConvert
{
    /// <summary>One float sample (-1..1) to a 16-bit sample; louder values are clipped, NaN is silence.</summary>
    public static short ToPcm16(float sample)
    {
        if (!(sample == sample)) return 0;
        float v = sample * 32767f;
        if (v >= 32767f) return short.MaxValue;
        if (v <= -32768f) return short.MinValue;
        return (short)MathF.Round(v);
    }

    /// <summary>
    /// Writes <paramref name="samples"/> repeated <paramref name="repeats"/> times into <paramref name="into"/>
    /// (a short loop repeated makes its restarts rarer).
    /// </summary>
    public static void Fill(ReadOnlySpan<float> samples, Span<short> into, int repeats = 1)
    {
        if (into.Length < samples.Length * repeats)
            throw new ArgumentException($"The target holds {into.Length} samples; {samples.Length * repeats} are needed.", nameof(into));
        int w = 0;
        for (int r = 0; r < repeats; r++)
            for (int i = 0; i < samples.Length; i++) into[w++] = ToPcm16(samples[i]);
    }

    /// <summary>How many copies of a looping clip to put in one upload so it plays for at least <paramref name="minSeconds"/>.</summary>
    public static int LoopRepeats(int sampleCount, int sampleRate, float minSeconds)
    {
        if (sampleCount <= 0 || sampleRate <= 0) return 1;
        double length = sampleCount / (double)sampleRate;
        return Math.Clamp((int)Math.Ceiling(minSeconds / length), 1, 64);
    }
}
