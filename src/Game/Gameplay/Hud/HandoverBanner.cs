using ParkAndFly.Game.Gameplay;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Game.Gameplay.Hud;

/// <summary>
/// A banner at the top of the HUD that tells the player what to do after a hand-over ("now the white car…"): when
/// the level's director switches on its next parking spot, the matching secondary objective shows for a few seconds.
/// It never opens the objective dialog, so play goes on.
/// </summary>
public sealed class HandoverBanner : Script
{
    public Label text = null!;
    public GameObject panel = null!;
    public float seconds = 5f;

    private int _lastCounter = -1;
    private float _left;

    protected override void OnStart() => panel.SetActive(false);

    protected override void OnFrame()
    {
        var director = Gameplay_Script_Handler.gsh?.CurrentDirector();
        if (director != null)
        {
            int counter = director.parking_counter;
            if (_lastCounter >= 0 && counter > _lastCounter)
            {
                int index = counter - 2;
                var texts = director.secObjective;
                if (director.selectedLevel_Prefs != 10 && texts != null && (uint)index < (uint)texts.Length)
                {
                    text.Text = texts[index];
                    panel.SetActive(true);
                    _left = seconds;
                }
            }
            _lastCounter = counter;
        }
        // A message shown through Show (a challenge's next stage) times out the same way, with or without a director.
        if (_left > 0)
        {
            _left -= Time.DeltaTime;
            if (_left <= 0 || Gameplay_Script_Handler.Live.level_complete_or_fail_event) { _left = 0; panel.SetActive(false); }
        }
    }

    /// <summary>Shows <paramref name="message"/> in the banner for <see cref="seconds"/>.</summary>
    public void Show(string message)
    {
        text.Text = message;
        panel.SetActive(true);
        _left = seconds;
    }
}
