using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>The shop's offers.</summary>
public sealed class Recv_1407 : ReceiveData_Base
{
    [JsonPropertyOrder(1)] public List<ShopItemData>? storeList { get; set; }
}
