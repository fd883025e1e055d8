using System.Collections;
using ParkAndFly.Game.Content.Models;
using ParkAndFly.Game.Frontend;
using ParkAndFly.Game.Gameplay;
using ParkAndFly.Game.State;
using ParkAndFly.Game.Triggers;
using ParkAndFly.Game.Vehicles;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Routines;
using ParkAndFly.Platform.Vehicles;

namespace ParkAndFly.Game.Scenarios;

/// <summary>
/// Set-up of the free ride, on the free-ride set. It asks for the "Enjoy Free Ride!" dialog and puts the vehicle
/// the player chose in the menu into play: the car (the one confirmed in the garage, in its chosen paint) at
/// <see cref="spawnPos"/>, or the plane with its plane-only content.
/// </summary>
public sealed class FreeModeHandler : Script
{
    public const float PlaneDelay = 4f;

    /// <summary>The vehicles by vehicle number; the free ride has only the ones it uses.</summary>
    public GameObject?[] VehicleNo = System.Array.Empty<GameObject?>();
    public GameObject? rccCam;
    public Transform? spawnPos;
    public GameObject? dummyPlaneStart;
    public GameObject? checkpoins;
    public GameObject? Planedata;

    /// <summary>The garage's vehicles ready to drive, by garage index; the confirmed one becomes vehicle 0.</summary>
    public GameObject?[] garageCars = System.Array.Empty<GameObject?>();

    private static Gameplay_Script_Handler Gsh => Gameplay_Script_Handler.Live;

    protected override void OnCreate()
    {
        Gsh.initializeObjective_Text();
        int vehicle = Store.GetInt(GameConstant.VehicleModePref, 0);
        if (vehicle == 1 && PlaneOf(VehicleNo) != null)
        {
            PlaneActive();
            return;
        }
        if (vehicle == 1) Log.Write("Free ride: the plane is not in this build yet; riding the car");
        // Any other value (a hand-edited setting) would leave an empty world: ride the car instead.
        else if (vehicle != 0) Log.Write($"Free ride: \"VehicleMode\" {vehicle} is neither 0 (car) nor 1 (plane); riding the car");
        RedcarActive();
    }

    private static GameObject? PlaneOf(GameObject?[] v) => v != null && v.Length > LevelViewModel_Handler.Plane ? v[LevelViewModel_Handler.Plane] : null;

    /// <summary>The object of the vehicle the player has now, or null.</summary>
    public GameObject? CurrentVehicle() =>
        VehicleNo != null && (uint)GameConstant.vehicleNo < (uint)VehicleNo.Length ? VehicleNo[GameConstant.vehicleNo] : null;

    /// <summary>
    /// The garage index of the car to ride: the confirmed one while it is unlocked (a hand-edited choice of a locked
    /// vehicle, or one outside the garage, rides the first car).
    /// </summary>
    public int ChosenGarageCar()
    {
        int pick = Store.GetInt(SavedKeys.SelectedCar, 0);
        if ((uint)pick >= (uint)garageCars.Length || garageCars[pick] == null) return 0;
        if (pick != 0 && Store.GetInt(SavedKeys.CarUnlocked(pick), 0) == 0) return 0;
        return pick;
    }

    public void RedcarActive()
    {
        if (garageCars.Length > 0 && VehicleNo.Length > 0)
        {
            int pick = ChosenGarageCar();
            var car = garageCars[pick];
            VehicleNo[LevelViewModel_Handler.RedCar] = car;
            // Without its garage car the free ride has no car to ride, which CarLive logs.
            if (car != null) GarageModels.Repaint(car, GarageVehicles.At(pick), VehicleSelection_Handler.PaintOf(Store, pick));
        }
        CarLive(LevelViewModel_Handler.RedCar);
    }

    /// <summary>Makes the white car live at <see cref="spawnPos"/> (for the free-ride content).</summary>
    public void WhitecarActive() => CarLive(LevelViewModel_Handler.WhiteCar);

    private void CarLive(int number) => ScenarioVehicles.CarLive(this, VehicleNo, number, spawnPos, rccCam);

    public void PlaneActive()
    {
        if (Planedata != null) Planedata.SetActive(true);
        GameConstant.vehicleNo = LevelViewModel_Handler.Plane;
        StartRoutine(RealPlaneActive());
    }

    public IEnumerator RealPlaneActive()
    {
        yield return Wait.Seconds(PlaneDelay);
        if (!ScenarioVehicles.PlaneLive(this, CurrentVehicle(), dummyPlaneStart)) yield break;
        if (checkpoins != null) checkpoins.SetActive(true);
    }

    public void ResetCar() => CurrentVehicle()?.GetComponent<VehicleController>()?.ResetVehicle();
}
