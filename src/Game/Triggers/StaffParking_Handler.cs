using ParkAndFly.Game.Gameplay;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Physics;
using ParkAndFly.Platform.Vehicles;

namespace ParkAndFly.Game.Triggers;

/// <summary>
/// The staff parking of the warehouse yard. It fills the parking ring like a parking spot while the player's car
/// stands inside its lines at rest (see <see cref="BayFit"/>); when the ring is full the car is parked for good (engine off, handbrake on, its marker gone), the
/// level's forklift goes live (the director's <c>ForkLifterActive</c>), the forklift's objective shows and the zone
/// switches itself off.
/// </summary>
public sealed class StaffParking_Handler : Script
{
    /// <summary>Index of the level's secondary objective shown when the forklift is handed over.</summary>
    public int objectiveIndex;

    public bool handedOver;

    /// <summary>How the car stood at the last step it was in the zone.</summary>
    public BayVerdict Verdict { get; private set; }

    private long _countedStep = -1;
    private PhysicsSystem? _physics;


    private static Gameplay_Script_Handler Gsh => Gameplay_Script_Handler.Live;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(VehicleParking_Handler.PlayerTag)) return;
        Gsh.parkingFiller?.SetActive(true);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (handedOver || !other.GameObject.CompareTag(VehicleParking_Handler.PlayerTag)) return;
        // Once a step for the car, however many of its colliders are inside, and only while it stands in the lines.
        _physics ??= Engine.GetSystem<PhysicsSystem>();
        long step = _physics?.StepCount ?? Engine.Time.FrameCount;
        if (step == _countedStep) return;
        Verdict = BayFit.Judge(Transform, VehicleParking_Handler.HalfSize(GameObject), VehicleParking_Handler.VehicleOf(other));
        VehicleParking_Handler.ShowCaption(Verdict);
        if (Verdict != BayVerdict.Parked) return;
        _countedStep = step;
        var image = Gsh.ParkingImage;
        if (image == null) return;
        if (image.FillAmount != 1f)
        {
            image.FillAmount += VehicleParking_Handler.FillStep;
            return;
        }
        handedOver = true;
        image.FillAmount = 0f;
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

    protected override void OnTriggerExit(Collider other)
    {
        if (handedOver || !other.GameObject.CompareTag(VehicleParking_Handler.PlayerTag)) return;
        var image = Gsh.ParkingImage;
        if (image != null) image.FillAmount = 0f;
        Gsh.parkingFiller?.SetActive(false);
    }
}
