using System.Numerics;
using Raylib_cs;

namespace ParkAndFly.Desktop.Rendering;

/// <summary>A mesh on the GPU with the matrix that turns the generated shape into the engine's unit shape.</summary>
internal sealed class GpuMesh
{
    public Mesh Mesh;
    /// <summary>Applied before the object's world matrix (numerics layout).</summary>
    public Matrix4x4 Base = Matrix4x4.Identity;
    /// <summary>Radius around the object's origin that holds the whole mesh, in local units.</summary>
    public float Radius;
    /// <summary>For custom meshes: the version of the data this upload holds.</summary>
    public int Version;
    /// <summary>The game mesh this upload came from (custom meshes only).</summary>
    public Platform.Rendering.MeshData Source;
    /// <summary>Frame number of the last draw, so uploads of meshes no scene uses any more can be freed.</summary>
    public int LastUsedFrame;
    public bool Valid => Mesh.VertexCount > 0;
}
