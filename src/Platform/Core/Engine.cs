using ParkAndFly.Platform.Routines;

namespace ParkAndFly.Platform.Core;

/// <summary>
/// The engine: owns the objects, scenes, time, input, settings store, log and built-in systems, and runs frames.
/// One frame (<see cref="RunFrame()"/>): time and input advance; systems' start-of-frame hooks (UI events);
/// pending first-frame calls; as many fixed physics steps as the scaled time allows (scripts, then the physics
/// world and its contact reports); frame calls; routines; late-frame calls; then end-of-frame destruction,
/// any pending scene load and the settings save.
/// </summary>
public sealed class Engine : IDisposable
{
    [ThreadStatic] private static Engine _current;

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
    public static Engine Current => _current;

    /// <summary>Creates an engine and makes it <see cref="Current"/>.</summary>
    public Engine(EngineOptions options = null)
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

    /// <summary>The built-in systems, in the order their hooks run.</summary>
    public IReadOnlyList<EngineSystem> Systems => _systems;

    /// <summary>True while a frame runs.</summary>
    public bool InFrame { get; private set; }

    /// <summary>Raised at the very end of every frame, after destruction, scene loads and the settings save.</summary>
    public event Action FrameEnded;

    /// <summary>Adds a system; its hooks run after those added before it.</summary>
    public T AddSystem<T>(T system) where T : EngineSystem
    {
        system.Engine = this;
        _systems.Add(system);
        return system;
    }

    /// <summary>The system of type T, or null.</summary>
    public T GetSystem<T>() where T : EngineSystem
    {
        for (int i = 0; i < _systems.Count; i++) if (_systems[i] is T t) return t;
        return null;
    }

    // ----------------------------------------------------------------- frames

    /// <summary>Runs one frame with the clock's next frame time.</summary>
    public void RunFrame() => RunFrame(Clock.NextFrameDelta());

    /// <summary>Runs one frame that lasted <paramref name="realDelta"/> real seconds.</summary>
    public void RunFrame(double realDelta)
    {
        _current = this;
        InFrame = true;
        try
        {
            Time.BeginFrame(realDelta);
            Input.BeginFrame();
            for (int i = 0; i < _systems.Count; i++) SafeSystem(_systems[i], 0, 0f);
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
            for (int i = 0; i < _systems.Count; i++) SafeSystem(_systems[i], 2, 0f);
            RunPhase(_lateList, Phase.LateFrame);
            for (int i = 0; i < _systems.Count; i++) SafeSystem(_systems[i], 3, 0f);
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
            for (int i = 0; i < _systems.Count; i++) SafeSystem(_systems[i], 1, Time.FixedDeltaTime);
        }
        finally { Time.InPhysicsStep = false; }
    }

    private void SafeSystem(EngineSystem s, int hook, float dt)
    {
        try
        {
            switch (hook)
            {
                case 0: s.BeforeScripts(); break;
                case 1: s.PhysicsStep(dt); break;
                case 2: s.AfterRoutines(); break;
                case 3: s.AfterLateFrame(); break;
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
            _buffer[i] = null;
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
            catch (Exception e) { Log.Exception($"{c.GetType().Name}.{phase} on '{c.GameObject?.Name}'", e); }
        }
    }

    private void RunPendingStarts()
    {
        // New entries may be queued by the calls themselves; they run in the same pass.
        for (int i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            c.StartQueued = false;
            if (c.Started || c.IsDestroyed || !c.Live) continue;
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
            _routineBuffer[i] = null;
            if (r.IsDone) continue;
            var owner = r.Owner;
            if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy) { r.Stop(); continue; }
            if (r.Ready(this)) r.Step(this);
        }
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

    internal void StopRoutinesOf(Component c)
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

    // ------------------------------------------------------------- lifecycle

    private enum Callback { Create, Enable, Start, Disable, Destroyed }

    private void Invoke(Component c, Callback cb)
    {
        try
        {
            switch (cb)
            {
                case Callback.Create: c.OnCreate(); break;
                case Callback.Enable: c.OnEnable(); break;
                case Callback.Start: c.OnStart(); break;
                case Callback.Disable: c.OnDisable(); break;
                case Callback.Destroyed: c.OnDestroyed(); break;
            }
        }
        catch (Exception e) { Log.Exception($"{c.GetType().Name}.{cb} on '{c.GameObject?.Name}'", e); }
    }

    private bool Deferred => Scenes.Building != null;

    /// <summary>
    /// Bumped whenever the set of live components can have changed: a component added, destroyed or switched, an
    /// object switched, re-parented, created or destroyed. Systems that walk the whole scene for components of one
    /// kind keep what they found and walk again only when this changed. Read in any phase.
    /// </summary>
    public int StructureVersion { get; private set; }

    internal void OnComponentAdded(Component c)
    {
        StructureVersion++;
        if (Deferred || !c.GameObject.ActiveInHierarchy) return;
        CreateAndEnable(c);
    }

    private void CreateAndEnable(Component c)
    {
        if (!c.Created)
        {
            c.Created = true;
            Register(c);
            Invoke(c, Callback.Create);
        }
        if (c.Enabled && !c.Live && !c.IsDestroyed && c.GameObject.ActiveInHierarchy)
        {
            c.Live = true;
            Invoke(c, Callback.Enable);
            if (!c.Started && !c.StartQueued) { c.StartQueued = true; _startQueue.Add(c); }
        }
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        StructureVersion++;
        if (Deferred || c.IsDestroyed) return;
        if (c.Enabled)
        {
            if (c.GameObject.ActiveInHierarchy) CreateAndEnable(c);
        }
        else if (c.Live)
        {
            c.Live = false;
            Invoke(c, Callback.Disable);
        }
    }

    internal void OnActiveChanged(GameObject go, bool wasActive)
    {
        StructureVersion++;
        if (Deferred) return;
        bool now = go.ActiveInHierarchy;
        if (!wasActive && now) ActivateTree(go);
        else if (wasActive && !now) DeactivateTree(go);
    }

    private void ActivateTree(GameObject go)
    {
        var comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (!go.ActiveInHierarchy) return; // a callback switched it off again
            var c = comps[i];
            if (!c.IsDestroyed) CreateAndEnable(c);
        }
        var kids = go.Transform.ChildrenList;
        for (int i = 0; i < kids.Count; i++)
        {
            if (!go.ActiveInHierarchy) return;
            var child = kids[i].GameObject;
            if (child.ActiveSelf) ActivateTree(child);
        }
    }

    private void DeactivateTree(GameObject go)
    {
        var comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.Live)
            {
                c.Live = false;
                Invoke(c, Callback.Disable);
            }
            StopRoutinesOf(c);
        }
        var kids = go.Transform.ChildrenList;
        for (int i = 0; i < kids.Count; i++)
        {
            var child = kids[i].GameObject;
            if (child.ActiveSelf) DeactivateTree(child);
        }
    }

    private void Register(Component c)
    {
        if (c.Mask.PhysicsStep) _physicsList.Add(c);
        if (c.Mask.Frame) _frameList.Add(c);
        if (c.Mask.LateFrame) _lateList.Add(c);
    }

    private void CompactLists()
    {
        Compact(_physicsList); Compact(_frameList); Compact(_lateList);
        _deadInLists = 0;
    }

    private static void Compact(List<Component> list)
    {
        int w = 0;
        for (int i = 0; i < list.Count; i++) if (!list[i].IsDestroyed) list[w++] = list[i];
        list.RemoveRange(w, list.Count - w);
    }

    internal void ActivateScene(Scenes.Scene scene)
    {
        var roots = SnapshotRoots();
        foreach (var go in roots)
            if (go.Scene == scene && !go.IsDestroyed && go.ActiveSelf) ActivateTree(go);
        for (int i = 0; i < _systems.Count; i++)
        {
            try { _systems[i].SceneLoaded(scene); } catch (Exception e) { Log.Exception(_systems[i].GetType().Name, e); }
        }
    }

    internal void UnloadScene(Scenes.Scene scene)
    {
        for (int i = 0; i < _systems.Count; i++)
        {
            try { _systems[i].SceneUnloading(scene); } catch (Exception e) { Log.Exception(_systems[i].GetType().Name, e); }
        }
        foreach (var go in SnapshotRoots())
            if (go.Scene != null && !go.IsDestroyed) DestroyNow(go);
    }

    private List<GameObject> SnapshotRoots() => new(_roots);

    internal void AttachRoot(GameObject go) { StructureVersion++; if (!_roots.Contains(go)) _roots.Add(go); }
    internal void DetachRoot(GameObject go) { StructureVersion++; _roots.Remove(go); }

    // ------------------------------------------------------------- destruction

    /// <summary>Destroys an object and everything below it at the end of this frame (at once outside a frame).</summary>
    public void Destroy(GameObject go)
    {
        if (go == null || go.IsDestroyed || go.IsPendingDestroy) return;
        go.IsPendingDestroy = true;
        _destroyQueue.Add(go);
        if (!InFrame && !Deferred) FlushDestroys();
    }

    /// <summary>Removes one component at the end of this frame.</summary>
    public void Destroy(Component c)
    {
        if (c == null || c.IsDestroyed) return;
        _componentDestroyQueue.Add(c);
        if (!InFrame && !Deferred) FlushDestroys();
    }

    /// <summary>Marks an object (with its whole hierarchy, from its root) to survive scene loads.</summary>
    public void DontDestroyOnLoad(GameObject go)
    {
        if (go == null) return;
        var root = go.Transform;
        while (root.Parent != null) root = root.Parent;
        MarkPersistent(root.GameObject);
    }

    private static void MarkPersistent(GameObject go)
    {
        go.Scene = null;
        var kids = go.Transform.ChildrenList;
        for (int i = 0; i < kids.Count; i++) MarkPersistent(kids[i].GameObject);
    }

    private void EndOfFrame()
    {
        FlushDestroys();
        bool loaded = Scenes.LoadPending;
        if (loaded)
        {
            Scenes.ProcessPending();
            FlushDestroys();
        }
        // A slider dragged for a second changes the store every frame: writing (and flushing) the file at most a few
        // times a second keeps the frame rate, and a scene change or quit always writes at once.
        if (Store.IsDirty && (loaded || Time.UnscaledTimeAsDouble - _lastSave >= SaveInterval))
        {
            // Written by a worker from a copy taken now, so a slow disk never stretches a frame.
            Store.SaveInBackground();
            _lastSave = Time.UnscaledTimeAsDouble;
        }
    }

    /// <summary>Shortest real time between two settings saves during play (a scene load or quit saves at once).</summary>
    public const double SaveInterval = 0.25;

    private double _lastSave = double.NegativeInfinity;

    private void FlushDestroys()
    {
        // Destroy callbacks may ask for more destruction; keep going until nothing is left.
        for (int guard = 0; guard < 64 && (_destroyQueue.Count > 0 || _componentDestroyQueue.Count > 0); guard++)
        {
            for (int i = 0; i < _componentDestroyQueue.Count; i++) DestroyComponentNow(_componentDestroyQueue[i]);
            _componentDestroyQueue.Clear();
            for (int i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
            _destroyQueue.Clear();
        }
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        StructureVersion++;
        if (c.Live) { c.Live = false; Invoke(c, Callback.Disable); }
        StopRoutinesOf(c);
        if (c.Created) Invoke(c, Callback.Destroyed);
        c.IsDestroyed = true;
        c.GameObject.ComponentList.Remove(c);
        _deadInLists++;
    }

    private void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        StructureVersion++;
        if (go.ActiveInHierarchy) DeactivateTree(go);
        DestroyedCallbacks(go);
        go.Transform.RemoveFromParentForDestroy();
        _roots.Remove(go);
    }

    private void DestroyedCallbacks(GameObject go)
    {
        var kids = go.Transform.ChildrenList;
        for (int i = 0; i < kids.Count; i++) DestroyedCallbacks(kids[i].GameObject);
        var comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            StopRoutinesOf(c);
            if (c.Created) Invoke(c, Callback.Destroyed);
            c.IsDestroyed = true;
            _deadInLists++;
        }
        go.IsDestroyed = true;
        go.IsPendingDestroy = false;
    }

    // ------------------------------------------------------------- look-ups

    /// <summary>The first object, active in the hierarchy, with this name (searching every scene and the survivors), or null.</summary>
    public GameObject Find(string name)
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            var f = FindIn(_roots[i], name);
            if (f != null) return f;
        }
        return null;
    }

    private static GameObject FindIn(GameObject go, string name)
    {
        if (!go.ActiveSelf || go.IsDestroyed) return null;
        if (go.Name == name) return go;
        var kids = go.Transform.ChildrenList;
        for (int i = 0; i < kids.Count; i++)
        {
            var f = FindIn(kids[i].GameObject, name);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>The first live component of type T on an active object, or null.</summary>
    public T FindComponent<T>() where T : class => FindComponent(typeof(T)) as T;

    /// <summary>The first live component of the given type on an active object (or, failing that, on any object), or null.</summary>
    public Component FindComponent(Type type)
    {
        Component inactive = null;
        foreach (var go in AllObjects())
        {
            var c = go.GetComponent(type);
            if (c == null) continue;
            if (go.ActiveInHierarchy) return c;
            inactive ??= c;
        }
        return inactive;
    }

    /// <summary>Every live object (active or not), parents before children. Allocates: for tools and tests.</summary>
    public IEnumerable<GameObject> AllObjects()
    {
        var stack = new Stack<GameObject>();
        for (int i = _roots.Count - 1; i >= 0; i--) stack.Push(_roots[i]);
        while (stack.Count > 0)
        {
            var go = stack.Pop();
            if (go.IsDestroyed) continue;
            yield return go;
            var kids = go.Transform.ChildrenList;
            for (int i = kids.Count - 1; i >= 0; i--) stack.Push(kids[i].GameObject);
        }
    }

    /// <summary>Root objects of every scene and of the survivors, in creation order.</summary>
    public IReadOnlyList<GameObject> Roots => _roots;

    [Scripting.NotForScripts]
    public void Dispose()
    {
        if (Store.IsDirty) Store.Save();
        // Systems may hold native memory (the physics world does).
        for (int i = 0; i < _systems.Count; i++)
        {
            if (_systems[i] is not IDisposable d) continue;
            try { d.Dispose(); } catch (Exception e) { Log.Exception(_systems[i].GetType().Name, e); }
        }
        if (_current == this) _current = null;
    }
}
