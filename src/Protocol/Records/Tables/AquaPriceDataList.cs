using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>Table 15: the aquarium slot prices.</summary>
public sealed class AquaPriceDataList : ReceiveData_Base
{
    [JsonPropertyOrder(1)] public List<AquaPriceDataList.AquaPriceData>? data { get; set; }

    /// <summary>The price of one aquarium slot.</summary>
    public sealed class AquaPriceData
    {
        [JsonPropertyOrder(1)] public int aquaOrder { get; set; }
        [JsonPropertyOrder(2)] public int curType { get; set; }
        [JsonPropertyOrder(3)] public int price { get; set; }
    }
}
