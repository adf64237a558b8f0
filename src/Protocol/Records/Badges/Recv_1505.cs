using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>New badge levels and the unread mail count.</summary>
public sealed class Recv_1505 : ReceiveData_Base
{
    [JsonPropertyOrder(1)] public int newMailCnt { get; set; }
    [JsonPropertyOrder(2)] public List<Recv_1505_Data2>? data { get; set; }
    [JsonPropertyOrder(3)] public List<Recv_1505_Data>? badgeList { get; set; }
}
