using System.Numerics;

namespace ParkAndFly.Desktop.Rendering;

/// <summary>
/// Matrices between the engine and the GPU.
/// <para>
/// The engine's frame: +X right, +Y up, +Z forward; a camera looks along its +Z with its +X on the right of the
/// screen. Seen with the right-hand rule that is a left-handed frame. The GPU's eye space (OpenGL) is right-handed
/// and looks along -Z. So the view matrix is the inverse camera pose followed by a mirror of Z: world positions,
/// normals and lighting stay in engine coordinates, and only the last step into eye space flips. A mirror reverses
/// the on-screen winding of every triangle, which is why 3D drawing culls the other face (see SceneRenderer).
/// </para>
/// <para>
/// All composition here uses System.Numerics (row vectors, translation in M41..M43). The window library stores
/// its matrices the other way round (column vectors, translation in M14..M34), so every matrix handed to it goes
/// through <see cref="ToGpu"/>, a transpose.
/// </para>
/// </summary>
internal static class ViewMath
{
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>Engine (System.Numerics) matrix to the window library's layout.</summary>
    public static Matrix4x4 ToGpu(in Matrix4x4 m) => Matrix4x4.Transpose(m);

    /// <summary>Local matrix of a transform: scale, then rotation, then translation (as the engine composes it).</summary>
    public static Matrix4x4 Local(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        m.M11 *= scale.X; m.M12 *= scale.X; m.M13 *= scale.X;
        m.M21 *= scale.Y; m.M22 *= scale.Y; m.M23 *= scale.Y;
        m.M31 *= scale.Z; m.M32 *= scale.Z; m.M33 *= scale.Z;
        m.M41 = position.X; m.M42 = position.Y; m.M43 = position.Z;
        return m;
    }

    /// <summary>World to eye space for a camera at <paramref name="position"/> with <paramref name="rotation"/>.</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var pose = Matrix4x4.CreateFromQuaternion(rotation);
        pose.M41 = position.X; pose.M42 = position.Y; pose.M43 = position.Z;
        Matrix4x4.Invert(pose, out var inverse);
        return inverse * MirrorZ;
    }

    /// <summary>OpenGL perspective (depth -1..1), vertical field of view in degrees.</summary>
    public static Matrix4x4 Perspective(float fovYDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovYDegrees * (MathF.PI / 360f));
        var m = new Matrix4x4();
        m.M11 = f / aspect;
        m.M22 = f;
        m.M33 = (far + near) / (near - far);
        m.M34 = -1f;
        m.M43 = 2f * far * near / (near - far);
        return m;
    }

    /// <summary>OpenGL orthographic projection of a box centred on the view axis.</summary>
    public static Matrix4x4 Orthographic(float halfWidth, float halfHeight, float near, float far)
    {
        var m = Matrix4x4.Identity;
        m.M11 = 1f / halfWidth;
        m.M22 = 1f / halfHeight;
        m.M33 = -2f / (far - near);
        m.M43 = -(far + near) / (far - near);
        return m;
    }

    /// <summary>Clip-space position of a world point through a numerics view-projection.</summary>
    public static Vector4 Project(Vector3 world, in Matrix4x4 viewProjection) => Vector4.Transform(new Vector4(world, 1f), viewProjection);

    /// <summary>How far a world matrix stretches each of its local axes (the lengths of its first three rows).</summary>
    public static Vector3 AxisScales(in Matrix4x4 m) => new(
        MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13),
        MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23),
        MathF.Sqrt(m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33));

    /// <summary>The largest factor by which a world matrix stretches any direction (for bounding spheres).</summary>
    public static float MaxScale(in Matrix4x4 m)
    {
        float x = m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13;
        float y = m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23;
        float z = m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33;
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }
}
