using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>Every badge combination found so far.</summary>
public sealed class Recv_1508 : ReceiveData_Base
{
    [JsonPropertyOrder(1)] public List<Recv_1508_Data>? badgeCombiList { get; set; }
}
