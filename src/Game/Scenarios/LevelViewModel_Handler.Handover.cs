using ParkAndFly.Game.Content.Levels;
using ParkAndFly.Game.State;
using ParkAndFly.Platform.Vehicles;

namespace ParkAndFly.Game.Scenarios;

/// <summary>The next parking spot and the hand-over from the parked vehicle to the next one.</summary>
public sealed partial class LevelViewModel_Handler
{
    /// <summary>An intermediate spot was parked in: switch the next spot on and hand over.</summary>
    public void NextParking()
    {
        if (No_of_Parkings != null && (uint)parking_counter < (uint)No_of_Parkings.Length)
            Show(No_of_Parkings[parking_counter], true, "parking " + parking_counter);
        else Log.Write($"Level {selectedLevel_Prefs}: no parking spot {parking_counter}");
        parking_counter++;
        NextVehicle();
    }

    /// <summary>The hand-over: the parked vehicle stops where it stands and the white car (or, by level, the truck or plane) takes over.</summary>
    public void NextVehicle()
    {
        var parked = CurrentVehicle();
        if (parked != null)
        {
            // Stop rather than toggle, so a vehicle whose engine was off stays silent where it parked.
            parked.GetComponent<VehicleController>()?.SetEngine(false);
            if (parked.Transform.ChildCount > MarkerChild) parked.Transform.GetChild(MarkerChild).GameObject.SetActive(false);
        }
        if (LevelFacts.HidesDummyCars(selectedLevel_Prefs)) Show(dummywhiteCar, false, nameof(dummywhiteCar));
        GameConstant.vehicleNo = WhiteCar;
        var white = Place(WhiteCar, secondSpawnPos);
        if (white != null) Follow(white, activateRig: false);

        if (selectedLevel_Prefs == 10)
        {
            if (parking_counter == 3)
            {
                Show(Vehicle(RedCar), false, "red car");
                Show(Vehicle(WhiteCar), false, "white car");
                Gsh.RccControlsDeActive();
                Gsh.showSecondaryObjectives(0);
                GameConstant.vehicleNo = Plane;
                // Level 10's own dummy stands on the runway until the plane goes live.
                dummyPlaneStart?.SetActive(false);
                Show(dummyPlane_Level10, true, nameof(dummyPlane_Level10));
                StartRoutine(RealPlaneActive());
                Show(rccCam, false, nameof(rccCam));
                Show(dummyTruck, false, nameof(dummyTruck));
            }
            else
            {
                Show(Vehicle(WhiteCar), false, "white car");
                Show(dummyTruck, false, nameof(dummyTruck));
                Show(dummyPlaneStart, true, nameof(dummyPlaneStart));
            }
        }
        else if (selectedLevel_Prefs == 9 && parking_counter == 3)
        {
            GameConstant.vehicleNo = Truck;
            Show(dummyTruck, false, nameof(dummyTruck));
            var truck = Place(Truck, thirdSpawnPos);
            if (truck != null) Follow(truck, activateRig: false);
            Engine.Vehicles.Preset = HandlingPreset.Simulator;
            PutAway(RedCar, "red car");
            PutAway(WhiteCar, "white car");
        }
    }

    /// <summary>
    /// Switches off a vehicle the level is done with. One the level never had (level 9 runs truck, white car, truck:
    /// no red car) is not missing; one it has but cannot find is a fault worth a log line.
    /// </summary>
    private void PutAway(int number, string what)
    {
        var layout = LevelLayouts.For(selectedLevel_Prefs);
        if (layout != null && System.Array.IndexOf(layout.Vehicles, number) < 0) return;
        Show(Vehicle(number), false, what);
    }
}
