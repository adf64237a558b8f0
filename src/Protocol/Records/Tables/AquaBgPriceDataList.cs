using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>Table 16: the aquarium themes.</summary>
public sealed class AquaBgPriceDataList : ReceiveData_Base
{
    [JsonPropertyOrder(1)] public List<AquaBgPriceDataList.AquaBgPriceData>? data { get; set; }

    /// <summary>The price and points of one aquarium theme.</summary>
    public sealed class AquaBgPriceData
    {
        [JsonPropertyOrder(1)] public int aquaBgIdx { get; set; }
        [JsonPropertyOrder(2)] public int curType { get; set; }
        [JsonPropertyOrder(3)] public int aquaBgPrice { get; set; }
        [JsonPropertyOrder(4)] public int aquaPt { get; set; }
    }
}
