using System.Numerics;
using ParkAndFly.Game.Content.Ui;
using ParkAndFly.Game.Gameplay;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Rendering;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Game.Scenes;

/// <summary>
/// Photo mode's screen (a canvas of its own, without a scrim: the picture is the point) and its free camera, a
/// root object of its own that stays off until photo mode takes it.
/// </summary>
public static partial class GameplayScene
{
    /// <summary>The keys of the free camera, as the photo screen lists them.</summary>
    public const string PhotoHints =
        "WASD or arrows: move    Q / E: down, up    Shift: faster    right drag or right stick: turn\n"
        + "wheel, - / = or bumpers: zoom    F12 or SAVE: save a PNG    Esc or pad B: back";

    /// <summary>Above every other canvas: photo mode switches the others off, and this one must never lie under them.</summary>
    public const int PhotoSortOrder = 100;

    private static void BuildPhotoMode(Gameplay_Script_Handler gsh)
    {
        var camGo = new GameObject("photoCamera");
        var free = camGo.AddComponent<FreeCamera>();
        free.Camera.FarClipPlane = ChaseFarClip;
        free.Camera.Depth = Gameplay_Script_Handler.PhotoCameraDepth;
        camGo.SetActive(false);
        gsh.photoCamera = free;

        var canvas = UiKit.Canvas("PhotoCanvas", PhotoSortOrder);
        var view = UiKit.Group(canvas, "photo_mode_view");
        var bottom = new Vector2(0.5f, 1f);
        var bar = UiKit.Panel(view, "Bar", new Vector2(0, -95), new Vector2(1840, 150), Sprite.Rounded(28), new UiColor(0.03f, 0.06f, 0.12f, 0.72f), bottom);
        var panel = bar.GameObject;
        UiKit.Text(panel, "Title", "PHOTO MODE", new Vector2(-735, -38), new Vector2(330, 56), 40, Theme.Gold, bold: true, shadow: true);
        var fov = UiKit.Text(panel, "FieldOfView", PhotoModeView.LineFor(free.FieldOfView), new Vector2(-735, 30), new Vector2(330, 46), 30, Theme.Text);
        UiKit.Text(panel, "Hints", PhotoHints, new Vector2(-30, 0), new Vector2(1000, 120), 24, Theme.TextDim);
        UiKit.Button(panel, "take_photo", "SAVE", new Vector2(600, 0), new Vector2(260, 110), Theme.Teal, Theme.TealDark, GameIcons.Camera, 42, gsh.take_photo).FocusOnOpen = true;
        UiKit.Button(panel, "exit_photo_mode", "BACK", new Vector2(830, 0), new Vector2(150, 110), Theme.Grey, Theme.GreyDark, null, 40, gsh.exit_photo_mode);
        var readout = view.AddComponent<PhotoModeView>();
        readout.Camera = free;
        readout.FieldOfViewLine = fov;
        view.SetActive(false);
        gsh.photo_mode_view = view;
    }
}
