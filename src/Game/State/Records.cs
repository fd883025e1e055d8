using System.Globalization;
using ParkAndFly.Platform.Logging;
using ParkAndFly.Platform.Storage;

namespace ParkAndFly.Game.State;

/// <summary>
/// The records of the levels and challenges in the settings store, one key per figure (<see cref="SavedKeys.Record"/>).
/// Reading never writes the store and never throws: a figure a hand-edit left out of its range is held to it, one of
/// another type or not a number counts as nothing stored, each with one log line, as the settings are read.
/// Read when a dialog or the level list opens, never per frame.
/// </summary>
public static class Records
{
    /// <summary>The most stars a run earns.</summary>
    public const int MaxStars = 3;

    /// <summary>The longest time a record keeps (a day); a longer run is kept as this.</summary>
    public const float MaxSeconds = 86400f;

    public static PlayRecord Read(SettingsStore store, GameLog log, RecordRow row, int number)
    {
        if (store == null) throw new ArgumentNullException(nameof(store), "Pass the engine's settings store (Engine.Store).");
        return new PlayRecord(
            Int(store, log, row, number, RecordFigure.Stars, MaxStars),
            new FloatSetting(SavedKeys.Record(row, number, RecordFigure.Time), 0f, 0f, MaxSeconds).Read(store, log),
            Int(store, log, row, number, RecordFigure.Knocks, int.MaxValue),
            Int(store, log, row, number, RecordFigure.Completions, int.MaxValue),
            Int(store, log, row, number, RecordFigure.Tries, int.MaxValue));
    }

    /// <summary>Stores every figure of <paramref name="record"/>; a figure already held writes nothing.</summary>
    public static void Write(SettingsStore store, RecordRow row, int number, PlayRecord record)
    {
        if (store == null) throw new ArgumentNullException(nameof(store), "Pass the engine's settings store (Engine.Store).");
        store.SetInt(SavedKeys.Record(row, number, RecordFigure.Tries), record.Tries);
        if (!record.Completed) return; // the bests of a level never completed would be figures of nothing
        store.SetInt(SavedKeys.Record(row, number, RecordFigure.Stars), record.Stars);
        store.SetFloat(SavedKeys.Record(row, number, RecordFigure.Time), record.BestSeconds);
        store.SetInt(SavedKeys.Record(row, number, RecordFigure.Knocks), record.FewestKnocks);
        store.SetInt(SavedKeys.Record(row, number, RecordFigure.Completions), record.Completions);
    }

    /// <summary>Reads the record, applies a run's change with <paramref name="rule"/> and stores the result.</summary>
    public static RecordChange Apply(SettingsStore store, GameLog log, RecordRow row, int number, Func<PlayRecord, RecordChange> rule)
    {
        if (rule == null) throw new ArgumentNullException(nameof(rule), "Pass RecordRules.Complete or RecordRules.Fail.");
        var change = rule(Read(store, log, row, number));
        Write(store, row, number, change.New);
        return change;
    }

    /// <summary>The stars earned over the first <paramref name="count"/> entries of a row, the most there are, and how many are completed with their best times added up.</summary>
    public static RecordTotals Totals(SettingsStore store, GameLog log, RecordRow row, int count)
    {
        int stars = 0, completed = 0;
        float seconds = 0f;
        for (int n = 1; n <= count; n++)
        {
            var r = Read(store, log, row, n);
            if (!r.Completed) continue;
            stars += r.Stars;
            completed++;
            seconds += r.BestSeconds;
        }
        return new RecordTotals(stars, count * MaxStars, completed, count, seconds);
    }

    /// <summary>A record time as the player sees it: minutes, seconds and the tenth, "1:05.3".</summary>
    public static string Time(float seconds)
    {
        long tenths = (long)MathF.Round(RecordRules.Tenths(seconds) * 10f);
        return (tenths / 600).ToString(CultureInfo.InvariantCulture) + ":" + (tenths / 10 % 60).ToString("00", CultureInfo.InvariantCulture)
            + "." + (tenths % 10).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>"17 / 30 stars".</summary>
    public static string StarsLine(RecordTotals totals) =>
        totals.Stars.ToString(CultureInfo.InvariantCulture) + " / " + totals.MaxStars.ToString(CultureInfo.InvariantCulture) + " stars";

    private static int Int(SettingsStore store, GameLog log, RecordRow row, int number, RecordFigure figure, int max) =>
        new IntSetting(SavedKeys.Record(row, number, figure), 0, 0, max).Read(store, log);
}

/// <summary>A row's records added up: stars earned of the most there are, entries completed of all, and their best times in all.</summary>
public readonly record struct RecordTotals(int Stars, int MaxStars, int Completed, int Count, float Seconds)
{
    public bool AllCompleted => Count > 0 && Completed == Count;
}
