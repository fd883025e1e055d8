/*
 * Checks that StructureVersion moves when the set of live objects and components changes and stays
 * put otherwise. A list of named changes runs against one engine, comparing the version before and
 * after each; then an object is moved and a frame is run, which must leave it alone.
 */
using ParkAndFly.Platform.Core;
using Xunit;

namespace ParkAndFly.Platform.Tests.Core;

public class StructureVersionTests
{
    private sealed class Probe : Component { }

    [Fact]
    public void Every_change_to_what_is_live_bumps_the_structure_version_and_a_still_frame_does_not()
    {
        using var engine = new Engine(new EngineOptions());
        var root = new GameObject("root");
        var child = new GameObject("child", root);
        engine.RunFrame(1.0 / 60);
        // The order matters, as each change works on what the earlier ones left: the probe must
        // exist before it is switched off, and the child is destroyed last. That last entry also
        // runs a frame.
        var changes = new (string What, Action Do)[]
        {
            ("add a component", () => child.AddComponent<Probe>()),
            ("switch it off", () => child.GetComponent<Probe>().Required().Enabled = false),
            ("switch the object off", () => child.SetActive(false)),
            ("switch it on", () => child.SetActive(true)),
            ("re-parent", () => child.Transform.SetParent(null)),
            ("create an object", () => _ = new GameObject("more")),
            ("destroy one", () => { engine.Destroy(child); engine.RunFrame(1.0 / 60); }),
        };
        foreach (var (what, change) in changes)
        {
            int before = engine.StructureVersion;
            change();
            // The version need only differ, so a change may raise it by more than one.
            Assert.True(engine.StructureVersion != before, $"'{what}' left the version as it was");
        }
        int still = engine.StructureVersion;
        root.Transform.Position = new System.Numerics.Vector3(1, 2, 3);
        engine.RunFrame(1.0 / 60);
        Assert.Equal(still, engine.StructureVersion);
    }
}
