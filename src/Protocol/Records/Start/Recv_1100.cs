using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>The current version of each of the 21 game data tables.</summary>
public sealed class Recv_1100 : ReceiveData_Base
{
    [JsonPropertyOrder(1)] public Recv_1100_Data? data { get; set; }
}
