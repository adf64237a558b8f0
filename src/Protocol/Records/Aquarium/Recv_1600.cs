/*
 * Answers 1600 for both of its view types, so login and opening read the same shape. One theme
 * index stands at the top level, while bgList lists the themes owned.
 */
using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>The player's aquarium.</summary>
public sealed class Recv_1600 : ReceiveData_Base
{
    [JsonPropertyOrder(1)] public int aquaCount { get; set; }
    [JsonPropertyOrder(2)] public int aquaBgIdx { get; set; }
    [JsonPropertyOrder(3)] public int aquaLikeWeek { get; set; }
    [JsonPropertyOrder(4)] public int aquaLikeTotal { get; set; }
    [JsonPropertyOrder(5)] public long goldGenStart { get; set; }
    [JsonPropertyOrder(6)] public long goldGenEnd { get; set; }
    [JsonPropertyOrder(7)] public float goldGenSec { get; set; }
    [JsonPropertyOrder(8)] public int aquaPt { get; set; }
    /// <summary>
    /// Nullable, so a reader has to tell a null list from an empty one before walking it.
    /// </summary>
    [JsonPropertyOrder(9)] public List<AquaFishData>? fishList { get; set; }
    [JsonPropertyOrder(10)] public List<Recv_1600.Recv_1600_Bg_Data>? bgList { get; set; }

    /// <summary>One theme owned.</summary>
    public sealed class Recv_1600_Bg_Data
    {
        [JsonPropertyOrder(1)] public int aquaBgIdx { get; set; }
    }
}
