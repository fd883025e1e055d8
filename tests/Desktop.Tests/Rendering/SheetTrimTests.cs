using System.Numerics;
using ParkAndFly.Desktop.Rendering;

namespace ParkAndFly.Desktop.Tests.Rendering;

public class SheetTrimTests
{
    /// <summary>A box of the given size at the origin, turned about Y: 8 corners, 12 triangles.</summary>
    private static (Vector3[] Pos, int[] Tris) Box(Vector3 size, float yawDegrees = 0f)
    {
        var turn = Matrix4x4.CreateRotationY(yawDegrees * MathF.PI / 180f);
        var pos = new Vector3[8];
        for (int i = 0; i < 8; i++)
            pos[i] = Vector3.Transform(new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f) * size, turn);
        int[] faces = { 0, 1, 3, 2, 4, 6, 7, 5, 0, 4, 5, 1, 2, 3, 7, 6, 0, 2, 6, 4, 1, 5, 7, 3 };
        var tris = new List<int>();
        for (int f = 0; f < faces.Length; f += 4)
            tris.AddRange(new[] { faces[f], faces[f + 1], faces[f + 2], faces[f], faces[f + 2], faces[f + 3] });
        return (pos, tris.ToArray());
    }

    [Theory]
    // Road paint and a window band are sheets, across their thin side.
    [InlineData(0.14f, 0.01f, 1.7f, 0f, true)]
    [InlineData(3f, 0.6f, 0.02f, 30f, true)]
    // A rail and a thin pole are thin two ways; a kerb-high slab is too thick; a tiny chip is no wider than thick.
    [InlineData(1.5f, 0.025f, 0.03f, 0f, false)]
    [InlineData(0.04f, 3f, 0.04f, 0f, false)]
    [InlineData(2f, 0.12f, 2f, 0f, false)]
    [InlineData(0.1f, 0.02f, 0.1f, 0f, false)]
    public void Sheets_are_thin_one_way_and_wide_both_others(float x, float y, float z, float yaw, bool sheet)
    {
        var (pos, tris) = Box(new Vector3(x, y, z), yaw);
        Assert.Equal(sheet, SheetTrim.TryFindSheet(pos, tris, out var normal));
        if (!sheet) return;
        // Across the thinnest side, whichever way the box was turned.
        var thin = x < y && x < z ? Vector3.UnitX : y < z ? Vector3.UnitY : Vector3.UnitZ;
        var expected = Vector3.TransformNormal(thin, Matrix4x4.CreateRotationY(yaw * MathF.PI / 180f));
        Assert.Equal(1f, MathF.Abs(Vector3.Dot(normal, expected)), 3);

        int kept = 0;
        for (int k = 0; k < tris.Length; k += 3)
            if (SheetTrim.IsBroadFace(pos[tris[k]], pos[tris[k + 1]], pos[tris[k + 2]], normal)) kept++;
        Assert.Equal(4, kept);
    }
}
