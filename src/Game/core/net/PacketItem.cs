using Shoal.Protocol;

namespace Shoal.Game;

/// <summary>One request in flight, made by <see cref="NetworkMgr.SendData{TRequest, TReply}(Packet{TRequest, TReply}, Func{TRequest}, bool, NetworkMgr.OnServerReturn?)"/> or a typed request, and owned by its routine.</summary>
public sealed class PacketItem
{
    public int port_number;
    public int packet_number;

    /// <summary>Attempts repeated so far; 0 at creation.</summary>
    public int retryCount;

    /// <summary>The packet's descriptor; null for a packet still sent by its number and positional parameters.</summary>
    public IPacket? packet;

    /// <summary>Builds the request record at each attempt, from what the sender handed over; the envelope is filled after it.</summary>
    public Func<PacketHeader>? build;

    public int param1;
    public int param2;

    /// <summary>A copy of the caller's array, made at the call.</summary>
    public int[]? params_arr;

    public string? str_param1;
    public string? str_param2;

    public NetworkMgr.OnServerReturn? onReturn;

    /// <summary>After the last failed attempt, the network popup instead of a call back.</summary>
    public bool IsQuitWhenError;

    /// <summary>The request record as an attempt would build it now, without its envelope; what a test reads of a request it takes.</summary>
    public T Record<T>() where T : PacketHeader =>
        build?.Invoke() as T ?? throw new InvalidOperationException($"Packet {packet_number} builds no {typeof(T).Name}.");
}
