using System.Numerics;
using ParkAndFly.Game.Content.Levels;
using ParkAndFly.Platform.Core;

namespace ParkAndFly.Game.Scenes.World;

/// <summary>Objects set down where a layout says: at a pose's position, turned about the vertical by its yaw.</summary>
public static class Placing
{
    /// <summary>A new object under <paramref name="parent"/> standing at <paramref name="pose"/>.</summary>
    public static GameObject At(GameObject parent, string name, Pose pose)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = pose.Position;
        go.Transform.LocalEulerAngles = new Vector3(0, pose.Yaw, 0);
        return go;
    }
}
