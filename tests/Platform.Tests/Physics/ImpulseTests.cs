using System.Numerics;
using ParkAndFly.Platform.Physics;

namespace ParkAndFly.Platform.Tests.Physics;

public class ImpulseTests
{
    // A 2 kg body whose inertia is 3 kg m² about every axis.
    private const float InvMass = 0.5f;
    private static readonly Matrix4x4 InvI = Matrix4x4.CreateScale(1f / 3f);

    [Theory]
    [InlineData(0f, 0f, 0f, 2f)]          // through the centre: the whole mass
    [InlineData(1f, 0f, 0f, 1f / (0.5f + 1f / 3f))] // a metre out, square to the push: the turn gives way too
    [InlineData(0f, 1f, 0f, 2f)]          // along the push: no lever, no turn
    public void The_effective_mass_counts_the_turn_an_off_centre_push_makes(float rx, float ry, float rz, float expected)
    {
        float m = Impulse.EffectiveMass(new Vector3(rx, ry, rz), Vector3.UnitY, InvMass, InvI);
        Assert.Equal(expected, m, 5);
    }

    [Fact]
    public void An_impulse_of_effective_mass_times_speed_stops_that_point_along_the_push()
    {
        Vector3 r = new(0.7f, -0.4f, 1.2f), n = Vector3.Normalize(new Vector3(0.2f, 1f, -0.3f));
        Vector3 v = new(1f, -2f, 3f), w = new(0.3f, -0.5f, 0.8f);
        float along = Vector3.Dot(v + Vector3.Cross(w, r), n);

        Impulse.Apply(ref v, ref w, n * (-along * Impulse.EffectiveMass(r, n, InvMass, InvI)), r, InvMass, InvI);

        Assert.Equal(0f, Vector3.Dot(v + Vector3.Cross(w, r), n), 4);
    }

    [Theory]
    [InlineData(0.30f, -1f, 0f)]     // within its travel: no stop at all
    [InlineData(0.35f, -1f, 2f)]     // 5 cm past, closing at 1 m/s: half the closing momentum plus the push back
    [InlineData(0.35f, 1f, 1f)]      // 5 cm past, opening: only the push back
    [InlineData(0.90f, 0f, 2f)]      // far past: the push back is capped at 10 cm's worth
    public void A_bump_stop_acts_only_past_the_travel(float compression, float upSpeed, float expected)
    {
        // Through the centre, so the effective mass is the body's 2 kg.
        float j = 0f;
        Impulse.BumpStop(ref j, Vector3.Zero, Vector3.UnitY, new Vector3(0f, upSpeed, 0f), compression, 0.3f, 0.5f, InvMass, InvI, 0.02f);
        Assert.Equal(expected, j, 4);
    }
}
