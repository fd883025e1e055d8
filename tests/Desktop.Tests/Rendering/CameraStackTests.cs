using ParkAndFly.Desktop.Rendering;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Rendering;
using Xunit;

namespace ParkAndFly.Desktop.Tests.Rendering;

public class CameraStackTests
{
    // Each camera as "name depth rect sky|bare persp|ortho [off|inactive]", in scene order; rect: full, map (the
    // corner minimap), left (the window's left half). Expected: the main view and the cameras nothing of which is seen.
    [Theory]
    // The challenge's course flyover runs on top of the chase view, which already follows the car.
    [InlineData("chase 0 full sky persp|flyover 2 full sky persp", "flyover", "chase")]
    [InlineData("flyover 2 full sky persp|chase 0 full sky persp", "flyover", "chase")]
    // Driving: the map over the chase view hides nothing and is never the main view.
    [InlineData("chase 0 full sky persp|map 10 map bare ortho", "chase", "")]
    // The forklift's picture in picture is a perspective camera too, but a small one; it hides a map in its place.
    [InlineData("chase 0 full sky persp|mini 11 map sky persp|map 10 map bare ortho", "chase", "map")]
    // Switched-off cameras count for nothing, whatever their depth (the fallback view, the end cameras of other levels).
    [InlineData("keeper -10 full sky persp off|chase 0 full sky persp|end 1 full sky persp inactive", "chase", "")]
    // With every other view off, the fallback view is the main one.
    [InlineData("keeper -10 full sky persp|chase 0 full sky persp inactive", "keeper", "")]
    // Equal depths: the one drawn last is on top.
    [InlineData("a 0 full sky persp|b 0 full sky persp", "b", "a")]
    // A later view hides only what lies inside it, and only when it paints a sky.
    [InlineData("chase 0 full sky persp|half 1 left sky persp", "chase", "")]
    [InlineData("chase 0 left sky persp|cover 1 full bare persp", "cover", "")]
    [InlineData("map 10 map bare ortho", "", "")]
    public void The_main_view_is_the_biggest_seen_perspective_camera_on_top(string cameras, string main, string hidden)
    {
        using var engine = new Engine();
        var cams = new List<Camera>();
        foreach (var spec in cameras.Split('|')) cams.Add(Build(spec.Split(' ')));

        var collector = new SceneCollector();
        collector.Collect(engine, null, 1);
        var seenHidden = new bool[collector.CameraCount];
        CameraStack.MarkHidden(collector.Cameras, collector.CameraCount, seenHidden);
        int at = CameraStack.MainView(collector.Cameras, collector.CameraCount, seenHidden);

        Assert.Equal(main, at < 0 ? "" : collector.Cameras[at].GameObject.Name);
        var names = new List<string>();
        for (int i = 0; i < collector.CameraCount; i++) if (seenHidden[i]) names.Add(collector.Cameras[i].GameObject.Name);
        Assert.Equal(hidden, string.Join(",", names));
    }

    private static Camera Build(string[] s)
    {
        var go = new GameObject(s[0]);
        var cam = go.AddComponent<Camera>();
        cam.Depth = float.Parse(s[1], System.Globalization.CultureInfo.InvariantCulture);
        cam.Viewport = s[2] switch
        {
            "full" => new ViewportRect(0, 0, 1, 1),
            "map" => new ViewportRect(0.79f, 0.2f, 0.19f, 0.3f),
            "left" => new ViewportRect(0, 0, 0.5f, 1),
            _ => throw new ArgumentException(s[2]),
        };
        cam.DrawSky = s[3] == "sky";
        if (s[4] == "ortho") cam.OrthographicSize = 55;
        if (s.Length > 5 && s[5] == "off") cam.Enabled = false;
        if (s.Length > 5 && s[5] == "inactive") go.SetActive(false);
        return cam;
    }

    // Clipped to the window: a rectangle hanging over its edge covers what it shows, and nothing covers an empty one.
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0.2f, 0.2f, 0.3f, 0.3f, true)]
    [InlineData(0f, 0f, 1.2f, 1.5f, 0.5f, 0.5f, 0.7f, 0.7f, true)]
    [InlineData(0f, 0f, 0.9999f, 1f, 0f, 0f, 1f, 1f, true)]
    [InlineData(0f, 0f, 0.5f, 1f, 0.4f, 0f, 0.2f, 1f, false)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, false)]
    public void Covering_is_judged_within_the_window(float ox, float oy, float ow, float oh, float ix, float iy, float iw, float ih, bool covers) =>
        Assert.Equal(covers, CameraStack.Covers(new ViewportRect(ox, oy, ow, oh), new ViewportRect(ix, iy, iw, ih)));
}
