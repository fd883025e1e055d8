using System.Collections;
using ParkAndFly.Game.Audio;
using ParkAndFly.Game.Gameplay;
using ParkAndFly.Platform.Animation;
using ParkAndFly.Platform.Motion;
using ParkAndFly.Platform.Physics;
using ParkAndFly.Platform.Routines;

namespace ParkAndFly.Game.Traffic;

/// <summary>
/// A pedestrian. Anything that runs into the figure's trigger volume kills it: the "death" clip plays (the figure
/// falls), the death sound sounds, and 2.5 s later the level fails and the figure is gone. Only a figure tagged
/// "Passenger" reacts; it stops walking when struck.
/// </summary>
public sealed class CharacterAnimScript : Platform.Core.Script
{
    public const string PassengerTag = "Passenger";
    public const string DeathClip = "death";
    public const float FailDelay = 2.5f;

    /// <summary>Number of times the figure was struck (each strike plays the clip and starts a routine).</summary>
    public int Strikes { get; private set; }

    /// <summary>True once the figure was struck.</summary>
    public bool IsDown => Strikes > 0;

    protected override void OnTriggerEnter(Collider other)
    {
        if (GameObject.Tag != PassengerTag) return;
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
        Gameplay_Script_Handler.gsh.level_fail_dailoug(LevelFailReason.PedestrianHit);
        GameObject.Destroy();
    }
}
