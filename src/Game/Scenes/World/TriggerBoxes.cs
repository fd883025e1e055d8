using System.Numerics;
using ParkAndFly.Game.Content.Levels;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Physics;

namespace ParkAndFly.Game.Scenes.World;

/// <summary>
/// The trigger volumes the builders wire their scripts to: an object with a box that reports what enters it and
/// stops nothing.
/// </summary>
public static class TriggerBoxes
{
    /// <summary>A trigger box of <paramref name="size"/> at <paramref name="centre"/>, turned by <paramref name="yaw"/> degrees, its box shifted by <paramref name="offset"/>.</summary>
    public static GameObject Box(GameObject parent, string name, Vector3 centre, Vector3 size, float yaw = 0f, Vector3 offset = default)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = centre;
        go.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        box.Center = offset;
        return go;
    }

    /// <summary>A trigger box standing on the ground.</summary>
    public static GameObject Zone(GameObject parent, string name, ZoneLayout z) =>
        Box(parent, name, z.Centre, z.Size, z.Yaw, new Vector3(0, z.Size.Y / 2, 0));

    /// <summary>A trigger box around its layout's centre.</summary>
    public static GameObject Volume(GameObject parent, string name, VolumeLayout v) => Box(parent, name, v.Centre, v.Size);
}
