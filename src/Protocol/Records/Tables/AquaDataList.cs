using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>Table 17: the aquarium values per fish grade.</summary>
public sealed class AquaDataList : ReceiveData_Base
{
    [JsonPropertyOrder(1)] public List<AquaDataList.AquaData>? data { get; set; }

    /// <summary>The aquarium values of one fish grade.</summary>
    public sealed class AquaData
    {
        [JsonPropertyOrder(1)] public int fRarity { get; set; }
        [JsonPropertyOrder(2)] public int aquaPtBase { get; set; }
        [JsonPropertyOrder(3)] public int mateTimeAdd { get; set; }
        [JsonPropertyOrder(4)] public int mateGoldMulti { get; set; }
        [JsonPropertyOrder(5)] public int mateIngAdd { get; set; }
    }
}
