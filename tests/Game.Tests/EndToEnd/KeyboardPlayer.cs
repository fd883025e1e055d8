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

    public static string? Focused(GameFixture g) => g.Engine.GetSystem<UiSystem>().Required().Focused?.GameObject.Name;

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
        Assert.True(gsh.objective_dailoug.Required().ActiveInHierarchy);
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

/// <summary>
/// Parking as a person does it: drive into the bay at the route's end and stand still while the ring fills; when
/// the ring's caption asks for a fix instead (crooked, over a line), back out along the bay's line and come in again.
/// </summary>
internal static class BayParker
{
    /// <summary>Frames standing still before the driver reads the ring's caption.</summary>
    private const int LookFrames = 40;

    /// <summary>True while the parking ring shows and its caption says it is filling.</summary>
    public static bool Filling(ParkAndFly.Game.Gameplay.Gameplay_Script_Handler gsh)
    {
        var filler = gsh.parkingFiller;
        if (filler == null || !filler.ActiveInHierarchy) return false;
        var caption = filler.Transform.Find(ParkAndFly.Game.Triggers.VehicleParking_Handler.CaptionName)?.GameObject.GetComponent<Label>();
        return caption != null && caption.Text == ParkAndFly.Game.Triggers.BayFit.Caption(ParkAndFly.Game.Triggers.BayVerdict.Parked);
    }

    /// <summary>Drives <paramref name="route"/> into its bay until <paramref name="done"/>; returns how many times it had to back out and try again.</summary>
    public static int Park(GameFixture g, ParkAndFly.Game.Gameplay.Gameplay_Script_Handler gsh, Vector3[] route, Func<ParkAndFly.Platform.Vehicles.VehicleController, float> cruiseKmh, Func<bool> done, float seconds = 150)
    {
        var input = g.Engine.Input;
        int still = 0, retries = 0;
        for (int f = 0; f < 60 * seconds && !done(); f++)
        {
            var v = gsh.CurrentPlayerVehicle()?.GetComponent<ParkAndFly.Platform.Vehicles.VehicleController>();
            if (v == null) { g.Frames(1); continue; }
            bool stopped = Keys.Drive(input, v, route, cruiseKmh(v), 0.6f) && v.SpeedKmh < 0.3f;
            still = stopped ? still + 1 : 0;
            if (still > LookFrames && !Filling(gsh))
            {
                input.ReleaseAll();
                BackOut(g, v, route, done);
                retries++;
                still = 0;
            }
            g.Frames(1);
        }
        input.ReleaseAll();
        return retries;
    }

    /// <summary>Reverses out along the bay's line until the vehicle stands some metres before the bay, square to it.</summary>
    private static void BackOut(GameFixture g, ParkAndFly.Platform.Vehicles.VehicleController v, Vector3[] route, Func<bool> done)
    {
        var input = g.Engine.Input;
        var end = route[^1];
        var endDir = Vector3.Normalize(end - route[^2]);
        var back = new[] { end, end - endDir * 9f };
        for (int f = 0; f < 60 * 20 && !done(); f++)
        {
            var pos = v.Transform.Position;
            var flat = new Vector3(pos.X, 0, pos.Z);
            bool there = Vector3.Dot(back[1] - flat, -endDir) < 0.5f;
            if (there && v.SpeedKmh < 0.3f) break;
            // Look back along the line: the rear follows the wheels' turn away from where the nose points.
            var aim = KeyboardPlayer.LookAhead(back, pos, 4f);
            var local = v.Transform.InverseTransformPoint(aim);
            float dead = 0.03f * MathF.Max(1f, -local.Z);
            input.SetKey(Key.Right, !there && local.X > dead);
            input.SetKey(Key.Left, !there && local.X < -dead);
            input.SetKey(Key.Down, !there && v.SpeedKmh < 4f);
            input.SetKey(Key.Up, there ? v.SpeedKmh > 0.3f : v.IsReversing && v.SpeedKmh > 6f);
            input.SetKey(Key.Space, there);
            g.Frames(1);
        }
        input.ReleaseAll();
    }
}
