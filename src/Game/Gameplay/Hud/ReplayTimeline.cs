using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Game.Gameplay.Hud;

/// <summary>
/// While a replay is watched: every other canvas of the scene is left undrawn (it still takes the recorded presses
/// of its controls), and a bar at the top shows how far the run has played, its seconds and the key that leaves.
/// When the replay ends the HUD and the outcome dialog show again. Runs after every script's frame call.
/// </summary>
public sealed class ReplayTimeline : Script
{
    /// <summary>The bar, shown only while watching.</summary>
    public GameObject? Bar;

    /// <summary>The fill of the bar's track: the part of the run played.</summary>
    public Image? Fill;

    /// <summary>The watcher's cameras, named on the bar.</summary>
    public WatchCameras? Cameras;

    /// <summary>"REPLAY 12 s of 41 s".</summary>
    public Label? Caption;

    private bool _shown;
    // One set of texts per speed, and one for the pause: "REPLAY  12 s of 41 s   2x   ...".
    private readonly NumberTexts?[] _texts = new NumberTexts?[(Platform.Replay.ReplayPace.Speeds.Length + 1) * ViewNames.Length];
    private string _total = "";
    private Platform.Replay.ReplayPlayer? _for;
    private double _played;

    /// <summary>What the bar calls each watch view, in <see cref="WatchView"/> order.</summary>
    public static readonly string[] ViewNames = ["CHASE", "FAR", "TOP-DOWN", "ORBIT"];

    private NumberTexts TextsFor(Platform.Replay.ReplayPace pace)
    {
        int view = (int)(Cameras?.View ?? WatchView.Chase);
        int i = (pace.Paused ? Platform.Replay.ReplayPace.Speeds.Length : pace.SpeedIndex) * ViewNames.Length + view;
        return _texts[i] ??= new NumberTexts("REPLAY  ", " s of " + _total + " s   "
            + (pace.Paused ? "PAUSED" : SpeedText(pace.Speed)) + "   " + ViewNames[view] + "   Space pause  - + speed  < > 5 s  C view  Esc leaves", 3600);
    }

    private static string SpeedText(float speed) => speed.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture) + "x";

    protected override void OnLateFrame()
    {
        var player = RunReplays.Of(Engine).Player;
        bool watching = player != null && !player.Finished;
        if (watching != _shown)
        {
            _shown = watching;
            if (Bar != null) Bar.SetActive(watching);
            var ui = Engine.GetSystem<UiSystem>();
            var mine = GameObject.GetComponent<Canvas>();
            if (ui != null)
            {
                var canvases = ui.Canvases;
                for (int i = 0; i < canvases.Count; i++) if (canvases[i] != mine) canvases[i].Drawn = !watching;
            }
        }
        if (!watching || player == null) return;
        if (_for != player)
        {
            // Made once per replay: the texts of its seconds are kept as they show.
            _for = player;
            _played = 0;
            _total = ((int)Math.Ceiling(player.File.SecondsOf(player.File.FrameCount))).ToString(System.Globalization.CultureInfo.InvariantCulture);
            Array.Clear(_texts);
        }
        // Each played frame lasts what it lasted in the recording, so this is the run's own clock.
        _played += Engine.Time.UnscaledDeltaTime;
        if (Fill != null) Fill.FillAmount = player.File.FrameCount == 0 ? 1f : (float)player.FramesPlayed / player.File.FrameCount;
        ShowCaption(player);
    }

    /// <summary>Writes the bar's caption for <paramref name="player"/> as it stands (also between frames, while paused).</summary>
    internal void ShowCaption(Platform.Replay.ReplayPlayer player)
    {
        if (Caption != null && _for == player) Caption.Text = TextsFor(player.Pace).Of((int)_played);
    }

}
