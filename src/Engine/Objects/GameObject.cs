namespace Shoal.Engine;

/// <summary>
/// A named object in the scene tree: an active flag, a layer, a tag, a transform and components.
/// Created objects join the current world at once; a destroyed object throws on use, so check
/// <see cref="IsAlive"/> before touching an object that may have gone with its scene.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private bool _destroyed;
    private string _name;
    private int _layer;
    private string _tag = "Untagged";
    private readonly Transform _transform;
    private bool _persistentRoot;
    private bool _persistent;

    public GameObject(string name = "GameObject", Transform? parent = null)
        : this(World.Current, name, parent)
    {
    }

    public GameObject(World world, string name, Transform? parent = null)
    {
        World = world;
        _name = name;
        Sequence = world.NextSequence();
        _transform = new Transform(this);
        world.Register(this);
        if (parent is not null)
        {
            Transform.SetParent(parent, worldPositionStays: false);
        }
        world.OnObjectCreated(this);
    }

    public World World { get; }

    /// <summary>Creation order: components run in it within a phase.</summary>
    internal long Sequence { get; }

    public string Name
    {
        get { ThrowIfDestroyed(); return _name; }
        set { ThrowIfDestroyed(); _name = value; }
    }

    public Transform Transform
    {
        get { ThrowIfDestroyed(); return _transform; }
    }

    public int Layer
    {
        get { ThrowIfDestroyed(); return _layer; }
        set { ThrowIfDestroyed(); _layer = value; }
    }

    public string Tag
    {
        get { ThrowIfDestroyed(); return _tag; }
        set { ThrowIfDestroyed(); _tag = value; }
    }

    /// <summary>The object's own flag, regardless of its parents.</summary>
    public bool ActiveSelf
    {
        get { ThrowIfDestroyed(); return _activeSelf; }
    }

    /// <summary>Shown: this object and all its parents are active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            ThrowIfDestroyed();
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (!t.GameObject._activeSelf)
                {
                    return false;
                }
            }
            return true;
        }
    }

    /// <summary>Kept across scene loads (it or its root was marked so).</summary>
    public bool IsPersistent
    {
        get { ThrowIfDestroyed(); return _persistent; }
    }

    /// <summary>The cached flag, readable after a destroy.</summary>
    internal bool PersistentFlag => _persistent;

    /// <summary>Marked to be kept across scene loads; it counts while the object is at the top level.</summary>
    internal bool PersistentRoot
    {
        get => _persistentRoot;
        set
        {
            _persistentRoot = value;
            if (_transform.Parent is null)
            {
                SetPersistentInTree(value);
            }
        }
    }

    /// <summary>Takes the persistent flag of the root again after a move in the tree.</summary>
    internal void RefreshPersistence() =>
        SetPersistentInTree(_transform.Parent is { } parent ? parent.GameObject._persistent : _persistentRoot);

    // The root's flag, cached down the tree so the frame never walks to the root to read it.
    private void SetPersistentInTree(bool value)
    {
        if (_persistent == value)
        {
            return;
        }
        SetPersistentBelow(value);
        World.OnPersistenceChanged();
    }

    private void SetPersistentBelow(bool value)
    {
        _persistent = value;
        for (var i = 0; i < _transform.ChildCount; i++)
        {
            _transform.GetChild(i).GameObject.SetPersistentBelow(value);
        }
    }

    /// <summary>Set once destroyed; every other member then throws.</summary>
    public bool IsDestroyed => _destroyed;

    /// <summary>Set when Destroy was asked for; the object goes at the frame's end.</summary>
    internal bool DestroyPending { get; set; }

    internal List<Component> ComponentList => _components;

    public IReadOnlyList<Component> Components
    {
        get { ThrowIfDestroyed(); return _components; }
    }

    /// <summary>Shows or hides the object; OnEnable and OnDisable run in the subtree at once.</summary>
    public void SetActive(bool value)
    {
        ThrowIfDestroyed();
        if (_activeSelf == value)
        {
            return;
        }
        var wasActive = ActiveInHierarchy;
        _activeSelf = value;
        var isActive = ActiveInHierarchy;
        if (wasActive != isActive)
        {
            World.OnHierarchyActiveChanged(this, isActive);
        }
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Attaches a component made elsewhere (builders set its fields before it wakes).</summary>
    public Component AddComponent(Component component)
    {
        ThrowIfDestroyed();
        if (component.Attached)
        {
            throw new InvalidOperationException($"{component.GetType().Name} is already attached.");
        }
        component.Attach(this, World.NextSequence());
        _components.Add(component);
        World.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        ThrowIfDestroyed();
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        ThrowIfDestroyed();
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                into.Add(t);
            }
        }
    }

    /// <summary>The first T on this object or below it, depth first; hidden ones only if asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        ThrowIfDestroyed();
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        // By index: a foreach over the read-only view would box its enumerator.
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (!includeInactive && !child.GameObject._activeSelf)
            {
                continue;
            }
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }
        GetComponents(into);
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            t.GetChild(i).GameObject.CollectInChildren(into, includeInactive);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }
        return null;
    }

    /// <summary>Sets the layer of this object and all below it.</summary>
    public void SetLayerRecursively(int layer)
    {
        Layer = layer;
        foreach (var child in Transform.Children)
        {
            child.GameObject.SetLayerRecursively(layer);
        }
    }

    /// <summary>The path from the root, names joined by '/'.</summary>
    public string Path => Transform.Parent is null ? Name : Transform.Parent.GameObject.Path + "/" + Name;

    /// <summary>Runs a named message on every component of this object that accepts it.</summary>
    public bool SendMessage(string name, object? argument = null) => MessageRegistry.Send(this, name, argument);

    internal void MarkDestroyed() => _destroyed = true;

    internal void ThrowIfDestroyed()
    {
        if (_destroyed)
        {
            throw new ObjectDestroyedException(_name);
        }
    }

    public override string ToString() => _destroyed ? $"{_name} (destroyed)" : Path;

    // Unity-style statics that the game code uses, over the current world.
    public static GameObject? Find(string nameOrPath) => World.Current.Find(nameOrPath);

    public static GameObject? FindWithTag(string tag) => World.Current.FindWithTag(tag);

    public static void Destroy(GameObject? obj) => World.Current.Destroy(obj);

    public static void Destroy(Component? component) => World.Current.Destroy(component);

    public static void DestroyImmediate(GameObject? obj) => World.Current.DestroyImmediate(obj);

    public static void DontDestroyOnLoad(GameObject obj) => World.Current.DontDestroyOnLoad(obj);

    public static GameObject Instantiate(GameObject original, Transform? parent = null) =>
        World.Current.Instantiate(original, parent);

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        World.Current.FindObjectOfType<T>(includeInactive);

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        World.Current.FindObjectsOfType<T>(includeInactive);
}

/// <summary>Thrown when a destroyed object or component is used.</summary>
public sealed class ObjectDestroyedException(string name)
    : InvalidOperationException($"The object '{name}' has been destroyed but is still being used.");

/// <summary>Null-safe liveness tests.</summary>
public static class Liveness
{
    /// <summary>False for null and for destroyed objects.</summary>
    public static bool IsAlive(this GameObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>False for null and for destroyed components.</summary>
    public static bool IsAlive(this Component? component) => component is not null && !component.IsDestroyed;
}
