using System.Numerics;

namespace ParkAndFly.Platform.Rendering;

/// <summary>Basic shapes the host can build on the GPU. Each is unit sized and centred on its origin.</summary>
public enum MeshShape
{
    /// <summary>1×1×1 box centred on the origin.</summary>
    Box,
    /// <summary>Cylinder of diameter 1 and height 1 along Y, centred.</summary>
    Cylinder,
    /// <summary>Sphere of diameter 1.</summary>
    Sphere,
    /// <summary>1×1 quad in the XZ plane facing +Y.</summary>
    Plane,
    /// <summary>Ring in the XY plane (hole along Z), outer diameter 1, tube thickness <see cref="MeshRenderer.TubeRatio"/>.</summary>
    Torus,
    /// <summary>Cone of base diameter 1 and height 1 along Y, centred.</summary>
    Cone,
    /// <summary>Wedge (ramp): a box cut diagonally, high at -Z, low at +Z.</summary>
    Wedge,
    /// <summary>Custom triangles in <see cref="MeshRenderer.CustomMesh"/>.</summary>
    Custom,
}

/// <summary>
/// Triangles built by the game (terrain, road strips). The host uploads it once and again whenever
/// <see cref="Version"/> changes.
/// </summary>
public sealed class MeshData
{
    public MeshData(Vector3[] positions, Vector3[] normals, int[] indices, Rgba[]? colors = null)
    {
        Positions = positions ?? throw new ArgumentNullException(nameof(positions));
        Normals = normals ?? throw new ArgumentNullException(nameof(normals));
        Indices = indices ?? throw new ArgumentNullException(nameof(indices));
        if (normals.Length != positions.Length) throw new ArgumentException("Give one normal per position.", nameof(normals));
        if (colors != null && colors.Length != positions.Length) throw new ArgumentException("Give one colour per position, or none.", nameof(colors));
        if (indices.Length % 3 != 0) throw new ArgumentException("Indices must come in threes (triangles).", nameof(indices));
        Colors = colors;
    }

    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public int[] Indices { get; }
    /// <summary>Per-vertex colours multiplied with the renderer's colour, or null.</summary>
    public Rgba[]? Colors { get; }
    /// <summary>Bump after editing the arrays in place.</summary>
    public int Version { get; set; }
    /// <summary>Host-side handle, owned by the host.</summary>
    public object? NativeHandle { get; set; }

    private MeshData? _simpler;
    private float _simplerBelow = 16f;

    /// <summary>
    /// A cheaper build of the same shape (fewer segments, small details left out), or null. The host draws it
    /// instead while the mesh covers fewer than <see cref="SimplerBelowPixels"/> pixels of radius on screen, in the
    /// shadow map, and in still scenery merged far from the camera; it may have a simpler build of its own. Set it
    /// while building the scene: the host reads it when it uploads this mesh (again after <see cref="Version"/> changes).
    /// </summary>
    public MeshData? Simpler
    {
        get => _simpler;
        set
        {
            for (MeshData? m = value; m != null; m = m._simpler)
                if (ReferenceEquals(m, this)) throw new ArgumentException("A mesh cannot be its own simpler build; give a separate, cheaper mesh.", nameof(value));
            _simpler = value;
        }
    }

    /// <summary>
    /// The sphere the host culls a mesh and chooses its builds by: round the middle of the box holding
    /// <paramref name="positions"/>, out to the farthest of them. Zero radius (and centre) when there are none.
    /// </summary>
    public static float BoundingSphere(ReadOnlySpan<Vector3> positions, out Vector3 centre)
    {
        centre = Vector3.Zero;
        if (positions.IsEmpty) return 0f;
        Vector3 lo = positions[0], hi = lo;
        foreach (var p in positions) { lo = Vector3.Min(lo, p); hi = Vector3.Max(hi, p); }
        centre = (lo + hi) * 0.5f;
        float r2 = 0f;
        foreach (var p in positions) r2 = MathF.Max(r2, Vector3.DistanceSquared(p, centre));
        return MathF.Sqrt(r2);
    }

    /// <summary>
    /// True when this mesh, as another's <see cref="Simpler"/> build, leaves out parts too thin to see at its
    /// distance instead of drawing the same shape with fewer faces. Read when the host uploads the mesh it
    /// simplifies: the shadow map keeps the parts (a post too thin to see still throws a shadow), so the host
    /// draws the last build before this one there, and chooses the build by the nearest point of the mesh, not its centre.
    /// </summary>
    public bool LeavesOutParts { get; set; }

    /// <summary>Pixels of radius on screen below which <see cref="Simpler"/> is drawn; 16 unless set, at least 1.</summary>
    public float SimplerBelowPixels
    {
        get => _simplerBelow;
        set => _simplerBelow = float.IsFinite(value) ? Math.Max(1f, value) : 16f;
    }
}
