using System.Numerics;
using ParkAndFly.Game.Gameplay;
using ParkAndFly.Platform.Core;

namespace ParkAndFly.Game.Gameplay.Hud;

/// <summary>Keeps the top-down map camera above the player's vehicle, north up; the map goes away with the HUD at a level's end.</summary>
public sealed class MiniMapFollow : Script
{
    public float height = 120f;

    private Platform.Rendering.Camera _camera;

    protected override void OnCreate()
    {
        Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        _camera = GameObject.GetComponent<Platform.Rendering.Camera>();
    }

    protected override void OnLateFrame()
    {
        var gsh = Gameplay_Script_Handler.gsh;
        var cam = _camera;
        if (cam != null && gsh != null && cam.Enabled == gsh.level_complete_or_fail_event) cam.Enabled = !gsh.level_complete_or_fail_event;
        var vehicle = gsh?.CurrentPlayerVehicle();
        if (vehicle == null || !vehicle.ActiveInHierarchy) return;
        var p = vehicle.Transform.Position;
        Transform.Position = new Vector3(p.X, p.Y + height, p.Z);
    }
}
