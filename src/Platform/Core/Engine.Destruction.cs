namespace ParkAndFly.Platform.Core;

// Destruction at the end of the frame, and the objects that survive scene loads.
public sealed partial class Engine
{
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

    /// <summary>Marks an object of this engine (with its whole hierarchy, from its root) to survive scene loads.</summary>
    public void DontDestroyOnLoad(GameObject go)
    {
        if (go == null) return;
        if (go.Engine != this)
            throw new ArgumentException($"'{go.Name}' belongs to another engine; mark it on its own engine (go.Engine.DontDestroyOnLoad).", nameof(go));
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
}
