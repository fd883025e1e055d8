using System.Runtime.InteropServices;

namespace ParkAndFly.Desktop;

/// <summary>
/// Checks that a graphical display can be opened before the window library tries: on X11 it crashes the process
/// instead of reporting the failure.
/// </summary>
internal static partial class DisplayProbe
{
    /// <summary>The message printed when no display is reachable.</summary>
    public static string NoDisplayMessage(string? display) =>
        $"Park & Fly needs a graphical display (none found: DISPLAY={(string.IsNullOrEmpty(display) ? "(unset)" : display)}). Run it on a desktop, or with --headless.";

    /// <summary>True when a window can be opened on <paramref name="displayName"/> (null: the default). Windows and macOS always have a display.</summary>
    public static bool DisplayAvailable(string? displayName)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        try
        {
            IntPtr display = XOpenDisplay(string.IsNullOrEmpty(displayName) ? null : displayName);
            if (display == IntPtr.Zero) return false;
            _ = XCloseDisplay(display); // always 0: nothing to check
            return true;
        }
        catch (DllNotFoundException)
        {
            // Without libX11 the window library cannot start either (a Wayland-only system has XWayland's libX11).
            return false;
        }
        catch (EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
