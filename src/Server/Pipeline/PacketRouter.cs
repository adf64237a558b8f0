using Shoal.Protocol;

namespace Shoal.Server.Pipeline;

/// <summary>
/// Packet numbers to handlers. Each feature maps its packets from its own
/// <c>Handlers/&lt;Feature&gt;Handlers.cs</c>; a packet that nothing maps is refused as unknown.
/// </summary>
public sealed class PacketRouter
{
    private readonly Dictionary<int, PacketRoute> _routes = [];

    /// <param name="packet">The packet number, 1000 to 2099.</param>
    /// <param name="access">Whether the packet needs a live login.</param>
    /// <param name="handle">Runs inside the request's transaction, one request at a time.</param>
    public PacketRouter Map<TRequest>(int packet, Access access, Func<PacketContext, TRequest, Reply> handle)
        where TRequest : PacketHeader => Add(packet, access, readOnly: false, handle);

    /// <summary>A packet sent before the login that reads nothing stored: its handler gets no transaction and waits for no write.</summary>
    public PacketRouter MapReadOnly<TRequest>(int packet, Func<PacketContext, TRequest, Reply> handle)
        where TRequest : PacketHeader => Add(packet, Access.BeforeLogin, readOnly: true, handle);

    private PacketRouter Add<TRequest>(int packet, Access access, bool readOnly, Func<PacketContext, TRequest, Reply> handle)
        where TRequest : PacketHeader
    {
        ArgumentNullException.ThrowIfNull(handle);
        if (!Ports.IsPacket(packet))
        {
            throw new ArgumentOutOfRangeException(nameof(packet), packet, $"Packets run from {Ports.FirstPacket} to {Ports.LastPacket}.");
        }

        if (!_routes.TryAdd(packet, new PacketRoute(packet, typeof(TRequest), access, readOnly, (context, request) => handle(context, (TRequest)request))))
        {
            throw new InvalidOperationException($"Packet {packet} is mapped twice.");
        }

        return this;
    }

    public bool IsMapped(int packet) => _routes.ContainsKey(packet);

    internal bool TryGet(int packet, out PacketRoute route) => _routes.TryGetValue(packet, out route!);
}
