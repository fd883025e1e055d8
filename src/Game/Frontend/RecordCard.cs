using ParkAndFly.Game.State;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Game.Frontend;

/// <summary>
/// The record on a level or challenge card: three stars lit for the best earned and the best time under them.
/// Filled in whenever the list is brought up to date; hidden on a locked card, where there is nothing to show.
/// </summary>
public sealed class RecordCard : Script
{
    // Set by the menu's builder.
    public GameObject row = null!;
    public Image[] stars = System.Array.Empty<Image>();
    public Label time = null!;

    public static readonly UiColor Earned = UiColor.FromHex("#FFC83D"), Missed = new(1f, 1f, 1f, 0.22f);

    /// <summary>The stars lit on the card now (what the player reads).</summary>
    public int StarsShown { get; private set; }

    public void Show(PlayRecord record, bool open)
    {
        row.SetActive(open);
        StarsShown = record.Completed ? Math.Clamp(record.Stars, 0, stars.Length) : 0;
        for (int i = 0; i < stars.Length; i++) stars[i].Color = i < StarsShown ? Earned : Missed;
        time.Text = record.Completed ? "Best " + Records.Time(record.BestSeconds) : "Not done yet";
    }
}
