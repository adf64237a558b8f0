using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>Table 18: the badge combinations.</summary>
public sealed class Recv_1101_19 : ReceiveData_Base
{
    [JsonPropertyOrder(1)] public List<Recv_1101_19_Data>? data { get; set; }
}
