using System.Collections;
using ParkAndFly.Platform.Core;

namespace ParkAndFly.Game.Triggers;

/// <summary>Shows how to bank the plane for three seconds, after take-off.</summary>
public sealed class TiltHelp : PromptTrigger
{
    public GameObject? tiltHelp;

    protected override GameObject? Prompt => tiltHelp;

    protected override void StartPrompt() => StartRoutine(nameof(TiltHelpActive));

    public IEnumerator TiltHelpActive() => ShowForAWhile();
}
