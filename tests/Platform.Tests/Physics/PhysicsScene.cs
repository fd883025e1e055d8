using System.Numerics;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Physics;
using ParkAndFly.Platform.Tests.Core;

namespace ParkAndFly.Platform.Tests.Physics;

/// <summary>A test scene whose frames last exactly one physics step (0.02 s), so one frame = one step.</summary>
internal sealed class PhysicsScene : IDisposable
{
    private readonly TestScene _scene;

    public PhysicsScene(Action build)
    {
        _scene = new TestScene(build);
        _scene.Clock.FrameDelta = 0.02;
        Physics = Engine.GetSystem<PhysicsSystem>().Required();
    }

    public Engine Engine => _scene.Engine;
    public PhysicsSystem Physics { get; }

    /// <summary>Runs <paramref name="n"/> physics steps.</summary>
    public void Steps(int n)
    {
        long target = Physics.StepCount + n;
        while (Physics.StepCount < target) Engine.RunFrame();
    }

    public void Dispose() => _scene.Dispose();

    public static GameObject Box(string name, Vector3 position, Vector3 size, GameObject? parent = null, bool trigger = false)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        var c = go.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = trigger;
        return go;
    }

    public static Rigidbody Body(GameObject go, bool kinematic = false, float mass = 1f)
    {
        var rb = go.AddComponent<Rigidbody>();
        rb.IsKinematic = kinematic;
        rb.Mass = mass;
        return rb;
    }

    /// <summary>A static floor whose top face is at y = 0.</summary>
    public static GameObject Floor() => Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
}

/// <summary>Writes every physics report its object gets as "step:object.kind(other)".</summary>
internal sealed class ContactLog : Script
{
    public List<string> Lines = new();
    public List<Collision> Collisions = new();
    public List<Vector3> RelativeVelocities = new();

    private long StepNo => Engine.GetSystem<PhysicsSystem>().Required().StepCount;

    protected internal override void OnTriggerEnter(Collider other) => Lines.Add($"{StepNo}:{Name}.enter({other.Name})");
    protected internal override void OnTriggerStay(Collider other) => Lines.Add($"{StepNo}:{Name}.stay({other.Name})");
    protected internal override void OnTriggerExit(Collider other) => Lines.Add($"{StepNo}:{Name}.exit({other.Name})");

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Assert.Equal(0.02f, Time.DeltaTime); // reports run inside the physics step
        Lines.Add($"{StepNo}:{Name}.hit({collision.Collider.Name})");
        RelativeVelocities.Add(collision.RelativeVelocity);
        Collisions.Add(new Collision
        {
            Collider = collision.Collider,
            OtherRigidbody = collision.OtherRigidbody,
            RelativeVelocity = collision.RelativeVelocity,
            ContactPoint = collision.ContactPoint,
            Normal = collision.Normal,
        });
    }
}

/// <summary>Moves a kinematic body at a constant velocity with <see cref="Rigidbody.MovePosition"/>, or by setting its velocity once.</summary>
internal sealed class ConstantMover : Script
{
    public Vector3 Start, Velocity;
    public bool ByVelocity;

    protected internal override void OnStart()
    {
        if (ByVelocity) GameObject.GetComponent<Rigidbody>().Required().Velocity = Velocity;
    }

    protected internal override void OnPhysicsStep()
    {
        if (ByVelocity) return;
        long k = Engine.GetSystem<PhysicsSystem>().Required().StepCount + 1; // the step about to run
        GameObject.GetComponent<Rigidbody>().Required().MovePosition(Start + Velocity * (k * Time.DeltaTime));
    }
}
