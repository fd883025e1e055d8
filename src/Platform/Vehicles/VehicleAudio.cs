using ParkAndFly.Platform.Audio;
using ParkAndFly.Platform.Core;

namespace ParkAndFly.Platform.Vehicles;

/// <summary>
/// The engine sound of a vehicle. Sits on the vehicle root next to its <see cref="VehicleController"/> and plays
/// <see cref="EngineClip"/> in a loop on <see cref="Source"/> (one is added to the root on creation when none was
/// given). Runs in the late-frame phase, after the inputs and the physics of the frame: the pitch follows the engine
/// speed from idle to the rev limit (so a gear change dips it on its own), the volume rises with the pedal and the
/// rpm, and both move smoothly in real time.
/// <para>
/// Only the vehicle the player drives is heard: the one an active <see cref="ChaseCamera"/> follows (see
/// <see cref="Audible"/>), so switching vehicles needs no extra call. The engine is silent when it is off, when the
/// vehicle or the source is inactive, and it fades out with <c>Time.TimeScale</c>, so a world frozen behind a dialog
/// does not drone on.
/// </para>
/// </summary>
public sealed class VehicleAudio : Component
{
    /// <summary>The looping engine sound; null keeps the vehicle silent. Read every late frame.</summary>
    public AudioClip? EngineClip;

    /// <summary>The source that plays the engine; made on the vehicle root at creation when null. Set before the object is first active to use your own.</summary>
    public AudioSource? Source;

    /// <summary>Volume at full throttle at the rev limit (0..1); idle is <see cref="IdleLevel"/> of it.</summary>
    public float MaxVolume = 0.5f;

    /// <summary>Share of <see cref="MaxVolume"/> heard at idle with no pedal pressed.</summary>
    public float IdleLevel = 0.3f;

    /// <summary>Pitch at idle rpm (before <see cref="PitchScale"/>).</summary>
    public float IdlePitch = 0.7f;

    /// <summary>Pitch at the rev limit, <see cref="VehicleTuning.MaxRpm"/> (before <see cref="PitchScale"/>).</summary>
    public float RedlinePitch = 1.9f;

    /// <summary>Multiplies the whole pitch range: below 1 for a deeper engine (a truck), above 1 for a smaller one.</summary>
    public float PitchScale = 1f;

    /// <summary>How quickly the pitch follows the rpm, in 1/s (fast enough to let a gear change be heard).</summary>
    public float PitchRate = 12f;

    /// <summary>How quickly the volume follows the pedal, the time scale and the engine switching, in 1/s.</summary>
    public float VolumeRate = 8f;

    private float _volume;
    private bool _pitchKnown;

    /// <summary>The vehicle on the same object, found at creation.</summary>
    public VehicleController? Vehicle { get; private set; }

    /// <summary>
    /// True while an active <see cref="ChaseCamera"/> follows this vehicle (in this frame or the one before, as the
    /// camera's late frame may run after this one). Derived rather than set so the game's vehicle switching, which
    /// already retargets the camera, decides whose engine is heard.
    /// </summary>
    public bool Audible => Vehicle != null && Attached != null && Engine.Time.FrameCount - Vehicle.FollowedFrame <= 1;

    protected internal override void OnCreate()
    {
        Vehicle = GameObject.GetComponent<VehicleController>();
        if (Vehicle == null)
            throw new InvalidOperationException($"'{Name}' has a VehicleAudio but no VehicleController: add it to the vehicle root (after VehicleController.Build).");
        Source ??= GameObject.AddComponent<AudioSource>();
    }

    protected internal override void OnDisable()
    {
        // A source given on another object keeps running otherwise.
        if (Source != null && !Source.IsDestroyed) Source.Stop();
        _volume = 0f;
        _pitchKnown = false;
    }

    protected internal override void OnLateFrame()
    {
        var src = Source;
        var v = Vehicle;
        if (src == null || src.IsDestroyed || v == null || v.IsDestroyed) return;
        var time = Engine.Time;
        float dt = time.UnscaledDeltaTime;

        float target = 0f;
        bool running = EngineClip != null && v.EngineRunning && v.IsActiveAndEnabled && src.IsActiveAndEnabled && Audible;
        if (running)
        {
            var tuning = v.Tuning ?? throw new InvalidOperationException($"The vehicle '{v.Name}' has no Tuning: give it one before it is created.");
            float idle = tuning.IdleRpm, span = MathF.Max(1f, tuning.MaxRpm - idle);
            float rev = MathUtil.Clamp01((v.EngineRpm - idle) / span);
            float pitch = (IdlePitch + (RedlinePitch - IdlePitch) * rev) * PitchScale;
            if (!float.IsFinite(pitch) || pitch <= 0.01f) pitch = 0.01f;
            src.Pitch = _pitchKnown ? src.Pitch + (pitch - src.Pitch) * MathUtil.Damp(PitchRate, dt) : pitch;
            _pitchKnown = true;

            // The pedal that drives: the brake once reverse is engaged.
            float pedal = MathUtil.Clamp01(v.Gear < 0 ? v.Brake : v.Throttle);
            float idleLevel = MathUtil.Clamp01(IdleLevel);
            float level = idleLevel + (1f - idleLevel) * (0.6f * pedal + 0.4f * rev);
            // Square root: slow motion stays clearly audible, a frozen world (1e-6) is silent.
            target = MathUtil.Clamp01(MaxVolume) * level * MathF.Sqrt(MathUtil.Clamp01(time.TimeScale));
        }

        // Set every frame: the game may hand over a source of its own that was not made to loop.
        src.Loop = true;
        if (!SourceFader.Follow(src, EngineClip, ref _volume, target, src.Pitch, VolumeRate, dt))
            _pitchKnown = running; // a restarted engine starts at its own pitch, not where the last one stopped
    }
}
