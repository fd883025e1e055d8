namespace ParkAndFly.Platform.Scripting;

/// <summary>
/// One argument of a script command: its text with quotes and escapes removed, and whether it was quoted
/// (a quoted <c>"null"</c> or <c>"3"</c> is a string, a bare one is a null or a number).
/// </summary>
public readonly record struct ScriptToken(string Text, bool Quoted)
{
    public override string ToString() => Text;
}
