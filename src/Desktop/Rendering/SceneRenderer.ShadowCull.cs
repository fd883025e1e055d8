using System.Numerics;

namespace ParkAndFly.Desktop.Rendering;

/// <summary>
/// Shadow casters whose shadow cannot fall anywhere the main camera sees stay out of the shadow map. The shadowed
/// square lies partly behind and beside the view; what stands there throws its shadow away from the view unless the
/// sun is behind it, and on a software rasteriser every caster sent is set up and binned on the main thread.
/// </summary>
internal sealed partial class SceneRenderer
{
    /// <summary>The view's four side planes (inward normals, unit length, in xyz; offset in w), refreshed each shadow pass.</summary>
    private readonly Vector4[] _viewSides = new Vector4[4];

    /// <summary>
    /// Fills <paramref name="planes"/> with the side planes of the perspective view <paramref name="viewProjection"/>
    /// (row-vector convention): left, right, bottom, top. Together they also rule out everything behind the eye.
    /// </summary>
    internal static void SidePlanes(in Matrix4x4 viewProjection, Vector4[] planes)
    {
        var m = viewProjection;
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        planes[0] = Unit(w + x);
        planes[1] = Unit(w - x);
        planes[2] = Unit(w + y);
        planes[3] = Unit(w - y);
    }

    private static Vector4 Unit(Vector4 p)
    {
        float n = new Vector3(p.X, p.Y, p.Z).Length();
        return n > 0f ? p / n : p;
    }

    /// <summary>
    /// Whether the shadow of a sphere at <paramref name="center"/> of <paramref name="radius"/>, thrown along
    /// <paramref name="lightTravel"/> (unit length) for <paramref name="length"/> metres, can reach inside the
    /// planes: the capsule it sweeps is out only when both its ends lie further than the radius outside one plane.
    /// </summary>
    internal static bool ShadowReachesView(Vector3 center, float radius, Vector3 lightTravel, float length, Vector4[] planes)
    {
        var end = center + lightTravel * length;
        for (int i = 0; i < planes.Length; i++)
        {
            var p = planes[i];
            float a = p.X * center.X + p.Y * center.Y + p.Z * center.Z + p.W;
            float b = p.X * end.X + p.Y * end.Y + p.Z * end.Z + p.W;
            if (a < -radius && b < -radius) return false;
        }
        return true;
    }
}
