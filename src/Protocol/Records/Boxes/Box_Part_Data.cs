/*
 * Describes one entry of Recv_1402.equipList, which carries a gear index because its pieces belong
 * to a particular gear, unlike the materials of Box_Material_Data.
 */
using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>Pieces won: type 0 reel, 1 float, 2 avatar.</summary>
public sealed class Box_Part_Data
{
    [JsonPropertyOrder(1)] public int type { get; set; }
    [JsonPropertyOrder(2)] public int gearIdx { get; set; }
    [JsonPropertyOrder(3)] public int getTotalPart { get; set; }
    [JsonPropertyOrder(4)] public int realGetPart { get; set; }
    [JsonPropertyOrder(5)] public int toGold { get; set; }
    [JsonPropertyOrder(6)] public int myPartCnt { get; set; }
    [JsonPropertyOrder(7)] public int gearLv { get; set; }
}
