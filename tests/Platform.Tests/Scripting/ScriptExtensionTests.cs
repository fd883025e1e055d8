/*
 * Checks that game code can add its own verb to scripts. A registered handler receives the
 * arguments and returns null for success or a text that fails the step, and the name of a built-in
 * command is refused.
 */
using ParkAndFly.Platform.Scripting;

namespace ParkAndFly.Platform.Tests.Scripting;

public class ScriptExtensionTests
{
    [Fact]
    public void A_registered_verb_runs_with_its_arguments_and_can_fail_a_step()
    {
        var seen = new List<string>();
        ScriptExtensions.Register("beacon", "beacon on|off", args =>
        {
            seen.Add(string.Join(" ", args));
            return args.Count == 1 && (args[0] == "on" || args[0] == "off") ? null : "write beacon on or beacon off";
        });
        using var h = new ScriptHarness();
        var (code, output) = h.Run("beacon on\nBEACON off\nbeacon sideways\nbeacon on");
        Assert.Equal(1, code);
        // BEACON reached the same handler, and the fourth line is missing because the third step
        // failed.
        Assert.Equal(["on", "off", "sideways"], seen);
        Assert.Contains("FAIL 3: beacon sideways — write beacon on or beacon off", output);
    }

    [Fact]
    public void A_built_in_command_cannot_be_replaced()
    {
        var e = Assert.Throws<ArgumentException>(() => ScriptExtensions.Register("wait", "wait", _ => null));
        Assert.Contains("built-in", e.Message);
    }
}
