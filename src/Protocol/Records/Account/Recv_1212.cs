/*
 * Gathers the player's state into the single reply of packet 1212, whose request is a bare
 * PacketHeader. Several element types also serve the 1201 and 1203 replies, so changing one of
 * them reaches those packets too.
 */
using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>The player snapshot at login, twelve arrays.</summary>
public sealed class Recv_1212 : ReceiveData_Base
{
    [JsonPropertyOrder(1)] public Recv_1201_1_Data[]? data1 { get; set; }
    [JsonPropertyOrder(2)] public Recv_1201_2_Data[]? data2 { get; set; }
    [JsonPropertyOrder(3)] public Recv_1201_3_Data[]? data3 { get; set; }
    [JsonPropertyOrder(4)] public Recv_1203_1_Data[]? data4 { get; set; }
    [JsonPropertyOrder(5)] public Recv_1203_2_Data[]? data5 { get; set; }
    [JsonPropertyOrder(6)] public Recv_1203_3_Data[]? data6 { get; set; }
    [JsonPropertyOrder(7)] public Recv_1203_4_Data[]? data7 { get; set; }
    [JsonPropertyOrder(8)] public Recv_1203_5_Data[]? data8 { get; set; }
    [JsonPropertyOrder(9)] public Recv_1203_6_Data[]? data9 { get; set; }
    /// <summary>
    /// Same element type as the data of Recv_1203_7, so box slots have one form at login and at a
    /// later sync.
    /// </summary>
    [JsonPropertyOrder(10)] public Recv_1203_7_Data[]? data10 { get; set; }
    [JsonPropertyOrder(11)] public MyBadgeData[]? data11 { get; set; }
    [JsonPropertyOrder(12)] public Recv_1203_9_Data[]? data12 { get; set; }
}
