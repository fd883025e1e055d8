using System.Collections;
using ParkAndFly.Game.Content.Levels;
using ParkAndFly.Game.Content.Levels.Challenges;
using ParkAndFly.Game.State;
using ParkAndFly.Platform.Routines;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Game.Gameplay;

/// <summary>
/// Flight HUD: the take-off countdown, the readout swap, the plane health sheet that releases the plane, the boost
/// with its refill, and the cockpit view switch.
/// </summary>
public sealed partial class Gameplay_Script_Handler
{
    public const float CountdownSeconds = 4f, ReadoutSwapSeconds = 8f;

    /// <summary>The flight clock of a plane section that names none of its own.</summary>
    public const float PlaneLevelSeconds = 400f;
    public const float BoostSeconds = 4f, RefillStep = 0.06f;

    /// <summary>True while a boost runs (the flight controller's boost flag is set with it).</summary>
    public bool BoostActive { get; private set; }

    public void PlanecountDownText()
    {
        Click();
        StartRoutine(counting());
    }

    /// <summary>
    /// Hides countDown's first child at once but countDown itself only after the wait;
    /// Ok_dailoug_pressed is what shows it. isPlane turns true only when the 4 seconds are over.
    /// </summary>
    public IEnumerator counting()
    {
        if (countDown != null && countDown.Transform.ChildCount > 0) countDown.Transform.GetChild(0).GameObject.SetActive(false);
        Sound?.CountDownEffect();
        Show(countDownText, true, "countDownText");
        yield return Wait.Seconds(CountdownSeconds);
        isPlane = true;
        Show(countDownText, false, "countDownText");
        Show(countDown, false, "countDown");
    }

    /// <summary>
    /// Children 0 and 1 of each bar are alternatives: after the wait 0 goes on and 1 goes off.
    /// </summary>
    public IEnumerator textBoxShow()
    {
        yield return Wait.Seconds(ReadoutSwapSeconds);
        SetChild(planealtitudeBar, 0, true);
        SetChild(planespeedBar, 0, true);
        SetChild(planealtitudeBar, 1, false);
        SetChild(planespeedBar, 1, false);
    }

    public void PlaneHealthTutorial()
    {
        Click();
        if (plane != null) plane.IsKinematic = false;
        Show(planeHealthsheet, false, "planeHealthsheet");
        Show(planeHealthButton, false, "planeHealthButton");
        if (planeControls != null && planeControls.Transform.ChildCount > 3)
        {
            var bar = planeControls.Transform.GetChild(3).GameObject.GetComponent<Scrollbar>();
            if (bar != null) bar.Value = 0.6f;
        }
        if (Store.GetInt(GameConstant.ModePref, 0) == 1) Show(timeBar, false, "timeBar");
        else
        {
            Show(timeBar, true, "timeBar");
            var timer = LevelTimer;
            if (timer != null) timer.TimerVal = PlaneClockSeconds();
        }
    }

    /// <summary>Seconds on the flight clock of the plane section being played.</summary>
    public float PlaneClockSeconds()
    {
        if (IsChallengeMode) return challengeselectedLevel_Prefs == Challenge3Number ? Challenge3.ClockSeconds : PlaneLevelSeconds;
        var layout = PlaneLevels.For(selectedLevel_Prefs);
        return layout != null && layout.ClockSeconds > 0f ? layout.ClockSeconds : PlaneLevelSeconds;
    }

    /// <summary>
    /// The ring course being flown (a plane level, challenge 3, or the free ride by plane), or null. Its
    /// <see cref="FlightCourseLayout.RingsNeeded"/> and ring count say how many rings open the landing zone.
    /// </summary>
    public FlightCourseLayout? FlightCourse
    {
        get
        {
            int mode = Store.GetInt(GameConstant.ModePref, 0);
            if (mode == 1) return Store.GetInt(GameConstant.VehicleModePref, 0) == 1 ? FreeRideLayout.PlaneCourse : null;
            if (mode != 0) return IsChallengeMode && challengeselectedLevel_Prefs == Challenge3Number ? Challenge3.Course : null;
            return PlaneLevels.For(selectedLevel_Prefs)?.Course;
        }
    }

    /// <summary>
    /// The landing zone's fill completed: the flight clock stops, so the roll-out and the end camera cannot run the
    /// level out of time, and the time the dialog shows ends here.
    /// </summary>
    public void LandingCompleted()
    {
        var timer = LevelTimer;
        if (timer != null) timer.Stop = true;
        StopPlayClock();
    }

    private const int Challenge3Number = Scenarios.ChalangeModehandler.PlaneChallenge;

    private bool IsChallengeMode => Store.GetInt(GameConstant.ModePref, 0) != 0 && Store.GetInt(GameConstant.ModePref, 0) != 1
                                    && Store.GetString(GameConstant.challengeModePref, "no") == "yes";

    private Image? RefillImage => boostButton != null && boostButton.Transform.ChildCount > 0
        ? boostButton.Transform.GetChild(0).GameObject.GetComponent<Image>() : null;

    public void PlaneBoostButton()
    {
        Click();
        if (boostButton != null && boostButton.Transform.ChildCount > 0) boostButton.Transform.GetChild(0).GameObject.SetActive(true);
        var refill = RefillImage;
        // Emptied on each press, because the previous refill left the image full.
        if (refill != null) refill.FillAmount = 0f;
        StartRoutine(Boost());
        Filler();
    }

    public IEnumerator Boost()
    {
        Show(boostImage, true, "boostImage");
        // Set and cleared together with the controller's flag, so both change at the same moments.
        BoostActive = true;
        if (planecontroler != null) planecontroler.Boost = true;
        yield return Wait.Seconds(BoostSeconds);
        Show(boostImage, false, "boostImage");
        BoostActive = false;
        if (planecontroler != null) planecontroler.Boost = false;
    }

    public void Filler()
    {
        var button = boostButton?.GetComponent<Button>();
        if (button != null) button.Interactable = false;
        StartRoutine(FillIt());
    }

    public IEnumerator FillIt()
    {
        var refill = RefillImage;
        while (refill != null)
        {
            yield return Wait.Seconds(1f);
            refill.FillAmount += RefillStep;
            if (refill.FillAmount == 1f)
            {
                var button = boostButton?.GetComponent<Button>();
                if (button != null) button.Interactable = true;
                refill.GameObject.SetActive(false);
                yield break;
            }
        }
    }

    /// <summary>Cockpit view on while the toggle is on; off returns the camera to its chase view.</summary>
    public void PlaneCamSwitch()
    {
        Click();
        if (planecam == null) { Log.Write("Gameplay: planecam is missing"); return; }
        planecam.SetCockpitView(planeCamButton != null && planeCamButton.IsOn);
    }

    private static void SetChild(Platform.Core.GameObject? parent, int index, bool on)
    {
        if (parent != null && parent.Transform.ChildCount > index) parent.Transform.GetChild(index).GameObject.SetActive(on);
    }
}
