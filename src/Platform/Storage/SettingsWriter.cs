namespace ParkAndFly.Platform.Storage;

/// <summary>
/// Writes snapshots of the settings to disk, either on a worker (so a slow disk never holds up a frame) or at
/// once on the caller's thread. Writes never overlap, and a snapshot older than one already written is dropped,
/// so the file only ever moves forward. Results are handed back to the game's thread through <see cref="TakeResult"/>.
/// </summary>
internal sealed class SettingsWriter
{
    readonly string file;
    readonly object gate = new();   // the pending snapshot, the worker flag and the result
    readonly object io = new();     // one write at a time
    SettingsValues? pending;
    long pendingGeneration;
    bool workerRunning;
    long writtenGeneration;         // guarded by io
    bool keepAsBackup;              // guarded by io
    bool hasResult;
    long resultGeneration;
    Exception? resultError;

    /// <summary>Test seam: how one snapshot reaches the disk.</summary>
    internal Action<string, byte[], bool> WriteFile = SettingsFiles.WriteReplacing;

    /// <param name="file">The settings file this writer replaces.</param>
    /// <param name="mainIsClean">False when the file on disk did not load cleanly, so the first write must not make it the backup.</param>
    public SettingsWriter(string file, bool mainIsClean)
    {
        this.file = file;
        keepAsBackup = mainIsClean;
    }

    /// <summary>
    /// Hands a copy of the values to the worker, which turns it into the file's text and writes it; a snapshot still
    /// waiting is replaced by this newer one. The caller must not change <paramref name="snapshot"/> afterwards.
    /// </summary>
    public void Submit(SettingsValues snapshot, long generation)
    {
        lock (gate)
        {
            pending = snapshot;
            pendingGeneration = generation;
            if (workerRunning) return;
            workerRunning = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(static w => w.Work(), this, preferLocal: false);
    }

    /// <summary>Writes a snapshot on the calling thread, after any write in progress; returns the failure or null.</summary>
    public Exception? WriteNow(byte[] bytes, long generation)
    {
        lock (gate)
        {
            if (pending != null && pendingGeneration <= generation) pending = null;
        }
        return Write(bytes, generation);
    }

    /// <summary>The outcome of the latest write that finished since the last call, if any.</summary>
    public bool TakeResult(out long generation, out Exception? error)
    {
        lock (gate)
        {
            generation = resultGeneration;
            error = resultError;
            bool had = hasResult;
            hasResult = false;
            return had;
        }
    }

    /// <summary>Blocks until the worker has nothing left to write (for shutdown and tests).</summary>
    public void WaitIdle()
    {
        lock (gate)
        {
            while (workerRunning) Monitor.Wait(gate);
        }
    }

    void Work()
    {
        while (true)
        {
            SettingsValues snapshot;
            long generation;
            lock (gate)
            {
                if (pending == null)
                {
                    workerRunning = false;
                    Monitor.PulseAll(gate);
                    return;
                }
                snapshot = pending;
                generation = pendingGeneration;
                pending = null;
            }
            // Serialising (and hashing for the checksum) here keeps that work off the game's frame too.
            byte[] bytes;
            try { bytes = SettingsJson.Write(snapshot); }
            catch (Exception e)
            {
                Report(generation, e);
                continue;
            }
            Write(bytes, generation);
        }
    }

    Exception? Write(byte[] bytes, long generation)
    {
        Exception? error = null;
        lock (io)
        {
            if (generation <= writtenGeneration) return null;
            try
            {
                WriteFile(file, bytes, keepAsBackup);
                writtenGeneration = generation;
                // What is on disk now was written by us, so it is fit to become the backup.
                keepAsBackup = true;
            }
            catch (Exception e)
            {
                error = e;
            }
        }
        Report(generation, error);
        return error;
    }

    void Report(long generation, Exception? error)
    {
        lock (gate)
        {
            if (!hasResult || generation >= resultGeneration)
            {
                hasResult = true;
                resultGeneration = generation;
                resultError = error;
            }
        }
    }
}
