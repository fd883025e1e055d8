using System.Numerics;

namespace ParkAndFly.Platform.Physics;

/// <summary>
/// Impulses at a point of one rigid body, for controllers that build a step's velocity change themselves (the car's
/// ray-cast wheels, the plane's legs) before the world steps. The inverse inertia is the world-space one of this step.
/// </summary>
internal static class Impulse
{
    /// <summary>The mass the body puts up against an impulse along <paramref name="n"/> at lever <paramref name="r"/>; 0 when it cannot be pushed.</summary>
    public static float EffectiveMass(Vector3 r, Vector3 n, float invMass, in Matrix4x4 invI)
    {
        Vector3 t = Vector3.TransformNormal(Vector3.Cross(r, n), invI);
        float k = invMass + Vector3.Dot(n, Vector3.Cross(t, r));
        return k > 1e-9f ? 1f / k : 0f;
    }

    /// <summary>Adds <paramref name="impulse"/> at lever <paramref name="r"/> to the velocities <paramref name="v"/> and <paramref name="w"/>.</summary>
    public static void Apply(ref Vector3 v, ref Vector3 w, Vector3 impulse, Vector3 r, float invMass, in Matrix4x4 invI)
    {
        v += impulse * invMass;
        w += Vector3.TransformNormal(Vector3.Cross(r, impulse), invI);
    }

    /// <summary>
    /// A leg pressed past its travel hits a bump stop: it takes out <paramref name="closingShare"/> of the closing speed
    /// along <paramref name="up"/> and pushes gently back out; adds that to the spring's impulse <paramref name="j"/>.
    /// </summary>
    public static void BumpStop(ref float j, Vector3 r, Vector3 up, Vector3 vRel, float compression, float travel,
        float closingShare, float invMass, in Matrix4x4 invI, float dt)
    {
        if (compression <= travel) return;
        float m = EffectiveMass(r, up, invMass, invI);
        float closing = -Vector3.Dot(vRel, up);
        if (closing > 0f) j += closingShare * closing * m;
        j += 0.2f * MathF.Min(compression - travel, 0.1f) / dt * m;
    }
}
