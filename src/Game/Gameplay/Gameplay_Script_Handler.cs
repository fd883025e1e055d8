using ParkAndFly.Game.Audio;
using ParkAndFly.Game.Scenarios;
using ParkAndFly.Platform.Ads;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Physics;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Game.Gameplay;

/// <summary>
/// Controller of the gameplay scene. Every other script of the scene reaches it through <see cref="gsh"/>.
/// Its work is split by concern: start-up and per-frame work (<c>.Startup.cs</c>), level outcome
/// (<c>.Outcome.cs</c>), pause and dialog buttons (<c>.Dialogs.cs</c>), driving HUD and control schemes
/// (<c>.Controls.cs</c>), the objective dialog (<c>.Objectives.cs</c>) and the flight HUD (<c>.Flight.cs</c>).
/// </summary>
public sealed partial class Gameplay_Script_Handler : Script
{
    /// <summary>The live controller; set when its object is created, overwritten by a later scene's controller.</summary>
    public static Gameplay_Script_Handler? gsh;

    /// <summary>
    /// <see cref="gsh"/> for the scene's own scripts, which only run while their controller exists; throws when a
    /// script runs in a scene without one.
    /// </summary>
    public static Gameplay_Script_Handler Live =>
        gsh ?? throw new InvalidOperationException("no Gameplay_Script_Handler in the scene: build the gameplay scene first");

    public GameObject? objective_dailoug;
    public Label? objectives;
    public bool showingPrimaryObjectives;
    public GameObject? gp_1, gp_2, gp_3;
    public GameObject? loadingScreenObject;
    public GameObject? pause_dailoug;
    public GameObject? level_fail;
    public GameObject? level_complete;
    public GameObject[]? totalLevels;
    public GameObject? totalLevels_Parent;
    public GameObject[] challengeLevels = System.Array.Empty<GameObject>();
    public bool level_complete_or_fail_event;
    public bool level_complete_test, level_fail_test;
    public GameObject? rate_us_dialoug;
    public int selectedLevel_Prefs;
    public int unlockedLevel_Prefs;
    public int challengeselectedLevel_Prefs;
    public int unlockedLevel_Prefs_challenge;
    public GameObject? parkingFiller;
    public GameObject? RccCanvas;
    public GameObject? planeControls;
    public GameObject? rccControls;
    public GameObject? forkLifterControls;
    public GameObject? steeringButton, tiltButton, arrowButton;
    public GameObject? planeMap, groundMap;
    public GameObject? timeBar;
    public Toggle? ForklifterActiveButton;
    public bool isBoxPicked;
    public bool isPlane;
    public GameObject? countDown;
    public GameObject? countDownText;
    public GameObject? planeHealthButton, planeHealthsheet;
    public Rigidbody? plane;
    public GameObject? FreeModeData;
    public GameObject? ChallengeModeData;
    public GameObject? boostImage, boostButton;
    /// <summary>Camera rig of the plane.</summary>
    public Platform.Flight.PlaneCamera? planecam;
    public Toggle? planeCamButton;
    public GameObject? planealtitudeBar, planespeedBar;
    /// <summary>Flight controller of the player's plane.</summary>
    public Platform.Flight.FlightController? planecontroler;
    public int checkPointCounter;
    public GameObject? directionalLight;

    protected override void OnDestroyed()
    {
        RestoreListener();
        if (gsh == this) gsh = null;
    }

    /// <summary>The advertising service, looked up by name at every request.</summary>
    private AdsManager? Ads() => AdsManager.Find(Engine);

    private static SoundManager_Script? Sound => SoundManager_Script._instance;

    private static void Click() => SoundManager_Script.Click();

    /// <summary>The level object of the selected number in level mode, or null (other modes, or a number without a level object).</summary>
    public GameObject? CurrentLevelObject()
    {
        if (totalLevels == null || (uint)selectedLevel_Prefs >= (uint)totalLevels.Length) return null;
        return totalLevels[selectedLevel_Prefs];
    }

    /// <summary>The director of the level being played, or null outside level mode.</summary>
    public LevelViewModel_Handler? CurrentDirector() => CurrentLevelObject()?.GetComponent<LevelViewModel_Handler>();

    /// <summary>The challenge object being played, or null.</summary>
    public GameObject? CurrentChallengeObject()
    {
        if (challengeLevels == null || (uint)challengeselectedLevel_Prefs >= (uint)challengeLevels.Length) return null;
        return challengeLevels[challengeselectedLevel_Prefs];
    }

    /// <summary>The progress image on <see cref="parkingFiller"/>.</summary>
    public Image? ParkingImage => parkingFiller != null ? parkingFiller.GetComponent<Image>() : null;

    /// <summary>Switches a scene object on or off; a missing one is logged and skipped so the level goes on.</summary>
    private void Show(GameObject? go, bool on, string what)
    {
        if (go == null) { Log.Write($"Gameplay: {what} is missing"); return; }
        go.SetActive(on);
    }
}
