using System.Collections;
using System.Numerics;
using ParkAndFly.Game.Audio;
using ParkAndFly.Game.Gameplay;
using ParkAndFly.Platform.Animation;
using ParkAndFly.Platform.Motion;
using ParkAndFly.Platform.Physics;
using ParkAndFly.Platform.Routines;

namespace ParkAndFly.Game.Traffic;

/// <summary>
/// A pedestrian. A body that runs into the figure's trigger volume kills it: the "death" clip plays (the figure
/// falls), the death sound sounds, and 2.5 s later the level fails and the figure is gone. Only a figure tagged
/// "Passenger" reacts; it stops walking when struck.
/// <para>
/// Running into the figure means moving towards it faster than <see cref="HitSpeed"/> while touching it. A walker
/// who steps into a car that stands for them, or brushes a wall, is not struck; a car that then drives on into the
/// walker still touching it is.
/// </para>
/// </summary>
public sealed class CharacterAnimScript : Platform.Core.Script
{
    public const string PassengerTag = "Passenger";
    public const string DeathClip = "death";
    public const float FailDelay = 2.5f;

    /// <summary>Slowest speed (m/s) towards the figure that counts as running into it: a car creeping at 3.6 km/h.</summary>
    public const float HitSpeed = 1.0f;

    // The bodies touching the figure that have already struck it in this contact, so one contact strikes once.
    private readonly List<object> _struckBy = new(4);

    /// <summary>Number of times the figure was struck (each strike plays the clip and starts a routine).</summary>
    public int Strikes { get; private set; }

    /// <summary>True once the figure was struck.</summary>
    public bool IsDown => Strikes > 0;

    protected override void OnTriggerEnter(Collider other) => Judge(other);

    protected override void OnTriggerStay(Collider other) => Judge(other);

    protected override void OnTriggerExit(Collider other) => _struckBy.Remove(BodyOf(other));

    private static object BodyOf(Collider c) => (object?)c.AttachedRigidbody ?? c;

    /// <summary>How fast <paramref name="other"/>'s body moves towards the figure, over the ground (m/s; 0 for a body without one).</summary>
    public float ClosingSpeed(Collider other)
    {
        var body = other.AttachedRigidbody;
        if (body == null) return 0f;
        var at = Transform.Position;
        var v = body.GetPointVelocity(at);
        var d = at - body.WorldCenterOfMass;
        v.Y = 0f;
        d.Y = 0f;
        float len = d.Length();
        // Right on top of the body's middle: whatever it moves at, it moves into the figure.
        return len < 1e-3f ? v.Length() : Vector3.Dot(v, d / len);
    }

    private void Judge(Collider other)
    {
        if (GameObject.Tag != PassengerTag) return;
        if (other.IsTrigger) return; // another figure, a zone
        var body = BodyOf(other);
        if (_struckBy.Contains(body) || ClosingSpeed(other) < HitSpeed) return;
        _struckBy.Add(body);
        Strike();
    }

    private void Strike()
    {
        Strikes++;
        var anim = GameObject.GetComponent<Animator>();
        if (anim != null) { anim.Speed = 1f; anim.Play(DeathClip); }
        // A fallen figure is not carried on along its pavement.
        var mover = GameObject.GetComponent<SplineMover>();
        if (mover != null) mover.Held = true;
        if (SoundManager_Script._instance != null) SoundManager_Script._instance.DeathSoundEffect();
        StartRoutine(nameof(DestroyChar));
    }

    /// <summary>Fails the level 2.5 s after the strike and removes the figure.</summary>
    public IEnumerator DestroyChar()
    {
        yield return Wait.Seconds(FailDelay);
        Gameplay.Gameplay_Script_Handler.Live.level_fail_dailoug(LevelFailReason.PedestrianHit);
        GameObject.Destroy();
    }
}
