using System.Numerics;
using ParkAndFly.Game.Content.Ui;
using ParkAndFly.Game.Gameplay;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Game.Scenes;

/// <summary>
/// The objective, outcome, rating and pause dialogs and the loading screen, in drawing order: later ones cover
/// earlier ones (the rating prompt lies over the level-complete dialog, pause over everything but loading).
/// </summary>
public static partial class GameplayScene
{
    private static void BuildDialogs(GameObject canvas, Gameplay_Script_Handler gsh)
    {
        // Room for six lines: the flight objectives run to five.
        var objective = Dialog(canvas, "objective_dailoug", "OBJECTIVE", new Vector2(1100, 760), out var panel);
        UiKit.Panel(panel, "Icon", new Vector2(0, -205), new Vector2(70, 70), Sprite.IconOnly(GameIcons.Info), Theme.Gold).RaycastTarget = false;
        gsh.objectives = UiKit.Text(panel, "objectives", "", new Vector2(0, 0), new Vector2(980, 300), 42, Theme.Text);
        UiKit.Button(panel, "Ok_dailoug_pressed", "OK", new Vector2(0, 255), new Vector2(360, 120), Theme.Green, Theme.GreenDark, Icons.Check, 52, gsh.Ok_dailoug_pressed).FocusOnOpen = true;
        gsh.objective_dailoug = objective;

        var fail = Dialog(canvas, "level_fail", "LEVEL FAILED", new Vector2(1000, 680), out panel);
        UiKit.Panel(panel, "Icon", new Vector2(0, -120), new Vector2(150, 150), Sprite.IconOnly(GameIcons.Close), Theme.Red).RaycastTarget = false;
        gsh.failLine = UiKit.Text(panel, "Line", LevelFailReasons.Line(LevelFailReason.Unknown), new Vector2(0, 25), new Vector2(860, 70), 40, Theme.TextDim);
        // The level's record, filled in when the run is kept.
        gsh.failBest = UiKit.Text(panel, "Best", "", new Vector2(0, 90), new Vector2(900, 50), 32, Theme.Text);
        UiKit.Button(panel, "restart_game_play", "RETRY", new Vector2(-190, 200), new Vector2(330, 120), Theme.Orange, Theme.OrangeDark, GameIcons.Reset, 46, gsh.restart_game_play).FocusOnOpen = true;
        UiKit.Button(panel, "home", "HOME", new Vector2(190, 200), new Vector2(330, 120), Theme.Blue, Theme.BlueDark, GameIcons.Home, 46, gsh.home);
        RetryHint(panel, 290);
        gsh.watchReplayButtons[0] = UiKit.Button(panel, "watch_replay", "REPLAY", new Vector2(-370, -280), new Vector2(220, 80), Theme.Grey, Theme.GreyDark, GameIcons.Play, 30, gsh.watch_replay).GameObject;
        gsh.level_fail = fail;

        var complete = Dialog(canvas, "level_complete", "LEVEL COMPLETE", new Vector2(1100, 720), out panel);
        gsh.completePanel = UiKit.RectOf(panel.Required<Image>());
        // The stars and the lines are filled in with the rating and the record when the level completes.
        gsh.completeStars = new Image[3];
        for (int i = -1; i <= 1; i++)
        {
            var star = UiKit.Panel(panel, "Star", new Vector2(i * 150, -135 - (i == 0 ? 20 : 0)), new Vector2(i == 0 ? 160 : 130, i == 0 ? 160 : 130), Sprite.IconOnly(GameIcons.Star), Theme.Gold);
            star.RaycastTarget = false;
            gsh.completeStars[i + 1] = star;
        }
        gsh.completeLine = UiKit.Text(panel, "Line", "", new Vector2(0, 0), new Vector2(980, 70), 38, Theme.TextDim);
        // Room for two lines: a run can beat all three bests at once.
        gsh.completeBest = UiKit.Text(panel, "Best", "", new Vector2(0, 72), new Vector2(1000, 84), 31, Theme.Gold, bold: true);
        gsh.completeTotals = UiKit.Text(panel, "Totals", "", new Vector2(0, 138), new Vector2(1040, 44), 30, Theme.Text);
        UiKit.Button(panel, "restart_game_play", "RETRY", new Vector2(-340, 228), new Vector2(300, 120), Theme.Orange, Theme.OrangeDark, GameIcons.Reset, 42, gsh.restart_game_play);
        UiKit.Button(panel, "home", "HOME", new Vector2(0, 228), new Vector2(300, 120), Theme.Blue, Theme.BlueDark, GameIcons.Home, 42, gsh.home);
        UiKit.Button(panel, "next_button_pressed", "NEXT", new Vector2(340, 228), new Vector2(300, 120), Theme.Green, Theme.GreenDark, GameIcons.Next, 42, gsh.next_button_pressed).FocusOnOpen = true;
        gsh.watchReplayButtons[1] = UiKit.Button(panel, "watch_replay", "REPLAY", new Vector2(-420, -300), new Vector2(220, 80), Theme.Grey, Theme.GreyDark, GameIcons.Play, 30, gsh.watch_replay).GameObject;
        gsh.level_complete = complete;

        // The rating prompt comes with the complete dialog: a strip along the foot of the screen, without a veil of
        // its own, so the result above it (moved up while it shows) stays readable.
        var rate = UiKit.Group(canvas, "rate_us_dialoug");
        var foot = new Vector2(0.5f, 1f);
        panel = UiKit.Panel(rate, "Panel", new Vector2(0, -91), new Vector2(1500, 150), Theme.Panel, anchor: foot).GameObject;
        UiKit.Text(panel, "Title", "ENJOYING THE GAME?", new Vector2(-330, -28), new Vector2(780, 60), 46, Theme.Text, TextAlignment.MiddleLeft, bold: true, shadow: true);
        UiKit.Text(panel, "Line", "A rating in the store helps us a lot.", new Vector2(-330, 30), new Vector2(780, 46), 32, Theme.TextDim, TextAlignment.MiddleLeft);
        UiKit.Button(panel, "not_now_rate", "NOT NOW", new Vector2(300, 0), new Vector2(300, 110), Theme.Grey, Theme.GreyDark, null, 40, gsh.not_now_rate).FocusOnOpen = true;
        UiKit.Button(panel, "rateUSButton", "RATE", new Vector2(590, 0), new Vector2(250, 110), Theme.Gold, Theme.OrangeDark, GameIcons.Star, 44, gsh.rateUSButton);
        rate.SetActive(false);
        gsh.rate_us_dialoug = rate;

        var pause = Dialog(canvas, "pause_dailoug", "PAUSED", new Vector2(900, 860), out panel);
        UiKit.Button(panel, "resume_game_play", "RESUME", new Vector2(0, -190), new Vector2(520, 120), Theme.Green, Theme.GreenDark, GameIcons.Play, 48, gsh.resume_game_play).FocusOnOpen = true;
        UiKit.Button(panel, "restart_game_play", "RESTART", new Vector2(0, -50), new Vector2(520, 120), Theme.Orange, Theme.OrangeDark, GameIcons.Reset, 48, gsh.restart_game_play);
        UiKit.Button(panel, "home", "HOME", new Vector2(0, 90), new Vector2(520, 120), Theme.Blue, Theme.BlueDark, GameIcons.Home, 48, gsh.home);
        // Last, so the keys that reach RESTART and HOME from RESUME stay the same.
        UiKit.Button(panel, "photo_mode", "PHOTO MODE", new Vector2(0, 230), new Vector2(520, 120), Theme.Teal, Theme.TealDark, GameIcons.Camera, 48, gsh.photo_mode);
        RetryHint(panel, 322);
        gsh.pause_dailoug = pause;
        BuildPhotoMode(gsh);

        gsh.loadingScreenObject = MenuScene.BuildLoading(canvas, Gameplay_Script_Handler.LoadingSeconds);
    }

    /// <summary>A line under a dialog's buttons naming the bound retry key and pad button.</summary>
    private static void RetryHint(GameObject panel, float y)
    {
        var keys = Platform.Input.InputBindings.Of(panel.Engine);
        var pad = keys.Get(Platform.Input.InputAction.Retry).Pad;
        string text = Gameplay.Hud.KeyHints.Keys(Platform.Input.InputAction.Retry)
            + (pad != Platform.Input.PadInput.None ? " or pad " + Platform.Input.InputBindings.PadName(pad) : "") + ": retry at once";
        UiKit.Text(panel, "RetryHint", text, new Vector2(0, y), new Vector2(860, 40), 26, Theme.TextDim).RaycastTarget = false;
    }

    /// <summary>A dialog: a dimming layer and a panel with a title; hidden until the game shows it.</summary>
    private static GameObject Dialog(GameObject canvas, string name, string title, Vector2 size, out GameObject panel)
    {
        var d = UiKit.Group(canvas, name);
        UiKit.Fill(d, "Scrim", Theme.Scrim);
        panel = UiKit.Panel(d, "Panel", Vector2.Zero, size, Theme.Panel).GameObject;
        UiKit.Text(panel, "Title", title, new Vector2(0, -size.Y / 2 + 80), new Vector2(size.X - 120, 90), 64, Theme.Text, bold: true, shadow: true);
        d.SetActive(false);
        return d;
    }
}
