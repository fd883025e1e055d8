using System.Runtime.InteropServices;

namespace ParkAndFly.Desktop;

/// <summary>
/// The Windows release is built as a windowed program, so that no console window opens beside the game when a
/// player double-clicks it. Started from a terminal, it joins that terminal's console, so that --help, --version
/// and the log still print there.
/// </summary>
internal static partial class WindowsConsole
{
    private const int AttachParentProcess = -1;
    private const int StdOutputHandle = -11;

    /// <summary>At start, before anything is printed: joins the parent's console when the process has no output of its own. Does nothing elsewhere.</summary>
    public static void AttachToParent()
    {
        if (!OperatingSystem.IsWindows()) return;
        nint output = GetStdHandle(StdOutputHandle);
        // Output sent to a file or a pipe, or a build with a console of its own: nothing to join.
        if (output != 0 && output != -1) return;
        AttachConsole(AttachParentProcess);
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);

    [LibraryImport("kernel32.dll")]
    private static partial nint GetStdHandle(int handle);
}
