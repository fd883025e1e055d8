using System.Collections;
using ParkAndFly.Game.Audio;
using ParkAndFly.Game.Gameplay;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Physics;
using ParkAndFly.Platform.Routines;

namespace ParkAndFly.Game.Triggers;

/// <summary>
/// The plane's crash handler: swaps the flown plane for its crash copy. Every instance becomes <see cref="alf"/>
/// when its object first becomes active, so the last one started serves the collision detector. On the object named
/// <see cref="PropellerName"/> it is also the propeller strike: anything entering its trigger volume wrecks the plane
/// and fails the level 5 s later.
/// </summary>
public sealed class AirportLevelFail : Script
{
    public const string PropellerName = "AircraftPropeller";
    public const float PropellerFailDelay = 5f;

    /// <summary>The crash handler in use, or null before one has started.</summary>
    public static AirportLevelFail? alf;

    /// <summary>The crash copy of the plane (inactive until a crash).</summary>
    public GameObject? dummyPlane;

    /// <summary>The flown plane.</summary>
    public GameObject? realPlane;

    protected override void OnStart() => alf = this;

    protected override void OnDestroyed()
    {
        if (alf == this) alf = null;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (Name != PropellerName) return;
        Log.Write(Name);
        StartRoutine(LevelFailEvent());
    }

    public IEnumerator LevelFailEvent()
    {
        CrashPlaneActive();
        yield return Wait.Seconds(PropellerFailDelay);
        Gameplay_Script_Handler.Live.level_fail_dailoug(LevelFailReason.Crashed);
    }

    /// <summary>Crash sound, the crash copy 3 units above the plane with its rotation, and the plane gone.</summary>
    public void CrashPlaneActive()
    {
        SoundManager_Script._instance?.BladtSoundEffect();
        if (dummyPlane == null || realPlane == null) { Log.Write("AirportLevelFail: dummyPlane or realPlane is missing"); return; }
        var t = realPlane.Transform;
        dummyPlane.Transform.Position = t.Position + new System.Numerics.Vector3(0f, 3f, 0f);
        dummyPlane.Transform.Rotation = t.Rotation;
        dummyPlane.SetActive(true);
        realPlane.SetActive(false);
    }
}
