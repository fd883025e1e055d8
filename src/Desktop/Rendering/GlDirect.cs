using System.Runtime.InteropServices;

namespace ParkAndFly.Desktop.Rendering;

/// <summary>
/// The few GL entry points the window library does not wrap, resolved from the system's GL library the first
/// time one is used. Call only with the window's GL context current.
/// </summary>
internal static unsafe class GlDirect
{
    private const int GlRenderer = 0x1F01;
    private static bool _resolved;
    private static delegate* unmanaged<void> _flush;
    private static delegate* unmanaged<double, double, void> _depthRange;
    private static string _renderer = "";

    /// <summary>The renderer's name as the driver reports it ("" when unknown).</summary>
    public static string RendererName { get { Resolve(); return _renderer; } }

    /// <summary>glFlush: hands everything queued so far to the driver's workers.</summary>
    public static void Flush()
    {
        Resolve();
        if (_flush != null) _flush();
    }

    /// <summary>glDepthRange; false (and nothing changes) when the GL library was not found.</summary>
    public static bool DepthRange(double near, double far)
    {
        Resolve();
        if (_depthRange == null) return false;
        _depthRange(near, far);
        return true;
    }

    private static void Resolve()
    {
        if (_resolved) return;
        _resolved = true;
        if (!TryLoadGl(out var lib)) return;
        if (NativeLibrary.TryGetExport(lib, "glFlush", out var flush)) _flush = (delegate* unmanaged<void>)flush;
        if (NativeLibrary.TryGetExport(lib, "glDepthRange", out var range)) _depthRange = (delegate* unmanaged<double, double, void>)range;
        if (NativeLibrary.TryGetExport(lib, "glGetString", out var getString))
        {
            var name = ((delegate* unmanaged<int, byte*>)getString)(GlRenderer);
            _renderer = name == null ? "" : Marshal.PtrToStringUTF8((nint)name) ?? "";
        }
    }

    private static bool TryLoadGl(out nint lib)
    {
        if (OperatingSystem.IsWindows()) return NativeLibrary.TryLoad("opengl32.dll", out lib);
        if (OperatingSystem.IsMacOS()) return NativeLibrary.TryLoad("/System/Library/Frameworks/OpenGL.framework/OpenGL", out lib);
        return NativeLibrary.TryLoad("libGL.so.1", out lib) || NativeLibrary.TryLoad("libGL.so", out lib);
    }
}
