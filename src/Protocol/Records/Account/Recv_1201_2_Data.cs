using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>The player's rod and glove, and the equipped reel, float and avatar.</summary>
public sealed class Recv_1201_2_Data
{
    [JsonPropertyOrder(1)] public int rodNum { get; set; }
    [JsonPropertyOrder(2)] public int rodLv { get; set; }
    [JsonPropertyOrder(3)] public int glvNum { get; set; }
    [JsonPropertyOrder(4)] public int glvLv { get; set; }
    [JsonPropertyOrder(5)] public int reelIdx { get; set; }
    [JsonPropertyOrder(6)] public int floatIdx { get; set; }
    [JsonPropertyOrder(7)] public int avatarIdx { get; set; }
}
