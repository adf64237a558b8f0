/*
 * Gives packet 1203 its reply form for type 8, read through AccountPackets.SyncBadges.
 */
using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>The player's badges.</summary>
public sealed class Recv_1203_8 : ReceiveData_Base
{
    [JsonPropertyOrder(1)] public MyBadgeData[]? data { get; set; }
}
