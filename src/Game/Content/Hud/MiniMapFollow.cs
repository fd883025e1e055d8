/*
 * Turns its transform once to look straight down, then in each late frame copies the vehicle's x
 * and z and adds the height to its y, so the vehicle's heading never turns the map.
 */
using System.Numerics;
using ParkAndFly.Game.Gameplay;
using ParkAndFly.Platform.Core;

namespace ParkAndFly.Game.Content.Hud;

/// <summary>Keeps the top-down map camera above the player's vehicle, north up.</summary>
public sealed class MiniMapFollow : Script
{
    public float height = 120f;

    protected override void OnCreate() => Transform.LocalEulerAngles = new Vector3(90, 0, 0);

    protected override void OnLateFrame()
    {
        var vehicle = Gameplay_Script_Handler.gsh?.CurrentDirector()?.CurrentVehicle();
        // Without an active vehicle the camera keeps its last position.
        if (vehicle == null || !vehicle.ActiveInHierarchy) return;
        var p = vehicle.Transform.Position;
        Transform.Position = new Vector3(p.X, p.Y + height, p.Z);
    }
}
