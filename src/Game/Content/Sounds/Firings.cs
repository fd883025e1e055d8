using ParkAndFly.Game.Content.Sounds.Synth;

namespace ParkAndFly.Game.Content.Sounds;

/// <summary>
/// The firing pattern shared by the engine loops: a handful of knock variants rendered once, then one of them mixed
/// in at every firing, wrapped round the loop so the end flows into the start.
/// </summary>
internal static class Firings
{
    public delegate void KnockRecipe(float[] pulse, int rate, ref NoiseSource noise);

    /// <summary>Four knocks of <paramref name="pulseLength"/> samples, each drawn with its own noise.</summary>
    public static float[][] Knocks(int pulseLength, int rate, ref NoiseSource noise, KnockRecipe recipe)
    {
        // A few variants are enough; every firing picks one, so no two neighbours need sound alike.
        var knocks = new float[4][];
        for (int k = 0; k < knocks.Length; k++)
        {
            knocks[k] = new float[pulseLength];
            recipe(knocks[k], rate, ref noise);
        }
        return knocks;
    }

    /// <summary>
    /// Mixes <paramref name="firings"/> evenly spaced knocks into <paramref name="loop"/>: each cylinder at its own
    /// strength from <paramref name="cylinders"/>, scaled by a random factor and shifted by up to
    /// <paramref name="jitterSeconds"/>.
    /// </summary>
    public static void Fire(float[] loop, float[][] knocks, int firings, float[] cylinders, float ampLow, float ampHigh, float jitterSeconds, int rate, ref NoiseSource noise)
    {
        float period = loop.Length / (float)firings;
        for (int f = 0; f < firings; f++)
        {
            float amp = cylinders[f % cylinders.Length] * noise.Range(ampLow, ampHigh);
            int at = (int)MathF.Round(f * period + noise.Range(-jitterSeconds, jitterSeconds) * rate);
            Mixer.Add(loop, knocks[noise.NextUInt() % (uint)knocks.Length], at, amp, wrap: true);
        }
    }
}
