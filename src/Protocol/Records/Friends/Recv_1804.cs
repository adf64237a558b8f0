using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>The new friend: one object, despite the member's name.</summary>
public sealed class Recv_1804 : ReceiveData_Base
{
    [JsonPropertyOrder(1)] public Friend_User_Data? friendList { get; set; }
}
