using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>Nickname reply; ret 2 refuses the name.</summary>
public sealed class Recv_1204 : ReceiveData_Base
{
    [JsonPropertyOrder(1)] public int nickNameChCnt { get; set; }
    [JsonPropertyOrder(2)] public int jewel { get; set; }
}
