using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>One badge combination the player has found (70000 + its index).</summary>
public sealed class Recv_1203_9_Data
{
    [JsonPropertyOrder(1)] public int badgeCombiIdx { get; set; }
}
