using System.Runtime.InteropServices;
using Raylib_cs;
using ParkAndFly.Game.Frontend;
using ParkAndFly.Platform.Logging;

namespace ParkAndFly.Desktop.Window;

/// <summary>
/// Puts the game's icon on its window (title bar, task bar, window switcher), drawn at start-up by the same code
/// that writes the icon files at build time, so the two never differ. Needs the open window.
/// </summary>
internal static unsafe class WindowIcon
{
    /// <summary>The sides handed to the window system, which picks the nearest for each place it shows one.</summary>
    public static readonly int[] Sides = [16, 32, 48, 64, 128];

    public static void Set(GameLog log)
    {
        // A macOS window has no icon of its own: the bundle's icon shows, and the call would only log a complaint.
        if (OperatingSystem.IsMacOS()) return;
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        var pixels = new byte[Sides.Length][];
        var handles = new GCHandle[Sides.Length];
        var images = new Image[Sides.Length];
        try
        {
            for (int i = 0; i < Sides.Length; i++)
            {
                pixels[i] = GameIcon.Draw(Sides[i]).Pixels;
                handles[i] = GCHandle.Alloc(pixels[i], GCHandleType.Pinned);
                images[i] = new Image
                {
                    Data = (void*)handles[i].AddrOfPinnedObject(),
                    Width = Sides[i],
                    Height = Sides[i],
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }
            // The window system copies the pixels before the call returns.
            fixed (Image* first = images) Raylib.SetWindowIcons(first, images.Length);
        }
        finally
        {
            foreach (var h in handles) if (h.IsAllocated) h.Free();
        }
        log.Write($"Window icon set ({Sides.Length} sizes, drawn in {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:0.0} ms).");
    }
}
