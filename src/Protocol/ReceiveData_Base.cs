using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>
/// The base of every reply record: the result code and the error, read before any feature
/// sees the reply.
/// </summary>
public class ReceiveData_Base
{
    /// <summary>1 success; 0 a failed attempt; 80, 81, 90 a notice; 98, 99 a forced quit; else the packet's refusal.</summary>
    [JsonPropertyOrder(-102)] public int ret { get; set; }

    /// <summary>0 when there is none; anything else fails the attempt.</summary>
    [JsonPropertyOrder(-101)] public int error { get; set; }
}
