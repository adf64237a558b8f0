namespace Shoal.Engine;

/// <summary>
/// Calls by name (clip events, relayed calls): each component type lists the names it answers.
/// Only registered names can be called, never names taken from outside text.
/// </summary>
public static class MessageRegistry
{
    private static readonly Dictionary<(Type, string), Action<Component, object?>> s_handlers = [];
    private static readonly Lock s_lock = new();

    /// <summary>Lets components of type T answer <paramref name="name"/>.</summary>
    public static void Register<T>(string name, Action<T, object?> handler) where T : Component
    {
        lock (s_lock)
        {
            s_handlers[(typeof(T), name)] = (c, arg) => handler((T)c, arg);
        }
    }

    public static void Register<T>(string name, Action<T> handler) where T : Component =>
        Register<T>(name, (c, _) => handler(c));

    /// <summary>True when a component of this type (or a base type) answers the name.</summary>
    public static bool Accepts(Type type, string name) => Lookup(type, name) is not null;

    /// <summary>Runs the named call on every component of the object that answers it.</summary>
    public static bool Send(GameObject target, string name, object? argument)
    {
        var any = false;
        var components = target.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed)
            {
                continue;
            }
            var handler = Lookup(c.GetType(), name);
            if (handler is not null)
            {
                any = true;
                handler(c, argument);
            }
        }
        return any;
    }

    private static Action<Component, object?>? Lookup(Type type, string name)
    {
        lock (s_lock)
        {
            for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
            {
                if (s_handlers.TryGetValue((t, name), out var h))
                {
                    return h;
                }
            }
            return null;
        }
    }
}
