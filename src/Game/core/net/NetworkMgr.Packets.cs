using Shoal.Protocol;

namespace Shoal.Game;

public sealed partial class NetworkMgr
{
    /// <summary>
    /// The JSON of the request with a fresh envelope (a later <c>time</c>, the same request key at
    /// every attempt): the record its sender's builder makes at this attempt, the envelope filled after it.
    /// </summary>
    public string makePacketData(PacketItem item)
    {
        var record = MakeRecord(item);
        // A request that has started is under its key, made here if its first post has not made it yet.
        if (item.InFlight)
        {
            record.reqKey = item.Key();
        }
        return WireJson.Serialize(record);
    }

    /// <summary>
    /// The record of this attempt with its envelope filled: what <see cref="makePacketData"/> writes,
    /// with the request's key once one is made (a first post puts it in on its own thread).
    /// The builder may make a fresh one at each attempt or fill one it keeps (a bare envelope is the
    /// request's own): the post has it alone until its thread has written it (<see cref="PacketItem.RecordOut"/>).
    /// </summary>
    internal static PacketHeader MakeRecord(PacketItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        var record = item.Build() ?? throw new InvalidOperationException($"The builder of {item.packet} made no record.");
        record.SetHeader();
        record.reqKey = item.requestKey;
        return record;
    }
}
