using System.Numerics;
using ParkAndFly.Game.Gameplay;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Physics;

namespace ParkAndFly.Game.Triggers;

/// <summary>
/// On a parking spot that must be backed into, after its <see cref="VehicleParking_Handler"/>: while the player's
/// vehicle stands in it nose first (not facing the spot's way out), the progress image is kept empty, so the spot
/// never reports. Facing out, the spot fills as any other.
/// </summary>
public sealed class BackInRule : Script
{
    /// <summary>How closely the vehicle must face the spot's way out (cosine of the largest angle, 60°).</summary>
    public const float FacingOut = 0.5f;

    /// <summary>What the parking ring says while the vehicle stands in nose first.</summary>
    public const string WrongWayCaption = "BACK IN";

    /// <summary>True while a vehicle stands in the spot the wrong way round.</summary>
    public bool WrongWay { get; private set; }

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.GameObject.CompareTag(VehicleParking_Handler.PlayerTag)) return;
        var vehicle = other.AttachedRigidbody != null ? other.AttachedRigidbody.Transform : other.Transform;
        WrongWay = Vector3.Dot(Flat(vehicle.Forward), Flat(Transform.Forward)) < FacingOut;
        if (!WrongWay) return;
        var image = Gameplay_Script_Handler.gsh?.ParkingImage;
        if (image != null) image.FillAmount = 0f;
        VehicleParking_Handler.ShowCaption(WrongWayCaption, filling: false);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.CompareTag(VehicleParking_Handler.PlayerTag)) WrongWay = false;
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0;
        return v.LengthSquared() > 1e-6f ? Vector3.Normalize(v) : Vector3.UnitZ;
    }
}
