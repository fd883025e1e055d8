using System.Collections;
using ParkAndFly.Game.Gameplay;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Routines;

namespace ParkAndFly.Game.Scenarios;

/// <summary>
/// Set-up of one challenge, on its challenge object. For now it carries what the gameplay controller reads
/// (the objective and the cut-scene delay); the vehicle choice comes with the challenge content.
/// </summary>
public sealed class ChalangeModehandler : Script
{
    public const float CutSceneDelay = 6f;

    public string objectiveText = "";
    public bool containsCutScene;
    public int challengeselectedLevel_Prefs;
    public GameObject[] VehicleNo = System.Array.Empty<GameObject>();
    public GameObject rccCam;
    public Transform spawnPos;
    public GameObject dummyPlaneStart;
    public GameObject checkpoins;
    public GameObject levelcompletecam;

    /// <summary>Run on the controller's object: the objective 6 s after the loading screen.</summary>
    public IEnumerator cutSceneInitilized()
    {
        yield return Wait.Seconds(CutSceneDelay);
        Gameplay_Script_Handler.gsh.initializeObjective_Text();
    }
}
