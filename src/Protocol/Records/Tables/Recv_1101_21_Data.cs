using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>One event fish: its grade, looks, name prefix and the fish it borrows from.</summary>
public sealed class Recv_1101_21_Data
{
    [JsonPropertyOrder(1)] public int fSort { get; set; }
    [JsonPropertyOrder(2)] public string? fLooks { get; set; }
    [JsonPropertyOrder(3)] public int modifier { get; set; }
    [JsonPropertyOrder(4)] public int originalName { get; set; }
    [JsonPropertyOrder(5)] public int used { get; set; }
}
