using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>The reward ranges of one box kind on one spot.</summary>
public sealed class BoxRewardData
{
    [JsonPropertyOrder(1)] public int boxIdx { get; set; }
    [JsonPropertyOrder(2)] public int areaIdx { get; set; }
    [JsonPropertyOrder(3)] public int goldMin { get; set; }
    [JsonPropertyOrder(4)] public int goldMax { get; set; }
    [JsonPropertyOrder(5)] public int jewelRate { get; set; }
    [JsonPropertyOrder(6)] public int jewelMin { get; set; }
    [JsonPropertyOrder(7)] public int jewelMax { get; set; }
    [JsonPropertyOrder(8)] public int ingBase { get; set; }
    [JsonPropertyOrder(9)] public int ingBonus { get; set; }
    [JsonPropertyOrder(10)] public int ingAllround { get; set; }
    [JsonPropertyOrder(11)] public int partBase { get; set; }
    [JsonPropertyOrder(12)] public int partBonus { get; set; }
    [JsonPropertyOrder(13)] public int partGrd { get; set; }
    [JsonPropertyOrder(14)] public int partKind { get; set; }
    [JsonPropertyOrder(15)] public int avaRate { get; set; }
    [JsonPropertyOrder(16)] public int avaBase { get; set; }
    [JsonPropertyOrder(17)] public int avaGrd { get; set; }
}
