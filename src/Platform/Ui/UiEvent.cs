using ParkAndFly.Platform.Core;

namespace ParkAndFly.Platform.Ui;

/// <summary>
/// A list of parameterless listeners called in the order they were added. A listener that throws is logged and the
/// rest still run. Listeners added or removed during a call take effect from the next call.
/// </summary>
public sealed class UiEvent
{
    private Action[] _listeners = Array.Empty<Action>();
    private readonly Component? _owner;

    public UiEvent() { }
    internal UiEvent(Component owner) { _owner = owner; }

    /// <summary>Number of listeners.</summary>
    public int ListenerCount => _listeners.Length;

    /// <summary>Adds a listener after the existing ones (the same one may be added twice and then runs twice).</summary>
    public void AddListener(Action listener)
    {
        if (listener == null) throw new ArgumentNullException(nameof(listener), "Pass the method or lambda to call.");
        _listeners = Listeners.Append(_listeners, listener);
    }

    /// <summary>Removes the first occurrence of a listener.</summary>
    public void RemoveListener(Action listener) => _listeners = Listeners.Remove(_listeners, listener);

    public void RemoveAllListeners() => _listeners = Array.Empty<Action>();

    /// <summary>Calls every listener in order.</summary>
    public void Invoke()
    {
        var ls = _listeners;
        for (int i = 0; i < ls.Length; i++)
        {
            try { ls[i](); }
            catch (Exception e) { Listeners.Report(_owner, e); }
        }
    }
}

/// <summary>A list of listeners taking one value, called in the order they were added (see <see cref="UiEvent"/>).</summary>
public sealed class UiEvent<T>
{
    private Action<T>[] _listeners = Array.Empty<Action<T>>();
    private readonly Component? _owner;

    public UiEvent() { }
    internal UiEvent(Component owner) { _owner = owner; }

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action<T> listener)
    {
        if (listener == null) throw new ArgumentNullException(nameof(listener), "Pass the method or lambda to call.");
        _listeners = Listeners.Append(_listeners, listener);
    }

    public void RemoveListener(Action<T> listener) => _listeners = Listeners.Remove(_listeners, listener);

    public void RemoveAllListeners() => _listeners = Array.Empty<Action<T>>();

    public void Invoke(T value)
    {
        var ls = _listeners;
        for (int i = 0; i < ls.Length; i++)
        {
            try { ls[i](value); }
            catch (Exception e) { Listeners.Report(_owner, e); }
        }
    }
}

internal static class Listeners
{
    // Copy on write: a call in progress keeps iterating the array it started with.
    public static T[] Append<T>(T[] a, T item)
    {
        var n = new T[a.Length + 1];
        Array.Copy(a, n, a.Length);
        n[a.Length] = item;
        return n;
    }

    public static T[] Remove<T>(T[] a, T item) where T : Delegate
    {
        int i = Array.IndexOf(a, item);
        if (i < 0) return a;
        var n = new T[a.Length - 1];
        Array.Copy(a, 0, n, 0, i);
        Array.Copy(a, i + 1, n, i, a.Length - i - 1);
        return n;
    }

    public static void Report(Component? owner, Exception e)
    {
        var log = (owner?.Attached?.Engine ?? Engine.Current)?.Log;
        if (log == null) throw new InvalidOperationException("A UI listener failed and no engine log is there to report it.", e);
        log.Exception(owner == null ? "UI listener" : $"{owner.GetType().Name} listener on '{owner.Attached?.Name}'", e);
    }
}
