namespace ParkAndFly.Platform.Core;

// Finding objects and components by name or type, and the end of the engine.
public sealed partial class Engine
{
    /// <summary>The first object, active in the hierarchy, with this name (searching every scene and the survivors), or null.</summary>
    public GameObject? Find(string name)
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            var f = FindIn(_roots[i], name);
            if (f != null) return f;
        }
        return null;
    }

    private static GameObject? FindIn(GameObject go, string name)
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
    public T? FindComponent<T>() where T : class => FindComponent(typeof(T)) as T;

    /// <summary>The first live component of the given type on an active object (or, failing that, on any object), or null.</summary>
    public Component? FindComponent(Type type)
    {
        Component? inactive = null;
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

    /// <summary>
    /// When the host is done with the engine, after its last frame: saves unsaved settings, then disposes the systems
    /// (the physics world holds native memory). Not from inside a frame.
    /// </summary>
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
