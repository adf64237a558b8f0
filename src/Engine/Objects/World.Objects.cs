using System.Collections;
using System.Reflection;

namespace Shoal.Engine;

public sealed partial class World
{
    private readonly List<GameObject> _objects = [];
    private readonly List<Transform> _roots = [];
    private readonly List<Component> _components = [];
    private readonly List<Component> _startQueue = [];
    private readonly List<Component> _heldActivation = [];
    private readonly List<GameObject> _destroyQueue = [];
    private readonly List<Component> _componentDestroyQueue = [];
    private readonly List<Component> _scratch = [];
    private int _activationHold;
    private bool _needsCompaction;

    /// <summary>Every live object, in creation order.</summary>
    public IReadOnlyList<GameObject> Objects => _objects;

    /// <summary>Top-level objects in creation order.</summary>
    public IReadOnlyList<Transform> Roots => _roots;

    internal IReadOnlyList<Component> AllComponents => _components;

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
        _components.Add(c);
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
            c.Awoken = true;
            c.CallAwake();
            if (c.IsDestroyed)
            {
                return;
            }
        }
        if (c.Enabled && !c.Live && c.GameObject.ActiveInHierarchy)
        {
            c.Live = true;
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
        if (!c.Live)
        {
            return;
        }
        c.Live = false;
        c.CallOnDisable();
    }

    internal void OnComponentEnabledChanged(Component c)
    {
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
        _scratch.Clear();
        CollectComponents(root, _scratch, onlyActiveBranches: isActive);
        if (isActive)
        {
            if (_activationHold > 0)
            {
                _heldActivation.AddRange(_scratch);
            }
            else
            {
                foreach (var c in _scratch.ToArray())
                {
                    if (!c.IsDestroyed && c.GameObject.ActiveInHierarchy)
                    {
                        Activate(c);
                    }
                }
            }
        }
        else
        {
            foreach (var c in _scratch.ToArray())
            {
                if (!c.IsDestroyed)
                {
                    Deactivate(c);
                    Coroutines.StopAll(c);
                }
            }
        }
        _scratch.Clear();
    }

    private static void CollectComponents(GameObject obj, List<Component> into, bool onlyActiveBranches)
    {
        into.AddRange(obj.ComponentList);
        foreach (var child in obj.Transform.Children)
        {
            if (onlyActiveBranches && !child.GameObject.ActiveSelf)
            {
                continue;
            }
            CollectComponents(child.GameObject, into, onlyActiveBranches);
        }
    }

    internal void RunStarts()
    {
        if (_startQueue.Count == 0)
        {
            return;
        }
        // Starts enabled during this pass wait for the next frame, like the rest.
        var count = _startQueue.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _startQueue[i];
            c.StartQueued = false;
            if (!c.IsDestroyed && c.Live && !c.Started)
            {
                c.Started = true;
                c.CallStart();
            }
        }
        _startQueue.RemoveRange(0, count);
    }

    internal void RunUpdates(bool late)
    {
        var count = _components.Count;
        for (var pass = 0; pass < 2; pass++)
        {
            var persistent = pass == 0;
            for (var i = 0; i < count; i++)
            {
                var c = _components[i];
                if (!c.Live || !c.Started || c.IsDestroyed || c.GameObject.IsPersistent != persistent)
                {
                    continue;
                }
                if (late)
                {
                    c.CallLateUpdate();
                }
                else
                {
                    c.CallUpdate();
                }
            }
        }
    }

    internal void BroadcastFocus(bool hasFocus)
    {
        var count = _components.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _components[i];
            if (c.Live && !c.IsDestroyed)
            {
                c.CallOnApplicationFocus(hasFocus);
            }
        }
    }

    internal void BroadcastQuit()
    {
        var count = _components.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _components[i];
            if (!c.IsDestroyed && c.Awoken)
            {
                c.CallOnApplicationQuit();
            }
        }
    }

    // ---- finding ----

    /// <summary>A shown object by name, or by a path from a top-level object ("Root/Child/Leaf").</summary>
    public GameObject? Find(string nameOrPath) => Find(nameOrPath, includeHidden: false);

    public GameObject? Find(string nameOrPath, bool includeHidden)
    {
        if (nameOrPath.Contains('/'))
        {
            var slash = nameOrPath.IndexOf('/');
            var rootName = nameOrPath[..slash];
            var rest = nameOrPath[(slash + 1)..];
            foreach (var root in _roots)
            {
                if (root.GameObject.IsDestroyed || root.GameObject.Name != rootName)
                {
                    continue;
                }
                var found = root.Find(rest);
                if (found is not null && (includeHidden || found.GameObject.ActiveInHierarchy))
                {
                    return found.GameObject;
                }
            }
            return null;
        }
        foreach (var obj in _objects)
        {
            if (!obj.IsDestroyed && obj.Name == nameOrPath && (includeHidden || obj.ActiveInHierarchy))
            {
                return obj;
            }
        }
        return null;
    }

    /// <summary>Every object with this name (or path), shown ones only unless asked.</summary>
    public List<GameObject> FindAll(string nameOrPath, bool includeHidden = false)
    {
        var list = new List<GameObject>();
        foreach (var obj in _objects)
        {
            if (obj.IsDestroyed || (!includeHidden && !obj.ActiveInHierarchy))
            {
                continue;
            }
            if (nameOrPath.Contains('/') ? obj.Path == nameOrPath || obj.Path.EndsWith("/" + nameOrPath, StringComparison.Ordinal) : obj.Name == nameOrPath)
            {
                list.Add(obj);
            }
        }
        return list;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var obj in _objects)
        {
            if (!obj.IsDestroyed && obj.ActiveInHierarchy && obj.Tag == tag)
            {
                return obj;
            }
        }
        return null;
    }

    public List<GameObject> FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var obj in _objects)
        {
            if (!obj.IsDestroyed && obj.ActiveInHierarchy && obj.Tag == tag)
            {
                list.Add(obj);
            }
        }
        return list;
    }

    /// <summary>The first component of type T on a shown object (or any loaded object if asked).</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed && (includeInactive || c.GameObject.ActiveInHierarchy))
            {
                return t;
            }
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        FindObjectsOfType(list, includeInactive);
        return list;
    }

    /// <summary>Adds every component of type T to the list (reused by per-frame callers).</summary>
    public void FindObjectsOfType<T>(List<T> into, bool includeInactive = false) where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed && (includeInactive || c.GameObject.ActiveInHierarchy))
            {
                into.Add(t);
            }
        }
    }

    // ---- persistence ----

    /// <summary>Keeps the object's whole tree across scene loads.</summary>
    public void DontDestroyOnLoad(GameObject obj) => obj.Transform.Root.GameObject.PersistentRoot = true;

    // ---- destroying ----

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
        Deactivate(component);
        FinishComponent(component);
        component.GameObject.ComponentList.Remove(component);
        _needsCompaction = true;
    }

    private void FinishComponent(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }
        Coroutines.StopAll(c);
        if (c.Awoken)
        {
            c.CallOnDestroy();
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
        _objects.RemoveAll(static o => o.IsDestroyed);
        _components.RemoveAll(static c => c.IsDestroyed);
        _startQueue.RemoveAll(static c => c.IsDestroyed);
        foreach (var o in _objects)
        {
            o.ComponentList.RemoveAll(static c => c.IsDestroyed);
        }
    }

    /// <summary>Destroys every object that is not kept across scene loads.</summary>
    internal void DestroySceneObjects()
    {
        foreach (var root in _roots.ToArray())
        {
            if (!root.GameObject.IsDestroyed && !root.GameObject.PersistentRoot)
            {
                DestroyImmediate(root.GameObject);
            }
        }
        Compact();
    }

    // ---- cloning ----

    /// <summary>Copies an object with its children and components; the copy wakes once complete.</summary>
    public GameObject Instantiate(GameObject original, Transform? parent = null)
    {
        original.ThrowIfDestroyed();
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        GameObject clone;
        using (HoldActivation())
        {
            clone = CloneTree(original, parent, map);
            foreach (var pair in map)
            {
                if (pair.Value is Component copy)
                {
                    RemapReferences(copy, map);
                }
            }
            foreach (var pair in map)
            {
                if (pair.Value is Component copy)
                {
                    copy.CallOnCloned((Component)pair.Key);
                }
            }
        }
        return clone;
    }

    private GameObject CloneTree(GameObject original, Transform? parent, Dictionary<object, object> map)
    {
        var copy = new GameObject(this, original.Name, parent);
        map[original] = copy;
        map[original.Transform] = copy.Transform;
        copy.Layer = original.Layer;
        copy.Tag = original.Tag;
        copy.Transform.LocalPosition = original.Transform.LocalPosition;
        copy.Transform.LocalRotation = original.Transform.LocalRotation;
        copy.Transform.LocalScale = original.Transform.LocalScale;
        if (!original.ActiveSelf)
        {
            copy.SetActive(false);
        }
        foreach (var c in original.ComponentList)
        {
            if (c.IsDestroyed)
            {
                continue;
            }
            var cc = c.CloneShallow();
            map[c] = cc;
            copy.AddComponent(cc);
        }
        foreach (var child in original.Transform.Children)
        {
            CloneTree(child.GameObject, copy.Transform, map);
        }
        return copy;
    }

    private static readonly Dictionary<Type, FieldInfo[]> s_referenceFields = [];

    private static void RemapReferences(Component copy, Dictionary<object, object> map)
    {
        foreach (var field in ReferenceFields(copy.GetType()))
        {
            var value = field.GetValue(copy);
            switch (value)
            {
                case null:
                    break;
                case GameObject or Transform or Component:
                    if (map.TryGetValue(value, out var mapped))
                    {
                        field.SetValue(copy, mapped);
                    }
                    break;
                case Array array:
                    var newArray = (Array)array.Clone();
                    for (var i = 0; i < newArray.Length; i++)
                    {
                        var item = newArray.GetValue(i);
                        if (item is not null && map.TryGetValue(item, out var m))
                        {
                            newArray.SetValue(m, i);
                        }
                    }
                    field.SetValue(copy, newArray);
                    break;
                case IList list:
                    var newList = (IList)Activator.CreateInstance(list.GetType())!;
                    foreach (var item in list)
                    {
                        newList.Add(item is not null && map.TryGetValue(item, out var m) ? m : item);
                    }
                    field.SetValue(copy, newList);
                    break;
            }
        }
    }

    private static FieldInfo[] ReferenceFields(Type type)
    {
        lock (s_referenceFields)
        {
            if (s_referenceFields.TryGetValue(type, out var cached))
            {
                return cached;
            }
            var fields = new List<FieldInfo>();
            for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (IsObjectReference(f.FieldType))
                    {
                        fields.Add(f);
                    }
                }
            }
            var result = fields.ToArray();
            s_referenceFields[type] = result;
            return result;
        }
    }

    private static bool IsObjectReference(Type t)
    {
        static bool IsRef(Type x) => x == typeof(GameObject) || x == typeof(Transform) || typeof(Component).IsAssignableFrom(x);
        if (IsRef(t))
        {
            return true;
        }
        if (t.IsArray)
        {
            return IsRef(t.GetElementType()!);
        }
        return t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) && IsRef(t.GetGenericArguments()[0]);
    }
}
