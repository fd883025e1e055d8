namespace ParkAndFly.Platform.Scripting;

/// <summary>A step that did not hold; its message is printed after the step ("expected X, found Y" or what was missing).</summary>
internal sealed class ScriptFailure : Exception
{
    public ScriptFailure(string message) : base(message) { }

    public static ScriptFailure Mismatch(string expected, string found) => new($"expected {expected}, found {found}");
}
