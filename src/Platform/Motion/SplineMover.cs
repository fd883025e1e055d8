using System.Numerics;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Physics;

namespace ParkAndFly.Platform.Motion;

/// <summary>What a mover does when it reaches the end of an open path.</summary>
public enum PathEnd
{
    /// <summary>Stands at the end.</summary>
    Stop,
    /// <summary>Jumps back to the start (closed paths always run on round).</summary>
    Restart,
    /// <summary>Turns round and goes back the way it came.</summary>
    PingPong,
}

/// <summary>
/// Moves its object along a <see cref="Path"/> at <see cref="Speed"/>, facing the way it goes. It moves in the
/// physics step, before the world is simulated; with a kinematic <see cref="Rigidbody"/> on the object it moves
/// the body (so it pushes what it meets), otherwise the transform.
/// <para>
/// Two separate things stop it: <see cref="Pause"/> (a script's stop, undone by <see cref="Resume"/> or by the
/// pause time running out) and <see cref="Held"/> (a hold that whoever sets it also clears, such as a red light or
/// a queue). It moves only while neither applies.
/// </para>
/// </summary>
public sealed class SplineMover : Component
{
    private Rigidbody? _body;
    private bool _bodyLooked;
    private float _pauseLeft;

    /// <summary>The path followed; set before the first physics step (null: the mover stands still).</summary>
    public SplinePath? Path;

    /// <summary>Speed along the path in metres per second.</summary>
    public float Speed = 8f;

    /// <summary>Distance along the path now, in metres.</summary>
    public float Distance;

    /// <summary>What happens at the end of an open path.</summary>
    public PathEnd AtEnd = PathEnd.Restart;

    /// <summary>Height added to the path's points (the path runs on the ground, the object's origin may not).</summary>
    public float HeightOffset;

    /// <summary>Whether the object turns to face along the path.</summary>
    public bool FaceAlong = true;

    /// <summary>A hold set and cleared by another script (a signal, a queue); read each physics step.</summary>
    public bool Held;

    /// <summary>True from <see cref="Pause"/> until <see cref="Resume"/> or the end of the pause time.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>True while going back along a ping-pong path (set it to start that way).</summary>
    public bool Reversed { get; set; }

    /// <summary>True in a physics step in which the mover advanced.</summary>
    public bool IsMoving { get; private set; }

    /// <summary>The number of pauses so far (a pause while paused counts too).</summary>
    public int PauseCount { get; private set; }

    /// <summary>The number of resumes that ended a pause.</summary>
    public int ResumeCount { get; private set; }

    /// <summary>
    /// Stops the mover where it is. With <paramref name="seconds"/> above 0 it moves on by itself after that much
    /// game time; with 0 it stays until <see cref="Resume"/>. A pause while paused starts the time again.
    /// </summary>
    public void Pause(float seconds = 0f)
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "Pause for 0 (until resumed) or a positive number of seconds.");
        IsPaused = true;
        _pauseLeft = seconds;
        PauseCount++;
        IsMoving = false;
    }

    /// <summary>Ends a pause (nothing happens when the mover is not paused).</summary>
    public void Resume()
    {
        if (!IsPaused) return;
        IsPaused = false;
        _pauseLeft = 0f;
        ResumeCount++;
    }

    /// <summary>Puts the object on the path at its current <see cref="Distance"/> at once (after placing it by hand).</summary>
    public void Snap()
    {
        if (Path == null) return;
        Path.Sample(Distance, out var p, out var dir);
        Place(p, Reversed ? -dir : dir, teleport: true);
    }

    protected internal override void OnStart() => Snap();

    protected internal override void OnPhysicsStep()
    {
        IsMoving = false;
        var path = Path;
        if (path == null) return;
        float dt = Engine.Time.DeltaTime;
        if (IsPaused)
        {
            // A timed pause stands for its whole time and moves on from the next step.
            if (_pauseLeft > 0f)
            {
                _pauseLeft -= dt;
                if (_pauseLeft <= 1e-6f) { IsPaused = false; _pauseLeft = 0f; ResumeCount++; }
            }
            return;
        }
        if (Held || !(Speed > 0f)) return;
        Advance(path, Speed * dt);
        path.Sample(Distance, out var p, out var dir);
        Place(p, Reversed ? -dir : dir, teleport: false);
        IsMoving = true;
    }

    private void Advance(SplinePath path, float step)
    {
        if (path.Closed) { Distance = path.Wrap(Distance + step); return; }
        float d = Distance + (Reversed ? -step : step);
        if (d > path.Length)
        {
            switch (AtEnd)
            {
                case PathEnd.Stop: d = path.Length; break;
                case PathEnd.Restart: d -= path.Length; break;
                case PathEnd.PingPong: d = 2f * path.Length - d; Reversed = true; break;
            }
        }
        else if (d < 0f)
        {
            d = -d;
            Reversed = false;
        }
        Distance = Math.Clamp(d, 0f, path.Length);
    }

    private void Place(Vector3 p, Vector3 dir, bool teleport)
    {
        if (!_bodyLooked) { _body = GameObject.GetComponent<Rigidbody>(); _bodyLooked = true; }
        p.Y += HeightOffset;
        var flat = new Vector3(dir.X, 0f, dir.Z);
        bool turn = FaceAlong && flat.LengthSquared() > 1e-8f;
        var rot = turn ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(flat.X, flat.Z)) : Transform.Rotation;
        if (_body != null && _body.IsKinematic && !_body.IsDestroyed)
        {
            if (teleport) _body.Teleport(p, rot);
            else
            {
                _body.MovePosition(p);
                if (turn) _body.MoveRotation(rot);
            }
            return;
        }
        if (turn) Transform.SetPositionAndRotation(p, rot);
        else Transform.Position = p;
    }
}
