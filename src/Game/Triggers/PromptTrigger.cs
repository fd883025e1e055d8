using System.Collections;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Physics;
using ParkAndFly.Platform.Routines;

namespace ParkAndFly.Game.Triggers;

/// <summary>
/// A help prompt on the flight course: each time the player's plane enters the trigger the prompt shows and a
/// routine hides it again a few seconds later (a second entry starts a second routine; each hides it at its end).
/// If the trigger goes away mid-prompt (the level ends), the prompt is hidden with it rather than left on screen.
/// </summary>
public abstract class PromptTrigger : Script
{
    public const float PromptSeconds = 3f;

    /// <summary>The prompt object on the HUD; none is logged when the prompt should show.</summary>
    protected abstract GameObject? Prompt { get; }

    /// <summary>Starts the prompt's routine.</summary>
    protected abstract void StartPrompt();

    /// <summary>Prompts now running.</summary>
    protected int Running;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(VehicleParking_Handler.PlayerTag)) return;
        StartPrompt();
    }

    /// <summary>The plain prompt: show it, wait <see cref="PromptSeconds"/>, hide it.</summary>
    protected IEnumerator ShowForAWhile()
    {
        Running++;
        SetPrompt(true);
        yield return Wait.Seconds(PromptSeconds);
        SetPrompt(false);
        Running--;
    }

    protected void SetPrompt(bool on)
    {
        var prompt = Prompt;
        if (prompt == null) { Log.Write($"{GetType().Name}: the prompt is missing"); return; }
        prompt.SetActive(on);
    }

    protected override void OnDisable()
    {
        if (Running == 0) return;
        Running = 0;
        SetPrompt(false);
        Abandoned();
    }

    /// <summary>The routines were cut short with the trigger; undo anything besides the prompt.</summary>
    protected virtual void Abandoned() { }
}
