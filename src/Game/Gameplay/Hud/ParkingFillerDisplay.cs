using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Game.Gameplay.Hud;

/// <summary>Shows the parking progress ring's fill as a whole percentage under the ring.</summary>
public sealed class ParkingFillerDisplay : Script
{
    private static readonly string[] Percent = BuildPercent();

    public Image? ring;
    public Label? percent;

    private static string[] BuildPercent()
    {
        var s = new string[101];
        for (int i = 0; i <= 100; i++) s[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        return s;
    }

    /// <summary>The text shown for a fill amount (0..1): the whole percentage, rounded down.</summary>
    public static string TextFor(float fill) => Percent[Math.Clamp((int)(fill * 100f + 1e-4f), 0, 100)];

    protected override void OnLateFrame()
    {
        if (ring != null && percent != null) percent.Text = TextFor(ring.FillAmount);
    }
}
