using ParkAndFly.Desktop.Rendering;
using ParkAndFly.Platform.Rendering;

namespace ParkAndFly.Desktop.Tests.Rendering;

public class RepeatGroupsTests
{
    private static readonly GpuMesh Wheel = new(), Leg = new(), Body = new();

    private static RenderItem Item(string colour, bool unlit = false, float gloss = 0.2f) =>
        new() { Renderer = new MeshRenderer { Color = Rgba.Hex(colour), Unlit = unlit, Gloss = gloss } };

    [Fact]
    public void Repeats_of_a_mesh_and_a_look_group_in_draw_order_and_the_rest_stay_single()
    {
        // Draw order: wheel, body, leg, wheel, red wheel, leg, wheel, unlit wheel, glossier wheel.
        var items = new[]
        {
            Item("#FFFFFF"), Item("#C0392B"), Item("#2C3E50"), Item("#FFFFFF"), Item("#FF0000"),
            Item("#2C3E50"), Item("#FFFFFF"), Item("#FFFFFF", unlit: true), Item("#FFFFFF", gloss: 0.9f),
        };
        var chosen = new[] { Wheel, Body, Leg, Wheel, Wheel, Leg, Wheel, Wheel, Wheel };
        var order = new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8 };
        var g = new RepeatGroups();

        Assert.Equal(6, g.Group(items, order, chosen, items.Length));

        // The wheels, whatever their colour (each copy brings its own): led by the first, then 3, 4 and 6.
        Assert.True(g.Leads(0));
        Assert.Equal(3, g.Next(0));
        Assert.Equal(4, g.Next(3));
        Assert.Equal(6, g.Next(4));
        Assert.Equal(-1, g.Next(6));
        // The legs.
        Assert.True(g.Leads(2));
        Assert.Equal(5, g.Next(2));
        Assert.True(g.InGroup(5) && !g.Leads(5));
        // The body, the unlit wheel and the glossier one are alone in their look: drawn one by one.
        foreach (int single in new[] { 1, 7, 8 }) Assert.False(g.InGroup(single));
    }

    [Fact]
    public void Grouping_goes_through_the_draw_order_and_starts_afresh_each_pass()
    {
        var items = new[] { Item("#FFFFFF"), Item("#C0392B"), Item("#FFFFFF") };
        var chosen = new[] { Wheel, Body, Wheel };
        var g = new RepeatGroups();
        // Drawn as items 2, 1, 0: the wheel drawn first (item 2) leads.
        Assert.Equal(2, g.Group(items, [2, 1, 0], chosen, 3));
        Assert.True(g.Leads(0));
        Assert.Equal(2, g.Next(0));
        Assert.False(g.InGroup(1));

        // Next pass the wheels have different levels of detail: nothing repeats.
        Assert.Equal(0, g.Group(items, [0, 1, 2], [Wheel, Body, Leg], 3));
        for (int k = 0; k < 3; k++) Assert.False(g.InGroup(k));
    }

    [Fact]
    public void The_shadow_pass_groups_by_mesh_alone()
    {
        // Depth only: the colours and the unlit flag make no difference there.
        var items = new[] { Item("#FFFFFF"), Item("#FF0000"), Item("#FFFFFF", unlit: true), Item("#C0392B") };
        var chosen = new[] { Wheel, Wheel, Wheel, Body };
        var g = new RepeatGroups();
        Assert.Equal(3, g.Group(items, [0, 1, 2, 3], chosen, 4, byLook: false));
        Assert.True(g.Leads(0));
        Assert.Equal(1, g.Next(0));
        Assert.Equal(2, g.Next(1));
        Assert.False(g.InGroup(3));
    }
}
