/*
 * Checks the mouse control of ChaseCamera: the wheel zooms between its limits, and a right drag
 * orbits until release. Each test creates a rig while the VehicleWorld is built, lets it settle
 * behind the vehicle for two seconds, then feeds input and measures with Behind. The collection
 * attribute keeps these tests from running in parallel with other classes in that collection.
 */
using System.Numerics;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Input;
using ParkAndFly.Platform.Vehicles;

namespace ParkAndFly.Platform.Tests.Vehicles;

[Collection("Vehicles")]
public sealed class ChaseCameraMouseTests
{
    /// <summary>
    /// Distance along the vehicle's backward axis: positive behind it, near zero beside it,
    /// whatever its heading.
    /// </summary>
    private static float Behind(VehicleWorld w, ChaseCamera cam) => -Vector3.Dot(cam.Transform.Position - w.T.Position, w.T.Forward);

    [Fact]
    public void The_wheel_zooms_within_its_limits()
    {
        ChaseCamera? cam = null;
        using var w = new VehicleWorld(extra: () => cam = new GameObject("Rig").AddComponent<ChaseCamera>());
        Assert.NotNull(cam);
        cam.Target = w.Vehicle;
        w.Run(2f);
        float normal = Behind(w, cam);
        var input = w.Engine.Input;
        // Negative notches zoom out. 40 of them are enough to reach the limit, and the 80 below
        // cross the range to the other end.
        for (int i = 0; i < 40; i++) { input.MouseWheel = -1f; w.Run(1 / 60f); }
        w.Run(2f);
        Assert.Equal(cam.MaxZoom, cam.Zoom);
        Assert.Equal(normal * cam.MaxZoom, Behind(w, cam), 0);
        for (int i = 0; i < 80; i++) { input.MouseWheel = 1f; w.Run(1 / 60f); }
        w.Run(2f);
        Assert.Equal(cam.MinZoom, cam.Zoom);
        Assert.True(Behind(w, cam) < normal * 0.7f);
    }

    [Fact]
    public void A_right_drag_orbits_and_letting_go_eases_back_behind()
    {
        ChaseCamera? cam = null;
        using var w = new VehicleWorld(extra: () => cam = new GameObject("Rig").AddComponent<ChaseCamera>());
        Assert.NotNull(cam);
        cam.Target = w.Vehicle;
        w.Run(2f);
        var input = w.Engine.Input;
        input.MousePosition = new Vector2(600, 400);
        input.SetMouseButton(MouseButton.Right, true);
        // Moves 300 pixels in all with the button down, which should turn the camera by roughly 90
        // and so leave it beside the vehicle.
        for (int i = 1; i <= 30; i++) { input.MousePosition = new Vector2(600 + i * 10, 400); w.Run(1 / 60f); }
        w.Run(1f);
        Assert.InRange(MathF.Abs(cam.OrbitYaw), 80f, 100f);
        Assert.True(Behind(w, cam) < cam.Distance * 0.5f, "the camera stayed behind while orbiting");
        input.SetMouseButton(MouseButton.Right, false);
        w.Run(3f);
        Assert.Equal(0f, cam.OrbitYaw, 1);
        Assert.Equal(cam.Distance, Behind(w, cam), 0);
    }
}
