using System.Collections;
using System.Globalization;
using System.Text;

namespace ParkAndFly.Platform.Scripting;

/// <summary>Formatting, comparing and converting the values that scripts read, expect and assign.</summary>
internal static class ScriptValues
{
    /// <summary>Numbers count as equal within this much, relative to their size or absolute below 1.</summary>
    public const double Tolerance = 1e-4;

    /// <summary>
    /// Near 1000 the allowed gap is about 0.1, so 1000 equals 1000.05; below 1 it stays at 0.0001,
    /// so 0.5 differs from 0.5002. Non-finite values need exact equality: with an infinity the
    /// tolerance would itself be infinite and any finite number would match. Equals also lets NaN
    /// match NaN.
    /// </summary>
    public static bool NumbersEqual(double actual, double expected)
        => !double.IsFinite(actual) || !double.IsFinite(expected) ? actual.Equals(expected) : Math.Abs(actual - expected) <= Tolerance * Math.Max(1.0, Math.Max(Math.Abs(actual), Math.Abs(expected)));

    /// <summary>
    /// A boxed enum, char or bool does not count as numeric, even though each is stored as a
    /// number.
    /// </summary>
    public static bool IsNumeric(object value) => value is sbyte or byte or short or ushort or int or uint or long or ulong
        or float or double or decimal;

    public static double ToDouble(object value) => Convert.ToDouble(value, CultureInfo.InvariantCulture);

    public static string Quote(string s)
    {
        if (s == null) return "null";
        var b = new StringBuilder(s.Length + 2).Append('"');
        foreach (char c in s)
        {
            // Escapes the same two characters that the path reader unescapes, so a"b prints as
            // "a\"b" and can be pasted back as an argument.
            if (c == '"' || c == '\\') b.Append('\\');
            b.Append(c);
        }
        return b.Append('"').ToString();
    }

    /// <summary>A value as scripts print it: null, true/false, invariant numbers, quoted strings, enum names.</summary>
    public static string Format(object? value)
    {
        switch (value)
        {
            case null: return "null";
            case bool b: return b ? "true" : "false";
            case string s: return Quote(s);
            case char c: return Quote(c.ToString());
            case Enum e: return e.ToString();
            case float f: return f.ToString(CultureInfo.InvariantCulture);
            case double d: return d.ToString(CultureInfo.InvariantCulture);
            case IFormattable f: return f.ToString(null, CultureInfo.InvariantCulture);
            case Array a: return $"{PublicName(a.GetType().GetElementType() ?? typeof(object))}[{a.Length}]";
            case ICollection c: return $"{PublicName(value.GetType())}(Count = {c.Count})";
            default: return Describe(value);
        }
    }

    /// <summary>
    /// Any other object: its own text when the game or the engine wrote one for it (an object's name, a vector),
    /// else the name of its type when that is the game's or the engine's, else only that it is an object. What lies
    /// beyond the game (the physics library, the runtime) is never named.
    /// </summary>
    private static string Describe(object value)
    {
        var t = value.GetType();
        if (!ScriptAccess.IsOwnType(t))
        {
            if (!ScriptAccess.MayUseMembersOf(t)) return "(object)";
            // A pair or a tuple writes out what it holds, which need not be the game's: show it by its type's name.
            return t.IsGenericType ? TypeName(t) : value.ToString() ?? TypeName(t);
        }
        var toString = t.GetMethod(nameof(ToString), Type.EmptyTypes);
        // Records write out every member, down into values that are not the game's, so they show by type name.
        bool isRecord = t.GetMethod("<Clone>$") != null;
        if (!isRecord && toString?.DeclaringType is { } by && ScriptAccess.IsOwnType(by)) return value.ToString() ?? TypeName(t);
        return TypeName(t);
    }

    /// <summary>A type's name for printing: the game's and the engine's by name, any other only as "object".</summary>
    private static string PublicName(Type t) => ScriptAccess.MayUseMembersOf(t) ? TypeName(t) : "object";

    /// <summary>True when <paramref name="actual"/> equals what the script expects, compared by the actual value's type.</summary>
    public static bool Matches(object? actual, ScriptLiteral expected)
    {
        if (expected.Kind == LiteralKind.Null) return actual == null;
        switch (actual)
        {
            case null: return false;
            case bool b: return expected.Kind == LiteralKind.Bool && expected.Flag == b;
            case string s: return s == expected.Text;
            case char c: return c.ToString() == expected.Text;
            case Enum e:
                if (expected.Kind == LiteralKind.Int) return Convert.ToInt64(e, CultureInfo.InvariantCulture) == expected.Integer;
                return string.Equals(e.ToString(), expected.Text, StringComparison.OrdinalIgnoreCase);
        }
        if (IsNumeric(actual)) return expected.IsNumber && NumbersEqual(ToDouble(actual), expected.Number);
        // Anything else (vectors, objects) compares by its printed form.
        return Format(actual) == expected.Text;
    }

    /// <summary>
    /// Converts a script constant to <paramref name="target"/> for an assignment or an argument. <paramref name="cost"/>
    /// ranks overloads: 0 is an exact fit, higher needs a widening or a reading of a word as text.
    /// </summary>
    public static bool TryConvert(ScriptLiteral lit, Type target, out object? value, out int cost)
    {
        value = null; cost = 0;
        var underlying = Nullable.GetUnderlyingType(target);
        if (lit.Kind == LiteralKind.Null)
            return !target.IsValueType || underlying != null;
        if (underlying != null) target = underlying;

        if (target == typeof(object))
        {
            cost = 5;
            value = lit.Kind switch
            {
                LiteralKind.Bool => lit.Flag,
                LiteralKind.Int => lit.Integer is >= int.MinValue and <= int.MaxValue ? (int)lit.Integer : lit.Integer,
                LiteralKind.Float => lit.Number,
                _ => lit.Text,
            };
            return true;
        }
        if (target == typeof(string))
        {
            cost = lit.Kind == LiteralKind.String ? 0 : lit.Kind == LiteralKind.Word ? 1 : 3;
            value = lit.Text;
            return true;
        }
        if (target == typeof(char))
        {
            if (lit.Text.Length != 1) return false;
            value = lit.Text[0];
            cost = 1;
            return true;
        }
        if (target == typeof(bool))
        {
            if (lit.Kind != LiteralKind.Bool) return false;
            value = lit.Flag;
            return true;
        }
        if (target.IsEnum)
        {
            if (lit.Kind == LiteralKind.Int) { value = Enum.ToObject(target, lit.Integer); cost = 2; return true; }
            if (lit.Kind is LiteralKind.Word or LiteralKind.String
                && Enum.TryParse(target, lit.Text, ignoreCase: true, out value) && !char.IsDigit(lit.Text[0]) && lit.Text[0] != '-')
                return true;
            value = null;
            return false;
        }
        if (!lit.IsNumber) return false;
        try
        {
            switch (Type.GetTypeCode(target))
            {
                case TypeCode.Single: value = (float)lit.Number; cost = lit.Kind == LiteralKind.Int ? 2 : 0; return true;
                case TypeCode.Double: value = lit.Number; cost = lit.Kind == LiteralKind.Int ? 2 : 0; return true;
                case TypeCode.Decimal: value = (decimal)lit.Number; cost = 3; return true;
                case TypeCode.SByte: case TypeCode.Byte: case TypeCode.Int16: case TypeCode.UInt16:
                case TypeCode.Int32: case TypeCode.UInt32: case TypeCode.Int64: case TypeCode.UInt64:
                    if (lit.Kind != LiteralKind.Int) return false;
                    value = Convert.ChangeType(lit.Integer, target, CultureInfo.InvariantCulture);
                    cost = target == typeof(int) ? 0 : 1;
                    return true;
            }
        }
        catch (OverflowException) { value = null; }
        return false;
    }

    /// <summary>A type's name as C# writes it, for messages.</summary>
    public static string TypeName(Type t)
    {
        if (t == null) return "?";
        var u = Nullable.GetUnderlyingType(t);
        if (u != null) return TypeName(u) + "?";
        // Must come before the type code switch, which would report an enum as its underlying
        // type, typically int.
        if (t.IsEnum) return t.Name;
        // Generic names are cut at the backtick and their arguments named recursively, giving
        // List<int> rather than List`1.
        return Type.GetTypeCode(t) switch
        {
            TypeCode.Boolean => "bool", TypeCode.Int32 => "int", TypeCode.Single => "float", TypeCode.Double => "double",
            TypeCode.String => "string", TypeCode.Int64 => "long",
            _ => t.IsGenericType ? t.Name[..t.Name.IndexOf('`')] + "<" + string.Join(", ", Array.ConvertAll(t.GetGenericArguments(), TypeName)) + ">" : t.Name,
        };
    }
}
