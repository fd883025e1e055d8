using ParkAndFly.Game.Gameplay;
using ParkAndFly.Game.Gameplay.Hud;
using ParkAndFly.Game.Triggers;
using ParkAndFly.Platform.Vehicles;
using ParkAndFly.Platform.Core;

namespace ParkAndFly.Game.Scenarios;

/// <summary>
/// The stages of a car challenge, in order: a checkpoint course is done when its last gate is passed, a spot when
/// the vehicle has parked in it. Each finished stage opens the next; when the final spot reports, the
/// end-of-challenge camera takes over.
/// </summary>
public sealed class ChallengeStages : Script
{
    public ChalangeModehandler? handler;
    /// <summary>The stage objects: a course (its children are the gates) or a parking spot. Only the first starts active.</summary>
    public GameObject?[] stages = System.Array.Empty<GameObject?>();

    /// <summary>What the banner says when each stage opens (null entries: nothing), and when a back-in bay is entered nose first.</summary>
    public string?[] openMessages = System.Array.Empty<string?>();
    public string? wrongWayMessage;
    /// <summary>The HUD's banner for the messages, or null.</summary>
    public HandoverBanner? banner;

    private bool _wrongWay;

    protected override void OnStart() => banner ??= Engine.FindComponent<HandoverBanner>();

    /// <summary>Index of the stage being played; equal to the number of stages once all are done.</summary>
    public int Current { get; private set; }

    private bool _ended;
    private VehicleController? _held;

    /// <summary>
    /// The clock starts when the objective is accepted: until then the car waits on its handbrake, so the opening
    /// sweep and the objective cost no time and give none away.
    /// </summary>
    protected override void OnFrame()
    {
        var gsh = Gameplay_Script_Handler.gsh;
        bool waiting = gsh != null && gsh.timeBar != null && !gsh.timeBar.ActiveInHierarchy && !gsh.level_complete_or_fail_event;
        var car = handler?.CurrentVehicle()?.GetComponent<VehicleController>();
        if (waiting && car != null)
        {
            car.InputLocked = true;
            car.Throttle = 0f;
            car.Brake = 0f;
            car.Handbrake = true;
            _held = car;
        }
        else if (_held != null)
        {
            if (!_held.IsDestroyed)
            {
                _held.InputLocked = false;
                _held.Handbrake = false;
            }
            _held = null;
        }
    }

    protected override void OnLateFrame()
    {
        while (Current < stages.Length && Done(stages[Current]))
        {
            Current++;
            var next = Current < stages.Length ? stages[Current] : null;
            if (next != null && !next.ActiveSelf) next.SetActive(true);
            var message = Current < openMessages.Length ? openMessages[Current] : null;
            if (message != null) banner?.Show(message);
        }
        var rule = Current < stages.Length ? stages[Current]?.GetComponent<BackInRule>() : null;
        bool wrong = rule != null && rule.WrongWay;
        if (wrong && !_wrongWay && wrongWayMessage != null) banner?.Show(wrongWayMessage);
        _wrongWay = wrong;
        if (!_ended && Current == stages.Length && stages.Length > 0)
        {
            _ended = true;
            handler?.LevelCompleteCamActive();
        }
    }

    /// <summary>The spot of the stage being played, or null while it is a course.</summary>
    public VehicleParking_Handler? CurrentSpot() =>
        Current < stages.Length ? stages[Current]?.GetComponent<VehicleParking_Handler>() : null;

    /// <summary>Where the player should head now: the next gate of a course, or the spot; null once all is done.</summary>
    public GameObject? CurrentTarget()
    {
        if (Current >= stages.Length) return null;
        var s = stages[Current];
        if (s == null || !s.ActiveInHierarchy) return null;
        if (s.GetComponent<VehicleParking_Handler>() != null) return s;
        var t = s.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var g = t.GetChild(i).GameObject;
            if (!g.IsPendingDestroy && g.GetComponent<CheckPointDestroy>() != null) return g;
        }
        return null;
    }

    private static bool Done(GameObject? stage)
    {
        if (stage == null || stage.IsDestroyed) return true;
        var spot = stage.GetComponent<VehicleParking_Handler>();
        if (spot != null) return spot.isParked;
        var t = stage.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var g = t.GetChild(i).GameObject;
            if (!g.IsPendingDestroy && g.GetComponent<CheckPointDestroy>() != null) return false;
        }
        return true;
    }
}
