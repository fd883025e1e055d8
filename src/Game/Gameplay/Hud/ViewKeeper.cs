using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Rendering;

namespace ParkAndFly.Game.Gameplay.Hud;

/// <summary>
/// Keeps a picture on screen when every full-screen camera of the scene is switched off (the level object goes off
/// behind an outcome dialog): this camera takes the pose of the last camera that showed the world, so the dialog
/// sits over the frozen scene instead of a black screen. It steps back as soon as another camera is on again.
/// </summary>
public sealed class ViewKeeper : Script
{
    private readonly List<Camera> _cameras = new();
    private Camera? _own;
    private bool _seen;

    protected override void OnStart()
    {
        _own = GameObject.GetComponent<Camera>()
            ?? throw new InvalidOperationException("ViewKeeper needs a Camera on its object: create it with ViewKeeper.Build");
        _own.Enabled = false;
        var roots = Engine.Roots;
        for (int i = 0; i < roots.Count; i++)
            if (roots[i].Scene == GameObject.Scene) roots[i].GetComponentsInChildren(_cameras, includeInactive: true);
        _cameras.Remove(_own);
    }

    protected override void OnLateFrame()
    {
        var own = _own;
        if (own == null) return; // not started yet
        // The live view is the one on top: of full-screen cameras the highest depth is drawn last (a course flyover
        // over the chase view), so that is the picture to hold.
        Camera? live = null;
        for (int i = 0; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            if (c.IsDestroyed || !c.IsActiveAndEnabled || c.Viewport.Width < 0.99f || c.Viewport.Height < 0.99f || c.OrthographicSize > 0) continue;
            if (live == null || c.Depth >= live.Depth) live = c;
        }
        if (live != null)
        {
            if (own.Enabled) own.Enabled = false;
            _seen = true;
            Transform.Position = live.Transform.Position;
            Transform.Rotation = live.Transform.Rotation;
            own.FieldOfView = live.FieldOfView;
            own.FarClipPlane = live.FarClipPlane;
        }
        else if (_seen && !own.Enabled) own.Enabled = true;
    }

    public static GameObject Build()
    {
        var go = new GameObject("ViewKeeper");
        var cam = go.AddComponent<Camera>();
        cam.Depth = -10;
        go.AddComponent<ViewKeeper>();
        return go;
    }
}
