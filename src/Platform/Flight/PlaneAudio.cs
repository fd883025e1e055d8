using ParkAndFly.Platform.Audio;
using ParkAndFly.Platform.Core;

namespace ParkAndFly.Platform.Flight;

/// <summary>
/// The sound of a plane. Sits on the plane root next to its <see cref="FlightController"/> and, in the late-frame
/// phase (after the frame's physics steps), plays from what the controller reports:
/// <list type="bullet">
/// <item>the engine and the propeller, both following the engine's revs: the revs chase the throttle (and a little of
/// the airspeed, the propeller windmilling) with a spool-up lag; the pitch of both loops rises with the revs, the
/// engine grows louder with revs and throttle, the propeller's blade-pass buzz mostly with the revs;</item>
/// <item>rushing air, louder and higher with airspeed;</item>
/// <item>the stall warning, while airborne and stalled or close to it (<see cref="StallWarningMargin"/> above the stall
/// speed, or <see cref="StallWarningAngle"/> short of the stall angle);</item>
/// <item>the gear motor while a gear clip runs, and a lock thunk when it ends;</item>
/// <item>a tyre chirp for each wheel that meets the ground after a spell in the air, louder with speed.</item>
/// </list>
/// Each sound has its own <see cref="AudioSource"/>, added to the plane root at creation. Everything fades with
/// <c>Time.TimeScale</c> like the car's engine (a world frozen behind a dialog falls silent) and stops when the plane
/// is deactivated or immobilised; the master volume applies through the audio system. Nothing is allocated per frame.
/// </summary>
public sealed class PlaneAudio : Component
{
    /// <summary>Looping piston engine, written at the revs of pitch 1. Null: no engine sound. Read every late frame.</summary>
    public AudioClip? EngineClip;

    /// <summary>Looping propeller buzz, written at the revs of pitch 1.</summary>
    public AudioClip? PropellerClip;

    /// <summary>Looping rushing air.</summary>
    public AudioClip? WindClip;

    /// <summary>Looping stall warning (a horn or beeps); restarted at each new warning.</summary>
    public AudioClip? StallWarningClip;

    /// <summary>Looping gear motor whine, played while a gear clip runs.</summary>
    public AudioClip? GearMotorClip;

    /// <summary>One-shot played when a gear clip reaches its end.</summary>
    public AudioClip? GearLockClip;

    /// <summary>One-shot tyre chirp, one per wheel that touches down.</summary>
    public AudioClip? TouchdownClip;

    /// <summary>Engine volume at full revs and full throttle (0..1).</summary>
    public float EngineVolume = 0.25f;

    /// <summary>Share of <see cref="EngineVolume"/> heard at idle.</summary>
    public float EngineIdleLevel = 0.35f;

    /// <summary>Propeller volume at full revs.</summary>
    public float PropellerVolume = 0.18f;

    /// <summary>Wind volume at <see cref="FlightTuning.PropellerTopSpeed"/>.</summary>
    public float WindVolume = 0.3f;

    /// <summary>Stall warning volume.</summary>
    public float StallWarningVolume = 0.35f;

    /// <summary>Gear motor volume (the lock thunk plays at the same level).</summary>
    public float GearVolume = 0.18f;

    /// <summary>Tyre chirp volume at <see cref="TouchdownFullSpeed"/> and above.</summary>
    public float TouchdownVolume = 0.6f;

    /// <summary>Engine loop pitch at idle and at full revs.</summary>
    public float IdlePitch = 0.6f, FullPitch = 1.35f;

    /// <summary>Propeller loop pitch at idle and at full revs.</summary>
    public float PropellerIdlePitch = 0.5f, PropellerFullPitch = 1.3f;

    /// <summary>Wind loop pitch at standstill and at <see cref="FlightTuning.PropellerTopSpeed"/>.</summary>
    public float WindLowPitch = 0.55f, WindHighPitch = 1.5f;

    /// <summary>How quickly the revs follow the throttle, in 1/s (the engine's spool-up lag).</summary>
    public float SpoolRate = 1.8f;

    /// <summary>Share of the revs that the airspeed alone brings (the propeller windmilling in a dive).</summary>
    public float WindmillShare = 0.15f;

    /// <summary>Metres per second above the stall speed below which the warning sounds while airborne.</summary>
    public float StallWarningMargin = 3f;

    /// <summary>Degrees short of the stall angle from which the angle of attack sounds the warning.</summary>
    public float StallWarningAngle = 3f;

    /// <summary>Seconds airborne before the stall warning may sound (not at the lift-off itself).</summary>
    public float StallWarningDelay = 1f;

    /// <summary>Slowest ground speed in m/s at which a wheel meeting the ground chirps, and the speed of a full chirp.</summary>
    public float TouchdownMinSpeed = 8f, TouchdownFullSpeed = 30f;

    /// <summary>Seconds a wheel must have been off the ground for its next contact to count as a touchdown.</summary>
    public float TouchdownAirTime = 0.4f;

    /// <summary>How quickly the volumes follow, in 1/s of real time.</summary>
    public float VolumeRate = 8f;

    private AudioSource? _engine, _propeller, _wind, _stall, _gear, _gearLock;
    private readonly AudioSource[] _tyres = new AudioSource[3];
    private float _engineVol, _propVol, _windVol, _stallVol, _gearVol;
    private float _rpm;
    private bool _stallWarning, _gearRan;
    private float _airborneTime, _gearTimeSeen;
    private const float GearLockWindow = 0.25f;
    private readonly bool[] _wheelDown = new bool[3];
    private readonly float[] _wheelAirTime = new float[3];

    /// <summary>The plane on the same object, found at creation.</summary>
    public FlightController? Plane { get; private set; }

    /// <summary>The engine's revs, 0 (idle) .. 1 (full), as heard in the last late frame.</summary>
    public float Rpm => _rpm;

    /// <summary>Whether the stall warning sounded in the last late frame.</summary>
    public bool StallWarning => _stallWarning;

    /// <summary>The engine's source.</summary>
    public AudioSource EngineSource => _engine ?? throw NotCreated();

    /// <summary>The propeller's source.</summary>
    public AudioSource PropellerSource => _propeller ?? throw NotCreated();

    /// <summary>The wind's source.</summary>
    public AudioSource WindSource => _wind ?? throw NotCreated();

    /// <summary>The stall warning's source.</summary>
    public AudioSource StallSource => _stall ?? throw NotCreated();

    /// <summary>The gear motor's source.</summary>
    public AudioSource GearSource => _gear ?? throw NotCreated();

    /// <summary>The gear lock thunk's source.</summary>
    public AudioSource GearLockSource => _gearLock ?? throw NotCreated();

    private InvalidOperationException NotCreated() =>
        new($"The PlaneAudio on '{Name}' has no sources yet: they are made when it is created (its object first active).");

    /// <summary>The chirp source of wheel <paramref name="index"/> (0 nose, 1 left, 2 right).</summary>
    public AudioSource TyreSource(int index) => _tyres[index];

    protected internal override void OnCreate()
    {
        Plane = GameObject.GetComponent<FlightController>();
        if (Plane == null)
            throw new InvalidOperationException($"'{Name}' has a PlaneAudio but no FlightController: add it to the plane root after FlightController.Build.");
        _engine = Loop();
        _propeller = Loop();
        _wind = Loop();
        _stall = Loop();
        _gear = Loop();
        _gearLock = GameObject.AddComponent<AudioSource>();
        for (int i = 0; i < _tyres.Length; i++) _tyres[i] = GameObject.AddComponent<AudioSource>();
    }

    private AudioSource Loop()
    {
        var s = GameObject.AddComponent<AudioSource>();
        s.Loop = true;
        return s;
    }

    protected internal override void OnDisable()
    {
        StopAll();
        _rpm = 0f;
        _airborneTime = 0f;
        _stallWarning = _gearRan = false;
        for (int i = 0; i < 3; i++) { _wheelDown[i] = false; _wheelAirTime[i] = 0f; }
    }

    private void StopAll()
    {
        _engineVol = _propVol = _windVol = _stallVol = _gearVol = 0f;
        Stop(_engine); Stop(_propeller); Stop(_wind); Stop(_stall); Stop(_gear); Stop(_gearLock);
        for (int i = 0; i < _tyres.Length; i++) Stop(_tyres[i]);
    }

    private static void Stop(AudioSource? s)
    {
        if (s != null && !s.IsDestroyed) s.Stop();
    }

    protected internal override void OnLateFrame()
    {
        var fc = Plane;
        if (fc == null || fc.IsDestroyed || _engine == null) return;
        var time = Engine.Time;
        float dt = time.UnscaledDeltaTime, scaledDt = time.DeltaTime;
        // Square root: slow motion stays clearly audible, a frozen world (1e-5) is silent.
        float fade = MathF.Sqrt(MathUtil.Clamp01(time.TimeScale));
        var tuning = fc.Tuning;
        var rb = fc.Rigidbody;
        bool live = fc.IsActiveAndEnabled && !fc.Immobilized && tuning != null && rb != null;
        bool flying = live && rb is { IsKinematic: false };

        float forward = live ? fc.ForwardSpeed : 0f;
        float airspeed = flying && rb != null ? rb.Velocity.Length() : 0f;
        float top = tuning != null ? MathF.Max(1f, tuning.PropellerTopSpeed) : 1f;

        // ---- engine and propeller
        float throttle = live ? MathUtil.Clamp01(fc.Throttle) : 0f;
        float windmill = MathUtil.Clamp01(WindmillShare);
        float revTarget = MathUtil.Clamp01(throttle * (1f - windmill) + windmill * MathUtil.Clamp01(forward / top) + (live && fc.Boost ? 0.1f : 0f));
        _rpm += (revTarget - _rpm) * MathUtil.Damp(SpoolRate, scaledDt);
        float rpm = _rpm;
        float idle = MathUtil.Clamp01(EngineIdleLevel);
        float engineLevel = idle + (1f - idle) * (0.5f * rpm + 0.5f * throttle);
        Drive(_engine, EngineClip, ref _engineVol, live ? MathUtil.Clamp01(EngineVolume) * engineLevel * fade : 0f,
            MathUtil.Lerp(IdlePitch, FullPitch, rpm), dt);
        Drive(_propeller, PropellerClip, ref _propVol, live ? MathUtil.Clamp01(PropellerVolume) * (0.2f + 0.8f * rpm * rpm) * fade : 0f,
            MathUtil.Lerp(PropellerIdlePitch, PropellerFullPitch, rpm), dt);

        // ---- wind
        float air = MathUtil.Clamp01(airspeed / top);
        Drive(_wind, WindClip, ref _windVol, MathUtil.Clamp01(WindVolume) * air * MathF.Sqrt(air) * fade, MathUtil.Lerp(WindLowPitch, WindHighPitch, air), dt);

        // ---- stall warning
        bool airborne = flying && !fc.OnGround;
        _airborneTime = airborne ? _airborneTime + scaledDt : 0f;
        bool warn = airborne && _airborneTime >= StallWarningDelay && tuning != null
            && (fc.IsStalled || forward < tuning.StallSpeed + StallWarningMargin || fc.AngleOfAttack > tuning.StallAngle - StallWarningAngle);
        if (warn && !_stallWarning && _stall is { IsPlaying: true } && StallWarningClip != null) _stall.Play(); // a new warning starts with its first beep
        _stallWarning = warn;
        DriveFast(_stall, StallWarningClip, ref _stallVol, warn ? MathUtil.Clamp01(StallWarningVolume) * fade : 0f, dt);

        // ---- landing gear
        var gear = fc.Gear;
        var animator = gear?.Animator;
        var clip = animator?.Current;
        bool gearRuns = live && animator != null && clip != null && animator.IsPlaying && animator.Time < clip.Length
            && (clip.Name == LandingGear.OpenClip || clip.Name == LandingGear.CloseClip);
        float travel = animator != null && clip != null && clip.Length > 0f ? MathUtil.Clamp01(animator.Time / clip.Length) : 0f;
        // The motor labours towards the end of the travel (a falling pitch) or frees up as the wheels drop out.
        float gearPitch = clip != null && clip.Name == LandingGear.CloseClip ? 1.05f - 0.15f * travel : 0.9f + 0.15f * travel;
        DriveFast(_gear, GearMotorClip, ref _gearVol, gearRuns ? MathUtil.Clamp01(GearVolume) * fade : 0f, dt, gearPitch);
        // Locked only by a travel that ran to its end, not by a gear put down at once (a reset jumps to the end).
        if (_gearRan && !gearRuns && live && animator != null && clip != null && animator.Time >= clip.Length && clip.Length - _gearTimeSeen < GearLockWindow)
            OneShot(_gearLock, GearLockClip, MathUtil.Clamp01(GearVolume) * fade, 1f);
        _gearRan = gearRuns;
        _gearTimeSeen = gearRuns ? animator?.Time ?? 0f : 0f;

        // ---- touchdowns
        float ground = flying ? forward : 0f;
        for (int i = 0; i < 3; i++)
        {
            bool down = flying && fc.IsWheelGrounded(i);
            if (down && !_wheelDown[i] && _wheelAirTime[i] >= TouchdownAirTime && ground >= TouchdownMinSpeed)
            {
                float hard = MathUtil.Clamp01((ground - TouchdownMinSpeed) / MathF.Max(0.1f, TouchdownFullSpeed - TouchdownMinSpeed));
                // Each wheel its own pitch, so two wheels landing together are heard as two.
                OneShot(_tyres[i], TouchdownClip, MathUtil.Clamp01(TouchdownVolume) * (0.35f + 0.65f * hard) * fade, 0.94f + 0.06f * i);
            }
            _wheelAirTime[i] = down ? 0f : _wheelAirTime[i] + scaledDt;
            _wheelDown[i] = down;
        }
    }

    private void Drive(AudioSource? src, AudioClip? clip, ref float volume, float target, float pitch, float dt) =>
        Follow(src, clip, ref volume, target, pitch, VolumeRate, dt);

    // A warning and a motor switch on and off crisply rather than swelling.
    private void DriveFast(AudioSource? src, AudioClip? clip, ref float volume, float target, float dt, float pitch = 1f) =>
        Follow(src, clip, ref volume, target, pitch, VolumeRate * 3f, dt);

    private static void Follow(AudioSource? src, AudioClip? clip, ref float volume, float target, float pitch, float rate, float dt)
    {
        if (src != null && !src.IsDestroyed) SourceFader.Follow(src, clip, ref volume, target, pitch, rate, dt);
    }

    private static void OneShot(AudioSource? src, AudioClip? clip, float volume, float pitch)
    {
        if (src == null || src.IsDestroyed || clip == null || volume < SourceFader.Silent) return;
        src.Clip = clip;
        src.Volume = volume;
        src.Pitch = pitch;
        src.Play();
    }
}
