using ParkAndFly.Game.State;
using ParkAndFly.Game.Tests.Frontend;
using ParkAndFly.Platform.Flight;
using ParkAndFly.Platform.Storage;

namespace ParkAndFly.Game.Tests.State;

/// <summary>The flying help is stored, read back at start (a bad value flies assisted) and switched on the controls page.</summary>
public class FlightPrefsTests
{
    [Theory]
    [InlineData(null, FlightAssist.Assisted)]       // never chosen
    [InlineData("manual", FlightAssist.Manual)]
    [InlineData("assisted", FlightAssist.Assisted)]
    [InlineData("Manual!", FlightAssist.Assisted)]  // edited by hand: falls back to assisted
    [InlineData("", FlightAssist.Assisted)]
    public void The_stored_value_sets_the_flying_help_when_the_game_starts(string? stored, FlightAssist expected)
    {
        var store = SettingsStore.InMemory();
        if (stored != null) store.SetString(SavedKeys.FlightAssist, stored);
        using var g = new GameFixture(store, boot: false);
        Assert.Equal(expected, FlightSettings.Of(g.Engine).Assist);
        Assert.Equal(stored, store.HasKey(SavedKeys.FlightAssist) ? store.GetString(SavedKeys.FlightAssist) : null); // reading writes nothing
    }

    [Fact]
    public void The_controls_page_button_switches_and_stores_it_and_shows_the_stored_value_without_changing_it()
    {
        using var m = new MenuFixture();
        m.Click("settingsDialoug_True");
        m.Click("controlsDialoug_True");
        var page = m.Menu.controlsPanel.Required();
        Assert.Equal("Flight: assisted", page.flightAssistValue.Required().Text);
        int clicks = m.Effects;
        m.Click("ToggleFlightAssist");
        Assert.True(m.Effects > clicks, "no click sound");
        Assert.Equal("Flight: manual", page.flightAssistValue.Text);
        Assert.Equal(FlightAssist.Manual, FlightSettings.Of(m.Engine).Assist);
        Assert.Equal("manual", m.Store.GetString(SavedKeys.FlightAssist));

        // Opening the page again shows the stored choice and fires no change.
        int changes = 0;
        FlightSettings.Of(m.Engine).Changed += () => changes++;
        m.Click("controlsDialoug_False");
        m.Click("controlsDialoug_True");
        Assert.Equal("Flight: manual", page.flightAssistValue.Text);
        Assert.Equal(0, changes);
        m.Click("ToggleFlightAssist");
        Assert.Equal("assisted", m.Store.GetString(SavedKeys.FlightAssist));
        Assert.Equal(1, changes);
    }
}
