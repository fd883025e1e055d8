using ParkAndFly.Game.Gameplay;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Physics;

namespace ParkAndFly.Game.Triggers;

/// <summary>
/// A parking spot: while a collider tagged "Player" stays in its trigger, each physics step adds a fixed amount to
/// the controller's parking progress image; the first step that finds the image full reports the vehicle parked.
/// A final spot completes the level; an intermediate one hands over and switches itself off.
/// </summary>
public sealed class VehicleParking_Handler : Script
{
    public const string PlayerTag = "Player";

    /// <summary>Fill added per physics step for each "Player" collider inside.</summary>
    public const float FillStep = 0.009f;

    public bool isFinal;
    public bool isParked;

    private static Gameplay_Script_Handler Gsh => Gameplay_Script_Handler.gsh;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(PlayerTag)) return;
        Gsh.parkingFiller.SetActive(true);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.GameObject.CompareTag(PlayerTag)) return;
        var image = Gsh.ParkingImage;
        if (image.FillAmount != 1f || isParked)
        {
            image.FillAmount += FillStep;
            return;
        }
        if (isFinal)
        {
            Gsh.VehicleParked(true);
        }
        else
        {
            Gsh.VehicleParked(false);
            GameObject.SetActive(false);
            image.FillAmount = 0f;
            Gsh.parkingFiller.SetActive(false);
        }
        isParked = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.GameObject.CompareTag(PlayerTag)) return;
        Gsh.ParkingImage.FillAmount = 0f;
        Gsh.parkingFiller.SetActive(false);
    }
}
