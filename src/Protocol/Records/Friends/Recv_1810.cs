/*
 * Answers the gift round with the day's send count and a list of friends.
 */
using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>Gifts sent to every friend.</summary>
public sealed class Recv_1810 : ReceiveData_Base
{
    [JsonPropertyOrder(1)] public int dailyGiftSendCnt { get; set; }
    /// <summary>
    /// Public ids only, so names must come from the friend list.
    /// </summary>
    [JsonPropertyOrder(2)] public List<string>? fUserStringList { get; set; }
}
