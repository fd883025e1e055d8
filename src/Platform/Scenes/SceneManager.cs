using ParkAndFly.Platform.Core;

namespace ParkAndFly.Platform.Scenes;

/// <summary>
/// The build list and scene loading. A scene is a builder that creates its objects; loading destroys every
/// object not marked to survive, runs the builder, then runs the create and enable callbacks of the new objects.
/// A load asked for during a frame takes effect at the end of that frame.
/// </summary>
public sealed class SceneManager
{
    private readonly Engine _engine;
    private readonly List<(string Name, Action<Scene> Build)> _buildList = new();
    private readonly Dictionary<string, Action<Scene>> _byName = new(StringComparer.Ordinal);
    private (string Name, int Index)? _pending;
    private Scene? _persistent;

    internal SceneManager(Engine engine) { _engine = engine; }

    /// <summary>The scene shown now (null before the first load).</summary>
    public Scene? Active { get; private set; }

    /// <summary>Build index of the active scene (-1 when none or loaded by name only).</summary>
    public int ActiveBuildIndex => Active?.BuildIndex ?? -1;

    /// <summary>Name of the active scene ("" when none).</summary>
    public string ActiveName => Active?.Name ?? "";

    /// <summary>Number of scenes in the build list.</summary>
    public int BuildCount => _buildList.Count;

    /// <summary>True while a load is waiting for the end of the frame.</summary>
    public bool LoadPending => _pending.HasValue;

    /// <summary>Raised after a scene was built and its objects created (the script runner and host listen).</summary>
    public event Action<Scene>? Loaded;

    internal Scene SceneForNewObjects => Building ?? Active ?? (_persistent ??= new Scene("(boot)", -1));
    internal Scene? Building { get; private set; }

    /// <summary>Appends a scene to the build list; its index is its position. Call before booting.</summary>
    public int AddToBuildList(string name, Action<Scene> build)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A scene needs a name.", nameof(name));
        if (_byName.ContainsKey(name)) throw new InvalidOperationException($"Scene '{name}' is registered twice; give each scene its own name.");
        _buildList.Add((name, build ?? throw new ArgumentNullException(nameof(build))));
        _byName[name] = build;
        return _buildList.Count - 1;
    }

    /// <summary>Registers a scene that is loaded by name only (not in the build list).</summary>
    public void AddByName(string name, Action<Scene> build)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A scene needs a name.", nameof(name));
        if (_byName.ContainsKey(name)) throw new InvalidOperationException($"Scene '{name}' is registered twice; give each scene its own name.");
        _byName[name] = build ?? throw new ArgumentNullException(nameof(build));
    }

    /// <summary>True when a scene of that name is registered.</summary>
    public bool Has(string name) => name != null && _byName.ContainsKey(name);

    /// <summary>Name of the scene at a build index.</summary>
    public string? NameAt(int index) => (uint)index < (uint)_buildList.Count ? _buildList[index].Name : null;

    /// <summary>Asks for the scene at <paramref name="buildIndex"/>; it loads at the end of this frame.</summary>
    public void Load(int buildIndex)
    {
        if ((uint)buildIndex >= (uint)_buildList.Count)
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, $"The build list has {_buildList.Count} scenes; add the scene with AddToBuildList first.");
        _pending = (_buildList[buildIndex].Name, buildIndex);
    }

    /// <summary>Asks for the scene called <paramref name="name"/>; it loads at the end of this frame.</summary>
    public void Load(string name)
    {
        if (!Has(name)) throw new ArgumentException($"No scene is called '{name}'; register it with AddToBuildList or AddByName.", nameof(name));
        _pending = (name, IndexOf(name));
    }

    /// <summary>Loads a scene at once. Only for booting and tools, outside a frame.</summary>
    public void LoadNow(string name)
    {
        Load(name);
        ProcessPending();
    }

    /// <summary>Loads a scene at once by build index. Only for booting and tools, outside a frame.</summary>
    public void LoadNow(int buildIndex)
    {
        Load(buildIndex);
        ProcessPending();
    }

    private int IndexOf(string name)
    {
        for (int i = 0; i < _buildList.Count; i++) if (_buildList[i].Name == name) return i;
        return -1;
    }

    internal void ProcessPending()
    {
        if (!_pending.HasValue) return;
        var (name, index) = _pending.Value;
        _pending = null;
        var outgoing = Active;
        if (outgoing != null) _engine.UnloadScene(outgoing);
        _engine.RenderSettings.Reset();
        var scene = new Scene(name, index);
        Active = scene;
        Building = scene;
        scene.IsBuilding = true;
        try { _byName[name](scene); }
        catch (Exception e) { _engine.Log.Exception($"building scene '{name}'", e); }
        finally { scene.IsBuilding = false; Building = null; }
        _engine.ActivateScene(scene);
        Loaded?.Invoke(scene);
    }
}
