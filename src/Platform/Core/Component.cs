using ParkAndFly.Platform.Routines;

namespace ParkAndFly.Platform.Core;

/// <summary>
/// Base of everything that sits on a scene object. The engine calls the virtual methods in this order:
/// <see cref="OnCreate"/> once, when the object is first active in the hierarchy (at the end of a scene build,
/// or inside the activation call); <see cref="OnEnable"/> each time it becomes active and enabled;
/// <see cref="OnStart"/> once before its first frame; then every physics step <see cref="OnPhysicsStep"/>,
/// every frame <see cref="OnFrame"/> and, after all frame calls and routines, <see cref="OnLateFrame"/>;
/// <see cref="OnDisable"/> when it stops being active and enabled; <see cref="OnDestroyed"/> once when removed.
/// An exception thrown by any of them is logged with its stack and the frame goes on.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    internal bool Created, Started, Live, StartQueued;
    internal List<Routine>? Routines;
    internal readonly CallbackMask Mask;

    protected Component() { Mask = CallbackMask.For(GetType()); }

    // Null only between construction and AddComponent; engine code that may meet a loose component reads this.
    internal GameObject? Attached;

    /// <summary>The object this component is on (set when it is added); throws on a component not added yet.</summary>
    public GameObject GameObject
    {
        get => Attached ?? throw new InvalidOperationException($"This {GetType().Name} is not on an object yet: add it with GameObject.AddComponent before using it.");
        internal set => Attached = value;
    }

    /// <summary>The object's transform.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>The engine the object lives in.</summary>
    public Engine Engine => GameObject.Engine;

    /// <summary>The object's name (shorthand).</summary>
    public string Name => GameObject.Name;

    /// <summary>The object's tag (shorthand).</summary>
    public string Tag => GameObject.Tag;

    /// <summary>True once the component was destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>
    /// Whether the component takes part. Turning it off on an active object runs <see cref="OnDisable"/> at once
    /// and stops its per-frame calls; turning it on runs <see cref="OnEnable"/> (and later <see cref="OnStart"/> if never started).
    /// </summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (Attached != null) Engine.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>True when enabled and the object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && Attached != null && Attached.ActiveInHierarchy && !IsDestroyed;

    /// <summary>Called once when the object is first active in the hierarchy.</summary>
    protected internal virtual void OnCreate() { }
    /// <summary>Called each time the component becomes active and enabled.</summary>
    protected internal virtual void OnEnable() { }
    /// <summary>Called once, before the component's first frame call.</summary>
    protected internal virtual void OnStart() { }
    /// <summary>Called every fixed physics step (0.02 s of scaled time), before the physics world steps.</summary>
    protected internal virtual void OnPhysicsStep() { }
    /// <summary>Called once per frame.</summary>
    protected internal virtual void OnFrame() { }
    /// <summary>Called once per frame after every script's frame call and after the routines resumed.</summary>
    protected internal virtual void OnLateFrame() { }
    /// <summary>Called when the component stops being active and enabled.</summary>
    protected internal virtual void OnDisable() { }
    /// <summary>Called once when the component or its object is destroyed (only if it was created).</summary>
    protected internal virtual void OnDestroyed() { }
    /// <summary>Physics: a collider entered one of this object's trigger volumes (or this collider entered a trigger). Runs after the physics step.</summary>
    protected internal virtual void OnTriggerEnter(Physics.Collider other) { }
    /// <summary>Physics: once per physics step for each collider that stays inside. Runs after the physics step.</summary>
    protected internal virtual void OnTriggerStay(Physics.Collider other) { }
    /// <summary>Physics: a collider left the trigger. Not reported when either side was deactivated or disabled.</summary>
    protected internal virtual void OnTriggerExit(Physics.Collider other) { }
    /// <summary>Physics: a solid contact began. Runs after the physics step, with the speeds from before the impact.</summary>
    protected internal virtual void OnCollisionEnter(Physics.Collision collision) { }

    public override string ToString() => $"{GetType().Name}({Attached?.Name})";
}
