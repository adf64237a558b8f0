using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>Puts a whole badge combination on the board.</summary>
public sealed class Send_1209 : PacketHeader
{
    [JsonPropertyOrder(1)] public List<Send_1209_Data>? BadgeList;
}
