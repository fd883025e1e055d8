using ParkAndFly.Game.Gameplay;
using ParkAndFly.Game.Scenarios;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Physics;

namespace ParkAndFly.Game.Gameplay.Hud;

/// <summary>
/// Where the forklift task of a warehouse level stands, worked out every frame from the level's own state: the car
/// on its way to the staff parking, the forklift on its way to the pallet, the box up and on its way to the dispatch
/// gate, the drop zone open. The spot compass points at the place of the current step, and each new step after the
/// hand-over says what to do in the banner (the level's secondary objectives after the first).
/// </summary>
public sealed class CargoGuide : Script
{
    public enum Step { ToStaffParking, ToPallet, ToGate, ToDropZone }

    public GameObject staffParking, pallet, gate, dropZone;
    /// <summary>A beacon per step (by <see cref="Step"/>, null for none), shown over the place of the current step.</summary>
    public GameObject[] beacons = System.Array.Empty<GameObject>();

    private Step _shown = (Step)(-1);
    private HandoverBanner _banner;

    /// <summary>The step the player is on.</summary>
    public Step Current
    {
        get
        {
            var gsh = Gameplay_Script_Handler.gsh;
            if (staffParking != null && staffParking.ActiveInHierarchy) return Step.ToStaffParking;
            if (gsh == null || !gsh.isBoxPicked) return Step.ToPallet;
            var volume = dropZone?.GetComponent<BoxCollider>();
            return volume != null && volume.Enabled ? Step.ToDropZone : Step.ToGate;
        }
    }

    /// <summary>The object the compass points at for the current step.</summary>
    public GameObject Target => Current switch
    {
        Step.ToStaffParking => staffParking,
        Step.ToPallet => pallet,
        Step.ToGate => gate,
        _ => dropZone,
    };

    protected override void OnStart() => _banner = Engine.FindComponent<HandoverBanner>();

    protected override void OnFrame()
    {
        var step = Current;
        if (step == _shown) return;
        bool first = (int)_shown < 0;
        _shown = step;
        for (int i = 0; i < beacons.Length; i++) beacons[i]?.SetActive(i == (int)step);
        if (first) return;
        // The hand-over to the forklift opens the objective dialog; the later steps only need a word at the top.
        var texts = GameObject.GetComponent<LevelViewModel_Handler>()?.secObjective;
        int index = (int)step - 1;
        if (step >= Step.ToGate && texts != null && (uint)index < (uint)texts.Length) _banner?.Show(texts[index]);
    }

    /// <summary>The target of the level's cargo task, or null when the level has none.</summary>
    public static GameObject TargetOf(LevelViewModel_Handler director) => director?.GameObject.GetComponent<CargoGuide>()?.Target;
}
