/*
 * Checks how actions are bound to keys and pad inputs: the stored text form, the search for
 * clashes, rebinding with a swap, refusals, and reading a bound action's value. Most tests work on
 * a fresh `InputBindings` and need no engine. Only the last one feeds input into an engine, where
 * a frame is run after each change before the value is read.
 */
using ParkAndFly.Platform.Input;

namespace ParkAndFly.Platform.Tests.Input;

public class InputBindingsTests
{
    [Fact]
    public void Every_default_reads_back_from_its_stored_form_and_no_two_defaults_clash()
    {
        var b = new InputBindings();
        foreach (var a in InputBindings.Actions)
        {
            // Goes through text and back, so a default whose name could not be parsed again would
            // fail here under its action's name.
            Assert.True(InputBindings.TryParse(InputBindings.Format(b.Get(a)), out var back), a.ToString());
            Assert.Equal(InputBindings.Default(a), back);
        }
        Assert.Empty(b.AllClashes());
    }

    /// <summary>
    /// A stored form is three comma-separated names: key, second key, pad input. Each row breaks
    /// one rule, and `TryParse` must answer false instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Up,W")]                       // a part missing
    [InlineData("Up,W,RightTrigger,A")]        // one too many
    [InlineData("Upp,W,RightTrigger")]         // no such key
    [InlineData("up,W,RightTrigger")]          // names are case-sensitive, as written
    [InlineData("5,W,RightTrigger")]           // a number is not a name
    [InlineData("Up,W,Trigger")]               // no such pad input
    [InlineData("F12,None,A")]                 // a reserved key
    public void Damaged_stored_forms_are_refused(string text) =>
        Assert.False(InputBindings.TryParse(text, out _));

    [Fact]
    public void A_key_of_another_action_read_at_the_same_time_is_a_clash_but_driving_and_flying_may_share()
    {
        var b = new InputBindings();
        Assert.Equal(new[] { InputAction.Brake }, b.KeyClashes(InputAction.Gas, Key.S));
        Assert.Empty(b.KeyClashes(InputAction.Gas, Key.Q));            // Q is yaw: flying only
        Assert.Equal(new[] { InputAction.Gas, InputAction.PitchDown }, b.KeyClashes(InputAction.Camera, Key.W)); // camera is read everywhere
        Assert.Equal(new[] { InputAction.Handbrake }, b.PadClashes(InputAction.Reset, PadInput.B));
    }

    [Fact]
    public void Rebinding_onto_a_used_key_swaps_and_leaves_no_clash()
    {
        var b = new InputBindings();
        var r = b.BindKey(InputAction.Gas, Key.S);
        Assert.False(r.Refused);
        Assert.Equal(new[] { InputAction.Brake }, r.Clashes);
        // Gas keeps S as its only key and gives up both Up and W. Brake loses S but takes over Up
        // beside its own Down, so neither action is left without a key. The pad inputs stay as
        // they were.
        Assert.Equal(new KeyBinding(Key.S, Key.None, PadInput.RightTrigger), b.Get(InputAction.Gas));
        Assert.Equal(new KeyBinding(Key.Down, Key.Up, PadInput.LeftTrigger), b.Get(InputAction.Brake));
        Assert.Contains("Brake", r.Message);
        Assert.Empty(b.AllClashes());

        b.ResetToDefaults();
        Assert.Equal(InputBindings.Default(InputAction.Brake), b.Get(InputAction.Brake));
    }

    [Fact]
    public void Reserved_keys_and_a_stick_for_a_button_action_are_refused()
    {
        var b = new InputBindings();
        Assert.True(b.BindKey(InputAction.Gas, Key.F12).Refused);
        Assert.True(b.BindKey(InputAction.Gas, Key.Escape).Refused);
        Assert.True(b.BindPad(InputAction.Camera, PadInput.LeftTrigger).Refused);
        // A refused call must leave the binding untouched, not half changed.
        Assert.Equal(InputBindings.Default(InputAction.Gas), b.Get(InputAction.Gas));
    }

    [Fact]
    public void A_rebound_action_reads_its_new_key_and_the_old_one_no_longer()
    {
        var engine = new Platform.Core.Engine();
        var input = engine.Input;
        var b = InputBindings.Of(engine);
        b.BindKey(InputAction.Gas, Key.G);
        input.SetKey(Key.G, true);
        engine.RunFrame(1 / 60.0);
        Assert.Equal(1f, b.Value(input, InputAction.Gas));
        input.SetKey(Key.G, false);
        input.SetKey(Key.Up, true);
        input.SetPadAxis(PadAxis.RightTrigger, 0.4f);
        engine.RunFrame(1 / 60.0);
        // Up is still held here; if it still counted for Gas, the value would be 1 and not the
        // trigger's 0.4.
        Assert.Equal(0.4f, b.Value(input, InputAction.Gas), 3);  // the trigger still gives part throttle
        // A trigger pulled to 0.4 gives a value but does not count as held.
        Assert.False(b.Held(input, InputAction.Gas));
        engine.Dispose();
    }
}
