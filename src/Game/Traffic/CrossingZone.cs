using ParkAndFly.Platform.Physics;

namespace ParkAndFly.Game.Traffic;

/// <summary>
/// The box over a zebra crossing: it counts the vehicle bodies on it, so walkers do not step out in front of a car
/// that stands or rolls on the crossing.
/// </summary>
public sealed class CrossingZone : Platform.Core.Script
{
    /// <summary>Colliders of vehicles on the crossing now.</summary>
    public int Occupants { get; private set; }

    public bool Occupied => Occupants > 0;

    protected override void OnTriggerEnter(Collider other) => Occupants++;

    protected override void OnTriggerExit(Collider other) => Occupants = Math.Max(0, Occupants - 1);

    protected override void OnDisable() => Occupants = 0;
}
