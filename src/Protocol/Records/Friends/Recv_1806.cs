using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>The players found by a search.</summary>
public sealed class Recv_1806 : ReceiveData_Base
{
    [JsonPropertyOrder(1)] public List<Friend_Invite_User_Data>? list { get; set; }
}
