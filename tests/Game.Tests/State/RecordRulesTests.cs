/*
 * Checks the rules that turn an old record and a finished run into a new record, and the layer
 * that keeps those records in a SettingsStore. The rule tests call RecordRules directly, with no
 * store, and most go through Check, which compares the whole new record and all four flags. The
 * storage tests pass the same rules to Records.Apply as a function, then read back with
 * Records.Read or Records.Totals. Their log has its stderr echo off and is inspected to see
 * whether a stored figure was reported.
 */
using ParkAndFly.Game.State;
using ParkAndFly.Platform.Logging;
using ParkAndFly.Platform.Storage;

namespace ParkAndFly.Game.Tests.State;

/// <summary>How a run changes a record, and how records are kept in the settings store.</summary>
public class RecordRulesTests
{
    // Old record: stars, best time, fewest knocks, completions, tries (completions 0: never completed).
    // Run: stars, seconds, knocks. Expected: the new record and which bests were beaten.
    [Theory]
    // First completion: the run's figures are the record; nothing is "beaten", it is a first.
    [InlineData(0, 0f, 0, 0, 0, 2, 71.26f, 1, 2, 71.3f, 1, 1, 1, true, false, false, false)]
    [InlineData(0, 0f, 0, 0, 4, 1, 150f, 5, 1, 150f, 5, 1, 5, true, false, false, false)] // after four failed tries
    public void A_first_completion_sets_every_figure(int os, float ot, int ok, int oc, int otr, int rs, float rt, int rk,
        int ns, float nt, int nk, int nc, int ntr, bool first, bool moreStars, bool faster, bool fewer) =>
        Check(os, ot, ok, oc, otr, rs, rt, rk, ns, nt, nk, nc, ntr, first, moreStars, faster, fewer);

    /// <summary>
    /// Times are rounded to a tenth before they are kept, so 64.94 is stored as 64.9. The last row
    /// beats 80 by only 0.06 seconds, yet counts as faster because it rounds to 79.9.
    /// </summary>
    [Theory]
    [InlineData(2, 80f, 1, 1, 2, 2, 64.94f, 1, 2, 64.9f, 1, 2, 3, false, false, true, false)]
    [InlineData(2, 80f, 1, 1, 1, 3, 60f, 0, 3, 60f, 0, 2, 2, false, true, true, true)]     // every figure beaten
    [InlineData(3, 80f, 0, 4, 9, 3, 79.94f, 0, 3, 79.9f, 0, 5, 10, false, false, true, false)] // a tenth is enough
    public void A_better_time_is_kept(int os, float ot, int ok, int oc, int otr, int rs, float rt, int rk,
        int ns, float nt, int nk, int nc, int ntr, bool first, bool moreStars, bool faster, bool fewer) =>
        Check(os, ot, ok, oc, otr, rs, rt, rk, ns, nt, nk, nc, ntr, first, moreStars, faster, fewer);

    /// <summary>
    /// Each figure is judged by itself, so a record can mix several runs. In the second row the old
    /// 60 seconds stay, while the 3 stars and 0 knocks come from the slower run of 75 seconds.
    /// </summary>
    [Theory]
    [InlineData(2, 60f, 1, 1, 1, 2, 75f, 1, 2, 60f, 1, 2, 2, false, false, false, false)]
    [InlineData(1, 60f, 4, 1, 1, 3, 75f, 0, 3, 60f, 0, 2, 2, false, true, false, true)]    // slower, but cleaner
    public void A_worse_time_keeps_the_best(int os, float ot, int ok, int oc, int otr, int rs, float rt, int rk,
        int ns, float nt, int nk, int nc, int ntr, bool first, bool moreStars, bool faster, bool fewer) =>
        Check(os, ot, ok, oc, otr, rs, rt, rk, ns, nt, nk, nc, ntr, first, moreStars, faster, fewer);

    /// <summary>
    /// The comparison uses the rounded time. 59.96 is below 60 but rounds to 60.0, so it is not
    /// reported as faster, and the player never sees a new best that shows the same figure as the
    /// old one.
    /// </summary>
    [Theory]
    [InlineData(3, 60f, 0, 2, 2, 3, 60f, 0, 3, 60f, 0, 3, 3, false, false, false, false)]
    [InlineData(3, 60f, 0, 2, 2, 3, 60.04f, 0, 3, 60f, 0, 3, 3, false, false, false, false)] // shows as the same 1:00.0
    [InlineData(2, 60f, 1, 2, 2, 2, 59.96f, 1, 2, 60f, 1, 3, 3, false, false, false, false)]
    public void The_same_time_is_no_new_best(int os, float ot, int ok, int oc, int otr, int rs, float rt, int rk,
        int ns, float nt, int nk, int nc, int ntr, bool first, bool moreStars, bool faster, bool fewer) =>
        Check(os, ot, ok, oc, otr, rs, rt, rk, ns, nt, nk, nc, ntr, first, moreStars, faster, fewer);

    /// <summary>
    /// With 2 stars, 61.5 seconds, 1 knock, 3 completions and 7 tries, a fail changes only the
    /// tries, to 8. A record that was never completed stays so, since completions remain 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 0, 0, 0)]
    [InlineData(2, 61.5f, 1, 3, 7)]
    public void A_fail_counts_a_try_and_nothing_else(int stars, float time, int knocks, int completions, int tries)
    {
        var old = new PlayRecord(stars, time, knocks, completions, tries);
        var change = RecordRules.Fail(old);
        Assert.Equal(old with { Tries = tries + 1 }, change.New);
        Assert.False(change.NewBest);
        Assert.False(change.FirstCompletion);
    }

    [Theory]
    [InlineData(RecordRow.Challenge, 2, "Challenge 2 Best Time")]
    [InlineData(RecordRow.Level, 2, "Level 2 Best Time")]
    public void A_challenge_keeps_its_record_apart_from_the_level_of_the_same_number(RecordRow row, int number, string timeKey)
    {
        var store = SettingsStore.InMemory();
        var log = new GameLog { EchoToStdErr = false };
        var other = row == RecordRow.Level ? RecordRow.Challenge : RecordRow.Level;
        // The row of the other kind gets a better result under the same number first. If the two
        // shared keys, the next run would not be a first completion and the 30 seconds would
        // remain the best.
        Records.Apply(store, log, other, number, r => RecordRules.Complete(r, 3, 30f, 0));
        var first = Records.Apply(store, log, row, number, r => RecordRules.Complete(r, 1, 95f, 4));
        var second = Records.Apply(store, log, row, number, r => RecordRules.Complete(r, 2, 90f, 4));

        Assert.True(first.FirstCompletion);
        // The second run has 2 stars against 1 and 90 seconds against 95, but the same 4 knocks,
        // and an equal figure is not fewer.
        Assert.True(second.FasterTime && second.MoreStars && !second.FewerKnocks);
        Assert.Equal(new PlayRecord(2, 90f, 4, 2, 2), Records.Read(store, log, row, number));
        Assert.Equal(new PlayRecord(3, 30f, 0, 1, 1), Records.Read(store, log, other, number));
        // The fallback of -1 cannot be a real time, so a time kept under any other key name would
        // fail here instead of passing unnoticed.
        Assert.Equal(90f, store.GetFloat(timeKey, -1f));
        Assert.Empty(log.Recent);
    }

    /// <summary>
    /// Stars are held to 0 through 3, so 9 reads as 3 and -2 as 0. Negative tries read as 0, and
    /// text where a number belongs also reads as 0.
    /// </summary>
    [Theory]
    [InlineData("Level 4 Best Stars", "int", "9", 3)]
    [InlineData("Level 4 Best Stars", "int", "-2", 0)]
    [InlineData("Level 4 Best Stars", "string", "three", 0)]
    [InlineData("Level 4 Tries", "int", "-5", 0)]
    public void A_bad_stored_figure_reads_safely_with_one_log_line(string key, string section, string value, int expected)
    {
        var store = SettingsStore.InMemory();
        if (section == "int") store.SetInt(key, int.Parse(value, System.Globalization.CultureInfo.InvariantCulture));
        else store.SetString(key, value);
        var log = new GameLog { EchoToStdErr = false };
        var r = Records.Read(store, log, RecordRow.Level, 4);
        // The end of the key decides which figure is compared, because the rows cover two
        // different fields of the same record.
        Assert.Equal(expected, key.EndsWith("Stars", StringComparison.Ordinal) ? r.Stars : r.Tries);
        Assert.Single(log.Recent);
        Assert.Contains(key, log.Recent[0], StringComparison.Ordinal);
    }

    /// <summary>
    /// NaN and a negative time both read as 0, but positive infinity is held to the upper limit
    /// instead. Each case must leave exactly one log line.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(-3f, 0f)]
    [InlineData(float.PositiveInfinity, Records.MaxSeconds)]
    public void A_bad_stored_time_reads_safely_with_one_log_line(float stored, float expected)
    {
        var store = SettingsStore.InMemory();
        store.SetFloat("Challenge 1 Best Time", stored);
        var log = new GameLog { EchoToStdErr = false };
        Assert.Equal(expected, Records.Read(store, log, RecordRow.Challenge, 1).BestSeconds);
        Assert.Single(log.Recent);
    }

    /// <summary>
    /// Rounding comes before the split into minutes, so 59.96 carries over to 1:00.0 and does not
    /// show as 0:60.0. Minutes do not roll over into hours: 3725.04 seconds are 62 minutes and 5.0
    /// seconds.
    /// </summary>
    [Theory]
    [InlineData(0f, "0:00.0")]
    [InlineData(65.26f, "1:05.3")]
    [InlineData(59.96f, "1:00.0")]
    [InlineData(3725.04f, "62:05.0")]
    public void Record_times_show_minutes_seconds_and_the_tenth(float seconds, string shown) => Assert.Equal(shown, Records.Time(seconds));

    [Fact]
    public void Totals_add_the_completed_entries_only()
    {
        var store = SettingsStore.InMemory();
        var log = new GameLog { EchoToStdErr = false };
        Records.Apply(store, log, RecordRow.Level, 1, r => RecordRules.Complete(r, 3, 40f, 0));
        Records.Apply(store, log, RecordRow.Level, 3, r => RecordRules.Complete(r, 2, 70.5f, 1));
        Records.Apply(store, log, RecordRow.Level, 2, RecordRules.Fail);
        var t = Records.Totals(store, log, RecordRow.Level, 10);
        // The 5 stars are 3 + 2, the 30 is three stars for each of 10 levels, two levels are
        // completed, and 110.5 is 40 + 70.5. Level 2 was only failed and adds nothing.
        Assert.Equal(new RecordTotals(5, 30, 2, 10, 110.5f), t);
        Assert.Equal("5 / 30 stars", Records.StarsLine(t));
        Assert.False(store.HasKey("Level 2 Best Stars")); // a level only failed keeps no bests
    }

    /// <summary>
    /// The run's time is passed in unrounded and the expected one rounded, so the rounding is
    /// checked along with the choice of the better figure. The flags are compared as one tuple, so
    /// a failure shows all four together.
    /// </summary>
    private static void Check(int os, float ot, int ok, int oc, int otr, int rs, float rt, int rk,
        int ns, float nt, int nk, int nc, int ntr, bool first, bool moreStars, bool faster, bool fewer)
    {
        var change = RecordRules.Complete(new PlayRecord(os, ot, ok, oc, otr), rs, rt, rk);
        Assert.Equal(new PlayRecord(ns, nt, nk, nc, ntr), change.New);
        Assert.Equal((first, moreStars, faster, fewer), (change.FirstCompletion, change.MoreStars, change.FasterTime, change.FewerKnocks));
    }
}
