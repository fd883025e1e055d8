/*
 * Pins down when scripts receive their callbacks and what happens to objects that are switched
 * off, destroyed or failing. Most tests attach Recorder scripts that write to one shared list, run
 * frames of 1/60 s, and compare the order of the entries. The list is cleared between stages, so
 * each comparison covers a single action. Killer and Thrower misbehave on purpose during a frame,
 * to show when destruction takes effect and that an exception does not end the frame.
 */
using ParkAndFly.Platform.Core;

namespace ParkAndFly.Platform.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Callbacks_of_a_small_hierarchy_run_in_order()
    {
        var calls = new List<string>();
        GameObject? root = null, child = null, off = null;
        using var t = new TestScene(() =>
        {
            root = new GameObject("root");
            root.AddComponent<Recorder>().Calls = calls;
            child = new GameObject("child", root);
            child.AddComponent<Recorder>().Calls = calls;
            off = new GameObject("off", root);
            off.AddComponent<Recorder>().Calls = calls;
            off.SetActive(false);
            // Nothing may run while the scene is still being built.
            Assert.Empty(calls);
        });
        // Set-up goes object by object, parent first, with create and enable together. The
        // inactive object gets neither.
        Assert.Equal(["root.create", "root.enable", "child.create", "child.enable"], calls);

        calls.Clear();
        t.Frames(1); // 1/60 s: no physics step yet (0.02 s)
        // Frame work goes phase by phase instead: both starts, then both frame calls, then both
        // late calls.
        Assert.Equal(["root.start", "child.start", "root.frame", "child.frame", "root.late", "child.late"], calls);

        calls.Clear();
        t.Frames(1); // 2/60 s: the first 0.02 s step falls due, before the frame calls
        Assert.Equal(["root.step", "child.step", "root.frame", "child.frame", "root.late", "child.late"], calls);

        calls.Clear();
        Assert.NotNull(off);
        off.SetActive(true); // set-up runs inside the activation call
        Assert.Equal(["off.create", "off.enable"], calls);

        calls.Clear();
        Assert.NotNull(root);
        root.SetActive(false);
        Assert.Equal(["root.disable", "child.disable", "off.disable"], calls);

        calls.Clear();
        root.SetActive(true); // re-activation enables again but never creates or starts twice
        t.Frames(1);
        Assert.DoesNotContain("root.create", calls);
        Assert.DoesNotContain("root.start", calls);
        // The object was activated and switched off again with no frame in between, so its start
        // was still owed and comes now.
        Assert.Contains("off.start", calls);

        calls.Clear();
        root.Destroy(); // outside a frame there is no end of frame to wait for
        // Disabling runs from the parent down, but destroyed callbacks reach the children before
        // the root, so a child can still rely on its parent there.
        Assert.Equal(["root.disable", "child.disable", "off.disable", "child.destroyed", "off.destroyed", "root.destroyed"], calls);
    }

    [Fact]
    public void Destroy_inside_a_frame_takes_effect_at_its_end()
    {
        var calls = new List<string>();
        GameObject? victim = null;
        using var t = new TestScene(() =>
        {
            victim = new GameObject("victim");
            victim.AddComponent<Recorder>().Calls = calls;
            // Creation order matters here: the killer comes second so that the victim has had its
            // frame call before it is destroyed. The target is a function, read when the frame
            // runs.
            new GameObject("killer").AddComponent<Killer>().Target = () => victim;
        });
        t.Frames(1);
        // The killer runs after the victim in this frame; the victim still gets its late call.
        Assert.Contains("victim.late", calls);
        Assert.Equal("victim.destroyed", calls[^1]);
        Assert.NotNull(victim);
        Assert.True(victim.IsDestroyed);
        Assert.Null(t.Engine.Find("victim"));
        calls.Clear();
        t.Frames(2);
        Assert.Empty(calls);
    }

    private sealed class Killer : Script
    {
        public Func<GameObject?> Target = () => null;
        protected internal override void OnFrame()
        {
            var v = Target();
            // Without this check the killer would ask again for the destroyed object in later
            // frames.
            if (v is { IsDestroyed: false })
            {
                Engine.Destroy(v);
                Assert.False(v.IsDestroyed); // still there until the end of the frame
            }
        }
    }

    [Fact]
    public void Disabled_component_gets_create_but_no_enable_start_or_frames()
    {
        var calls = new List<string>();
        Recorder? r = null;
        using var t = new TestScene(() =>
        {
            var go = new GameObject("go");
            r = go.AddComponent<Recorder>();
            r.Calls = calls;
            r.Enabled = false;
        });
        t.Frames(3);
        // Create depends on the object being active and not on the component being enabled, so it
        // came during loading; three frames add nothing to it.
        Assert.Equal(["go.create"], calls);
        calls.Clear();
        Assert.NotNull(r);
        r.Enabled = true;
        t.Frames(1);
        // Three frames left 0.01 s in the step accumulator, so this frame also runs a physics step.
        Assert.Equal(["go.enable", "go.start", "go.step", "go.frame", "go.late"], calls);
    }

    [Fact]
    public void Exception_in_a_script_is_logged_and_the_frame_goes_on()
    {
        var calls = new List<string>();
        using var t = new TestScene(() =>
        {
            new GameObject("bad").AddComponent<Thrower>();
            // Created after the thrower, so its frame call comes later in the same frame and is
            // the one an escaping exception would cut off.
            new GameObject("good").AddComponent<Recorder>().Calls = calls;
        });
        t.Frames(2);
        Assert.Contains("good.frame", calls);
        // One log entry must name the script and callback, carry the message and include stack
        // trace text, which is what "at " looks for.
        Assert.Contains(t.Engine.Log.Recent, l => l.Contains("Thrower.Frame") && l.Contains("boom") && l.Contains("at "));
    }

    private sealed class Thrower : Script
    {
        protected internal override void OnFrame() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Find_sees_only_active_objects_and_survivors()
    {
        using var t = new TestScene(() =>
        {
            _ = new GameObject("Ads_Manager");
            var hidden = new GameObject("Hidden");
            hidden.SetActive(false);
            var parentOff = new GameObject("ParentOff");
            // This object is not switched off itself; it is inactive through its parent, and Find
            // must take that into account.
            _ = new GameObject("UnderOff", parentOff);
            parentOff.SetActive(false);
        });
        Assert.NotNull(t.Engine.Find("Ads_Manager"));
        Assert.Null(t.Engine.Find("Hidden"));
        Assert.Null(t.Engine.Find("UnderOff"));
    }
}
