/*
 * Gives packet 1203 its reply form for type 7, read through AccountPackets.SyncBoxes.
 */
using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>The four reward-box slots.</summary>
public sealed class Recv_1203_7 : ReceiveData_Base
{
    [JsonPropertyOrder(1)] public Recv_1203_7_Data[]? data { get; set; }
}
