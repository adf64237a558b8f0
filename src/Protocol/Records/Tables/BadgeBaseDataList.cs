using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>Table 12: the badges per type and level.</summary>
public sealed class BadgeBaseDataList : ReceiveData_Base
{
    [JsonPropertyOrder(1)] public List<BadgeBaseData>? data { get; set; }
}
