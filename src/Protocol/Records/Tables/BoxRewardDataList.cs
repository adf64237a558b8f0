using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>Table 10: the reward ranges per box kind and spot.</summary>
public sealed class BoxRewardDataList : ReceiveData_Base
{
    [JsonPropertyOrder(1)] public List<BoxRewardData>? data { get; set; }
}
