/*
 * Tests the forklift cargo flow on a small hand-built scene: raising the carriage marks the box as
 * picked up, a body passing the gate then enables the drop zone, and the box ends the level by
 * reaching that zone or by being dropped. The rig builds the scene, places bodies by setting their
 * positions and advances a manual clock; the tests read back heights, flags and the two outcome
 * dialogs. The pick-up flag on the controller links lever, gate and box, so some tests set it
 * directly instead of working the lever.
 */
using System.Numerics;
using ParkAndFly.Game.Gameplay;
using ParkAndFly.Game.Triggers;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Input;
using ParkAndFly.Platform.Physics;
using ParkAndFly.Platform.Storage;
using ParkAndFly.Platform.Timing;

namespace ParkAndFly.Game.Tests.Triggers;

/// <summary>
/// A controller with its outcome dialogs, a fork lever on a carriage, the dispatch gate, the drop zone (off), a
/// stretch of road, a pick-up zone with a dummy and a real box, and a "forklift" that is a kinematic box moved by
/// hand. Frames last one physics step (0.02 s) of a manual clock.
/// </summary>
internal sealed class CargoRig : IDisposable
{
    /// <summary>
    /// Tests turn frames into seconds with this value and the clock ticks by it, so the two must
    /// stay the same: 100 frames are 2 s.
    /// </summary>
    public const float Dt = 0.02f;
    public readonly Engine Engine;
    /// <summary>
    /// This and the properties below are filled by the scene builder, which runs during LoadNow in
    /// the constructor, so they can be read once the constructor has returned.
    /// </summary>
    public Gameplay_Script_Handler Gsh { get => field.Required(); private set; }
    public ForkLiftOperator Lever { get => field.Required(); private set; }
    public GameObject Carriage { get => field.Required(); private set; }
    public GameObject Lifter { get => field.Required(); private set; }
    public GameObject Gate { get => field.Required(); private set; }
    public GameObject DropZone { get => field.Required(); private set; }
    public GameObject Road { get => field.Required(); private set; }
    public GameObject Box { get => field.Required(); private set; }
    public GameObject DummyBox { get => field.Required(); private set; }
    public GameObject ForkBody { get => field.Required(); private set; }
    public GameObject MiniCam { get => field.Required(); private set; }
    public GameObject Hazard { get => field.Required(); private set; }
    public GameObject Stranger { get => field.Required(); private set; }

    public CargoRig(float upperLimit = 2.6f, float startHeight = 0f, float speed = 0.5f, float lowerLimit = 0f)
    {
        // The controller and other parts publish themselves in statics; clearing them here and
        // again in Dispose keeps one test's objects out of the next.
        StaticsReset.All();
        var store = SettingsStore.InMemory();
        store.SetInt("Selected Level", 8);
        Engine = new Engine(new EngineOptions { Clock = new ManualClock(Dt), Store = store });
        Engine.Scenes.AddToBuildList("Rig", _ =>
        {
            // Created first but attached to an object only at the end of the builder, so both
            // dialogs and everything else in the scene exist by the time it goes live.
            var gsh = new Gameplay_Script_Handler();
            gsh.level_complete = new GameObject("level_complete");
            gsh.level_complete.SetActive(false);
            gsh.level_fail = new GameObject("level_fail");
            gsh.level_fail.SetActive(false);

            var lever = new GameObject("ForkMechanism");
            Carriage = new GameObject("slider", lever);
            Carriage.Transform.LocalPosition = new Vector3(0, startHeight, 0);
            Lever = lever.AddComponent<ForkLiftOperator>();
            Lever.slider = Carriage;
            Lever.speed = speed;
            Lever.upperLimit = upperLimit;
            Lever.lowerLimit = lowerLimit;
            Lever.PlayerTriger = new GameObject("PlayerTriger");
            Lever.PlayerTriger.SetActive(false);
            Lever.UpDownButtons = new GameObject("UpDownButtons");
            Lever.UpDownButtons.SetActive(false);

            Lifter = Mover("Lifter", "Player", new Vector3(0, 0.5f, -30));
            // Set 1.5 to the side: it spans x 0.9 to 2.1 and the Lifter -0.6 to 0.6, so both can
            // stand in the same 4-wide zone without touching.
            Stranger = Mover("Stranger", "Untagged", new Vector3(1.5f, 0.5f, -40));

            DropZone = Zone("DropZone", new Vector3(0, 0.5f, 20), new Vector3(3, 1, 3), "parking");
            // Only the collider is off, the object stays active; the gate switches it on, and
            // DropZoneOpen therefore reads the collider and not ActiveSelf.
            DropZone.GetComponent<BoxCollider>().Required().Enabled = false;
            Gate = Zone("Gate", new Vector3(0, 1, 10), new Vector3(4, 2, 1), "Untagged");
            Gate.AddComponent<ForkLifterParkingTriger>().parking = DropZone;

            Road = new GameObject("Road") { Tag = "Road" };
            // The slab is 1 thick, which puts the road surface at y = 0. A unit box lying flat on
            // it has its centre at 0.5, the figure behind the height thresholds in the tests
            // below.
            Road.Transform.Position = new Vector3(40, -0.5f, 0);
            Road.AddComponent<BoxCollider>().Size = new Vector3(10, 1, 10);

            DummyBox = new GameObject("DummyBox");
            Box = new GameObject("Box");
            Box.Transform.Position = new Vector3(40, 3, 0);
            Box.AddComponent<BoxCollider>().Size = Vector3.One;
            Box.AddComponent<Rigidbody>().Mass = 200;
            Box.AddComponent<BoxPickUpTriger>();
            Box.SetActive(false);
            ForkBody = new GameObject("ForkBody");
            ForkBody.Transform.Position = new Vector3(0, 0.2f, -60);
            ForkBody.AddComponent<BoxCollider>().Size = new Vector3(1, 0.1f, 1);
            ForkBody.AddComponent<Rigidbody>().UseGravity = false;
            var pickUp = Zone("PickUp", new Vector3(0, 1, -10), new Vector3(4, 2, 2), "Untagged");
            var swap = pickUp.AddComponent<ForklifterTrigger>();
            swap.ForkLifter = ForkBody;
            swap.Box = Box;
            swap.DummyBox = DummyBox;

            MiniCam = new GameObject("miniCam");
            MiniCam.SetActive(false);
            Zone("CamZone", new Vector3(0, 1, -20), new Vector3(6, 2, 4), "Untagged").AddComponent<ForkLifterCamTriger>().miniCam = MiniCam;

            Hazard = new GameObject("Crate");
            // At x = 44 it still falls on the road, which spans 35 to 45, but clear of the loose
            // box at x = 40.
            Hazard.Transform.Position = new Vector3(44, 6, 0);
            Hazard.AddComponent<BoxCollider>().Size = Vector3.One;
            Hazard.AddComponent<Rigidbody>().Mass = 40;
            Hazard.AddComponent<BoxFallTrigger>();
            Hazard.SetActive(false);

            new GameObject("Gameplay_Script_Handler").AddComponent(gsh);
            Gsh = gsh;
        });
        Engine.Scenes.LoadNow(0);
    }

    /// <summary>
    /// Builds a kinematic body from two separate colliders, one ahead of the other, so that a zone
    /// can hold one part while the other is outside. The parts cover z -1.15 to -0.05 and 0.05 to
    /// 1.15, and carry the tag as well as the root.
    /// </summary>
    private static GameObject Mover(string name, string tag, Vector3 at)
    {
        var go = new GameObject(name) { Tag = tag };
        go.Transform.Position = at;
        go.AddComponent<Rigidbody>().IsKinematic = true;
        foreach (var z in new[] { -0.6f, 0.6f })
        {
            var part = new GameObject("Part", go) { Tag = tag };
            part.Transform.LocalPosition = new Vector3(0, 0, z);
            part.AddComponent<BoxCollider>().Size = new Vector3(1.2f, 1, 1.1f);
        }
        return go;
    }

    private static GameObject Zone(string name, Vector3 at, Vector3 size, string tag)
    {
        var go = new GameObject(name) { Tag = tag };
        go.Transform.Position = at;
        var c = go.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = true;
        return go;
    }

    public float Height => Carriage.Transform.LocalPosition.Y;
    public bool Completed => Gsh.level_complete.Required().ActiveSelf;
    public bool Failed => Gsh.level_fail.Required().ActiveSelf;
    public bool DropZoneOpen => DropZone.GetComponent<BoxCollider>().Required().Enabled;

    public void Frames(int n) => Engine.RunFrames(n);

    /// <summary>Puts a mover at a point along z and lets two frames pass (enter is reported after the step).</summary>
    public void MoveTo(GameObject mover, float z)
    {
        // Keeps x, so the two movers stay side by side, and sets y to 0.5 whatever it was before.
        mover.Transform.Position = new Vector3(mover.Transform.Position.X, 0.5f, z);
        Frames(2);
    }

    /// <summary>Frames until <paramref name="done"/> holds; returns the count, or -1 after <paramref name="max"/>.</summary>
    public int FramesUntil(Func<bool> done, int max)
    {
        // The condition is tested after each frame, so one that already holds on entry gives 1,
        // not 0.
        for (int i = 1; i <= max; i++)
        {
            Frames(1);
            if (done()) return i;
        }
        return -1;
    }

    public void Dispose()
    {
        // The engine goes first, while the statics its objects may still use are in place.
        Engine.Dispose();
        StaticsReset.All();
    }
}

public class ForkLeverTests
{
    [Theory]
    [InlineData(0.5f, 0f, 2.6f)]
    [InlineData(0.37f, 0.1f, 1.83f)]
    [InlineData(2f, 0f, 1f)]
    public void The_carriage_passes_each_limit_by_at_most_one_frames_step_and_then_stops(float speed, float lower, float upper)
    {
        // Starting halfway leaves room to move towards either limit.
        using var rig = new CargoRig(upperLimit: upper, startHeight: (lower + upper) / 2, speed: speed, lowerLimit: lower);
        float step = speed * CargoRig.Dt;
        rig.Lever.lifterUpPressed();
        float last = rig.Height;
        int moved = 0;
        for (int i = 0; i < 500; i++)
        {
            rig.Frames(1);
            // A frame moves the carriage by a whole step or not at all; it is not clamped to the
            // limit. With speed 2 and limits 0 to 1 the step is 0.04, so from 0.5 the 13th step
            // ends at 1.02 and the next frame adds nothing.
            if (rig.Height != last) { moved++; Assert.Equal(step, rig.Height - last, 4); }
            last = rig.Height;
        }
        Assert.InRange(rig.Height, upper, upper + step + 1e-4f);
        Assert.InRange(moved, 1, 499); // it moved, then stood at the top

        rig.Lever.lifterUpReleased();
        rig.Lever.lifterDownPressed();
        // More than enough for the longest way down: about 2.6 m at 0.01 m a frame takes some 260
        // frames.
        for (int i = 0; i < 800; i++) rig.Frames(1);
        Assert.InRange(rig.Height, lower - step - 1e-4f, lower);
        // Down is still held here, so an unchanged height shows the limit at work and not a
        // released lever.
        float bottom = rig.Height;
        rig.Frames(50);
        Assert.Equal(bottom, rig.Height);
    }

    /// <summary>
    /// Two conditions decide: the upper limit must be above 2.2, and the carriage must be below
    /// that limit when up is pressed. A limit of exactly 2.2 fails the first; the last two rows
    /// fail the second.
    /// </summary>
    [Theory]
    [InlineData(2.6f, 0f, true)]
    [InlineData(2.21f, 2.2f, true)]
    [InlineData(2.2f, 0f, false)]
    [InlineData(1.5f, 0f, false)]
    [InlineData(2.6f, 2.6f, false)]   // already at the limit: no raise, no pick-up
    [InlineData(2.6f, 3.1f, false)]   // above it
    public void The_box_counts_as_picked_up_on_the_first_raising_frame_below_a_limit_above_2_2(float upper, float start, bool picked)
    {
        using var rig = new CargoRig(upperLimit: upper, startHeight: start);
        // Idle frames first, to show that a limit above 2.2 alone does not set the flag.
        rig.Frames(3);
        Assert.False(rig.Gsh.isBoxPicked);
        rig.Lever.lifterUpPressed();
        rig.Frames(1);
        Assert.Equal(picked, rig.Gsh.isBoxPicked);
        // At 0.01 m a frame, 300 frames are worth 3 m, more than the whole travel of the highest
        // limit, 2.6.
        rig.Frames(300); // raising on to the limit and holding there changes nothing more
        Assert.Equal(picked, rig.Gsh.isBoxPicked);
        rig.Lever.lifterUpReleased();
        rig.Lever.lifterDownPressed();
        rig.Frames(300);
        Assert.Equal(picked, rig.Gsh.isBoxPicked); // never set back
    }

    [Fact]
    public void Lowering_never_picks_the_box_up_and_up_wins_when_both_are_held()
    {
        using var rig = new CargoRig(startHeight: 1f);
        rig.Lever.lifterDownPressed();
        rig.Frames(10);
        Assert.True(rig.Height < 1f);
        Assert.False(rig.Gsh.isBoxPicked);
        float h = rig.Height;
        // Down is deliberately not released. If the two directions cancelled out the height would
        // stay at h; the full ten upward steps, 0.1 m, show that down is ignored.
        rig.Lever.lifterUpPressed();
        rig.Frames(10);
        Assert.Equal(h + 10 * 0.5f * CargoRig.Dt, rig.Height, 4);
        Assert.True(rig.Gsh.isBoxPicked);
        Assert.True(rig.Lever.PlayerTriger.Required().ActiveSelf);
        // With up let go, the down button that was held all along takes effect again within one
        // frame.
        rig.Lever.lifterUpReleased();
        rig.Frames(1);
        Assert.True(rig.Height < h + 10 * 0.5f * CargoRig.Dt);
        Assert.True(rig.Lever.PlayerTriger.ActiveSelf); // it stays on
    }

    [Fact]
    public void Raised_forks_tilt_back_and_level_again_below_the_tilt_height_without_wandering_off_the_mast()
    {
        using var rig = new CargoRig(startHeight: 0f);
        rig.Lever.carryTilt = 4f;
        rig.Lever.tiltFrom = 0.1f;
        var start = rig.Carriage.Transform.LocalPosition;
        // Three cycles, so that a small sideways shift left behind by each tilt would add up and
        // show in the final check.
        for (int cycle = 0; cycle < 3; cycle++)
        {
            rig.Lever.lifterUpPressed();
            rig.Frames(40); // 0.4 m up
            rig.Lever.lifterUpReleased();
            // The lever is at rest by now; these 2 s only give the tilt time to reach its full
            // angle.
            rig.Frames(100);
            Assert.Equal(4f, rig.Lever.Tilt, 3);
            var tips = rig.Carriage.Transform.TransformDirection(System.Numerics.Vector3.UnitZ);
            // The forks point along local +Z, so the height of that unit vector is the sine of the
            // tilt: sin 4° is about 0.07.
            Assert.Equal(MathF.Sin(4f * MathF.PI / 180f), tips.Y, 3); // tips up
            rig.Lever.lifterDownPressed();
            // Worth 1 m of travel against the 0.4 m climbed, so the carriage gets back to its
            // lower limit and the tilt has time to return to 0.
            rig.Frames(100);
            rig.Lever.lifterDownReleased();
            Assert.Equal(0f, rig.Lever.Tilt, 3);
        }
        // Up and down the mast's own line however the forks were tilted on the way.
        var end = rig.Carriage.Transform.LocalPosition;
        Assert.InRange(MathF.Abs(end.Z - start.Z) + MathF.Abs(end.X - start.X), 0f, 1e-4f);
    }

    /// <summary>
    /// Expected fork pitch is the body pitch less a correction of up to 4 degrees either way: -2.5
    /// and 3 are cancelled completely, while 7 keeps 7 - 4 = 3.
    /// </summary>
    [Theory]
    [InlineData(-2.5f, 0f)]   // the body dips its nose under the brakes: the forks stay level with the ground
    [InlineData(3f, 0f)]      // it rears up pulling away: so do they
    [InlineData(7f, 3f)]      // beyond what springs do (a slope): they make up for no more than the set amount
    public void Low_forks_keep_level_with_the_ground_while_the_body_pitches_on_its_springs(float bodyPitch, float forkPitch)
    {
        using var rig = new CargoRig(startHeight: 0f);
        rig.Lever.carryTilt = 4f;
        rig.Lever.levelAgainst = 4f;
        // The carriage's parent is the lever object, which stands in for the body; turning it
        // pitches the forks unless they correct for it.
        rig.Carriage.Transform.Parent.Required().LocalEulerAngles = new System.Numerics.Vector3(-bodyPitch, 0, 0); // nose up is a negative turn about x
        rig.Frames(2);
        var tips = rig.Carriage.Transform.TransformDirection(System.Numerics.Vector3.UnitZ);
        Assert.Equal(forkPitch, MathF.Asin(tips.Y) * 180f / MathF.PI, 1);
    }

    [Fact]
    public void The_fork_stands_still_while_the_game_is_paused()
    {
        using var rig = new CargoRig(startHeight: 1f);
        rig.Engine.Time.TimeScale = Gameplay_Script_Handler.PauseTimeScale;
        rig.Lever.lifterUpPressed();
        rig.Frames(500); // ten seconds of real time
        // Unpaused, the carriage would have reached its 2.6 limit long ago. The small band, in
        // place of strict equality, lets a paused time scale slightly above zero pass.
        Assert.InRange(rig.Height - 1f, 0f, 1e-4f);
        rig.Engine.Time.TimeScale = 1f;
        // The button is still held from before, so movement resumes without a new press: 10 frames
        // of 0.01 m lead from 1 to 1.1.
        rig.Frames(10);
        Assert.Equal(1.1f, rig.Height, 3);
    }

    [Fact]
    public void Page_up_and_page_down_and_the_shoulder_buttons_work_the_lever()
    {
        using var rig = new CargoRig(startHeight: 1f);
        var input = rig.Engine.Input;
        input.SetKey(Key.PageUp, true);
        rig.Frames(10);
        Assert.True(rig.Lever.liftedUp);
        // The full 0.1 m in ten frames means the key acts from the very frame it goes down.
        Assert.Equal(1.1f, rig.Height, 3);
        input.SetKey(Key.PageUp, false);
        // The lever follows the key's state frame by frame, so a release needs one frame before
        // liftedUp drops and the height can be taken as final.
        rig.Frames(1);
        Assert.False(rig.Lever.liftedUp);
        float h = rig.Height;
        rig.Frames(10);
        Assert.Equal(h, rig.Height);

        input.SetPadButton(PadButton.LeftBumper, true);
        rig.Frames(10);
        // Ten steps make 0.1 m; asking for 0.09 leaves room for rounding.
        Assert.True(rig.Height < h - 0.09f);
        input.SetPadButton(PadButton.RightBumper, true); // both: up wins
        float low = rig.Height;
        rig.Frames(10);
        Assert.True(rig.Height > low + 0.09f);
        input.SetPadButton(PadButton.LeftBumper, false);
        input.SetPadButton(PadButton.RightBumper, false);
        rig.Frames(1);
        Assert.False(rig.Lever.liftedUp || rig.Lever.liftedDown);
    }
}

public class CargoTriggerTests
{
    [Fact]
    public void The_gate_opens_the_drop_zone_only_when_passed_after_the_pick_up()
    {
        using var rig = new CargoRig();
        // A pass before the pick-up must have no effect, neither now nor once the flag is set
        // later.
        rig.MoveTo(rig.Lifter, 10);
        Assert.False(rig.DropZoneOpen);
        // Out of the gate again, which spans z 9.5 to 10.5, so raising the forks happens with
        // nobody inside it.
        rig.MoveTo(rig.Lifter, 0);
        rig.Lever.lifterUpPressed();
        rig.Frames(1);
        Assert.True(rig.Gsh.isBoxPicked);
        rig.Frames(5);
        Assert.False(rig.DropZoneOpen); // raising alone opens nothing
        rig.MoveTo(rig.Stranger, 10);   // any body passing the gate will do
        Assert.True(rig.DropZoneOpen);
    }

    [Fact]
    public void Entering_the_pick_up_zone_swaps_the_dummy_for_the_loose_box_and_makes_the_forks_kinematic()
    {
        using var rig = new CargoRig();
        // An untagged body must not cause the swap. It stays in the zone while the Lifter, tagged
        // Player, arrives beside it.
        rig.MoveTo(rig.Stranger, -10);
        Assert.False(rig.Box.ActiveSelf);
        Assert.True(rig.DummyBox.ActiveSelf);
        rig.MoveTo(rig.Lifter, -10);
        Assert.True(rig.Box.ActiveSelf);
        Assert.False(rig.DummyBox.ActiveSelf);
        Assert.True(rig.ForkBody.GetComponent<Rigidbody>().Required().IsKinematic);
        Assert.False(rig.Box.GetComponent<Rigidbody>().Required().IsKinematic); // the box itself stays loose
    }

    [Fact]
    public void The_close_up_view_shows_while_any_part_of_the_player_is_in_its_zone()
    {
        using var rig = new CargoRig();
        rig.MoveTo(rig.Stranger, -20);
        Assert.False(rig.MiniCam.ActiveSelf);
        // The zone covers z -22 to -18. The front part reaches -21.55 and is in; the rear one ends
        // at -22.75 and is out.
        rig.MoveTo(rig.Lifter, -22.7f); // only the front part inside
        Assert.True(rig.MiniCam.ActiveSelf);
        rig.MoveTo(rig.Lifter, -20);
        Assert.True(rig.MiniCam.ActiveSelf);
        // Now the front part starts at -17.25, past the zone, while the rear one reaches back to
        // -18.45. The exit of one part must not switch the view off as long as the other is
        // inside.
        rig.MoveTo(rig.Lifter, -17.3f); // the rear part still inside
        Assert.True(rig.MiniCam.ActiveSelf);
        // The Stranger is still standing in the zone, so the view going off also shows that an
        // untagged body does not keep it on.
        rig.MoveTo(rig.Lifter, 0);
        Assert.False(rig.MiniCam.ActiveSelf);
    }

    /// <summary>Drops the loose box on the road and returns the frames from its first touch to the fail dialog.</summary>
    private static int DropOnRoad(CargoRig rig, bool picked)
    {
        // Sets the flag directly, so the drop is tested apart from the lever.
        rig.Gsh.isBoxPicked = picked;
        rig.Box.SetActive(true);
        // A centre below 0.6 is within 0.1 of rest, about one frame before contact at that falling
        // speed, so the count that follows is close to the delay itself.
        int touch = rig.FramesUntil(() => rig.Box.Transform.Position.Y < 0.6f, 200);
        Assert.True(touch > 0, "the box never reached the road");
        // Waits up to 8 s; -1 means that no fail came at all, which is what the test without a
        // pick-up expects.
        return rig.FramesUntil(() => rig.Failed, 400);
    }

    [Fact]
    public void A_box_dropped_on_the_road_after_the_pick_up_fails_the_level_two_seconds_later()
    {
        using var rig = new CargoRig();
        int frames = DropOnRoad(rig, picked: true);
        Assert.InRange(frames * CargoRig.Dt, 1.95f, 2.1f);
        Assert.False(rig.Completed);
    }

    [Fact]
    public void Before_the_pick_up_the_box_neither_fails_on_the_road_nor_completes_in_the_drop_zone()
    {
        using var rig = new CargoRig();
        Assert.Equal(-1, DropOnRoad(rig, picked: false));
        // Opened by hand, as the gate would not open it without a pick-up; otherwise a closed zone
        // could be the reason nothing completes.
        rig.DropZone.GetComponent<BoxCollider>().Required().Enabled = true;
        rig.Box.Transform.Position = new Vector3(0, 0.5f, 20);
        rig.Frames(100);
        Assert.False(rig.Completed || rig.Failed);
    }

    [Fact]
    public void Ground_under_the_box_counts_only_once_the_box_has_been_lifted_clear_of_it()
    {
        using var rig = new CargoRig();
        // The fork lever was touched before the forks reached the pallet: the box comes into play standing on the road.
        rig.Lever.lifterUpPressed();
        // One raising frame is enough to set the flag, even though the box is still inactive and
        // far from the forks.
        rig.Frames(1);
        rig.Lever.lifterUpReleased();
        Assert.True(rig.Gsh.isBoxPicked);
        // Only 4 mm above its resting height, so it settles on the road without a real fall.
        rig.Box.Transform.Position = new Vector3(40, 0.504f, 0);
        rig.Box.SetActive(true);
        // Six seconds, three times the fail delay, so a fail started by the first contact would
        // have shown.
        rig.Frames(300);
        var box = rig.Box.GetComponent<BoxPickUpTriger>().Required();
        Assert.False(rig.Failed, "a box that never left the ground was counted as dropped");
        Assert.False(box.LiftedClear);

        // Tipped up on one edge it is still on the ground.
        rig.Box.Transform.Position = new Vector3(40, 0.62f, 0);
        // Turned by 20 degrees, the lowest edge is 0.5 × (cos 20° + sin 20°) = 0.64 below the
        // centre. With the centre at 0.62 that edge still reaches the road, so a raised centre
        // alone must not count as lifted.
        rig.Box.Transform.LocalEulerAngles = new Vector3(0, 0, 20);
        rig.Frames(1);
        Assert.False(box.LiftedClear);

        // Carried up and let go: now the road is a drop.
        rig.Box.Transform.LocalEulerAngles = Vector3.Zero;
        // Upright again with its underside 0.7 above the road; one frame in this position is
        // enough to mark it as lifted clear.
        rig.Box.Transform.Position = new Vector3(40, 1.2f, 0);
        rig.Frames(1);
        Assert.True(box.LiftedClear);
        int landed = rig.FramesUntil(() => rig.Box.Transform.Position.Y < 0.55f, 200);
        Assert.True(landed > 0);
        int frames = rig.FramesUntil(() => rig.Failed, 400);
        Assert.InRange(frames * CargoRig.Dt, 1.9f, 2.1f);
    }

    [Fact]
    public void A_box_that_falls_over_after_the_pick_up_is_dropped_even_if_it_was_never_carried()
    {
        using var rig = new CargoRig();
        rig.Box.Transform.Position = new Vector3(40, 0.504f, 0);
        rig.Box.SetActive(true);
        rig.Frames(50);
        Assert.False(rig.Failed); // not picked up yet: a box on its side is nobody's business
        // On its side a cube rests at the same centre height, 0.5, so only its rotation tells that
        // it has fallen over.
        rig.Box.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        rig.Box.Transform.Position = new Vector3(40, 0.52f, 0);
        rig.Frames(50);
        Assert.False(rig.Failed);
        // The box has been lying still for a second, so the fail has to follow from its position
        // once the flag is set, not from a new contact. The two seconds run from here.
        rig.Gsh.isBoxPicked = true;
        var box = rig.Box.GetComponent<BoxPickUpTriger>().Required();
        int frames = rig.FramesUntil(() => rig.Failed, 400);
        Assert.True(box.Overturned);
        Assert.False(box.LiftedClear);
        Assert.InRange(frames * CargoRig.Dt, 1.95f, 2.1f);
    }

    [Fact]
    public void A_falling_box_fails_the_level_three_seconds_after_it_lands_picked_up_or_not()
    {
        // The crate has its own rule: it needs no pick-up flag, which the last line confirms was
        // never set, and its delay is 3 s, not 2.
        using var rig = new CargoRig();
        rig.Hazard.SetActive(true);
        int land = rig.FramesUntil(() => rig.Hazard.Transform.Position.Y < 0.6f, 200);
        Assert.True(land > 0);
        int frames = rig.FramesUntil(() => rig.Failed, 400);
        Assert.InRange(frames * CargoRig.Dt, 2.95f, 3.1f);
        Assert.False(rig.Gsh.isBoxPicked);
    }

    /// <summary>
    /// The drop starts a fail that is due after 2 s. Reaching the zone after 25 frames comes before
    /// it, after 125 frames too late.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true)]   // into the drop zone half a second after the drop: complete wins
    [InlineData(2.5f, false)]  // too late: the fail was shown first
    public void Complete_and_fail_race_and_the_first_outcome_wins(float secondsAfterDrop, bool completes)
    {
        using var rig = new CargoRig();
        rig.Gsh.isBoxPicked = true;
        rig.DropZone.GetComponent<BoxCollider>().Required().Enabled = true;
        rig.Box.SetActive(true);
        Assert.True(rig.FramesUntil(() => rig.Box.Transform.Position.Y < 0.6f, 200) > 0);
        rig.Frames((int)MathF.Round(secondsAfterDrop / CargoRig.Dt));
        rig.Box.Transform.Position = new Vector3(0, 0.5f, 20);
        // Four more seconds, so that in the first row the pending fail comes due and is seen to be
        // ignored after the complete.
        rig.Frames(200);
        Assert.Equal(completes, rig.Completed);
        Assert.Equal(!completes, rig.Failed);
    }
}
