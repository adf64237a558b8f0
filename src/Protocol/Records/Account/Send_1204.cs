/*
 * Carries the typed name to packet 1204, which answers with Recv_1204.
 */
using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>A new nickname.</summary>
public sealed class Send_1204 : PacketHeader
{
    [JsonPropertyOrder(1)] public string? nickName { get; set; }
}
