using System.Numerics;
using System.Reflection;
using Jitter2.Collision;

namespace ParkAndFly.Platform.Physics;

// Jitter's broad phase keeps the pairs of overlapping boxes in an open-addressing table that it walks slot by slot
// on every step, and it never lets that table shrink below 16 384 slots. Our levels hold a few dozen pairs, so the
// walk over empty slots was the largest single cost of a step. After each step the table is handed back to the
// library's own resize with a size fitted to what it holds; the library grows it again by itself when pairs arrive.
// Which pairs exist, and so every contact, stays exactly as it was: only the empty slots go.
public sealed partial class PhysicsSystem
{
    /// <summary>Smallest pair table kept: room for a few dozen pairs without the library growing it.</summary>
    internal const int MinPairSlots = 256;

    private Action<int>? _resizePairTable;

    /// <summary>Whether the pair table is trimmed after each step (on; tests compare against the library's own sizing).</summary>
    internal bool TrimsPairTable { get; set; } = true;
    private bool _pairTableLooked;

    /// <summary>Slots of the broad phase's pair table now (the library's own minimum is 16 384).</summary>
    internal int PairTableSlots => World.DynamicTree.HashSetInfo.TotalSize;

    /// <summary>Slot count fitted to <paramref name="pairs"/>: eight slots a pair, so the table fills to an eighth.</summary>
    internal static int FittedPairSlots(int pairs) => (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(MinPairSlots, pairs * 8));

    /// <summary>After a step: shrinks the pair table when it is at least four times its fitted size.</summary>
    private void TrimPairTable()
    {
        if (!TrimsPairTable) return;
        var (slots, pairs) = World.DynamicTree.HashSetInfo;
        int fitted = FittedPairSlots(pairs);
        if (slots < 4 * fitted) return;
        var resize = PairTableResize();
        resize?.Invoke(fitted);
    }

    private Action<int>? PairTableResize()
    {
        if (_pairTableLooked) return _resizePairTable;
        _pairTableLooked = true;
        try
        {
            var table = typeof(DynamicTree).GetField("potentialPairs", BindingFlags.Instance | BindingFlags.NonPublic)?.GetValue(World.DynamicTree);
            var resize = table?.GetType().GetMethod("Resize", BindingFlags.Instance | BindingFlags.NonPublic, new[] { typeof(int) });
            if (resize != null) _resizePairTable = (Action<int>)Delegate.CreateDelegate(typeof(Action<int>), table, resize);
        }
        catch (Exception e) when (e is ArgumentException or MemberAccessException) { _resizePairTable = null; }
        if (_resizePairTable == null)
            Engine?.Log.Write("Physics: this Jitter2 version's broad-phase pair table cannot be trimmed; physics steps run slower.");
        return _resizePairTable;
    }
}
