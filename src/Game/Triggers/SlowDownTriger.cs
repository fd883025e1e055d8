using System.Collections;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Routines;

namespace ParkAndFly.Game.Triggers;

/// <summary>Tells the pilot to slow down for three seconds, on the approach.</summary>
public sealed class SlowDownTriger : PromptTrigger
{
    public GameObject slowdownText;

    protected override GameObject Prompt => slowdownText;

    protected override void StartPrompt() => StartRoutine(nameof(SlowDownTextActive));

    public IEnumerator SlowDownTextActive()
    {
        Running++;
        SetPrompt(true);
        yield return Wait.Seconds(PromptSeconds);
        SetPrompt(false);
        Running--;
    }
}
