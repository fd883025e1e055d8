using System.Numerics;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Rendering;
using ParkAndFly.Platform.Vehicles;

namespace ParkAndFly.Game.Gameplay.Hud;

/// <summary>
/// The camera the player drives or flies by, and where a world point falls in it: the HUD's pointers and pins
/// use it to tell whether a goal can be seen.
/// </summary>
public static class HudView
{
    /// <summary>The plane's camera while it is live, else the chase camera of the level, challenge or free ride; null when neither shows.</summary>
    public static Camera? Of(Gameplay_Script_Handler? gsh)
    {
        var plane = gsh?.planecam?.RenderCamera;
        if (plane != null && plane.GameObject.ActiveInHierarchy) return plane;
        var rig = gsh?.CurrentDirector()?.rccCam ?? gsh?.CurrentChallenge()?.rccCam ?? gsh?.CurrentFreeRide()?.rccCam;
        if (rig == null || !rig.ActiveInHierarchy) return null;
        var cam = rig.GetComponent<ChaseCamera>()?.RenderCamera;
        return cam != null && cam.GameObject.ActiveInHierarchy ? cam : null;
    }

    /// <summary>
    /// Where <paramref name="point"/> falls on the screen through <paramref name="view"/>, as fractions (0,0 top left,
    /// 1,1 bottom right), and in the view's own frame (x right, y up, z ahead). False when the view is not a
    /// perspective one.
    /// </summary>
    public static bool Project(Camera? view, Vector2 screenSize, Vector3 point, out Vector2 onScreen, out Vector3 local)
    {
        onScreen = default;
        local = default;
        if (view == null || view.OrthographicSize > 0f) return false;
        local = Vector3.Transform(point - view.Transform.Position, Quaternion.Inverse(view.Transform.Rotation));
        float t = MathF.Tan(view.FieldOfView * (MathF.PI / 360f));
        float aspect = view.Viewport.Height > 0 ? view.Viewport.Width / view.Viewport.Height : 1f;
        if (screenSize.Y > 0) aspect *= screenSize.X / screenSize.Y;
        float z = MathF.Max(local.Z, 0.1f);
        onScreen = new Vector2(0.5f + local.X / (z * t * aspect) * 0.5f, 0.5f - local.Y / (z * t) * 0.5f);
        return true;
    }

    /// <summary>True when a screen point (fractions) lies inside the rectangle grown by <paramref name="margin"/> on every side.</summary>
    public static bool Inside(ViewportRect r, Vector2 p, float margin) =>
        p.X > r.X - margin && p.X < r.X + r.Width + margin && p.Y > r.Y - margin && p.Y < r.Y + r.Height + margin;
}
