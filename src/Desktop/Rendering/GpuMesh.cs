using System.Numerics;
using Raylib_cs;

namespace ParkAndFly.Desktop.Rendering;

/// <summary>A mesh on the GPU with the matrix that turns the generated shape into the engine's unit shape.</summary>
internal sealed class GpuMesh
{
    public Mesh Mesh;
    /// <summary>Applied before the object's world matrix (numerics layout).</summary>
    public Matrix4x4 Base = Matrix4x4.Identity;
    /// <summary>Radius around <see cref="Centre"/> that holds the whole mesh, in local units.</summary>
    public float Radius;
    /// <summary>
    /// Middle of the mesh's box in local units (after <see cref="Base"/>): the centre of its bounding sphere. Zero
    /// for the unit shapes; a game mesh built in world coordinates under an object at the origin (a yard's paint,
    /// a runway's lights) has it far from the origin, and a sphere round the origin would cover half the map.
    /// </summary>
    public Vector3 Centre;
    /// <summary>Size of the mesh's box along its own axes, in local units (the unit shapes: 1 on each).</summary>
    public Vector3 Extent = Vector3.One;
    /// <summary>For custom meshes: the version of the data this upload holds.</summary>
    public int Version;
    /// <summary>The game mesh this upload came from (custom meshes only).</summary>
    public Platform.Rendering.MeshData? Source;
    /// <summary>Frame number of the last draw, so uploads of meshes no scene uses any more can be freed.</summary>
    public int LastUsedFrame;
    /// <summary>
    /// Round shapes only: the same shape with fewer segments, drawn when the shape covers fewer than
    /// <see cref="CoarserBelowPixels"/> pixels of radius on screen (null for shapes without levels of detail).
    /// </summary>
    public GpuMesh? Coarser;
    public float CoarserBelowPixels;

    /// <summary>
    /// Cylinders and cones: half the unit shape's size across its round section (0.5 on X and Z, 0 along the
    /// axis). Their segments only shape that outline, so the level of detail follows its radius on screen, not the
    /// whole shape's: a lamp post five metres tall and twelve centimetres thick is judged by its thickness. Zero for
    /// every other mesh (judged by its bounding radius).
    /// </summary>
    public Vector3 RoundSpan;

    /// <summary>
    /// The radius a level of detail is chosen by for this mesh placed by <paramref name="world"/> (the object's
    /// matrix, numerics layout): the round section's for cylinders and cones, <paramref name="boundingRadius"/>
    /// (never more) otherwise.
    /// </summary>
    public float DetailRadius(in Matrix4x4 world, float boundingRadius)
    {
        if (RoundSpan == Vector3.Zero) return boundingRadius;
        var s = RoundSpan * ViewMath.AxisScales(world);
        return MathF.Min(boundingRadius, MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
    }

    /// <summary>The pixel radius a level of detail is chosen by: <paramref name="radius"/> at the depth of the item's centre.</summary>
    public static float LevelPixels(float radius, float depth, float near, float pixelsPerMetre, bool ortho) =>
        radius * pixelsPerMetre / (ortho ? 1f : MathF.Max(depth, near));

    /// <summary>The level of detail for a shape covering <paramref name="pixelRadius"/> pixels of radius on screen.</summary>
    public GpuMesh ForPixels(float pixelRadius)
    {
        var m = this;
        while (m.Coarser != null && pixelRadius < m.CoarserBelowPixels) m = m.Coarser;
        return m;
    }

    /// <summary>
    /// This level is only for views where the mesh is small on screen, never for the shadow map: it leaves parts
    /// out (see <see cref="Platform.Rendering.MeshData.LeavesOutParts"/>), or its outline is cut so coarse (a
    /// six-sided crown) that the map's texels would show it in the shadow.
    /// </summary>
    public bool ViewsOnly;

    /// <summary>
    /// Some level leaves out parts: the level is chosen at the nearest point of the mesh's sphere, not its centre.
    /// Such meshes are often big (a yard's fence, a warehouse), and the parts on their near side must be as thin on
    /// screen as the level promises.
    /// </summary>
    public bool ChosenAtNearest;

    /// <summary>
    /// The level the shadow map draws when there is no <see cref="Shadow"/>: the coarsest not marked
    /// <see cref="ViewsOnly"/>. A shadow is a soft-edged silhouette a few texels across, which a few segments fewer
    /// do not change; a part left out would take its shadow with it.
    /// </summary>
    public GpuMesh ShadowLevel
    {
        get
        {
            var m = this;
            while (m.Coarser != null && !m.Coarser.ViewsOnly) m = m.Coarser;
            return m;
        }
    }
    /// <summary>
    /// Merged scenery only: what it throws into the shadow map, built from the parts' coarsest levels with shared
    /// corners and nothing but positions (null: <see cref="ShadowLevel"/> is drawn there).
    /// </summary>
    public GpuMesh? Shadow;

    public bool Valid => Mesh.VertexCount > 0;
}
