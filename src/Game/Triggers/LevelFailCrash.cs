using System.Collections;
using ParkAndFly.Game.Gameplay;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Routines;

namespace ParkAndFly.Game.Triggers;

/// <summary>On the crash copy of the plane: fails the level 3 s after the copy first appears (once per lifetime).</summary>
public sealed class LevelFailCrash : Script
{
    public const float FailDelay = 3f;

    protected override void OnStart() => StartRoutine(LevelFailEvent());

    public static IEnumerator LevelFailEvent()
    {
        yield return Wait.Seconds(FailDelay);
        Gameplay_Script_Handler.Live.level_fail_dailoug(LevelFailReason.Crashed);
    }
}
