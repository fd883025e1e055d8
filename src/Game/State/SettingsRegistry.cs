namespace ParkAndFly.Game.State;

/// <summary>
/// Every setting the player can change: its key, type, default, range and what it is for. The prefs classes load the
/// engine's models from it, the settings pages take their defaults, steps and rows from it, and the settings file's
/// documentation is checked against it. A new setting is a <see cref="SavedKeys"/> constant, one entry here (and in
/// <see cref="All"/>), and the code that reads it; on the display page its row is built from the entry.
/// </summary>
/// <remarks>
/// Progress, coins, unlocks, the last choices and the one-time answers share the store but are not settings: the game
/// writes them as the player plays, no page changes them, and a range would mean nothing. They are
/// <see cref="StateKeys"/>. The graphics quality and edge smoothing are not stored: they start from the quality
/// level at every run. The arrow or wheel steering is switched inside a level and not stored either.
/// </remarks>
public static class SettingsRegistry
{
    public static readonly FloatSetting SoundVolume = new(SavedKeys.SavedVolume, 1f, 0f, 1f)
    {
        Page = SettingsPage.Settings,
        Purpose = "Loudness of every sound (the listener's volume): the Sound slider of the settings dialog.",
    };

    public static readonly FloatSetting MusicVolume = new(SavedKeys.SavedMusicVolume, 1f, 0f, 1f)
    {
        Page = SettingsPage.Settings,
        Purpose = "Loudness of the music, set when the menu opens: the Music slider of the settings dialog.",
    };

    public static readonly BoolSetting Fullscreen = new(SavedKeys.DisplayFullscreen, false)
    {
        Page = SettingsPage.Display,
        Caption = "Full screen (F11)",
        Control = "fullscreenToggle",
        Purpose = "Full screen (1) or a window (0); F11 and Alt+Enter switch it in any scene.",
    };

    public static readonly IntSetting DisplayWidth = new(SavedKeys.DisplayWidth, 0, 0, 16384)
    {
        Page = SettingsPage.Display,
        Caption = "Full-screen resolution",
        Control = "NextResolution",
        Purpose = "Width of the full-screen mode in pixels; 0 is the monitor's own. Its button steps through the monitor's modes.",
    };

    public static readonly IntSetting DisplayHeight = new(SavedKeys.DisplayHeight, 0, 0, 16384)
    {
        Purpose = "Height of the full-screen mode in pixels, set with the width by the resolution button; 0 is the monitor's own.",
    };

    public static readonly BoolSetting VSync = new(SavedKeys.DisplayVSync, true)
    {
        Page = SettingsPage.Display,
        Caption = "Vertical sync",
        Control = "vsyncToggle",
        Purpose = "Wait for the monitor's refresh before showing a frame (1) or not (0).",
    };

    public static readonly IntSetting FrameCap = new(SavedKeys.DisplayFrameCap, 60, 0, 1000)
    {
        Page = SettingsPage.Display,
        Caption = "Frame-rate cap",
        Control = "NextFrameCap",
        Steps = new[] { 30, 60, 120, 144, 0 },
        Purpose = "Frames per second at most; 0 is no cap (1 to 14 run at 15).",
    };

    public static readonly FloatSetting RenderScale = new(SavedKeys.DisplayRenderScale, 0f, 0f, 1f)
    {
        Page = SettingsPage.Display,
        Caption = "Render scale (3D view)",
        Control = "NextRenderScale",
        Steps = new[] { 0f, 0.5f, 0.67f, 0.75f, 0.85f, 1f },
        Purpose = "Share of the window the 3D view is drawn at, then stretched (the UI stays sharp); 0 is auto, the quality level's own (values under 0.25 draw at 0.25).",
    };

    public static readonly BoolSetting GuideLines = new(SavedKeys.GuideLines, true)
    {
        Page = SettingsPage.Display,
        Caption = "Guide lines",
        Control = "guideLinesToggle",
        Purpose = "The path the wheels will take, drawn on the ground in the top-down and far views and when reversing, and the bay's outline near it: 1 in every level and challenge, 0 in none; not stored, levels 1 to 4 only.",
    };

    public static readonly BoolSetting Ghost = new(SavedKeys.Ghost, true)
    {
        Page = SettingsPage.Display,
        Caption = "Ghost of best run",
        Control = "ghostToggle",
        Purpose = "A see-through copy of your vehicle that drives your best run of the level or challenge beside you (from its replay in the replays folder): 1 on, 0 off. Never in the free ride or a watched replay.",
    };

    public static readonly ChoiceSetting FlightAssist = new(SavedKeys.FlightAssist, FlightPrefs.Assisted, FlightPrefs.Assisted, FlightPrefs.Manual)
    {
        Page = SettingsPage.Controls,
        Control = "ToggleFlightAssist",
        Purpose = "Flying help: assisted keeps the plane's bank and nose where they are left; manual levels the wings and nose by themselves.",
    };

    public static readonly SettingFamily Bindings = new(SavedKeys.BindingPrefix, SettingType.String, "the action's own keys", "key, second key and pad input, e.g. \"G,None,RightTrigger\"")
    {
        Page = SettingsPage.Controls,
        Purpose = "One entry per action (\"bind Gas\"): its keys and pad input. An entry that does not read back puts that action on its defaults.",
    };

    /// <summary>Every setting, in the order the documentation lists them (and the display page shows its rows).</summary>
    public static readonly Setting[] All =
    {
        SoundVolume, MusicVolume, Fullscreen, DisplayWidth, DisplayHeight, VSync, FrameCap, RenderScale, GuideLines, Ghost, FlightAssist, Bindings,
    };

    /// <summary>
    /// The other keys of the store, which are the game's memory rather than settings: progress and coins, unlocks, the
    /// last level, challenge, mode and vehicle chosen, and one-time answers (rating, consent). The per-vehicle keys
    /// (<see cref="SavedKeys.CarUnlocked"/>, <see cref="SavedKeys.CarColor"/>, <see cref="SavedKeys.CarPaint"/>) are state too, and so are
    /// the records of every level and challenge (<see cref="SavedKeys.Record"/>: best stars, best time, fewest knocks,
    /// completions and tries), which <see cref="Records"/> reads and writes.
    /// </summary>
    public static readonly string[] StateKeys =
    {
        SavedKeys.SelectedLevel, SavedKeys.LevelsUnlocked, SavedKeys.SelectedChallenge, SavedKeys.ChallengesUnlocked,
        SavedKeys.Mode, SavedKeys.ChallengeMode, SavedKeys.VehicleMode, SavedKeys.ComingFromGameplay,
        SavedKeys.UserRated, SavedKeys.ConsentDialouge, SavedKeys.TotalCoins, SavedKeys.SelectedCar, SavedKeys.ResultGdpr,
    };

    /// <summary>The setting whose key (or family) covers <paramref name="storedKey"/>, or null for state and unknown keys.</summary>
    public static Setting? For(string storedKey)
    {
        foreach (var s in All) if (s.Covers(storedKey)) return s;
        return null;
    }

    /// <summary>The settings of one page that have a row caption and a control name, in <see cref="All"/> order (for pages that build rows).</summary>
    public static List<Setting> Rows(SettingsPage page)
    {
        var rows = new List<Setting>();
        foreach (var s in All) if (s.Page == page && s.Caption.Length > 0 && s.Control.Length > 0) rows.Add(s);
        return rows;
    }
}
