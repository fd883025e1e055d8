/*
 * Turns script text into a list of typed commands and stops with a ScriptParseException at the
 * first line it cannot understand, so a caller gets either the whole script or nothing. Parse cuts
 * the text into lines, Tokenize cuts a line into words, and Check picks the command's Kind and
 * fills the fields that kind uses. Check and its helpers throw FormatException without a position;
 * Parse catches it and adds the line number. Verbs added through ScriptExtensions are looked up
 * during parsing, so they must be registered before Parse is called.
 */
using System.Text;
using ParkAndFly.Platform.Input;

namespace ParkAndFly.Platform.Scripting;

/// <summary>Reads script text into commands: one command a line, double quotes around arguments with spaces, # comments.</summary>
internal static class ScriptParser
{
    /// <summary>The longest <c>wait</c> or <c>hold</c> a script may ask for, in game seconds; longer is a typo or a hang.</summary>
    public const double MaxWaitSeconds = 600;

    /// <summary>The most frames one <c>frames</c> command may run (ten minutes at 60 per second).</summary>
    public const int MaxFrames = 36000;

    /// <summary>The built-in command words, for the message about an unknown one.</summary>
    public const string Commands = "wait, frames, click, press, hold, drag, expect, print, set, call, store, save, load-scene, screenshot, log, quit, list";

    /// <summary>
    /// Empty text gives an empty list, while null throws. Commands come back in script order.
    /// </summary>
    public static List<ScriptCommand> Parse(string text)
    {
        if (text == null) throw new ArgumentNullException(nameof(text), "Pass the script's text (File.ReadAllText of the script file).");
        var result = new List<ScriptCommand>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            // Blank and comment lines count too, so the number matches what an editor shows. An
            // index into the result does not; use the command's Line for that.
            int lineNo = i + 1;
            var tokens = Tokenize(lines[i].TrimEnd('\r'), lineNo, out string source);
            if (tokens.Count == 0) continue;
            if (tokens[0].Quoted) throw new ScriptParseException(lineNo, $"a line starts with a command word, not a quoted string; commands are {Commands}");
            // Only the verb is lowered, so "CLICK Play" works while the argument "Play" keeps its
            // case for later name lookups.
            var cmd = new ScriptCommand(lineNo, source, tokens[0].Text.ToLowerInvariant(), tokens.GetRange(1, tokens.Count - 1));
            // Only FormatException is translated here. A new check inside Check must throw that
            // type, or its error leaves Parse without a line number.
            try { Check(cmd); }
            catch (FormatException e) { throw new ScriptParseException(lineNo, e.Message); }
            result.Add(cmd);
        }
        return result;
    }

    /// <summary>
    /// Splits a line into words. A word starting with a quote runs to the closing quote (\" and \\ are escapes);
    /// other words run to the next space outside brackets and parentheses, so <c>X.Call("a b", 2)</c> stays one word.
    /// </summary>
    public static List<ScriptToken> Tokenize(string line, int lineNo, out string source)
    {
        // The scan position i only moves forward; end records where the command stops, which is
        // the start of a comment or the end of the line.
        var tokens = new List<ScriptToken>();
        int i = 0, end = line.Length;
        while (true)
        {
            while (i < line.Length && char.IsWhiteSpace(line[i])) i++;
            // A # counts as a comment here because i stands at the start of a word. One inside
            // quotes or brackets is consumed by the branches below and stays part of its word.
            if (i >= line.Length || line[i] == '#') { end = i; break; }
            if (line[i] == '"')
            {
                var b = new StringBuilder();
                i++;
                while (true)
                {
                    if (i >= line.Length) throw new ScriptParseException(lineNo, "a quoted argument is not closed; end it with \"");
                    char c = line[i++];
                    if (c == '"') break;
                    // A backslash escapes only a quote or another backslash. Before anything else
                    // it is kept, so "a\b" stays three characters and \n does not become a line
                    // break.
                    if (c == '\\' && i < line.Length && (line[i] == '"' || line[i] == '\\')) c = line[i++];
                    b.Append(c);
                }
                // Refuses "a"b, which would otherwise split silently into two words. A comment may
                // follow the quote directly, as in "a"#note.
                if (i < line.Length && !char.IsWhiteSpace(line[i]) && line[i] != '#')
                    throw new ScriptParseException(lineNo, $"put a space after the closing quote (found '{line[i]}')");
                // An empty pair of quotes still adds a token, so an empty string can be passed as
                // an argument. The Quoted flag is what later tells "5" from 5.
                tokens.Add(new ScriptToken(b.ToString(), true));
                continue;
            }
            // For X.Call("a b", 2) the parenthesis raises depth to 1, so the spaces inside do not
            // end the word; the closing one brings it back to 0. Depth is held at 0 or above,
            // because a stray ")" would otherwise make it negative and the word would swallow the
            // rest of the line.
            int start = i, depth = 0;
            bool inQuote = false;
            while (i < line.Length)
            {
                char c = line[i];
                if (inQuote)
                {
                    // Steps over the escaped character, so \" does not close the quote. Unlike in
                    // a quoted argument, quotes and backslashes stay in the word as written, for
                    // the path parser to read.
                    if (c == '\\' && i + 1 < line.Length) i++;
                    else if (c == '"') inQuote = false;
                }
                else if (c == '"') inQuote = true;
                else if (c is '(' or '[') depth++;
                else if (c is ')' or ']') depth = Math.Max(0, depth - 1);
                else if (depth == 0 && (char.IsWhiteSpace(c) || c == '#')) break;
                i++;
            }
            // Only an open quote is refused here. An unclosed bracket lets the word run to the end
            // of the line, including any # text.
            if (inQuote) throw new ScriptParseException(lineNo, "a quoted argument is not closed; end it with \"");
            tokens.Add(new ScriptToken(line[start..i], false));
        }
        source = line[..end].Trim();
        return tokens;
    }

    /// <summary>
    /// Each case calls Count before it indexes the arguments, which keeps a[0] to a[2] in range.
    /// Fields a command does not use keep their defaults.
    /// </summary>
    private static void Check(ScriptCommand c)
    {
        var a = c.Args;
        switch (c.Verb)
        {
            case "wait": Count(c, 1, "wait SECONDS"); c.Kind = CommandKind.Wait; c.Number = Seconds(a[0]); break;
            case "frames":
                Count(c, 1, "frames COUNT");
                c.Kind = CommandKind.Frames;
                // Fractions, and numbers too large for an int such as 3000000000, fail the parse
                // and get this message rather than the limit's.
                if (a[0].Quoted || !int.TryParse(a[0].Text, out int n) || n < 0) throw new FormatException($"'{a[0].Text}' is not a frame count; write a whole number of 0 or more, e.g. frames 10");
                if (n > MaxFrames) throw new FormatException($"frames {n} is more than a script may run at once ({MaxFrames}, ten minutes); split it or wait for something to happen instead");
                c.Number = n;
                break;
            case "click": Count(c, 1, "click NAME"); c.Kind = CommandKind.Click; c.Target = a[0].Text; break;
            case "press": Count(c, 1, "press KEY"); c.Kind = CommandKind.Press; c.Key = ParseKey(a[0].Text); break;
            case "hold":
                Count(c, 2, "hold KEY SECONDS");
                c.Kind = CommandKind.Hold; c.Key = ParseKey(a[0].Text); c.Number = Seconds(a[1]);
                break;
            case "drag":
                Count(c, 2, "drag NAME VALUE");
                c.Kind = CommandKind.Drag; c.Target = a[0].Text;
                // Only the number's form is checked, so negative values pass; 0.5f reads as 0.5.
                if (a[1].Quoted || !ScriptLiteral.TryParseNumber(a[1].Text, out double v)) throw new FormatException($"'{a[1].Text}' is not a slider value; write a number, e.g. drag VolumeSlider 0.5");
                c.Number = v;
                break;
            case "expect": CheckExpect(c); break;
            case "print": Count(c, 1, "print Class.member"); c.Kind = CommandKind.Print; c.Path = Path(a[0]); break;
            case "set":
                Count(c, 2, "set Class.member VALUE");
                // The literal keeps the kind it was written as: 5 is an Int, "5" a String. Whether
                // it fits the member cannot be told from the text.
                c.Kind = CommandKind.Set; c.Path = Path(a[0]); c.Value = ScriptLiteral.From(a[1]);
                // Only the last step of the path matters; a call earlier in it is accepted.
                if (c.Path.Last.Kind == PathOpKind.Call) throw new FormatException($"'{c.Path.Text}' ends in a method call, which cannot be assigned; set a field or property");
                break;
            case "call":
                Count(c, 1, "call Class.Method(ARGS)");
                c.Kind = CommandKind.Call; c.Path = Path(a[0]);
                if (c.Path.Last.Kind != PathOpKind.Call) throw new FormatException($"'{c.Path.Text}' does not end in a method call; write e.g. call {c.Path.Text}()");
                break;
            case "store":
                Count(c, 3, "store int|float|string KEY VALUE");
                c.Kind = CommandKind.Store; c.StoreType = StoreTypeOf(a[0], "store"); c.Target = a[1].Text;
                c.Value = StoredValue(c.StoreType, a[2]);
                break;
            case "load-scene": Count(c, 1, "load-scene NAME|INDEX"); c.Kind = CommandKind.LoadScene; c.Target = a[0].Text; break;
            case "screenshot": Count(c, 1, "screenshot FILE"); c.Kind = CommandKind.Screenshot; c.Target = a[0].Text; break;
            case "log":
                if (a.Count == 0) throw new FormatException("log needs a text; write log \"TEXT\"");
                c.Kind = CommandKind.Log; c.Target = string.Join(" ", a);
                break;
            case "quit": Count(c, 0, "quit"); c.Kind = CommandKind.Quit; break;
            case "save": Count(c, 0, "save"); c.Kind = CommandKind.Save; break;
            case "list": Count(c, 0, "list"); c.Kind = CommandKind.List; break;
            default:
                // Added verbs skip Count, so their handlers must check the number of arguments
                // themselves.
                if (ScriptExtensions.TryGet(c.Verb, out _)) { c.Kind = CommandKind.Custom; break; }
                throw new FormatException($"unknown command '{c.Verb}'; commands are {Commands}{ExtraCommands()}");
        }
    }

    private static string ExtraCommands()
    {
        var extra = string.Join(", ", ScriptExtensions.Names);
        return extra.Length == 0 ? "" : ", " + extra;
    }

    /// <summary>True for the verbs the runner knows by itself.</summary>
    internal static bool IsBuiltIn(string verb) =>
        Array.IndexOf(Commands.Split(", "), verb.ToLowerInvariant()) >= 0;

    private static void CheckExpect(ScriptCommand c)
    {
        var a = c.Args;
        const string forms = "expect scene|active|inactive|text|int|float|string|missing|timescale ..., or expect Class.member VALUE";
        if (a.Count == 0) throw new FormatException($"expect needs a check; write {forms}");
        // A quoted first word becomes "", which matches no case and is refused under default.
        // Check words are tried before member paths.
        string what = a[0].Quoted ? "" : a[0].Text.ToLowerInvariant();
        switch (what)
        {
            case "scene": Count(c, 2, "expect scene NAME|INDEX"); c.Kind = CommandKind.ExpectScene; c.Target = a[1].Text; break;
            case "active": Count(c, 2, "expect active NAME"); c.Kind = CommandKind.ExpectActive; c.Target = a[1].Text; break;
            case "inactive": Count(c, 2, "expect inactive NAME"); c.Kind = CommandKind.ExpectInactive; c.Target = a[1].Text; break;
            // The expected text is made a String even when written bare, so 5 means the characters
            // "5" and not a number.
            case "text": Count(c, 3, "expect text NAME \"TEXT\""); c.Kind = CommandKind.ExpectText; c.Target = a[1].Text; c.Value = ScriptLiteral.String(a[2].Text); break;
            case "missing": Count(c, 2, "expect missing KEY"); c.Kind = CommandKind.ExpectMissing; c.Target = a[1].Text; break;
            case "int": case "float": case "string":
                Count(c, 3, $"expect {what} KEY VALUE");
                c.Kind = CommandKind.ExpectStored; c.StoreType = StoreTypeOf(a[0], "expect"); c.Target = a[1].Text;
                c.Value = StoredValue(c.StoreType, a[2]);
                break;
            case "timescale":
                Count(c, 2, "expect timescale VALUE");
                c.Kind = CommandKind.ExpectTimeScale;
                if (a[1].Quoted || !ScriptLiteral.TryParseNumber(a[1].Text, out double ts)) throw new FormatException($"'{a[1].Text}' is not a time scale; write a number, e.g. expect timescale 1");
                c.Number = ts;
                break;
            default:
                if (a[0].Quoted || !ScriptPath.LooksLikePath(a[0].Text))
                    throw new FormatException($"unknown check 'expect {a[0].Text}'; write {forms}");
                Count(c, 2, "expect Class.member VALUE");
                c.Kind = CommandKind.ExpectPath; c.Path = Path(a[0]); c.Value = ScriptLiteral.From(a[1]);
                break;
        }
    }

    /// <summary>
    /// For expect, n includes the check word: "expect scene Menu" has 2 arguments.
    /// </summary>
    private static void Count(ScriptCommand c, int n, string usage)
    {
        if (c.Args.Count != n)
            throw new FormatException($"{c.Verb} takes {n} argument{(n == 1 ? "" : "s")} ({c.Args.Count} given); write {usage}, with \"quotes\" around words with spaces");
    }

    /// <summary>
    /// Accepts 0 to MaxWaitSeconds, both included. NaN and infinities are already refused by
    /// TryParseNumber.
    /// </summary>
    private static double Seconds(ScriptToken t)
    {
        if (t.Quoted || !ScriptLiteral.TryParseNumber(t.Text, out double s) || s < 0)
            throw new FormatException($"'{t.Text}' is not a duration; write seconds as a number of 0 or more, e.g. 1.5");
        if (s > MaxWaitSeconds)
            throw new FormatException($"{t.Text} s is longer than a script may wait at once ({MaxWaitSeconds:0} s)");
        return s;
    }

    private static ScriptPath Path(ScriptToken t)
    {
        if (t.Quoted) throw new FormatException($"write the member path without quotes, e.g. GameConstant.vehicleNo");
        return ScriptPath.Parse(t.Text);
    }

    /// <summary>
    /// The verb serves only the message. CheckExpect has matched the word before calling, so the
    /// refusal is reached only from store.
    /// </summary>
    private static StoreType StoreTypeOf(ScriptToken t, string verb) => t.Text.ToLowerInvariant() switch
    {
        "int" => StoreType.Int,
        "float" => StoreType.Float,
        "string" => StoreType.String,
        _ => throw new FormatException($"'{t.Text}' is not a settings type; write {verb} int|float|string KEY VALUE"),
    };

    private static ScriptLiteral StoredValue(StoreType type, ScriptToken t)
    {
        var lit = ScriptLiteral.From(t);
        switch (type)
        {
            case StoreType.Int:
                // The literal holds a long, so 2147483648 parses as Int and must be stopped here.
                // A quoted "5" is a String and is refused too.
                if (lit.Kind != LiteralKind.Int || lit.Integer is < int.MinValue or > int.MaxValue)
                    throw new FormatException($"'{t.Text}' is not an int; write a whole number, e.g. 5");
                break;
            case StoreType.Float:
                // Tried first because From reads NaN as a Word, which the number test would
                // refuse. A whole number such as 5 passes and stays an Int literal, with its value
                // in Number as well.
                if (!t.Quoted && ScriptLiteral.TryNonFinite(t.Text, out var special)) lit = special;
                else if (!lit.IsNumber) throw new FormatException($"'{t.Text}' is not a float; write a number (or NaN, Infinity, -Infinity), e.g. 0.5");
                break;
            default:
                // Undoes From's classification: a bare 5, true or null is stored as the text
                // written.
                lit = ScriptLiteral.String(t.Text);
                break;
        }
        return lit;
    }

    /// <summary>A key by its name, ignoring case; digits and a few common spellings are accepted too.</summary>
    public static Key ParseKey(string name)
    {
        // Adds the digit's value to Digit0, so "7" gives Digit7; this relies on Digit0 to Digit9
        // having consecutive values in Key.
        if (name.Length == 1 && char.IsDigit(name[0])) return Key.Digit0 + (name[0] - '0');
        switch (name.ToLowerInvariant())
        {
            case "esc": return Key.Escape;
            case "return": return Key.Enter;
        }
        // One name only: the enum reader would also take "A,Z" and press the key whose number is A | Z.
        if (name.Length > 0 && char.IsLetter(name[0]) && !name.Contains(',', StringComparison.Ordinal)
            && Enum.TryParse(name, ignoreCase: true, out Key k) && k != Key.None && Enum.IsDefined(k)) return k;
        // Reached by an empty name, "None", lists such as "A,Z" and numbers of several digits such
        // as "13", which the enum reader would otherwise take as a key's numeric value.
        throw new FormatException($"unknown key '{name}'; keys are named like Escape, Enter, Space, Backspace, Tab, Up, Down, Left, Right, A..Z, Digit0..Digit9, F1..F12, LeftShift, PageUp");
    }
}
