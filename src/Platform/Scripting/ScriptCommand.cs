using ParkAndFly.Platform.Input;

namespace ParkAndFly.Platform.Scripting;

/// <summary>The commands a script can hold, after reading (the <c>expect</c> forms are told apart).</summary>
internal enum CommandKind
{
    Wait, Frames, Click, Press, Hold, Drag,
    ExpectScene, ExpectActive, ExpectInactive, ExpectText, ExpectPath, ExpectStored, ExpectMissing, ExpectTimeScale,
    Print, Set, Call, Store, Save, LoadScene, Screenshot, Log, Quit, List, Custom,
}

/// <summary>Which typed map of the settings store a <c>store</c> or <c>expect int|float|string</c> addresses.</summary>
internal enum StoreType { Int, Float, String }

/// <summary>
/// One parsed script line: its verb and arguments, checked when the script is read
/// (numbers, key names and member paths are already understood).
/// </summary>
public sealed class ScriptCommand
{
    internal ScriptCommand(int line, string text, string verb, IReadOnlyList<ScriptToken> args)
    {
        Line = line; Text = text; Verb = verb; Args = args;
    }

    /// <summary>1-based line number in the script.</summary>
    public int Line { get; }

    /// <summary>The line as written, without its comment and outer spaces.</summary>
    public string Text { get; }

    /// <summary>The command word in lower case: "click", "expect", "wait", ...</summary>
    public string Verb { get; }

    /// <summary>The words after the verb, unquoted.</summary>
    public IReadOnlyList<ScriptToken> Args { get; }

    internal CommandKind Kind;
    internal ScriptPath? Path;
    internal Key Key;
    internal double Number;
    internal ScriptLiteral Value;
    internal StoreType StoreType;
    /// <summary>Object name, settings key, scene, file or text, depending on the command.</summary>
    internal string? Target;

    /// <summary>The member path of a command that reads or writes one; the parser sets it for those commands.</summary>
    internal ScriptPath MemberPath => Path ?? throw new InvalidOperationException($"{this}: the parser gave this command no member path.");

    /// <summary>The <see cref="Target"/> of a command that names one; the parser sets it for those commands.</summary>
    internal string TargetText => Target ?? throw new InvalidOperationException($"{this}: the parser gave this command no target.");

    public override string ToString() => $"{Line}: {Text}";
}
