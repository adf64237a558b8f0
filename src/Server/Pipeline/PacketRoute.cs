using System.Text.Json.Serialization.Metadata;
using Shoal.Protocol;

namespace Shoal.Server.Pipeline;

/// <summary>One packet's entry in the router: its request record, who may send it and its handler.</summary>
internal sealed class PacketRoute
{
    public PacketRoute(int packet, Type requestType, Access access, bool readOnly, IPacket? descriptor, Func<PacketContext, PacketHeader, Reply> handle)
    {
        Descriptor = descriptor;
        Packet = packet;
        ReadOnly = readOnly;
        RequestType = requestType;
        Access = access;
        Handle = handle;
        TypeInfo = WireJson.Options.GetTypeInfo(requestType);
        // A client writes every member of a packet's record, defaults included, so each one must be there;
        // the members this game adds (proofs, the request key) may be left out by a client that sends the record as it stands.
        Members = [.. TypeInfo.Properties.Where(p => p.AttributeProvider?.IsDefined(typeof(WireOptionalAttribute), true) != true)
            .Select(p => new Member(Name: p.Name, Utf8: System.Text.Encoding.UTF8.GetBytes(p.Name)))];
    }

    public int Packet { get; }

    /// <summary>The descriptor the packet is mapped by, whose refusal codes are the only ones its handler may answer.</summary>
    public IPacket? Descriptor { get; }

    public Type RequestType { get; }

    public Access Access { get; }

    /// <summary>A packet whose descriptor says it changes the stored state: a repeat of its request key gets the kept answer.</summary>
    public bool ChangesState => Descriptor?.ChangesState == true;

    /// <summary>A packet that reads no stored state (status, clock, tables): answered at once, outside the writer and its transaction.</summary>
    public bool ReadOnly { get; }

    /// <summary>A packet whose descriptor says it reads the stored state and changes nothing: answered on a read connection, outside the writer.</summary>
    public bool Reads => Descriptor?.Effect == Effect.Reads;

    public JsonTypeInfo TypeInfo { get; }

    /// <summary>Every member a request must carry, with its name as the body spells it in UTF-8.</summary>
    public IReadOnlyList<Member> Members { get; }

    public Func<PacketContext, PacketHeader, Reply> Handle { get; }

    internal sealed record Member(string Name, byte[] Utf8);
}
