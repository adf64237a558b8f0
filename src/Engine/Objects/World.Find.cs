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
        // Per-frame callers ask for the same few managers: an answer holds until a component
        // comes or goes or an object is shown or hidden.
        var key = (typeof(T), includeInactive);
        if (_foundOfType.TryGetValue(key, out var known) && known.Version == _findVersion)
        {
            return known.Found as T;
        }
        T? found = null;
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed && (includeInactive || c.GameObject.ActiveInHierarchy))
            {
                found = t;
                break;
            }
        }
        _foundOfType[key] = (_findVersion, found as Component);
        return found;
    }

    private readonly Dictionary<(Type, bool), (int Version, Component? Found)> _foundOfType = [];
    private int _findVersion;

    /// <summary>What FindObjectOfType would answer may have changed.</summary>
    private void ForgetFound() => _findVersion++;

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
}
