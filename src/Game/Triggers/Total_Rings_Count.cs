using ParkAndFly.Game.Audio;
using ParkAndFly.Platform.Core;

namespace ParkAndFly.Game.Triggers;

/// <summary>The tally of a tallied ring course: how many of its rings the player has flown through.</summary>
public sealed class Total_Rings_Count : Script
{
    public int ring_count;

    protected override void OnStart() => ring_count = 0;

    /// <summary>One more ring passed: the tally rises and the ring chimes.</summary>
    public void change_count()
    {
        ring_count++;
        SoundManager_Script._instance?.dingSoundEffect();
    }
}
