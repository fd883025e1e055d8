using System.Numerics;

namespace ParkAndFly.Game.Content.Levels;

/// <summary>
/// The forklift task of a warehouse level: where the driver leaves the car (the staff parking zone, which makes the
/// forklift live), where the forklift stands, the pallet with the box, the zones round it, the dispatch gate that
/// opens the drop zone, the drop zone, and loose crates that must not fall. <see cref="Routes"/> lead the forklift
/// from where it stands to the pallet (leg 0) and from the pallet through the gate into the drop zone (leg 1).
/// </summary>
public sealed class CargoLayout
{
    /// <summary>The staff parking zone the car must stop in (its centre, the heading a car parks with, its size).</summary>
    public SpotLayout StaffParking { get; init; }
    public Pose Forklift { get; init; }
    /// <summary>Where the pallet with the box waits, facing the way the forks come in.</summary>
    public Pose Pallet { get; init; }
    /// <summary>Entering this zone swaps the waiting box for the loose one.</summary>
    public ZoneLayout PickUpZone { get; init; }
    /// <summary>The close-up view of the forks shows while the forklift is in this zone.</summary>
    public ZoneLayout CloseUpZone { get; init; }
    /// <summary>The dispatch gate: passing it with the box opens the drop zone.</summary>
    public ZoneLayout Gate { get; init; }
    /// <summary>The drop zone's floor; its volume only reaches a little above the ground, so the box counts once it is set down.</summary>
    public ZoneLayout DropZone { get; init; }
    /// <summary>Loose crates standing on other pallets, each a box that must not fall.</summary>
    public Pose[] LooseCrates { get; init; } = Array.Empty<Pose>();
    /// <summary>Pallets of stock standing about the yard (obstacles).</summary>
    public Pose[] StockPallets { get; init; } = Array.Empty<Pose>();
    /// <summary>The forklift's legs: to the pallet, then through the gate into the drop zone.</summary>
    public Vector3[][] Routes { get; init; } = Array.Empty<Vector3[]>();
    /// <summary>Carriage height (metres above the ground) to carry the box at.</summary>
    public float CarryHeight { get; init; } = 0.5f;
}
