using ParkAndFly.Platform.Core;

namespace ParkAndFly.Game.Gameplay.Hud;

/// <summary>
/// One rule for the HUD button groups under the objective dialog: they lie there, dimmed under its scrim, until
/// its OK puts them away for two seconds. They do so however the dialog is reached: at the start, after a
/// hand-over, and when a pause opened over it is resumed (the resume would otherwise leave them away, since it
/// brings them back only onto an open view). Everything else of the HUD (maps, ring count, pins) stays away
/// while anything lies over the view (<see cref="Covered"/>). Runs after the frame's scripts and dialogs.
/// </summary>
public sealed class HudUnderDialogs : Script
{
    private bool _pauseWasOpen;

    /// <summary>
    /// True while something modal lies over the play view: a dialog, the loading cover, or the flight's START and
    /// pre-flight sheets.
    /// </summary>
    public static bool Covered(Gameplay_Script_Handler? gsh) =>
        gsh != null && (gsh.AnyDialogOpen || gsh.LoadingCoverShows || gsh.FlightSheetOpen);

    protected override void OnLateFrame()
    {
        var gsh = Gameplay_Script_Handler.gsh;
        if (gsh == null) return;
        bool pause = Open(gsh.pause_dailoug);
        bool resumed = _pauseWasOpen && !pause;
        _pauseWasOpen = pause;
        if (!resumed || !Open(gsh.objective_dailoug)) return;
        if (gsh.level_complete_or_fail_event || gsh.EndSequenceRunning || Open(gsh.level_complete) || Open(gsh.level_fail) || Open(gsh.rate_us_dialoug)) return;
        // gp_3 too: the plane's HUD keeper puts the scheme switches away again in a plane.
        Show(gsh.gp_1);
        Show(gsh.gp_2);
        Show(gsh.gp_3);
    }

    private static bool Open(GameObject? go) => go != null && go.ActiveInHierarchy;

    private static void Show(GameObject? go)
    {
        if (go != null && !go.ActiveSelf) go.SetActive(true);
    }
}
