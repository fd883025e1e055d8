using Raylib_cs;
using ParkAndFly.Platform.Logging;
using ParkAndFly.Platform.Scripting;

namespace ParkAndFly.Desktop.Window;

/// <summary>
/// Writes PNG screenshots of the window. Inside a frame it reads the picture just drawn; between frames (the
/// script runner's <c>screenshot</c>) it draws the current state once more into an off-screen image, because the
/// window's buffer is undefined after it was shown.
/// </summary>
internal sealed unsafe class Screenshotter : IScreenshotTaker, IDisposable
{
    private readonly GameLog _log;
    private readonly Action<int, int> _drawOffscreen;
    private RenderTexture2D _target;

    private readonly string? _dataFolder;
    private readonly string? _settingsFileName;

    /// <param name="drawOffscreen">Draws a full frame of the given size into the currently bound texture.</param>
    /// <param name="settingsFile">The run's settings file: a script's screenshots go into its folder (null: they are refused).</param>
    public Screenshotter(GameLog log, Action<int, int> drawOffscreen, string? settingsFile)
    {
        _log = log;
        _drawOffscreen = drawOffscreen;
        _dataFolder = settingsFile != null ? Path.GetDirectoryName(Path.GetFullPath(settingsFile)) : null;
        _settingsFileName = settingsFile != null ? Path.GetFileName(settingsFile) : null;
    }

    /// <summary>Captures the frame being drawn now (call before the frame is shown), to a path the player or the command line chose.</summary>
    public bool CaptureCurrentFrame(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        return Export(image, path, scripted: false);
    }

    /// <summary>Between frames: draws the current state off screen and saves it as a script's file name in the data folder.</summary>
    public bool Take(string fileName)
    {
        string? path = ScreenshotFolder.ForScript(_dataFolder, fileName, _settingsFileName, out string? problem);
        if (path == null)
        {
            _log.Write($"Did not take screenshot {fileName}: {problem}.");
            return false;
        }
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (_target.Id == 0 || _target.Texture.Width != w || _target.Texture.Height != h)
        {
            if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture(w, h);
        }
        if (_target.Id == 0)
        {
            _log.Write($"Cannot take screenshot {path}: no off-screen framebuffer.");
            return false;
        }
        _drawOffscreen(w, h);
        var image = Raylib.LoadImageFromTexture(_target.Texture);
        // Textures are stored bottom row first.
        Raylib.ImageFlipVertical(ref image);
        return Export(image, path, scripted: true);
    }

    /// <summary>The texture <see cref="Take"/> draws into; bound by the host's off-screen draw.</summary>
    public RenderTexture2D Target => _target;

    private bool Export(Image image, string path, bool scripted)
    {
        try
        {
            if (image.Data == null)
            {
                _log.Write($"Cannot take screenshot {path}: the picture could not be read back.");
                return false;
            }
            // Translucent UI leaves alpha below 1 in the framebuffer; a screenshot is what the eye saw, so drop alpha.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            string full = Path.GetFullPath(path);
            string? dir = Path.GetDirectoryName(full);
            // A script's path is a checked name in the data folder, so this makes at most the data folder itself.
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            // Export by format from the extension; anything but PNG is written as PNG under a .png name.
            if (!scripted && !full.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) full += ".png";
            bool ok = Raylib.ExportImage(image, full);
            _log.Write(ok ? $"Screenshot saved: {full}" : $"Could not write screenshot {full}.");
            return ok;
        }
        catch (Exception e)
        {
            _log.Write($"Could not write screenshot {path}: {e.Message}");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
    }
}
