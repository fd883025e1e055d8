/*
 * Runs the game's start sequence through a GameFixture and checks which scene is active after the
 * splash. The SettingsStore decides the route: the fixture reads the stored consent and goes to
 * the consent screen or the menu. A test that hands one store to several fixtures in turn imitates
 * restarting the game, because the store is what they share. The last test skips the boot and
 * loads a small loader scene directly.
 */
using ParkAndFly.Game.Frontend;
using ParkAndFly.Platform.Storage;

namespace ParkAndFly.Game.Tests.Frontend;

public class BootFlowTests
{
    [Theory]
    [InlineData(null, "ConsentScene")]
    [InlineData(1, "Main_Menu")]
    [InlineData(0, "ConsentScene")]
    [InlineData(2, "ConsentScene")]   // only exactly 1 counts as accepted
    [InlineData(-1, "ConsentScene")]
    public void Splash_shows_four_seconds_then_consent_until_accepted(int? consent, string next)
    {
        var store = SettingsStore.InMemory();
        // A null case writes no key at all, so a missing consent and a stored 0 are tested
        // separately.
        if (consent.HasValue) store.SetInt("ConsentDialouge", consent.Value);
        using var g = new GameFixture(store);
        Assert.Equal("Splash", g.Scene);
        // 3.95 s and then 0.1 s more make 4.05 s, which brackets the four-second mark from both
        // sides.
        g.Seconds(3.95);
        Assert.Equal("Splash", g.Scene);
        g.Seconds(0.1);
        Assert.Equal(next, g.Scene);
    }

    [Fact]
    public void Accept_is_remembered_and_decline_is_not()
    {
        var store = SettingsStore.InMemory();
        using (var g = new GameFixture(store))
        {
            g.Seconds(4.1);
            g.Engine.FindComponent<ConsentScreen>().Required().ConsentDecline();
            g.Frames(1);
            Assert.Equal("Main_Menu", g.Scene);
            // Declining must leave the key absent, since the next fixture on this store relies on
            // that to ask again.
            Assert.False(store.HasKey("ConsentDialouge"));
        }
        using (var g = new GameFixture(store))
        {
            g.Seconds(4.1);
            Assert.Equal("ConsentScene", g.Scene); // declined: asked again
            g.Engine.FindComponent<ConsentScreen>().Required().ConsentAccept();
            g.Frames(1);
            Assert.Equal("Main_Menu", g.Scene);
            Assert.Equal(1, store.GetInt("ConsentDialouge", 0));
        }
        using (var g = new GameFixture(store))
        {
            g.Seconds(4.1);
            Assert.Equal("Main_Menu", g.Scene); // accepted once: straight to the menu
        }
    }

    [Fact]
    public void Privacy_policy_opens_the_page_and_stays_on_consent()
    {
        using var g = new GameFixture();
        g.Seconds(4.1);
        g.Engine.FindComponent<ConsentScreen>().Required().pirvacypolicy();
        g.Frames(2);
        Assert.Equal("ConsentScene", g.Scene);
        Assert.Single(g.Engine.Device.OpenedUrls);
        Assert.StartsWith("https://", g.Engine.Device.OpenedUrls[0]);
    }

    [Theory]
    [InlineData(0, "GDPR")]
    [InlineData(3, "AdsDemoScene")]
    public void Consent_sample_loader_picks_its_scene(int result, string expected)
    {
        var store = SettingsStore.InMemory();
        // For 0 nothing is stored, so that case covers the missing key.
        if (result != 0) store.SetInt("result_gdpr", result);
        // Without the boot, no splash competes with the loader scene registered and loaded by hand
        // below.
        using var g = new GameFixture(store, boot: false);
        g.Engine.Scenes.AddByName("LoaderTest", _ => ParkAndFly.Game.Scenes.GdprScene.BuildLoader());
        g.Engine.Scenes.LoadNow("LoaderTest");
        g.Frames(2);
        Assert.Equal(expected, g.Scene);
    }
}
