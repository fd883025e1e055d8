namespace ParkAndFly.Platform.Devices;

/// <summary>
/// Services of the device: vibration, opening a web address, quitting, the graphics memory size and a random
/// generator. The host listens to the events and does the real work; headless runs just record the requests.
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

    /// <summary>Addresses opened so far, oldest first.</summary>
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
    public bool OpenUrl(string? url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            _log.Write($"Refused to open '{url}': only http and https addresses are opened.");
            return false;
        }
        _opened.Add(uri.AbsoluteUri);
        _log.Write($"Opening {uri.AbsoluteUri}");
        UrlOpened?.Invoke(uri.AbsoluteUri);
        return true;
    }

    /// <summary>Asks the application to quit at the end of the frame.</summary>
    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        _log.Write("Quit requested");
        QuitAsked?.Invoke();
    }
}
