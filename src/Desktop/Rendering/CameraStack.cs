using EngineCamera = ParkAndFly.Platform.Rendering.Camera;
using ViewportRect = ParkAndFly.Platform.Rendering.ViewportRect;

namespace ParkAndFly.Desktop.Rendering;

/// <summary>
/// Which of the frame's cameras are seen, and which one is the main view. Cameras are drawn lowest depth first, so
/// a camera with a sky paints its whole rectangle and hides every camera drawn before it that lies inside that
/// rectangle (a course flyover over the chase view); one without a sky draws over what is below it (a map). The main
/// view, the one the shadows are laid out for, is the seen perspective camera covering most of the window; of equals
/// the one drawn last, which is on top. Works on the collected list (see <see cref="SceneCollector"/>), allocating nothing.
/// </summary>
internal static class CameraStack
{
    /// <summary>
    /// Sets <paramref name="hidden"/>[i] for each of the first <paramref name="count"/> cameras (sorted by depth) that
    /// nothing of would reach the screen: gone, under an inactive object, with an empty rectangle, or painted over by
    /// a later camera's sky.
    /// </summary>
    public static void MarkHidden(EngineCamera[] cameras, int count, bool[] hidden)
    {
        for (int i = count - 1; i >= 0; i--)
        {
            var c = cameras[i];
            bool gone = c.IsDestroyed || !c.GameObject.ActiveInHierarchy || Area(c.Viewport) <= 0f;
            hidden[i] = gone;
            for (int j = i + 1; j < count && !gone; j++)
                if (!hidden[j] && cameras[j].DrawSky && Covers(cameras[j].Viewport, c.Viewport)) hidden[i] = gone = true;
        }
    }

    /// <summary>The index of the main view among the seen cameras, or -1 when no perspective camera is seen.</summary>
    public static int MainView(EngineCamera[] cameras, int count, bool[] hidden)
    {
        int best = -1;
        float bestArea = 0f;
        for (int i = 0; i < count; i++)
        {
            var c = cameras[i];
            if (hidden[i] || c.OrthographicSize > 0f) continue;
            float area = Area(c.Viewport);
            if (area >= bestArea) { best = i; bestArea = area; }
        }
        return best;
    }

    /// <summary>Seen perspective cameras (views whose shadows the shadow pass must serve).</summary>
    public static int SeenPerspective(EngineCamera[] cameras, int count, bool[] hidden)
    {
        int n = 0;
        for (int i = 0; i < count; i++) if (!hidden[i] && cameras[i].OrthographicSize <= 0f) n++;
        return n;
    }

    /// <summary>Share of the window a viewport covers once clipped to it.</summary>
    public static float Area(ViewportRect v)
    {
        Clip(v, out float x0, out float y0, out float x1, out float y1);
        return MathF.Max(0f, x1 - x0) * MathF.Max(0f, y1 - y0);
    }

    /// <summary>True when <paramref name="outer"/> holds all of <paramref name="inner"/> that lies in the window.</summary>
    public static bool Covers(ViewportRect outer, ViewportRect inner)
    {
        // A hair of slack: 1 and 0.9999 are the same pixels.
        const float Slack = 1e-4f;
        Clip(outer, out float ox0, out float oy0, out float ox1, out float oy1);
        Clip(inner, out float ix0, out float iy0, out float ix1, out float iy1);
        return ox1 > ox0 && oy1 > oy0
            && ox0 <= ix0 + Slack && oy0 <= iy0 + Slack && ox1 >= ix1 - Slack && oy1 >= iy1 - Slack;
    }

    private static void Clip(ViewportRect v, out float x0, out float y0, out float x1, out float y1)
    {
        x0 = Math.Clamp(v.X, 0f, 1f);
        y0 = Math.Clamp(v.Y, 0f, 1f);
        x1 = Math.Clamp(v.X + v.Width, 0f, 1f);
        y1 = Math.Clamp(v.Y + v.Height, 0f, 1f);
    }
}
