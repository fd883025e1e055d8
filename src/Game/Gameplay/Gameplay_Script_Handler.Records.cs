using System.Numerics;
using ParkAndFly.Game.Content.Levels;
using ParkAndFly.Game.Content.Ui;
using ParkAndFly.Game.State;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Game.Gameplay;

/// <summary>
/// The run's mark on the level's record: every ended run is kept (<see cref="Records"/>), the complete dialog says
/// what was beaten, with the old and the new figure, and the fail dialog shows the best so far. A replay watched to its
/// end is not a run: it counts no try and keeps nothing. When the rating prompt
/// comes with the complete dialog, the dialog moves up so the prompt below it leaves the result readable.
/// </summary>
public sealed partial class Gameplay_Script_Handler
{
    /// <summary>Lines of the complete dialog (the record, and the totals after the last level) and of the fail dialog; set by the scene builder.</summary>
    public Label? completeBest, completeTotals, failBest;

    /// <summary>The complete dialog's panel, which the rating prompt below it pushes up by <see cref="RatingLift"/>; set by the scene builder.</summary>
    public UiRect? completePanel;

    /// <summary>Canvas units the complete dialog moves up while the rating prompt shows under it.</summary>
    public const float RatingLift = 90f;

    /// <summary>What this run did to the record, once the level ended in level or challenge mode (null in a free ride).</summary>
    public RecordChange? RecordChange { get; private set; }

    private static readonly UiColor BestGold = UiColor.FromHex("#FFC83D");

    /// <summary>The row and number the record of this scene is kept under; false in a free ride or without a level object.</summary>
    private bool RecordSlot(out RecordRow row, out int number)
    {
        switch (PlayModes.Read(Store))
        {
            case PlayMode.Level when CurrentLevelObject() != null && selectedLevel_Prefs >= 1:
                row = RecordRow.Level; number = selectedLevel_Prefs; return true;
            case PlayMode.Challenge when CurrentChallengeObject() != null && challengeselectedLevel_Prefs >= 1:
                row = RecordRow.Challenge; number = challengeselectedLevel_Prefs; return true;
            default:
                row = RecordRow.Level; number = 0; return false;
        }
    }

    /// <summary>Keeps a completed run (after <see cref="ShowRating"/>) and fills the record lines of the complete dialog.</summary>
    private void KeepCompletedRun()
    {
        SetLine(completeBest, "");
        SetLine(completeTotals, "");
        if (WatchingReplay || !RecordSlot(out var row, out int number) || Rating is not { } rating) return;
        float seconds = PlaySeconds;
        int knocks = Knocks;
        var change = Records.Apply(Store, Log, row, number, r => RecordRules.Complete(r, rating.Stars, seconds, knocks));
        RecordChange = change;
        SetLine(completeBest, CompleteBestLine(change), change.NewBest || change.FirstCompletion ? BestGold : Theme.TextDim);
        if (row == RecordRow.Level && number == LevelLayouts.Count)
            SetLine(completeTotals, AllLevelsLine(Records.Totals(Store, Log, RecordRow.Level, LevelLayouts.Count)), Theme.Text);
        if (change.NewBest) Log.Write($"{(row == RecordRow.Level ? "Level" : "Challenge")} {number}: {CompleteBestLine(change)}");
    }

    /// <summary>Keeps a failed run as a try and shows the best so far on the fail dialog.</summary>
    private void KeepFailedRun()
    {
        SetLine(failBest, "");
        if (WatchingReplay || !RecordSlot(out var row, out int number)) return;
        var change = Records.Apply(Store, Log, row, number, RecordRules.Fail);
        RecordChange = change;
        SetLine(failBest, FailBestLine(change.New), Theme.Text);
    }

    /// <summary>The complete dialog's record line: what was beaten (old and new figure), a first completion, or the bests still to beat.</summary>
    public static string CompleteBestLine(RecordChange change)
    {
        var now = change.New;
        if (change.FirstCompletion) return $"First completion! Your record: {StarsText(now.Stars)} in {Records.Time(now.BestSeconds)}";
        var old = change.Old;
        if (!change.NewBest) return $"Your best: {StarsText(now.Stars)}, {Records.Time(now.BestSeconds)}, {KnocksText(now.FewestKnocks)}";
        var parts = new List<string>(3);
        if (change.FasterTime) parts.Add($"time {Records.Time(now.BestSeconds)} (was {Records.Time(old.BestSeconds)})");
        if (change.MoreStars) parts.Add($"{StarsText(now.Stars)} (was {old.Stars})");
        if (change.FewerKnocks) parts.Add($"{KnocksText(now.FewestKnocks)} (was {old.FewestKnocks})");
        // All three beaten run past one line: break after the first figure rather than leave a word alone below.
        string rest = parts.Count > 2 ? parts[0] + "\n" + string.Join(", ", parts.GetRange(1, parts.Count - 1)) : string.Join(", ", parts);
        return "New best! " + Capital(rest);
    }

    /// <summary>The fail dialog's record line.</summary>
    public static string FailBestLine(PlayRecord record) => record.Completed
        ? $"Best so far: {StarsText(record.Stars)} in {Records.Time(record.BestSeconds)}, {KnocksText(record.FewestKnocks)}"
        : $"Not completed yet: {(record.Tries == 1 ? "first try" : $"{record.Tries} tries so far")}";

    /// <summary>The complete dialog's line after the last level: all done, with the row's totals.</summary>
    public static string AllLevelsLine(RecordTotals totals)
    {
        string line = $"All {totals.Count} levels done! {Records.StarsLine(totals)}, best times {Records.Time(totals.Seconds)} in all";
        // Levels completed before records were kept have no figures yet: say so rather than add up nothing.
        if (!totals.AllCompleted) line += $" ({totals.Completed} of {totals.Count} timed)";
        return line;
    }

    private static string StarsText(int stars) => stars == 1 ? "1 star" : $"{stars} stars";

    private static string KnocksText(int knocks) => knocks == 0 ? "no knocks" : knocks == 1 ? "1 knock" : $"{knocks} knocks";

    private static string Capital(string s) => s.Length == 0 ? s : char.ToUpperInvariant(s[0]) + s[1..];

    private static void SetLine(Label? label, string text, UiColor? color = null)
    {
        if (label == null) return;
        label.Text = text;
        if (color is { } c) label.Color = c;
        label.GameObject.SetActive(text.Length > 0);
    }

    /// <summary>The rating prompt lies under the complete dialog: the dialog moves up out of its way, and back when it closes.</summary>
    private void LiftResult(bool lifted)
    {
        if (completePanel != null) completePanel.Position = new Vector2(completePanel.Position.X, lifted ? -RatingLift : 0f);
    }
}
