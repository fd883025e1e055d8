using System.Collections;
using ParkAndFly.Platform.Core;

namespace ParkAndFly.Game.Triggers;

/// <summary>Tells the pilot to slow down for three seconds, on the approach.</summary>
public sealed class SlowDownTriger : PromptTrigger
{
    public GameObject? slowdownText;

    protected override GameObject? Prompt => slowdownText;

    protected override void StartPrompt() => StartRoutine(nameof(SlowDownTextActive));

    public IEnumerator SlowDownTextActive() => ShowForAWhile();
}
