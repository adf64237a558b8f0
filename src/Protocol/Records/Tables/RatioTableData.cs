using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>Table 7: the rarity settings; row r is setting r.</summary>
public sealed class RatioTableData : ReceiveData_Base
{
    [JsonPropertyOrder(1)] public List<RatioTableData.RatioData>? data { get; set; }

    /// <summary>The grade shares of one rarity setting, in percent; the second event grade takes what the others leave.</summary>
    public sealed class RatioData
    {
        [JsonPropertyOrder(1)] public float rarityIdx { get; set; }
        [JsonPropertyOrder(2)] public float fCommon { get; set; }
        [JsonPropertyOrder(3)] public float fRare { get; set; }
        [JsonPropertyOrder(4)] public float fUnique { get; set; }
        [JsonPropertyOrder(5)] public float fLegend { get; set; }
        [JsonPropertyOrder(6)] public float fEvent { get; set; }
        [JsonPropertyOrder(7)] public float fEvent2 { get; set; }
    }
}
