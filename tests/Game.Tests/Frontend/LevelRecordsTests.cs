/*
 * Checks the star and time records from the moment they are earned to the cards that show them.
 * Play starts a level or challenge with prepared settings; the first test then completes it,
 * presses next and follows the player back to the matching list, where the card and the keyboard
 * focus must fit the result. The other tests skip the playing and write records straight into the
 * store. The expected totals count three stars for each level or challenge.
 */
using ParkAndFly.Game.Content.Levels;
using ParkAndFly.Game.Frontend;
using ParkAndFly.Game.State;
using ParkAndFly.Game.Tests.Gameplay;
using ParkAndFly.Platform.Input;
using ParkAndFly.Platform.Storage;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Game.Tests.Frontend;

/// <summary>The records on the cards where the player chooses what to play, and NEXT landing on the level after.</summary>
public class LevelRecordsTests
{
    /// <summary>
    /// Writes the settings before gameplay is built from them. The mode decides which number and
    /// which unlock count the run uses.
    /// </summary>
    private static GameplayFixture Play(string mode, int number, int unlocked) => new(s =>
    {
        PlayModes.Write(s, mode == "challenge" ? PlayMode.Challenge : PlayMode.Level);
        s.SetInt(mode == "challenge" ? "Selected Challenge" : "Selected Level", number);
        // A challenge run opens all levels, as the stored value is one above the last completed
        // level: with ten levels that is 11.
        s.SetInt("Levels Unlocked", mode == "challenge" ? LevelLayouts.Count + 1 : unlocked);
        s.SetInt("Challenges Unlocked", mode == "challenge" ? unlocked : 0);
        s.SetInt("UserRated", 1);
    });

    /// <summary>
    /// One frame down and one frame up make a complete key press.
    /// </summary>
    private static void Tap(GameplayFixture g, Key k)
    {
        g.Engine.Input.SetKey(k, true);
        g.Frames(1);
        g.Engine.Input.SetKey(k, false);
        g.Frames(1);
    }

    /// <summary>
    /// Looks through all objects by name, and First throws if the card does not exist.
    /// </summary>
    private static RecordCard CardOf(GameplayFixture g, string name) => g.Engine.AllObjects().First(o => o.Name == name).GetComponent<RecordCard>().Required();

    [Theory]
    [InlineData("level", 1, 1, "level_selection", "PlayLevel_1", "PlayLevel_2")]
    [InlineData("level", 4, 7, "level_selection", "PlayLevel_4", "PlayLevel_5")]     // a replay: the level after it, not the highest
    [InlineData("level", 10, 10, "level_selection", "PlayLevel_10", "PlayLevel_10")] // nothing after the last
    [InlineData("challenge", 1, 1, "ChallengeModeScreen", "PlayLevel_challenge_1", "PlayLevel_challenge_2")]
    public void After_a_completion_next_shows_the_stars_on_the_card_and_offers_the_next_one(string mode, int number, int unlocked, string list, string played, string offered)
    {
        using var g = Play(mode, number, unlocked);
        // Lets the gameplay loading cover pass before the level is completed by a direct call.
        g.Seconds(1.1);
        g.Gsh.level_complete_dailoug();
        g.Seconds(1.2);
        Assert.NotNull(g.Gsh.Rating);
        // Stars and time are read before the click, because it leaves the gameplay scene that
        // holds them.
        int stars = g.Gsh.Rating.Value.Stars;
        // The card shows tenths of a second, so the play time is brought to the same precision
        // before it is compared.
        float time = RecordRules.Tenths(g.Gsh.PlaySeconds);
        g.Click("next_button_pressed");
        g.Seconds(2.2); // the menu's loading cover

        Assert.True(g.Engine.AllObjects().First(o => o.Name == list).ActiveInHierarchy);
        var card = CardOf(g, played);
        Assert.Equal(stars, card.StarsShown);
        Assert.True(card.row.ActiveInHierarchy);
        Assert.Equal("Best " + Records.Time(time), card.time.Text);
        // The index is one below the count, so this checks the last star earned; it needs a result
        // of at least one star.
        Assert.Equal(RecordCard.Earned, card.stars[stars - 1].Color);
        var ui = g.Engine.GetSystem<UiSystem>().Required();
        Assert.Equal(offered, ui.Focused?.GameObject.Name);
        // Focus on a button of no width would be invisible, so its place on the screen is checked
        // as well.
        Assert.True(ui.Focused.Required().GameObject.GetComponent<Platform.Ui.UiRect>().Required().ScreenRect.Width > 0);

        Tap(g, Key.Enter);
        // Takes the number after the last underscore, which works for both name forms:
        // "PlayLevel_5" gives 5 and "PlayLevel_challenge_2" gives 2.
        int expected = int.Parse(offered[(offered.LastIndexOf('_') + 1)..], System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(expected, g.Store.GetInt(mode == "challenge" ? "Selected Challenge" : "Selected Level", 0));
    }

    [Fact]
    public void Cards_show_stored_records_and_the_mode_cards_the_stars_in_all()
    {
        var store = SettingsStore.InMemory();
        store.SetInt("Levels Unlocked", 6);
        store.SetInt("Challenges Unlocked", 1);
        // The stored stars are 3, 2 and 0 for the levels, hence 5 of the 30 that ten levels can
        // give, and 1 of 12 for the four challenges.
        Records.Write(store, RecordRow.Level, 1, new PlayRecord(3, 42.5f, 0, 2, 3));
        Records.Write(store, RecordRow.Level, 2, new PlayRecord(2, 125f, 1, 1, 1));
        Records.Write(store, RecordRow.Level, 3, new PlayRecord(0, 0f, 0, 0, 4)); // tried, never done
        Records.Write(store, RecordRow.Challenge, 1, new PlayRecord(1, 30f, 3, 1, 1));
        using var m = new MenuFixture(store);
        m.Game.Seconds(2.1);
        m.Click("OpenModes");
        Assert.Equal("5 / 30 stars", m.Obj("LevelModeActive").Transform.Find("StarsTotal").Required().GameObject.GetComponent<Label>().Required().Text);
        var challengeTotal = m.Obj("levelChalange_Parent").Transform.Find("StarsTotal").Required().GameObject;
        Assert.True(challengeTotal.ActiveInHierarchy);
        Assert.Equal("1 / 12 stars", challengeTotal.GetComponent<Label>().Required().Text);

        m.Click("LevelModeActive");
        m.Game.Frames(1);
        RecordCard Card(string name) => m.Obj(name).GetComponent<RecordCard>().Required();
        Assert.Equal((3, "Best 0:42.5"), (Card("PlayLevel_1").StarsShown, Card("PlayLevel_1").time.Text));
        // 125 seconds become 2:05.0, with the seconds padded to two digits.
        Assert.Equal((2, "Best 2:05.0"), (Card("PlayLevel_2").StarsShown, Card("PlayLevel_2").time.Text));
        Assert.Equal((0, "Not done yet"), (Card("PlayLevel_3").StarsShown, Card("PlayLevel_3").time.Text));
        // Level 6 is open but has no record, and its row must show all the same.
        Assert.True(Card("PlayLevel_6").row.ActiveInHierarchy);
        Assert.False(Card("PlayLevel_7").row.ActiveSelf); // locked: nothing to show over the padlock
        // Reading valid records must not log any settings message.
        Assert.DoesNotContain(m.Engine.Log.Recent, l => l.Contains("Settings:", StringComparison.Ordinal));
    }

    [Fact]
    public void The_challenge_total_waits_for_the_challenges_to_open()
    {
        var store = SettingsStore.InMemory();
        // Three is below the stored 5 that opens the challenges, so their card keeps its lock text
        // in place of a total.
        store.SetInt("Levels Unlocked", 3);
        using var m = new MenuFixture(store);
        m.Game.Seconds(2.1);
        m.Click("OpenModes");
        Assert.Equal("0 / 30 stars", m.Obj("LevelModeActive").Transform.Find("StarsTotal").Required().GameObject.GetComponent<Label>().Required().Text);
        Assert.False(m.Obj("levelChalange_Parent").Transform.Find("StarsTotal").Required().GameObject.ActiveInHierarchy);
        Assert.True(m.Obj("levelChalange_Parent").Transform.Find("LockText").Required().GameObject.ActiveInHierarchy);
    }
}
