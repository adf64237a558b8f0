/*
 * Reports a lost fish with the same fields as Send_1702_1707 plus failType for the reason.
 */
using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>A fish lost in a contest and the reason.</summary>
public sealed class Send_1703 : PacketHeader
{
    [JsonPropertyOrder(1)] public int tIndex { get; set; }
    [JsonPropertyOrder(2)] public int mapNum { get; set; }
    [JsonPropertyOrder(3)] public int fishIdx { get; set; }
    [JsonPropertyOrder(4)] public int fishLv { get; set; }
    [JsonPropertyOrder(5)] public float fishLeng { get; set; }
    [JsonPropertyOrder(6)] public float fishWeight { get; set; }
    [JsonPropertyOrder(7)] public float failType { get; set; }
    /// <summary>
    /// failType takes order 7, which battleTime has in Send_1702_1707, so battleTime is written at
    /// order 8 here.
    /// </summary>
    [JsonPropertyOrder(8)] public float battleTime { get; set; }
}
