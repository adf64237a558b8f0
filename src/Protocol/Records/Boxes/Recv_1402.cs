/*
 * Gathers what a box cost and gave in one reply: currencies at the top level, materials in ingList
 * and gear pieces in equipList.
 */
using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>The reward list, also the reply of 1503 and 1509.</summary>
public sealed class Recv_1402 : ReceiveData_Base
{
    [JsonPropertyOrder(1)] public int useGold { get; set; }
    [JsonPropertyOrder(2)] public int useJewel { get; set; }
    [JsonPropertyOrder(3)] public int getGold { get; set; }
    [JsonPropertyOrder(4)] public int getJewel { get; set; }
    [JsonPropertyOrder(5)] public int myGold { get; set; }
    [JsonPropertyOrder(6)] public int myJewel { get; set; }
    [JsonPropertyOrder(7)] public int boxNum { get; set; }
    /// <summary>
    /// This array and equipList are nullable, each on its own, so check both before reading.
    /// </summary>
    [JsonPropertyOrder(8)] public Box_Material_Data[]? ingList { get; set; }
    [JsonPropertyOrder(9)] public Box_Part_Data[]? equipList { get; set; }
}
