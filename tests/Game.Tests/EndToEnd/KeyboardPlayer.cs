using System.Numerics;
using ParkAndFly.Platform.Input;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Game.Tests.EndToEnd;

/// <summary>A player at the keyboard: taps, walking the UI focus to a button and pressing it, and the route a driver looks along.</summary>
internal static class KeyboardPlayer
{
    public static void Tap(GameFixture g, Key key)
    {
        g.Engine.Input.SetKey(key, true);
        g.Frames(1);
        g.Engine.Input.SetKey(key, false);
        g.Frames(1);
    }

    public static string Focused(GameFixture g) => g.Engine.GetSystem<UiSystem>().Focused?.GameObject.Name;

    /// <summary>Moves the focus with <paramref name="move"/> until it is on <paramref name="name"/>, then presses Enter.</summary>
    public static void FocusAndPress(GameFixture g, string name, Key move, int tries = 16)
    {
        for (int i = 0; i < tries && Focused(g) != name; i++) Tap(g, move);
        Assert.Equal(name, Focused(g));
        Tap(g, Key.Enter);
    }

    /// <summary>From the main menu: PLAY, LEVELS and the button of <paramref name="level"/>, walking the focus with the arrows.</summary>
    public static void PlayFromLevelList(GameFixture g, int level, Key towardLevel)
    {
        Tap(g, Key.Down);
        FocusAndPress(g, "OpenModes", Key.Up);
        FocusAndPress(g, "LevelModeActive", Key.Left);
        FocusAndPress(g, "PlayLevel_" + level, towardLevel, 24);
        g.Frames(2);
    }

    /// <summary>Presses the objective dialog's OK with the keys; the dialog must be open.</summary>
    public static void CloseObjective(GameFixture g, ParkAndFly.Game.Gameplay.Gameplay_Script_Handler gsh)
    {
        Assert.True(gsh.objective_dailoug.ActiveInHierarchy);
        FocusAndPress(g, "Ok_dailoug_pressed", Key.Down);
        Assert.False(gsh.objective_dailoug.ActiveInHierarchy);
    }

    /// <summary>The point <paramref name="ahead"/> metres down the route from the point of it nearest to <paramref name="pos"/>; past the end, straight on.</summary>
    public static Vector3 LookAhead(Vector3[] route, Vector3 pos, float ahead)
    {
        var flat = new Vector3(pos.X, 0, pos.Z);
        int best = 0;
        float bestD = float.MaxValue, bestT = 0;
        for (int i = 0; i < route.Length - 1; i++)
        {
            var a = route[i]; var b = route[i + 1];
            var ab = b - a;
            float t = Math.Clamp(Vector3.Dot(flat - a, ab) / ab.LengthSquared(), 0, 1);
            float d = Vector3.Distance(a + ab * t, flat);
            if (d < bestD) { bestD = d; best = i; bestT = t; }
        }
        var p = route[best] + (route[best + 1] - route[best]) * bestT;
        for (int i = best; i < route.Length - 1; i++)
        {
            var next = route[i + 1];
            float seg = Vector3.Distance(p, next);
            if (seg >= ahead) return p + (next - p) / seg * ahead;
            ahead -= seg;
            p = next;
        }
        return route[^1] + Vector3.Normalize(route[^1] - route[^2]) * ahead;
    }
}
