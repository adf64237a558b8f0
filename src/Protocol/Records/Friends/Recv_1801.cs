/*
 * Answers the profile request in two parts, one object for the player and gear and a list for the
 * badges.
 */
using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>Another player's profile.</summary>
public sealed class Recv_1801 : ReceiveData_Base
{
    [JsonPropertyOrder(1)] public Recv_1801_Data? userData { get; set; }
    [JsonPropertyOrder(2)] public List<Recv_UserBadge_Data>? userBadgeData { get; set; }
}
