using ParkAndFly.Game.State;
using ParkAndFly.Game.Content.Levels;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Game.Gameplay;

/// <summary>
/// The result shown to the player: the time from the objective's OK to the final parking, the knocks the player's
/// vehicles took meanwhile, the stars and the line of the complete dialog, and the reason line of the fail dialog.
/// </summary>
public sealed partial class Gameplay_Script_Handler
{
    /// <summary>Stars of the complete dialog (three images, left to right) and its line; set by the scene builder.</summary>
    public Image[] completeStars = System.Array.Empty<Image>();
    public Label? completeLine, failLine;

    /// <summary>Knocks of the player's vehicles into anything since the objective's OK.</summary>
    public int Knocks { get; private set; }

    /// <summary>Why the level failed, once it has.</summary>
    public LevelFailReason FailReason { get; private set; }

    /// <summary>The rating of the completed level, once it is complete.</summary>
    public CompletionRating? Rating { get; private set; }

    private double _playStart = -1, _playEnd = -1;

    /// <summary>
    /// Seconds of game time the player has driven: from the first OK of the objective to the final parking (in a plane
    /// section, to the completed landing fill: the roll-out and the end camera do not count).
    /// </summary>
    public float PlaySeconds => _playStart < 0 ? 0f : (float)((_playEnd >= 0 ? _playEnd : Time.TimeAsDouble) - _playStart);

    private void StartPlayClock()
    {
        if (_playStart < 0) _playStart = Time.TimeAsDouble;
    }

    private void StopPlayClock()
    {
        if (_playStart >= 0 && _playEnd < 0) _playEnd = Time.TimeAsDouble;
    }

    /// <summary>A player's vehicle hit something hard (see <see cref="KnockCounter"/>); counted while the level runs.</summary>
    public void VehicleKnocked()
    {
        if (_playStart >= 0 && _playEnd < 0 && !level_complete_or_fail_event) Knocks++;
    }

    /// <summary>
    /// The par time of the level: the layout's own (a plane level's, challenge 3's), or its routes' length at a steady
    /// 5 m/s plus time to settle into each spot; 0 (no par) for the car challenges and the free ride.
    /// </summary>
    public float ParSeconds()
    {
        int mode = Store.GetInt(GameConstant.ModePref, 0);
        if (mode == 1) return 0f;
        if (mode != 0)
            return Store.GetString(GameConstant.challengeModePref, "no") == "yes" && challengeselectedLevel_Prefs == Scenarios.ChalangeModehandler.PlaneChallenge
                ? Content.Levels.Challenges.Challenge3.ParSeconds : 0f;
        var plane = PlaneLevels.For(selectedLevel_Prefs);
        if (plane != null) return plane.ParSeconds;
        var layout = selectedLevel_Prefs > 0 ? LevelLayouts.For(selectedLevel_Prefs) : null;
        if (layout == null) return 0f;
        if (layout.ParSeconds > 0f) return layout.ParSeconds;
        float metres = 0f;
        foreach (var route in layout.Routes)
            for (int i = 1; i < route.Length; i++) metres += System.Numerics.Vector3.Distance(route[i - 1], route[i]);
        return metres / 5f + 12f * layout.Spots.Length;
    }

    private void ShowRating()
    {
        StopPlayClock();
        var rating = CompletionRating.Rate(PlaySeconds, ParSeconds(), Knocks);
        Rating = rating;
        for (int i = 0; i < completeStars.Length; i++)
            if (completeStars[i] != null) completeStars[i].Color = i < rating.Stars ? StarEarned : StarMissed;
        if (completeLine != null) completeLine.Text = rating.Line;
        string what = Store.GetString(GameConstant.challengeModePref, "no") == "yes" ? $"Challenge {challengeselectedLevel_Prefs}" : $"Level {selectedLevel_Prefs}";
        Log.Write($"{what} complete: {rating.Stars} stars ({rating.Line})");
    }

    private void ShowFailReason(LevelFailReason reason)
    {
        FailReason = reason;
        if (failLine != null) failLine.Text = LevelFailReasons.Line(reason);
    }

    private static readonly UiColor StarEarned = UiColor.FromHex("#FFC83D"), StarMissed = new(1f, 1f, 1f, 0.18f);
}
