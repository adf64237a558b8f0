/*
 * Carries one contest as an entry of tList in Recv_1700. The order numbers fix the sequence in
 * which System.Text.Json writes the fields, so renumbering them changes the JSON that is sent.
 */
using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>One contest.</summary>
public sealed class Contest_Data
{
    [JsonPropertyOrder(1)] public int tIndex { get; set; }
    [JsonPropertyOrder(2)] public int tType { get; set; }
    /// <summary>
    /// Send_1706 sends only a value of this name, so a reward table is asked for by rType and not
    /// by tIndex.
    /// </summary>
    [JsonPropertyOrder(3)] public int rType { get; set; }
    [JsonPropertyOrder(4)] public int maxCastCnt { get; set; }
    [JsonPropertyOrder(5)] public int tMapNum { get; set; }
    [JsonPropertyOrder(6)] public int tFish { get; set; }
    [JsonPropertyOrder(7)] public long startTime { get; set; }
    [JsonPropertyOrder(8)] public long endTime { get; set; }
    [JsonPropertyOrder(9)] public int tResult { get; set; }
}
