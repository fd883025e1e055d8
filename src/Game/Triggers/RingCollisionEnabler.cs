using ParkAndFly.Game.Audio;
using ParkAndFly.Game.Gameplay;
using ParkAndFly.Game.State;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Physics;

namespace ParkAndFly.Game.Triggers;

/// <summary>
/// A counted ring of a flight course: passing it chimes, raises the controller's ring counter and removes the ring.
/// In level 5, and in challenge 3 of challenge mode, the ring that brings the counter to the course's ring count
/// opens the landing zone (<see cref="parking"/>): its trigger volume comes on and its marker (first child) shows.
/// </summary>
public sealed class RingCollisionEnabler : Script
{
    public const int CountedCourseLevel = 5, CountedCourseChallenge = 3;

    /// <summary>The landing zone this course opens.</summary>
    public GameObject? parking;

    // The plane is several colliders; the ring goes at the end of the frame, and must count one pass, not one per wing.
    private bool _passed;

    private static Gameplay_Script_Handler Gsh => Gameplay_Script_Handler.Live;

    protected override void OnTriggerEnter(Collider other)
    {
        if (_passed || !other.GameObject.CompareTag(VehicleParking_Handler.PlayerTag)) return;
        _passed = true;
        SoundManager_Script._instance?.dingSoundEffect();
        Gsh.checkPointCounter++;
        var course = TotalCheckPoints.TCP;
        if (OpensLandingZone() && course != null && Gsh.checkPointCounter == course.totalchecks)
            OpenLandingZone();
        GameObject.Destroy();
    }

    private bool OpensLandingZone()
    {
        if (Gsh.selectedLevel_Prefs == CountedCourseLevel) return true;
        return Store.GetString(GameConstant.challengeModePref, "no") == "yes" && Gsh.challengeselectedLevel_Prefs == CountedCourseChallenge;
    }

    private void OpenLandingZone()
    {
        if (parking == null) { Log.Write("Ring: the landing zone is missing"); return; }
        var box = parking.GetComponent<BoxCollider>();
        if (box != null) box.Enabled = true;
        if (parking.Transform.ChildCount > 0) parking.Transform.GetChild(0).GameObject.SetActive(true);
    }
}
