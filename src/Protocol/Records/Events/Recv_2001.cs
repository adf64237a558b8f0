/*
 * Answers Send_2001 with one event's progress, its spots and its reward steps. The two nested
 * types are the rows of its lists, and Recv_2003 uses the spot row too, so a change to that row
 * alters both replies.
 */
using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>An event's detail.</summary>
public sealed class Recv_2001 : ReceiveData_Base
{
    [JsonPropertyOrder(1)] public int eIndex { get; set; }
    [JsonPropertyOrder(2)] public int getCnt { get; set; }
    [JsonPropertyOrder(3)] public int rewardTarget { get; set; }
    [JsonPropertyOrder(4)] public int eArea0 { get; set; }
    [JsonPropertyOrder(5)] public int eArea1 { get; set; }
    [JsonPropertyOrder(6)] public int eArea2 { get; set; }
    [JsonPropertyOrder(7)] public int eArea3 { get; set; }
    [JsonPropertyOrder(8)] public List<Recv_2001.Recv_2001_Data>? rewardInfo { get; set; }
    [JsonPropertyOrder(9)] public List<Recv_2001.Recv_2001_Area_Data>? areaList { get; set; }

    /// <summary>One reward step: the count needed, the product and the amount.</summary>
    public sealed class Recv_2001_Data
    {
        /// <summary>
        /// Send_2002 sends this value back to claim the step, and lower unclaimed steps come with
        /// it. With steps at 10, 20 and 30 and a count of 25, claiming 20 also gives 10, while
        /// claiming 30 is refused as not reached.
        /// </summary>
        [JsonPropertyOrder(1)] public int tValue { get; set; }
        [JsonPropertyOrder(2)] public int rewardId { get; set; }
        [JsonPropertyOrder(3)] public int rewardCnt { get; set; }
    }

    /// <summary>One spot of an event.</summary>
    public sealed class Recv_2001_Area_Data
    {
        [JsonPropertyOrder(1)] public int areaNum { get; set; }
    }
}
