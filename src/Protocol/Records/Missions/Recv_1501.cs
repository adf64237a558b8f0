using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>The points of the mission now collected.</summary>
public sealed class Recv_1501 : ReceiveData_Base
{
    [JsonPropertyOrder(1)] public int dailyIdx { get; set; }
    [JsonPropertyOrder(2)] public int getPoint { get; set; }
}
