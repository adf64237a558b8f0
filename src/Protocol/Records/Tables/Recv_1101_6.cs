using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>Table 5: the bait bonuses per bait kind and level.</summary>
public sealed class Recv_1101_6 : ReceiveData_Base
{
    [JsonPropertyOrder(1)] public Recv_1101_6_Data[]? data { get; set; }
}
