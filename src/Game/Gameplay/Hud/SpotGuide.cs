using System.Numerics;
using ParkAndFly.Game.Gameplay;
using ParkAndFly.Game.Scenarios;
using ParkAndFly.Game.Triggers;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Game.Gameplay.Hud;

/// <summary>
/// The small compass at the top of the screen: an arrow on a ring points from the view towards the parking spot
/// in use, turned to it, with the distance on a tag of its own beside the ring (clear of the arrow at any
/// bearing). The dial is solid, so the world's markers behind it never show through. Hidden when the level has
/// no spot to go to.
/// </summary>
public sealed class SpotGuide : Script
{
    public GameObject dial = null!;
    public UiRect arrow = null!;
    public Label distance = null!;
    public float radius = 44f;

    private int _shownMetres = -1, _shownDegrees = int.MinValue;
    // Distances across the map stay under a few kilometres: each metre's text is kept once shown.
    private readonly NumberTexts _metreTexts = new("", " m", 4000);

    protected override void OnLateFrame()
    {
        var gsh = Gameplay_Script_Handler.gsh;
        var director = gsh?.CurrentDirector();
        var vehicle = gsh?.CurrentPlayerVehicle();
        var spot = director != null ? ActiveSpot(director) ?? CargoGuide.TargetOf(director) : ChallengeGoal(gsh);
        // Off once the level is ending: the end camera and the dialogs show the result, not the way.
        bool show = gsh != null && spot != null && vehicle != null && vehicle.ActiveInHierarchy && !gsh.EndSequenceRunning && !gsh.level_complete_or_fail_event;
        if (dial.ActiveSelf != show) dial.SetActive(show);
        if (spot == null || vehicle == null || !show) return;

        var from = vehicle.Transform.Position;
        var to = spot.Transform.Position - from;
        var view = ViewForward(director, vehicle);
        float bearing = MathF.Atan2(to.X, to.Z) - MathF.Atan2(view.X, view.Z);
        arrow.Position = new Vector2(MathF.Sin(bearing) * radius, -MathF.Cos(bearing) * radius);
        int deg = (int)MathF.Round(bearing * 180f / MathF.PI);
        if (deg != _shownDegrees)
        {
            _shownDegrees = deg;
            arrow.GameObject.Transform.LocalEulerAngles = new Vector3(0, 0, deg);
        }

        int metres = (int)new Vector2(to.X, to.Z).Length();
        if (metres != _shownMetres)
        {
            _shownMetres = metres;
            distance.Text = _metreTexts.Of(metres);
        }
    }

    /// <summary>Where the player is headed now: the level's spot in use, or the challenge's goal (null for none).</summary>
    public static GameObject? Goal(Gameplay_Script_Handler? gsh)
    {
        var director = gsh?.CurrentDirector();
        return director != null ? ActiveSpot(director) : ChallengeGoal(gsh);
    }

    /// <summary>The next gate or spot of the challenge being played, or null.</summary>
    private static GameObject? ChallengeGoal(Gameplay_Script_Handler? gsh)
    {
        var challenge = gsh?.CurrentChallenge();
        if (challenge == null || !challenge.GameObject.ActiveInHierarchy) return null;
        return challenge.GameObject.GetComponent<ChallengeStages>()?.CurrentTarget();
    }

    private static Vector3 ViewForward(LevelViewModel_Handler? director, GameObject vehicle)
    {
        var cam = director?.RenderCamera();
        return cam != null && cam.GameObject.ActiveInHierarchy ? cam.Transform.Forward : vehicle.Transform.Forward;
    }

    /// <summary>The first switched-on spot of the level that has not reported yet.</summary>
    public static GameObject? ActiveSpot(LevelViewModel_Handler? director)
    {
        var spots = director?.No_of_Parkings;
        if (spots == null) return null;
        for (int i = 0; i < spots.Length; i++)
        {
            var s = spots[i];
            if (s == null || !s.ActiveInHierarchy) continue;
            var h = s.GetComponent<VehicleParking_Handler>();
            if (h != null && !h.isParked) return s;
        }
        return null;
    }
}
