using System.Collections;
using System.Numerics;
using ParkAndFly.Game.Audio;
using ParkAndFly.Game.Gameplay;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Physics;
using ParkAndFly.Platform.Routines;

namespace ParkAndFly.Game.Triggers;

/// <summary>
/// The carried box. Once it has been picked up, reaching the drop zone (tag "parking") completes the level at once,
/// and touching the road or the terrain plays the drop sound and fails the level 2 s later. Before the pick-up it
/// ignores everything. It hears the drop zone's volume as a trigger and the ground as a collision.
/// <para>
/// The box comes into play standing on the ground, and the fork lever may count it as picked up before the forks
/// are even under it; so the ground only counts as a drop once the box has been carried clear of it:
/// <see cref="LiftedClear"/>, every corner of its underside at least <see cref="ClearGap"/> above the road or terrain
/// while it sat on the <see cref="forks"/>. A box that falls over after the pick-up is dropped wherever it lies.
/// </para>
/// </summary>
public sealed class BoxPickUpTriger : Script
{
    public const string DropZoneTag = "parking", RoadTag = "Road", TerrainTag = "Tarren";

    /// <summary>Seconds from the drop sound to the fail dialog.</summary>
    public const float DropFailDelay = 2f;

    /// <summary>Metres every corner of the underside must be above the ground for the box to be clear of it.</summary>
    public const float ClearGap = 0.04f;

    /// <summary>Degrees from upright past which the box has fallen over: no fork can take it up again, so it is dropped.</summary>
    public const float FallenOver = 60f;

    /// <summary>True once the box has fallen over after the pick-up (see <see cref="FallenOver"/>).</summary>
    public bool Overturned { get; private set; }

    /// <summary>
    /// The forks that carry the box, if any. With them, the box only counts as lifted clear while it is seated on
    /// them: a box caught on the tips and set back down, as the HUD asks, was never carried and is no drop.
    /// </summary>
    public ForkLiftOperator? forks;

    /// <summary>True from the first physics step in which no corner of the box's underside was on the road or terrain (and it sat on <see cref="forks"/>).</summary>
    public bool LiftedClear { get; private set; }

    // Corners of the underside in the box's own space, from its box colliders.
    private readonly Vector3[] _corners = new Vector3[4];
    private bool _hasCorners;
    private Rigidbody? _body;
    private PhysicsSystem? _physics;

    protected override void OnEnable()
    {
        LiftedClear = false;
        Overturned = false;
        _body = GameObject.GetComponent<Rigidbody>();
        _physics = Engine.GetSystem<PhysicsSystem>();
        _hasCorners = Underside();
    }

    private bool Underside()
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var parts = GameObject.Components;
        for (int i = 0; i < parts.Count; i++)
        {
            if (parts[i] is not BoxCollider c || c.IsTrigger) continue;
            min = Vector3.Min(min, c.Center - c.Size / 2);
            max = Vector3.Max(max, c.Center + c.Size / 2);
        }
        if (min.X > max.X) return false;
        _corners[0] = new Vector3(min.X, min.Y, min.Z);
        _corners[1] = new Vector3(max.X, min.Y, min.Z);
        _corners[2] = new Vector3(min.X, min.Y, max.Z);
        _corners[3] = new Vector3(max.X, min.Y, max.Z);
        return true;
    }

    protected override void OnPhysicsStep()
    {
        WatchOverturn();
        if (LiftedClear || !_hasCorners || _physics == null) return;
        if (forks != null && !forks.Seats(GameObject)) return;
        const float start = 0.1f; // from a little inside the box, so a corner sunk into the ground still finds it
        for (int i = 0; i < _corners.Length; i++)
        {
            var corner = Transform.TransformPoint(_corners[i]);
            if (!_physics.Raycast(corner + Vector3.UnitY * start, -Vector3.UnitY, start + ClearGap, out var hit, _body)) continue;
            if (IsGround(hit.Collider?.GameObject)) return;
        }
        LiftedClear = true;
    }

    // A box on its side is never ground contact of a set-down box, but it is the end of the job all the same: fail
    // rather than leave the player with a box no fork can take up again.
    private void WatchOverturn()
    {
        if (Overturned) return;
        var gsh = Gameplay_Script_Handler.gsh;
        if (gsh == null || !gsh.isBoxPicked) return;
        var up = Vector3.Transform(Vector3.UnitY, Transform.Rotation);
        if (up.Y >= MathF.Cos(FallenOver * MathF.PI / 180f)) return;
        Overturned = true;
        Log.Write($"{Name} fell over at {Transform.Position}");
        StartRoutine(BoxDropEvent());
    }

    private static bool IsGround(GameObject? go) => go != null && (go.CompareTag(RoadTag) || go.CompareTag(TerrainTag));

    protected override void OnTriggerEnter(Collider other) => Touched(other.GameObject);

    protected override void OnCollisionEnter(Collision collision) => Touched(collision.Collider?.GameObject);

    private void Touched(GameObject? other)
    {
        // As for falling over: without a controller nothing has picked the box up.
        var gsh = Gameplay_Script_Handler.gsh;
        if (other == null || gsh == null || !gsh.isBoxPicked) return;
        if (other.CompareTag(DropZoneTag))
        {
            gsh.level_complete_dailoug();
            return;
        }
        if (IsGround(other) && LiftedClear)
        {
            Log.Write($"{Name} was dropped on '{other.Name}' at {Transform.Position}");
            StartRoutine(BoxDropEvent());
        }
    }

    public static IEnumerator BoxDropEvent()
    {
        SoundManager_Script._instance?.DropBoxEffect();
        yield return Wait.Seconds(DropFailDelay);
        Gameplay_Script_Handler.Live.level_fail_dailoug(LevelFailReason.BoxDropped);
    }
}
