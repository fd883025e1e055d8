using ParkAndFly.Game.Gameplay;
using ParkAndFly.Game.Scenarios;
using ParkAndFly.Game.Triggers;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Physics;

namespace ParkAndFly.Game.Gameplay.Hud;

/// <summary>
/// Where the forklift task of a warehouse level stands, worked out every frame from the level's own state: the car
/// on its way to the staff parking, the forklift on its way to the pallet, the box up and on its way to the dispatch
/// gate, the drop zone open. The spot compass points at the place of the current step, and each new step after the
/// hand-over says what to do in the banner (the level's secondary objectives after the first).
/// <para>
/// The box only counts as up when it sits on the forks (<see cref="ForkLiftOperator.IsSeated"/>): both tines under it, pushed in
/// far enough, level on them. Forks raised with the box anywhere else (on one tine, on the tips, left behind) is
/// <see cref="Stage.NotSeated"/>, and the banner says so for as long as it lasts.
/// </para>
/// </summary>
public sealed class CargoGuide : Script
{
    // NotSeated comes last so the beacons keep their indices by step.
    public enum Stage { ToStaffParking, ToPallet, ToGate, ToDropZone, NotSeated }

    /// <summary>What the banner says while the forks are up but the box is not on them properly.</summary>
    public const string NotSeatedText = "Box not seated — lower and drive in further";

    /// <summary>Fork height above the lowest position from which the forks count as raised.</summary>
    public const float RaisedFrom = 0.05f;

    public GameObject? staffParking, pallet, gate, dropZone;
    /// <summary>A beacon per step (by <see cref="Stage"/>, null for none), shown over the place of the current step.</summary>
    public GameObject?[] beacons = System.Array.Empty<GameObject?>();
    /// <summary>The carried box and the forklift's fork lever.</summary>
    public GameObject? box;
    public ForkLiftOperator? lever;

    private Stage _shown = (Stage)(-1);
    private HandoverBanner? _banner;

    /// <summary>The step the player is on.</summary>
    public Stage Current
    {
        get
        {
            var gsh = Gameplay_Script_Handler.gsh;
            if (staffParking != null && staffParking.ActiveInHierarchy) return Stage.ToStaffParking;
            if (gsh == null || !gsh.isBoxPicked) return Stage.ToPallet;
            var volume = dropZone?.GetComponent<BoxCollider>();
            if (volume != null && volume.Enabled) return Stage.ToDropZone;
            if (box == null || !box.ActiveInHierarchy || lever == null) return Stage.ToPallet;
            bool seated = Seated;
            bool raised = lever.Height > lever.lowerLimit + RaisedFrom;
            if (seated && raised) return Stage.ToGate;
            bool lifted = box.GetComponent<BoxPickUpTriger>()?.LiftedClear == true;
            return !seated && (raised || lifted) ? Stage.NotSeated : Stage.ToPallet;
        }
    }

    /// <summary>True while the box sits on the forks as it should (see <see cref="ForkLiftOperator.IsSeated"/>).</summary>
    public bool Seated => box != null && lever != null && lever.Seats(box);

    /// <summary>The object the compass points at for the current step.</summary>
    public GameObject? Target => Current switch
    {
        Stage.ToStaffParking => staffParking,
        Stage.ToPallet or Stage.NotSeated => pallet,
        Stage.ToGate => gate,
        _ => dropZone,
    };

    protected override void OnStart() => _banner = Engine.FindComponent<HandoverBanner>();

    protected override void OnFrame()
    {
        var step = Current;
        // The warning stays up for as long as the box is off the forks.
        if (step == Stage.NotSeated && _shown == step) _banner?.Show(NotSeatedText);
        if (step == _shown) return;
        bool first = (int)_shown < 0;
        _shown = step;
        for (int i = 0; i < beacons.Length; i++) beacons[i]?.SetActive(i == (int)step);
        if (first) return;
        if (step == Stage.NotSeated) { _banner?.Show(NotSeatedText); return; }
        // The hand-over to the forklift opens the objective dialog; the later steps only need a word at the top.
        var texts = GameObject.GetComponent<LevelViewModel_Handler>()?.secObjective;
        int index = (int)step - 1;
        if (step is Stage.ToGate or Stage.ToDropZone && texts != null && (uint)index < (uint)texts.Length) _banner?.Show(texts[index]);
    }

    /// <summary>The target of the level's cargo task, or null when the level has none.</summary>
    public static GameObject? TargetOf(LevelViewModel_Handler? director) => director?.GameObject.GetComponent<CargoGuide>()?.Target;
}
