using Shoal.Protocol;

namespace Shoal.Game;

public sealed partial class NetworkMgr
{
    /// <summary>
    /// The JSON of the request with a fresh envelope (a later <c>time</c>, the same request key at
    /// every attempt): the record its sender's builder makes at this attempt, the envelope filled after it.
    /// </summary>
    public string makePacketData(PacketItem item) => WireJson.Serialize(MakeRecord(item));

    /// <summary>
    /// The record of this attempt with its envelope filled: what <see cref="makePacketData"/> writes.
    /// The builder makes a fresh one at each attempt, so it is the post's alone once handed over.
    /// </summary>
    internal static PacketHeader MakeRecord(PacketItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        var record = item.build() ?? throw new InvalidOperationException($"The builder of {item.packet} made no record.");
        record.SetHeader();
        record.reqKey = item.requestKey;
        return record;
    }
}
