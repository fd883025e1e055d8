/*
 * Plays level 8 through the menus using key state alone, then checks that the box is delivered and
 * level 9 unlocked. The theory hands Play to GhostRig.Run, along with the settings to seed. Play
 * parks the car through BayParker, then takes the forklift along two cargo routes, raising the
 * forks after the first and lowering them after the second. DriveTo calls Keys.Drive before each
 * frame. Keys.Drive remembers nothing between calls: it sets five keys from the current position
 * and speed, so they stay as set until it is called again or the caller releases them.
 */
using System.Numerics;
using ParkAndFly.Game.Content.Levels;
using ParkAndFly.Game.Gameplay;
using ParkAndFly.Game.Scenarios;
using ParkAndFly.Game.State;
using ParkAndFly.Game.Triggers;
using ParkAndFly.Platform.Input;
using ParkAndFly.Platform.Storage;
using ParkAndFly.Platform.Ui;
using ParkAndFly.Platform.Vehicles;
using static ParkAndFly.Game.Tests.EndToEnd.KeyboardPlayer;

namespace ParkAndFly.Game.Tests.EndToEnd;

/// <summary>Level 8 from the level list to the complete dialog with nothing but the keyboard.</summary>
public class ForkliftKeyboardTests
{
    /// <summary>With and without the ghost of its best run beside it, forks and all (see <see cref="GhostRig"/>).</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Level_eight_plays_with_the_keyboard_alone(bool ghost) =>
        GhostRig.Run(ghost, RecordRow.Level, 8, s =>
        {
            // Starting at 8 unlocked makes the 9 read back at the end proof that finishing the
            // level advanced it.
            s.SetInt("ConsentDialouge", 1);
            s.SetInt("Levels Unlocked", 8);
        }, Play);

    private static void Play(SettingsStore store, Action<GameFixture> atEnd)
    {
        using var g = new GameFixture(store);
        g.Seconds(6.5);
        PlayFromLevelList(g, 8, Key.Right);
        Assert.Equal(2, g.Engine.Scenes.ActiveBuildIndex);
        var gsh = Gameplay_Script_Handler.gsh.Required();
        Assert.Equal(8, gsh.selectedLevel_Prefs);
        g.Seconds(1.5);
        CloseObjective(g, gsh);

        var director = gsh.totalLevels.Required()[8].GetComponent<LevelViewModel_Handler>().Required();
        var car = director.VehicleNo[0].Required().GetComponent<VehicleController>();
        var layout = LevelLayouts.Level8;
        var input = g.Engine.Input;
        // Parking ends when vehicleNo switches to the forklift, so the handover itself is what is
        // waited for.
        BayParker.Park(g, gsh, layout.Routes[0], _ => 14f, () => GameConstant.vehicleNo == LevelViewModel_Handler.Forklift, 90);
        Assert.Equal(LevelViewModel_Handler.Forklift, GameConstant.vehicleNo);
        // The handover brings up a second objective dialog, which has to be closed before the
        // forklift can be driven.
        g.Seconds(1.5);
        CloseObjective(g, gsh);

        var lifter = director.VehicleNo[LevelViewModel_Handler.Forklift].Required().GetComponent<VehicleController>().Required();
        var lever = lifter.GameObject.GetComponent<ForkLiftOperator>().Required();
        var cargo = layout.Cargo.Required();
        Assert.True(DriveTo(g, lifter, cargo.Routes[0], 60), $"never reached the pallet: {lifter.Transform.Position}");
        input.SetKey(Key.PageUp, true);
        // Gives up after 300 frames without failing here; the box height check below catches forks
        // that never rose.
        for (int f = 0; f < 60 * 5 && lever.Height < cargo.CarryHeight; f++) g.Frames(1);
        input.SetKey(Key.PageUp, false);
        g.Frames(30);
        Assert.True(gsh.isBoxPicked);
        var box = director.Transform.Find("Box").Required();
        var carriageBody = director.Transform.Find("ForkliftCarriage");
        // isBoxPicked turns true on any raise of the lever, so only the box's own height shows
        // that it came up with the forks.
        Assert.True(box.Position.Y > 0.3f, $"the box did not come up: {box.Position} lifter {lifter.Transform.Position} h {lever.Height} body {carriageBody?.Position} sleeping {box.GameObject.GetComponent<ParkAndFly.Platform.Physics.Rigidbody>().Required().IsSleeping}");

        Assert.True(DriveTo(g, lifter, cargo.Routes[1], 90), $"never reached the drop zone: {lifter.Transform.Position}, box {box.Position}");
        input.SetKey(Key.PageDown, true);
        // Stops on either dialog, so a failed level is reported at once instead of after the full
        // 300 frames.
        for (int f = 0; f < 60 * 5 && !gsh.level_complete.Required().ActiveInHierarchy && !gsh.level_fail.Required().ActiveInHierarchy; f++) g.Frames(1);
        input.ReleaseAll();
        Assert.True(gsh.level_complete.Required().ActiveInHierarchy, $"no complete dialog; box at {box.Position}");
        Assert.Equal(9, store.GetInt("Levels Unlocked", 0));
        // Runs before the using disposes the fixture, so the callback still sees a live engine.
        atEnd(g);
    }


    /// <summary>Drives the forklift along a route with the keys, slowly, and stops on its end; false if it never got there.</summary>
    private static bool DriveTo(GameFixture g, VehicleController v, Vector3[] route, float seconds)
    {
        var input = g.Engine.Input;
        bool stopped = false;
        for (int f = 0; f < 60 * seconds && !stopped; f++)
        {
            stopped = Keys.Drive(input, v, route, 6f, 0.3f);
            g.Frames(1);
        }
        // Reaching the end only means being within 0.3 m of it, perhaps still rolling. Up to 60
        // more frames keep the brake keys applied, because ReleaseAll would let go of them.
        for (int f = 0; f < 60 && v.SpeedKmh > 0.2f; f++) { Keys.Drive(input, v, route, 6f, 0.3f); g.Frames(1); }
        input.ReleaseAll();
        return stopped;
    }
}

/// <summary>A driver at the keys: arrows to steer toward a point a little down the route, up to go, down to slow, space to stop on the end.</summary>
internal static class Keys
{
    /// <summary>
    /// Needs a route of at least two distinct points, lying at height 0, since the last two give
    /// the final heading and distances are measured on the ground.
    /// </summary>
    public static bool Drive(InputState input, VehicleController v, Vector3[] route, float cruiseKmh, float stopWithin)
    {
        var pos = v.Transform.Position;
        var flat = new Vector3(pos.X, 0, pos.Z);
        var end = route[^1];
        var endDir = Vector3.Normalize(end - route[^2]);
        float toEnd = Vector3.Distance(flat, end);
        // Signed distance left along the final heading: it goes negative past the end, so an
        // overshoot also counts as arrived, and a sideways miss does not add to it.
        float along = Vector3.Dot(end - flat, endDir);
        var aim = KeyboardPlayer.LookAhead(route, pos, MathF.Max(3f, v.SpeedKmh * 0.6f));
        if (toEnd < 4f) aim = end + endDir * 3f; // the last metres straight along the end's line
        var local = v.Transform.InverseTransformPoint(aim);
        float speed = v.SpeedKmh;
        bool done = along < stopWithin;
        // Slows in the last 8 m: at 5 m the target is 4.5 km/h, so Up is held below 4.0 and Down
        // above 6.5, with coasting between. The 2.6 floor, reached at about 2.9 m, keeps it from
        // stalling short.
        float wantKmh = toEnd < 8f ? MathF.Max(2.6f, toEnd * 0.9f) : cruiseKmh;
        // The dead band widens with distance, 0.25 m for a point 10 m ahead, which is a constant
        // angle of about 1.4 degrees and stops the steering keys from flickering.
        float dead = 0.025f * MathF.Max(1f, local.Z);
        input.SetKey(Key.Right, !done && local.X > dead);
        input.SetKey(Key.Left, !done && local.X < -dead);
        input.SetKey(Key.Up, !done && speed < wantKmh - 0.5f);
        // Down also reverses, so on arrival it is let go at 0.3 km/h and Space alone holds the
        // forklift.
        input.SetKey(Key.Down, done ? speed > 0.3f : speed > wantKmh + 2f);
        input.SetKey(Key.Space, done);
        return done;
    }
}
