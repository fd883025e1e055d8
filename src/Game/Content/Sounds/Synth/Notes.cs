using ParkAndFly.Game.Content.Sounds;

namespace ParkAndFly.Game.Content.Sounds.Synth;

/// <summary>Note names and MIDI numbers (C4 = 60, A4 = 69 = 440 Hz).</summary>
internal static class Notes
{
    /// <summary>Equal-tempered frequency of a MIDI note.</summary>
    public static float ToHz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>Equal-tempered frequency of a fractional MIDI pitch (for glides).</summary>
    public static float ToHz(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);

    /// <summary>
    /// Parses names such as "C4", "F#3", "Bb2" or "c#5" into a MIDI number.
    /// Throws with the expected form when the name is malformed.
    /// </summary>
    public static int Parse(ReadOnlySpan<char> name)
    {
        if (name.Length < 2) throw Bad(name);
        int semitone = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
            _ => throw Bad(name),
        };
        int i = 1;
        while (i < name.Length && (name[i] == '#' || name[i] == 'b'))
        {
            semitone += name[i] == '#' ? 1 : -1;
            i++;
        }
        var octaveText = name.Slice(i);
        if (octaveText.Length == 0 || !int.TryParse(octaveText, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int octave))
            throw Bad(name);
        int midi = (octave + 1) * 12 + semitone;
        if (midi < 0 || midi > 127) throw new ArgumentOutOfRangeException(nameof(name), $"Note '{name.ToString()}' is outside MIDI 0..127; use octaves -1..9.");
        return midi;
    }

    private static ArgumentException Bad(ReadOnlySpan<char> name) =>
        new ArgumentException($"Cannot read note '{name.ToString()}': write a letter A-G, optional # or b, then an octave, e.g. \"F#3\".", nameof(name));
}
