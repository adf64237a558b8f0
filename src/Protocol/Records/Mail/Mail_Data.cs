/*
 * Describes one mail of the 1900 list with its reward, status and times; its mIndex is what
 * Send_1901 sends to take it.
 */
using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>One mail.</summary>
public sealed class Mail_Data
{
    [JsonPropertyOrder(1)] public int mIndex { get; set; }
    [JsonPropertyOrder(2)] public int mailType { get; set; }
    [JsonPropertyOrder(3)] public int rewardIdx { get; set; }
    [JsonPropertyOrder(4)] public int rewardValue { get; set; }
    [JsonPropertyOrder(5)] public int mailStatus { get; set; }
    [JsonPropertyOrder(6)] public long sendTime { get; set; }
    [JsonPropertyOrder(7)] public long expireTime { get; set; }
    /// <summary>
    /// Not nullable, so a mail that sets no maintenance window holds 0 in both members and not
    /// null.
    /// </summary>
    [JsonPropertyOrder(8)] public long maintenanceStart { get; set; }
    [JsonPropertyOrder(9)] public long maintenanceEnd { get; set; }
}
