/*
 * Answers the recommendation request with the player rows that the search reply also uses.
 */
using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>Recommended players.</summary>
public sealed class Recv_1809 : ReceiveData_Base
{
    [JsonPropertyOrder(1)] public List<Friend_Invite_User_Data>? recommendList { get; set; }
}
