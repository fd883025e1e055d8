using ParkAndFly.Platform.Routines;

namespace ParkAndFly.Platform.Core;

// The frame loop: time and input, the systems' hooks, physics steps, frame calls, routines and late calls.
public sealed partial class Engine
{
    /// <summary>Runs one frame with the clock's next frame time.</summary>
    public void RunFrame() => RunFrame(Clock.NextFrameDelta());

    /// <summary>
    /// True on this thread while a script step reads, calls or sets a member: frames then run only by the script's own
    /// wait and frames steps, which keep to their caps and the script's time limit.
    /// </summary>
    [ThreadStatic] internal static bool FramesBarred;

    /// <summary>Runs one frame that lasted <paramref name="realDelta"/> real seconds.</summary>
    public void RunFrame(double realDelta)
    {
        if (FramesBarred)
            throw new InvalidOperationException("Frames cannot be run from inside a script's step; the script's wait and frames steps run them.");
        _current = this;
        InFrame = true;
        try
        {
            var tap = FrameTap;
            if (tap != null) realDelta = tap.BeginFrame(realDelta);
            Time.BeginFrame(realDelta);
            Input.BeginFrame();
            tap?.InputReady(this);
            for (int i = 0; i < _systems.Count; i++) SafeSystem(_systems[i], SystemHook.BeforeScripts, 0f);
            RunPendingStarts();

            int steps = 0;
            double step = Time.FixedDeltaTime;
            while (Time.FixedAccumulator >= step - 1e-9 && steps < Time.MaxStepsPerFrame)
            {
                Time.FixedAccumulator -= step;
                RunPhysicsStep();
                steps++;
            }
            if (Time.FixedAccumulator >= step) Time.FixedAccumulator = 0; // drop a backlog instead of spiralling

            RunPendingStarts();
            RunPhase(_frameList, Phase.Frame);
            ResumeRoutines();
            for (int i = 0; i < _systems.Count; i++) SafeSystem(_systems[i], SystemHook.AfterRoutines, 0f);
            RunPhase(_lateList, Phase.LateFrame);
            for (int i = 0; i < _systems.Count; i++) SafeSystem(_systems[i], SystemHook.AfterLateFrame, 0f);
            EndOfFrame();
        }
        finally
        {
            InFrame = false;
            Input.EndFrame();
        }
        FrameEnded?.Invoke();
    }

    /// <summary>Runs <paramref name="count"/> frames with the clock.</summary>
    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++) RunFrame();
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of real (clock) time passed.</summary>
    public void RunFor(double seconds)
    {
        double t = 0;
        while (t < seconds - 1e-9)
        {
            double d = Clock.NextFrameDelta();
            RunFrame(d);
            // A long frame counts for at most MaxDeltaTime, so the loop may run more frames than
            // the raw deltas suggest. A delta of zero ends the loop after that frame, since time
            // would never advance.
            t += Math.Min(d, Time.MaxDeltaTime);
            if (d <= 0) break;
        }
    }

    private void RunPhysicsStep()
    {
        Time.InPhysicsStep = true;
        try
        {
            RunPhase(_physicsList, Phase.PhysicsStep);
            for (int i = 0; i < _systems.Count; i++) SafeSystem(_systems[i], SystemHook.PhysicsStep, Time.FixedDeltaTime);
        }
        finally { Time.InPhysicsStep = false; }
    }

    /// <summary>The points of the frame where the systems' hooks run, in the order they run.</summary>
    private enum SystemHook { BeforeScripts, PhysicsStep, AfterRoutines, AfterLateFrame }

    private void SafeSystem(EngineSystem s, SystemHook hook, float dt)
    {
        try
        {
            switch (hook)
            {
                case SystemHook.BeforeScripts: s.BeforeScripts(); break;
                case SystemHook.PhysicsStep: s.PhysicsStep(dt); break;
                case SystemHook.AfterRoutines: s.AfterRoutines(); break;
                case SystemHook.AfterLateFrame: s.AfterLateFrame(); break;
            }
        }
        catch (Exception e) { Log.Exception(s.GetType().Name, e); }
    }

    private enum Phase { PhysicsStep, Frame, LateFrame }

    private void RunPhase(List<Component> list, Phase phase)
    {
        if (_deadInLists > 0) CompactLists();
        int n = list.Count;
        if (_buffer.Length < n) _buffer = new Component[Math.Max(n, _buffer.Length * 2)];
        list.CopyTo(_buffer);
        for (int i = 0; i < n; i++)
        {
            var c = _buffer[i];
            if (!c.Live || !c.Started || c.IsDestroyed) continue;
            try
            {
                switch (phase)
                {
                    case Phase.PhysicsStep: c.OnPhysicsStep(); break;
                    case Phase.Frame: c.OnFrame(); break;
                    case Phase.LateFrame: c.OnLateFrame(); break;
                }
            }
            catch (Exception e) { Log.Exception($"{c.GetType().Name}.{phase} on '{c.Attached?.Name}'", e); }
        }
        // The copy must not keep destroyed components alive until the list grows this long again.
        Array.Clear(_buffer, 0, n);
    }

    private void RunPendingStarts()
    {
        // New entries may be queued by the calls themselves; they run in the same pass.
        for (int i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            // Cleared before the checks, so a component disabled while it waited is queued again
            // when it is next enabled.
            c.StartQueued = false;
            if (c.Started || c.IsDestroyed || !c.Live) continue;
            // Set before the call, so an OnStart that throws is not retried.
            c.Started = true;
            Invoke(c, Callback.Start);
        }
        _startQueue.Clear();
    }

    private void ResumeRoutines()
    {
        int n = _routines.Count;
        if (_routineBuffer.Length < n) _routineBuffer = new Routine[Math.Max(n, _routineBuffer.Length * 2)];
        _routines.CopyTo(_routineBuffer);
        for (int i = 0; i < n; i++)
        {
            var r = _routineBuffer[i];
            if (r.IsDone) continue;
            var owner = r.Owner;
            if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy) { r.Stop(); continue; }
            if (r.Ready(this)) r.Step(this);
        }
        Array.Clear(_routineBuffer, 0, n);
        // Drop finished routines without allocating.
        int w = 0;
        for (int i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (!r.IsDone) _routines[w++] = r;
            else r.Owner.Routines?.Remove(r);
        }
        _routines.RemoveRange(w, _routines.Count - w);
    }

    internal void AddRoutine(Routine r) => _routines.Add(r);

    internal static void StopRoutinesOf(Component c)
    {
        if (c.Routines == null) return;
        for (int i = 0; i < c.Routines.Count; i++) c.Routines[i].Stop();
    }

    /// <summary>Number of routines that have not ended, across all objects.</summary>
    public int RoutineCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _routines.Count; i++) if (!_routines[i].IsDone) n++;
            return n;
        }
    }
}
