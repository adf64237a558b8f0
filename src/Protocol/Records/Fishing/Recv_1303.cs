/*
 * Answers Send_1303 when it buys baits, returning the gold along with the bait and its count.
 */
using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>Baits bought.</summary>
public sealed class Recv_1303 : ReceiveData_Base
{
    [JsonPropertyOrder(1)] public int myGold { get; set; }
    [JsonPropertyOrder(2)] public int lureIdx { get; set; }
    [JsonPropertyOrder(3)] public int lureCnt { get; set; }
}
