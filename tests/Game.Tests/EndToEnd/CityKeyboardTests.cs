using System.Numerics;
using ParkAndFly.Game.Content.Levels;
using ParkAndFly.Game.Gameplay;
using ParkAndFly.Game.Scenarios;
using ParkAndFly.Game.State;
using ParkAndFly.Platform.Input;
using ParkAndFly.Platform.Storage;
using ParkAndFly.Platform.Vehicles;
using static ParkAndFly.Game.Tests.EndToEnd.KeyboardPlayer;

namespace ParkAndFly.Game.Tests.EndToEnd;

/// <summary>City levels from the level list to the complete dialog with nothing but the keyboard.</summary>
public class CityKeyboardTests
{
    /// <summary>Each with and without the ghost of its best run beside it (see <see cref="GhostRig"/>).</summary>
    [Theory]
    [InlineData(6, 10f, false)] // the red car through rush hour, then the white car into the covered car park
    [InlineData(6, 10f, true)]
    [InlineData(7, 30f, false)] // the truck out of town to the airport, then backing into the cargo shed's bay
    [InlineData(7, 30f, true)]
    [InlineData(9, 6f, false)]  // the truck to the transporter, the white car up its ramp, the truck again
    [InlineData(9, 6f, true)]
    public void A_city_level_plays_with_the_keyboard_alone_through_its_hand_overs(int level, float cruiseKmh, bool ghost) =>
        GhostRig.Run(ghost, RecordRow.Level, level, s =>
        {
            s.SetInt("ConsentDialouge", 1);
            s.SetInt("Levels Unlocked", level);
        }, (store, atEnd) => Play(store, level, cruiseKmh, atEnd));

    private static void Play(SettingsStore store, int level, float cruiseKmh, Action<GameFixture> atEnd)
    {
        using var g = new GameFixture(store);
        g.Seconds(6.5);
        PlayFromLevelList(g, level, Key.Right);
        Assert.Equal(2, g.Engine.Scenes.ActiveBuildIndex);
        var gsh = Gameplay_Script_Handler.gsh.Required();
        Assert.Equal(level, gsh.selectedLevel_Prefs);
        g.Seconds(1.5);
        CloseObjective(g, gsh);

        var director = gsh.totalLevels.Required()[level].GetComponent<LevelViewModel_Handler>().Required();
        var layout = LevelLayouts.For(level).Required();
        // The player's eyes: what a careful driver slows down for (traffic, people on the crossings, red lights).
        var eyes = new AutopilotLookout();
        eyes.Watch(director.GameObject, layout);

        for (int leg = 0; leg < layout.Routes.Length; leg++)
        {
            int counter = director.parking_counter;
            Func<bool> legDone = () => director.parking_counter != counter || gsh.level_complete.Required().ActiveInHierarchy || gsh.level_fail.Required().ActiveInHierarchy;
            // A leg that ends in its bay is parked there; one that ends before a bay to back into stops there.
            if (layout.BackInto?[leg] is null) BayParker.Park(g, gsh, layout.Routes[leg], v => MathF.Min(cruiseKmh, eyes.Limit(v) * 3.6f), legDone);
            else Drive(g, gsh, layout.Routes[leg], cruiseKmh, eyes, legDone);
            Assert.False(gsh.level_fail.Required().ActiveInHierarchy, $"leg {leg} failed: {gsh.failLine?.Text}");
            if (leg == layout.Routes.Length - 1)
            {
                if (layout.BackInto?[leg] is { } back) Back(g, gsh, back, () => gsh.level_complete.Required().ActiveInHierarchy || gsh.level_fail.ActiveInHierarchy);
                break;
            }
            var v = gsh.CurrentPlayerVehicle().Required().GetComponent<VehicleController>().Required();
            Assert.True(counter != director.parking_counter, $"leg {leg} not parked: vehicle at {v.Transform.Position}, {v.SpeedKmh:0.0} km/h, route end {layout.Routes[leg][^1]}, blocker {eyes.Blocker}");
            g.Seconds(1.5);
            if (gsh.objective_dailoug.Required().ActiveInHierarchy) CloseObjective(g, gsh);
        }
        for (int f = 0; f < 60 * 10 && !gsh.level_complete.Required().ActiveInHierarchy; f++) g.Frames(1);
        var last = gsh.CurrentPlayerVehicle().Required().GetComponent<VehicleController>().Required();
        Assert.True(gsh.level_complete.Required().ActiveInHierarchy, $"no complete dialog: vehicle {last.GameObject.Name} at {last.Transform.Position}, {last.SpeedKmh:0.0} km/h, blocker {eyes.Blocker}, engine {last.EngineRunning}, locked {last.InputLocked}, throttle {last.Throttle}, handbrake {last.Handbrake}, kinematic {last.Rigidbody?.IsKinematic}");
        Assert.Equal(level + 1, store.GetInt("Levels Unlocked", 0));
        atEnd(g);
    }


    /// <summary>Drives the player's vehicle along a route with the keys, never faster than the way ahead allows, until <paramref name="done"/>.</summary>
    private static void Drive(GameFixture g, Gameplay_Script_Handler gsh, Vector3[] route, float cruiseKmh, AutopilotLookout eyes, Func<bool> done)
    {
        var input = g.Engine.Input;
        for (int f = 0; f < 60 * 150 && !done(); f++)
        {
            var v = gsh.CurrentPlayerVehicle()?.GetComponent<VehicleController>();
            if (v != null && Keys.Drive(input, v, route, MathF.Min(cruiseKmh, eyes.Limit(v) * 3.6f), 0.6f) && v.SpeedKmh < 0.3f) break;
            g.Frames(1);
        }
        input.ReleaseAll();
    }

    /// <summary>
    /// Backs the player's vehicle along a route with the keys: the brake held at a standstill puts it in reverse, and
    /// the wheels turn towards the side the rear should go.
    /// </summary>
    private static void Back(GameFixture g, Gameplay_Script_Handler gsh, Vector3[] route, Func<bool> done)
    {
        var input = g.Engine.Input;
        for (int f = 0; f < 60 * 60 && !done(); f++)
        {
            var v = gsh.CurrentPlayerVehicle().Required().GetComponent<VehicleController>().Required();
            var pos = v.Transform.Position;
            var flat = new Vector3(pos.X, 0, pos.Z);
            var end = route[^1];
            var endDir = Vector3.Normalize(end - route[^2]);
            float toEnd = Vector3.Distance(flat, end);
            bool there = Vector3.Dot(end - flat, endDir) < 0.3f;
            var aim = toEnd < 4f ? end + endDir * 3f : LookAhead(route, pos, 4f);
            var local = v.Transform.InverseTransformPoint(aim);
            float want = toEnd < 8f ? MathF.Max(2f, toEnd * 0.8f) : 6f;
            float speed = v.SpeedKmh;
            float dead = 0.03f * MathF.Max(1f, -local.Z);
            input.SetKey(Key.Right, !there && local.X > dead);
            input.SetKey(Key.Left, !there && local.X < -dead);
            input.SetKey(Key.Down, !there && speed < want);
            input.SetKey(Key.Up, there ? speed > 0.3f : v.IsReversing && speed > want + 2f);
            input.SetKey(Key.Space, there);
            g.Frames(1);
        }
        input.ReleaseAll();
    }
}
