/*
 * Checks that a plane level shows its layout's name in the level list and, once started from
 * there, loads the gameplay scene with the plane controller active.
 */
using ParkAndFly.Platform.Storage;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Game.Tests.Frontend;

/// <summary>The plane levels in the level list: named by their layout and started like any other level.</summary>
public class PlaneLevelListTests
{
    [Theory]
    [InlineData(5, "Plane by night")]
    [InlineData(10, "Plane")]
    public void A_plane_level_is_named_and_starts_from_the_list(int level, string line)
    {
        var store = SettingsStore.InMemory();
        store.SetInt("Levels Unlocked", level);
        using var m = new MenuFixture(store);
        // Level numbers start at 1 but the array at 0, so level 5 is read from level[4].
        Assert.Equal(line, m.Menu.level[level - 1].Transform.Find("Vehicle").Required().GameObject.GetComponent<Label>().Required().Text);
        m.Menu.playButton();
        m.Game.Frames(1);
        m.Menu.PlayLevel(level);
        // Allows time for the level to load before the active scene is checked.
        m.Game.Seconds(6);
        Assert.Equal(2, m.Engine.Scenes.ActiveBuildIndex);
        Assert.Equal(level, m.Store.GetInt("Selected Level", 0));
        Assert.True(ParkAndFly.Game.Gameplay.Gameplay_Script_Handler.gsh.Required().planecontroler.Required().GameObject.ActiveInHierarchy);
    }
}
