using System.Numerics;
using Jitter2;
using ParkAndFly.Platform.Core;

namespace ParkAndFly.Platform.Physics;

/// <summary>
/// Rigid-body physics on Jitter2, stepped once per fixed physics step (0.02 s) after every script's physics-step
/// call. One step: bodies and colliders switched on or off since the last step are added or removed; transforms
/// changed by scripts are read (teleports, kinematic targets, moved static colliders); queued forces are applied;
/// <see cref="BeforeStep"/>; the world steps (raising <see cref="BeforeSubstep"/> per substep); dynamic bodies write
/// their objects' transforms; <see cref="AfterStep"/>; then the collision-enter and trigger reports run, still
/// inside the same physics step. The simulation is deterministic and single-threaded.
/// </summary>
public sealed partial class PhysicsSystem : EngineSystem, IDisposable
{
    private bool _stepping;
    private readonly World.WorldStep _onPreSubStep;

    public PhysicsSystem()
    {
        World = new World
        {
            SolveMode = SolveMode.Deterministic,
            Gravity = new Vector3(0f, -StandardGravity, 0f),
            AllowDeactivation = true,
        };
        _onPreSubStep = OnPreSubStep;
        World.PreSubStep += _onPreSubStep;
        _rayPre = RayPreFilter;
    }

    /// <summary>
    /// Standard gravity in m/s²: the world's default pull, and the one g that rest loads, lift limits and grip
    /// budgets are reckoned in, so a car, a plane and a held box all weigh the same on one Earth.
    /// </summary>
    public const float StandardGravity = 9.81f;

    /// <summary>The Jitter world. Read freely between steps; do not add or remove bodies yourself.</summary>
    public World World { get; }

    /// <summary>World gravity in m/s² (<see cref="StandardGravity"/> straight down by default).</summary>
    public Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>Solver substeps per physics step (1 by default). More substeps stiffen springy vehicle suspensions.</summary>
    public int Substeps
    {
        get => World.SubstepCount;
        set
        {
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(value), value, "Use at least one substep.");
            World.SubstepCount = value;
        }
    }

    /// <summary>Number of simulated bodies: one per active rigidbody and one per active static collider.</summary>
    public int BodyCount
    {
        get
        {
            Flush();
            return _bodyCount;
        }
    }

    /// <summary>Number of active trigger volumes.</summary>
    public int TriggerCount
    {
        get
        {
            Flush();
            return _triggers.Count;
        }
    }

    /// <summary>Physics steps run so far.</summary>
    public long StepCount { get; private set; }

    /// <summary>
    /// Raised every physics step right before the world steps, after transforms were read and forces applied,
    /// with the step length. Apply per-step impulses here (F·dt via <see cref="Rigidbody.AddImpulse(Vector3, Vector3)"/>).
    /// </summary>
    public event Action<float>? BeforeStep;

    /// <summary>
    /// Raised inside the world step before every solver substep, with the substep length. For stiff per-substep
    /// impulses only: do not create, switch or destroy objects here.
    /// </summary>
    public event Action<float>? BeforeSubstep;

    /// <summary>Raised every physics step after the world stepped and transforms were written, before contact reports.</summary>
    public event Action<float>? AfterStep;

    /// <summary>Runs one physics step. Called by the engine after the scripts' physics-step calls.</summary>
    protected internal override void PhysicsStep(float dt)
    {
        if (!(dt > 0) || World.IsDisposed) return;
        Flush();
        PreSync(dt);
        Flush(); // pre-sync may have found re-parented colliders
        BeforeStep?.Invoke(dt);
        CachePreStepVelocities();

        _pendingCollisions.Clear();
        _stepping = true;
        try { World.Step(dt, false); }
        finally { _stepping = false; }
        StepCount++;
        TrimPairTable();

        PostSync();
        AfterStep?.Invoke(dt);
        DetectTriggers();
        DispatchCollisions();
        DispatchTriggers();
    }

    /// <summary>True once the engine was disposed; the world's memory is freed and nothing may step it.</summary>
    public bool IsDisposed => World.IsDisposed;

    /// <summary>Frees the world's native memory. The engine calls it when it is disposed.</summary>
    public void Dispose()
    {
        if (World.IsDisposed) return;
        World.Dispose();
    }

    /// <summary>Creates the bodies of a freshly loaded scene so queries work before its first step.</summary>
    protected internal override void SceneLoaded(Scenes.Scene scene) => Flush();

    private void OnPreSubStep(TimeStep step) => BeforeSubstep?.Invoke(step.SubstepDt);

    private void CachePreStepVelocities()
    {
        for (int i = 0; i < _rigidbodies.Count; i++)
        {
            var rb = _rigidbodies[i];
            var b = rb.JBody;
            if (b == null) continue;
            rb.PreStepVelocity = b.Velocity;
            rb.PreStepAngularVelocity = b.AngularVelocity;
        }
    }

    /// <summary>Calls a physics report on every live component of an object, logging exceptions.</summary>
    private void Deliver(GameObject go, ReportKind kind, Collider? triggerArg, Collision? collisionArg)
    {
        if (go == null || go.IsDestroyed) return;
        var comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Live || c.IsDestroyed) continue;
            try
            {
                switch (kind)
                {
                    case ReportKind.Enter when triggerArg != null: c.OnTriggerEnter(triggerArg); break;
                    case ReportKind.Stay when triggerArg != null: c.OnTriggerStay(triggerArg); break;
                    case ReportKind.Exit when triggerArg != null: c.OnTriggerExit(triggerArg); break;
                    case ReportKind.Collision when collisionArg != null: c.OnCollisionEnter(collisionArg); break;
                }
            }
            catch (Exception e) { Engine.Log.Exception($"{c.GetType().Name}.{ReportName(kind)} on '{go.Name}'", e); }
        }
    }

    private static string ReportName(ReportKind kind) => kind switch
    {
        ReportKind.Enter => nameof(Component.OnTriggerEnter),
        ReportKind.Stay => nameof(Component.OnTriggerStay),
        ReportKind.Exit => nameof(Component.OnTriggerExit),
        _ => nameof(Component.OnCollisionEnter),
    };

    private enum ReportKind : byte { Enter, Stay, Exit, Collision }
}
