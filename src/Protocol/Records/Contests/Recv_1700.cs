/*
 * Answers Send_1700_1705 when it goes out as packet 1700, putting the player's own group and
 * points beside the list of contests.
 */
using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>The contests and the player's group.</summary>
public sealed class Recv_1700 : ReceiveData_Base
{
    [JsonPropertyOrder(1)] public int myGrp { get; set; }
    [JsonPropertyOrder(2)] public int fishingPt { get; set; }
    [JsonPropertyOrder(3)] public int wFishingPt { get; set; }
    [JsonPropertyOrder(4)] public long grpChangeTime { get; set; }
    [JsonPropertyOrder(5)] public long refreshTime { get; set; }
    /// <summary>
    /// Nullable, so a reader must handle null as well as an empty list.
    /// </summary>
    [JsonPropertyOrder(6)] public List<Contest_Data>? tList { get; set; }
}
