namespace Shoal.Server.Switches;

/// <summary>
/// The test switches of a running server, by packet number. Tests set them on the host; the
/// settings file can preset them for manual play. Safe to use from any thread.
/// </summary>
public sealed class TestSwitches
{
    private readonly Dictionary<int, PacketSwitch> _switches = [];
    private readonly Lock _gate = new();

    private readonly List<string> _faults = [];

    // Read without the lock by every request: while no switch is set, none waits on the others.
    private volatile int _count;

    /// <summary>
    /// A switch's own work that threw (a rewrite of a reply), one line each: the setter's fault,
    /// not the game's, so it is kept for the setter to see rather than only losing the reply.
    /// </summary>
    public IReadOnlyList<string> Faults
    {
        get
        {
            lock (_gate)
            {
                return [.. _faults];
            }
        }
    }

    internal void Failed(int packet, Exception fault)
    {
        lock (_gate)
        {
            _faults.Add($"packet {packet}'s rewrite threw {fault.GetType().Name}: {fault.Message}");
        }
    }

    public void Set(int packet, PacketSwitch packetSwitch)
    {
        ArgumentNullException.ThrowIfNull(packetSwitch);
        packetSwitch.Checked();
        lock (_gate)
        {
            _switches[packet] = packetSwitch;
            _count = _switches.Count;
        }
    }

    public void Clear(int packet)
    {
        lock (_gate)
        {
            _switches.Remove(packet);
            _count = _switches.Count;
        }
    }

    public void ClearAll()
    {
        lock (_gate)
        {
            _switches.Clear();
            _count = 0;
        }
    }

    /// <summary>The switch for this request, counting it against a limited switch; null for none.</summary>
    internal PacketSwitch? Take(int packet)
    {
        if (_count == 0)
        {
            return null;
        }

        lock (_gate)
        {
            if (!_switches.TryGetValue(packet, out var found))
            {
                return null;
            }

            if (found.Times is { } times)
            {
                if (times <= 1)
                {
                    _switches.Remove(packet);
                    _count = _switches.Count;
                }
                else
                {
                    _switches[packet] = found with { Times = times - 1 };
                }
            }

            return found;
        }
    }
}
