namespace ParkAndFly.Game.State;

/// <summary>
/// Every key the game keeps in the settings store, and the built per-vehicle keys: the one place a key is spelled.
/// The keys that several scenes share are also offered under their old names by <see cref="GameConstant"/>.
/// </summary>
public static class SavedKeys
{
    public const string SelectedLevel = "Selected Level";
    public const string LevelsUnlocked = "Levels Unlocked";
    public const string SelectedChallenge = "Selected Challenge";
    public const string ChallengesUnlocked = "Challenges Unlocked";
    public const string Mode = "Mode";
    public const string ChallengeMode = "show_challange_mode";
    public const string VehicleMode = "VehicleMode";
    public const string ComingFromGameplay = "Coming_From_GP";

    public const string UserRated = "UserRated";
    public const string ConsentDialouge = "ConsentDialouge";
    public const string SavedVolume = "savedVolume";
    public const string SavedMusicVolume = "savedMusicVolume";
    public const string TotalCoins = "totalCoins_Earned";
    public const string SelectedCar = "selectedCar";
    public const string ResultGdpr = "result_gdpr";

    // Display settings (applied at once by the host; see DisplayPrefs).
    public const string DisplayFullscreen = "display_fullscreen";
    public const string DisplayWidth = "display_width";
    public const string DisplayHeight = "display_height";
    public const string DisplayVSync = "display_vsync";
    public const string DisplayFrameCap = "display_frame_cap";
    public const string DisplayRenderScale = "display_render_scale";

    /// <summary>The wheels' path on the ground (1 in every level, 0 in none; not stored: levels 1 to 4); see <c>GuideLines</c>.</summary>
    public const string GuideLines = "guide_lines";

    /// <summary>The ghost of the best run beside the player in levels and challenges (1 on, 0 off); see <c>BestRunGhost</c>.</summary>
    public const string Ghost = "ghost";

    /// <summary>Flying help: "assisted" (the default) or "manual"; see <see cref="FlightPrefs"/>.</summary>
    public const string FlightAssist = "flight_assist";

    /// <summary>Start of the key of an action's keys and pad input ("bind Gas"); see <see cref="Binding"/>.</summary>
    public const string BindingPrefix = "bind ";

    /// <summary>Key of the stored binding of an action: <see cref="BindingPrefix"/> and the action's name ("bind Gas").</summary>
    public static string Binding(Platform.Input.InputAction action) => BindingPrefix + action;

    /// <summary>Unlock key of a vehicle: "Car" followed at once by the index in decimal ("Car10").</summary>
    public static string CarUnlocked(int vehicleIndex) => "Car" + vehicleIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Colour-picker-seen key of a vehicle: "Car", the index, then " Color" ("Car3 Color").</summary>
    public static string CarColor(int vehicleIndex) => CarUnlocked(vehicleIndex) + " Color";

    /// <summary>Paint chosen in a vehicle's colour picker, as an index into the garage's paints: "Car", the index, then " Paint".</summary>
    public static string CarPaint(int vehicleIndex) => CarUnlocked(vehicleIndex) + " Paint";

    /// <summary>
    /// Key of one figure of a level's or challenge's record: the row's word, its number, then the figure
    /// ("Level 3 Best Time", "Challenge 2 Tries"); see <see cref="Records"/>.
    /// </summary>
    public static string Record(RecordRow row, int number, RecordFigure figure) =>
        (row == RecordRow.Challenge ? "Challenge " : "Level ") + number.ToString(System.Globalization.CultureInfo.InvariantCulture) + figure switch
        {
            RecordFigure.Stars => " Best Stars",
            RecordFigure.Time => " Best Time",
            RecordFigure.Knocks => " Fewest Knocks",
            RecordFigure.Completions => " Completions",
            _ => " Tries",
        };
}
