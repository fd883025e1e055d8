namespace ParkAndFly.Platform.Devices;

/// <summary>
/// Services of the device: vibration, opening a web address, saving a picture of the screen, quitting, the
/// graphics memory size and a random generator. The host listens to the events and does the real work; headless runs just record the requests.
/// </summary>
public sealed class DeviceServices
{
    private readonly Logging.GameLog _log;

    internal DeviceServices(Logging.GameLog log, int seed)
    {
        _log = log;
        Random = new GameRandom(seed);
    }

    /// <summary>The seedable random generator shared by the game.</summary>
    public GameRandom Random { get; }

    /// <summary>Graphics memory in MB as the host measured it (a sensible default headless).</summary>
    public int GraphicsMemorySizeMb { get; set; } = 2048;

    /// <summary>Number of vibrations asked for so far.</summary>
    public int VibrationCount { get; private set; }

    /// <summary>
    /// True while a script drives the game (the script runner sets it for the whole run). Addresses the game opens,
    /// from a button the script clicked say, are then recorded and logged but not handed to the host, so a script
    /// never starts a program; and the host keeps the pictures the game asks for in the data folder.
    /// </summary>
    public bool Scripted { get; internal set; }

    /// <summary>Addresses opened so far, oldest first (in a scripted run, those the game asked to open).</summary>
    public IReadOnlyList<string> OpenedUrls => _opened;
    private readonly List<string> _opened = new();

    /// <summary>True once the game asked to quit; the host ends the loop after the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Raised by <see cref="Vibrate"/> (host: camera shake and gamepad rumble).</summary>
    public event Action? Vibrated;

    /// <summary>Raised with a checked http(s) address by <see cref="OpenUrl"/> (host: opens the browser).</summary>
    public event Action<string>? UrlOpened;

    /// <summary>Raised once by <see cref="Quit"/>.</summary>
    public event Action? QuitAsked;

    /// <summary>File names of the pictures of the screen asked for so far, oldest first.</summary>
    public IReadOnlyList<string> RequestedScreenshots => _shots;
    private readonly List<string> _shots = new();

    /// <summary>
    /// While true, pictures of the screen (the host's screenshot key as well as <see cref="TakeScreenshot"/>) show
    /// the 3D view without the UI drawn over it. The game sets it while a view is up only for taking pictures.
    /// </summary>
    public bool ScreenshotsWithoutUi { get; set; }

    /// <summary>
    /// Raised by <see cref="TakeScreenshot"/> with the file name (host: saves the frame being drawn under that name in
    /// the player's pictures folder, or the data folder, and says where).
    /// </summary>
    public event Action<string>? ScreenshotRequested;

    /// <summary>
    /// Asks the host for a PNG picture of the screen named <paramref name="fileName"/>, taken from the frame drawn
    /// after this frame's scripts. Call from a frame's scripts (a button, a key). Headless runs only record the request.
    /// </summary>
    [Scripting.NotForScripts]
    public void TakeScreenshot(string fileName)
    {
        if (string.IsNullOrWhiteSpace(fileName) || fileName.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0
            || fileName.Contains('/') || fileName.Contains('\\') || !fileName.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            throw new ArgumentException($"'{fileName}' is not a picture's file name: pass a plain name ending in .png; the host chooses the folder.", nameof(fileName));
        _shots.Add(fileName);
        _log.Write($"Screenshot asked for: {fileName}");
        ScreenshotRequested?.Invoke(fileName);
    }

    /// <summary>Vibrates the device briefly.</summary>
    public void Vibrate()
    {
        VibrationCount++;
        Vibrated?.Invoke();
    }

    /// <summary>
    /// Opens a web address in the browser. Only absolute http and https addresses are passed on; anything else
    /// is refused with a log line, so a bad setting can never start a program or open a local file.
    /// </summary>
    [Scripting.NotForScripts]
    public bool OpenUrl(string? url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            _log.Write($"Refused to open '{url}': only http and https addresses are opened.");
            return false;
        }
        _opened.Add(uri.AbsoluteUri);
        if (Scripted)
        {
            _log.Write($"Not opening {uri.AbsoluteUri}: a scripted run starts no programs.");
            return true;
        }
        _log.Write($"Opening {uri.AbsoluteUri}");
        UrlOpened?.Invoke(uri.AbsoluteUri);
        return true;
    }

    /// <summary>Asks the application to quit at the end of the frame.</summary>
    [Scripting.NotForScripts]
    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        _log.Write("Quit requested");
        QuitAsked?.Invoke();
    }
}
