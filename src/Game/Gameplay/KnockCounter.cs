using System.Numerics;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Physics;

namespace ParkAndFly.Game.Gameplay;

/// <summary>
/// On a player's vehicle: reports a knock to the controller when its body hits something at more than a walking
/// pace across the ground (settling on the road does not count), at most once a second.
/// </summary>
public sealed class KnockCounter : Script
{
    /// <summary>Sideways impact speed (m/s) from which a contact is a knock.</summary>
    public const float KnockSpeed = 1.5f;

    /// <summary>Seconds after a knock in which further contacts are the same knock.</summary>
    public const float Settle = 1f;

    private double _last = double.NegativeInfinity;

    protected override void OnCollisionEnter(Collision collision)
    {
        var v = collision.RelativeVelocity;
        if (new Vector2(v.X, v.Z).Length() < KnockSpeed) return;
        double now = Time.TimeAsDouble;
        if (now - _last < Settle) return;
        _last = now;
        Gameplay_Script_Handler.gsh?.VehicleKnocked();
    }
}
