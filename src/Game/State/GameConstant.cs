namespace ParkAndFly.Game.State;

/// <summary>
/// State shared by every scene for the life of the process, and the names of the settings keys that more than
/// one scene uses. Never instantiated.
/// </summary>
public static class GameConstant
{
    /// <summary>The vehicle the player drives now, as an index into the running scenario's vehicles
    /// (0 red car, 1 white car, 2 truck, 3 cargo truck, 4 plane, 5 forklift).</summary>
    public static int vehicleNo;

    /// <summary>Set when the player leaves a level through the next button.</summary>
    public static bool isModeScreen;

    /// <summary>Set when the player leaves a level through the home button.</summary>
    public static bool isHomeScreen;

    public static readonly string currentLevelpref = "Selected Level";
    public static readonly string unlockLevelsPref = "Levels Unlocked";
    public static readonly string challenge_currentLevelPref = "Selected Challenge";
    public static readonly string unlockLevel_challengPrefs = "Challenges Unlocked";
    public static readonly string ModePref = "Mode";
    public static readonly string challengeModePref = "show_challange_mode";
    public static readonly string VehicleModePref = "VehicleMode";
    public static readonly string Going_MainMenuPrefs = "Coming_From_GP";

    /// <summary>Back to the values of a fresh process (tests start each case from here).</summary>
    public static void ResetForNewRun()
    {
        vehicleNo = 0;
        isModeScreen = false;
        isHomeScreen = false;
    }
}
