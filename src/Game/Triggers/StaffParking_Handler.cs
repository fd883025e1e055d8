using ParkAndFly.Game.Gameplay;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Ui;
using ParkAndFly.Platform.Vehicles;

namespace ParkAndFly.Game.Triggers;

/// <summary>
/// The staff parking of the warehouse yard. It fills the parking ring like a parking spot while the player's car
/// stands inside its lines at rest (see <see cref="BayFit"/>); when the ring is full the car is parked for good (engine off, handbrake on, its marker gone), the
/// level's forklift goes live (the director's <c>ForkLifterActive</c>), the forklift's objective shows and the zone
/// switches itself off.
/// </summary>
public sealed class StaffParking_Handler : ParkingBay
{
    /// <summary>Index of the level's secondary objective shown when the forklift is handed over.</summary>
    public int objectiveIndex;

    public bool handedOver;

    private protected override bool Closed => handedOver;

    private protected override void Filled(Image ring)
    {
        handedOver = true;
        ring.FillAmount = 0f;
        Gsh.parkingFiller?.SetActive(false);
        var director = Gsh.CurrentDirector();
        if (director == null) { Log.Write("Staff parking: no level director to hand the forklift over"); return; }
        var car = director.CurrentVehicle();
        if (car != null)
        {
            var vc = car.GetComponent<VehicleController>();
            if (vc != null)
            {
                vc.SetEngine(false);
                vc.Throttle = vc.Brake = vc.Steer = 0f;
                vc.Handbrake = true;
            }
            if (car.Transform.ChildCount > Scenarios.LevelViewModel_Handler.MarkerChild)
                car.Transform.GetChild(Scenarios.LevelViewModel_Handler.MarkerChild).GameObject.SetActive(false);
        }
        director.ForkLifterActive();
        Gsh.showSecondaryObjectives(objectiveIndex);
        GameObject.SetActive(false);
    }
}
