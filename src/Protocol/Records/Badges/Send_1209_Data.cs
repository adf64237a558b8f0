using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>One badge of a combination and its place on the board.</summary>
public sealed class Send_1209_Data
{
    [JsonPropertyOrder(1)] public int badgeNum;
    [JsonPropertyOrder(2)] public float badgeX;
    [JsonPropertyOrder(3)] public float badgeY;
}
