using ParkAndFly.Game.Content.Levels;
using ParkAndFly.Game.Scenarios;
using ParkAndFly.Game.State;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Flight;

namespace ParkAndFly.Game.Gameplay;

/// <summary>
/// The autopilot's plane half, beside <see cref="Autopilot"/> on its object: in a plane level it presses START and
/// the plane health button as a player would, then flies the level's flight route (take-off run, rings in order,
/// approach, touchdown, roll-out into the landing zone) with a <see cref="FlightPilot"/> through the same axes and
/// throttle lever the player's controls use, and holds the plane in the zone until the landing completes.
/// </summary>
public sealed class FlightAutopilot : Script
{
    /// <summary>Seconds a button stays up before the autopilot presses it.</summary>
    public float pressDelay = 1f;

    private FlightPilot? _pilot;
    private float _startTime, _healthTime;

    /// <summary>The pilot at work, or null.</summary>
    public FlightPilot? Pilot => _pilot != null && !_pilot.IsDestroyed && _pilot.Enabled ? _pilot : null;

    protected override void OnFrame()
    {
        var gsh = Gameplay_Script_Handler.gsh;
        if (!Autopilot.On || gsh == null || gsh.level_complete_or_fail_event) { Release(); return; }
        var course = CurrentCourse(gsh);
        if (course == null) { Release(); return; }

        float dt = Time.UnscaledDeltaTime;
        var start = gsh.countDown != null && gsh.countDown.ActiveInHierarchy && gsh.countDown.Transform.ChildCount > 0
            ? gsh.countDown.Transform.GetChild(0).GameObject : null;
        if (start != null && start.ActiveInHierarchy) { _startTime += dt; if (_startTime >= pressDelay) { _startTime = 0; gsh.PlanecountDownText(); } }
        else _startTime = 0;
        if (gsh.planeHealthButton != null && gsh.planeHealthButton.ActiveInHierarchy)
        {
            _healthTime += dt;
            if (_healthTime >= pressDelay) { _healthTime = 0; gsh.PlaneHealthTutorial(); }
        }
        else _healthTime = 0;

        var fc = gsh.planecontroler;
        if (fc == null || !fc.GameObject.ActiveInHierarchy || fc.Rigidbody == null || fc.Rigidbody.IsKinematic) return;
        if (Pilot?.Target == fc) return;
        Release();
        _pilot = fc.GameObject.GetComponent<FlightPilot>() ?? fc.GameObject.AddComponent<FlightPilot>();
        Fill(_pilot, course);
        _pilot.Target = fc;
        _pilot.ThrottleLever = gsh.planeControls?.GetComponent<FlightControls>()?.ThrottleLever;
        _pilot.Enabled = true;
        _pilot.Restart();
        Log.Write($"Autopilot: flying {course.Name}");
    }

    /// <summary>Gives <paramref name="pilot"/> the course's route: the climb-out and the rings, the fix, touchdown and roll-out.</summary>
    public static void Fill(FlightPilot pilot, FlightCourseLayout course)
    {
        var route = course.Route;
        int airborne = 0;
        for (int i = 0; i < route.Length; i++) if (route[i].Leg is FlightLeg.Climb or FlightLeg.Ring) airborne++;
        var points = new System.Numerics.Vector3[airborne];
        int k = 0;
        for (int i = 0; i < route.Length; i++)
        {
            var p = route[i];
            switch (p.Leg)
            {
                case FlightLeg.Climb or FlightLeg.Ring: points[k++] = p.Position; break;
                case FlightLeg.Approach: pilot.FinalApproachFix = p.Position; break;
                case FlightLeg.Touchdown: pilot.Touchdown = p.Position; break;
                case FlightLeg.RollOut: pilot.RollOut = p.Position; break;
            }
        }
        pilot.Waypoints = points;
        pilot.GlidePath = AirportLayout.GlidePathDegrees;
    }

    private void Release()
    {
        if (_pilot != null && !_pilot.IsDestroyed) _pilot.Enabled = false;
        _pilot = null;
    }

    protected override void OnDisable() => Release();

    /// <summary>The flight course being played (a plane level, challenge 3, or the free ride by plane), or null.</summary>
    private static FlightCourseLayout? CurrentCourse(Gameplay_Script_Handler gsh)
    {
        var store = gsh.Engine.Store;
        int mode = store.GetInt(GameConstant.ModePref, 0);
        if (mode == 1) return store.GetInt(GameConstant.VehicleModePref, 0) == 1 ? FreeRideLayout.PlaneCourse : null;
        if (mode != 0)
            return store.GetString(GameConstant.challengeModePref, "no") == "yes" && gsh.challengeselectedLevel_Prefs == Scenarios.ChalangeModehandler.PlaneChallenge
                ? Content.Levels.Challenges.Challenge3.Course : null;
        return PlaneLevels.For(gsh.selectedLevel_Prefs)?.Course;
    }
}
