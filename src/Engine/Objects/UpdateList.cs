namespace Shoal.Engine;

/// <summary>
/// The components one phase of the frame calls: those whose type has the phase's hook and that
/// are enabled on a shown object, in the frame's order (persistent objects first, then creation
/// order). Leaving takes effect at the start of the next walk, so a walk never skips a component
/// because another left; one joining during a walk takes its place at once, so it is called in
/// this walk when its place is still ahead, as if the walk read every component in order.
/// </summary>
internal sealed class UpdateList(FrameHooks hook)
{
    private readonly List<Component> _items = [];
    private readonly List<Component> _joining = [];
    private bool _leaving;
    private bool _unordered;
    private int _walkAt = -1;

    public FrameHooks Hook { get; } = hook;

    /// <summary>The components the next walk calls, once the changes are in (for tests).</summary>
    internal IReadOnlyList<Component> Items
    {
        get
        {
            Flush();
            return _items;
        }
    }

    /// <summary>The component has become enabled on a shown object.</summary>
    public void Join(Component c)
    {
        // Still listed (it left and came back before a walk): it keeps its place.
        if ((c.ListedIn & Hook) != 0)
        {
            return;
        }
        if (_walkAt < 0)
        {
            _joining.Add(c);
            return;
        }
        var at = _items.BinarySearch(c, FrameOrder.Instance);
        at = at < 0 ? ~at : at;
        c.ListedIn |= Hook;
        _items.Insert(at, c);
        if (at <= _walkAt)
        {
            _walkAt++;
        }
    }

    /// <summary>Some component has been disabled, hidden or destroyed.</summary>
    public void Leave() => _leaving = true;

    /// <summary>Some object's persistent flag has changed.</summary>
    public void Reorder() => _unordered = true;

    /// <summary>Calls the phase's hook on every listed component that has started.</summary>
    public void Walk()
    {
        Flush();
        try
        {
            for (_walkAt = 0; _walkAt < _items.Count; _walkAt++)
            {
                var c = _items[_walkAt];
                if (!c.Live || !c.Started || c.IsDestroyed)
                {
                    continue;
                }
                if (Hook == FrameHooks.Update)
                {
                    c.CallUpdate();
                }
                else
                {
                    c.CallLateUpdate();
                }
            }
        }
        finally
        {
            _walkAt = -1;
        }
    }

    public void Clear()
    {
        foreach (var c in _items)
        {
            c.ListedIn &= ~Hook;
        }
        _items.Clear();
        _joining.Clear();
    }

    private void Flush()
    {
        if (_leaving)
        {
            _leaving = false;
            var kept = 0;
            for (var i = 0; i < _items.Count; i++)
            {
                var c = _items[i];
                if (c.Live && !c.IsDestroyed)
                {
                    _items[kept++] = c;
                }
                else
                {
                    c.ListedIn &= ~Hook;
                }
            }
            _items.RemoveRange(kept, _items.Count - kept);
        }
        if (_joining.Count > 0)
        {
            foreach (var c in _joining)
            {
                if ((c.ListedIn & Hook) != 0 || !c.Live || c.IsDestroyed)
                {
                    continue;
                }
                c.ListedIn |= Hook;
                if (_items.Count > 0 && FrameOrder.Instance.Compare(_items[^1], c) > 0)
                {
                    _unordered = true;
                }
                _items.Add(c);
            }
            _joining.Clear();
        }
        if (_unordered)
        {
            _unordered = false;
            _items.Sort(FrameOrder.Comparison);
        }
    }

    /// <summary>Persistent objects first, then creation order; a component destroyed mid-walk still compares.</summary>
    private sealed class FrameOrder : IComparer<Component>
    {
        public static readonly FrameOrder Instance = new();

        // A sort through the comparer interface makes a delegate of it at each call; this one is made once.
        public static readonly Comparison<Component> Comparison = Instance.Compare;

        public int Compare(Component? x, Component? y)
        {
            var px = x!.Owner?.PersistentFlag ?? false;
            var py = y!.Owner?.PersistentFlag ?? false;
            return px != py ? (px ? -1 : 1) : x.Sequence.CompareTo(y.Sequence);
        }
    }
}
