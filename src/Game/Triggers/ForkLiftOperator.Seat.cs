using System.Numerics;
using ParkAndFly.Game.Content.Models;
using ParkAndFly.Platform.Core;

namespace ParkAndFly.Game.Triggers;

// Whether a pallet sits on the forks: the HUD says so, the mast holds what lies on them, and the carried box only
// counts as lifted clear of the ground while seated.
public sealed partial class ForkLiftOperator
{
    /// <summary>Share of the pallet's depth the tines must reach under it.</summary>
    public const float SeatReach = 2f / 3f;

    /// <summary>Most the box may sit off the middle of the forks sideways (both tines under its deck), in metres.</summary>
    public const float SeatSideways = 0.25f;

    /// <summary>How far the deck may float above or sink below the tines, in metres, and the most it may lean on them, in degrees.</summary>
    public const float SeatGap = 0.04f, SeatLean = 6f;

    /// <summary>
    /// Whether a pallet (origin at the middle of its underside) sits on the forks of a carriage (origin at the fork
    /// underside at the backrest, +Z along the tines): both tines under its deck, reaching under at least
    /// <see cref="SeatReach"/> of its depth, its deck on the tines and level with them.
    /// </summary>
    public static bool IsSeated(Transform forks, Transform load)
    {
        if (!OnTines(forks, load)) return false;
        var local = forks.InverseTransformPoint(load.Position);
        float half = ForkliftModel.PalletSize / 2;
        float tips = ForkliftModel.BackrestDepth + ForkliftModel.ForkLength;
        return tips - (local.Z - half) >= SeatReach * ForkliftModel.PalletSize;
    }

    /// <summary>Whether a pallet lies on both tines of a carriage and level with them, however far in (see <see cref="IsSeated"/>).</summary>
    public static bool OnTines(Transform forks, Transform load)
    {
        var local = forks.InverseTransformPoint(load.Position);
        var up = Vector3.Transform(Vector3.UnitY, Quaternion.Inverse(forks.Rotation) * load.Rotation);
        if (up.Y < MathF.Cos(SeatLean * MathF.PI / 180f)) return false;
        if (MathF.Abs(local.X) > SeatSideways) return false;
        float tips = ForkliftModel.BackrestDepth + ForkliftModel.ForkLength;
        if (local.Z - ForkliftModel.PalletSize / 2 > tips) return false;
        float onTines = ForkliftModel.ForkThickness - ForkliftModel.PalletRunner;
        return MathF.Abs(local.Y - onTines) <= SeatGap;
    }

    /// <summary>True while <paramref name="pallet"/> sits on this forklift's forks (see <see cref="IsSeated"/>).</summary>
    public bool Seats(GameObject pallet) => pallet != null && pallet.ActiveInHierarchy && slider != null && IsSeated(slider.Transform, pallet.Transform);
}
