using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Game.Gameplay.Hud;

/// <summary>
/// The flight HUD's ring count: "Ring 3 / 8" on a counted course (the ring to fly next of the course's rings),
/// "12 of 16 needed" on a tallied one (rings flown of the number that opens the landing zone), and a call to land
/// once the count is complete. Shown while the plane flies its course and nothing lies over the view; the label
/// changes only when a count does, from texts kept per course.
/// </summary>
public sealed class RingCount : Script
{
    public GameObject? panel;
    public Label? label;

    public const string LandText = "Now land!", DoneText = "All rings flown";

    private readonly CourseWatch _course = new();
    private string?[] _texts = System.Array.Empty<string?>();
    private int _of = -1, _shown = -1;
    private bool _tallied;

    /// <summary>The text for the course's count now (kept: the same text object while the count stands).</summary>
    public string? Text { get; private set; }

    protected override void OnLateFrame()
    {
        var gsh = Gameplay_Script_Handler.gsh;
        _course.Update(gsh);
        bool show = gsh != null && _course.Live && gsh.PlaneIsLive && !gsh.level_complete_or_fail_event && !HudUnderDialogs.Covered(gsh);
        if (panel != null && panel.ActiveSelf != show) panel.SetActive(show);
        if (gsh == null || !show) return;

        bool tallied = _course.Tallied;
        int of = tallied ? _course.Needed : _course.RingTotal;
        if (of <= 0) { if (panel != null && panel.ActiveSelf) panel.SetActive(false); return; }
        if (of != _of || tallied != _tallied)
        {
            _of = of;
            _tallied = tallied;
            _texts = new string[of + 2];
            _shown = -1;
        }
        // Counted: the next ring's number; tallied: the rings flown so far. Index "of" is done, "of + 1" done with
        // the landing zone open (a free ride's course opens none).
        int at = _course.Tallied ? _course.Tally.ring_count : gsh.checkPointCounter;
        int index = System.Math.Clamp(at, 0, of);
        if (index == of && _course.LandingOpen) index = of + 1;
        if (index == _shown) return;
        _shown = index;
        Text = _texts[index] ??= Make(index, of, tallied);
        if (label != null) label.Text = Text;
    }

    private static string Make(int index, int of, bool tallied)
    {
        string n = of.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (index > of) return LandText;
        if (index == of) return DoneText;
        string i = (tallied ? index : index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        return tallied ? i + " of " + n + " needed" : "Ring " + i + " / " + n;
    }
}
