namespace ParkAndFly.Platform.Core;

/// <summary>
/// A scene object: a name, a tag, an active flag, a transform and a list of components.
/// Created in a scene builder (callbacks run when the build ends) or at run time (callbacks run at once).
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    /// <summary>Creates an object in the current engine's active scene (or the scene being built), optionally under a parent.</summary>
    public GameObject(string name = "Object", GameObject? parent = null)
    {
        Engine = Engine.Current ?? throw new InvalidOperationException("No engine is running: create an Engine before creating scene objects.");
        Name = name ?? "Object";
        Transform = new Transform(this);
        Scene = Engine.Scenes.SceneForNewObjects;
        Engine.AttachRoot(this);
        if (parent != null) Transform.SetParent(parent.Transform, keepWorld: false);
    }

    /// <summary>The engine this object lives in.</summary>
    public Engine Engine { get; }

    /// <summary>Name used by look-ups and scripts.</summary>
    public string Name { get; set; }

    /// <summary>Free label compared by trigger components ("Player", "Road", ...).</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>Layer number for renderers and ray casts (0 by default).</summary>
    public int Layer { get; set; }

    /// <summary>The object's transform.</summary>
    public Transform Transform { get; }

    /// <summary>The scene this object belongs to; null once it has been marked to survive scene loads.</summary>
    public Scenes.Scene? Scene { get; internal set; }

    /// <summary>True once <see cref="Engine.DontDestroyOnLoad"/> was called on it or a parent.</summary>
    public bool SurvivesSceneLoads => Scene == null;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and all its parents are active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (Transform? t = Transform; t != null; t = t.Parent)
                if (!t.GameObject._activeSelf) return false;
            return !IsDestroyed;
        }
    }

    /// <summary>True after the engine removed the object at the end of a frame (or immediately on a scene load).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True between a destroy request and the end of the frame.</summary>
    public bool IsPendingDestroy { get; internal set; }

    /// <summary>The components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => _components;

    internal List<Component> ComponentList => _components;

    /// <summary>
    /// Switches the object on or off. Becoming active in the hierarchy runs the create (first time) and enable
    /// callbacks of every component below, inside this call; becoming inactive runs the disable callbacks and
    /// ends the routines of the scripts below.
    /// </summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        bool was = ActiveInHierarchy;
        _activeSelf = value;
        Engine.OnActiveChanged(this, was);
    }

    /// <summary>Adds a component. On a live, active object its create and enable callbacks run at once.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    /// <summary>Adds an already constructed component (one object only).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        AttachComponent(component);
        return component;
    }

    private void AttachComponent(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed; add components to a live object.");
        if (c.Attached != null) throw new InvalidOperationException($"{c.GetType().Name} is already on '{c.Attached.Name}'; create a new component instead.");
        c.GameObject = this;
        _components.Add(c);
        Engine.OnComponentAdded(c);
    }

    /// <summary>First component of type T on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) return t;
        return null;
    }

    /// <summary>First component of the given type on this object, or null.</summary>
    public Component? GetComponent(Type type)
    {
        for (int i = 0; i < _components.Count; i++)
            if (type.IsInstanceOfType(_components[i]) && !_components[i].IsDestroyed) return _components[i];
        return null;
    }

    /// <summary>First component of type T on this object or a descendant (depth first); inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var kids = Transform.ChildrenList;
        for (int i = 0; i < kids.Count; i++)
        {
            var found = kids[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every component of type T on this object and its descendants, added to <paramref name="into"/>.</summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) into.Add(t);
        var kids = Transform.ChildrenList;
        for (int i = 0; i < kids.Count; i++) kids[i].GameObject.GetComponentsInChildren(into, includeInactive);
    }

    /// <summary>First component of type T on this object or a parent, or null.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>True when the tag equals <paramref name="tag"/> exactly.</summary>
    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Asks the engine to destroy this object at the end of the frame.</summary>
    public void Destroy() => Engine.Destroy(this);

    public override string ToString() => $"GameObject({Name})";
}
