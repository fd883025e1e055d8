using System.Globalization;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Rendering;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Game.Gameplay;

/// <summary>
/// The photo mode's screen: while it shows, pictures of the screen leave the UI out, and its line shows the free
/// camera's field of view in whole degrees. Runs in the late frame, after the camera took the frame's input.
/// </summary>
public sealed class PhotoModeView : Script
{
    /// <summary>The free camera whose field of view is shown.</summary>
    public FreeCamera? Camera;

    /// <summary>The line that shows it.</summary>
    public Label? FieldOfViewLine;

    // One text per whole degree, made once: the line changes every frame the player zooms.
    private static readonly string[] Lines = MakeLines();
    private int _shown = -1;

    /// <summary>The line for a field of view (rounded to a whole degree, kept within the camera's limits).</summary>
    public static string LineFor(float degrees)
    {
        int d = (int)MathF.Round(Math.Clamp(float.IsFinite(degrees) ? degrees : FreeCamera.MinFieldOfView, FreeCamera.MinFieldOfView, FreeCamera.MaxFieldOfView));
        return Lines[d - (int)FreeCamera.MinFieldOfView];
    }

    private static string[] MakeLines()
    {
        int min = (int)FreeCamera.MinFieldOfView, max = (int)FreeCamera.MaxFieldOfView;
        var lines = new string[max - min + 1];
        for (int i = 0; i < lines.Length; i++) lines[i] = "FIELD OF VIEW " + (min + i).ToString(CultureInfo.InvariantCulture);
        return lines;
    }

    protected override void OnEnable()
    {
        Device.ScreenshotsWithoutUi = true;
        _shown = -1;
    }

    protected override void OnDisable() => Device.ScreenshotsWithoutUi = false;

    protected override void OnDestroyed() => Device.ScreenshotsWithoutUi = false;

    protected override void OnLateFrame()
    {
        if (Camera == null || FieldOfViewLine == null) return;
        int d = (int)MathF.Round(Camera.FieldOfView);
        if (d == _shown) return;
        _shown = d;
        FieldOfViewLine.Text = LineFor(Camera.FieldOfView);
    }
}
