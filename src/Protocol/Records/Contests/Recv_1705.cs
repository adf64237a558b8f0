/*
 * Answers Send_1700_1705 when it goes out as packet 1705; its rows are Point_Rank_Data, not the
 * Contest_Rank_Data of Recv_1704.
 */
using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>The fishing-point ranking.</summary>
public sealed class Recv_1705 : ReceiveData_Base
{
    [JsonPropertyOrder(1)] public int myRank { get; set; }
    [JsonPropertyOrder(2)] public float myScore { get; set; }
    [JsonPropertyOrder(3)] public List<Point_Rank_Data>? rankList { get; set; }
}
