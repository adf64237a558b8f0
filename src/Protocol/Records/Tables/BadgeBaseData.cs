using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>One badge type at one level: the goal that reaches it and its bonuses.</summary>
public sealed class BadgeBaseData
{
    [JsonPropertyOrder(1)] public int badgeIdx { get; set; }
    [JsonPropertyOrder(2)] public int badgeLv { get; set; }
    [JsonPropertyOrder(3)] public int mType { get; set; }
    [JsonPropertyOrder(4)] public int mValue { get; set; }
    [JsonPropertyOrder(5)] public float badgeAddLng { get; set; }
    [JsonPropertyOrder(6)] public float badgeAddWgt { get; set; }
    [JsonPropertyOrder(7)] public int badgeAddGold { get; set; }
    [JsonPropertyOrder(8)] public int badgeStm { get; set; }
    [JsonPropertyOrder(9)] public float badgeStr { get; set; }
}
