/*
 * Answers a granted 1602 in gold and jewels, the two currencies a slot's price can be short in.
 */
using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>A slot bought.</summary>
public sealed class Recv_1602 : ReceiveData_Base
{
    [JsonPropertyOrder(1)] public int useGold { get; set; }
    [JsonPropertyOrder(2)] public int useJewel { get; set; }
    [JsonPropertyOrder(3)] public int myGold { get; set; }
    [JsonPropertyOrder(4)] public int myJewel { get; set; }
}
