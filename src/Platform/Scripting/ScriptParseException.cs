namespace ParkAndFly.Platform.Scripting;

/// <summary>A script line that cannot be understood; thrown by <see cref="ScriptRunner.Parse"/> before anything runs.</summary>
public sealed class ScriptParseException : Exception
{
    /// <summary>Creates the error for 1-based line <paramref name="line"/>.</summary>
    public ScriptParseException(int line, string message) : base($"line {line}: {message}")
    {
        Line = line;
        Reason = message;
    }

    /// <summary>The 1-based line number of the bad line.</summary>
    public int Line { get; }

    /// <summary>What is wrong with the line and how to write it instead (without the line number).</summary>
    public string Reason { get; }
}
