using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>One bottle-mission template.</summary>
public sealed class AutoMissionData
{
    [JsonPropertyOrder(1)] public int mType { get; set; }
    [JsonPropertyOrder(2)] public int mDiff { get; set; }
    [JsonPropertyOrder(3)] public int fLevel { get; set; }
    [JsonPropertyOrder(4)] public float mGoal { get; set; }
    [JsonPropertyOrder(5)] public int boxIndex { get; set; }
    [JsonPropertyOrder(6)] public float mRate { get; set; }
}
