using System.Collections;
using System.Numerics;
using ParkAndFly.Game.Triggers;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Motion;
using ParkAndFly.Platform.Physics;
using ParkAndFly.Platform.Rendering;
using ParkAndFly.Platform.Routines;

namespace ParkAndFly.Game.Traffic;

/// <summary>
/// A traffic car driven along its lane by the spline mover on its object. It stops as soon as the player's vehicle
/// is inside its trigger volume (the stretch of road in front of it) and moves on half a second after the vehicle
/// has left; its wheels stop while the vehicle is inside and turn again from the moment it leaves. Its brake lights
/// glow whenever it stands.
/// </summary>
public sealed class TrafficAI : Script
{
    /// <summary>Degrees each wheel turns about its own x axis per physics step while the car may roll.</summary>
    public const float WheelStepDegrees = 25f;

    /// <summary>Seconds the car waits after the player's vehicle has left before it moves on.</summary>
    public const float MoveOnDelay = 0.5f;

    /// <summary>The car's wheels; the first four are turned.</summary>
    public GameObject?[] wheels = System.Array.Empty<GameObject?>();

    /// <summary>True while the player's vehicle is inside the car's trigger volume.</summary>
    public bool isInTrigger;

    /// <summary>Lamps lit while the car stands (may be empty).</summary>
    public MeshRenderer[] brakeLights = System.Array.Empty<MeshRenderer>();

    public static readonly Rgba BrakeGlow = Rgba.Hex("#FF2A1F");

    private SplineMover? _mover;
    private Func<bool>? _playerGone;
    private bool _lampsOn, _lampsKnown;

    /// <summary>The mover that drives this car (on the same object).</summary>
    public SplineMover? Mover => _mover ??= GameObject.GetComponent<SplineMover>();

    /// <summary>True while the car stands still for the player (between entering and the delayed move-on).</summary>
    public bool StoppedForPlayer => Mover != null && Mover.IsPaused;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != VehicleParking_Handler.PlayerTag) return;
        isInTrigger = true;
        Mover?.Pause(0f);
        StartRoutine(WaitForTraffic());
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Tag != VehicleParking_Handler.PlayerTag) return;
        isInTrigger = false;
    }

    protected override void OnPhysicsStep()
    {
        var mover = Mover;
        // Held at a red light or in a queue the car stands with its wheels still; standing for the player they turn
        // again from the moment the player has left.
        if (!isInTrigger && (mover == null || !mover.Held))
        {
            int n = Math.Min(4, wheels.Length);
            for (int i = 0; i < n; i++)
            {
                var w = wheels[i];
                if (w == null) continue;
                w.Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, WheelStepDegrees * MathUtil.Deg2Rad);
            }
        }
        bool standing = mover == null || mover.IsPaused || mover.Held;
        if (standing != _lampsOn || !_lampsKnown) Lamps(standing);
    }

    /// <summary>Waits until the player's vehicle is out, half a second more, until it is out again, then drives on.</summary>
    public IEnumerator WaitForTraffic()
    {
        _playerGone ??= () => !isInTrigger;
        yield return Wait.Until(_playerGone);
        yield return Wait.Seconds(MoveOnDelay);
        yield return Wait.Until(_playerGone);
        Mover?.Resume();
    }

    private void Lamps(bool on)
    {
        _lampsOn = on;
        _lampsKnown = true;
        if (brakeLights == null) return;
        for (int i = 0; i < brakeLights.Length; i++)
            if (brakeLights[i] != null) brakeLights[i].Emission = on ? BrakeGlow : Rgba.Black;
    }
}
