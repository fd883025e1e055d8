using System.Numerics;
using Raylib_cs;
using ParkAndFly.Platform.Logging;

namespace ParkAndFly.Desktop.Rendering;

/// <summary>Loads a shader from source and reports a failed compile (which the window library does silently).</summary>
internal static class ShaderLoader
{
    /// <param name="log">Where a failure is reported; null when the caller has a fallback to try.</param>
    public static bool TryLoad(string name, string vertex, string fragment, GameLog? log, out Shader shader)
    {
        shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault()) return true;
        log?.Write($"Renderer: the {name} shader did not compile on this GPU; drawing without it.");
        shader = default;
        return false;
    }
}
