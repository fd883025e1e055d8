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

    /// <summary>The renderer of a part built here; throws when <paramref name="part"/> was built some other way.</summary>
    public static MeshRenderer Renderer(GameObject part) =>
        part.GetComponent<MeshRenderer>()
        ?? throw new InvalidOperationException($"'{part.Name}' draws nothing: build it with Shapes.Part or Shapes.Mesh.");

    public static GameObject Box(GameObject parent, string name, Vector3 pos, Vector3 size, Rgba color, float gloss = 0.2f) =>
        Part(parent, name, MeshShape.Box, pos, size, color, null, gloss);

    /// <summary>
    /// A wheel rolling along +Z: one "Tyre" child drawing a rounded tread, sidewalls and a spoked rim with a chrome
    /// cap (a shared mesh, so every wheel costs one draw). A wheel off the centre line shows its rim on the outer
    /// side only; the side facing the body is a plain sidewall.
    /// </summary>
    public static GameObject Wheel(GameObject parent, string name, Vector3 pos, float diameter, float width)
    {
        var wheel = new GameObject(name, parent);
        wheel.Transform.LocalPosition = pos;
        var tyre = Part(wheel, "Tyre", MeshShape.Custom, Vector3.Zero, new Vector3(width, diameter, diameter), Rgba.White, null, 0.3f);
        Renderer(tyre).CustomMesh = WheelMesh(MathF.Sign(pos.X));
        return wheel;
    }

    /// <summary>A custom-mesh part at a local position (unit scale), for bodies built with <see cref="MeshKit"/>.</summary>
    public static GameObject Mesh(GameObject parent, string name, MeshData mesh, Vector3 pos, float gloss, bool shadows = true)
    {
        var go = Part(parent, name, MeshShape.Custom, pos, Vector3.One, Rgba.White, null, gloss, null, shadows);
        Renderer(go).CustomMesh = mesh;
        return go;
    }

    private static readonly MeshData[] _wheelMeshes = new MeshData[3];

    /// <summary>
    /// Unit wheel: axle along X, diameter 1, width 1, with its rim on the <paramref name="outer"/> side (+1, -1) or
    /// on both (0). Small on screen it is drawn from cheaper builds: the spokes and the chrome cap go first (a few
    /// pixels wide by then), then segments.
    /// </summary>
    private static MeshData WheelMesh(int outer) => _wheelMeshes[outer + 1] ??= BuildWheel(outer);

    private static readonly Rgba WheelWall = Rgba.Hex("#2B2C2F");
    private static readonly Rgba WheelDish = Rgba.Hex("#4A4F55");

    private static MeshData BuildWheel(int outer)
    {
        var k = new MeshKit();
        const int seg = 16;
        var o = Vector3.Zero;
        k.TubeX(o, -0.36f, 0.36f, 0.5f, 0.5f, seg, Palette.Tyre);
        foreach (var s in new[] { -1f, 1f })
        {
            k.TubeX(o, 0.36f * s, 0.5f * s, 0.5f, 0.45f, seg, Palette.Tyre);
            if (outer != 0 && s != outer)
            {
                k.RingX(o, 0.5f * s, 0f, 0.45f, seg, WheelWall, s);
                continue;
            }
            k.RingX(o, 0.5f * s, 0.31f, 0.45f, seg, WheelWall, s);
            k.TubeX(o, 0.5f * s, 0.36f * s, 0.31f, 0.31f, seg, Palette.Hub, facesIn: true);
            k.RingX(o, 0.36f * s, 0f, 0.31f, seg, WheelDish, s);
            for (int i = 0; i < 5; i++)
            {
                float a = MathF.Tau * i / 5;
                var dir = new Vector3(0, MathF.Cos(a), MathF.Sin(a));
                var across = new Vector3(0, -MathF.Sin(a), MathF.Cos(a));
                k.Box(new Vector3(0.41f * s, 0, 0) + dir * 0.2f, new Vector3(0.05f, 0, 0), dir * 0.11f, across * 0.04f, Palette.Hub);
            }
            k.TubeX(o, 0.36f * s, 0.47f * s, 0.1f, 0.08f, 8, Palette.Chrome);
            k.RingX(o, 0.47f * s, 0f, 0.08f, 8, Palette.Chrome, s);
        }
        var wheel = k.Build();
        wheel.Simpler = BuildSimpleWheel(12, shoulders: true, outer);
        wheel.SimplerBelowPixels = 14f;
        wheel.Simpler.Simpler = BuildSimpleWheel(8, shoulders: false, outer);
        wheel.Simpler.SimplerBelowPixels = 5f;
        return wheel;
    }

    /// <summary>
    /// The wheel without spokes or cap: the dish takes the colour they make together from afar. Segments come in
    /// fours so the outline reaches the full diameter both ways, as the fine wheel's does.
    /// </summary>
    private static MeshData BuildSimpleWheel(int seg, bool shoulders, int outer)
    {
        var k = new MeshKit();
        var o = Vector3.Zero;
        var dish = Rgba.Lerp(WheelDish, Palette.Hub, 0.35f);
        float tread = shoulders ? 0.36f : 0.5f, wallOut = shoulders ? 0.45f : 0.5f;
        k.TubeX(o, -tread, tread, 0.5f, 0.5f, seg, Palette.Tyre);
        foreach (var s in new[] { -1f, 1f })
        {
            if (shoulders) k.TubeX(o, 0.36f * s, 0.5f * s, 0.5f, 0.45f, seg, Palette.Tyre);
            if (outer != 0 && s != outer)
            {
                k.RingX(o, 0.5f * s, 0f, wallOut, seg, WheelWall, s);
                continue;
            }
            k.RingX(o, 0.5f * s, 0.31f, wallOut, seg, WheelWall, s);
            if (shoulders) k.TubeX(o, 0.5f * s, 0.36f * s, 0.31f, 0.31f, seg, Palette.Hub, facesIn: true);
            k.RingX(o, (shoulders ? 0.36f : 0.5f) * s, 0f, 0.31f, seg, dish, s);
        }
        return k.Build();
    }
}
