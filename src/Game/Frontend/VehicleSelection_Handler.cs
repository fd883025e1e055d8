using System.Collections;
using System.Globalization;
using ParkAndFly.Game.Audio;
using ParkAndFly.Game.State;
using ParkAndFly.Platform.Audio;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Rendering;
using ParkAndFly.Platform.Routines;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Game.Frontend;

/// <summary>
/// The garage screen of the menu: one vehicle at a time, browse left and right, its stats panel, the locked badge
/// with its price, unlocking with coins, the colour picker the first time a vehicle is selected, and the confirm
/// that starts the free ride with it 2 s later. The paint chosen in the picker lives in <c>.Paint.cs</c>.
/// </summary>
public sealed partial class VehicleSelection_Handler : Script
{
    /// <summary>Seconds from the confirm to the gameplay scene.</summary>
    public const float StartDelay = 2f;

    public int shownId;
    /// <summary>One entry per vehicle; only its length (the number of vehicles) is used.</summary>
    public float[] cameraLookAt_ZAxis = System.Array.Empty<float>();
    // The screen's parts: each is switched through Show, which passes over a part the screen was built without.
    public GameObject? rightButton, leftButton;
    public GameObject? selectButton;
    public GameObject? carLocked;
    public GameObject? unlockButton;
    public GameObject? insufficientCoins;
    public GameObject? videoCoins;
    public GameObject? coinBar;
    public GameObject? vehicleSelectionObject;
    public bool showStats;
    public bool inColorPicker;
    public GameObject[] vehicleStats = System.Array.Empty<GameObject>();
    public GameObject[] colorPicker = System.Array.Empty<GameObject>();
    public GameObject[] vehicleRev = System.Array.Empty<GameObject>();
    public GameObject? mountains, City;
    public int selectedLevel_Prefs;
    public Material? citySkybox, MountainSkybox;

    /// <summary>The select button's caption: it reads as a confirm while the colour picker is open.</summary>
    public Label? selectCaption;
    /// <summary>The line of the not-enough-coins dialog that says how many coins are missing.</summary>
    public Label? insufficientText;

    public const string SelectText = "SELECT", ConfirmText = "DRIVE IT!";

    private int LastIndex => cameraLookAt_ZAxis.Length - 1;

    private static MyStoreHandler? Wallet => MyStoreHandler.myStoreInstance;

    private static void Click() => SoundManager_Script.Click();

    /// <summary>Prepares the screen each time it opens: browse buttons, lock state, and the backdrop of the last level chosen.</summary>
    public void initializeData()
    {
        if (inColorPicker) CloseColorPicker();
        shownId = Math.Clamp(shownId, 0, Math.Max(0, LastIndex));
        leftRight_Button_Activity();
        selectedLevel_Prefs = Store.GetInt(GameConstant.currentLevelpref, 1);
        bool city = Content.Levels.LevelFacts.GarageInCity(selectedLevel_Prefs);
        Show(City, city);
        Show(mountains, !city);
        ApplySky(city ? citySkybox : MountainSkybox);
        Rev(shownId, true);
    }

    public void leftRight_Button_Activity()
    {
        if (shownId == 0)
        {
            Show(leftButton, false);
            Show(carLocked, false);
            Show(selectButton, true);
            Show(unlockButton, false);
        }
        else Show(leftButton, true);
        Show(rightButton, shownId != LastIndex);
        if (showStats) showVehicleStats(shownId);
        if (shownId != 0) checkCarUnlock();
    }

    public void checkCarUnlock()
    {
        if (Store.GetInt(SavedKeys.CarUnlocked(shownId), 0) != 0)
        {
            Show(carLocked, false);
            Show(selectButton, true);
            Show(unlockButton, false);
            return;
        }
        Show(carLocked, true);
        Show(unlockButton, true);
        Show(selectButton, false);
        var price = carLocked != null && carLocked.Transform.ChildCount > 0 ? carLocked.Transform.GetChild(0).GameObject.GetComponent<Label>() : null;
        var wallet = Wallet;
        if (price != null) price.Text = wallet != null ? wallet.returnCostOfProduct(shownId).ToString(CultureInfo.InvariantCulture) : "";
    }

    public void showVehicleStats(int vehicleId)
    {
        for (int i = 0; i < vehicleStats.Length; i++) Show(vehicleStats[i], false);
        if ((uint)vehicleId < (uint)vehicleStats.Length) Show(vehicleStats[vehicleId], true);
    }

    public void SelectionButtonEvent(string temp)
    {
        Click();
        Rev(shownId, false);
        // The browse buttons hide at the ends; a press that would leave the row (a stray key, a script) is ignored.
        if (temp == "Left" && shownId > 0)
        {
            shownId--;
            leftRight_Button_Activity();
        }
        else if (temp == "Right" && shownId < LastIndex)
        {
            shownId++;
            leftRight_Button_Activity();
        }
        Rev(shownId, true);
    }

    public void unlockCar()
    {
        Click();
        var wallet = Wallet;
        if (wallet == null) { Log.Write("Garage: no coin wallet; nothing can be unlocked"); return; }
        int balance = wallet.getTotalCoins(), price = wallet.returnCostOfProduct(shownId);
        if (balance < price)
        {
            if (insufficientText != null)
                insufficientText.Text = "You need " + (price - balance).ToString(CultureInfo.InvariantCulture) + " more coins for this one.";
            Show(insufficientCoins, true);
            return;
        }
        wallet.setTotalCoins(balance - price);
        Show(carLocked, false);
        Show(selectButton, true);
        Show(unlockButton, false);
        Store.SetInt(SavedKeys.CarUnlocked(shownId), 1);
    }

    public void selectCurrentCar()
    {
        if (Store.GetInt(SavedKeys.CarColor(shownId), 0) == 1)
        {
            Click();
            Store.SetInt(SavedKeys.SelectedCar, shownId);
            StartRoutine(DelayedStart());
            return;
        }
        inColorPicker = true;
        Show(leftButton, false);
        Show(rightButton, false);
        Show(videoCoins, false);
        Show(coinBar, false);
        Show(selectButton, true);
        if ((uint)shownId < (uint)colorPicker.Length) Show(colorPicker[shownId], true);
        Store.SetInt(SavedKeys.CarColor(shownId), 1);
        if (selectCaption != null) selectCaption.Text = ConfirmText;
    }

    /// <summary>
    /// The delayed start. The garage's car is driven in the free ride, so the confirm also chooses the free ride by
    /// car; otherwise the gameplay scene would start whatever mode the menu last stored and the new car would not show.
    /// </summary>
    public IEnumerator DelayedStart()
    {
        Show(selectButton, false);
        yield return Wait.Seconds(StartDelay);
        var msh = Menus_Script_Handler.msh;
        if (msh != null && msh.loadingScreenObject != null) msh.loadingScreenObject.SetActive(true);
        Store.SetString(GameConstant.challengeModePref, "no");
        Store.SetInt(GameConstant.ModePref, 1);
        Store.SetInt(GameConstant.VehicleModePref, 0);
        Scenes.Load(2);
    }

    public void openStore()
    {
        Click();
        Show(insufficientCoins, false);
    }

    public void notOpenStore()
    {
        Click();
        Show(insufficientCoins, false);
    }

    public void backVehicleSelection()
    {
        Click();
        Rev(shownId, false);
        Show(vehicleSelectionObject, false);
    }

    /// <summary>Closes an open colour picker (the screen was left with it open): the browse buttons and the coins come back.</summary>
    private void CloseColorPicker()
    {
        inColorPicker = false;
        for (int i = 0; i < colorPicker.Length; i++) Show(colorPicker[i], false);
        Show(videoCoins, true);
        Show(coinBar, true);
        if (selectCaption != null) selectCaption.Text = SelectText;
    }

    /// <summary>Switches the engine rev of vehicle <paramref name="id"/> on or off.</summary>
    private void Rev(int id, bool on)
    {
        if ((uint)id >= (uint)vehicleRev.Length || vehicleRev[id] == null) return;
        var source = vehicleRev[id].GetComponent<AudioSource>();
        if (source != null) source.Enabled = on;
    }

    /// <summary>Puts a backdrop's sky up: the material, and the sky colours it carries.</summary>
    private void ApplySky(Material? sky)
    {
        if (sky == null) return;
        var rs = Engine.RenderSettings;
        rs.Skybox = sky;
        rs.SkyTop = sky.GetColor("_SkyTop", rs.SkyTop);
        rs.SkyHorizon = sky.GetColor("_SkyHorizon", rs.SkyHorizon);
    }

    private static void Show(GameObject? go, bool on)
    {
        if (go != null && go.ActiveSelf != on) go.SetActive(on);
    }
}
