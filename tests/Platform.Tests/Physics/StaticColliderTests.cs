using System.Numerics;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Physics;

namespace ParkAndFly.Platform.Tests.Physics;

public class StaticColliderTests
{
    /// <summary>
    /// A 1 m static box (top at y = 1) under a parent; after a change and one step a downward ray from y = 20 at
    /// x = 5 tells where the box's top now is (or that the box left x = 5).
    /// </summary>
    [Theory]
    [InlineData("nothing", -1f)]
    [InlineData("moved", 3f)]
    [InlineData("parent moved", 3f)]
    [InlineData("parent scaled", 2f)]
    [InlineData("resized", 1.5f)]
    [InlineData("re-centred", 2f)]
    [InlineData("moved, then a quiet step, then moved back", -1f)]
    public void A_static_collider_follows_every_change_by_the_next_step(string change, float topAtFive)
    {
        GameObject? parent = null, box = null;
        using var s = new PhysicsScene(() =>
        {
            parent = new GameObject("Parent");
            box = PhysicsScene.Box("Box", new Vector3(0, 0.5f, 0), Vector3.One, parent);
        });
        s.Steps(3); // settled: nothing reported a move since
        Assert.NotNull(parent);
        Assert.NotNull(box);
        var collider = box.GetComponent<BoxCollider>();
        Assert.NotNull(collider);
        switch (change)
        {
            case "moved": box.Transform.LocalPosition = new Vector3(5, 2.5f, 0); break;
            case "parent moved": parent.Transform.Position = new Vector3(5, 2, 0); break;
            case "parent scaled": parent.Transform.LocalScale = new Vector3(12, 2, 1); break; // 12 m wide, top at 2
            case "resized": collider.Size = new Vector3(12, 1, 1); collider.Center = new Vector3(0, 0.5f, 0); break;
            case "re-centred": collider.Center = new Vector3(5, 1, 0); break;
            case "moved, then a quiet step, then moved back":
                box.Transform.LocalPosition = new Vector3(5, 0.5f, 0);
                s.Steps(2);
                box.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
                break;
        }
        s.Steps(1);
        bool hit = s.Physics.Raycast(new Vector3(5, 20, 0), -Vector3.UnitY, 40f, out var h);
        if (topAtFive < 0) Assert.False(hit, $"the ray still hit at y = {h.Point.Y}");
        else
        {
            Assert.True(hit, "the ray missed the moved box");
            Assert.Equal(topAtFive, h.Point.Y, 3);
        }
    }
}
