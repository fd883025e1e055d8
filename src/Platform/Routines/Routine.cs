using System.Collections;
using ParkAndFly.Platform.Core;

namespace ParkAndFly.Platform.Routines;

/// <summary>
/// A timed routine: an iterator that the engine steps. Its first step runs inside the start call; it is
/// resumed once per frame after the frame calls and before the late-frame calls, when its wait is over.
/// It lives with the component it was started on and ends when that component's object is deactivated or destroyed.
/// Yield null for the next frame, a <see cref="WaitInstruction"/>, another <see cref="Routine"/> to wait for it,
/// or an <see cref="IEnumerator"/> to run it as a nested step.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new(2);
    internal WaitInstruction? Waiting;
    internal int ResumeFrame;

    internal Routine(Component owner, IEnumerator body, string name)
    {
        Owner = owner;
        Name = name;
        _stack.Push(body);
    }

    /// <summary>The component the routine lives with.</summary>
    public Component Owner { get; }

    /// <summary>Method name when started by name, else the iterator's type name.</summary>
    public string Name { get; }

    /// <summary>True once the routine ran to its end or was stopped.</summary>
    public bool IsDone { get; private set; }

    internal void Stop() { IsDone = true; _stack.Clear(); Waiting = null; }

    /// <summary>Runs the routine until its next wait. Returns false when it ended.</summary>
    internal bool Step(Engine engine)
    {
        while (_stack.Count > 0)
        {
            var top = _stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                engine.Log.Exception($"routine {Name} of {Owner}", e);
                Stop();
                return false;
            }
            if (IsDone) return false; // stopped from inside its own step
            if (!more) { _stack.Pop(); continue; }
            switch (top.Current)
            {
                case null:
                    Waiting = null;
                    ResumeFrame = engine.Time.FrameCount + 1;
                    return true;
                case WaitInstruction w:
                    w.Begin(engine);
                    Waiting = w;
                    ResumeFrame = engine.Time.FrameCount + 1;
                    return true;
                case Routine r:
                    Waiting = new WaitRoutine(r);
                    ResumeFrame = engine.Time.FrameCount + 1;
                    if (r.IsDone) continue;
                    return true;
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                default:
                    // Any other value means "next frame", which keeps odd yields harmless.
                    Waiting = null;
                    ResumeFrame = engine.Time.FrameCount + 1;
                    return true;
            }
        }
        IsDone = true;
        return false;
    }

    /// <summary>True when the routine may resume this frame.</summary>
    internal bool Ready(Engine engine)
    {
        if (engine.Time.FrameCount < ResumeFrame) return false;
        if (Waiting == null) return true;
        try { return Waiting.IsDone(engine); }
        catch (Exception e)
        {
            engine.Log.Exception($"wait condition of routine {Name} of {Owner}", e);
            Stop();
            return false;
        }
    }

    public override string ToString() => $"Routine({Name} on {Owner})";
}
