/*
 * Answers the taking of all gifts, keeping the amounts got, the amounts exchanged and the gold for
 * the exchange in separate members.
 */
using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>Every gift received.</summary>
public sealed class Recv_1811 : ReceiveData_Base
{
    [JsonPropertyOrder(1)] public int dailyGiftReceiveCnt { get; set; }
    [JsonPropertyOrder(2)] public int gold { get; set; }
    [JsonPropertyOrder(3)] public int nut { get; set; }
    [JsonPropertyOrder(4)] public int fiber { get; set; }
    [JsonPropertyOrder(5)] public int getNut { get; set; }
    [JsonPropertyOrder(6)] public int getFiber { get; set; }
    /// <summary>
    /// The exchange is told per material: with exchangedNutGold 30 and exchangedFiberGold 20, a
    /// reader who wants the whole 50 gold has to add them.
    /// </summary>
    [JsonPropertyOrder(7)] public int exchangedNut { get; set; }
    [JsonPropertyOrder(8)] public int exchangedFiber { get; set; }
    [JsonPropertyOrder(9)] public int exchangedNutGold { get; set; }
    [JsonPropertyOrder(10)] public int exchangedFiberGold { get; set; }
    [JsonPropertyOrder(11)] public List<string>? fUserStringList { get; set; }
}
