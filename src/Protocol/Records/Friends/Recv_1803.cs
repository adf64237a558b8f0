/*
 * Answers 1803 with both directions of waiting requests at once, as two lists of the same row
 * type.
 */
using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>The friend requests sent and received.</summary>
public sealed class Recv_1803 : ReceiveData_Base
{
    [JsonPropertyOrder(1)] public List<Friend_Invite_User_Data>? requestList { get; set; }
    [JsonPropertyOrder(2)] public List<Friend_Invite_User_Data>? invitedList { get; set; }
}
