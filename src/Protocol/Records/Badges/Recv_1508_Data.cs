/*
 * Names one found recipe as an entry of Recv_1508.badgeCombiList.
 */
using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>One badge combination found.</summary>
public sealed class Recv_1508_Data
{
    [JsonPropertyOrder(1)] public int badgeCombiIdx { get; set; }
}
