using System.Numerics;
using ParkAndFly.Game.Gameplay;
using ParkAndFly.Game.Vehicles;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Flight;
using ParkAndFly.Platform.Input;
using ParkAndFly.Platform.Physics;

namespace ParkAndFly.Game.Triggers;

/// <summary>
/// On the flown plane, next to its rigidbody and flight controller: watches the squared speed at every physics step
/// (before the world steps, so a collision sees the speed before the impact), shows the speed effect above
/// <see cref="SpeedEffectLimit"/>, and wrecks the plane when it hits anything solid harder than
/// <see cref="collisionForceLimit"/> (a squared speed, m²/s², not a force).
/// <para>
/// How hard a contact is depends on what touches. The belly and the tail (<see cref="scrapeZoneMin"/> ..
/// <see cref="scrapeZoneMax"/>) touching ground that faces up count only their speed into the ground, so an
/// over-rotated take-off or a flat belly landing scrapes (the runway's friction costs speed) instead of wrecking.
/// Every other contact (the nose, a wing, the fin, anything against a wall) counts the plane's whole squared speed
/// from before the impact (<see cref="currentForceLimit"/>).
/// </para>
/// </summary>
public sealed class AirplaneCollisionForce_Detector : Script
{
    /// <summary>Squared speed above which the speed effect shows (about 42.4 m/s).</summary>
    public const float SpeedEffectLimit = 1800f;

    /// <summary>Surfaces whose normal has at least this upward share are ground a belly may scrape on.</summary>
    public const float GroundNormalY = 0.7f;

    /// <summary>The crash limit: a solid contact whose squared impact speed is above this wrecks the plane.</summary>
    public float collisionForceLimit;

    /// <summary>The squared speed measured at the last physics step.</summary>
    public float currentForceLimit;

    /// <summary>The speed effect, shown only while the plane flies fast.</summary>
    public GameObject? speedparticles;

    /// <summary>The belly and tail in the plane's local space (see the class notes).</summary>
    public Vector3 scrapeZoneMin = PlaneTuning.ScrapeZoneMin, scrapeZoneMax = PlaneTuning.ScrapeZoneMax;

    /// <summary>The squared impact speed of the last solid contact, as judged against the limit.</summary>
    public float lastImpactSpeedSquared;

    /// <summary>Whether the last solid contact was the belly or tail on the ground.</summary>
    public bool lastContactWasScrape;

    private Rigidbody? _body;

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
        lastImpactSpeedSquared = ImpactSpeedSquared(collision, out lastContactWasScrape);
        if (lastImpactSpeedSquared > collisionForceLimit) planeCollided();
    }

    /// <summary>How hard <paramref name="c"/> hit the plane, as a squared speed; <paramref name="scrape"/> tells a belly or tail on the ground.</summary>
    public float ImpactSpeedSquared(Collision c, out bool scrape)
    {
        Vector3 local = Vector3.Transform(c.ContactPoint - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        scrape = c.Normal.Y >= GroundNormalY
            && local.X >= scrapeZoneMin.X && local.X <= scrapeZoneMax.X
            && local.Y >= scrapeZoneMin.Y && local.Y <= scrapeZoneMax.Y
            && local.Z >= scrapeZoneMin.Z && local.Z <= scrapeZoneMax.Z;
        if (!scrape) return currentForceLimit;
        float into = MathF.Max(0f, Vector3.Dot(c.RelativeVelocity, c.Normal));
        return into * into;
    }

    /// <summary>The crash after a hard collision: the wreck takes the plane's place and the controls stop reaching it.</summary>
    public void planeCollided()
    {
        Log.Write($"Plane crashed at {MathF.Sqrt(lastImpactSpeedSquared):0.0} m/s");
        AirportLevelFail.alf?.CrashPlaneActive();
        var axes = VirtualInput.Of(Engine);
        for (int i = 0; i < FlightAxes.Steering.Length; i++) axes.UnregisterAxis(FlightAxes.Steering[i]);
        GameObject.GetComponent<FlightController>()?.Immobilize();
        GameObject.SetActive(false);
    }
}
