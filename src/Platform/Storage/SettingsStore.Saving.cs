namespace ParkAndFly.Platform.Storage;

public sealed partial class SettingsStore
{
    readonly SettingsWriter? writer; // null for an in-memory store
    long saved;          // the latest change known to be on disk
    long inFlight;       // the change a worker is writing, 0 when none
    int failedSaves;

    /// <summary>Test seam: the worker that writes the file.</summary>
    internal SettingsWriter Writer => writer ?? throw new InvalidOperationException("An in-memory store has no writer; open a store on a file.");

    /// <summary>True when a value changed since the last successful save (or a save failed and will be retried).</summary>
    public bool IsDirty => changes > saved;

    /// <summary>
    /// Why the settings cannot be saved ("could not save PATH: reason"), or null while saves succeed. Set when a
    /// save fails and cleared by the next one that succeeds; the game shows it to the player so that progress
    /// is never lost silently. Updated on the game's thread by <see cref="Save"/> and <see cref="SaveInBackground"/>.
    /// </summary>
    public string? SaveProblem { get; private set; }

    /// <summary>
    /// Writes the settings file now if anything changed, waiting for any save in progress; called on quit and
    /// by tools. Never throws: a failed write is logged once, the values stay in memory, <see cref="SaveProblem"/>
    /// says why, and the store stays dirty so a later call retries.
    /// </summary>
    public void Save()
    {
        TakeWorkerResult();
        if (!IsDirty) return;
        if (writer == null)
        {
            saved = changes;
            return;
        }
        long generation = changes;
        Finished(generation, writer.WriteNow(SettingsJson.Write(values), generation));
        inFlight = 0;
    }

    /// <summary>
    /// Starts writing the settings file if anything changed: the values are copied now and written by a worker
    /// (same temp, flush, rename and backup steps as <see cref="Save"/>). The engine calls it at the end of a
    /// frame; the outcome is picked up by the next call (so <see cref="IsDirty"/> stays true until then), and a
    /// failed write is retried by the next call. Never throws.
    /// </summary>
    public void SaveInBackground()
    {
        TakeWorkerResult();
        if (!IsDirty) return;
        if (writer == null)
        {
            saved = changes;
            return;
        }
        // One write at a time: the newest values go out when this one has landed.
        if (inFlight != 0) return;
        inFlight = changes;
        writer.Submit(values.Copy(), changes);
    }

    /// <summary>Blocks until a background save in progress has finished, then takes its outcome (tools and tests).</summary>
    public void WaitForBackgroundSave()
    {
        if (writer == null) return;
        writer.WaitIdle();
        TakeWorkerResult();
    }

    void TakeWorkerResult()
    {
        if (writer == null || !writer.TakeResult(out long generation, out var error)) return;
        if (generation >= inFlight) inFlight = 0;
        Finished(generation, error);
    }

    void Finished(long generation, Exception? error)
    {
        // A failure of values older than some already on disk is history, not a problem.
        if (error != null && generation <= saved) return;
        if (error == null)
        {
            if (generation > saved) saved = generation;
            if (failedSaves > 0) log($"Settings: saved {FilePath} after {failedSaves} failed attempt{(failedSaves == 1 ? "" : "s")}.");
            failedSaves = 0;
            SaveProblem = null;
            return;
        }
        SaveProblem = $"could not save {FilePath}: {error.Message.TrimEnd('.')}";
        // One line per run of failures: the engine retries four times a second and must not flood the log.
        if (failedSaves++ == 0)
            log($"Settings: could not save {FilePath} ({error.GetType().Name}: {error.Message}); the values are kept in memory and the save is retried every quarter of a second.");
    }
}
