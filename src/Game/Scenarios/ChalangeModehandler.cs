using System.Collections;
using ParkAndFly.Game.Gameplay;
using ParkAndFly.Game.State;
using ParkAndFly.Game.Triggers;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Routines;
using ParkAndFly.Platform.Vehicles;

namespace ParkAndFly.Game.Scenarios;

/// <summary>
/// Set-up of one challenge, on its challenge object. When the controller activates it, it puts the challenge's one
/// vehicle into play: the plane in challenge 3, otherwise the red or the white car (an even draw) at
/// <see cref="spawnPos"/>, both with the semi-arcade preset. There is no hand-over.
/// </summary>
public sealed class ChalangeModehandler : Script
{
    public const float CutSceneDelay = 6f;
    public const float PlaneDelay = 4f;
    public const int PlaneChallenge = 3;

    public string objectiveText = "";
    public bool containsCutScene;
    public int challengeselectedLevel_Prefs;
    /// <summary>The vehicles by vehicle number; a challenge has only the ones it uses.</summary>
    public GameObject?[] VehicleNo = System.Array.Empty<GameObject?>();
    public GameObject? rccCam;
    public Transform? spawnPos;
    public GameObject? dummyPlaneStart;
    public GameObject? checkpoins;
    public GameObject? levelcompletecam;

    private static Gameplay_Script_Handler Gsh => Gameplay_Script_Handler.Live;

    /// <summary>Set-up, when the controller first activates the challenge object.</summary>
    protected override void OnCreate()
    {
        challengeselectedLevel_Prefs = Gsh.challengeselectedLevel_Prefs;
        Retitle(Gsh.level_complete, CompleteTitle);
        Retitle(Gsh.level_fail, FailTitle);
        if (challengeselectedLevel_Prefs == PlaneChallenge)
        {
            PlaneActive();
            return;
        }
        if (Engine.Device.Random.Range(0, 2) == 1) WhitecarActive();
        else RedcarActive();
    }

    /// <summary>The object of the vehicle the player has now, or null.</summary>
    public GameObject? CurrentVehicle() =>
        VehicleNo != null && (uint)GameConstant.vehicleNo < (uint)VehicleNo.Length ? VehicleNo[GameConstant.vehicleNo] : null;

    public void RedcarActive() => CarLive(LevelViewModel_Handler.RedCar);

    public void WhitecarActive() => CarLive(LevelViewModel_Handler.WhiteCar);

    private void CarLive(int number) => ScenarioVehicles.CarLive(this, VehicleNo, number, spawnPos, rccCam);

    public void PlaneActive()
    {
        GameConstant.vehicleNo = LevelViewModel_Handler.Plane;
        StartRoutine(RealPlaneActive());
    }

    public IEnumerator RealPlaneActive()
    {
        yield return Wait.Seconds(PlaneDelay);
        if (!ScenarioVehicles.PlaneLive(this, CurrentVehicle(), dummyPlaneStart)) yield break;
        if (Store.GetString(GameConstant.challengeModePref, "no") == "yes" && checkpoins != null) checkpoins.SetActive(true);
    }

    /// <summary>Run on the controller's object: the objective 6 s after the loading screen.</summary>
    public static IEnumerator cutSceneInitilized()
    {
        yield return Wait.Seconds(CutSceneDelay);
        Gsh.initializeObjective_Text();
    }

    /// <summary>The end-of-challenge camera (for the challenge content).</summary>
    public void LevelCompleteCamActive()
    {
        Gsh.parkingFiller?.SetActive(false);
        if (levelcompletecam != null) levelcompletecam.SetActive(true);
        if (rccCam != null) rccCam.SetActive(false);
    }

    public const string CompleteTitle = "CHALLENGE COMPLETE", FailTitle = "CHALLENGE FAILED";

    /// <summary>The outcome dialogs speak of a challenge, not a level.</summary>
    private static void Retitle(GameObject? dialog, string title)
    {
        var label = dialog?.Transform.FindDeep("Title")?.GameObject.GetComponent<Platform.Ui.Label>();
        if (label != null) label.Text = title;
    }

    public void ResetCar() => CurrentVehicle()?.GetComponent<VehicleController>()?.ResetVehicle();
}
