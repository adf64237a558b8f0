namespace Shoal.Protocol;

/// <summary>A packet's descriptor seen without its record types: what the router, the transport and the table test read.</summary>
public interface IPacket
{
    /// <summary>The packet number, 1000 to 2099; the port is its hundred's.</summary>
    int Number { get; }

    /// <summary>The descriptor the server maps the packet by: this one, or for a reading of a narrower reply the packet's own.</summary>
    IPacket Mapped { get; }

    /// <summary>The request record: <see cref="PacketHeader"/> for a packet with nothing of its own.</summary>
    Type Request { get; }

    /// <summary>The reply record the client reads: <see cref="ReceiveData_Base"/> for a packet whose reply is only its result.</summary>
    Type Reply { get; }

    Access Access { get; }

    Effect Effect { get; }

    /// <summary>The packet reads nothing stored and is answered outside the writer.</summary>
    bool ReadOnly { get; }

    /// <summary>The packet changes the player's stored state.</summary>
    bool ChangesState { get; }

    /// <summary>Every refusal code the server may answer this packet with.</summary>
    IReadOnlyList<Refusal> Refusals { get; }

    /// <summary>True when <paramref name="code"/> is one of this packet's refusals.</summary>
    bool Refuses(int code);

    /// <summary>True when <paramref name="refusal"/> is one of this packet's own objects, not only a code like one.</summary>
    bool Owns(Refusal refusal);
}
