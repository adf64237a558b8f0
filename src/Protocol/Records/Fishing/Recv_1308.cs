using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>Gold after the sale.</summary>
public sealed class Recv_1308 : ReceiveData_Base
{
    [JsonPropertyOrder(1)] public int myGold { get; set; }
}
