using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Rendering;

namespace ParkAndFly.Game.Environment;

/// <summary>
/// On a ring course's parent: the next ring to fly (in flying order, after the last one passed) glows bright and
/// pulses, the later ones stay a softer gold, so the player always knows where to go next.
/// Each ring's child 0 is its hoop.
/// </summary>
public sealed class RingGuide : Script
{
    public Rgba nextColor = Rgba.Hex("#FFE45C"), laterColor = Rgba.Hex("#C9962E");

    private MeshRenderer? _next;
    private float _t;

    protected override void OnLateFrame()
    {
        var hoop = FirstRemainingHoop();
        if (hoop != _next)
        {
            if (_next != null && !_next.IsDestroyed) Paint(_next, laterColor, 1f);
            _t = 0;
            _next = hoop;
        }
        if (_next == null) return;
        _t += Time.DeltaTime;
        Paint(_next, nextColor, 0.85f + 0.15f * MathF.Sin(_t * 6f));
    }

    protected override void OnStart()
    {
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var h = HoopOf(Transform.GetChild(i).GameObject);
            if (h != null) Paint(h, laterColor, 1f);
        }
    }

    private MeshRenderer? FirstRemainingHoop()
    {
        var ring = NextRing();
        return ring != null ? HoopOf(ring) : null;
    }

    /// <summary>
    /// The ring to fly next: the first still there after the last one passed (a tallied course may be flown with
    /// gaps), or else the first one still there; null when none is left. Passed tallied rings stay as inactive
    /// children; passed counted rings are removed.
    /// </summary>
    public GameObject? NextRing()
    {
        int n = Transform.ChildCount, lastPassed = -1;
        for (int i = 0; i < n; i++)
            if (!Remaining(Transform.GetChild(i).GameObject)) lastPassed = i;
        for (int pass = 0; pass < 2; pass++)
            for (int i = pass == 0 ? lastPassed + 1 : 0; i < n; i++)
            {
                var ring = Transform.GetChild(i).GameObject;
                if (Remaining(ring)) return ring;
            }
        return null;
    }

    private static bool Remaining(GameObject ring) => ring.ActiveSelf && !ring.IsPendingDestroy && !ring.IsDestroyed;

    private static MeshRenderer? HoopOf(GameObject ring) =>
        ring.Transform.ChildCount > 0 ? ring.Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>() : null;

    // Hoops are drawn unlit, so the colour itself carries the pulse.
    private static void Paint(MeshRenderer r, Rgba c, float glow)
    {
        r.Color = c.Scaled(glow);
        r.Emission = c.Scaled(glow);
    }
}
