/*
 * Checks that braces around an action's name turn into the key bound to it at that moment, first
 * on plain strings and then in a forklift level's objective.
 */
using ParkAndFly.Game.Gameplay.Hud;
using ParkAndFly.Platform.Input;

namespace ParkAndFly.Game.Tests.Gameplay.Hud;

public class KeyHintsTests
{
    [Fact]
    public void Hints_name_the_keys_bound_now_and_leave_other_braces_alone()
    {
        using var g = new GameFixture(boot: false);
        var b = InputBindings.Of(g.Engine);
        // Only names of actions are replaced; other words and numbers keep their braces.
        Assert.Equal("Lift with Page Up, {nothing} {5}", KeyHints.Expand("Lift with {ForkUp}, {nothing} {5}"));
        b.BindKey(InputAction.ForkUp, Key.K);
        Assert.Equal("Lift with K.", KeyHints.Expand("Lift with {ForkUp}."));
        Assert.Equal("Left Shift / Left Ctrl", KeyHints.Pair(InputAction.ThrottleUp, InputAction.ThrottleDown));
        Assert.Equal("unclosed {Gas", KeyHints.Expand("unclosed {Gas"));
    }

    [Fact]
    public void The_forklift_levels_objective_shows_the_rebound_fork_key()
    {
        using var g = GameplayFixture.Level(8, unlocked: 8);
        InputBindings.Of(g.Engine).BindKey(InputAction.ForkUp, Key.K);
        // The text is filled in when this runs, so it has to follow the rebinding. Lowering still
        // reads Page Down because only ForkUp was changed.
        g.Gsh.initializeObjective_Text(0);
        Assert.Contains("lift (K, or the FORKS buttons)", g.Gsh.objectives.Required().Text);
        g.Gsh.initializeObjective_Text(2);
        Assert.Contains("lower it gently (Page Down)", g.Gsh.objectives.Text);
    }
}
