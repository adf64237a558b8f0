/*
 * Answers a claim on the daily track with the step's number, then the points gained apart from
 * their total.
 */
using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>A daily track reward taken.</summary>
public sealed class Recv_1502 : ReceiveData_Base
{
    [JsonPropertyOrder(1)] public int rewardNum { get; set; }
    /// <summary>
    /// Named like the lane member of Send_1502_1503; reType is a separate value.
    /// </summary>
    [JsonPropertyOrder(2)] public int type { get; set; }
    [JsonPropertyOrder(3)] public int reType { get; set; }
    [JsonPropertyOrder(4)] public int getPoint { get; set; }
    [JsonPropertyOrder(5)] public int totalPoint { get; set; }
}
