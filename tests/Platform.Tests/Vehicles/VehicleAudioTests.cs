/*
 * Checks the engine sound that VehicleAudio makes for a vehicle: its pitch, its volume and when it
 * plays at all. Driven sets up a vehicle world with a chase camera following the vehicle and the
 * sound attached, since only the followed vehicle is heard. Tests then change the throttle,
 * engine, camera, clip or time scale, let time pass and read the AudioSource. World.Run serves
 * where the simulation runs normally, and Frames where real time has to pass whatever the time
 * scale.
 */
using System.Numerics;
using ParkAndFly.Platform.Audio;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Vehicles;

namespace ParkAndFly.Platform.Tests.Vehicles;

[Collection("Vehicles")]
public sealed class VehicleAudioTests
{
    /// <summary>
    /// The samples are all zero: the tests read the source's state and settings, never the sound
    /// itself.
    /// </summary>
    private static readonly AudioClip Hum = new("hum", new float[4410], 4410);

    /// <summary>A vehicle on the flat ground with its engine sound, followed by a chase camera (so it is the one heard).</summary>
    private sealed class Driven : IDisposable
    {
        public readonly VehicleWorld World;
        public readonly ChaseCamera Camera;
        public readonly VehicleAudio Audio;

        public Driven(TestVehicle kind = TestVehicle.Car, float pitchScale = 1f)
        {
            ChaseCamera? cam = null;
            // The camera is created in the callback because it needs the world's engine to exist,
            // but its target can be set only once the vehicle is built.
            World = new VehicleWorld(kind, extra: () => cam = new GameObject("CameraRig").AddComponent<ChaseCamera>());
            Camera = cam.Required();
            Assert.NotNull(Camera);
            Camera.Target = World.Vehicle;
            // Goes on the vehicle's own object, where it looks for its controller. Clip and pitch
            // scale follow before the first frame.
            Audio = World.Vehicle.GameObject.AddComponent<VehicleAudio>();
            Audio.EngineClip = Hum;
            Audio.PitchScale = pitchScale;
        }

        public VehicleController Vehicle => World.Vehicle;
        public AudioSource Source => Audio.Source.Required();

        /// <summary>Frames of 0.02 real seconds, whatever the time scale (physics may not step at all).</summary>
        public void Frames(float seconds) => World.Engine.RunFrames((int)MathF.Round(seconds * 50f));

        public void Dispose() => World.Dispose();
    }

    [Theory]
    [InlineData(TestVehicle.Car, 1f)]
    [InlineData(TestVehicle.Truck, 0.8f)]
    public void Pitch_follows_the_rpm_dips_on_a_gear_change_and_throttle_is_louder_than_idle(TestVehicle kind, float scale)
    {
        using var d = new Driven(kind, scale);
        // Time for the engine to settle at idle, so the two readings below are a fair baseline.
        d.World.Run(1f);
        Assert.Same(d.Vehicle.GameObject.GetComponent<AudioSource>(), d.Source);
        Assert.True(d.Source.IsPlaying, "an idling engine is silent");
        Assert.True(d.Source.Loop);
        Assert.Same(Hum, d.Source.Clip);
        float idlePitch = d.Source.Pitch, idleVolume = d.Source.Volume;
        Assert.Equal(d.Audio.IdlePitch * scale, idlePitch, 2);
        Assert.InRange(idleVolume, 0.05f, d.Audio.MaxVolume * 0.5f);

        d.Vehicle.Throttle = 1f;
        var tuning = d.Vehicle.Tuning;
        Assert.NotNull(tuning);
        // Just under the shift point, so the reading is taken before the gearbox changes up; for
        // the truck this is 2100 * 0.95 = 1995 rpm.
        float high = tuning.ShiftUpRpm * 0.95f;
        Assert.True(d.World.RunUntil(() => d.Vehicle.EngineRpm >= high, 20f) >= 0f, "never revved up");
        float revPitch = d.Source.Pitch, revVolume = d.Source.Volume;
        // Pitch should rise in a straight line from idle to the rev limit. The truck at 1995 rpm
        // is (1995 - 600) / (2400 - 600) = 0.775 of the way from IdlePitch to RedlinePitch, and
        // the result is then multiplied by the pitch scale.
        float expected = (d.Audio.IdlePitch + (d.Audio.RedlinePitch - d.Audio.IdlePitch) * (d.Vehicle.EngineRpm - tuning.IdleRpm) / (tuning.MaxRpm - tuning.IdleRpm)) * scale;
        Assert.True(MathF.Abs(revPitch - expected) < 0.12f * scale, $"pitch {revPitch:0.00} at {d.Vehicle.EngineRpm:0} rpm, expected about {expected:0.00}");
        Assert.True(revPitch <= d.Audio.RedlinePitch * scale + 1e-3f, $"pitch {revPitch:0.00} above the rev limit's");
        Assert.True(revVolume > idleVolume * 2f, $"full throttle {revVolume:0.00} not much louder than idle {idleVolume:0.00}");
        Assert.True(revVolume <= d.Audio.MaxVolume + 1e-4f, $"volume {revVolume:0.00} above MaxVolume");

        // The shift to the next gear drops the rpm, and the sound must follow rather than smear it away.
        int gear = d.Vehicle.Gear;
        float before = d.Source.Pitch;
        Assert.True(d.World.RunUntil(() => d.Vehicle.Gear > gear, 10f) >= 0f, "never shifted up");
        float lowest = float.MaxValue;
        // Looks at 0.3 s step by step and keeps the lowest pitch: the throttle is still down, so
        // the revs climb again and a single later reading could miss the dip.
        for (int i = 0; i < 15; i++) { d.World.Run(0.02f); lowest = MathF.Min(lowest, d.Source.Pitch); }
        Assert.True(lowest < before - 0.1f * scale, $"pitch {before:0.00} only dipped to {lowest:0.00} on the gear change");
    }

    [Fact]
    public void Stopping_the_engine_silences_it_and_starting_it_plays_again()
    {
        using var d = new Driven();
        d.World.Run(0.5f);
        Assert.True(d.Source.IsPlaying);
        d.Vehicle.SetEngine(false);
        d.World.Run(1f);
        Assert.False(d.Source.IsPlaying, "the engine is off but still heard");
        // Exactly zero, so the fade has to reach its end and not just come close.
        Assert.Equal(0f, d.Source.Volume);
        d.Vehicle.SetEngine(true);
        d.World.Run(0.3f);
        Assert.True(d.Source.IsPlaying && d.Source.Volume > 0.05f, "a restarted engine stays silent");
    }

    /// <summary>
    /// The ways in which a vehicle stops being the one heard: the camera has no target, is switched
    /// off or follows another vehicle, or the vehicle itself is inactive.
    /// </summary>
    public enum Unheard { NoTarget, CameraOff, OtherVehicle, VehicleInactive }

    [Theory]
    [InlineData(Unheard.NoTarget)]
    [InlineData(Unheard.CameraOff)]
    [InlineData(Unheard.OtherVehicle)]
    [InlineData(Unheard.VehicleInactive)]
    public void Only_the_vehicle_the_camera_follows_is_heard(Unheard why)
    {
        using var d = new Driven();
        d.World.Run(0.5f);
        Assert.True(d.Source.IsPlaying);
        switch (why)
        {
            case Unheard.NoTarget: d.Camera.Target = null; break;
            case Unheard.CameraOff: d.Camera.GameObject.SetActive(false); break;
            case Unheard.VehicleInactive: d.Vehicle.GameObject.SetActive(false); break;
            case Unheard.OtherVehicle:
                var other = new GameObject("Other");
                // Eight metres to the side, so the two cars don't collide.
                other.Transform.Position = new Vector3(8f, 0f, 0f);
                d.Camera.Target = TestVehicles.Build(other, TestVehicle.Car);
                break;
        }
        d.World.Run(1f);
        // The flag is left out for an inactive vehicle, which the camera still follows; there only
        // the silence below counts.
        Assert.False(d.Audio.Audible && why != Unheard.VehicleInactive, "still counted as the driven vehicle");
        Assert.False(d.Source.IsPlaying, $"heard with {why}");

        // Undoes all the cases at once; for those that didn't apply, these lines change nothing.
        d.Vehicle.GameObject.SetActive(true);
        d.Camera.GameObject.SetActive(true);
        d.Camera.Target = d.Vehicle;
        d.World.Run(0.3f);
        Assert.True(d.Audio.Audible);
        Assert.True(d.Source.IsPlaying && d.Source.Volume > 0.05f, "followed again but still silent");
    }

    /// <summary>
    /// Volume is not proportional to the time scale: at a quarter of normal speed it is expected at
    /// half. A scale close to zero stands for a frozen world and must stop the source.
    /// </summary>
    [Theory]
    [InlineData(0.000001f, 0f)]
    [InlineData(0.25f, 0.5f)]
    public void The_engine_fades_with_the_time_scale(float timeScale, float share)
    {
        using var d = new Driven();
        d.World.Run(1f);
        float normal = d.Source.Volume;
        d.World.Engine.Time.TimeScale = timeScale;
        // Counted in frames, here 75, because the fade has to go on in real time even when the
        // simulation barely moves.
        d.Frames(1.5f);
        if (share == 0f) Assert.False(d.Source.IsPlaying, "drones on in a frozen world");
        else Assert.True(MathF.Abs(normal * share - d.Source.Volume) < 0.01f, $"volume {d.Source.Volume:0.000} in slow motion, expected about {normal * share:0.000}");
        d.World.Engine.Time.TimeScale = 1f;
        // Back at normal speed the volume must return to its earlier level within 0.01, so nothing
        // of the fade may stick.
        d.Frames(1f);
        Assert.True(d.Source.IsPlaying);
        Assert.True(MathF.Abs(normal - d.Source.Volume) < 0.01f, $"volume {d.Source.Volume:0.000} after the freeze, {normal:0.000} before");
    }

    [Fact]
    public void Without_a_clip_it_stays_silent_and_picks_one_up_later()
    {
        using var d = new Driven();
        d.Audio.EngineClip = null;
        d.World.Run(0.5f);
        Assert.False(d.Source.IsPlaying);
        // An exception that the engine caught and logged would not fail the test by itself, so the
        // log is searched for one.
        Assert.DoesNotContain(d.World.Engine.Log.Recent, l => l.Contains("Exception"));
        d.Audio.EngineClip = Hum;
        d.World.Run(0.3f);
        Assert.True(d.Source.IsPlaying);
        Assert.Same(Hum, d.Source.Clip);
    }

    [Fact]
    public void Taking_the_clip_away_from_a_running_engine_stops_it_at_once()
    {
        using var d = new Driven();
        d.Vehicle.Throttle = 1f;
        d.World.Run(1f);
        Assert.True(d.Source.IsPlaying);
        d.Audio.EngineClip = null;
        // A single frame, with the engine revving: losing the clip must cut the sound without the
        // usual fade.
        d.Frames(0.02f);
        Assert.False(d.Source.IsPlaying, "a source left playing with no clip");
        Assert.Equal(0f, d.Source.Volume);
    }

    [Fact]
    public void On_an_object_without_a_vehicle_it_says_where_it_belongs()
    {
        // Needed only for its engine and log; the stray object has no link to the vehicle.
        using var d = new Driven();
        var stray = new GameObject("Stray");
        // Two outcomes are accepted: AddComponent throws with a message naming VehicleController,
        // or it returns and the complaint is in the engine's log.
        try { stray.AddComponent<VehicleAudio>(); }
        catch (InvalidOperationException e) { Assert.Contains("VehicleController", e.Message); return; }
        Assert.Contains(d.World.Engine.Log.Recent, l => l.Contains("no VehicleController"));
    }
}
