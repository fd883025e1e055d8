using System.Globalization;
using ParkAndFly.Platform.Core;

namespace ParkAndFly.Platform.Replay;

/// <summary>
/// The engine's state a recording starts from, kept in the file's "engine." fields: the clock (routine waits
/// compare absolute times, and the physics steps fall where the accumulator says) and the random seed.
/// </summary>
internal static class ReplayStart
{
    public const string Prefix = "engine.";
    private const string Time = Prefix + "time", Unscaled = Prefix + "unscaled", Frames = Prefix + "frames",
        Accumulator = Prefix + "accumulator", Scale = Prefix + "timescale", Seed = Prefix + "seed";

    /// <summary>Recorder start: reseeds the random generator from itself and writes the clock and seed down.</summary>
    public static void Capture(Engine engine, Dictionary<string, string> fields)
    {
        int seed = engine.Device.Random.Range(1, int.MaxValue);
        engine.Device.Random.Reseed(seed);
        var t = engine.Time.Capture();
        fields[Time] = t.Time.ToString("R", CultureInfo.InvariantCulture);
        fields[Unscaled] = t.Unscaled.ToString("R", CultureInfo.InvariantCulture);
        fields[Frames] = t.Frames.ToString(CultureInfo.InvariantCulture);
        fields[Accumulator] = t.Accumulator.ToString("R", CultureInfo.InvariantCulture);
        fields[Scale] = t.Scale.ToString("R", CultureInfo.InvariantCulture);
        fields[Seed] = seed.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Whether the file holds a start state that reads; a file without one plays from the engine's own.</summary>
    public static bool TryRead(ReplayFile file, out (double, double, int, double, float) clock, out int seed)
    {
        clock = default;
        seed = 0;
        var ci = CultureInfo.InvariantCulture;
        if (!double.TryParse(file.Field(Time), NumberStyles.Float, ci, out double time) || !double.IsFinite(time)
            || !double.TryParse(file.Field(Unscaled), NumberStyles.Float, ci, out double unscaled) || !double.IsFinite(unscaled)
            || !int.TryParse(file.Field(Frames), NumberStyles.Integer, ci, out int frames)
            || !double.TryParse(file.Field(Accumulator), NumberStyles.Float, ci, out double acc) || !double.IsFinite(acc)
            || !float.TryParse(file.Field(Scale), NumberStyles.Float, ci, out float scale) || !float.IsFinite(scale) || scale < 0
            || !int.TryParse(file.Field(Seed), NumberStyles.Integer, ci, out seed))
            return false;
        clock = (time, unscaled, frames, acc, scale);
        return true;
    }

    /// <summary>Player start: puts the recorded clock and seed back.</summary>
    public static void Restore(Engine engine, ReplayFile file)
    {
        if (!TryRead(file, out var clock, out int seed)) return;
        engine.Time.Restore(clock);
        engine.Device.Random.Reseed(seed);
    }
}
