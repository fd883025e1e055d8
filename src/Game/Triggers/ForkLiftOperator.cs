using System.Numerics;
using ParkAndFly.Game.Gameplay;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Input;
using ParkAndFly.Platform.Physics;
using ParkAndFly.Platform.Vehicles;

namespace ParkAndFly.Game.Triggers;

/// <summary>
/// The forklift's fork lever. The on-screen up and down buttons call the press and release operations; Page Up and
/// Page Down, and a gamepad's right and left shoulder buttons, do the same whenever the forklift is live. Every frame
/// the fork carriage (<see cref="slider"/>) moves up or down its own vertical axis at <see cref="speed"/> × the
/// scaled frame time, so the fork stands still while the game is paused. The limit is tested before the move: the
/// carriage passes a limit by at most one frame's step and then stops. Up wins when both are held. Raising below
/// an <see cref="upperLimit"/> above <see cref="PickUpLimit"/> marks the box as picked up.
/// <para>
/// Raised, the forks tilt back (<see cref="carryTilt"/>); low or high they keep their angle to the ground while the
/// body pitches on its springs (<see cref="levelAgainst"/>); and a <see cref="load"/> lying on raised forks is held
/// by the mast against creeping (see <see cref="LiftMast.HeldLoad"/>). The carriage still slides along the mast.
/// </para>
/// </summary>
public sealed partial class ForkLiftOperator : Script
{
    /// <summary>An upper limit above this makes raising the fork count as picking the box up.</summary>
    public const float PickUpLimit = 2.2f;

    public bool liftedUp;
    public bool liftedDown;
    /// <summary>Switched on when the up button is first pressed; it stays on.</summary>
    public GameObject? PlayerTriger;
    /// <summary>Fork speed in local units per second.</summary>
    public float speed = 0.5f;
    /// <summary>Local height of the carriage at which raising stops.</summary>
    public float upperLimit = 2.6f;
    /// <summary>Local height of the carriage at which lowering stops.</summary>
    public float lowerLimit;
    /// <summary>The pair of on-screen up and down buttons.</summary>
    public GameObject? UpDownButtons;
    /// <summary>The fork carriage that moves.</summary>
    public GameObject? slider;

    /// <summary>
    /// Degrees the forks tilt back once they are up, so a load leans towards the backrest and the forklift dipping its
    /// nose under the brakes does not tip it forwards. The tilt follows the height: level up to <see cref="tiltFrom"/>
    /// above <see cref="lowerLimit"/> (forks low slide under a pallet), full at twice that. 0: they never tilt.
    /// </summary>
    public float carryTilt;
    public float tiltFrom = 0.1f;

    /// <summary>
    /// Most pitch of the body on its springs, in degrees, that the forks make up for so they keep their angle to the
    /// ground: a forklift is rigid, and the tips rose 6 cm into the pallet when this one reared up pulling away.
    /// 0: the forks pitch with the body.
    /// </summary>
    public float levelAgainst;

    /// <summary>The load the forks are there to carry: while it lies on them, the mast holds it against creeping off.</summary>
    public GameObject? load;

    private bool _keyUp, _keyDown;
    private LiftMast? _liftMast;
    private float _tilt;
    private Quaternion _mast;
    private GameObject? _mastOf;

    /// <summary>The forks' tilt back now, in degrees.</summary>
    public float Tilt => _tilt;

    public void lifterUpPressed()
    {
        liftedUp = true;
        PlayerTriger?.SetActive(true);
    }

    public void lifterUpReleased() => liftedUp = false;

    public void lifterDownPressed() => liftedDown = true;

    public void lifterDownReleased() => liftedDown = false;

    /// <summary>Shows the up/down pair (the lift controls button calls it when it opens the fork controls).</summary>
    public void LifterClicked()
    {
        if (UpDownButtons != null) UpDownButtons.SetActive(true);
    }

    /// <summary>Local height of the carriage.</summary>
    public float Height => slider != null ? slider.Transform.LocalPosition.Y : 0f;

    protected override void OnFrame()
    {
        ReadKeys();
        if (slider == null) return;
        float step = speed * Time.DeltaTime;
        var t = slider.Transform;
        if (_mastOf != slider) { _mastOf = slider; _mast = t.LocalRotation; _tilt = 0f; }
        if (liftedUp)
        {
            if (t.LocalPosition.Y < upperLimit)
            {
                Slide(t, step);
                if (upperLimit > PickUpLimit) Gameplay_Script_Handler.Live.isBoxPicked = true;
            }
        }
        else if (liftedDown)
        {
            if (t.LocalPosition.Y > lowerLimit) Slide(t, -step);
        }
        if (carryTilt != 0f || levelAgainst != 0f || _tilt != 0f) TiltForks(t);
        var mast = _liftMast ??= slider.GetComponent<LiftMast>();
        // A box lying on both tines of raised forks is held from creeping, seated or not: only a push harder than
        // friction moves it. With the forks down it stands on the ground, and they must slide under it freely.
        bool raised = t.LocalPosition.Y > lowerLimit + tiltFrom;
        var held = raised && load != null && load.ActiveInHierarchy && OnTines(slider.Transform, load.Transform) ? load : null;
        if (mast != null) mast.HeldLoad = held?.GetComponent<Rigidbody>();
    }

    // Along the mast, which may lean; the forks' own tilt does not steer the carriage.
    private void Slide(Transform t, float distance) => t.LocalPosition += Vector3.Transform(Vector3.UnitY, _mast) * distance;

    private void TiltForks(Transform t)
    {
        float from = MathF.Max(tiltFrom, 1e-3f);
        float k = Math.Clamp((t.LocalPosition.Y - lowerLimit - from) / from, 0f, 1f);
        _tilt = carryTilt * k * k * (3f - 2f * k);
        float pitch = 0f;
        var body = t.Parent;
        if (levelAgainst > 0f && body != null)
        {
            var ahead = Vector3.Transform(Vector3.UnitZ, body.Rotation);
            pitch = Math.Clamp(MathF.Asin(Math.Clamp(ahead.Y, -1f, 1f)) * 180f / MathF.PI, -levelAgainst, levelAgainst);
        }
        // Tips up: a turn about the carriage's own sideways axis, less the body's own nose-up pitch.
        t.LocalRotation = _mast * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -(_tilt - pitch) * MathF.PI / 180f);
    }

    /// <summary>Keys and shoulder buttons press and release the lever like the on-screen buttons.</summary>
    private void ReadKeys()
    {
        var input = Input;
        var keys = InputBindings.Of(Engine);
        bool up = keys.Held(input, InputAction.ForkUp);
        bool down = keys.Held(input, InputAction.ForkDown);
        if (up != _keyUp)
        {
            _keyUp = up;
            if (up) lifterUpPressed(); else lifterUpReleased();
        }
        if (down != _keyDown)
        {
            _keyDown = down;
            if (down) lifterDownPressed(); else lifterDownReleased();
        }
    }

    protected override void OnDisable()
    {
        // Keys let go while the forklift was away must not leave the lever held.
        if (_keyUp) { _keyUp = false; lifterUpReleased(); }
        if (_keyDown) { _keyDown = false; lifterDownReleased(); }
    }
}
