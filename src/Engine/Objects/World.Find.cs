namespace Shoal.Engine;

public sealed partial class World
{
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
        var isPath = nameOrPath.Contains('/');
        foreach (var obj in _objects)
        {
            if (obj.IsDestroyed)
            {
                continue;
            }
            // The name is read first: a test's wait asks this every frame, and only an object whose
            // name could match is worth its parents' flags or its path.
            var name = obj.Name;
            if (isPath
                ? !(nameOrPath.EndsWith(name, StringComparison.Ordinal) || name.EndsWith(nameOrPath, StringComparison.Ordinal))
                    || !(obj.Path == nameOrPath || obj.Path.EndsWith("/" + nameOrPath, StringComparison.Ordinal))
                : name != nameOrPath)
            {
                continue;
            }
            if (includeHidden || obj.ActiveInHierarchy)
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
        // Per-frame callers ask for the same few managers: only the components of the kinds that
        // are a T are read, each kind's in creation order, and the earliest one found wins.
        Component? found = null;
        foreach (var kind in KindsOf(typeof(T)))
        {
            foreach (var c in kind)
            {
                if (found is not null && c.Sequence > found.Sequence)
                {
                    break;
                }
                if (!c.IsDestroyed && (includeInactive || c.GameObject.ActiveInHierarchy))
                {
                    found = c;
                    break;
                }
            }
        }
        return found as T;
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
        var kinds = KindsOf(typeof(T));
        if (kinds.Length == 0)
        {
            return;
        }
        // Several kinds would need merging to keep creation order: walk everything then.
        var from = kinds.Length == 1 ? kinds[0] : _components;
        foreach (var c in from)
        {
            if (c is T t && !c.IsDestroyed && (includeInactive || c.GameObject.ActiveInHierarchy))
            {
                into.Add(t);
            }
        }
    }

    // Components by their own type, in creation order; and for each type asked for, the lists of
    // the kinds that are one (made again when a kind is seen for the first time).
    private readonly Dictionary<Type, List<Component>> _byKind = [];
    private readonly Dictionary<Type, List<Component>[]> _kindsOf = [];

    private void IndexKind(Component c)
    {
        var type = c.GetType();
        if (!_byKind.TryGetValue(type, out var kind))
        {
            kind = [];
            _byKind.Add(type, kind);
            _kindsOf.Clear();
        }
        kind.Add(c);
    }

    private void CompactKinds()
    {
        foreach (var kind in _byKind.Values)
        {
            kind.RemoveAll(static c => c.IsDestroyed);
        }
    }

    private List<Component>[] KindsOf(Type asked)
    {
        if (!_kindsOf.TryGetValue(asked, out var kinds))
        {
            var matching = new List<List<Component>>();
            foreach (var (type, kind) in _byKind)
            {
                if (asked.IsAssignableFrom(type))
                {
                    matching.Add(kind);
                }
            }
            kinds = [.. matching];
            _kindsOf.Add(asked, kinds);
        }
        return kinds;
    }
}
