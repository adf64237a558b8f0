namespace Shoal.Protocol;

/// <summary>
/// Which port serves a packet: the base port plus the packet's hundred, 1000-1099 on the
/// base itself up to 2000-2099 on base + 10. Numbers outside 1000-2099 are no packet.
/// </summary>
public static class Ports
{
    public const int DefaultBase = 25000;
    public const int FirstPacket = 1000;
    public const int LastPacket = 2099;

    /// <summary>The ports one server binds: base + 0 to base + 10.</summary>
    public const int Count = 11;

    /// <summary>The highest base whose eleven ports all fit below 65536.</summary>
    public const int MaxBase = 65535 - (Count - 1);

    /// <summary>
    /// The bases drawn when none is given: all eleven ports from 20000 to below 32768, where the
    /// systems' ranges of ports for outgoing connections start (Linux's from 32768), so a port
    /// of a connection another program opens never takes one, nor a drawn one a connection's.
    /// </summary>
    public const int LeastDrawnBase = 20000;

    public const int MostDrawnBase = 32768 - Count;

    /// <summary>A base of the drawn range, for a server (or a listener of a test) that picks its own.</summary>
    public static int DrawBase(Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        return random.Next(LeastDrawnBase, MostDrawnBase + 1);
    }

    public static bool IsPacket(int packet) => packet is >= FirstPacket and <= LastPacket;

    public static bool IsValidBase(int basePort) => basePort is >= 1 and <= MaxBase;

    /// <summary>The offset from the base port for a packet (0 to 10), or false for no packet.</summary>
    public static bool TryOffsetFor(int packet, out int offset)
    {
        offset = IsPacket(packet) ? packet / 100 - FirstPacket / 100 : -1;
        return offset >= 0;
    }

    public static bool TryPortFor(int packet, int basePort, out int port)
    {
        port = 0;
        if (!IsValidBase(basePort) || !TryOffsetFor(packet, out var offset))
        {
            return false;
        }

        port = basePort + offset;
        return true;
    }

    public static int PortFor(int packet, int basePort = DefaultBase)
    {
        if (!IsValidBase(basePort))
        {
            throw new ArgumentOutOfRangeException(nameof(basePort), basePort, $"A base port runs from 1 to {MaxBase}.");
        }

        if (!TryPortFor(packet, basePort, out var port))
        {
            throw new ArgumentOutOfRangeException(nameof(packet), packet, $"Packets run from {FirstPacket} to {LastPacket}.");
        }

        return port;
    }
}
