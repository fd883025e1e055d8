/*
 * Checks that input bindings outlive a restart and that a bad stored entry harms no other. A
 * restart is played by building two fixtures in turn over settings stores on the same file, so
 * only what was saved can pass from the first to the second. The damage test writes raw strings to
 * an in-memory store before the fixture exists, because the bindings are read from that store
 * through the engine.
 */
using ParkAndFly.Game.State;
using ParkAndFly.Platform.Input;
using ParkAndFly.Platform.Storage;

namespace ParkAndFly.Game.Tests.State;

public class BindingPrefsTests
{
    [Fact]
    public void Rebound_keys_survive_a_restart_of_the_game()
    {
        var dir = Directory.CreateTempSubdirectory("pf-bind");
        try
        {
            string path = Path.Combine(dir.FullName, "settings.json");
            using (var g = new GameFixture(new SettingsStore(path, _ => { }), boot: false))
            {
                var b = InputBindings.Of(g.Engine);
                b.BindKey(InputAction.Gas, Key.G);
                b.BindPad(InputAction.Retry, PadInput.Y); // takes Y from the camera, which gets the old button
                // Without this save the file would not be sure to hold the new bindings when the
                // second store opens it.
                g.Store.Save();
            }
            using (var g = new GameFixture(new SettingsStore(path, _ => { }), boot: false))
            {
                var b = InputBindings.Of(g.Engine);
                Assert.Equal(new KeyBinding(Key.G, Key.None, PadInput.RightTrigger), b.Get(InputAction.Gas));
                Assert.Equal(PadInput.Y, b.Get(InputAction.Retry).Pad);
                // The camera's button proves that the swap was stored on both sides, not just for
                // the action the player changed.
                Assert.Equal(PadInput.RightStick, b.Get(InputAction.Camera).Pad);
                Assert.Equal(InputBindings.Default(InputAction.Brake), b.Get(InputAction.Brake));
            }
        }
        finally { dir.Delete(true); }
    }

    /// <summary>
    /// One case has a key name that does not exist, another has two fields where a whole entry has
    /// three.
    /// </summary>
    [Theory]
    [InlineData("Gxx,None,RightTrigger")]
    [InlineData("")]
    [InlineData("G,None")]
    public void A_damaged_entry_gives_that_action_its_defaults_and_keeps_the_rest(string damaged)
    {
        var store = SettingsStore.InMemory();
        store.SetString(SavedKeys.Binding(InputAction.Gas), damaged);
        // A sound entry that differs from the default shows that the neighbour is really read and
        // not just reset too.
        store.SetString(SavedKeys.Binding(InputAction.Brake), "K,None,LeftTrigger");
        using var g = new GameFixture(store, boot: false);
        var b = InputBindings.Of(g.Engine);
        Assert.Equal(InputBindings.Default(InputAction.Gas), b.Get(InputAction.Gas));
        Assert.Equal(new KeyBinding(Key.K, Key.None, PadInput.LeftTrigger), b.Get(InputAction.Brake));
        // The damaged entry is left for the player's next change to replace, not silently rewritten.
        Assert.Equal(damaged, store.GetString(SavedKeys.Binding(InputAction.Gas), "?"));
    }
}
