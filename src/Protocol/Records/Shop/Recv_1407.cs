using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>The shop's offers.</summary>
public sealed class Recv_1407 : ReceiveData_Base
{
    [JsonPropertyOrder(1)] public List<ShopItemData>? storeList { get; set; }

    /// <summary>
    /// The kinds of the boxes bought and not yet opened, oldest first (a purchase whose reveal
    /// did not finish): the shop opens them with the next catalogue. Ignored by a client that does not know it.
    /// </summary>
    [JsonPropertyOrder(2)]
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public int[]? boughtBoxes { get; set; }
}
