/*
 * Plays whole levels headless and judges the plane's sound both by the recorded mix level and by
 * the state of its audio sources. Each test builds a Run, which loads the menu, then the gameplay
 * scene, and attaches a recorder. Most then wait for the plane's release before measuring, and
 * take the controls from the autopilot only where they need a fixed throttle or pitch. The
 * autopilot switch and the gameplay handler are process-wide, so a Run must be disposed before the
 * next one starts.
 */
using ParkAndFly.Game.Audio;
using ParkAndFly.Game.Gameplay;
using ParkAndFly.Game.State;
using ParkAndFly.Platform.Audio;
using ParkAndFly.Platform.Flight;
using ParkAndFly.Platform.Storage;
using Xunit.Abstractions;

namespace ParkAndFly.Game.Tests.Audio;

/// <summary>
/// What a player hears of the plane, recorded headless from the mix of every live source: the game started in the
/// menu (so the sound manager and its listener exist, with the stored volume), the autopilot at the controls.
/// </summary>
public class PlaneMixTests
{
    private readonly ITestOutputHelper _out;

    public PlaneMixTests(ITestOutputHelper output) => _out = output;

    /// <summary>
    /// One game from menu to gameplay, with its recorder. The constructor's order matters: the
    /// store is filled before the game reads it, the menu runs a frame before gameplay loads, and
    /// the autopilot is on before the level starts.
    /// </summary>
    private sealed class Run : IDisposable
    {
        public readonly GameFixture Game;
        public readonly AudioRecorder Recorder;

        public Run(int level, float? savedVolume = null)
        {
            var store = SettingsStore.InMemory();
            store.SetInt("Selected Level", level);
            store.SetInt("Levels Unlocked", level);
            // Null leaves the key unwritten, so the game uses its own default volume, whereas 0 is
            // stored as a real value and means silence.
            if (savedVolume is float v) store.SetFloat(SavedKeys.SavedVolume, v);
            Game = new GameFixture(store, boot: false);
            Game.Engine.Scenes.LoadNow(1);
            Game.Frames(1); // the menu's start-up restores the stored volumes
            Autopilot.On = true;
            Game.Engine.Scenes.LoadNow(2);
            Recorder = AudioRecorder.Attach(Game.Engine);
        }

        [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "Read off the fixture like its engine and store; the game keeps this one in a process-wide static.")]
        public Gameplay_Script_Handler Gsh => Gameplay_Script_Handler.gsh.Required();
        /// <summary>
        /// Looked up through the handler on each read, so the value follows whatever plane the
        /// handler holds at that moment.
        /// </summary>
        public FlightController Plane => Gsh.planecontroler.Required();
        public PlaneAudio Audio => Plane.GameObject.GetComponent<PlaneAudio>().Required();

        /// <summary>Runs frames until <paramref name="done"/> holds; fails after <paramref name="seconds"/>.</summary>
        public void Until(Func<bool> done, double seconds, string what)
        {
            // Seconds are counted as 60 frames each, so a limit of 10 allows 600 checks. The
            // condition is tested before each frame, and one that already holds costs no frame.
            for (int i = 0; i < seconds * 60; i++)
            {
                if (done()) return;
                Game.Frames(1);
            }
            Assert.Fail($"{what} did not happen within {seconds} s");
        }

        /// <summary>Until the plane health button has released the plane to physics.</summary>
        public void UntilReleased() => Until(() => Plane != null && Plane.GameObject.ActiveInHierarchy && !Plane.Rigidbody.Required().IsKinematic, 30, "the plane's release");

        /// <summary>The mix's level over the next <paramref name="seconds"/>.</summary>
        public float Record(double seconds)
        {
            // Clearing first limits the result to the sound of this interval, leaving out the
            // start-up and earlier measurements.
            Recorder.Clear();
            Game.Seconds(seconds);
            return Recorder.RmsDb;
        }

        public void Dispose()
        {
            // The switch is static and would otherwise stay on for the next game in this process.
            Autopilot.On = false;
            Game.Dispose();
        }
    }

    [Fact]
    public void Level_five_flying_is_mixed_within_6_dB_of_level_one_driving()
    {
        float driving;
        double driven;
        using (var car = new Run(1))
        {
            // From the objective's OK to the car standing parked (about 9 s of the autopilot's drive).
            car.Until(() => !car.Gsh.objective_dailoug.Required().ActiveInHierarchy, 10, "the objective's OK");
            // Drops what was recorded while the objective was on screen, so the level covers the
            // drive alone.
            car.Recorder.Clear();
            car.Until(() => car.Gsh.level_complete_or_fail_event, 60, "parking in level 1");
            driving = car.Recorder.RmsDb;
            driven = car.Recorder.SampleCount / (double)car.Recorder.SampleRate;
        }
        float flying;
        using (var plane = new Run(5))
        {
            plane.UntilReleased();
            // The take-off run, the lift-off and the climb to the first ring.
            flying = plane.Record(20);
            // Samples held at full scale would lower the measured level, so the comparison needs a
            // recording without them.
            Assert.Equal(0L, plane.Recorder.ClippedCount);
        }
        _out.WriteLine($"level 1 driving {driving:0.0} dB RMS over {driven:0.0} s, level 5 flying {flying:0.0} dB RMS over 20 s: {flying - driving:+0.0;-0.0} dB");
        Assert.True(driven > 5, $"the drive lasted {driven:0.0} s");
        // 6 dB is about a factor of two in amplitude, so neither level may be more than roughly
        // twice as loud as the other.
        Assert.InRange(flying - driving, -6f, 6f);
    }

    [Fact]
    public void Throttle_up_raises_the_engine_s_revs_level_and_pitch()
    {
        using var run = new Run(5);
        run.UntilReleased();
        // Nothing in the test itself presses the opening buttons, so the autopilot is switched off
        // only after the release. The two frames that follow run before the throttle is set by
        // hand.
        Autopilot.On = false;
        run.Game.Frames(2);
        var fc = run.Plane;
        fc.UseVirtualAxes = false; // the flight controller's throttle, as the lever hands it on
        var audio = run.Audio;

        fc.Throttle = 0.1f;
        // Three seconds let the engine settle at the new throttle before the measured second
        // begins.
        run.Game.Seconds(3);
        // The declarations are evaluated left to right, so pitch and volume are read after the
        // recorded second, not before it.
        float lowDb = run.Record(1), lowPitch = audio.EngineSource.Pitch, lowVolume = audio.EngineSource.Volume, lowProp = audio.PropellerSource.Pitch;
        fc.Throttle = 1f;
        run.Game.Seconds(3);
        float highDb = run.Record(1), highPitch = audio.EngineSource.Pitch, highVolume = audio.EngineSource.Volume, highProp = audio.PropellerSource.Pitch;
        _out.WriteLine($"throttle 0.1: {lowDb:0.0} dB, engine pitch {lowPitch:0.00} volume {lowVolume:0.00}; throttle 1: {highDb:0.0} dB, engine pitch {highPitch:0.00} volume {highVolume:0.00}");

        Assert.True(highDb - lowDb >= 3f, $"full throttle is only {highDb - lowDb:0.0} dB louder");
        Assert.True(highPitch > lowPitch + 0.4f, $"engine pitch {lowPitch:0.00} -> {highPitch:0.00}");
        Assert.True(highProp > lowProp + 0.4f, $"propeller pitch {lowProp:0.00} -> {highProp:0.00}");
        // A volume ratio of 1.5 is about 3.5 dB by itself, in line with the 3 dB asked of the
        // whole mix.
        Assert.True(highVolume > lowVolume * 1.5f, $"engine volume {lowVolume:0.00} -> {highVolume:0.00}");
        Assert.True(audio.Rpm > 0.85f);
    }

    [Fact]
    public void The_stored_volume_scales_the_plane_like_every_other_sound()
    {
        // Each volume gets a fresh game, disposed when the function returns, so the three runs
        // never overlap on the shared statics.
        float Level(float? stored)
        {
            using var run = new Run(5, stored);
            run.UntilReleased();
            return run.Record(5);
        }
        float full = Level(null), quarter = Level(0.25f), off = Level(0f);
        // A quarter of the amplitude is 20 · log10(0.25), about -12.04 dB, so the range allows
        // roughly 0.6 dB for differences between the runs.
        Assert.InRange(quarter - full, -12.6f, -11.4f);
        Assert.True(off < -150f, $"with the volume at 0 the plane is heard at {off:0.0} dB");
    }

    [Fact]
    public void Pausing_silences_the_plane_and_resuming_brings_it_back()
    {
        using var run = new Run(5);
        run.UntilReleased();
        run.Game.Seconds(5);
        var audio = run.Audio;
        Assert.True(audio.EngineSource.IsPlaying && audio.PropellerSource.IsPlaying && audio.WindSource.IsPlaying);

        run.Gsh.pause_game_play();
        run.Game.Seconds(1.5); // the world freezes half a second after the press
        // By now about a second has passed since the freeze, so this half second holds only the
        // paused state.
        Assert.True(run.Record(0.5) < -150f, "the frozen plane is still heard");
        Assert.False(audio.EngineSource.IsPlaying);
        Assert.False(audio.WindSource.IsPlaying);

        run.Gsh.resume_game_play();
        run.Game.Seconds(1);
        Assert.True(audio.EngineSource.IsPlaying && audio.PropellerSource.IsPlaying);
        // Playing sources could still be inaudible, so the mix itself must also have come back.
        Assert.True(run.Record(1) > -30f);
    }

    [Fact]
    public void A_whole_flight_sounds_the_gear_and_the_tyres_and_warns_of_a_stall_only_in_the_flare()
    {
        using var run = new Run(5);
        run.UntilReleased();
        var audio = run.Audio;
        var fc = run.Plane;
        int gearFrames = 0, locks = 0, chirps = 0, warnings = 0;
        float slowestChirp = float.MaxValue;
        // PlayGeneration changes when a source starts a clip, so comparing it catches a sound that
        // IsPlaying could miss or count twice. Taking the starting values here leaves out whatever
        // played before the release.
        int lastLock = audio.GearLockSource.PlayGeneration;
        var lastChirp = new int[3];
        for (int i = 0; i < 3; i++) lastChirp[i] = audio.TyreSource(i).PlayGeneration;
        // The limit is 24,000 frames, or 400 seconds of game time. The loop also ends when the
        // level is decided or the flown plane is switched off.
        for (int f = 0; f < 60 * 400 && !run.Gsh.level_complete_or_fail_event && fc.GameObject.ActiveInHierarchy; f++)
        {
            run.Game.Frames(1);
            if (audio.GearSource.IsPlaying) gearFrames++;
            if (audio.GearLockSource.PlayGeneration != lastLock) { locks++; lastLock = audio.GearLockSource.PlayGeneration; }
            for (int i = 0; i < 3; i++)
            {
                if (audio.TyreSource(i).PlayGeneration == lastChirp[i]) continue;
                lastChirp[i] = audio.TyreSource(i).PlayGeneration;
                chirps++;
                slowestChirp = MathF.Min(slowestChirp, fc.ForwardSpeed);
            }
            if (audio.StallWarning)
            {
                warnings++;
                // The warning is accepted only below 8 m, where the plane is flaring to land. One
                // during the climb or the ring course fails at the frame it occurs.
                Assert.True(fc.Altitude < 8f, $"stall warning at {fc.Altitude:0} m, {fc.ForwardSpeed:0.0} m/s, angle of attack {fc.AngleOfAttack:0.0}");
                Assert.True(audio.StallSource.IsPlaying);
            }
        }
        _out.WriteLine($"gear motor {gearFrames / 60f:0.0} s, {locks} locks, {chirps} chirps (slowest at {slowestChirp:0.0} m/s), stall warning {warnings / 60f:0.0} s");
        Assert.True(locks >= 2, $"{locks} gear locks: the gear goes up after the take-off and down for the landing");
        // Two gear movements of at least 1.2 s each make 2 · 60 · 1.2 = 144 frames.
        Assert.True(gearFrames >= 2 * 60 * 1.2f, $"the gear motor ran {gearFrames / 60f:0.0} s");
        // There are three tyres, so the upper bound of 9 allows an average of three chirps each,
        // for a landing that bounces.
        Assert.InRange(chirps, 2, 9);
        // The speed is read after the frame in which the chirp began, so it may already be a
        // little below the speed at contact; 2 m/s covers that.
        Assert.True(slowestChirp >= audio.TouchdownMinSpeed - 2f);

        // The landing swaps the flown plane for its landed model: its sound goes with it.
        run.Until(() => !fc.GameObject.ActiveInHierarchy, 10, "the landed plane's swap");
        run.Game.Frames(1);
        Assert.False(audio.EngineSource.IsPlaying || audio.WindSource.IsPlaying || audio.PropellerSource.IsPlaying);
    }

    [Fact]
    public void Pulling_up_at_idle_sounds_the_stall_warning()
    {
        using var run = new Run(5);
        run.UntilReleased();
        var fc = run.Plane;
        // The autopilot flies up to this height first, so the plane is well clear of the ground
        // and not yet warning when the controls change hands.
        run.Until(() => fc.Altitude > 40f, 120, "the climb to 40 m");
        var audio = run.Audio;
        Assert.False(audio.StallWarning);
        Autopilot.On = false;
        run.Game.Frames(2);
        fc.UseVirtualAxes = false;
        fc.Throttle = 0f;
        fc.Pitch = 1f;
        fc.Roll = fc.Yaw = 0f;
        // All three must hold on the same frame: the warning is raised, its source plays, and its
        // volume has passed half of the full warning level.
        run.Until(() => audio.StallWarning && audio.StallSource.IsPlaying && audio.StallSource.Volume > 0.5f * audio.StallWarningVolume, 20, "the stall warning");
        // Any one of the three causes will do: a stall, a speed within the margin of stalling, or
        // an angle of attack near the limit.
        Assert.True(fc.IsStalled || fc.ForwardSpeed < fc.Tuning.Required().StallSpeed + audio.StallWarningMargin || fc.AngleOfAttack > fc.Tuning.StallAngle - audio.StallWarningAngle);
        Assert.Same(GameSounds.Bank.StallWarning, audio.StallSource.Clip);
    }
}
