using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>One version per game data table, keyed by table name; table 16 is aquaBgData and 17 fishAquaData although they are declared the other way round.</summary>
public sealed class Recv_1100_Data
{
    [JsonPropertyOrder(1)] public int AvatarData { get; set; }
    [JsonPropertyOrder(2)] public int FishData { get; set; }
    [JsonPropertyOrder(3)] public int FloatData { get; set; }
    [JsonPropertyOrder(4)] public int GlvData { get; set; }
    [JsonPropertyOrder(5)] public int LureData { get; set; }
    [JsonPropertyOrder(6)] public int LureUpData { get; set; }
    [JsonPropertyOrder(7)] public int MapInfoData { get; set; }
    [JsonPropertyOrder(8)] public int MapRarityData { get; set; }
    [JsonPropertyOrder(9)] public int ReelData { get; set; }
    [JsonPropertyOrder(10)] public int RodData { get; set; }
    [JsonPropertyOrder(11)] public int TackleBoxRewardData { get; set; }
    [JsonPropertyOrder(12)] public int TackleBoxData { get; set; }
    [JsonPropertyOrder(13)] public int badgeData { get; set; }
    [JsonPropertyOrder(14)] public int dailyMissionRewardData { get; set; }
    [JsonPropertyOrder(15)] public int autoMissionData { get; set; }
    [JsonPropertyOrder(16)] public int aquaPriceData { get; set; }
    [JsonPropertyOrder(17)] public int fishAquaData { get; set; }
    [JsonPropertyOrder(18)] public int aquaBgData { get; set; }
    [JsonPropertyOrder(19)] public int badgeCombiData { get; set; }
    [JsonPropertyOrder(20)] public int FishEventData { get; set; }
    [JsonPropertyOrder(21)] public int FishEventDataDetail { get; set; }
}
