/*
 * Serves both types of 1603, so buying a theme and putting an owned one in use come back in the
 * same shape.
 */
using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>The theme bought or changed.</summary>
public sealed class Recv_1603 : ReceiveData_Base
{
    [JsonPropertyOrder(1)] public int aquaBgIdx { get; set; }
    [JsonPropertyOrder(2)] public int useGold { get; set; }
    [JsonPropertyOrder(3)] public int useJewel { get; set; }
    [JsonPropertyOrder(4)] public int myGold { get; set; }
    [JsonPropertyOrder(5)] public int myJewel { get; set; }
    [JsonPropertyOrder(6)] public int aquaPt { get; set; }
}
