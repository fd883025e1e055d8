using System.Diagnostics;
using ParkAndFly.Platform.Logging;

namespace ParkAndFly.Desktop;

/// <summary>Opens an already checked http(s) address in the user's browser, never through a shell.</summary>
internal static class UrlOpener
{
    /// <summary>The program and its argument list that open <paramref name="url"/> on this operating system.</summary>
    public static ProcessStartInfo StartInfoFor(string url)
    {
        string program = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var info = new ProcessStartInfo(program) { UseShellExecute = false };
        // One argument, passed as is: no shell ever sees the address, so it cannot run anything.
        info.ArgumentList.Add(url);
        return info;
    }

    /// <summary>Starts the browser; a failure is logged and the game carries on.</summary>
    public static void Open(string url, GameLog log)
    {
        try
        {
            using var process = Process.Start(StartInfoFor(url));
            if (process == null) log.Write($"Could not open {url}: the browser launcher did not start.");
        }
        catch (Exception e)
        {
            log.Write($"Could not open {url}: {e.Message}");
        }
    }
}
