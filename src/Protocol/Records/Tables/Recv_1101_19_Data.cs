using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>One badge combination: up to five badge numbers, negative for none.</summary>
public sealed class Recv_1101_19_Data
{
    [JsonPropertyOrder(1)] public int badgeCombiIdx { get; set; }
    [JsonPropertyOrder(2)] public int combination1 { get; set; }
    [JsonPropertyOrder(3)] public int combination2 { get; set; }
    [JsonPropertyOrder(4)] public int combination3 { get; set; }
    [JsonPropertyOrder(5)] public int combination4 { get; set; }
    [JsonPropertyOrder(6)] public int combination5 { get; set; }
}
