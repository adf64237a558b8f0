namespace Shoal.Engine;

public sealed partial class World
{
    private readonly List<Component> _startQueue = [];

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
}
