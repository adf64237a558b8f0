/*
 * Keeps the world's lists of objects, roots and components, and decides when a component wakes,
 * goes live or stops. Adding a component, toggling its enabled flag and showing or hiding a
 * hierarchy all end in Activate or Deactivate, whose flags stop repeated callbacks. While an
 * activation hold is open, wakes collect in a shared list that the last release walks. Going live
 * also joins the update lists and queues Start, which RunStarts calls later.
 */
namespace Shoal.Engine;

public sealed partial class World
{
    private readonly List<GameObject> _objects = [];
    private readonly List<Transform> _roots = [];
    private readonly List<Component> _components = [];
    private readonly List<Component> _heldActivation = [];
    private readonly List<List<Component>> _changeLists = [];
    private int _changeDepth;
    private int _activationHold;

    /// <summary>Every live object, in creation order.</summary>
    public IReadOnlyList<GameObject> Objects => _objects;

    /// <summary>Top-level objects in creation order.</summary>
    public IReadOnlyList<Transform> Roots => _roots;

    internal IReadOnlyList<Component> AllComponents => _components;

    /// <summary>The laid-out tree that hears of changes to its objects, once a world has UI.</summary>
    internal ILayoutTree? LayoutTree { get; set; }

    /// <summary>Tells the laid-out tree that an object of it changed.</summary>
    internal void LayoutChanged(GameObject obj) => LayoutTree?.Changed(obj);

    internal void Register(GameObject obj)
    {
        _objects.Add(obj);
        _roots.Add(obj.Transform);
    }

    internal void AddRoot(Transform t) => _roots.Add(t);

    internal void RemoveRoot(Transform t) => _roots.Remove(t);

    internal int RootIndexOf(Transform t) => _roots.IndexOf(t);

    internal void OnObjectCreated(GameObject obj)
    {
    }

    internal void OnComponentAdded(Component c)
    {
        // Listed before the hold and active checks, so held and hidden components are in it too;
        // the broadcasts that walk this list filter by Live or Awoken.
        _components.Add(c);
        IndexKind(c);
        if (c.Owner!.Transform.IsRect)
        {
            LayoutChanged(c.Owner);
        }
        if (_activationHold > 0)
        {
            _heldActivation.Add(c);
            return;
        }
        if (c.GameObject.ActiveInHierarchy)
        {
            Activate(c);
        }
    }

    /// <summary>
    /// Holds Awake and OnEnable back while a scene or a clone is being put together, so that
    /// every object of it exists (and its fields are set) before any of it wakes.
    /// </summary>
    public IDisposable HoldActivation()
    {
        _activationHold++;
        return new ActivationRelease(this);
    }

    /// <summary>
    /// Holds nest: with two open, the first release only lowers the count to 1 and the second wakes
    /// the list. Enabled and active state are read now, not when the component was held. A
    /// component listed twice still wakes once, because Activate checks its flags.
    /// </summary>
    private void ReleaseActivation()
    {
        if (--_activationHold > 0)
        {
            return;
        }
        // Waking can add components; they join this pass.
        for (var i = 0; i < _heldActivation.Count; i++)
        {
            var c = _heldActivation[i];
            if (!c.IsDestroyed && c.GameObject.ActiveInHierarchy)
            {
                Activate(c);
            }
        }
        _heldActivation.Clear();
    }

    private sealed class ActivationRelease(World world) : IDisposable
    {
        /// <summary>
        /// A second Dispose must not lower the count again, or it would end a hold someone else
        /// still has open.
        /// </summary>
        private bool _done;

        public void Dispose()
        {
            if (!_done)
            {
                _done = true;
                world.ReleaseActivation();
            }
        }
    }

    private void Activate(Component c)
    {
        if (!c.Awoken)
        {
            // Set before the call, so a change made inside Awake cannot run Awake again.
            c.Awoken = true;
            c.CallAwake();
            if (c.IsDestroyed)
            {
                return;
            }
        }
        // Checked afresh because Awake may have disabled the component, hidden its object or
        // already made it live.
        if (c.Enabled && !c.Live && c.GameObject.ActiveInHierarchy)
        {
            c.Live = true;
            JoinUpdates(c);
            c.CallOnEnable();
            if (!c.Started && !c.StartQueued && !c.IsDestroyed)
            {
                c.StartQueued = true;
                _startQueue.Add(c);
            }
        }
    }

    private void Deactivate(Component c)
    {
        // Pairs each OnDisable with an earlier OnEnable; a component that never went live gets
        // neither.
        if (!c.Live)
        {
            return;
        }
        c.Live = false;
        LeaveUpdates(c);
        c.CallOnDisable();
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        if (c.Owner!.Transform.IsRect)
        {
            LayoutChanged(c.Owner);
        }
        // Not lost: the release reads Enabled itself. Components already awake still react at once
        // during a hold.
        if (_activationHold > 0 && !c.Awoken)
        {
            return;
        }
        if (c.Enabled)
        {
            if (c.GameObject.ActiveInHierarchy)
            {
                Activate(c);
            }
        }
        else
        {
            Deactivate(c);
        }
    }

    internal void OnHierarchyActiveChanged(GameObject root, bool isActive)
    {
        if (root.Transform.IsRect)
        {
            LayoutChanged(root);
        }
        // A list per depth: an OnEnable or OnDisable may show or hide more while this one runs.
        if (_changeDepth == _changeLists.Count)
        {
            _changeLists.Add([]);
        }
        // The outer call uses list 0 and a nested one list 1, so the nested call cannot alter the
        // list being enumerated.
        var list = _changeLists[_changeDepth++];
        try
        {
            CollectComponents(root, list, onlyActiveBranches: isActive);
            if (isActive && _activationHold > 0)
            {
                _heldActivation.AddRange(list);
                return;
            }
            foreach (var c in list)
            {
                if (isActive)
                {
                    if (!c.IsDestroyed && c.GameObject.ActiveInHierarchy)
                    {
                        Activate(c);
                    }
                }
                else if (!c.IsDestroyed)
                {
                    Deactivate(c);
                    // Runs even for components that were not live; disabling a component alone
                    // does not stop its coroutines here.
                    Coroutines.StopAll(c);
                }
            }
        }
        finally
        {
            list.Clear();
            _changeDepth--;
        }
    }

    /// <summary>
    /// Copies the components first, parents before children, so callbacks can change the tree
    /// during the walk. Showing skips children that are themselves switched off; hiding takes them
    /// all and leaves Deactivate to pass over those not live.
    /// </summary>
    private static void CollectComponents(GameObject obj, List<Component> into, bool onlyActiveBranches)
    {
        into.AddRange(obj.ComponentList);
        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (onlyActiveBranches && !child.ActiveSelf)
            {
                continue;
            }
            CollectComponents(child, into, onlyActiveBranches);
        }
    }

    /// <summary>Keeps the object's whole tree across scene loads.</summary>
    public void DontDestroyOnLoad(GameObject obj) => obj.Transform.Root.GameObject.PersistentRoot = true;
}
