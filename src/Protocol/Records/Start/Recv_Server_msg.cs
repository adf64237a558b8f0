using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>The server notice that may answer any request (ret 80, 81 or 90).</summary>
public sealed class Recv_Server_msg : ReceiveData_Base
{
    [JsonPropertyOrder(1)] public long start_time { get; set; }
    [JsonPropertyOrder(2)] public long end_time { get; set; }
    [JsonPropertyOrder(3)] public string? server_msg { get; set; }
    [JsonPropertyOrder(4)] public string? server_long_msg { get; set; }
    [JsonPropertyOrder(5)] public string? server_return_url { get; set; }
}
