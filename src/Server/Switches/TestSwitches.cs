namespace Shoal.Server.Switches;

/// <summary>
/// The test switches of a running server, by packet number. Tests set them on the host; the
/// settings file can preset them for manual play. Safe to use from any thread.
/// </summary>
public sealed class TestSwitches
{
    private readonly Dictionary<int, PacketSwitch> _switches = [];
    private readonly Lock _gate = new();

    public void Set(int packet, PacketSwitch packetSwitch)
    {
        ArgumentNullException.ThrowIfNull(packetSwitch);
        packetSwitch.Checked();
        lock (_gate)
        {
            _switches[packet] = packetSwitch;
        }
    }

    public void Clear(int packet)
    {
        lock (_gate)
        {
            _switches.Remove(packet);
        }
    }

    public void ClearAll()
    {
        lock (_gate)
        {
            _switches.Clear();
        }
    }

    /// <summary>The switch for this request, counting it against a limited switch; null for none.</summary>
    internal PacketSwitch? Take(int packet)
    {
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
