namespace ParkAndFly.Desktop.Rendering;

/// <summary>
/// Hands queued drawing to a software rasteriser early. Software GL bins a frame's triangles on the calling thread
/// and only sets its raster threads to work when the frame is flushed (at the buffer swap, or when a texture drawn
/// into is read): left alone, binning and rasterising take turns. Flushing every few dozen draws lets the raster
/// threads shade what was sent so far while the next draws are binned. A GPU driver gains nothing from that, so
/// the flush is only sent when the renderer is a software one.
/// </summary>
internal static class GpuQueue
{
    private static int _software = -1;

    /// <summary>True when the GL renderer rasterises on the CPU (llvmpipe, softpipe, SwiftShader).</summary>
    public static bool IsSoftware
    {
        get
        {
            if (_software < 0) _software = NamesSoftware(GlDirect.RendererName) ? 1 : 0;
            return _software == 1;
        }
    }

    /// <summary>Starts the raster threads on everything drawn so far (software rasterisers only).</summary>
    public static void Kick()
    {
        if (IsSoftware) GlDirect.Flush();
    }

    /// <summary>Whether <paramref name="renderer"/> names a CPU rasteriser.</summary>
    internal static bool NamesSoftware(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("SwiftShader", StringComparison.OrdinalIgnoreCase);
}
