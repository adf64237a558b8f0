using Shoal.Protocol;

namespace Shoal.Server.Pipeline;

/// <summary>
/// Packet numbers to handlers. Each feature maps its packets' descriptors from its own
/// <c>Handlers/&lt;Feature&gt;Handlers.cs</c>, <c>router.Map(FishingPackets.Land, Land)</c>; a
/// packet that nothing maps is refused as unknown.
/// </summary>
public sealed class PacketRouter
{
    private readonly Dictionary<int, PacketRoute> _routes = [];

    /// <summary>
    /// Maps a descriptor: its access and effect decide the login check and where the handler runs
    /// (in the writer's transaction, on a read connection, or without the database), and a refusal
    /// it answers must be one of the descriptor's codes.
    /// </summary>
    /// <param name="handle">Runs inside the request's transaction: one request at a time in the writer for a change, beside it for a read.</param>
    public PacketRouter Map<TRequest, TReply>(Packet<TRequest, TReply> packet, Func<PacketContext, TRequest, Reply<TReply>> handle)
        where TRequest : PacketHeader
        where TReply : ReceiveData_Base
    {
        ArgumentNullException.ThrowIfNull(packet);
        ArgumentNullException.ThrowIfNull(handle);
        return Add<TRequest>(packet.Number, packet.Access, packet.ReadOnly, packet, handle, (context, request) => handle(context, request).Untyped);
    }

    /// <summary>A packet mapped by its number alone, without a descriptor: the tests' stand-ins, whose answers are their own.</summary>
    /// <param name="packet">The packet number, 1000 to 2099.</param>
    /// <param name="access">Whether the packet needs a live login.</param>
    /// <param name="handle">Runs inside the request's transaction, one request at a time.</param>
    public PacketRouter Map<TRequest>(int packet, Access access, Func<PacketContext, TRequest, Reply> handle)
        where TRequest : PacketHeader => Add(packet, access, readOnly: false, null, handle, handle);

    private PacketRouter Add<TRequest>(int packet, Access access, bool readOnly, IPacket? descriptor, Delegate given, Func<PacketContext, TRequest, Reply> handle)
        where TRequest : PacketHeader
    {
        ArgumentNullException.ThrowIfNull(given);
        if (!Ports.IsPacket(packet))
        {
            throw new ArgumentOutOfRangeException(nameof(packet), packet, $"Packets run from {Ports.FirstPacket} to {Ports.LastPacket}.");
        }

        if (!_routes.TryAdd(packet, new PacketRoute(packet, typeof(TRequest), access, readOnly, descriptor, (context, request) => handle(context, (TRequest)request))))
        {
            throw new InvalidOperationException($"Packet {packet} is mapped twice.");
        }

        return this;
    }

    public bool IsMapped(int packet) => _routes.ContainsKey(packet);

    /// <summary>The descriptor a packet is mapped by; null for one mapped by its number alone or not at all.</summary>
    public IPacket? DescriptorOf(int packet) => _routes.TryGetValue(packet, out var route) ? route.Descriptor : null;

    internal bool TryGet(int packet, out PacketRoute route) => _routes.TryGetValue(packet, out route!);
}
