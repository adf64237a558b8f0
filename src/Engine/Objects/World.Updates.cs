namespace Shoal.Engine;

public sealed partial class World
{
    private readonly List<Component> _startQueue = [];
    private readonly UpdateList _updates = new(FrameHooks.Update);
    private readonly UpdateList _lateUpdates = new(FrameHooks.LateUpdate);

    /// <summary>The components the next Update (or LateUpdate) walk calls, in order (for tests).</summary>
    internal IReadOnlyList<Component> UpdateOrder(bool late) => (late ? _lateUpdates : _updates).Items;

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

    /// <summary>Calls Update (or LateUpdate) on the listed components that have started.</summary>
    internal void RunUpdates(bool late) => (late ? _lateUpdates : _updates).Walk();

    private void JoinUpdates(Component c)
    {
        if ((c.Hooks & FrameHooks.Update) != 0)
        {
            _updates.Join(c);
        }
        if ((c.Hooks & FrameHooks.LateUpdate) != 0)
        {
            _lateUpdates.Join(c);
        }
    }

    private void LeaveUpdates(Component c)
    {
        if ((c.ListedIn & FrameHooks.Update) != 0)
        {
            _updates.Leave();
        }
        if ((c.ListedIn & FrameHooks.LateUpdate) != 0)
        {
            _lateUpdates.Leave();
        }
    }

    /// <summary>An object's persistent flag changed: the update order is sorted again before the next walk.</summary>
    internal void OnPersistenceChanged()
    {
        _updates.Reorder();
        _lateUpdates.Reorder();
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
}
