using ParkAndFly.Platform.Storage;

namespace ParkAndFly.Game.State;

/// <summary>The three ways to play, as the settings store encodes them in "Mode" and "show_challange_mode".</summary>
public enum PlayMode
{
    Level,
    Free,
    Challenge,
}

public static class PlayModes
{
    /// <summary>
    /// Reads the mode the way every reader does: "Mode" first (0 level, 1 free); only when it is neither does
    /// "show_challange_mode" decide, and only the exact string "yes" means challenge. Anything else plays level mode.
    /// </summary>
    public static PlayMode Read(SettingsStore store)
    {
        int mode = store.GetInt(GameConstant.ModePref, 0);
        if (mode == 0) return PlayMode.Level;
        if (mode == 1) return PlayMode.Free;
        return store.GetString(GameConstant.challengeModePref, "no") == "yes" ? PlayMode.Challenge : PlayMode.Level;
    }

    /// <summary>Stores a mode in the two keys ("Mode" 0 / 1 / -1 with "show_challange_mode" "no" / "no" / "yes").</summary>
    public static void Write(SettingsStore store, PlayMode mode)
    {
        store.SetInt(GameConstant.ModePref, mode switch { PlayMode.Free => 1, PlayMode.Challenge => -1, _ => 0 });
        store.SetString(GameConstant.challengeModePref, mode == PlayMode.Challenge ? "yes" : "no");
    }
}
