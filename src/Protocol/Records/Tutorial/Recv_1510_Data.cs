using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>One tutorial finished, per control mode.</summary>
public sealed class Recv_1510_Data
{
    [JsonPropertyOrder(1)] public int tType { get; set; }
    [JsonPropertyOrder(2)] public int tNum { get; set; }
    [JsonPropertyOrder(3)] public int tUse { get; set; }
}
