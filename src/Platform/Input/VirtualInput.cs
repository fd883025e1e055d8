using ParkAndFly.Platform.Core;

namespace ParkAndFly.Platform.Input;

/// <summary>
/// One named axis of the <see cref="VirtualInput"/> layer. Its owner (an on-screen control, an autopilot) writes
/// <see cref="Value"/> at any time; readers see it through <see cref="VirtualInput.GetAxis"/> while the axis is registered.
/// </summary>
public sealed class VirtualAxis
{
    internal VirtualAxis(string name) { Name = name; }

    /// <summary>The axis name ("Vertical", "Horizontal", ...).</summary>
    public string Name { get; }

    /// <summary>The value written by the feeder, held in -1..1 (NaN reads as 0).</summary>
    public float Value
    {
        get => _value;
        set => _value = float.IsNaN(value) ? 0f : Math.Clamp(value, -1f, 1f);
    }

    private float _value;

    /// <summary>False once the axis was unregistered: writes still land here but nobody reads them any more.</summary>
    public bool IsRegistered { get; internal set; }
}

/// <summary>
/// Named axes shared by whoever feeds them and whoever reads them: on-screen controls register their axes and write
/// them every frame, the flight controller reads them at every physics step, and a crash unregisters them so the
/// controls no longer reach the plane. Axes belong to the scene that registered them and are dropped when it unloads.
/// Reached with <see cref="Of"/>; created on first use.
/// </summary>
public sealed class VirtualInput : EngineSystem
{
    private readonly Dictionary<string, VirtualAxis> _axes = new(StringComparer.Ordinal);

    /// <summary>The engine's virtual input layer, added on first use.</summary>
    public static VirtualInput Of(Engine engine)
    {
        if (engine == null) throw new ArgumentNullException(nameof(engine), "Pass the engine whose virtual axes you want (a component's Engine).");
        return engine.GetSystem<VirtualInput>() ?? engine.AddSystem(new VirtualInput());
    }

    /// <summary>
    /// Registers the axis <paramref name="name"/> and returns it, or returns the one already registered under that
    /// name (two feeders of one axis share it). Call it when a control is enabled.
    /// </summary>
    public VirtualAxis RegisterAxis(string name)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("Give the axis a name, such as \"Vertical\".", nameof(name));
        if (_axes.TryGetValue(name, out var axis)) return axis;
        axis = new VirtualAxis(name) { IsRegistered = true };
        _axes.Add(name, axis);
        return axis;
    }

    /// <summary>Removes the axis; its readers get 0 from now on. False when no axis had that name.</summary>
    public bool UnregisterAxis(string name)
    {
        if (name == null || !_axes.Remove(name, out var axis)) return false;
        axis.IsRegistered = false;
        return true;
    }

    /// <summary>Whether an axis of that name is registered.</summary>
    public bool IsRegistered(string name) => name != null && _axes.ContainsKey(name);

    /// <summary>The value of a registered axis, or 0 when none has that name. Any phase.</summary>
    public float GetAxis(string name) => name != null && _axes.TryGetValue(name, out var axis) ? axis.Value : 0f;

    /// <summary>The registered axes, for a recorder to read without allocating.</summary>
    internal Dictionary<string, VirtualAxis>.ValueCollection Axes => _axes.Values;

    /// <summary>The registered axis of that name, if any.</summary>
    internal bool TryGetAxis(string name, out VirtualAxis? axis) => _axes.TryGetValue(name, out axis);

    /// <summary>Number of registered axes.</summary>
    public int Count => _axes.Count;

    protected internal override void SceneUnloading(Scenes.Scene outgoing)
    {
        foreach (var axis in _axes.Values) axis.IsRegistered = false;
        _axes.Clear();
    }
}
