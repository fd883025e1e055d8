using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Input;

namespace ParkAndFly.Game.Gameplay;

/// <summary>
/// The keys of play that work in every state of a level: retry restarts the level at once (from play, the pause
/// dialog or an outcome dialog) through the restart button's own path; pause opens the pause dialog and, pressed
/// again, closes it; and when the window loses the focus during play the game pauses by itself.
/// </summary>
public sealed class PlayKeys : Script
{
    private bool _hadFocus = true;

    protected override void OnFrame()
    {
        var gsh = Gameplay_Script_Handler.gsh;
        if (gsh == null || gsh.LoadingCoverShows) return;
        var input = Input;
        var keys = InputBindings.Of(Engine);

        if (keys.Down(input, InputAction.Retry))
        {
            gsh.restart_game_play();
            return;
        }

        bool paused = gsh.pause_dailoug != null && gsh.pause_dailoug.ActiveInHierarchy;
        if (keys.Down(input, InputAction.Pause))
        {
            if (gsh.PhotoModeOn) gsh.exit_photo_mode();
            else if (paused) gsh.resume_game_play();
            else gsh.pause_game_play();
            return;
        }

        bool focused = input.WindowFocused;
        if (!focused && _hadFocus && !paused && !gsh.level_complete_or_fail_event && !gsh.AnyDialogOpen) gsh.pause_game_play();
        _hadFocus = focused;
    }
}
