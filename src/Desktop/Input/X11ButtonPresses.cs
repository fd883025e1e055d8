using System.Runtime.InteropServices;
using ParkAndFly.Platform.Logging;

namespace ParkAndFly.Desktop.Input;

/// <summary>
/// Counts mouse-button presses straight from the X server on a connection of its own, read on a background thread.
/// The window library keeps only the latest button state per frame, so a click whose press and release arrive between
/// two frames (a touchpad tap, a quick click at 20–30 frames a second) would vanish without this count.
/// Raw button events are sent for every pointer of the server; the feeder counts them only while the pointer is over
/// the game's window.
/// </summary>
internal sealed partial class X11ButtonPresses : IDisposable
{
    private const int GenericEvent = 35, XIRawButtonPress = 15, XIAllMasterDevices = 1;
    private const short PollIn = 1;

    private readonly int[] _counts = new int[4]; // by X button number: 1 left, 2 middle, 3 right
    private readonly Thread _thread;
    private readonly IntPtr _display;
    private readonly int _opcode;
    private volatile bool _stop;

    private X11ButtonPresses(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
        _thread = new Thread(Run) { IsBackground = true, Name = "X11 button presses" };
        _thread.Start();
    }

    /// <summary>Starts counting on the default display; null (with a log line) where there is no X server or no XInput 2.</summary>
    public static X11ButtonPresses? TryStart(GameLog? log)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        try
        {
            IntPtr display = XOpenDisplay(null);
            if (display == IntPtr.Zero) return null;
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0 || !SelectRawPresses(display))
            {
                _ = XCloseDisplay(display); // always 0: nothing to check
                log?.Write("The X server has no XInput 2: a click shorter than a frame may be missed.");
                return null;
            }
            return new X11ButtonPresses(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            log?.Write($"Quick clicks are counted per frame only ({e.GetType().Name}: {e.Message}).");
            return null;
        }
    }

    /// <summary>Presses of the left (0), right (1) or middle (2) button since the last call; resets the count.</summary>
    public int Take(int engineButton)
    {
        int x = engineButton switch { 0 => 1, 1 => 3, 2 => 2, _ => 0 };
        return x == 0 ? 0 : Interlocked.Exchange(ref _counts[x], 0);
    }

    private static unsafe bool SelectRawPresses(IntPtr display)
    {
        int major = 2, minor = 2; // 2.1 and later deliver raw events also while another client grabs the pointer
        if (XIQueryVersion(display, ref major, ref minor) != 0) return false;
        byte* bits = stackalloc byte[4];
        for (int i = 0; i < 4; i++) bits[i] = 0;
        bits[XIRawButtonPress >> 3] |= (byte)(1 << (XIRawButtonPress & 7));
        var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLen = 4, Mask = bits };
        if (XISelectEvents(display, XDefaultRootWindow(display), ref mask, 1) != 0) return false;
        // XFlush's result is the number of requests still queued, which says nothing about success.
        _ = XFlush(display);
        return true;
    }

    private unsafe void Run()
    {
        int fd = XConnectionNumber(_display);
        byte* ev = stackalloc byte[256]; // XEvent is 24 longs
        var poll = new PollFd { Fd = fd, Events = PollIn };
        while (!_stop)
        {
            if (XPending(_display) == 0)
            {
                poll.Revents = 0;
                poll_(ref poll, 1, 100);
                continue;
            }
            // XNextEvent always returns 0; an event is there, XPending said so.
            _ = XNextEvent(_display, ev);
            if (*(int*)ev != GenericEvent || *(int*)(ev + 32) != _opcode) continue;
            if (XGetEventData(_display, ev) == 0) continue;
            try
            {
                if (*(int*)(ev + 36) == XIRawButtonPress)
                {
                    byte* raw = *(byte**)(ev + 48);
                    int detail = *(int*)(raw + 56);
                    if (detail >= 1 && detail <= 3) Interlocked.Increment(ref _counts[detail]);
                }
            }
            finally { XFreeEventData(_display, ev); }
        }
    }

    public void Dispose()
    {
        _stop = true;
        if (_thread.Join(500)) _ = XCloseDisplay(_display); // always 0: nothing to check
    }

    [StructLayout(LayoutKind.Sequential)]
    private unsafe struct XIEventMask { public int DeviceId; public int MaskLen; public byte* Mask; }

    [StructLayout(LayoutKind.Sequential)]
    private struct PollFd { public int Fd; public short Events; public short Revents; }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);
    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XDefaultRootWindow(IntPtr display);
    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);
    [LibraryImport("libX11.so.6")]
    private static partial int XPending(IntPtr display);
    [LibraryImport("libX11.so.6")]
    private static partial int XConnectionNumber(IntPtr display);
    [LibraryImport("libX11.so.6")]
    private static unsafe partial int XNextEvent(IntPtr display, byte* ev);
    [LibraryImport("libX11.so.6")]
    private static unsafe partial int XGetEventData(IntPtr display, byte* cookie);
    [LibraryImport("libX11.so.6")]
    private static unsafe partial void XFreeEventData(IntPtr display, byte* cookie);
    [LibraryImport("libXi.so.6")]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [LibraryImport("libXi.so.6")]
    private static partial int XISelectEvents(IntPtr display, IntPtr window, ref XIEventMask masks, int count);
    [LibraryImport("libc", EntryPoint = "poll")]
    private static partial int poll_(ref PollFd fds, nuint count, int timeoutMs);
}
