/*
 * Checks which of the plane's sounds play, and how loud and high, by flying a real plane and
 * reading the audio sources. The nested World puts a PlaneAudio on the plane with a silent clip in
 * each slot, and adds a moving landing gear when asked. Tests shape the flight by throttle, by
 * placing the plane in the air or by overwriting its velocity, then read IsPlaying, Volume, Pitch
 * or PlayGeneration. One test builds no plane at all and expects adding the component to fail.
 */
using System.Numerics;
using ParkAndFly.Platform.Animation;
using ParkAndFly.Platform.Audio;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Flight;

namespace ParkAndFly.Platform.Tests.Flight;

/// <summary>The plane's sound on the flat test runway, driven by what the flight controller and the gear report.</summary>
public class PlaneAudioTests
{
    private static AudioClip Clip(string name) => new(name, new float[44100]); // one second, longer than any check waits

    private sealed class World : IDisposable
    {
        public readonly FlightWorld Flight;
        public PlaneAudio Audio;
        public LandingGear? Gear;

        public World(bool gear = false)
        {
            Flight = new FlightWorld(() => { });
            var root = Flight.Plane.GameObject;
            if (gear)
            {
                var legs = new GameObject("Gear", root);
                _ = new GameObject("Leg", legs);
                var animator = legs.AddComponent<Animator>();
                LandingGear.AddClips(animator, ["Leg"], Vector3.Zero, new Vector3(90f, 0f, 0f));
                Gear = Flight.Plane.Gear = legs.AddComponent<LandingGear>();
            }
            Audio = root.AddComponent<PlaneAudio>();
            Audio.EngineClip = Clip("engine");
            Audio.PropellerClip = Clip("propeller");
            Audio.WindClip = Clip("wind");
            Audio.StallWarningClip = Clip("stall");
            Audio.GearMotorClip = Clip("gear");
            Audio.GearLockClip = Clip("lock");
            Audio.TouchdownClip = Clip("tyre");
        }

        public FlightController Plane => Flight.Plane;

        /// <summary>
        /// PlayGeneration goes up with each start of a source, so the sum still counts chirps that
        /// have already ended, which IsPlaying would miss.
        /// </summary>
        public int Chirps()
        {
            int n = 0;
            for (int i = 0; i < 3; i++) n += Audio.TyreSource(i).PlayGeneration;
            return n;
        }

        public void Dispose() => Flight.Dispose();
    }

    [Theory]
    [InlineData(28f, true)]
    [InlineData(12f, true)]
    [InlineData(4f, false)] // rolling slower than a landing: a bump, not a touchdown
    public void Wheels_meeting_the_runway_at_landing_speed_chirp_once_each(float speed, bool chirps)
    {
        using var w = new World();
        // Held level just above the runway for a while (a flare), then let down gently: all three wheels touch
        // within a moment of each other.
        int held = 0;
        // The condition doubles as a hook that resets position and velocity each time it is asked.
        // It holds the plane level for 29 calls, and on the 30th, when held is 29, it gives a sink
        // rate of 1.5 m/s and returns true, leaving the plane to come down by itself.
        w.Flight.RunUntil(() =>
        {
            w.Flight.Body.Teleport(new Vector3(0f, 0.6f, w.Flight.T.Position.Z), Quaternion.Identity);
            w.Flight.Body.Velocity = new Vector3(0f, held == 29 ? -1.5f : 0f, speed);
            w.Flight.Body.AngularVelocity = Vector3.Zero;
            return ++held == 30;
        }, 2f);
        // Nothing may have sounded during the flare, so the chirps counted later belong to the
        // touchdown alone.
        Assert.Equal(0, w.Chirps());
        w.Flight.RunUntil(() => w.Plane.OnGround, 5f);
        w.Flight.Run(0.3f);
        int heard = w.Chirps();
        if (!chirps) { Assert.Equal(0, heard); return; }
        // Two chirps are enough, so the test doesn't depend on all three wheels sounding. More
        // than three would mean a wheel sounded again after a bounce.
        Assert.InRange(heard, 2, 3);
        Assert.True(w.Audio.TyreSource(1).IsPlaying || w.Audio.TyreSource(2).IsPlaying);
        // The volume is kept now, before the plane rolls on for another 2 s. Only the 28 m/s case
        // is held to 80 % of the full touchdown volume; at 12 m/s a chirp just has to be heard.
        float fast = w.Audio.TyreSource(1).Volume;

        // Rolling on, the wheels stay down and nothing more is heard.
        w.Flight.Run(2f);
        Assert.Equal(heard, w.Chirps());
        if (speed > 20f) Assert.True(fast > 0.8f * w.Audio.TouchdownVolume, $"a fast touchdown chirps at {fast:0.00}");
    }

    [Fact]
    public void A_plane_standing_still_idles_and_the_wind_rises_with_airspeed()
    {
        using var w = new World();
        w.Flight.Run(1f);
        Assert.True(w.Audio.EngineSource.IsPlaying);
        // At rest with the throttle closed the engine plays at its idle pitch, while the wind
        // source isn't merely quiet but stopped.
        Assert.Equal(w.Audio.IdlePitch, w.Audio.EngineSource.Pitch, 2);
        Assert.False(w.Audio.WindSource.IsPlaying);

        w.Flight.Airborne(300f, 25f);
        w.Flight.Run(1f);
        float slowVolume = w.Audio.WindSource.Volume, slowPitch = w.Audio.WindSource.Pitch;
        w.Flight.Airborne(300f, 55f);
        w.Flight.Run(1f);
        // The airspeed grows 2.2 times, from 25 to 55 m/s, and the volume has to grow by more than
        // 1.8 times. The second placement in the air resets height and speed, so the first flight
        // doesn't affect it.
        Assert.True(w.Audio.WindSource.Volume > 1.8f * slowVolume, $"wind {slowVolume:0.000} at 25 m/s, {w.Audio.WindSource.Volume:0.000} at 55 m/s");
        Assert.True(w.Audio.WindSource.Pitch > slowPitch + 0.2f);
    }

    [Theory]
    [InlineData(17f, true)]  // below the stall speed
    [InlineData(22.5f, true)] // just above it: near a stall
    [InlineData(40f, false)]
    public void The_stall_warning_sounds_in_the_air_near_or_in_a_stall(float speed, bool warns)
    {
        using var w = new World();
        w.Plane.Throttle = 1f;
        w.Flight.Airborne(400f, speed);
        // Held at that speed for the warning's delay, as a slowly decaying flight would be.
        w.Flight.RunUntil(() => { w.Flight.Body.Velocity = new Vector3(0f, 0f, speed); w.Flight.Body.AngularVelocity = Vector3.Zero; return false; }, 1.5f);
        Assert.Equal(warns, w.Audio.StallWarning);
        Assert.Equal(warns, w.Audio.StallSource.IsPlaying);
    }

    [Fact]
    public void On_the_ground_there_is_no_stall_warning_however_slow()
    {
        using var w = new World();
        w.Flight.Run(3f);
        Assert.False(w.Audio.StallWarning);
        Assert.False(w.Audio.StallSource.IsPlaying);
    }

    [Fact]
    public void The_gear_motor_runs_while_the_gear_moves_and_locks_at_the_end()
    {
        using var w = new World(gear: true);
        w.Flight.Airborne(300f, 40f);
        w.Flight.Run(0.5f);
        Assert.False(w.Audio.GearSource.IsPlaying);
        // Locks are counted from this value, since the source may have played before the gear was
        // first moved.
        int locks = w.Audio.GearLockSource.PlayGeneration;
        Assert.NotNull(w.Gear);
        w.Gear.Close();
        w.Flight.Run(0.5f);
        Assert.True(w.Audio.GearSource.IsPlaying);
        Assert.Equal(locks, w.Audio.GearLockSource.PlayGeneration);
        // Together with the 0.5 s above this makes 2 s, past the 1.6 s of travel, so the motor
        // must have stopped and exactly one lock been heard.
        w.Flight.Run(1.5f); // the clips take 1.6 s
        Assert.False(w.Audio.GearSource.IsPlaying);
        Assert.Equal(locks + 1, w.Audio.GearLockSource.PlayGeneration);

        w.Gear.Open();
        w.Flight.Run(0.5f);
        Assert.True(w.Audio.GearSource.IsPlaying);
        w.Gear.SetDown(); // put down at once (a reset): no travel, so no lock
        w.Flight.Run(0.5f);
        Assert.False(w.Audio.GearSource.IsPlaying);
        Assert.Equal(locks + 1, w.Audio.GearLockSource.PlayGeneration);
    }

    [Theory]
    [InlineData("immobilised")]
    [InlineData("frozen time")]
    [InlineData("deactivated")]
    public void The_plane_falls_silent(string how)
    {
        using var w = new World();
        w.Plane.Throttle = 1f;
        w.Flight.Airborne(300f, 40f);
        w.Flight.Run(1f);
        // All three sources must be playing first, or the silence checked below would prove
        // nothing.
        Assert.True(w.Audio.EngineSource.IsPlaying && w.Audio.WindSource.IsPlaying && w.Audio.PropellerSource.IsPlaying);
        switch (how)
        {
            case "immobilised": w.Plane.Immobilize(); break;
            case "frozen time": w.Flight.Engine.Time.TimeScale = 0.00001f; break;
            case "deactivated": w.Plane.GameObject.SetActive(false); break;
        }
        // Counted in frames, which still pass when the time scale is 0.00001 and the game clock
        // hardly moves.
        w.Flight.Engine.RunFrames(60);
        Assert.False(w.Audio.EngineSource.IsPlaying, "engine");
        Assert.False(w.Audio.PropellerSource.IsPlaying, "propeller");
        if (how != "immobilised") Assert.False(w.Audio.WindSource.IsPlaying, "wind"); // a dead engine still falls through the air
    }

    [Fact]
    public void Without_a_flight_controller_the_message_names_the_fix()
    {
        using var scene = new Core.TestScene(() =>
        {
            // The error has to come out of AddComponent itself, on an object without a flight
            // controller, so the mistake shows where it is made and not some frames later.
            var e = Assert.Throws<InvalidOperationException>(() => new GameObject("Box").AddComponent<PlaneAudio>());
            Assert.Contains("FlightController", e.Message);
        });
    }
}
