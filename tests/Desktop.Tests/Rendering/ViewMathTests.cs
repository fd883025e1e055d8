/*
 * Checks the view, projection and object matrices that the renderer builds against the window
 * library's own matrix functions and against points pushed through them by hand. ViewMath builds
 * with System.Numerics, where a point is a row vector on the left, and ToGpu turns the result into
 * the column-vector form that Apply multiplies out. Near compares two matrices cell by cell. The
 * camera test chains the whole path: world point, view, projection, divide by W.
 */
using System.Numerics;
using ParkAndFly.Desktop.Rendering;
using ParkAndFly.Platform.Core;
using Raylib_cs;

namespace ParkAndFly.Desktop.Tests.Rendering;

public class ViewMathTests
{
    /// <summary>
    /// The tolerance is absolute, not relative, so it suits the small values used here. The failing
    /// cell and both whole matrices go into the message, because a transposed matrix is easiest to
    /// recognise when seen complete.
    /// </summary>
    private static void Near(Matrix4x4 expected, Matrix4x4 actual)
    {
        for (int r = 0; r < 4; r++)
            for (int c = 0; c < 4; c++)
                Assert.True(MathF.Abs(expected[r, c] - actual[r, c]) < 1e-4f, $"[{r},{c}] expected {expected[r, c]} got {actual[r, c]}\n{expected}\n{actual}");
    }

    /// <summary>What the GPU computes: the window library's matrices act on column vectors (M * v).</summary>
    private static Vector4 Apply(Matrix4x4 gpu, Vector4 v) => new(
        gpu.M11 * v.X + gpu.M12 * v.Y + gpu.M13 * v.Z + gpu.M14 * v.W,
        gpu.M21 * v.X + gpu.M22 * v.Y + gpu.M23 * v.Z + gpu.M24 * v.W,
        gpu.M31 * v.X + gpu.M32 * v.Y + gpu.M33 * v.Z + gpu.M34 * v.W,
        gpu.M41 * v.X + gpu.M42 * v.Y + gpu.M43 * v.Z + gpu.M44 * v.W);

    [Fact]
    public void Converted_matrices_match_the_libraries_own()
    {
        // System.Numerics keeps the translation in the bottom row (M41 to M43), the window library
        // in the last column (M14 to M34), so this case fails if ToGpu forgets to transpose.
        Near(Raymath.MatrixTranslate(1, 2, 3), ViewMath.ToGpu(Matrix4x4.CreateTranslation(1, 2, 3)));
        Near(Raymath.MatrixScale(2, 3, 4), ViewMath.ToGpu(Matrix4x4.CreateScale(2, 3, 4)));
        // The library takes the field of view in radians and ViewMath takes degrees, so only the
        // first call converts.
        Near(Raymath.MatrixPerspective(60f * MathF.PI / 180f, 16f / 9f, 0.1f, 500f), ViewMath.ToGpu(ViewMath.Perspective(60f, 16f / 9f, 0.1f, 500f)));
        // The library wants all four edges, while ViewMath takes half the width and half the
        // height: 8 stands for -8 to 8.
        Near(Raymath.MatrixOrtho(-8, 8, -4.5, 4.5, 0.5, 300), ViewMath.ToGpu(ViewMath.Orthographic(8, 4.5f, 0.5f, 300f)));
        // Composition order survives the conversion: scale then translate, in both conventions.
        var a = Matrix4x4.CreateScale(2f);
        var b = Matrix4x4.CreateTranslation(5, 0, 0);
        // Scaling first takes x = 1 to 2 and then to 7; the reverse order would give 12, so a
        // swapped product cannot pass.
        Near(Raymath.MatrixMultiply(ViewMath.ToGpu(a), ViewMath.ToGpu(b)), ViewMath.ToGpu(a * b));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(-135f)]
    public void The_camera_sees_forward_with_its_right_on_the_right_and_up_on_top(float yawDegrees)
    {
        var rotation = MathUtil.FromEulerDegrees(new Vector3(0f, yawDegrees, 0f));
        var position = new Vector3(3f, 2f, -4f);
        // At no turn the camera looks along +Z with +X on its right. Deriving both axes from the
        // same rotation lets one set of checks serve the three yaws.
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var view = ViewMath.ToGpu(ViewMath.View(position, rotation));
        var proj = ViewMath.ToGpu(ViewMath.Perspective(60f, 1.5f, 0.1f, 100f));
        // The same product the window library forms for every draw.
        var mvp = Raymath.MatrixMultiply(view, proj);

        Vector3 Ndc(Vector3 world, out float w)
        {
            // W goes in as 1 so that the translation applies. The clip W is handed back separately
            // because dividing by it hides its sign, which is what tells front from back.
            var clip = Apply(mvp, new Vector4(world, 1f));
            w = clip.W;
            return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
        }

        var centre = Ndc(position + forward * 10f, out float wc);
        Assert.True(wc > 0f);
        Assert.True(MathF.Abs(centre.X) < 1e-4f && MathF.Abs(centre.Y) < 1e-4f);
        Assert.InRange(centre.Z, -1f, 1f);
        // At distance 10 half the screen is 10 × tan 30° × 1.5 = 8.66 wide, so 2 to the right
        // lands near 0.23. A mirrored view would give the same size with a minus sign.
        Assert.True(Ndc(position + forward * 10f + right * 2f, out _).X > 0.05f, "the camera's right must be on the right of the screen");
        Assert.True(Ndc(position + forward * 10f + Vector3.UnitY * 2f, out _).Y > 0.05f, "up must be at the top of the screen");
        // Only W is of use here: for a point behind the eye the divided coordinates are flipped
        // and mean nothing.
        Ndc(position - forward * 10f, out float wb);
        Assert.True(wb < 0f, "a point behind the camera must be behind it");
        Assert.True(Ndc(position + forward * 50f, out _).Z > centre.Z, "farther points must be deeper");
    }

    [Fact]
    public void Local_matrix_composes_scale_rotation_translation_like_the_engine()
    {
        var pos = new Vector3(1, -2, 3);
        // The four numbers have a squared length of 0.94, and a quaternion must have unit length
        // to become a pure rotation, hence the normalising.
        var rot = Quaternion.Normalize(new Quaternion(0.2f, 0.5f, -0.1f, 0.8f));
        var scale = new Vector3(2, 0.5f, 3);
        var expected = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(pos);
        Near(expected, ViewMath.Local(pos, rot, scale));
    }

    [Fact]
    public void Max_scale_is_the_largest_axis_stretch()
    {
        // Rotation keeps lengths, so the stretch of 5 must survive it although it no longer lies
        // along one axis. The translation of 9 is larger than any scale here and would show up if
        // it leaked into the result.
        var m = Matrix4x4.CreateScale(2, 5, 3) * Matrix4x4.CreateFromYawPitchRoll(0.4f, 0.3f, 0.2f) * Matrix4x4.CreateTranslation(9, 9, 9);
        Assert.Equal(5f, ViewMath.MaxScale(m), 3);
    }
}
