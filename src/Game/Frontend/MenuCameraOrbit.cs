using System.Numerics;
using ParkAndFly.Platform.Core;

namespace ParkAndFly.Game.Frontend;

/// <summary>Circles the menu camera slowly around a point, in real time so it keeps moving whatever the time scale.</summary>
public sealed class MenuCameraOrbit : Script
{
    public Vector3 target = new(0, 1f, 0);
    public float radius = 9f;
    public float height = 3.2f;
    public float degreesPerSecond = 6f;
    public float angle = 35f;
    /// <summary>How far to the side of the target the camera looks, so the subject sits beside the menu, not behind it.</summary>
    public float sideOffset;

    protected override void OnLateFrame()
    {
        angle = MathUtil.Wrap360(angle + degreesPerSecond * Time.UnscaledDeltaTime);
        float a = angle * MathUtil.Deg2Rad;
        // A gentle bob keeps the shot alive.
        float h = height + 0.35f * MathF.Sin(a * 2f);
        var offset = new Vector3(MathF.Sin(a) * radius, h, MathF.Cos(a) * radius);
        Transform.Position = target + offset;
        var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, offset));
        Transform.LookAt(target + side * sideOffset);
    }
}
