using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>The tutorials finished.</summary>
public sealed class Recv_1510 : ReceiveData_Base
{
    [JsonPropertyOrder(1)] public int fishCount { get; set; }
    [JsonPropertyOrder(2)] public List<Recv_1510_Data>? tutoList { get; set; }
}
