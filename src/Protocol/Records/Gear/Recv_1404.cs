using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>A reel or float upgraded; the material members count its pieces.</summary>
public sealed class Recv_1404 : ReceiveData_Base
{
    [JsonPropertyOrder(1)] public int gearNum { get; set; }
    [JsonPropertyOrder(2)] public int gearLv { get; set; }
    [JsonPropertyOrder(3)] public int useGold { get; set; }
    [JsonPropertyOrder(4)] public int myGold { get; set; }
    [JsonPropertyOrder(5)] public int useMaterial { get; set; }
    [JsonPropertyOrder(6)] public int myMaterial { get; set; }
}
