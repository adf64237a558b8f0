using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>One spot: its rarity row, weather shares and opening count, and the player's state of it kept beside the row.</summary>
public sealed class MapInfoData
{
    [JsonPropertyOrder(1)] public int mapIdx { get; set; }
    [JsonPropertyOrder(2)] public int rarityIdx { get; set; }
    [JsonPropertyOrder(3)] public int fishMax { get; set; }
    [JsonPropertyOrder(4)] public int wtSun { get; set; }
    [JsonPropertyOrder(5)] public int wtRain { get; set; }
    [JsonPropertyOrder(6)] public int wtSnow { get; set; }
    [JsonPropertyOrder(7)] public int wtWind1 { get; set; }
    [JsonPropertyOrder(8)] public int wtWind2 { get; set; }
    [JsonPropertyOrder(9)] public int mapOpenCnt { get; set; }
    [JsonPropertyOrder(10)] public int boxOpenCnt { get; set; }

    // The player's state, kept beside the row by the client; not a column, so never on the wire.
    [JsonIgnore] public bool IsOpen { get; set; }
    [JsonIgnore] public int fishingCnt { get; set; }
    [JsonIgnore] public int equip_bait_index { get; set; } = -1;
    [JsonIgnore] public bool openBox { get; set; }
    [JsonIgnore] public bool openAllCatchBox { get; set; }
}
