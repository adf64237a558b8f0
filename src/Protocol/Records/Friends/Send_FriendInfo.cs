using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>Names another player, or carries the search text (1806).</summary>
public sealed class Send_FriendInfo : PacketHeader
{
    [JsonPropertyOrder(1)] public string? fUserString { get; set; }

    public Send_FriendInfo()
    {
    }

    public Send_FriendInfo(string? fUserString)
    {
        this.fUserString = fUserString;
    }
}
