using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>
/// The envelope of every request and the base of every request record. The client fills it
/// at each attempt; a packet with nothing of its own is sent as a bare envelope.
/// </summary>
public class PacketHeader
{
    [JsonPropertyOrder(-108)] public string? comm { get; set; }
    [JsonPropertyOrder(-107)] public string? userString { get; set; }
    [JsonPropertyOrder(-106)] public string? idfa { get; set; }
    [JsonPropertyOrder(-105)] public int gamever { get; set; }
    [JsonPropertyOrder(-104)] public int gameid { get; set; }
    [JsonPropertyOrder(-103)] public string? countryCode { get; set; }
    [JsonPropertyOrder(-102)] public string? langCode { get; set; }
    [JsonPropertyOrder(-101)] public long time { get; set; }

    /// <summary>
    /// A state-changing request's key (<see cref="RequestKey"/>): made with the request and kept
    /// across its attempts, so the server answers a repeat with the first answer. Left out of the
    /// body of a packet that changes nothing; a server that does not know it ignores it.
    /// </summary>
    [JsonPropertyOrder(-100), WireOptional]
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public string? reqKey { get; set; }
}
