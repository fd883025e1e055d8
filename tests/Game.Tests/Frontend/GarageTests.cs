/*
 * Drives the garage screen by clicks and keys and checks what the player sees against what lands
 * in the SettingsStore. OpenGarage builds the menu and enters the garage, and Vsh then fetches the
 * handler whose public objects the tests inspect. Vehicle state is kept under keys made from the
 * vehicle's index, such as "Car3", "Car3 Color" and "Car3 Paint", so tests prepare a situation by
 * writing these before the menu is built. Coins and the chosen vehicle have keys of their own.
 */
using ParkAndFly.Game.Frontend;
using ParkAndFly.Game.Vehicles;
using ParkAndFly.Platform.Input;
using ParkAndFly.Platform.Storage;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Game.Tests.Frontend;

/// <summary>The garage screen of the menu, opened through its button as a player would.</summary>
public class GarageTests
{
    /// <summary>
    /// Waits 2.1 s for the menu's loading cover to go before clicking. The caller owns the returned
    /// fixture and must dispose it.
    /// </summary>
    private static MenuFixture OpenGarage(SettingsStore? store = null)
    {
        var m = new MenuFixture(store);
        m.Game.Seconds(2.1);
        m.Click("Garage");
        return m;
    }

    private static VehicleSelection_Handler Vsh(MenuFixture m) => m.Engine.FindComponent<VehicleSelection_Handler>().Required();

    /// <summary>
    /// Asks for the state in the hierarchy, so an object switched on under a hidden parent counts
    /// as off.
    /// </summary>
    private static bool On(Platform.Core.GameObject? go) => go.Required().ActiveInHierarchy;

    [Fact]
    public void Opening_the_garage_shows_the_first_vehicle_ready_to_select_and_walking_right_stops_at_the_last()
    {
        using var m = OpenGarage();
        var v = Vsh(m);
        Assert.True(On(v.vehicleSelectionObject));
        Assert.False(m.Menu.main_menu_screen.ActiveSelf);
        Assert.Equal(0, v.shownId);
        // Vehicle 0 is the left end of the row, so there is nothing to step back to.
        Assert.False(On(v.leftButton));
        Assert.False(On(v.carLocked));
        Assert.False(On(v.unlockButton));
        Assert.True(On(v.selectButton));
        Assert.True(On(v.vehicleStats[0]));
        Assert.True(v.vehicleRev[0].GetComponent<Platform.Audio.AudioSource>().Required().Enabled);

        // Each step checks the new vehicle and the one just left, so stats or engine sounds that
        // pile up along the walk are caught.
        for (int i = 1; i < GarageVehicles.Count; i++)
        {
            m.Click("SelectionButtonEvent_Right");
            Assert.Equal(i, v.shownId);
            Assert.True(On(v.vehicleStats[i]) && !On(v.vehicleStats[i - 1]));
            Assert.True(v.vehicleRev[i].GetComponent<Platform.Audio.AudioSource>().Required().Enabled);
            Assert.False(v.vehicleRev[i - 1].GetComponent<Platform.Audio.AudioSource>().Required().Enabled);
        }
        Assert.False(On(v.rightButton));
        Assert.True(On(v.leftButton));
        // A press past the end (a script, a stray call) leaves the vehicle shown; other texts change nothing.
        v.SelectionButtonEvent("Right");
        v.SelectionButtonEvent("Up");
        Assert.Equal(GarageVehicles.Count - 1, v.shownId);
        // The showroom model of the last vehicle must still be found after the two ignored calls.
        Assert.NotNull(m.Engine.Find("ShowroomCar_" + (GarageVehicles.Count - 1)));
    }

    [Theory]
    [InlineData(-1, false, 0)]     // no balance stored at all: reads 0
    [InlineData(499, false, 499)]
    [InlineData(500, true, 0)]     // exactly the price is enough and leaves nothing
    [InlineData(1234, true, 734)]
    public void Unlocking_the_500_coin_truck_takes_its_price_or_shows_the_not_enough_coins_dialog(int balance, bool unlocks, int after)
    {
        var store = SettingsStore.InMemory();
        // The -1 case stores nothing, which is how a player without any balance starts.
        if (balance >= 0) store.SetInt("totalCoins_Earned", balance);
        using var m = OpenGarage(store);
        var v = Vsh(m);
        m.Click("SelectionButtonEvent_Right");
        Assert.Equal(500, GarageVehicles.All[1].Price);
        // The price label is the first child of the lock object, so this lookup depends on the
        // order of its children.
        Assert.Equal("500", v.carLocked.Required().Transform.GetChild(0).GameObject.GetComponent<Label>().Required().Text);
        m.Click("unlockCar");
        // With 1234 coins the purchase leaves 1234 - 500 = 734; with 499 the balance stays
        // untouched.
        Assert.Equal(after, store.GetInt("totalCoins_Earned", 0));
        Assert.Equal(unlocks ? 1 : 0, store.GetInt("Car1", 0));
        // A refusal shows the dialog and keeps the lock and the unlock button; a purchase swaps
        // them for the select button. Both outcomes are checked through the one flag.
        Assert.Equal(!unlocks, On(v.insufficientCoins));
        Assert.Equal(unlocks, On(v.selectButton));
        Assert.Equal(!unlocks, On(v.unlockButton));
        Assert.Equal(!unlocks, On(v.carLocked));
        if (!unlocks)
        {
            // The dialog names the missing amount: 1 for a balance of 499, and 500 when none is
            // stored, because Math.Max turns the -1 into 0.
            Assert.Contains((500 - Math.Max(0, balance)).ToString(), v.insufficientText.Required().Text);
            m.Click("notOpenStore");
            Assert.False(On(v.insufficientCoins));
        }
    }

    [Fact]
    public void The_lock_state_follows_each_vehicles_own_key()
    {
        // Three kinds of key are mixed here: 1 for an owned vehicle, an explicit 0, and none at
        // all for vehicles 1 and 3. The last two both mean locked, while vehicle 0 is open without
        // a key.
        var store = SettingsStore.InMemory();
        store.SetInt("Car2", 1);
        store.SetInt("Car4", 0);
        using var m = OpenGarage(store);
        var v = Vsh(m);
        bool[] expectLocked = { false, true, false, true, true };
        for (int i = 0; i < expectLocked.Length; i++)
        {
            // The garage opens on vehicle 0, so the first round needs no step to the right.
            if (i > 0) m.Click("SelectionButtonEvent_Right");
            Assert.Equal(expectLocked[i], On(v.carLocked));
            Assert.Equal(!expectLocked[i], On(v.selectButton));
            if (expectLocked[i])
                Assert.Equal(GarageVehicles.All[i].Price.ToString(), v.carLocked.Required().Transform.GetChild(0).GameObject.GetComponent<Label>().Required().Text);
        }
    }

    [Fact]
    public void The_first_select_opens_the_colour_picker_silently_and_the_second_confirms_and_starts_the_free_ride_2_s_later()
    {
        var store = SettingsStore.InMemory();
        // Vehicle 3 has to be owned, or its select button would not be offered.
        store.SetInt("Car3", 1);
        // Starts from mode 0 so that the 1 expected at the end proves the confirmation wrote it.
        store.SetInt("Mode", 0);
        using var m = OpenGarage(store);
        var v = Vsh(m);
        for (int i = 0; i < 3; i++) m.Click("SelectionButtonEvent_Right");
        // Effects is read before each press, so the checks compare counts and don't depend on the
        // sounds made while walking here.
        int clicks = m.Effects;
        m.Click("selectCurrentCar");
        Assert.Equal(clicks, m.Effects);
        Assert.True(v.inColorPicker);
        Assert.True(On(v.colorPicker[3]));
        Assert.False(On(v.leftButton) || On(v.rightButton) || On(v.videoCoins) || On(v.coinBar));
        Assert.True(On(v.selectButton));
        // The first press records that the picker was seen but must not yet store a selected
        // vehicle.
        Assert.Equal(1, store.GetInt("Car3 Color", 0));
        Assert.False(store.HasKey("selectedCar"));

        m.Click("PickPaint_5");
        Assert.Equal(5, store.GetInt("Car3 Paint", -1));
        var shell = v.showroomCars[3].Transform.Find("Body").Required().Find("Shell").Required().GameObject.GetComponent<Platform.Rendering.MeshRenderer>().Required();
        // Compares by reference: the shell must carry the very mesh that CarBodyMesh.For returns
        // for paint 5, not merely one that looks alike.
        Assert.Same(ParkAndFly.Game.Content.Models.CarBodyMesh.For(GarageVehicles.Paints[5]), shell.CustomMesh);

        clicks = m.Effects;
        m.Click("selectCurrentCar");
        Assert.Equal(clicks + 1, m.Effects);
        Assert.Equal(3, store.GetInt("selectedCar", -1));
        // With the button gone, a further click can't confirm again during the wait.
        Assert.False(v.selectButton.Required().ActiveSelf);
        // 1.9 s and then 0.2 s more bracket the two-second delay: the menu, build index 1, is
        // still active before it and gameplay, index 2, after it.
        m.Game.Seconds(1.9);
        Assert.Equal(1, m.Engine.Scenes.ActiveBuildIndex);
        m.Game.Seconds(0.2);
        Assert.Equal(2, m.Engine.Scenes.ActiveBuildIndex);
        Assert.Equal(1, store.GetInt("Mode", 0));
        // The fallback of -1 differs from the expected 0, so a key that was never written fails
        // the check.
        Assert.Equal(0, store.GetInt("VehicleMode", -1));
    }

    [Fact]
    public void A_vehicle_whose_picker_was_seen_confirms_at_the_first_press()
    {
        var store = SettingsStore.InMemory();
        // This key is what the picker leaves behind on its first showing, so setting it beforehand
        // skips that step.
        store.SetInt("Car0 Color", 1);
        using var m = OpenGarage(store);
        int clicks = m.Effects;
        m.Click("selectCurrentCar");
        Assert.Equal(clicks + 1, m.Effects);
        Assert.Equal(0, store.GetInt("selectedCar", -1));
        Assert.False(Vsh(m).inColorPicker);
    }

    /// <summary>
    /// Levels 6, 7, 9 and 10 bring the city, levels 1, 5 and 8 the mountains. Numbers that match no
    /// level, 99 and -3, must fall back to the mountains without failing.
    /// </summary>
    [Theory]
    [InlineData(8, false)]
    [InlineData(1, false)]
    [InlineData(9, true)]
    [InlineData(6, true)]
    [InlineData(7, true)]
    [InlineData(10, true)]  // a plane level's layout says so too
    [InlineData(5, false)]
    [InlineData(99, false)] // a hand-edited stored level: the mountains
    [InlineData(-3, false)]
    public void The_backdrop_follows_the_last_level_chosen(int level, bool city)
    {
        var store = SettingsStore.InMemory();
        store.SetInt("Selected Level", level);
        using var m = OpenGarage(store);
        var v = Vsh(m);
        Assert.Equal(city, v.City.Required().ActiveSelf);
        Assert.Equal(!city, v.mountains.Required().ActiveSelf);
        // The scenery and the sky have to change together, so the skybox is compared with the
        // handler's own instance for the same backdrop.
        Assert.Same(city ? v.citySkybox : v.MountainSkybox, m.Engine.RenderSettings.Skybox);
        m.Click("backVehicleSelection");
        Assert.False(v.vehicleSelectionObject.Required().ActiveSelf);
        Assert.True(m.Menu.main_menu_screen.ActiveSelf);
        // The sky is checked one frame after leaving; by then neither garage skybox may remain in
        // the shared render settings.
        m.Game.Frames(1);
        Assert.NotSame(v.citySkybox, m.Engine.RenderSettings.Skybox);
        Assert.NotSame(v.MountainSkybox, m.Engine.RenderSettings.Skybox);
    }

    [Fact]
    public void The_video_button_earns_the_reward_once_and_clears_the_reward_flag()
    {
        using var m = OpenGarage();
        // The wallet is reached through a static instance, which the menu built by this fixture
        // has to have set.
        var wallet = MyStoreHandler.myStoreInstance;
        m.Click("videoCoins");
        // The click raises this flag to mark that the coming reward belongs to the wallet; the
        // payment then clears it.
        Assert.True(wallet.Required().inMyStoreRewardedAds);
        m.Game.Seconds(m.Ads.RewardSeconds + 0.2);
        Assert.Equal(500, m.Store.GetInt("totalCoins_Earned", 0));
        Assert.False(wallet.inMyStoreRewardedAds);
        Assert.Equal("500", m.Engine.Find("coinBar").Required().Transform.Find("CoinsTxt").Required().GameObject.GetComponent<Label>().Required().Text);
        // Another rewarded video (from elsewhere in the menu) pays nothing now the flag is clear.
        m.Ads.ShowRewardedVideo();
        // Waits as long as for the first video, so a second payment would have had time to arrive.
        m.Game.Seconds(m.Ads.RewardSeconds + 0.2);
        Assert.Equal(500, m.Store.GetInt("totalCoins_Earned", 0));
    }

    [Fact]
    public void Keyboard_alone_opens_the_garage_and_reaches_every_button()
    {
        using var m = new MenuFixture();
        m.Game.Seconds(2.1);
        var ui = m.Engine.GetSystem<UiSystem>().Required();
        // Holds the key for one frame and releases it for another, so that the next tap of the
        // same key is a new press.
        void Tap(Key k) { m.Engine.Input.SetKey(k, true); m.Game.Frames(1); m.Engine.Input.SetKey(k, false); m.Game.Frames(1); }
        Tap(Key.Down);
        // Tries six times to the left and then six times down, stopping once the button is
        // focused. The cap turns an unreachable button into a failed check below instead of an
        // endless loop.
        for (int i = 0; i < 12 && ui.Focused?.GameObject.Name != "Garage"; i++) Tap(i < 6 ? Key.Left : Key.Down);
        Assert.Equal("Garage", ui.Focused?.GameObject.Name);
        Tap(Key.Enter);
        var v = Vsh(m);
        Assert.True(On(v.vehicleSelectionObject));

        var seen = new HashSet<string>();
        // The walk roams over the screen and collects the names it stops at. The exact route is
        // not checked, just that the four buttons listed below were met, so a small shift in the
        // layout need not break the test.
        Key[] walk = { Key.Up, Key.Up, Key.Up, Key.Left, Key.Left, Key.Right, Key.Right, Key.Right, Key.Right, Key.Down, Key.Down, Key.Down, Key.Left, Key.Left, Key.Up, Key.Right, Key.Right, Key.Up, Key.Up, Key.Right };
        foreach (var k in walk) { Tap(k); if (ui.Focused != null) seen.Add(ui.Focused.GameObject.Name); }
        foreach (var name in new[] { "backVehicleSelection", "videoCoins", "selectCurrentCar", "SelectionButtonEvent_Right" })
            Assert.Contains(name, seen);

        // Back on the first car, Enter selects it, the picker takes the focus, Enter paints, and the confirm is reachable.
        for (int i = 0; i < 12 && ui.Focused?.GameObject.Name != "selectCurrentCar"; i++) Tap(i % 2 == 0 ? Key.Down : Key.Left);
        Assert.Equal("selectCurrentCar", ui.Focused?.GameObject.Name);
        Tap(Key.Enter);
        Assert.True(v.inColorPicker);
        // Gives the focus two frames to move to the picker before it is read.
        m.Game.Frames(2);
        Assert.StartsWith("PickPaint_", ui.Focused?.GameObject.Name);
        Tap(Key.Right);
        Tap(Key.Enter);
        // The test does not fix which paint gets chosen, so it looks for the key and not for a
        // value.
        Assert.True(m.Store.HasKey("Car" + v.shownId + " Paint"));
        // Alternates down and left, because the way out of the picker depends on where the focus
        // stands.
        for (int i = 0; i < 12 && ui.Focused?.GameObject.Name != "selectCurrentCar"; i++) Tap(i % 2 == 0 ? Key.Down : Key.Left);
        Tap(Key.Enter);
        Assert.Equal(v.shownId, m.Store.GetInt("selectedCar", -1));
    }
}
