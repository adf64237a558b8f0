using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>The tutorial recorded.</summary>
public sealed class Recv_1511 : ReceiveData_Base
{
    [JsonPropertyOrder(1)] public int tType { get; set; }
    [JsonPropertyOrder(2)] public int tNum { get; set; }
    [JsonPropertyOrder(3)] public int tUse { get; set; }
}
