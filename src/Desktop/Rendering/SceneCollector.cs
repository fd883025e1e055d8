using System.Numerics;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Physics;
using ParkAndFly.Platform.Rendering;

namespace ParkAndFly.Desktop.Rendering;

/// <summary>One renderer to draw this frame.</summary>
internal struct RenderItem
{
    public MeshRenderer Renderer;
    public GpuMesh Mesh;
    /// <summary>Shape base matrix times the object's world matrix (numerics layout).</summary>
    public Matrix4x4 World;
    /// <summary>Centre and radius of the sphere holding the whole mesh as placed (culling, sorting, levels of detail).</summary>
    public Vector3 Center;
    public float Radius;
    /// <summary>The radius its level of detail is chosen by (see <see cref="GpuMesh.DetailRadius"/>).</summary>
    public float DetailRadius;
    /// <summary>Part of a physics body (a vehicle, a pushed prop): it moves on its own from frame to frame.</summary>
    public bool Moving;
    /// <summary>Thinner than <see cref="SceneCollector.FlatBelow"/> along some axis: a decal (road paint, a stripe) that throws no visible shadow.</summary>
    public bool Flat;
    /// <summary>Drawn through a merged mesh of still scenery this frame (see <see cref="StaticBatcher"/>): skip it.</summary>
    public bool Batched;
}

/// <summary>
/// Walks the scene once per drawn frame, after the engine's frame, and gathers the enabled cameras, renderers and
/// the light of active objects. World matrices are composed on the way down, so each object costs one multiply.
/// Reuses its arrays: no garbage in steady play.
/// </summary>
internal sealed class SceneCollector
{
    /// <summary>Metres: anything thinner than this casts no shadow, whatever its renderer says.</summary>
    public const float FlatBelow = 0.05f;

    private RenderItem[] _items = new RenderItem[256];
    private Camera[] _cameras = new Camera[4];

    public int ItemCount { get; private set; }
    public int CameraCount { get; private set; }
    public Light? Light { get; private set; }
    public RenderItem[] Items => _items;
    public Camera[] Cameras => _cameras;

    /// <summary>Gathers the frame's cameras, light and renderers; without <paramref name="shapes"/> (no GPU) the renderers are left out.</summary>
    public void Collect(Engine engine, ShapeLibrary? shapes, int frame)
    {
        ItemCount = 0;
        CameraCount = 0;
        Light = null;
        var roots = engine.Roots;
        for (int i = 0; i < roots.Count; i++) Visit(roots[i], Matrix4x4.Identity, false, shapes, frame);
        SortCameras();
    }

    private void Visit(GameObject go, in Matrix4x4 parentWorld, bool moving, ShapeLibrary? shapes, int frame)
    {
        if (!go.ActiveSelf || go.IsDestroyed) return;
        var t = go.Transform;
        var world = ViewMath.Local(t.LocalPosition, t.LocalRotation, t.LocalScale) * parentWorld;
        var comps = go.Components;
        // A body or a path mover moves everything under it (traffic, walkers); its renderers may sit before it in
        // the component list. What moves is never merged into still scenery, even while it waits at the lights.
        for (int i = 0; i < comps.Count && !moving; i++) moving = comps[i] is Rigidbody || comps[i] is Platform.Motion.SplineMover;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Enabled || c.IsDestroyed) continue;
            switch (c)
            {
                case MeshRenderer r:
                    if (shapes != null) AddItem(r, world, moving || r.Moves, shapes, frame);
                    break;
                case Camera cam:
                    if (CameraCount == _cameras.Length) Array.Resize(ref _cameras, _cameras.Length * 2);
                    _cameras[CameraCount++] = cam;
                    break;
                case Light light:
                    // The strongest light is the sun (or the moon); the model has one directional light.
                    if (Light == null || light.Intensity > Light.Intensity) Light = light;
                    break;
            }
        }
        for (int i = 0; i < t.ChildCount; i++) Visit(t.GetChild(i).GameObject, world, moving, shapes, frame);
    }

    private void AddItem(MeshRenderer r, in Matrix4x4 world, bool moving, ShapeLibrary shapes, int frame)
    {
        var mesh = shapes.For(r);
        if (mesh == null || !mesh.Valid) return;
        mesh.LastUsedFrame = frame;
        if (ItemCount == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        ref var item = ref _items[ItemCount++];
        item.Renderer = r;
        item.Mesh = mesh;
        item.World = mesh.Base * world;
        item.Center = Vector3.Transform(mesh.Centre, world);
        item.Radius = mesh.Radius * ViewMath.MaxScale(world);
        item.DetailRadius = mesh.DetailRadius(world, item.Radius);
        item.Moving = moving;
        item.Batched = false;
        item.Flat = r.Shape == MeshShape.Plane || Thickness(mesh.Extent, world) < FlatBelow;
    }

    /// <summary>Adds the merged meshes of still scenery as items of their own (after <see cref="Collect"/>).</summary>
    public void AddBatches(List<StaticBatcher.Batch> batches)
    {
        for (int i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            if (ItemCount == _items.Length) Array.Resize(ref _items, _items.Length * 2);
            ref var item = ref _items[ItemCount++];
            item.Renderer = b.Look;
            item.Mesh = b.Mesh;
            item.World = Matrix4x4.Identity;
            item.Center = b.Center;
            item.Radius = item.DetailRadius = b.Radius;
            item.Moving = item.Flat = item.Batched = false;
        }
    }

    /// <summary>The smallest side of the mesh's box once the world matrix has stretched it.</summary>
    private static float Thickness(Vector3 extent, in Matrix4x4 m)
    {
        var s = extent * ViewMath.AxisScales(m);
        return MathF.Min(s.X, MathF.Min(s.Y, s.Z));
    }

    /// <summary>Lowest depth first; equal depths keep scene order (insertion sort: a handful of cameras).</summary>
    private void SortCameras()
    {
        for (int i = 1; i < CameraCount; i++)
        {
            var c = _cameras[i];
            int j = i - 1;
            while (j >= 0 && _cameras[j].Depth > c.Depth) { _cameras[j + 1] = _cameras[j]; j--; }
            _cameras[j + 1] = c;
        }
    }

    /// <summary>Drops references so destroyed scenes can be collected.</summary>
    public void Clear()
    {
        Array.Clear(_items, 0, ItemCount);
        Array.Clear(_cameras, 0, CameraCount);
        ItemCount = CameraCount = 0;
        Light = null;
    }
}
