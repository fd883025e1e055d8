using System.Collections;
using System.Numerics;
using ParkAndFly.Game.Gameplay;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Flight;
using ParkAndFly.Platform.Physics;
using ParkAndFly.Platform.Routines;

namespace ParkAndFly.Game.Triggers;

/// <summary>
/// The landing zone on the runway: every physics step the plane stands or rolls on its wheels inside the zone adds a
/// hundredth to the parking progress image, however many of its colliders overlap the zone. The step that finds it
/// full ends the landing: the level clock stops, the wheel brakes bring the plane to a stop, then the flown plane
/// gives way to its landed model where it stopped and the end camera comes on, and 6 s later the level is complete.
/// The fill is never reset here, so a plane that rolls out of the zone and back carries on where it was. The image
/// shows while the plane is inside.
/// </summary>
public sealed class dummyPlaneActive : Script
{
    public const float FillStep = 0.01f, SwapDelay = 1f, CompleteDelay = 6f;

    /// <summary>Share of the wheel brakes used to stop a landed plane: firm, well short of a skid (about 0.4 g).</summary>
    public const float StoppingBrake = 0.7f;

    /// <summary>Below this speed (m/s) the landed plane counts as stopped.</summary>
    public const float StoppedSpeed = 0.3f;

    /// <summary>The longest wait for a landed plane to stop before the swap goes ahead anyway.</summary>
    public const float MaxStoppingSeconds = 8f;

    public GameObject? dummyPlane, realPlane, levelendCam;

    /// <summary>True once the fill completed and the landing's end has begun.</summary>
    public bool Landed { get; private set; }

    // Once the swap has happened the image stays hidden (the plane may still be reported inside in the same step).
    private bool _ended;
    private PhysicsSystem? _physics;
    // The plane is reported once per collider inside: it is judged once per step, on the first report.
    private long _judgedStep = -1, _insideStep = -1;
    private bool _shown;

    private static Gameplay_Script_Handler Gsh => Gameplay_Script_Handler.Live;

    private PhysicsSystem PhysicsWorld => _physics ??= Engine.GetSystem<PhysicsSystem>()
        ?? throw new InvalidOperationException("The landing zone needs the engine's PhysicsSystem; this engine was built without its systems.");

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.GameObject.CompareTag(VehicleParking_Handler.PlayerTag)) return;
        long step = PhysicsWorld.StepCount;
        _insideStep = step;
        if (step == _judgedStep) return;
        _judgedStep = step;
        var image = Gsh.ParkingImage;
        if (image == null) return;
        ShowImage(!_ended);
        if (Landed) return;
        var plane = other.AttachedRigidbody?.GameObject.GetComponent<FlightController>();
        if (plane == null || !OnItsWheelsInside(plane)) return;
        if (image.FillAmount == 1f)
        {
            Landed = true;
            StartRoutine(LevelCompleteEvent());
            return;
        }
        image.FillAmount += FillStep;
    }

    // Shows the image while the plane was inside in the last physics step, and hides it once it has left.
    protected override void OnFrame()
    {
        if (_shown && _insideStep != PhysicsWorld.StepCount && !_ended) ShowImage(false);
    }

    private void ShowImage(bool on)
    {
        if (_shown == on) return;
        _shown = on;
        Gsh.parkingFiller?.SetActive(on);
    }

    /// <summary>Gear down, both main wheels on the ground, and both inside the zone's outline.</summary>
    private bool OnItsWheelsInside(FlightController plane)
    {
        if (!plane.WheelsDown || !plane.IsWheelGrounded(1) || !plane.IsWheelGrounded(2)) return false;
        var wheels = plane.Tuning?.WheelPositions;
        if (wheels == null || wheels.Length < 3) return false;
        var box = GameObject.GetComponent<BoxCollider>();
        if (box == null) return false;
        return Inside(box, plane.Transform.TransformPoint(wheels[1])) && Inside(box, plane.Transform.TransformPoint(wheels[2]));
    }

    private bool Inside(BoxCollider box, Vector3 world)
    {
        var local = Transform.InverseTransformPoint(world) - box.Center;
        var half = box.Size * 0.5f;
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Z) <= half.Z;
    }

    public IEnumerator LevelCompleteEvent()
    {
        Gsh.LandingCompleted();
        var plane = realPlane?.GetComponent<FlightController>();
        if (plane != null) Brake(plane);
        var body = plane?.Rigidbody;
        float waited = 0f;
        while (waited < SwapDelay || (body != null && waited < MaxStoppingSeconds && body.Velocity.Length() > StoppedSpeed))
        {
            yield return null;
            waited += Time.DeltaTime;
        }
        _ended = true;
        ShowImage(false);
        Gsh.parkingFiller?.SetActive(false);
        StandDummyWhereItStopped();
        dummyPlane?.SetActive(true);
        levelendCam?.SetActive(true);
        realPlane?.SetActive(false);
        Gsh.PlaneControlsDeActive();
        yield return Wait.Seconds(CompleteDelay);
        Gsh.VehicleParked(true);
        Gsh.level_complete_dailoug();
    }

    // The player's controls and any autopilot let go; the plane rolls out on its wheel brakes.
    private static void Brake(FlightController plane)
    {
        plane.InputLocked = true;
        plane.UseVirtualAxes = false;
        plane.Pitch = plane.Roll = plane.Yaw = plane.Throttle = 0f;
        plane.Boost = false;
        plane.Brake = StoppingBrake;
    }

    // The landed model and the end camera move together to where the flown plane came to rest, so nothing jumps.
    private void StandDummyWhereItStopped()
    {
        if (dummyPlane == null || realPlane == null) return;
        var shift = realPlane.Transform.Position - dummyPlane.Transform.Position;
        dummyPlane.Transform.Position = realPlane.Transform.Position;
        dummyPlane.Transform.Rotation = realPlane.Transform.Rotation;
        if (levelendCam != null) levelendCam.Transform.Position += shift;
    }
}
