using System.Net;
using System.Net.Sockets;
using Shoal.Protocol;

namespace Shoal.Server.Tests.Kit;

/// <summary>Another program's listener on one port of a drawn base, below the ports the system gives outgoing connections.</summary>
public static class Squatter
{
    /// <summary>Listens on the port <paramref name="offset"/> above a drawn base whose port was free; the base.</summary>
    public static (TcpListener Listener, int BasePort) OnDrawnBase(int offset)
    {
        for (var attempt = 0; ; attempt++)
        {
            var basePort = Ports.DrawBase(Random.Shared);
            var listener = new TcpListener(IPAddress.Loopback, basePort + offset);
            try
            {
                listener.Start();
                return (listener, basePort);
            }
            catch (SocketException) when (attempt < 40)
            {
                listener.Dispose();
            }
        }
    }
}
