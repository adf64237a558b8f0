/*
 * Answers 1403 with the item and its level, then the amounts used beside the amounts the player
 * holds.
 */
using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>A rod or glove upgraded or bought; ret 2, 3 short, 4 at the top level.</summary>
public sealed class Recv_1403 : ReceiveData_Base
{
    /// <summary>
    /// After a purchase this is the next rod or glove and not the one held before, so take it
    /// together with gearLv.
    /// </summary>
    [JsonPropertyOrder(1)] public int gearNum { get; set; }
    [JsonPropertyOrder(2)] public int gearLv { get; set; }
    [JsonPropertyOrder(3)] public int useGold { get; set; }
    [JsonPropertyOrder(4)] public int myGold { get; set; }
    [JsonPropertyOrder(5)] public int useNut { get; set; }
    [JsonPropertyOrder(6)] public int useFiber { get; set; }
    /// <summary>
    /// Stands beside nut and fiber here, whereas the same name in Recv_1404 counts a reel's or
    /// float's pieces.
    /// </summary>
    [JsonPropertyOrder(7)] public int useMaterial { get; set; }
    [JsonPropertyOrder(8)] public int myNut { get; set; }
    [JsonPropertyOrder(9)] public int myFiber { get; set; }
    [JsonPropertyOrder(10)] public int myMaterial { get; set; }
}
