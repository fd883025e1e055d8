using ParkAndFly.Game.Gameplay;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Physics;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Game.Triggers;

/// <summary>
/// A bay the player's vehicle is parked in by standing still inside its lines: entering shows the parking ring, each
/// physics step the vehicle is parked (see <see cref="BayFit"/>) fills the ring a little and its caption says what to
/// fix otherwise, and leaving empties it. What a full ring means is the bay's own (<see cref="Filled"/>).
/// </summary>
public abstract class ParkingBay : Script
{
    /// <summary>How the player's vehicle stood at the last step it was in the bay.</summary>
    public BayVerdict Verdict { get; private set; }

    private long _countedStep = -1;
    private PhysicsSystem? _physics;

    private protected static Gameplay_Script_Handler Gsh => Gameplay_Script_Handler.Live;

    /// <summary>True once the bay has done its work and ignores the vehicle.</summary>
    private protected virtual bool Closed => false;

    /// <summary>True while a full ring keeps counting up instead of reporting <see cref="Filled"/> again.</summary>
    private protected virtual bool KeepsFilling => false;

    /// <summary>The first parked step that finds the ring full.</summary>
    private protected abstract void Filled(Image ring);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(VehicleParking_Handler.PlayerTag)) return;
        Gsh.parkingFiller?.SetActive(true);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (Closed || !other.GameObject.CompareTag(VehicleParking_Handler.PlayerTag)) return;
        // Once a step for the vehicle, however many of its colliders are inside, and only while it stands in the lines.
        long step = Step();
        if (step == _countedStep) return;
        Verdict = BayFit.Judge(Transform, VehicleParking_Handler.HalfSize(GameObject), VehicleParking_Handler.VehicleOf(other));
        VehicleParking_Handler.ShowCaption(Verdict);
        if (Verdict != BayVerdict.Parked) return;
        _countedStep = step;
        // Like the landing zone: without the parking ring there is nothing to fill.
        var image = Gsh.ParkingImage;
        if (image == null) return;
        if (image.FillAmount != 1f || KeepsFilling)
        {
            image.FillAmount += VehicleParking_Handler.FillStep;
            return;
        }
        Filled(image);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (Closed || !other.GameObject.CompareTag(VehicleParking_Handler.PlayerTag)) return;
        var image = Gsh.ParkingImage;
        if (image != null) image.FillAmount = 0f;
        Gsh.parkingFiller?.SetActive(false);
    }

    private long Step()
    {
        _physics ??= Engine.GetSystem<PhysicsSystem>();
        return _physics?.StepCount ?? Engine.Time.FrameCount;
    }
}
