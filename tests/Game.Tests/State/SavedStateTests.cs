/*
 * Pins down the exact names under which progress and choices are stored, and how the play mode is
 * worked out from two of them. The names are compared with literal text, since a changed constant
 * would leave values already saved under the old name unread.
 */
using ParkAndFly.Game.State;
using ParkAndFly.Platform.Storage;

namespace ParkAndFly.Game.Tests.State;

public class SavedStateTests
{
    [Theory]
    [InlineData(3, "Car3", "Car3 Color")]
    [InlineData(10, "Car10", "Car10 Color")]
    [InlineData(0, "Car0", "Car0 Color")]
    public void Vehicle_keys_are_built_without_separator_or_padding(int index, string unlock, string color)
    {
        Assert.Equal(unlock, SavedKeys.CarUnlocked(index));
        Assert.Equal(color, SavedKeys.CarColor(index));
    }

    /// <summary>
    /// Odd spellings such as "show_challange_mode" are part of the stored name and must stay as
    /// they are.
    /// </summary>
    [Fact]
    public void Shared_key_names_are_exact()
    {
        Assert.Equal("Selected Level", GameConstant.currentLevelpref);
        Assert.Equal("Levels Unlocked", GameConstant.unlockLevelsPref);
        Assert.Equal("Selected Challenge", GameConstant.challenge_currentLevelPref);
        Assert.Equal("Challenges Unlocked", GameConstant.unlockLevel_challengPrefs);
        Assert.Equal("Mode", GameConstant.ModePref);
        Assert.Equal("show_challange_mode", GameConstant.challengeModePref);
        Assert.Equal("VehicleMode", GameConstant.VehicleModePref);
        Assert.Equal("Coming_From_GP", GameConstant.Going_MainMenuPrefs);
    }

    /// <summary>
    /// A mode of 0 or none gives Level and 1 gives Free, whatever the other key holds. Any other
    /// number, such as -1 or 7, gives Challenge only if the text is exactly "yes", and Level
    /// otherwise.
    /// </summary>
    [Theory]
    [InlineData(null, null, PlayMode.Level)]      // first run
    [InlineData(null, "yes", PlayMode.Level)]     // "Mode" is tested first and reads 0
    [InlineData(0, "yes", PlayMode.Level)]
    [InlineData(1, "yes", PlayMode.Free)]
    [InlineData(-1, "yes", PlayMode.Challenge)]
    [InlineData(-1, "Yes", PlayMode.Level)]       // exact, case-sensitive
    [InlineData(-1, null, PlayMode.Level)]
    [InlineData(7, "yes", PlayMode.Challenge)]
    public void Play_mode_is_read_mode_first(int? mode, string? challenge, PlayMode expected)
    {
        var store = SettingsStore.InMemory();
        if (mode.HasValue) store.SetInt("Mode", mode.Value);
        if (challenge != null) store.SetString("show_challange_mode", challenge);
        Assert.Equal(expected, PlayModes.Read(store));
    }
}
