using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>Takes a reward (1502) or a reward box (1503) of the daily track's lane.</summary>
public sealed class Send_1502_1503 : PacketHeader
{
    [JsonPropertyOrder(1)] public int rewardNum { get; set; }
    [JsonPropertyOrder(2)] public int type { get; set; }

    public Send_1502_1503()
    {
    }

    public Send_1502_1503(int rewardNum, int type)
    {
        this.rewardNum = rewardNum;
        this.type = type;
    }
}
