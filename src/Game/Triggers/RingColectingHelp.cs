using System.Collections;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Routines;

namespace ParkAndFly.Game.Triggers;

/// <summary>
/// Before the first ring: shows how to fly through the rings and slows the game to a fifth for one second of game
/// time (five real seconds). At the end it puts back only its own slow motion: if a pause or an outcome dialog
/// changed the time scale meanwhile, that freeze stays.
/// </summary>
public sealed class RingColectingHelp : PromptTrigger
{
    public const float SlowMotion = 0.2f, SlowSeconds = 1f;

    public GameObject? ringCollectHelp;

    // The time scale before the first of overlapping prompts slowed the game; a second entry must not take 0.2 for it.
    private float _scaleBefore = 1f;

    protected override GameObject? Prompt => ringCollectHelp;

    protected override void StartPrompt() => StartRoutine(nameof(TiltHelpActive));

    public IEnumerator TiltHelpActive()
    {
        if (Running == 0) _scaleBefore = Time.TimeScale;
        Running++;
        SetPrompt(true);
        Time.TimeScale = SlowMotion;
        yield return Wait.Seconds(SlowSeconds);
        Running--;
        if (Running == 0) RestoreScale();
        SetPrompt(false);
    }

    protected override void Abandoned() => RestoreScale();

    private void RestoreScale()
    {
        // Exactly the value set above: anything else was set by someone else (pause, outcome) and is theirs.
        if (Time.TimeScale == SlowMotion) Time.TimeScale = _scaleBefore;
    }
}
