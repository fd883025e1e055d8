/*
 * Pins how ScriptRunner.Parse turns script text into commands, and how it rejects bad text with a
 * ScriptParseException that carries the line. Most tests call Parse directly and need no engine.
 * The last one goes through ScriptHarness to show that the whole script is parsed before its first
 * step runs.
 */
using ParkAndFly.Platform.Scripting;

namespace ParkAndFly.Platform.Tests.Scripting;

public class ScriptParseTests
{
    /// <summary>
    /// Verbs come out in lower case while arguments keep their spelling. A backslash is an escape
    /// before a quote or another backslash and stays as it is elsewhere, as in C:\shots. A path
    /// with brackets is one argument, with its inner spaces and quotes kept.
    /// </summary>
    [Theory]
    [InlineData("click PlayLevel_3", "click", "PlayLevel_3")]
    [InlineData("  CLICK   ConsentAccept   # accept the consent", "click", "ConsentAccept")]
    [InlineData("store int \"Levels Unlocked\" 5", "store", "int|Levels Unlocked|5")]
    [InlineData("expect text Title \"Say \\\"hi\\\" \\\\ ok\"", "expect", "text|Title|Say \"hi\" \\ ok")]
    [InlineData("log \"a # is not a comment in quotes\"", "log", "a # is not a comment in quotes")]
    [InlineData("screenshot \"C:\\shots\\menu.png\"", "screenshot", "C:\\shots\\menu.png")]
    [InlineData("call PathProbe.Join(\"a b\", 2)   # one word", "call", "PathProbe.Join(\"a b\", 2)")]
    [InlineData("expect PathProbe.Levels[0].transform.GetChild(0).gameObject.activeSelf true", "expect", "PathProbe.Levels[0].transform.GetChild(0).gameObject.activeSelf|true")]
    [InlineData("press escape", "press", "escape")]
    [InlineData("expect string Name \"\"", "expect", "string|Name|")]
    public void Lines_split_into_a_verb_and_unquoted_arguments(string line, string verb, string args)
    {
        var cmd = Assert.Single(ScriptRunner.Parse(line));
        Assert.Equal(verb, cmd.Verb);
        // The bars make an empty argument visible: string|Name| stands for three arguments, the
        // last one empty.
        Assert.Equal(args, string.Join("|", cmd.Args.Select(a => a.Text)));
        Assert.Equal(1, cmd.Line);
    }

    [Fact]
    public void Comments_and_blank_lines_are_skipped_but_keep_the_line_numbers()
    {
        var cmds = ScriptRunner.Parse("# menu smoke test\r\n\r\nwait 1\n   \n  # indented comment\nfrix 3 # typo below\n".Replace("frix", "frames"));
        Assert.Equal([3, 6], cmds.Select(c => c.Line));
        Assert.Equal("frames 3", cmds[1].Text);
    }

    [Fact]
    public void Quoted_and_bare_arguments_are_told_apart()
    {
        var cmd = Assert.Single(ScriptRunner.Parse("set PathProbe.Title \"null\""));
        // Text is the word null in both commands, so only Quoted separates the string from the
        // bare word.
        Assert.True(cmd.Args[1].Quoted);
        Assert.False(Assert.Single(ScriptRunner.Parse("set PathProbe.Title null")).Args[1].Quoted);
    }

    /// <summary>
    /// Durations, counts and key names are checked here, before any step runs. A,Z and Left,Right
    /// are listed because .NET enum parsing accepts names joined by commas, so relying on it alone
    /// would let them pass as one key.
    /// </summary>
    [Theory]
    [InlineData("wait 1\n\nclick\n", 3, "click takes 1 argument")]
    [InlineData("# intro\nfly away", 2, "unknown command 'fly'")]
    [InlineData("press Escap", 1, "unknown key 'Escap'; keys are named like Escape")]
    [InlineData("press A,Z", 1, "unknown key 'A,Z'")]
    [InlineData("hold Left,Right 1", 1, "unknown key 'Left,Right'")]
    [InlineData("hold Space", 1, "hold takes 2 arguments")]
    [InlineData("log \"not closed", 1, "not closed")]
    [InlineData("expect text Title \"Quit?\"x", 1, "space after the closing quote")]
    [InlineData("wait soon", 1, "not a duration")]
    [InlineData("wait -1", 1, "not a duration")]
    [InlineData("frames 1.5", 1, "not a frame count")]
    [InlineData("wait 86400", 1, "longer than a script may wait at once (600 s)")]
    [InlineData("hold Up 1e9", 1, "longer than a script may wait")]
    [InlineData("frames 2000000000", 1, "more than a script may run at once")]
    [InlineData("store float K NaNa", 1, "is not a float")]
    [InlineData("drag Volume loud", 1, "not a slider value")]
    [InlineData("store int Coins 1.5", 1, "not an int")]
    [InlineData("store bool Coins 1", 1, "not a settings type")]
    [InlineData("expect shiny Title", 1, "unknown check 'expect shiny'")]
    [InlineData("expect scene", 1, "expect takes 2 arguments")]
    [InlineData("print PathProbe.Join(1", 1, "missing ')'")]
    [InlineData("print PathProbe..Count", 1, "expected a member name")]
    [InlineData("print PathProbe.Names[]", 1, "empty index")]
    [InlineData("print PathProbe.Join(1 2)", 1, "expected ',' or ')'")]
    [InlineData("set PathProbe.Bump() 1", 1, "ends in a method call")]
    [InlineData("call PathProbe.Count", 1, "does not end in a method call")]
    [InlineData("quit now", 1, "quit takes 0 arguments")]
    public void Bad_lines_are_reported_with_their_line_number(string script, int line, string message)
    {
        var e = Assert.Throws<ScriptParseException>(() => ScriptRunner.Parse(script));
        Assert.Equal(line, e.Line);
        Assert.Contains(message, e.Message);
        Assert.StartsWith($"line {line}: ", e.Message);
    }

    [Fact]
    public void A_script_that_cannot_be_read_runs_nothing_and_exits_with_2()
    {
        using var h = new ScriptHarness();
        var (code, output) = h.Run("store int Coins 5\nclick ConsentAccept\npress Escpe\n");
        // Code 2 stands for a script that cannot be read, 1 for a step that failed. The typo is on
        // the last line, so a runner that parsed as it went would already have stored Coins.
        Assert.Equal(2, code);
        Assert.StartsWith("line 3: unknown key 'Escpe'", output);
        Assert.False(h.Engine.Store.HasKey("Coins"));
        Assert.Equal(0, h.Frames);
    }
}
