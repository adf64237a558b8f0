using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>Table 4: the baits; row i is the bait of fish i.</summary>
public sealed class BaitDataLIst : ReceiveData_Base
{
    [JsonPropertyOrder(1)] public List<BaitData>? data { get; set; }
}
