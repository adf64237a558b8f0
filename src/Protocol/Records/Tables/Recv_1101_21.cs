using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>Table 20: the event fish in use per event grade.</summary>
public sealed class Recv_1101_21 : ReceiveData_Base
{
    [JsonPropertyOrder(1)] public List<Recv_1101_21_Data>? data { get; set; }
}
