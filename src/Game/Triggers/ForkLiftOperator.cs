using ParkAndFly.Game.Gameplay;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Input;

namespace ParkAndFly.Game.Triggers;

/// <summary>
/// The forklift's fork lever. The on-screen up and down buttons call the press and release operations; Page Up and
/// Page Down, and a gamepad's right and left shoulder buttons, do the same whenever the forklift is live. Every frame
/// the fork carriage (<see cref="slider"/>) moves up or down its own vertical axis at <see cref="speed"/> × the
/// scaled frame time, so the fork stands still while the game is paused. The limit is tested before the move: the
/// carriage passes a limit by at most one frame's step and then stops. Up wins when both are held. Raising below
/// an <see cref="upperLimit"/> above <see cref="PickUpLimit"/> marks the box as picked up.
/// </summary>
public sealed class ForkLiftOperator : Script
{
    /// <summary>An upper limit above this makes raising the fork count as picking the box up.</summary>
    public const float PickUpLimit = 2.2f;

    public bool liftedUp;
    public bool liftedDown;
    /// <summary>Switched on when the up button is first pressed; it stays on.</summary>
    public GameObject PlayerTriger;
    /// <summary>Fork speed in local units per second.</summary>
    public float speed = 0.5f;
    /// <summary>Local height of the carriage at which raising stops.</summary>
    public float upperLimit = 2.6f;
    /// <summary>Local height of the carriage at which lowering stops.</summary>
    public float lowerLimit;
    /// <summary>The pair of on-screen up and down buttons.</summary>
    public GameObject UpDownButtons;
    /// <summary>The fork carriage that moves.</summary>
    public GameObject slider;

    private bool _keyUp, _keyDown;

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
        if (liftedUp)
        {
            if (t.LocalPosition.Y < upperLimit)
            {
                Slide(t, step);
                if (upperLimit > PickUpLimit) Gameplay_Script_Handler.gsh.isBoxPicked = true;
            }
        }
        else if (liftedDown)
        {
            if (t.LocalPosition.Y > lowerLimit) Slide(t, -step);
        }
    }

    // Along the carriage's own vertical axis, which the mast may lean.
    private static void Slide(Transform t, float distance) =>
        t.LocalPosition += System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitY, t.LocalRotation) * distance;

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
