using System.Numerics;
using Raylib_cs;
using ParkAndFly.Platform.Rendering;

namespace ParkAndFly.Desktop.Rendering;

/// <summary>
/// The unit shapes of <see cref="MeshShape"/> on the GPU, built once, and the uploads of the game's custom meshes
/// (again whenever their version changes). Needs the window's GL context.
/// </summary>
internal sealed class ShapeLibrary : IDisposable
{
    private readonly GpuMesh[] _shapes = new GpuMesh[(int)MeshShape.Custom];
    private readonly Dictionary<int, GpuMesh> _tori = new();
    private readonly List<GpuMesh> _custom = new();

    public ShapeLibrary()
    {
        // The generated shapes are not all centred or unit sized: fix that once with a base matrix.
        _shapes[(int)MeshShape.Box] = Centred(Raylib.GenMeshCube(1f, 1f, 1f));
        _shapes[(int)MeshShape.Plane] = Centred(Raylib.GenMeshPlane(1f, 1f, 1, 1));
        // Round shapes come in levels of detail: the segment counts keep the silhouette within about a pixel of
        // the true curve at the sizes where each level is drawn (see the thresholds).
        // The last level is for a tree's crown or trunk far down the street: six segments stay within a pixel of
        // the curve below 8 px of radius (spheres) and 6 px (cylinders and cones, mostly posts and trunks).
        _shapes[(int)MeshShape.Sphere] = Levels(RoundShapes.Sphere(14, 24), 90f, RoundShapes.Sphere(8, 14), 22f, RoundShapes.Sphere(6, 8), 8f, RoundShapes.Sphere(4, 6));
        _shapes[(int)MeshShape.Cylinder] = Levels(RoundShapes.Cylinder(24), 90f, RoundShapes.Cylinder(14), 22f, RoundShapes.Cylinder(8), 6f, RoundShapes.Cylinder(6), RoundSection);
        _shapes[(int)MeshShape.Cone] = Levels(RoundShapes.Cone(24), 90f, RoundShapes.Cone(14), 22f, RoundShapes.Cone(8), 6f, RoundShapes.Cone(6), RoundSection);
        _shapes[(int)MeshShape.Wedge] = BuildWedge();
        _shapes[(int)MeshShape.Torus] = Torus(0.15f);
    }

    /// <summary>The GPU mesh for a renderer, or null when it has nothing to draw.</summary>
    public GpuMesh? For(MeshRenderer r)
    {
        switch (r.Shape)
        {
            case MeshShape.Torus: return Torus(r.TubeRatio);
            case MeshShape.Custom: return r.CustomMesh == null ? null : Custom(r.CustomMesh);
            default:
                int i = (int)r.Shape;
                return (uint)i < (uint)_shapes.Length ? _shapes[i] : null;
        }
    }

    private GpuMesh Torus(float ratio)
    {
        if (!float.IsFinite(ratio)) ratio = 0.15f;
        ratio = Math.Clamp(ratio, 0.1f, 1f);
        int key = (int)MathF.Round(ratio * 100f);
        if (_tori.TryGetValue(key, out var m)) return m;
        float r = key / 100f;
        m = Levels(RoundShapes.Torus(r, 48, 12), 120f, RoundShapes.Torus(r, 28, 8), 30f, RoundShapes.Torus(r, 16, 6));
        _tori[key] = m;
        return m;
    }

    private GpuMesh Custom(MeshData data)
    {
        if (data.NativeHandle is GpuMesh cached)
        {
            if (cached.Version == data.Version) return cached;
            UnloadCustom(cached);
            _custom.Remove(cached);
        }
        var g = UploadCustom(data);
        // The simpler builds belong to this upload: they are freed with it and read again when its version changes.
        var at = g;
        var atData = data;
        for (var s = data.Simpler; s != null && at.Valid; s = s.Simpler)
        {
            var simpler = UploadCustom(s);
            if (!simpler.Valid) break;
            simpler.ViewsOnly = s.LeavesOutParts;
            g.ChosenAtNearest |= s.LeavesOutParts;
            at.Coarser = simpler;
            at.CoarserBelowPixels = atData.SimplerBelowPixels;
            at = simpler;
            atData = s;
        }
        data.NativeHandle = g;
        _custom.Add(g);
        return g;
    }

    private static GpuMesh UploadCustom(MeshData data)
    {
        var g = new GpuMesh { Version = data.Version, Source = data };
        if (data.Indices.Length >= 3 && data.Positions.Length > 0)
        {
            MeshBuilder.Weld(data.Positions, data.Normals, data.Colors, data.Indices, out var positions, out var normals, out var colors, out var indices);
            bool flip = MeshBuilder.WindsInward(positions, normals, indices);
            g.Mesh = MeshBuilder.Upload(positions, normals, indices, colors, flip);
            g.Extent = MeshBuilder.Extent(positions);
            g.Radius = Platform.Rendering.MeshData.BoundingSphere(positions, out g.Centre);
        }
        return g;
    }

    /// <summary>Frees a custom upload and its simpler builds; a recorded draw list may still point at them.</summary>
    private static void UnloadCustom(GpuMesh g)
    {
        for (var m = g; m != null; m = m.Coarser)
        {
            if (m.Valid) Raylib.UnloadMesh(m.Mesh);
            m.Mesh = default;
        }
    }

    /// <summary>
    /// Frees uploads of custom meshes not drawn for <paramref name="idleFrames"/> frames (their scene is gone);
    /// a mesh that shows up again is simply uploaded again.
    /// </summary>
    public void ReleaseIdle(int frame, int idleFrames)
    {
        for (int i = _custom.Count - 1; i >= 0; i--)
        {
            var g = _custom[i];
            if (frame - g.LastUsedFrame < idleFrames) continue;
            UnloadCustom(g);
            if (g.Source is { } source && ReferenceEquals(source.NativeHandle, g)) source.NativeHandle = null;
            _custom.RemoveAt(i);
        }
    }

    /// <summary>Cylinders and cones are round across X and Z (see <see cref="GpuMesh.RoundSpan"/>).</summary>
    private static readonly Vector3 RoundSection = new(0.5f, 0f, 0.5f);

    /// <summary>Uploads a shape's three levels of detail, finest first, with the pixel radii below which the next is drawn.</summary>
    private static GpuMesh Levels(RoundShapes.Shape fine, float mediumBelow, RoundShapes.Shape medium, float coarseBelow, RoundShapes.Shape coarse,
        Vector3 roundSpan = default) => Levels(fine, mediumBelow, medium, coarseBelow, coarse, roundSpan, out _);

    /// <summary>As above, also giving the coarse level (the last of the three).</summary>
    private static GpuMesh Levels(RoundShapes.Shape fine, float mediumBelow, RoundShapes.Shape medium, float coarseBelow, RoundShapes.Shape coarse,
        Vector3 roundSpan, out GpuMesh coarseLevel)
    {
        var c = coarseLevel = Upload(coarse);
        var m = Upload(medium);
        m.Coarser = c; m.CoarserBelowPixels = coarseBelow;
        var f = Upload(fine);
        f.Coarser = m; f.CoarserBelowPixels = mediumBelow;
        c.RoundSpan = m.RoundSpan = f.RoundSpan = roundSpan;
        return f;
    }

    /// <summary>As above with a fourth, coarsest level drawn below <paramref name="coarsestBelow"/> pixels.</summary>
    private static GpuMesh Levels(RoundShapes.Shape fine, float mediumBelow, RoundShapes.Shape medium, float coarseBelow, RoundShapes.Shape coarse,
        float coarsestBelow, RoundShapes.Shape coarsest, Vector3 roundSpan = default)
    {
        var f = Levels(fine, mediumBelow, medium, coarseBelow, coarse, roundSpan, out var c);
        var last = Upload(coarsest);
        last.RoundSpan = roundSpan;
        last.ViewsOnly = true;
        c.Coarser = last;
        c.CoarserBelowPixels = coarsestBelow;
        return f;
    }

    private static GpuMesh Upload(RoundShapes.Shape s)
    {
        RoundShapes.Outward(s);
        var mesh = MeshBuilder.Upload(s.Positions, s.Normals, s.Indices, ReadOnlySpan<Rgba>.Empty, flipWinding: false);
        return new GpuMesh { Mesh = mesh, Radius = MeshBuilder.Radius(s.Positions) };
    }

    private static void UnloadLevels(GpuMesh shape)
    {
        for (GpuMesh? m = shape; m != null; m = m.Coarser) Raylib.UnloadMesh(m.Mesh);
    }

    /// <summary>Centres a generated mesh on its bounding box.</summary>
    private static GpuMesh Centred(Mesh mesh)
    {
        var box = Raylib.GetMeshBoundingBox(mesh);
        var centre = (box.Min + box.Max) * 0.5f;
        var baseM = Matrix4x4.CreateTranslation(-centre);
        var half = (box.Max - box.Min) * 0.5f;
        return new GpuMesh { Mesh = mesh, Base = baseM, Radius = half.Length() };
    }

    /// <summary>The wedge's two side triangles, after its three quads.</summary>
    private static readonly int[] WedgeSides = { 12, 13, 14, 15, 16, 17 };

    /// <summary>A ramp: full square base, full back face at -Z, sloping down to the front edge at +Z.</summary>
    private static GpuMesh BuildWedge()
    {
        const float h = 0.5f;
        var slope = Vector3.Normalize(new Vector3(0, 1, 1));
        Vector3[] p =
        {
            // bottom (-Y)
            new(-h, -h, -h), new(h, -h, -h), new(h, -h, h), new(-h, -h, h),
            // back (-Z)
            new(-h, -h, -h), new(-h, h, -h), new(h, h, -h), new(h, -h, -h),
            // slope
            new(-h, h, -h), new(-h, -h, h), new(h, -h, h), new(h, h, -h),
            // left (-X)
            new(-h, -h, -h), new(-h, -h, h), new(-h, h, -h),
            // right (+X)
            new(h, -h, -h), new(h, h, -h), new(h, -h, h),
        };
        Vector3[] n =
        {
            -Vector3.UnitY, -Vector3.UnitY, -Vector3.UnitY, -Vector3.UnitY,
            -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ,
            slope, slope, slope, slope,
            -Vector3.UnitX, -Vector3.UnitX, -Vector3.UnitX,
            Vector3.UnitX, Vector3.UnitX, Vector3.UnitX,
        };
        int[] quads = { 0, 4, 8 };
        var idx = new List<int>();
        foreach (int q in quads) idx.AddRange(new[] { q, q + 1, q + 2, q, q + 2, q + 3 });
        idx.AddRange(WedgeSides);
        var indices = idx.ToArray();
        // Order each triangle so its edges' cross product points outwards, whatever order was written above.
        for (int t = 0; t < indices.Length; t += 3)
        {
            var face = Vector3.Cross(p[indices[t + 1]] - p[indices[t]], p[indices[t + 2]] - p[indices[t]]);
            if (Vector3.Dot(face, n[indices[t]]) < 0) (indices[t + 1], indices[t + 2]) = (indices[t + 2], indices[t + 1]);
        }
        var mesh = MeshBuilder.Upload(p, n, indices, ReadOnlySpan<Rgba>.Empty, flipWinding: false);
        return new GpuMesh { Mesh = mesh, Radius = MathF.Sqrt(3f) * h };
    }

    public void Dispose()
    {
        foreach (var s in _shapes) if (s != null) UnloadLevels(s);
        foreach (var t in _tori.Values) if (!ReferenceEquals(t, _shapes[(int)MeshShape.Torus])) UnloadLevels(t);
        foreach (var c in _custom) UnloadCustom(c);
        _tori.Clear();
        _custom.Clear();
    }
}
