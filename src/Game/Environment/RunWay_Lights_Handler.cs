using System.Collections;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Rendering;
using ParkAndFly.Platform.Routines;

namespace ParkAndFly.Game.Environment;

/// <summary>
/// A row of sequenced runway lights: the children of this object, lit one after another in child order,
/// <see cref="delay"/> seconds apart, then all dark but the first and round again. The last child is the row's
/// end and stays dark, so a row of n children chases n - 1 lights. Lights switch through their mesh renderers only.
/// </summary>
public sealed class RunWay_Lights_Handler : Script
{
    /// <summary>Index of the next light to switch on.</summary>
    public int temp;

    /// <summary>Seconds between two lights (scaled game time); 0 steps one light per frame.</summary>
    public float delay;

    private WaitSeconds? _wait;

    // Started on every activation, not once: a row switched off and on again keeps chasing.
    protected override void OnEnable() => StartRoutine(nameof(Delayed_RunWayLight));

    public IEnumerator Delayed_RunWayLight()
    {
        while (true)
        {
            int n = Transform.ChildCount;
            // A row of fewer than two lights has nothing to chase; restarting at once would spin within the frame.
            if (n < 2) yield break;
            if (temp < n - 1)
            {
                SetLit(temp, true);
                yield return Step();
                temp++;
            }
            else
            {
                temp = 0;
                for (int i = 0; i < n; i++) SetLit(i, false);
            }
        }
    }

    /// <summary>One shared wait, made again only when the delay changes, so the chase allocates nothing while it runs.</summary>
    private WaitSeconds Step()
    {
        if (_wait == null || _wait.Seconds != delay) _wait = new WaitSeconds(delay);
        return _wait;
    }

    private void SetLit(int index, bool on)
    {
        if (index >= Transform.ChildCount) return;
        var r = Transform.GetChild(index).GameObject.GetComponent<MeshRenderer>();
        if (r != null) r.Enabled = on;
    }
}
