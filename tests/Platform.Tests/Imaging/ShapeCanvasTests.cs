/*
 * Checks shape painting by reading alpha and colour from small canvases. Paint fills one shape on
 * a square canvas whose scale equals its side, so shape coordinates from 0 to 1 span the picture
 * whatever its size. Coverage turns the alpha channel into an area in pixels, which the tests
 * compare with the geometric area. Single pixels are then probed for edges, holes and blending.
 */
using System.Numerics;
using ParkAndFly.Platform.Imaging;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Platform.Tests.Imaging;

public class ShapeCanvasTests
{
    private static PixelImage Paint(int side, Shape shape, UiColor? color = null)
    {
        var canvas = new ShapeCanvas(side, side, side);
        canvas.Fill(shape, color ?? UiColor.White);
        return canvas.ToImage();
    }

    /// <summary>
    /// Each alpha byte counts as a fraction of one pixel, so a half-covered pixel adds about 0.5.
    /// </summary>
    private static double Coverage(PixelImage im)
    {
        double sum = 0;
        for (int i = 3; i < im.Pixels.Length; i += 4) sum += im.Pixels[i] / 255.0;
        return sum;
    }

    [Fact]
    public void Edges_on_pixel_lines_are_sharp_and_an_edge_through_pixel_centres_half_covers_them()
    {
        // On 10 pixels the edges fall at 2 and 8, so pixels 2 to 7 are full: 6 * 6 = 36.
        var sharp = Paint(10, Shape.RoundedRect(new Vector2(0.2f), new Vector2(0.8f), 0));
        Assert.Equal(255, sharp[2, 2].A);
        Assert.Equal(0, sharp[1, 5].A);
        Assert.Equal(36, Coverage(sharp), 3);

        // The left edge falls at 2.5, the centre of pixel 2, which gives an alpha near 127.5.
        var half = Paint(10, Shape.RoundedRect(new Vector2(0.25f, 0), new Vector2(1, 1), 0));
        Assert.InRange(half[2, 5].A, 126, 129);
        Assert.Equal(255, half[3, 5].A);
    }

    [Theory]
    [InlineData(16, 0.3f)]
    [InlineData(64, 0.4f)]
    [InlineData(200, 0.21f)]
    public void A_circle_covers_its_area_at_any_size(int side, float radius)
    {
        var im = Paint(side, Shape.Circle(new Vector2(0.5f), radius));
        double area = Math.PI * radius * radius * side * side;
        // Allows 1 % plus one pixel: at side 16 and radius 0.3 the area is about 72.4 and the
        // tolerance about 1.7.
        Assert.Equal(area, Coverage(im), area * 0.01 + 1);
    }

    [Fact]
    public void A_polygon_fills_inside_its_corners_either_way_round()
    {
        var corners = new[] { new Vector2(0.1f, 0.1f), new Vector2(0.9f, 0.1f), new Vector2(0.1f, 0.9f) };
        var forward = Paint(40, Shape.Polygon(corners));
        Array.Reverse(corners);
        var backward = Paint(40, Shape.Polygon(corners));
        // Reversing the corners may change rounding, so one step of difference is allowed.
        for (int i = 0; i < forward.Pixels.Length; i++) Assert.InRange(forward.Pixels[i] - backward.Pixels[i], -1, 1);
        // The legs are 0.8 long, so the triangle is 0.32 of the canvas, 512 of 1600 pixels.
        Assert.Equal(0.32 * 1600, Coverage(forward), tolerance: 1.0);
        Assert.Equal(255, forward[8, 8].A);
        Assert.Equal(0, forward[30, 30].A);
    }

    [Fact]
    public void Cutting_one_shape_from_another_leaves_a_hole_and_joining_them_covers_both()
    {
        var outer = Shape.Circle(new Vector2(0.5f), 0.4f);
        var inner = Shape.Circle(new Vector2(0.5f), 0.2f);
        var ring = Paint(50, outer.Minus(inner));
        Assert.Equal(0, ring[25, 25].A);
        // This pixel lies about 0.29 from the centre, between the radii 0.2 and 0.4.
        Assert.Equal(255, ring[25, 10].A);
        Assert.Equal(Coverage(Paint(50, outer)) - Coverage(Paint(50, inner)), Coverage(ring), tolerance: 1.0);

        var both = Paint(50, Shape.Circle(new Vector2(0.25f, 0.5f), 0.2f).Or(Shape.Circle(new Vector2(0.75f, 0.5f), 0.2f)));
        Assert.Equal(255, both[12, 25].A);
        Assert.Equal(255, both[37, 25].A);
        Assert.Equal(0, both[25, 5].A);
    }

    [Fact]
    public void A_gradient_runs_from_its_top_colour_to_its_bottom_colour_and_paint_over_keeps_colour_under_half_cover()
    {
        var canvas = new ShapeCanvas(10, 10, 10);
        var all = Shape.RoundedRect(Vector2.Zero, Vector2.One, 0);
        canvas.Fill(all, new UiColor(1, 0, 0), new UiColor(0, 0, 1), 0, 1);
        // A half-covered white edge over the red-blue field blends, never darkens.
        canvas.Fill(Shape.RoundedRect(new Vector2(0.25f, 0), new Vector2(1, 1), 0), UiColor.White);
        var im = canvas.ToImage();
        // Colour is taken at the pixel centre: row 0 is at 0.05, so red is 0.95 * 255 = 242 and
        // blue 0.05 * 255 = 13.
        Assert.Equal((242, 0, 13, 255), (im[0, 0].R, im[0, 0].G, im[0, 0].B, im[0, 0].A));
        Assert.Equal((13, 0, 242, 255), (im[0, 9].R, im[0, 9].G, im[0, 9].B, im[0, 9].A));
        var edge = im[2, 0];
        // The field has no green, so about half of 255 comes from the white; alpha must stay full
        // because the pixel was already covered.
        Assert.InRange(edge.G, 125, 130);
        Assert.Equal(255, edge.A);
    }

    [Fact]
    public void Shapes_with_impossible_sizes_say_what_would_do()
    {
        // The rectangle is 0.2 high, so the largest radius is 0.1.
        Assert.Contains("half the shorter side", Assert.Throws<ArgumentOutOfRangeException>(() => Shape.RoundedRect(Vector2.Zero, new Vector2(1, 0.2f), 0.2f)).Message);
        Assert.Contains("min corner", Assert.Throws<ArgumentException>(() => Shape.RoundedRect(Vector2.One, Vector2.Zero, 0)).Message);
        Assert.Contains("three corners", Assert.Throws<ArgumentException>(() => Shape.Polygon(Vector2.Zero, Vector2.One)).Message);
        // NaN compares false with everything, so a plain "radius <= 0" test would let it through.
        Assert.Contains("positive", Assert.Throws<ArgumentOutOfRangeException>(() => Shape.Circle(Vector2.Zero, float.NaN)).Message);
    }
}
