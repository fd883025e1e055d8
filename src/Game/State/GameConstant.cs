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

    public static readonly string currentLevelpref = SavedKeys.SelectedLevel;
    public static readonly string unlockLevelsPref = SavedKeys.LevelsUnlocked;
    public static readonly string challenge_currentLevelPref = SavedKeys.SelectedChallenge;
    public static readonly string unlockLevel_challengPrefs = SavedKeys.ChallengesUnlocked;
    public static readonly string ModePref = SavedKeys.Mode;
    public static readonly string challengeModePref = SavedKeys.ChallengeMode;
    public static readonly string VehicleModePref = SavedKeys.VehicleMode;
    public static readonly string Going_MainMenuPrefs = SavedKeys.ComingFromGameplay;

    /// <summary>Back to the values of a fresh process (tests start each case from here).</summary>
    public static void ResetForNewRun()
    {
        vehicleNo = 0;
        isModeScreen = false;
        isHomeScreen = false;
    }
}
