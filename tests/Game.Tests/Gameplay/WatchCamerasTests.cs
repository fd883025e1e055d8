/*
 * Checks the cameras offered while a finished run is replayed, and the jumps back and forward in
 * that replay. Tests start from a completed level 1 with its replay running, then send keys and
 * compare the camera with the vehicle. Time advances in two ways: engine frames, which move the
 * run, and shown frames, which follow the replay's pace and may run none or several engine frames.
 * Orbit turning must follow shown time, while positions in the run depend only on frames played.
 */
using System.Numerics;
using ParkAndFly.Game.Gameplay;
using ParkAndFly.Game.Gameplay.Hud;
using ParkAndFly.Game.Tests.EndToEnd;
using ParkAndFly.Platform.Input;
using ParkAndFly.Platform.Vehicles;

namespace ParkAndFly.Game.Tests.Gameplay;

/// <summary>While a replay is watched the watcher's camera key cycles chase, far, top-down and an orbit they steer.</summary>
public class WatchCamerasTests
{
    /// <summary>
    /// Plays level 1 to its end, starts the replay from the dialog and runs 90 frames into it. The
    /// assertion stops a test early if no replay is running. The caller disposes the fixture.
    /// </summary>
    private static GameplayFixture Watching()
    {
        var f = WatchReplayTests.CompletedLevel1();
        f.Click("watch_replay");
        f.Frames(90);
        Assert.True(RunReplays.Of(f.Engine).Watching);
        return f;
    }

    /// <summary>
    /// Single throws if the canvas is missing or exists twice, so a leftover canvas from an earlier
    /// scene would show up here.
    /// </summary>
    private static (WatchCameras Cams, ChaseCamera Chase) Rig(GameplayFixture f)
    {
        var cams = f.Engine.AllObjects().Single(o => o.Name == "ReplayCanvas").GetComponent<WatchCameras>().Required();
        return (cams, cams.Chase.Required());
    }

    /// <summary>
    /// Looks the label up on each call, so it also works after a jump has played the run again.
    /// </summary>
    private static string Caption(GameplayFixture f) =>
        f.Engine.AllObjects().Single(o => o.Name == "ReplayBar").Transform.Find("Caption").Required().GameObject
            .GetComponent<ParkAndFly.Platform.Ui.Label>().Required().Text;

    [Fact]
    public void The_camera_key_cycles_the_views_each_placed_about_the_vehicle()
    {
        using var f = Watching();
        var (cams, chase) = Rig(f);
        var vehicle = chase.Target.Required();
        Assert.Equal(WatchView.Chase, cams.View);
        // Measures distance over the ground only. Height is left out because the views differ in
        // it, and the top-down view is nearly zero by this measure.
        float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
        float chaseBack = Flat(chase.Transform.Position, vehicle.Transform.Position);
        Assert.InRange(chaseBack, 4f, 14f);
        Assert.Contains("CHASE", Caption(f), StringComparison.Ordinal);

        KeyboardPlayer.Tap(f.Game, Key.C);
        Assert.Equal(WatchView.Far, cams.View);
        Assert.Equal((int)ChaseView.FarChase, chase.View);
        // The far view is judged against the chase distance measured above, so both can be tuned
        // as long as the far one stays over 1.3 times as long.
        Assert.True(Flat(chase.Transform.Position, vehicle.Transform.Position) > chaseBack * 1.3f);
        Assert.Contains("FAR", Caption(f), StringComparison.Ordinal);

        KeyboardPlayer.Tap(f.Game, Key.C);
        Assert.Equal(WatchView.TopDown, cams.View);
        Assert.InRange(chase.Transform.Position.Y - vehicle.Transform.Position.Y, chase.TopDownHeight - 1f, chase.TopDownHeight + 1f);
        Assert.InRange(Flat(chase.Transform.Position, vehicle.Transform.Position), 0f, 3f);
        // A dot product above 0.99 means the camera looks straight down to within about 8 degrees.
        Assert.True(Vector3.Dot(chase.Transform.Forward, -Vector3.UnitY) > 0.99f);

        KeyboardPlayer.Tap(f.Game, Key.C);
        Assert.Equal(WatchView.Orbit, cams.View);
        Assert.Contains("ORBIT", Caption(f), StringComparison.Ordinal);
        var focus = (cams.Focus ?? throw new Xunit.Sdk.XunitException("no vehicle to orbit"));
        // The orbit is measured from its own focus point and not from the vehicle's position, and
        // it begins at the start distance.
        Assert.InRange(Vector3.Distance(chase.Transform.Position, focus), WatchCameras.StartDistance - 0.01f, WatchCameras.StartDistance + 0.01f);
        Assert.True(Vector3.Dot(chase.Transform.Forward, Vector3.Normalize(focus - chase.Transform.Position)) > 0.999f);

        // Arrows turn it around the vehicle; the wheel brings it closer.
        float yaw = cams.Yaw;
        f.Engine.Input.SetKey(Key.Right, true);
        f.Frames(30);
        f.Engine.Input.SetKey(Key.Right, false);
        // Thirty frames are half a second, so the allowed 30 to 60 degrees correspond to a turn
        // rate between 60 and 120 degrees a second.
        Assert.InRange(cams.Yaw - yaw, 30f, 60f);
        float pitch = cams.Pitch;
        f.Engine.Input.SetKey(Key.Up, true);
        f.Frames(10);
        f.Engine.Input.SetKey(Key.Up, false);
        Assert.True(cams.Pitch > pitch);
        f.Engine.Input.MouseWheel = 2f;
        f.Frames(1);
        Assert.True(cams.Distance < WatchCameras.StartDistance);
        f.Frames(1);
        // The replay keeps moving the vehicle, so the focus is read again before the new distance
        // is measured.
        focus = (cams.Focus ?? throw new Xunit.Sdk.XunitException("no vehicle to orbit"));
        Assert.InRange(Vector3.Distance(chase.Transform.Position, focus), cams.Distance - 0.01f, cams.Distance + 0.01f);
        Assert.InRange(Vector3.Distance(chase.Transform.Position, cams.OrbitPosition(focus)), 0f, 0.01f);

        // A right-drag turns it too.
        yaw = cams.Yaw;
        f.Engine.Input.SetMouseButton(MouseButton.Right, true);
        // The first frame with the button down fixes where the drag starts. Only the move from 400
        // to 500 then counts, which makes 100 pixels times the drag rate.
        f.Engine.Input.MousePosition = new Vector2(400, 300);
        f.Frames(1);
        f.Engine.Input.MousePosition = new Vector2(500, 300);
        f.Frames(1);
        f.Engine.Input.SetMouseButton(MouseButton.Right, false);
        f.Frames(1);
        Assert.InRange(cams.Yaw - yaw, 100 * WatchCameras.DragRate - 0.1f, 100 * WatchCameras.DragRate + 0.1f);

        KeyboardPlayer.Tap(f.Game, Key.C);
        Assert.Equal(WatchView.Chase, cams.View);
        Assert.True(chase.Enabled);
        Assert.Equal((int)ChaseView.Chase, chase.View);
        Assert.Empty(f.Exceptions);
    }

    [Fact]
    public void The_view_goes_back_to_the_players_when_the_replay_ends()
    {
        using var f = Watching();
        var (cams, chase) = Rig(f);
        // Three taps lead from chase through far and top-down to the orbit, where the chase camera
        // is switched off so that it does not compete for the same transform.
        for (int i = 0; i < 3; i++) KeyboardPlayer.Tap(f.Game, Key.C);
        Assert.False(chase.Enabled);
        var replays = RunReplays.Of(f.Engine);
        // Runs for at most 3600 frames, a minute of play, so a replay that fails to end is
        // reported by the next assertion and does not hang the test.
        for (int i = 0; i < 60 * 60 && replays.Watching; i++) f.Frames(1);
        Assert.False(replays.Watching);
        // The view is handed back by the frame after the replay ends, so one more is run before
        // checking.
        f.Frames(1);
        Assert.True(chase.Enabled);
        Assert.Equal(WatchView.Chase, cams.View);
        Assert.Empty(f.Exceptions);
    }

    [Fact]
    public void The_orbit_turns_and_the_view_changes_while_the_replay_stands_paused()
    {
        using var f = Watching();
        var (cams, chase) = Rig(f);
        var player = RunReplays.Of(f.Engine).Player.Required();
        player.Pace.Paused = true;
        // The frame count and the vehicle position are kept to prove at the end that only the
        // camera moved.
        int played = player.FramesPlayed;
        var vehicleAt = chase.Target.Required().Transform.Position;
        // A paused host runs no engine frame: it hands each shown frame to the player instead.
        void Shown(Key key, bool down)
        {
            if (key != Key.None) f.Engine.Input.SetKey(key, down);
            player.Stand(1.0 / 60.0);
        }
        for (int i = 0; i < 3; i++) { Shown(Key.C, true); Shown(Key.C, false); }
        Assert.Equal(WatchView.Orbit, cams.View);
        Assert.Contains("ORBIT", Caption(f), StringComparison.Ordinal);
        Assert.Contains("PAUSED", Caption(f), StringComparison.Ordinal);
        float yaw = cams.Yaw;
        Shown(Key.Left, true);
        // With the press itself this makes 60 shown frames, one second, so the orbit should have
        // turned by about TurnRate. Left lowers the yaw, hence the reversed subtraction below.
        for (int i = 0; i < 59; i++) Shown(Key.None, false);
        Shown(Key.Left, false);
        Assert.InRange(yaw - cams.Yaw, WatchCameras.TurnRate * 0.9f, WatchCameras.TurnRate * 1.1f);
        var focus = cams.Focus ?? throw new Xunit.Sdk.XunitException("no vehicle to orbit");
        Assert.InRange(Vector3.Distance(chase.Transform.Position, cams.OrbitPosition(focus)), 0f, 0.01f);
        // The run itself stood still.
        Assert.Equal(played, player.FramesPlayed);
        Assert.Equal(vehicleAt, chase.Target.Required().Transform.Position);
        Assert.Empty(f.Exceptions);
    }

    [Fact]
    public void The_maps_are_off_while_watching_and_back_in_the_next_run()
    {
        using var f = Watching();
        var gsh = f.Gsh;
        var map = gsh.groundMap.Required().GetComponent<ParkAndFly.Platform.Rendering.Camera>().Required();
        // Past the objective the recording closed: in play the map would show now.
        f.Frames(150);
        Assert.True(RunReplays.Of(f.Engine).Watching);
        // Rules out the other reasons for a hidden map, a covering dialog or a finished level, so
        // the disabled camera below can only come from watching.
        Assert.False(HudUnderDialogs.Covered(gsh));
        Assert.False(gsh.level_complete_or_fail_event);
        Assert.True(gsh.groundMap.Required().ActiveInHierarchy);
        // The map's object stays active and only its camera is off, which is why the two are
        // checked separately.
        Assert.False(map.Enabled);
        var replays = RunReplays.Of(f.Engine);
        // The replay ends with the level complete dialog, whose restart button is needed next.
        for (int i = 0; i < 60 * 60 && !gsh.level_complete.Required().ActiveInHierarchy; i++) f.Frames(1);
        f.Frames(1);
        Assert.False(replays.Watching);
        f.Click("restart_game_play");
        f.Seconds(1.5);
        // Restarting builds a new handler, so the one fetched at the top no longer belongs to the
        // running level.
        var live = Gameplay_Script_Handler.Live;
        KeyboardPlayer.CloseObjective(f.Game, live);
        f.Frames(2);
        Assert.True(live.groundMap.Required().GetComponent<ParkAndFly.Platform.Rendering.Camera>().Required().Enabled);
        Assert.Empty(f.Exceptions);
    }

    /// <summary>A shown frame of a windowed host: the frames the pace gives, or the view's turn while it stands.</summary>
    private static void Shown(GameplayFixture f) => ParkAndFly.Platform.Replay.ReplayPlayer.RunShownFrame(f.Engine, 1.0 / 60.0);

    /// <summary>
    /// Taps by shown frames and not engine frames, so it also works while the replay is paused or
    /// runs at another speed.
    /// </summary>
    private static void TapShown(GameplayFixture f, Key key)
    {
        f.Engine.Input.SetKey(key, true);
        Shown(f);
        f.Engine.Input.SetKey(key, false);
        Shown(f);
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(4f)]
    public void The_orbit_turns_in_shown_seconds_at_any_speed(float speed)
    {
        using var f = Watching();
        var (cams, _) = Rig(f);
        var pace = RunReplays.Of(f.Engine).Player.Required().Pace;
        // Steps through the available speeds until the wanted one is reached. Faster and Slower
        // return false when they can go no further, which ends the loop, and the assertion below
        // catches a speed that is not offered.
        while (pace.Speed < speed && pace.Faster()) { }
        while (pace.Speed > speed && pace.Slower()) { }
        Assert.Equal(speed, pace.Speed);
        for (int i = 0; i < 3; i++) TapShown(f, Key.C);
        Assert.Equal(WatchView.Orbit, cams.View);
        float yaw = cams.Yaw;
        f.Engine.Input.SetKey(Key.Right, true);
        // Sixty shown frames are one second for the viewer at either speed. A turn counted in run
        // frames would come out about four times too large at speed 4 and four times too small at
        // 0.25.
        for (int i = 0; i < 60; i++) Shown(f);
        f.Engine.Input.SetKey(Key.Right, false);
        Assert.InRange(cams.Yaw - yaw, WatchCameras.TurnRate * 0.9f, WatchCameras.TurnRate * 1.1f);
    }

    /// <summary>
    /// Left is tried in the chase view with the replay playing, and comma in the orbit with it
    /// paused, because the orbit uses the arrows for turning.
    /// </summary>
    [Theory]
    [InlineData(Key.Left, false)]
    [InlineData(Key.Comma, true)]
    public void A_jump_back_plays_the_run_again_to_the_frame_asked(Key back, bool paused)
    {
        using var f = Watching();
        var replays = RunReplays.Of(f.Engine);
        // A straight playback: where the vehicle stood after each frame.
        var at = new Dictionary<int, Vector3>();
        // Keyed by frames played, so positions after a jump can be looked up by frame number.
        // Frames without a vehicle are skipped.
        void Note()
        {
            var v = Gameplay_Script_Handler.Live.CurrentPlayerVehicle();
            if (v != null) at[replays.Player.Required().FramesPlayed] = v.Transform.Position;
        }
        for (int i = 0; i < 600; i++) { f.Frames(1); Note(); }
        Assert.True(replays.Watching);
        var file = replays.Player.Required().File;
        if (back == Key.Comma) for (int i = 0; i < 3; i++) TapShown(f, Key.C); // the orbit: arrows turn it, comma still jumps
        // The pause is set after the camera taps, and one more shown frame is noted, so the frame
        // count read next is settled.
        replays.Player.Required().Pace.Paused = paused;
        Shown(f);
        Note();
        int asked = replays.Player.Required().FramesPlayed;
        f.Engine.Input.SetKey(back, true);
        // Playing, the key is seen in the shown frame's frame, and the run is played again from its start up to the
        // frame asked for in that same shown frame. Paused, the shown frame runs no frame: the next one does it.
        Shown(f);
        if (paused) Shown(f);
        // While playing, the shown frame that sees the key also advances the run by one, so the
        // jump is reckoned from asked + 1. While paused the count has not moved.
        int from = paused ? asked : asked + 1;
        int target = file.FrameAt(file.SecondsOf(from) - RunReplays.SeekSeconds);
        // Keeps the target well inside the frames noted above, so the position lookup below cannot
        // miss.
        Assert.InRange(target, 300, 600);
        // Fetched again because jumping back plays the run from its start and may do so with a new
        // player.
        var player = replays.Player.Required();
        Assert.Equal(target, player.FramesPlayed);
        Assert.Equal(paused, player.Pace.Paused);
        Assert.True(replays.Watching);
        var v = Gameplay_Script_Handler.Live.CurrentPlayerVehicle().Required();
        // The replayed run must put the vehicle where the straight playback had it, to within 0.01
        // units.
        Assert.InRange(Vector3.Distance(at[target], v.Transform.Position), 0f, 0.01f);
        // The key still down does not jump a second time.
        for (int i = 0; i < 2; i++) Shown(f);
        f.Engine.Input.SetKey(back, false);
        // If the held key repeated, the count would fall back again. Instead it stays put when
        // paused and grows by the two shown frames when playing.
        Assert.Equal(paused ? target : target + 2, player.FramesPlayed);
        target = player.FramesPlayed;
        if (back == Key.Comma)
        {
            var cams = f.Engine.AllObjects().Single(o => o.Name == "ReplayCanvas").GetComponent<WatchCameras>().Required();
            Assert.Equal(WatchView.Orbit, cams.View);
        }

        // Back once more, paused, and forward again by running ahead.
        player.Pace.Paused = true;
        int now = player.FramesPlayed;
        // The replay is paused here, so the tap's first shown frame sees the key and its second
        // carries out the jump.
        TapShown(f, back);
        int again = file.FrameAt(file.SecondsOf(now) - RunReplays.SeekSeconds);
        player = replays.Player.Required();
        Assert.Equal(again, player.FramesPlayed);
        // Each back key is paired with its forward counterpart: left with right, comma with
        // period.
        TapShown(f, back == Key.Left ? Key.Right : Key.Period);
        int ahead = file.FrameAt(file.SecondsOf(again) + RunReplays.SeekSeconds);
        // A jump forward needs no replay from the start, so the same player simply runs on to the
        // later frame.
        Assert.Same(player, replays.Player);
        Assert.Equal(ahead, player.FramesPlayed);
        v = Gameplay_Script_Handler.Live.CurrentPlayerVehicle().Required();
        // The forward jump ends near where the jump back began, so this frame was noted in the
        // straight playback too.
        Assert.InRange(Vector3.Distance(at[ahead], v.Transform.Position), 0f, 0.01f);
        Assert.Empty(f.Exceptions);
    }
}
