/*
 * Answers Send_1708 with the same castCnt and viewAD pair that Recv_1701 carries.
 */
using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>Casts and ad chances left.</summary>
public sealed class Recv_1708 : ReceiveData_Base
{
    [JsonPropertyOrder(1)] public int castCnt { get; set; }
    [JsonPropertyOrder(2)] public int viewAD { get; set; }
}
