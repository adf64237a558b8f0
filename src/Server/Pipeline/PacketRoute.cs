using System.Text.Json.Serialization.Metadata;
using Shoal.Protocol;

namespace Shoal.Server.Pipeline;

/// <summary>One packet's entry in the router: its request record, who may send it and its handler.</summary>
internal sealed class PacketRoute
{
    public PacketRoute(int packet, Type requestType, Access access, Func<PacketContext, PacketHeader, Reply> handle)
    {
        Packet = packet;
        RequestType = requestType;
        Access = access;
        Handle = handle;
        TypeInfo = WireJson.Options.GetTypeInfo(requestType);
        // The client writes every member of a record, defaults included, so each one must be there.
        Members = [.. TypeInfo.Properties.Select(p => p.Name)];
    }

    public int Packet { get; }

    public Type RequestType { get; }

    public Access Access { get; }

    public JsonTypeInfo TypeInfo { get; }

    public IReadOnlyList<string> Members { get; }

    public Func<PacketContext, PacketHeader, Reply> Handle { get; }
}
