/*
 * Removes objects and components from the world, either at once or queued until
 * RunDeferredDestroys. Both ways go through DestroyImmediate, which deactivates components,
 * finishes them, and then takes them or their object out of the tree. Destroyed entries can stay
 * in the world's lists until Compact sweeps them, so code that walks those lists in between has to
 * check IsDestroyed.
 */
namespace Shoal.Engine;

public sealed partial class World
{
    private readonly List<GameObject> _destroyQueue = [];
    private readonly List<Component> _componentDestroyQueue = [];
    private bool _needsCompaction;

    /// <summary>Destroys the object and its children at the end of this frame.</summary>
    public void Destroy(GameObject? obj)
    {
        if (obj is null || obj.IsDestroyed || obj.DestroyPending)
        {
            return;
        }
        obj.DestroyPending = true;
        _destroyQueue.Add(obj);
    }

    public void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed)
        {
            return;
        }
        // Nothing marks the component as queued, so it can be listed twice; the second entry is
        // skipped once the first has destroyed it.
        _componentDestroyQueue.Add(component);
    }

    /// <summary>Destroys the object and its children now.</summary>
    public void DestroyImmediate(GameObject? obj)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }
        var all = new List<GameObject>();
        CollectSubtree(obj, all);
        // The whole tree is deactivated before any component is finished. Both loops walk array
        // copies, so a call that changes a component list does not break the enumeration.
        foreach (var o in all)
        {
            foreach (var c in o.ComponentList.ToArray())
            {
                if (!c.IsDestroyed)
                {
                    Deactivate(c);
                }
            }
        }
        foreach (var o in all)
        {
            foreach (var c in o.ComponentList.ToArray())
            {
                FinishComponent(c);
            }
        }
        var t = obj.Transform;
        if (t.Parent is not null)
        {
            // Leaving the parent makes the object a root for a moment, so the removal from the
            // root list below serves both cases.
            t.SetParent(null, worldPositionStays: false);
        }
        _roots.Remove(t);
        foreach (var o in all)
        {
            o.MarkDestroyed();
        }
        _needsCompaction = true;
    }

    public void DestroyImmediate(Component? component)
    {
        if (component is null || component.IsDestroyed)
        {
            return;
        }
        // Its object is read before the finish: a finished component no longer gives it.
        var owner = component.GameObject;
        Deactivate(component);
        FinishComponent(component);
        owner.ComponentList.Remove(component);
        _needsCompaction = true;
    }

    private void FinishComponent(Component c)
    {
        // A destroy hook may already have finished a component that is still in the caller's array
        // copy; this keeps its own hook from running twice.
        if (c.IsDestroyed)
        {
            return;
        }
        Coroutines.StopAll(c);
        // A component that never woke gets no destroy call. The mark comes last, so during the
        // hook the component does not yet count as destroyed.
        if (c.Awoken)
        {
            c.CallOnDestroy();
        }
        if (c.Owner is { } owner && owner.Transform.IsRect)
        {
            LayoutChanged(owner);
        }
        c.MarkDestroyed();
    }

    private static void CollectSubtree(GameObject obj, List<GameObject> into)
    {
        into.Add(obj);
        foreach (var child in obj.Transform.Children)
        {
            CollectSubtree(child.GameObject, into);
        }
    }

    internal void RunDeferredDestroys()
    {
        // Destroy hooks may queue more work, so rounds repeat until both queues are empty. Each
        // queue is copied and cleared first, which puts new entries in a later round.
        while (_destroyQueue.Count > 0 || _componentDestroyQueue.Count > 0)
        {
            if (_componentDestroyQueue.Count > 0)
            {
                var comps = _componentDestroyQueue.ToArray();
                _componentDestroyQueue.Clear();
                foreach (var c in comps)
                {
                    if (!c.IsDestroyed)
                    {
                        DestroyImmediate(c);
                    }
                }
            }
            if (_destroyQueue.Count > 0)
            {
                var objs = _destroyQueue.ToArray();
                _destroyQueue.Clear();
                foreach (var o in objs)
                {
                    DestroyImmediate(o);
                }
            }
        }
        Compact();
    }

    private void Compact()
    {
        if (!_needsCompaction)
        {
            return;
        }
        _needsCompaction = false;
        // RemoveAll keeps the remaining order, and the searches depend on it being creation order.
        // Objects are swept first, so only survivors have their component lists cleaned below.
        _objects.RemoveAll(static o => o.IsDestroyed);
        _components.RemoveAll(static c => c.IsDestroyed);
        CompactKinds();
        _startQueue.RemoveAll(static c => c.IsDestroyed);
        foreach (var o in _objects)
        {
            o.ComponentList.RemoveAll(static c => c.IsDestroyed);
        }
    }

    /// <summary>Destroys every object that is not kept across scene loads.</summary>
    internal void DestroySceneObjects()
    {
        // Walks a copy because each destroy edits the root list; a root may also have been
        // destroyed by an earlier one's hook, hence the check.
        foreach (var root in _roots.ToArray())
        {
            if (!root.GameObject.IsDestroyed && !root.GameObject.PersistentRoot)
            {
                DestroyImmediate(root.GameObject);
            }
        }
        // Swept at once, so the next scene's builder starts with lists free of the old scene's
        // entries.
        Compact();
    }
}
