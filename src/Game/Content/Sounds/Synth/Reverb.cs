using System.Runtime.CompilerServices;

using ParkAndFly.Game.Content.Sounds;

namespace ParkAndFly.Game.Content.Sounds.Synth;

/// <summary>
/// A small room: four damped feedback combs in parallel, then two all-passes in series.
/// For a loop the reverb is first run over the loop's tail, so the echoes of the last bars
/// ring on over the first ones exactly as they will when the track wraps.
/// </summary>
internal static class Reverb
{
    // Mutually prime delays (in samples at 44.1 kHz) so the comb echoes do not pile up into a pitch.
    private const int C0 = 1433, C1 = 1601, C2 = 1753, C3 = 1867, A0 = 347, A1 = 113;

    /// <summary>
    /// Adds the reverberation of <c>sendA * gainA + sendB * gainB</c> to <paramref name="dst"/> at
    /// <paramref name="wet"/>. <paramref name="roomSize"/> is the comb feedback (0.8 is about a
    /// one-second tail); <paramref name="damping"/> 0..1 dulls the echoes. <paramref name="loop"/>
    /// warms the room on the last <paramref name="tailSeconds"/> of the buffer first.
    /// <paramref name="dst"/> may be one of the sends: each sample is read before it is written.
    /// The room runs at half the sample rate (its damped echoes hold little treble), which halves
    /// the cost of the longest pass in building a music track.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Apply(float[] sendA, float gainA, float[] sendB, float gainB, float[] dst, float wet,
        float roomSize, float damping, int sampleRate, bool loop, float tailSeconds = 1.5f)
    {
        if (sendB.Length != sendA.Length || dst.Length != sendA.Length)
            throw new ArgumentException("Reverb sends and target must have the same length.", nameof(sendB));
        float scale = sampleRate * 0.5f / 44100f;
        float[] c0 = new float[Scaled(C0, scale)], c1 = new float[Scaled(C1, scale)];
        float[] c2 = new float[Scaled(C2, scale)], c3 = new float[Scaled(C3, scale)];
        float[] a0 = new float[Scaled(A0, scale)], a1 = new float[Scaled(A1, scale)];
        int p0 = 0, p1 = 0, p2 = 0, p3 = 0, q0 = 0, q1 = 0;
        float l0 = 0f, l1 = 0f, l2 = 0f, l3 = 0f;
        float fb = roomSize, keep = damping, take = 1f - damping;
        // 0.25 keeps four summed combs near unity; 0.5 averages each pair of input samples.
        gainA *= 0.125f;
        gainB *= 0.125f;
        float halfWet = 0.5f * wet;

        int n = sendA.Length;
        int pairs = n / 2;
        int warm = loop ? Math.Min(pairs, (int)(tailSeconds * sampleRate * 0.5f)) : 0;
        float previous = 0f;
        for (int m = -warm; m < pairs; m++)
        {
            int j = 2 * (m < 0 ? pairs + m : m);
            float x = (sendA[j] + sendA[j + 1]) * gainA + (sendB[j] + sendB[j + 1]) * gainB;

            float y0 = c0[p0]; l0 = y0 * take + l0 * keep; c0[p0] = x + l0 * fb; if (++p0 == c0.Length) p0 = 0;
            float y1 = c1[p1]; l1 = y1 * take + l1 * keep; c1[p1] = x + l1 * fb; if (++p1 == c1.Length) p1 = 0;
            float y2 = c2[p2]; l2 = y2 * take + l2 * keep; c2[p2] = x + l2 * fb; if (++p2 == c2.Length) p2 = 0;
            float y3 = c3[p3]; l3 = y3 * take + l3 * keep; c3[p3] = x + l3 * fb; if (++p3 == c3.Length) p3 = 0;
            float s = y0 + y1 + y2 + y3;

            float b0 = a0[q0]; a0[q0] = s + b0 * 0.5f; s = b0 - s * 0.5f; if (++q0 == a0.Length) q0 = 0;
            float b1 = a1[q1]; a1[q1] = s + b1 * 0.5f; s = b1 - s * 0.5f; if (++q1 == a1.Length) q1 = 0;

            if (m >= 0)
            {
                dst[j] += (previous + s) * halfWet;
                dst[j + 1] += s * wet;
            }
            previous = s;
        }
        if ((n & 1) != 0) dst[n - 1] += previous * wet;
    }

    private static int Scaled(int delay, float scale) => Math.Max(1, (int)(delay * scale));
}
