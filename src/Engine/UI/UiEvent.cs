namespace Shoal.Engine.UI;

/// <summary>
/// A list of handlers called in the order they were added. Adding or removing while it is
/// being raised takes effect from the next raise; raising allocates nothing.
/// </summary>
public sealed class UiEvent<T>
{
    private Action<T>[] _handlers = [];

    public UiEvent<T> Add(Action<T> handler)
    {
        _handlers = [.. _handlers, handler];
        return this;
    }

    public UiEvent<T> Remove(Action<T> handler)
    {
        var i = Array.IndexOf(_handlers, handler);
        if (i >= 0)
        {
            var list = new List<Action<T>>(_handlers);
            list.RemoveAt(i);
            _handlers = [.. list];
        }
        return this;
    }

    public void Clear() => _handlers = [];

    internal void CopyTo(UiEvent<T> other) => other._handlers = [.. _handlers];

    public int Count => _handlers.Length;

    public void Invoke(T value)
    {
        var handlers = _handlers;
        for (var i = 0; i < handlers.Length; i++)
        {
            handlers[i](value);
        }
    }
}
