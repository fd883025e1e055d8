using System.Numerics;
using ParkAndFly.Platform.Core;

namespace ParkAndFly.Game.Scenarios;

/// <summary>
/// A static model that takes a vehicle's place when the level switches the vehicle off where it stands (the white
/// car left loaded on the transporter when the truck takes over), so the scene does not lose it.
/// </summary>
public sealed class StandIn : Script
{
    public GameObject? vehicle;
    public GameObject? standIn;

    private bool _seen;
    private Vector3 _position;
    private Quaternion _rotation;

    protected override void OnLateFrame()
    {
        if (vehicle == null || standIn == null || vehicle.IsDestroyed) return;
        if (vehicle.ActiveSelf)
        {
            _seen = true;
            _position = vehicle.Transform.Position;
            _rotation = vehicle.Transform.Rotation;
            if (standIn.ActiveSelf) standIn.SetActive(false);
            return;
        }
        if (!_seen || standIn.ActiveSelf) return;
        standIn.Transform.Position = _position;
        standIn.Transform.Rotation = _rotation;
        standIn.SetActive(true);
    }
}
