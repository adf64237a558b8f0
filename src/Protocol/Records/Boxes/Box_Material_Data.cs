/*
 * Describes one entry of Recv_1402.ingList.
 */
using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>One material won: type 0 rod, 1 glove, 2 common.</summary>
public sealed class Box_Material_Data
{
    /// <summary>
    /// Numbered separately from Box_Part_Data.type: 0 is a rod here but a reel there.
    /// </summary>
    [JsonPropertyOrder(1)] public int type { get; set; }
    [JsonPropertyOrder(2)] public int getTotal { get; set; }
    [JsonPropertyOrder(3)] public int realGet { get; set; }
    [JsonPropertyOrder(4)] public int toGold { get; set; }
    [JsonPropertyOrder(5)] public int myCnt { get; set; }
}
