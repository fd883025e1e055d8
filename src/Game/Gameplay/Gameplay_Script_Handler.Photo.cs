using System.Globalization;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Rendering;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Game.Gameplay;

/// <summary>
/// Photo mode, reached from the pause dialog: the world stays frozen, every dialog is closed and every canvas but
/// the photo screen's is switched off (the HUD's scripts run on, unseen, so nothing of the level is lost), the free
/// camera is the only camera on, and the player saves pictures with F12 or the SAVE button. The back key returns
/// to the pause dialog with everything as it was.
/// </summary>
public sealed partial class Gameplay_Script_Handler
{
    /// <summary>Draw order of the photo camera: above every camera of the scene, so it is the main view.</summary>
    public const float PhotoCameraDepth = 100f;

    /// <summary>The photo mode's own screen: hints, the field of view and its buttons.</summary>
    public GameObject? photo_mode_view;

    /// <summary>The free camera of photo mode; its object is off outside it.</summary>
    public FreeCamera? photoCamera;

    // What photo mode switched off, to be switched on again when it ends.
    private readonly List<Camera> _photoHidCameras = new();
    private readonly List<Camera> _cameraScan = new();
    private readonly List<GameObject> _photoHidObjects = new();
    private readonly List<Canvas> _photoHidCanvases = new();

    /// <summary>True while photo mode is on.</summary>
    public bool PhotoModeOn => Open(photo_mode_view);

    /// <summary>The PHOTO button of the pause dialog.</summary>
    public void photo_mode()
    {
        if (!Open(pause_dailoug) || PhotoModeOn || photo_mode_view == null || photoCamera == null) return;
        Click();
        // Frozen at once: a freeze still pending from a pause a moment ago would let the picture move.
        if (Time.TimeScale > PauseTimeScale) Time.TimeScale = PauseTimeScale;

        var main = MainView();
        _photoHidCameras.Clear();
        for (int i = 0; i < _cameraScan.Count; i++)
        {
            var c = _cameraScan[i];
            if (c == photoCamera.Camera || !c.Enabled) continue;
            c.Enabled = false;
            _photoHidCameras.Add(c);
        }
        _cameraScan.Clear();

        _photoHidObjects.Clear();
        Hide(pause_dailoug);
        Hide(objective_dailoug);
        Hide(level_complete);
        Hide(level_fail);
        Hide(rate_us_dialoug);
        HideCanvases();

        var cam = photoCamera.Camera;
        cam.Depth = PhotoCameraDepth;
        photoCamera.GameObject.SetActive(true);
        if (main != null)
        {
            cam.FarClipPlane = main.FarClipPlane;
            cam.NearClip = main.NearClip;
            photoCamera.Place(main.Transform.Position, main.Transform.Forward, main.FieldOfView);
        }
        Show(photo_mode_view, true, "photo_mode_view");
    }

    /// <summary>Back to the pause dialog: the scene's cameras, dialogs and HUD as they were before photo mode.</summary>
    public void exit_photo_mode()
    {
        if (!PhotoModeOn) return;
        Click();
        Show(photo_mode_view, false, "photo_mode_view");
        if (photoCamera != null) photoCamera.GameObject.SetActive(false);
        for (int i = 0; i < _photoHidCameras.Count; i++)
            if (!_photoHidCameras[i].IsDestroyed) _photoHidCameras[i].Enabled = true;
        _photoHidCameras.Clear();
        for (int i = 0; i < _photoHidObjects.Count; i++)
            if (!_photoHidObjects[i].IsDestroyed) _photoHidObjects[i].SetActive(true);
        _photoHidObjects.Clear();
        for (int i = 0; i < _photoHidCanvases.Count; i++)
            if (!_photoHidCanvases[i].IsDestroyed) _photoHidCanvases[i].Enabled = true;
        _photoHidCanvases.Clear();
        Show(pause_dailoug, true, "pause_dailoug");
    }

    /// <summary>The SAVE button of photo mode: asks for a picture, as the screenshot key takes one.</summary>
    public void take_photo()
    {
        if (!PhotoModeOn) return;
        Device.TakeScreenshot(PhotoFileName(DateTime.Now));
    }

    /// <summary>"park-and-fly-photo-20270103-180500.png": the host adds "-2" and so on when the name is taken.</summary>
    public static string PhotoFileName(DateTime at) =>
        "park-and-fly-photo-" + at.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + ".png";

    /// <summary>
    /// Fills the camera scan with every camera on in the scene and returns the one the player looks through: the
    /// full-window perspective camera drawn last.
    /// </summary>
    private Camera? MainView()
    {
        _cameraScan.Clear();
        var roots = Engine.Roots;
        for (int i = 0; i < roots.Count; i++)
            if (roots[i].Scene == GameObject.Scene) roots[i].GetComponentsInChildren(_cameraScan);
        Camera? best = null;
        for (int i = _cameraScan.Count - 1; i >= 0; i--)
        {
            var c = _cameraScan[i];
            if (!c.IsActiveAndEnabled) { _cameraScan.RemoveAt(i); continue; }
            if (c.OrthographicSize > 0f || c.Viewport.Width < 0.99f || c.Viewport.Height < 0.99f) continue;
            if (best == null || c.Depth >= best.Depth) best = c;
        }
        return best;
    }

    /// <summary>Switches off every canvas of the scene that is on, but the photo screen's.</summary>
    private void HideCanvases()
    {
        _photoHidCanvases.Clear();
        var own = photo_mode_view?.GetComponentInParent<Canvas>();
        var roots = Engine.Roots;
        for (int i = 0; i < roots.Count; i++)
            if (roots[i].Scene == GameObject.Scene) roots[i].GetComponentsInChildren(_photoHidCanvases);
        for (int i = _photoHidCanvases.Count - 1; i >= 0; i--)
        {
            var c = _photoHidCanvases[i];
            if (c == own || !c.IsActiveAndEnabled) { _photoHidCanvases.RemoveAt(i); continue; }
            c.Enabled = false;
        }
    }

    private void Hide(GameObject? go)
    {
        if (go == null || !go.ActiveSelf) return;
        go.SetActive(false);
        _photoHidObjects.Add(go);
    }
}
