using System.Net;
using System.Net.Sockets;
using Shoal.Protocol;

namespace Shoal.Server;

/// <summary>
/// The server's eleven loopback ports, bound and listening as they are chosen: with base 0 bases
/// are drawn (<see cref="Ports.DrawBase"/>) until all eleven bind, so no other process can take a
/// port between its choice and the server's start. Kestrel is handed the bound sockets; those it
/// never takes close with the block.
/// </summary>
internal sealed class PortBlock : IDisposable
{
    private const int RandomBaseAttempts = 40;

    // The socket level and SO_REUSEADDR, by system.
    private const int LinuxSolSocket = 1;
    private const int LinuxSoReuseAddr = 2;
    private const int BsdSolSocket = 0xffff;
    private const int BsdSoReuseAddr = 4;

    private readonly Socket?[] _sockets;

    private PortBlock(int basePort, Socket[] sockets)
    {
        BasePort = basePort;
        _sockets = sockets;
    }

    public int BasePort { get; }

    /// <summary>Binds the base's eleven ports, or with base 0 the first drawn base whose eleven all bind.</summary>
    /// <exception cref="PortsTakenException">A fixed base whose ports are not all free, or no free base in many draws.</exception>
    public static PortBlock Bind(int basePort)
    {
        for (var attempt = 0; ; attempt++)
        {
            var at = basePort != 0 ? basePort : Ports.DrawBase(Random.Shared);
            if (TryBind(at, out var sockets, out var fault))
            {
                return new PortBlock(at, sockets);
            }
            if (basePort != 0 || attempt + 1 >= RandomBaseAttempts)
            {
                throw new PortsTakenException(at, FindTaken(at), fault!);
            }
        }
    }

    /// <summary>The bound socket of a port of the block, given over to its new owner (Kestrel listens on it and closes it).</summary>
    public Socket Take(EndPoint endpoint)
    {
        var offset = endpoint is IPEndPoint ip ? ip.Port - BasePort : -1;
        if (offset < 0 || offset >= _sockets.Length || _sockets[offset] is not { } socket)
        {
            throw new InvalidOperationException($"{endpoint} is not a port this server holds.");
        }
        _sockets[offset] = null;
        return socket;
    }

    public void Dispose()
    {
        for (var i = 0; i < _sockets.Length; i++)
        {
            _sockets[i]?.Dispose();
            _sockets[i] = null;
        }
    }

    private static bool TryBind(int basePort, out Socket[] sockets, out SocketException? fault)
    {
        sockets = new Socket[Ports.Count];
        fault = null;
        for (var offset = 0; offset < Ports.Count; offset++)
        {
            var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
            try
            {
                ReuseAddress(socket);
                socket.Bind(new IPEndPoint(IPAddress.Loopback, basePort + offset));
                // Bound alone, a port can still be taken by a socket that listens first: this one listens at once.
                socket.Listen(512);
                sockets[offset] = socket;
            }
            catch (SocketException e)
            {
                socket.Dispose();
                for (var i = 0; i < offset; i++)
                {
                    sockets[i].Dispose();
                }
                fault = e;
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Lets the port be bound while connections of a server that ended are still closing on it
    /// (TIME_WAIT after a crash), so a restart takes its ports at once. Only SO_REUSEADDR: .NET's
    /// own option also sets SO_REUSEPORT on Unix, which would let two live servers share a port.
    /// A port another socket listens on stays taken.
    /// </summary>
    private static void ReuseAddress(Socket socket)
    {
        if (OperatingSystem.IsLinux())
        {
            socket.SetRawSocketOption(LinuxSolSocket, LinuxSoReuseAddr, BitConverter.GetBytes(1));
        }
        else if (OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD())
        {
            socket.SetRawSocketOption(BsdSolSocket, BsdSoReuseAddr, BitConverter.GetBytes(1));
        }
    }

    private static int[] FindTaken(int basePort)
    {
        var taken = new List<int>();
        for (var offset = 0; offset < Ports.Count; offset++)
        {
            var port = basePort + offset;
            try
            {
                using var probe = new TcpListener(IPAddress.Loopback, port);
                probe.Start();
                probe.Stop();
            }
            catch (SocketException)
            {
                taken.Add(port);
            }
        }
        return [.. taken];
    }
}
