using System.Globalization;

namespace ParkAndFly.Platform.Ui;

/// <summary>
/// Label texts of whole numbers between a fixed prefix and suffix ("LIFT 35 cm", "120 m"), each made the first time
/// it is asked for and kept, so a readout that changes every frame stops allocating once its numbers have shown.
/// Make one per readout when it is built; <see cref="Of"/> may be called from any phase on the main thread.
/// </summary>
public sealed class NumberTexts
{
    private readonly string _prefix, _suffix;
    private readonly string[] _texts;

    /// <summary>Texts for 0 to <paramref name="count"/> - 1 are kept; others are made each time they are asked for.</summary>
    public NumberTexts(string prefix, string suffix, int count)
    {
        if (count < 0) throw new ArgumentOutOfRangeException(nameof(count), "Pass how many numbers from 0 up to keep (0 or more).");
        _prefix = prefix ?? "";
        _suffix = suffix ?? "";
        _texts = new string[count];
    }

    /// <summary>The text of <paramref name="n"/>: the prefix, its invariant digits, the suffix.</summary>
    public string Of(int n)
    {
        if ((uint)n >= (uint)_texts.Length) return Make(n);
        return _texts[n] ??= Make(n);
    }

    private string Make(int n) => _prefix + n.ToString(CultureInfo.InvariantCulture) + _suffix;
}
