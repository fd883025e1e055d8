/*
 * Runs the create, enable and disable callbacks of components as they are added, switched, or
 * brought in with a scene. Changes arrive through the internal On... methods, which bump
 * StructureVersion and then, unless a scene is being built, pass components to CreateAndEnable or
 * walk a subtree with ActivateTree or DeactivateTree. ActivateScene catches up on what was held
 * back during a build. The Created, Live and StartQueued flags on each component keep a callback
 * from running twice for the same change, so they are set before the callback is invoked.
 */
namespace ParkAndFly.Platform.Core;

// Components' lifecycle: creation, enabling and disabling with their objects, scene activation.
public sealed partial class Engine
{
    private enum Callback { Create, Enable, Start, Disable, Destroyed }

    /// <summary>
    /// An exception from a callback is logged and goes no further, so the remaining components
    /// still get theirs. The flags set by the caller stay set: a component whose OnEnable threw
    /// still counts as live.
    /// </summary>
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
        catch (Exception e) { Log.Exception($"{c.GetType().Name}.{cb} on '{c.Attached?.Name}'", e); }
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
        // Bumped ahead of the early return, because look-ups must also notice components added
        // during a build or on an inactive object.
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
        // Tested afresh after OnCreate, which may itself have disabled or destroyed the component
        // or switched its object off.
        if (c.Enabled && !c.Live && !c.IsDestroyed && c.GameObject.ActiveInHierarchy)
        {
            c.Live = true;
            Invoke(c, Callback.Enable);
            // Started and StartQueued keep a component that is switched off and on again from
            // being queued twice.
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
        // Only a change in the hierarchy counts: switching on a child under an inactive parent
        // gives false before and after, so no callback runs.
        if (!wasActive && now) ActivateTree(go);
        else if (wasActive && !now) DeactivateTree(go);
    }

    private void ActivateTree(GameObject go)
    {
        var comps = go.ComponentList;
        // Count is read on each pass because callbacks may add components; those already live pass
        // through CreateAndEnable unchanged.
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
            // Also reached for components that were not live, since disabling a component alone
            // leaves its routines running.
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

    /// <summary>
    /// Shifts survivors down in place, keeping their order: A, destroyed, B becomes A, B, B with w
    /// = 2, then the last entry is cut.
    /// </summary>
    private static void Compact(List<Component> list)
    {
        int w = 0;
        for (int i = 0; i < list.Count; i++) if (!list[i].IsDestroyed) list[w++] = list[i];
        list.RemoveRange(w, list.Count - w);
    }

    internal void ActivateScene(Scenes.Scene scene)
    {
        // Walks a copy, as callbacks may attach or detach roots, which would break a foreach over
        // the list itself.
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
}
