/*
 * Turns the text of a member path into a class name and an ordered list of steps, checking only
 * its form; no type or member is looked up here. Parse drives a single Reader from left to right
 * with no backtracking, and the Reader's position is the only state they share. Each step is
 * chosen by its first character, '.' or '[', and a '(' right after a name makes it a call.
 * Anything that does not fit throws a FormatException quoting the whole text, so a ScriptPath
 * exists only for text read to its end.
 */
using System.Text;

namespace ParkAndFly.Platform.Scripting;

/// <summary>One step of a member path: a field or property, a method call, or an index.</summary>
internal enum PathOpKind { Member, Call, Index }

internal sealed class PathOp
{
    public PathOpKind Kind;
    public string Name = "";               // member or method name; empty for an index
    public ScriptLiteral[] Args = Array.Empty<ScriptLiteral>();

    /// <summary>
    /// Rebuilt from the parsed parts, so spacing inside the brackets may differ from what the
    /// script wrote.
    /// </summary>
    public override string ToString() => Kind switch
    {
        PathOpKind.Member => "." + Name,
        PathOpKind.Call => "." + Name + "(" + string.Join(", ", Array.ConvertAll(Args, a => a.Display)) + ")",
        _ => "[" + string.Join(", ", Array.ConvertAll(Args, a => a.Display)) + "]",
    };
}

/// <summary>
/// <c>CLASS.member.member[3].Method(1, "a").member</c> as written in a script: the class name, then the
/// steps read by reflection at run time. Parsed when the script is read so typos fail before anything runs.
/// </summary>
internal sealed class ScriptPath
{
    /// <summary>
    /// Private so that Parse is the only way in, which is what guarantees at least one step.
    /// </summary>
    private ScriptPath(string text, string className, List<PathOp> ops)
    {
        Text = text; ClassName = className; Ops = ops;
    }

    public string Text { get; }
    public string ClassName { get; }
    public IReadOnlyList<PathOp> Ops { get; }
    /// <summary>
    /// Cannot run off an empty list, because Parse rejects a path without steps.
    /// </summary>
    public PathOp Last => Ops[^1];

    /// <summary>True when the text looks like a path (so <c>expect</c> treats it as one).</summary>
    public static bool LooksLikePath(string text) => text.IndexOf('.') > 0;

    /// <summary>Reads a path; throws <see cref="FormatException"/> saying what is wrong.</summary>
    public static ScriptPath Parse(string text)
    {
        var r = new Reader(text);
        string cls = r.Identifier("a class name");
        var ops = new List<PathOp>();
        // Each pass takes one step or throws, so the loop ends. For example, A.b[3].C(1) gives
        // Member b, Index 3, Call C. Spaces between steps are rejected; only argument lists skip
        // them.
        while (!r.AtEnd)
        {
            if (r.TryTake('.'))
            {
                string name = r.Identifier("a member name after '.'");
                if (r.TryTake('('))
                    ops.Add(new PathOp { Kind = PathOpKind.Call, Name = name, Args = r.Arguments(')') });
                else
                    ops.Add(new PathOp { Kind = PathOpKind.Member, Name = name });
            }
            else if (ops.Count > 0 && r.TryTake('['))
            {
                // An index needs a step before it, so A[0] falls through to the "unexpected"
                // error. Arguments accepts an empty list for calls, hence the separate check for
                // [].
                var args = r.Arguments(']');
                if (args.Length == 0) throw new FormatException($"empty index '[]' in '{text}'; write the index, e.g. [0]");
                ops.Add(new PathOp { Kind = PathOpKind.Index, Args = args });
            }
            else throw new FormatException($"unexpected '{r.Peek}' at position {r.Position + 1} of '{text}'; paths look like Class.member[0].Method(1).member");
        }
        if (ops.Count == 0) throw new FormatException($"'{text}' names no member; write Class.member, e.g. GameConstant.vehicleNo");
        return new ScriptPath(text, cls, ops);
    }

    public override string ToString() => Text;

    private sealed class Reader
    {
        private readonly string _s;
        private int _i;

        public Reader(string s) { _s = s; }

        public bool AtEnd => _i >= _s.Length;
        public int Position => _i;
        /// <summary>
        /// Valid only while AtEnd is false; it does not check the bounds itself.
        /// </summary>
        public char Peek => _s[_i];

        /// <summary>
        /// Moves on only when the character matches, so callers can try alternatives in turn.
        /// </summary>
        public bool TryTake(char c)
        {
            if (_i < _s.Length && _s[_i] == c) { _i++; return true; }
            return false;
        }

        private void SkipSpace() { while (_i < _s.Length && char.IsWhiteSpace(_s[_i])) _i++; }

        public string Identifier(string what)
        {
            int start = _i;
            if (_i < _s.Length && (char.IsLetter(_s[_i]) || _s[_i] == '_'))
                while (_i < _s.Length && (char.IsLetterOrDigit(_s[_i]) || _s[_i] == '_')) _i++;
            // Nothing was consumed, either at the end of the text or at a character that cannot
            // start a name. A.3 reports position 3, counted from 1.
            if (_i == start)
                throw new FormatException(AtEnd ? $"'{_s}' ends where {what} should be" : $"expected {what} at position {_i + 1} of '{_s}', found '{_s[_i]}'");
            return _s[start.._i];
        }

        public ScriptLiteral[] Arguments(char close)
        {
            var list = new List<ScriptLiteral>();
            SkipSpace();
            // Only an empty list may close here. After a comma the loop demands another constant,
            // so M(1,) fails in Literal.
            if (TryTake(close)) return list.ToArray();
            while (true)
            {
                SkipSpace();
                list.Add(Literal(close));
                SkipSpace();
                if (TryTake(close)) return list.ToArray();
                if (!TryTake(',')) throw new FormatException(AtEnd ? $"missing '{close}' in '{_s}'" : $"expected ',' or '{close}' at position {_i + 1} of '{_s}'");
            }
        }

        private ScriptLiteral Literal(char close)
        {
            if (AtEnd) throw new FormatException($"missing '{close}' in '{_s}'");
            if (_s[_i] == '"')
            {
                _i++;
                var b = new StringBuilder();
                while (true)
                {
                    if (AtEnd) throw new FormatException($"unterminated string in '{_s}'; close it with \"");
                    char c = _s[_i++];
                    if (c == '"') break;
                    // Only \" and \\ are escapes; before any other character the backslash stays
                    // in the string.
                    if (c == '\\' && _i < _s.Length && (_s[_i] == '"' || _s[_i] == '\\')) c = _s[_i++];
                    b.Append(c);
                }
                return ScriptLiteral.String(b.ToString());
            }
            // A bare constant runs to a comma, the closing character, whitespace or an opening
            // bracket. Dots are kept, so 1.5 stays whole.
            int start = _i;
            while (_i < _s.Length && _s[_i] != ',' && _s[_i] != close && !char.IsWhiteSpace(_s[_i]) && _s[_i] != '(' && _s[_i] != '[') _i++;
            if (_i == start) throw new FormatException($"expected a constant at position {_i + 1} of '{_s}'");
            var lit = ScriptLiteral.Bare(_s[start.._i]);
            // Catches leftovers such as a.b, which are read as one piece but are not a plain word.
            if (lit.Kind == LiteralKind.Word && !IsWord(lit.Text))
                throw new FormatException($"'{lit.Text}' in '{_s}' is not a constant; arguments are numbers, true/false, null, \"strings\" or enum names");
            return lit;
        }

        /// <summary>
        /// Needs non-empty text, since it reads t[0] first.
        /// </summary>
        private static bool IsWord(string t)
        {
            if (!(char.IsLetter(t[0]) || t[0] == '_')) return false;
            foreach (char c in t) if (!(char.IsLetterOrDigit(c) || c == '_')) return false;
            return true;
        }
    }
}
