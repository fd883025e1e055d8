using System.Globalization;

namespace ParkAndFly.Platform.Scripting;

/// <summary>What kind of constant a script wrote.</summary>
internal enum LiteralKind { Null, Bool, Int, Float, String, Word }

/// <summary>
/// A constant written in a script: a value to compare, assign or pass as an argument. Bare words that are not
/// null, true, false or a number stay words (enum names, unquoted strings).
/// </summary>
internal readonly struct ScriptLiteral
{
    private ScriptLiteral(LiteralKind kind, string text, double number = 0, long integer = 0, bool flag = false)
    {
        Kind = kind; Text = text; Number = number; Integer = integer; Flag = flag;
    }

    public LiteralKind Kind { get; }

    /// <summary>The text as written (without quotes for strings).</summary>
    public string Text { get; }

    /// <summary>The value of an Int or Float literal.</summary>
    public double Number { get; }

    /// <summary>The value of an Int literal.</summary>
    public long Integer { get; }

    /// <summary>The value of a Bool literal.</summary>
    public bool Flag { get; }

    public bool IsNumber => Kind is LiteralKind.Int or LiteralKind.Float;

    public static ScriptLiteral From(ScriptToken token) => token.Quoted ? String(token.Text) : Bare(token.Text);

    public static ScriptLiteral String(string text) => new(LiteralKind.String, text);

    /// <summary>
    /// "NaN", "Infinity" or "-Infinity" (as the settings file spells them) as a float, for the settings
    /// commands; false for anything else. Elsewhere these stay words, so an enum member called NaN still works.
    /// </summary>
    public static bool TryNonFinite(string text, out ScriptLiteral literal)
    {
        double v = text switch { "NaN" => double.NaN, "Infinity" => double.PositiveInfinity, "-Infinity" => double.NegativeInfinity, _ => 0 };
        literal = double.IsFinite(v) ? default : new(LiteralKind.Float, text, v);
        return !double.IsFinite(v);
    }

    /// <summary>Reads an unquoted constant.</summary>
    public static ScriptLiteral Bare(string text)
    {
        if (text == "null") return new(LiteralKind.Null, text);
        if (text.Equals("true", StringComparison.OrdinalIgnoreCase)) return new(LiteralKind.Bool, text, flag: true);
        if (text.Equals("false", StringComparison.OrdinalIgnoreCase)) return new(LiteralKind.Bool, text, flag: false);
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long l))
            return new(LiteralKind.Int, text, l, l);
        if (TryParseNumber(text, out double d)) return new(LiteralKind.Float, text, d);
        return new(LiteralKind.Word, text);
    }

    /// <summary>A number as scripts write it: invariant culture, optionally with a trailing f as in code.</summary>
    public static bool TryParseNumber(string text, out double value)
    {
        if (text.Length > 1 && (text[^1] == 'f' || text[^1] == 'F') && char.IsDigit(text[^2])) text = text[..^1];
        // Letters are refused so words such as "Infinity" or "NaN" remain words unless spelled as numbers.
        return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);
    }

    /// <summary>How the literal reads back in messages: strings in quotes, everything else as written.</summary>
    public string Display => Kind == LiteralKind.String ? ScriptValues.Quote(Text) : Text;

    public override string ToString() => Display;
}
