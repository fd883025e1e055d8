using ParkAndFly.Platform.Routines;

namespace ParkAndFly.Platform.Core;

/// <summary>
/// The engine: owns the objects, scenes, time, input, settings store, log and built-in systems, and runs frames.
/// One frame (<see cref="RunFrame()"/>): time and input advance; systems' start-of-frame hooks (UI events);
/// pending first-frame calls; as many fixed physics steps as the scaled time allows (scripts, then the physics
/// world and its contact reports); frame calls; routines; late-frame calls; then end-of-frame destruction,
/// any pending scene load and the settings save. Its parts: the frame loop (.Frames.cs), the components' lifecycle
/// (.Lifecycle.cs), destruction (.Destruction.cs) and look-ups (.Lookups.cs).
/// </summary>
public sealed partial class Engine : IDisposable
{
    [ThreadStatic] private static Engine? _current;

    private readonly List<GameObject> _roots = new();
    private readonly List<Component> _physicsList = new(), _frameList = new(), _lateList = new();
    private readonly List<Component> _startQueue = new();
    private readonly List<Routine> _routines = new();
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly List<EngineSystem> _systems = new();
    private Component[] _buffer = new Component[256];
    private Routine[] _routineBuffer = new Routine[64];
    private int _deadInLists;

    /// <summary>The engine most recently created or run on this thread (new objects join it).</summary>
    public static Engine? Current => _current;

    /// <summary>Creates an engine and makes it <see cref="Current"/>.</summary>
    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Clock = options.Clock ?? new Timing.ManualClock();
        Log = options.Log ?? new Logging.GameLog { EchoToStdErr = false };
        Store = options.Store ?? Storage.SettingsStore.InMemory();
        Time = new Timing.GameTime();
        Input = new Input.InputState();
        Device = new Devices.DeviceServices(Log, options.Seed);
        Scenes = new Scenes.SceneManager(this);
        _current = this;
        BuiltInSystems.Register(this);
    }

    public Timing.IGameClock Clock { get; set; }
    public Timing.GameTime Time { get; }
    public Scenes.SceneManager Scenes { get; }
    public Storage.SettingsStore Store { get; }
    public Logging.GameLog Log { get; }
    public Input.InputState Input { get; }
    public Devices.DeviceServices Device { get; }

    /// <summary>Sky, ambient light and fog of the current scene (reset on every scene load).</summary>
    public Rendering.RenderSettings RenderSettings { get; } = new();

    /// <summary>Graphics quality for the rest of the run (kept across scene loads).</summary>
    public Rendering.QualitySettings Quality { get; } = new();

    /// <summary>The vehicle package's settings: the handling preset every vehicle reads each physics step, the driving buttons' look.</summary>
    public Vehicles.VehicleSettings Vehicles { get; } = new();

    /// <summary>Default looks of built UI elements; set before the scenes are built.</summary>
    public Ui.UiStyle UiStyle { get; } = new();

    /// <summary>Records or plays back each frame's time and input (a replay); null in ordinary play. Set between frames.</summary>
    public Replay.FrameTap? FrameTap { get; set; }

    /// <summary>The built-in systems, in the order their hooks run.</summary>
    public IReadOnlyList<EngineSystem> Systems => _systems;

    /// <summary>True while a frame runs.</summary>
    public bool InFrame { get; private set; }

    /// <summary>Raised at the very end of every frame, after destruction, scene loads and the settings save.</summary>
    public event Action? FrameEnded;

    /// <summary>Adds a system; its hooks run after those added before it.</summary>
    public T AddSystem<T>(T system) where T : EngineSystem
    {
        system.Engine = this;
        _systems.Add(system);
        return system;
    }

    /// <summary>The system of type T, or null.</summary>
    public T? GetSystem<T>() where T : EngineSystem
    {
        for (int i = 0; i < _systems.Count; i++) if (_systems[i] is T t) return t;
        return null;
    }
}
