using ParkAndFly.Game.Content.Levels.Challenges;
using ParkAndFly.Game.Scenarios;
using ParkAndFly.Game.State;

namespace ParkAndFly.Game.Gameplay;

/// <summary>The objective dialog: primary and secondary objective texts, and what its OK button starts.</summary>
public sealed partial class Gameplay_Script_Handler
{
    public const string FreeRideObjective = "Enjoy Free Ride!";

    /// <summary>Start value of the timer of a car challenge whose layout names no clock, in seconds.</summary>
    public const float ChallengeSeconds = ChallengeLayout.DefaultClockSeconds;

    /// <summary>Seconds on the clock of car challenge <paramref name="challenge"/>.</summary>
    public static float ChallengeClockSeconds(int challenge)
    {
        var layout = ChallengeLayouts.For(challenge);
        return layout != null && layout.ClockSeconds > 0f ? layout.ClockSeconds : ChallengeSeconds;
    }

    /// <summary>Seconds the HUD buttons hide after an objective's OK.</summary>
    public const float ButtonsHiddenSeconds = 2f;

    public void showPrimaryObjectives() => initializeObjective_Text();

    public void showSecondaryObjectives(int temp) => initializeObjective_Text(temp);

    /// <summary>Shows the primary objective of the mode being played.</summary>
    public void initializeObjective_Text()
    {
        int mode = Store.GetInt(GameConstant.ModePref, 0);
        if (mode == 0)
        {
            var director = CurrentDirector();
            if (director != null && objectives != null) objectives.Text = Hud.KeyHints.Expand(director.objectiveText);
        }
        else if (mode == 1)
        {
            if (objectives != null) objectives.Text = FreeRideObjective;
        }
        else if (Store.GetString(GameConstant.challengeModePref, "no") == "yes")
        {
            var handler = CurrentChallengeObject()?.GetComponent<ChalangeModehandler>();
            if (handler != null && objectives != null) objectives.Text = Hud.KeyHints.Expand(handler.objectiveText);
        }
        Show(objective_dailoug, true, "objective_dailoug");
        showingPrimaryObjectives = true;
    }

    /// <summary>Shows secondary objective <paramref name="temp"/> of the level; an index the level lacks shows nothing.</summary>
    public void initializeObjective_Text(int temp)
    {
        var director = CurrentDirector();
        var texts = director?.secObjective;
        if (texts == null || (uint)temp >= (uint)texts.Length) return;
        if (objectives != null) objectives.Text = Hud.KeyHints.Expand(texts[temp]);
        Show(objective_dailoug, true, "objective_dailoug");
    }

    /// <summary>OK of the objective dialog: closes it and starts the countdown or the level clock where the level has one.</summary>
    public void Ok_dailoug_pressed()
    {
        Click();
        Show(objective_dailoug, false, "objective_dailoug");
        StartPlayClock();
        int mode = Store.GetInt(GameConstant.ModePref, 0);
        bool challenge = Store.GetString(GameConstant.challengeModePref, "no") == "yes";
        if ((mode == 0 && (selectedLevel_Prefs is 5 or 10)) || (challenge && challengeselectedLevel_Prefs == 3))
        {
            Show(countDown, true, "countDown");
        }
        else if (challenge && (challengeselectedLevel_Prefs is 1 or 2 or 4))
        {
            Show(timeBar, true, "timeBar");
            var timer = LevelTimer;
            if (timer != null) timer.TimerVal = ChallengeClockSeconds(challengeselectedLevel_Prefs);
        }
        else if (mode == 1 && Store.GetInt(GameConstant.VehicleModePref, 0) == 1)
        {
            Show(countDown, true, "countDown");
        }
        if (showingPrimaryObjectives) StartRoutine(disable_game_play_buttons_on_start(ButtonsHiddenSeconds));
    }

    /// <summary>The level timer on the first child of <see cref="timeBar"/>, or null.</summary>
    public TimeScript? LevelTimer =>
        timeBar != null && timeBar.Transform.ChildCount > 0 ? timeBar.Transform.GetChild(0).GameObject.GetComponent<TimeScript>() : null;
}
