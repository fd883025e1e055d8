/*
 * Builds two identical rigs, poses one through the separate setters and the other through the
 * combined call, and compares the results. It does so with and without a parent, whose rotation
 * and uneven scale make the conversion from world to local pose matter.
 */
using System.Numerics;
using ParkAndFly.Platform.Core;

namespace ParkAndFly.Platform.Tests.Core;

public class TransformPoseTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Setting_position_and_rotation_together_gives_the_pose_of_setting_them_one_after_the_other(bool parented)
    {
        using var engine = new Engine(new EngineOptions());
        GameObject Rig(string name)
        {
            var parent = new GameObject(name + " parent");
            parent.Transform.Position = new Vector3(3, -2, 7);
            parent.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.7f, -0.3f, 0.2f);
            parent.Transform.LocalScale = new Vector3(2, 0.5f, 1.5f);
            var go = new GameObject(name, parented ? parent : null);
            // The child sits away from its parent's origin, so its world position depends on the
            // parent's rotation as well as its position.
            new GameObject(name + " child", go).Transform.LocalPosition = new Vector3(0, 1, 2);
            return go;
        }
        var apart = Rig("apart");
        var together = Rig("together");
        var pos = new Vector3(-4.25f, 1.5f, 9.125f);
        var rot = Quaternion.CreateFromYawPitchRoll(-1.1f, 0.4f, 0.05f) * 1.0001f; // slightly off unit, as integrated poses are
        apart.Transform.Position = pos;
        apart.Transform.Rotation = rot;
        int before = together.Transform.GetChild(0).Version;
        together.Transform.SetPositionAndRotation(pos, rot);

        // These comparisons have no tolerance: both ways must round alike, even for the rotation
        // that is slightly off unit.
        Assert.Equal(apart.Transform.LocalPosition, together.Transform.LocalPosition);
        Assert.Equal(apart.Transform.LocalRotation, together.Transform.LocalRotation);
        Assert.Equal(apart.Transform.GetChild(0).Position, together.Transform.GetChild(0).Position);
        Assert.NotEqual(before, together.Transform.GetChild(0).Version); // the children know they moved
    }
}
