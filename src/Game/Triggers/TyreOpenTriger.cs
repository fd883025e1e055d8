using ParkAndFly.Platform.Animation;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Physics;

namespace ParkAndFly.Game.Triggers;

/// <summary>
/// The landing-gear volume round the runway and its approach: the plane entering it lowers the gear, leaving it
/// raises the gear. A clip replaces the one playing (closing while the gear is still opening is fine), but a
/// gear already going the asked way is left alone: the plane is several colliders, and replaying the opening clip
/// for each of them would fold the wheels under a plane rolling on them. Only the plane that carries
/// <see cref="Tyre"/> moves it; the cars of a level share the "Player" tag and drive through unnoticed.
/// </summary>
public sealed class TyreOpenTriger : Script
{
    public const string OpenClip = "PlaneTyreOpenAnim", CloseClip = "PlaneTyreCloseAnim";

    /// <summary>The plane's landing-gear animation.</summary>
    public Animator? Tyre;

    protected override void OnTriggerEnter(Collider other)
    {
        var gear = GearOf(other);
        if (gear != null) Play(gear, OpenClip);
    }

    protected override void OnTriggerExit(Collider other)
    {
        var gear = GearOf(other);
        if (gear != null) Play(gear, CloseClip);
    }

    /// <summary>The landing gear to move when <paramref name="other"/> is part of the plane that carries it; null otherwise.</summary>
    private Animator? GearOf(Collider other)
    {
        if (!other.GameObject.CompareTag(VehicleParking_Handler.PlayerTag)) return null;
        var gear = Tyre;
        if (gear == null) { Log.Write("Gear trigger: no landing gear to move"); return null; }
        // Looked up through the hierarchy: asking the physics layer from inside its own report is best avoided.
        var body = other.GameObject.GetComponentInParent<Rigidbody>();
        if (body == null) return null;
        for (Transform? t = gear.Transform; t != null; t = t.Parent)
            if (t == body.Transform) return gear;
        return null;
    }

    private void Play(Animator gear, string clip)
    {
        var current = gear.Current;
        // Before any clip has played the gear stands down.
        bool already = clip == OpenClip ? current == null || current.Name == OpenClip : current != null && current.Name == CloseClip;
        if (already) return;
        if (!gear.Play(clip)) Log.Write($"Gear trigger: the landing gear has no clip {clip}");
    }
}
