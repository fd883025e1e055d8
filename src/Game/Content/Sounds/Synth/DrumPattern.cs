using ParkAndFly.Game.Content.Sounds;

namespace ParkAndFly.Game.Content.Sounds.Synth;

/// <summary>
/// Step patterns for drum hits: 16 steps per bar, bars separated by '|', repeated to fill the
/// loop. 'X' is an accent, 'x' a normal hit, 'o' a ghost note, '.' silence.
/// </summary>
internal static class DrumPattern
{
    public const int StepsPerBar = 16;

    /// <summary>Velocity of a step character; throws for characters that are not steps.</summary>
    public static float Velocity(char step) => step switch
    {
        'X' => 1f,
        'x' => 0.7f,
        'o' => 0.4f,
        '.' => 0f,
        _ => throw new FormatException($"Drum step '{step}' is not one of X x o . (accent, hit, ghost, rest)."),
    };

    /// <summary>
    /// Mixes <paramref name="hit"/> into the loop at every step of <paramref name="pattern"/>, with the
    /// velocity varied by up to ±<paramref name="humanize"/> so repeats do not sound stamped.
    /// </summary>
    public static void Render(float[] dst, float[] hit, string pattern, int bars, float samplesPerBeat,
        float gain, float humanize, ref NoiseSource noise)
    {
        string[] patternBars = pattern.Split('|');
        float samplesPerStep = samplesPerBeat * 4f / StepsPerBar;
        for (int bar = 0; bar < bars; bar++)
        {
            string steps = patternBars[bar % patternBars.Length];
            if (steps.Length != StepsPerBar)
                throw new FormatException($"Drum bar '{steps}' has {steps.Length} steps; write exactly {StepsPerBar}.");
            for (int s = 0; s < StepsPerBar; s++)
            {
                float v = Velocity(steps[s]);
                if (v == 0f) continue;
                v *= 1f + humanize * noise.Bipolar();
                int start = (int)MathF.Round((bar * StepsPerBar + s) * samplesPerStep);
                Mixer.Add(dst, hit, start, v * gain, wrap: true);
            }
        }
    }
}
