/*
 * Answers a paid refresh with the jewels held and used, and the offers in the form Recv_1407 uses.
 */
using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>The shop refreshed for jewels.</summary>
public sealed class Recv_1410 : ReceiveData_Base
{
    [JsonPropertyOrder(1)] public int myJewel { get; set; }
    [JsonPropertyOrder(2)] public int useJewel { get; set; }
    [JsonPropertyOrder(3)] public List<ShopItemData>? storeList { get; set; }
}
