using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Game.Frontend;

/// <summary>Fills the loading screen's bar while it shows, in real time.</summary>
public sealed class LoadingBar : Script
{
    public Image? bar;
    public float seconds = 2f;
    private float _t;

    protected override void OnEnable() => _t = 0;

    protected override void OnFrame()
    {
        _t += Time.UnscaledDeltaTime;
        if (bar != null) bar.FillAmount = MathF.Min(1f, _t / seconds);
    }
}
