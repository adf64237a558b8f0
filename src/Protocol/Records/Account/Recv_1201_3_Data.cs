/*
 * Carries the kept settings to the client in data3 of the login snapshot; noti and notiNight are
 * named as in Send_1211, which sends the push consent as 1 or 0.
 */
using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>The player's settings kept by the server.</summary>
public sealed class Recv_1201_3_Data
{
    [JsonPropertyOrder(1)] public int quality { get; set; }
    [JsonPropertyOrder(2)] public int controlType { get; set; }
    [JsonPropertyOrder(3)] public int tutoHand { get; set; }
    [JsonPropertyOrder(4)] public int mute { get; set; }
    [JsonPropertyOrder(5)] public int noti { get; set; }
    [JsonPropertyOrder(6)] public int notiNight { get; set; }
    [JsonPropertyOrder(7)] public int nickNameChCnt { get; set; }
}
