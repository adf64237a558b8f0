/*
 * Answers the friend list request with both of the day's gift counts, the time they reset and the
 * friends.
 */
using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>The friend list and the day's gift counts.</summary>
public sealed class Recv_1800 : ReceiveData_Base
{
    [JsonPropertyOrder(1)] public int dailyGiftSendCnt { get; set; }
    [JsonPropertyOrder(2)] public int dailyGiftReceiveCnt { get; set; }
    [JsonPropertyOrder(3)] public long giftResetTime { get; set; }
    /// <summary>
    /// Stays null when unset, which is not the same as an empty list.
    /// </summary>
    [JsonPropertyOrder(4)] public List<Friend_User_Data>? friendList { get; set; }
}
