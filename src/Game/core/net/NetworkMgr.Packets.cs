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
        ArgumentNullException.ThrowIfNull(item);
        var record = item.build() ?? throw new InvalidOperationException($"The builder of {item.packet} made no record.");
        record.SetHeader();
        record.reqKey = item.requestKey;
        return WireJson.Serialize(record);
    }
}
