using System.Globalization;
using System.Numerics;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Input;
using ParkAndFly.Platform.Replay;
using ParkAndFly.Platform.Timing;
using ParkAndFly.Platform.Tests.Core;

namespace ParkAndFly.Platform.Tests.Replay;

public class ReplayRoundTripTests
{
    /// <summary>Writes down, each frame and each physics step, what the game can read of time and input.</summary>
    private sealed class Reader : Script
    {
        public readonly List<string> Seen = new();

        protected internal override void OnPhysicsStep()
        {
            Seen.Add("step " + VirtualInput.Of(Engine).GetAxis("Vertical").ToString("R", CultureInfo.InvariantCulture));
        }

        protected internal override void OnFrame()
        {
            var i = Engine.Input;
            Seen.Add(string.Create(CultureInfo.InvariantCulture,
                $"dt {Engine.Time.DeltaTime:R} W{(i.KeyDown(Key.W) ? "D" : "")}{(i.KeyHeld(Key.W) ? "H" : "")}{(i.KeyUp(Key.W) ? "U" : "")} " +
                $"A{(i.PadDown(PadButton.A) ? "D" : "")}{(i.PadHeld(PadButton.A) ? "H" : "")} x {i.PadAxisValue(PadAxis.LeftX):R} " +
                $"m {i.MousePosition} {(i.MouseDown(MouseButton.Left) ? "click" : "")} tilt {i.Tilt:R}"));
        }
    }

    /// <summary>What a host does before frame <paramref name="f"/>: jittery frame times, keys, pad, pointer, an on-screen axis.</summary>
    private static double Drive(Engine e, int f, VirtualAxis axis)
    {
        var input = e.Input;
        input.SetKey(Key.W, f % 40 is >= 5 and < 25);
        if (f % 17 == 3) { input.SetKey(Key.W, true); input.SetKey(Key.W, false); } // a tap inside one frame
        input.SetPadButton(PadButton.A, f % 30 == 7);
        input.SetPadAxis(PadAxis.LeftX, MathF.Sin(f * 0.05f));
        if (f % 9 == 0) input.MousePosition = new Vector2(f, 720 - f);
        input.SetMouseButton(MouseButton.Left, f % 50 == 20);
        input.Tilt = f % 60 < 30 ? 0.25f : -0.5f;
        axis.Value = f % 70 < 35 ? 1f : -0.3f;
        return 1.0 / 60.0 + (f % 7 - 3) * 0.0013;
    }

    [Fact]
    public void A_played_back_run_reads_the_same_time_and_input_every_frame_and_step()
    {
        Reader? reader = null;
        using var recordScene = new TestScene(() => reader = new GameObject("R").AddComponent<Reader>());
        var axis = VirtualInput.Of(recordScene.Engine).RegisterAxis("Vertical");
        var recorder = new ReplayRecorder(recordScene.Engine);
        recorder.Fields["level"] = "3";
        recorder.Start();
        for (int f = 0; f < 400; f++) recordScene.Engine.RunFrame(Drive(recordScene.Engine, f, axis));
        var bytes = recorder.Finish().ToBytes();

        Assert.True(ReplayFile.TryRead(bytes, out var file, out var problem), problem);
        Assert.Equal("3", file!.Field("level"));
        Assert.Equal(400, file.FrameCount);

        Reader? replayed = null;
        using var playScene = new TestScene(() => replayed = new GameObject("R").AddComponent<Reader>());
        var playAxis = VirtualInput.Of(playScene.Engine).RegisterAxis("Vertical");
        var player = new ReplayPlayer(playScene.Engine, file);
        player.Start();
        for (int f = 0; f < 400; f++)
        {
            // The host goes on writing its own input and frame times; none of it may reach the game.
            playScene.Engine.Input.SetKey(Key.W, f % 3 == 0);
            playScene.Engine.Input.MousePosition = new Vector2(5, 5);
            playAxis.Value = 0.1f;
            playScene.Engine.RunFrame(0.05);
        }
        Assert.Equal(reader!.Seen, replayed!.Seen);
        Assert.False(player.Finished);
        playScene.Engine.RunFrame(0.05);
        Assert.True(player.Finished);
        Assert.Null(playScene.Engine.FrameTap);
    }

    [Fact]
    public void Frame_times_are_recorded_exactly()
    {
        using var scene = new TestScene();
        var recorder = new ReplayRecorder(scene.Engine);
        recorder.Start();
        scene.Frames(600);
        recorder.Finish();
        Assert.Equal(600 * (1.0 / 60.0), scene.Engine.Time.UnscaledTimeAsDouble, 9);
    }

    [Fact]
    public void The_worst_minute_stays_small_and_records_without_allocating()
    {
        using var scene = new TestScene();
        var axis = VirtualInput.Of(scene.Engine).RegisterAxis("Vertical");
        // A whole throwaway recording first: the runtime promotes hot methods to optimised code a while into a run,
        // and those swaps allocate on the thread now and then; they are not the recorder's.
        var warm = new ReplayRecorder(scene.Engine);
        warm.Start();
        for (int f = 0; f < 3000; f++) scene.Engine.RunFrame(Drive(scene.Engine, f, axis));
        warm.Finish();
        var recorder = new ReplayRecorder(scene.Engine);
        recorder.Start();
        for (int f = 0; f < 120; f++) scene.Engine.RunFrame(Drive(scene.Engine, f, axis));
        // Half a minute fits the recorder's first buffer; past it the buffer doubles now and then, never per frame.
        // The runtime itself allocates a little now and then (its compiler at work), so of several stretches of
        // frames one must allocate nothing: a cost per frame would show in every one.
        long allocated = long.MaxValue;
        for (int f = 120; f < 1800;)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int end = f + 400; f < end && f < 1800; f++) scene.Engine.RunFrame(Drive(scene.Engine, f, axis));
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        for (int f = 1800; f < 3600; f++) scene.Engine.RunFrame(Drive(scene.Engine, f, axis));
        var file = recorder.Finish();
        // On a loaded machine the runtime still swaps in optimised code now and then, which allocates a little once;
        // the smallest object allocated every frame would come to 40 kB over these 1,680 frames.
        Assert.True(allocated < 4096, $"{allocated} bytes allocated over 1,680 recorded frames");
        // This drive changes something every frame (a stick sweeping, a jittery clock): the worst steady case.
        Assert.InRange(file.ToBytes().Length, 1, 100 * 1024);
    }

    [Fact]
    public void A_window_of_another_size_keeps_its_size_and_gets_the_pointer_in_the_same_place()
    {
        using var recordScene = new TestScene();
        recordScene.Engine.Input.ScreenSize = new Vector2(1280, 720);
        var recorder = new ReplayRecorder(recordScene.Engine);
        recorder.Start();
        recordScene.Engine.Input.MousePosition = new Vector2(640, 180);
        recordScene.Frames(1);
        Assert.True(ReplayFile.TryRead(recorder.Finish().ToBytes(), out var file, out _));

        using var playScene = new TestScene();
        playScene.Engine.Input.ScreenSize = new Vector2(1920, 1080);
        new ReplayPlayer(playScene.Engine, file!).Start();
        playScene.Frames(1);
        Assert.Equal(new Vector2(1920, 1080), playScene.Engine.Input.ScreenSize);
        Assert.Equal(new Vector2(960, 270), playScene.Engine.Input.MousePosition);
    }

    [Fact]
    public void Playing_back_allocates_nothing_per_frame()
    {
        byte[] bytes;
        using (var recordScene = new TestScene())
        {
            var axis = VirtualInput.Of(recordScene.Engine).RegisterAxis("Vertical");
            var recorder = new ReplayRecorder(recordScene.Engine);
            recorder.Start();
            for (int f = 0; f < 2000; f++) recordScene.Engine.RunFrame(Drive(recordScene.Engine, f, axis));
            bytes = recorder.Finish().ToBytes();
        }
        Assert.True(ReplayFile.TryRead(bytes, out var file, out _));
        using var scene = new TestScene();
        VirtualInput.Of(scene.Engine).RegisterAxis("Vertical");
        new ReplayPlayer(scene.Engine, file!).Start();
        scene.Frames(120);
        long least = long.MaxValue;
        for (int stretch = 0; stretch < 4; stretch++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            scene.Frames(400);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
    }

    [Fact]
    public void A_minute_at_the_keyboard_is_a_few_kilobytes()
    {
        using var scene = new TestScene();
        var recorder = new ReplayRecorder(scene.Engine);
        recorder.Start();
        // The window's clock: 60 frames a second wobbling by up to half a millisecond, rounded to whole ticks.
        var wall = new ManualClock();
        var clock = new TickClock(wall);
        var rng = new Random(1);
        for (int f = 0; f < 3600; f++)
        {
            // Throttle on and off, steering now and then.
            scene.Engine.Input.SetKey(Key.Up, f % 90 < 70);
            scene.Engine.Input.SetKey(Key.Left, f % 200 is > 50 and < 80);
            wall.FrameDelta = 1.0 / 60.0 + (rng.NextDouble() - 0.5) * 0.001;
            scene.Engine.RunFrame(clock.NextFrameDelta());
        }
        int size = recorder.Finish().ToBytes().Length;
        Assert.InRange(size, 1, 4 * 1024);
    }

    [Fact]
    public void Only_one_recorder_or_player_at_a_time()
    {
        using var scene = new TestScene();
        new ReplayRecorder(scene.Engine).Start();
        var e = Assert.Throws<InvalidOperationException>(() => new ReplayRecorder(scene.Engine).Start());
        Assert.Contains("finish it", e.Message, StringComparison.Ordinal);
    }
}
