using ParkAndFly.Game.Gameplay;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Flight;
using ParkAndFly.Platform.Input;
using ParkAndFly.Platform.Physics;

namespace ParkAndFly.Game.Triggers;

/// <summary>
/// On the flown plane, next to its rigidbody and flight controller: watches the squared speed at every physics step
/// (before the world steps, so a collision sees the speed before the impact), shows the speed effect above
/// <see cref="SpeedEffectLimit"/>, and wrecks the plane when it touches anything solid faster than
/// <see cref="collisionForceLimit"/> (a squared speed, m²/s², not a force).
/// </summary>
public sealed class AirplaneCollisionForce_Detector : Script
{
    /// <summary>Squared speed above which the speed effect shows (about 42.4 m/s).</summary>
    public const float SpeedEffectLimit = 1800f;

    /// <summary>The crash limit: a solid contact above this squared speed wrecks the plane.</summary>
    public float collisionForceLimit;

    /// <summary>The squared speed measured at the last physics step.</summary>
    public float currentForceLimit;

    /// <summary>The speed effect, shown only while the plane flies fast.</summary>
    public GameObject speedparticles;

    private Rigidbody _body;

    protected override void OnCreate() => _body = GameObject.GetComponent<Rigidbody>();

    protected override void OnPhysicsStep()
    {
        if (_body == null) return;
        currentForceLimit = _body.Velocity.LengthSquared();
        bool fast = currentForceLimit > SpeedEffectLimit;
        if (speedparticles != null && speedparticles.ActiveSelf != fast) speedparticles.SetActive(fast);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (currentForceLimit > collisionForceLimit) planeCollided();
    }

    /// <summary>The crash after a fast collision: the wreck takes the plane's place and the controls stop reaching it.</summary>
    public void planeCollided()
    {
        Log.Write($"Plane crashed at {MathF.Sqrt(currentForceLimit):0.0} m/s");
        AirportLevelFail.alf?.CrashPlaneActive();
        var axes = VirtualInput.Of(Engine);
        for (int i = 0; i < FlightAxes.Steering.Length; i++) axes.UnregisterAxis(FlightAxes.Steering[i]);
        GameObject.GetComponent<FlightController>()?.Immobilize();
        GameObject.SetActive(false);
    }
}
