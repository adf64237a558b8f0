using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>Upgrades or buys gear (1403 rod or glove, 1404 reel or float) or equips it (1405).</summary>
public sealed class Send_1403_1404_1405 : PacketHeader
{
    [JsonPropertyOrder(1)] public int gearType { get; set; }
    [JsonPropertyOrder(2)] public int gearNum { get; set; }

    public Send_1403_1404_1405()
    {
    }

    public Send_1403_1404_1405(int gearType, int gearNum)
    {
        this.gearType = gearType;
        this.gearNum = gearNum;
    }
}
