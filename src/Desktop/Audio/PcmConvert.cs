namespace ParkAndFly.Desktop.Audio;

/// <summary>Float samples to 16-bit PCM for the sound card.</summary>
internal static class PcmConvert
{
    /// <summary>One float sample (-1..1) to a 16-bit sample; louder values are clipped, NaN is silence.</summary>
    public static short ToPcm16(float sample)
    {
        if (float.IsNaN(sample)) return 0;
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

    /// <summary>
    /// Copies the next <paramref name="chunk"/>.Length samples of an endless loop over <paramref name="pcm"/> starting at
    /// <paramref name="cursor"/>, wrapping as often as needed, and moves the cursor on. An empty loop writes silence.
    /// </summary>
    public static void FillLoop(ReadOnlySpan<short> pcm, ref int cursor, Span<short> chunk)
    {
        if (pcm.IsEmpty) { chunk.Clear(); cursor = 0; return; }
        if ((uint)cursor >= (uint)pcm.Length) cursor = 0;
        int w = 0;
        while (w < chunk.Length)
        {
            int n = Math.Min(chunk.Length - w, pcm.Length - cursor);
            pcm.Slice(cursor, n).CopyTo(chunk.Slice(w));
            w += n;
            cursor += n;
            if (cursor == pcm.Length) cursor = 0;
        }
    }
}
