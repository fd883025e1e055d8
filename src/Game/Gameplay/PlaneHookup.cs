using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Flight;
using ParkAndFly.Platform.Physics;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Game.Gameplay;

/// <summary>
/// On a plane section (the object that carries a plane, its dummies and its wreck inside a level, challenge or free
/// ride): when the section's object first becomes active, that plane becomes the scene's plane. The controller's
/// <c>plane</c>, <c>planecontroler</c> and <c>planecam</c> point at it, the flight HUD's readouts and the flight
/// controls are wired to it, and the plane camera rig switches on behind it (it shows the dummy on the runway until
/// the plane goes live). Several sections may sit in one scene; only the activated one takes over.
/// </summary>
public sealed class PlaneHookup : Script
{
    /// <summary>Child index, under each readout bar's first child, of the label the flight controller writes.</summary>
    public const int ReadoutNumberChild = 1;

    public GameObject? plane;
    public Transform? pilotEye;

    protected override void OnCreate()
    {
        var gsh = Gameplay_Script_Handler.gsh;
        if (gsh == null || plane == null) { Log.Write("PlaneHookup: no controller or no plane"); return; }
        var fc = plane.GetComponent<FlightController>();
        gsh.plane = plane.GetComponent<Rigidbody>();
        gsh.planecontroler = fc;
        gsh.planeStartPosition = plane.Transform.Position;
        gsh.planeStartRotation = plane.Transform.Rotation;
        if (fc != null)
        {
            fc.SpeedLabel = Readout(gsh.planespeedBar);
            fc.AltitudeLabel = Readout(gsh.planealtitudeBar);
            var controls = gsh.planeControls?.GetComponent<FlightControls>();
            if (controls != null) controls.Target = fc;
        }
        var cam = gsh.planecam;
        if (cam != null)
        {
            cam.GameObject.SetActive(true);
            cam.CockpitTarget = pilotEye;
            cam.HiddenInCockpit = plane.Transform.Find("Body")?.GameObject;
            cam.SetTarget(plane.Transform);
        }
    }

    private static Label? Readout(GameObject? bar)
    {
        if (bar == null || bar.Transform.ChildCount == 0) return null;
        var value = bar.Transform.GetChild(0);
        return value.ChildCount > ReadoutNumberChild ? value.GetChild(ReadoutNumberChild).GameObject.GetComponent<Label>() : null;
    }
}
