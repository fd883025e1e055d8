using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Rendering;

namespace ParkAndFly.Game.Frontend;

/// <summary>
/// The garage's 3D side: while the garage screen shows, its camera is on (the menu's camera rests), the shown vehicle
/// stands on the turntable and the turntable turns. When the screen closes the menu's own sky comes back.
/// </summary>
public sealed class Showroom : Script
{
    public VehicleSelection_Handler? garage;
    public GameObject? camera;
    /// <summary>The menu's own camera, switched off while the showroom's is on.</summary>
    public GameObject? menuCamera;
    public Transform? turntable;
    public float degreesPerSecond = 18f;

    private Material? _sky;
    private Rgba _top, _horizon;
    private bool _open;
    private int _shown = -1;

    protected override void OnStart()
    {
        var rs = Engine.RenderSettings;
        _sky = rs.Skybox;
        _top = rs.SkyTop;
        _horizon = rs.SkyHorizon;
        if (camera != null) camera.SetActive(false);
    }

    protected override void OnLateFrame()
    {
        var g = garage;
        var screen = g?.vehicleSelectionObject;
        bool open = g != null && screen != null && screen.ActiveInHierarchy;
        if (open != _open) Toggle(open);
        if (!open || g == null) return;
        if (g.shownId != _shown) ShowVehicle(g, g.shownId);
        if (turntable != null)
        {
            var e = turntable.LocalEulerAngles;
            turntable.LocalEulerAngles = new System.Numerics.Vector3(e.X, MathUtil.Wrap360(e.Y + degreesPerSecond * Time.UnscaledDeltaTime), e.Z);
        }
    }

    private void Toggle(bool open)
    {
        _open = open;
        if (camera != null) camera.SetActive(open);
        if (menuCamera != null) menuCamera.SetActive(!open);
        if (open)
        {
            garage?.PaintShowroomCars();
            _shown = -1;
            return;
        }
        var rs = Engine.RenderSettings;
        rs.Skybox = _sky;
        rs.SkyTop = _top;
        rs.SkyHorizon = _horizon;
    }

    private void ShowVehicle(VehicleSelection_Handler g, int id)
    {
        _shown = id;
        var cars = g.showroomCars;
        for (int i = 0; i < cars.Length; i++)
            if (cars[i] != null && cars[i].ActiveSelf != (i == id)) cars[i].SetActive(i == id);
    }
}
