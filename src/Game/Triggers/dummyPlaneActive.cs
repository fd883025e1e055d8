using System.Collections;
using ParkAndFly.Game.Gameplay;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Physics;
using ParkAndFly.Platform.Routines;

namespace ParkAndFly.Game.Triggers;

/// <summary>
/// The landing zone on the runway: every physics step the plane stays inside adds a hundredth to the parking
/// progress image; the first step that finds it full starts the landing's end: 1 s later the flown plane gives way
/// to its landed model and the end camera, 7 s later the level is complete. The fill is never reset here, so a
/// plane that rolls out of the zone and back carries on where it was. The image shows while the plane is inside.
/// </summary>
public sealed class dummyPlaneActive : Script
{
    public const float FillStep = 0.01f, SwapDelay = 1f, CompleteDelay = 6f;

    public GameObject dummyPlane, realPlane, levelendCam;

    // Once the swap has happened the image stays hidden (the plane may still be reported inside in the same step).
    private bool _ended;

    private static Gameplay_Script_Handler Gsh => Gameplay_Script_Handler.gsh;

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.GameObject.CompareTag(VehicleParking_Handler.PlayerTag)) return;
        var image = Gsh.ParkingImage;
        if (image == null) return;
        if (!Gsh.parkingFiller.ActiveSelf && !_ended) Gsh.parkingFiller.SetActive(true);
        if (image.FillAmount == 1f)
        {
            StartRoutine(LevelCompleteEvent());
            return;
        }
        image.FillAmount += FillStep;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.GameObject.CompareTag(VehicleParking_Handler.PlayerTag) || _ended) return;
        Gsh.parkingFiller?.SetActive(false);
    }

    public IEnumerator LevelCompleteEvent()
    {
        yield return Wait.Seconds(SwapDelay);
        _ended = true;
        Gsh.parkingFiller?.SetActive(false);
        dummyPlane?.SetActive(true);
        levelendCam?.SetActive(true);
        realPlane?.SetActive(false);
        Gsh.PlaneControlsDeActive();
        yield return Wait.Seconds(CompleteDelay);
        Gsh.VehicleParked(true);
        Gsh.level_complete_dailoug();
    }
}
