using System.Numerics;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Rendering;

namespace ParkAndFly.Game.Content.Models;

/// <summary>Short-hands for building models out of the engine's basic shapes.</summary>
public static class Shapes
{
    /// <summary>A child object drawing <paramref name="shape"/> at a local position, size and rotation (Euler degrees).</summary>
    public static GameObject Part(GameObject parent, string name, MeshShape shape, Vector3 pos, Vector3 size, Rgba color,
        Vector3? euler = null, float gloss = 0.2f, Rgba? emission = null, bool shadows = true)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = pos;
        go.Transform.LocalScale = size;
        if (euler.HasValue) go.Transform.LocalEulerAngles = euler.Value;
        var r = go.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Color = color;
        r.Gloss = gloss;
        r.CastShadows = shadows;
        if (emission.HasValue) r.Emission = emission.Value;
        return go;
    }

    public static GameObject Box(GameObject parent, string name, Vector3 pos, Vector3 size, Rgba color, float gloss = 0.2f) =>
        Part(parent, name, MeshShape.Box, pos, size, color, null, gloss);

    /// <summary>A wheel: a cylinder turned to roll along +Z, with a lighter hub.</summary>
    public static GameObject Wheel(GameObject parent, string name, Vector3 pos, float diameter, float width)
    {
        var wheel = new GameObject(name, parent);
        wheel.Transform.LocalPosition = pos;
        var tyre = Part(wheel, "Tyre", MeshShape.Cylinder, Vector3.Zero, new Vector3(diameter, width, diameter), Palette.Tyre, new Vector3(0, 0, 90), 0.05f);
        Part(tyre, "Hub", MeshShape.Cylinder, Vector3.Zero, new Vector3(0.55f, 1.04f, 0.55f), Palette.Hub, null, 0.6f);
        return wheel;
    }
}
