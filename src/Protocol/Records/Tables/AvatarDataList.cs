using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>Table 0: the avatars; a row's position is the avatar index.</summary>
public sealed class AvatarDataList : ReceiveData_Base
{
    [JsonPropertyOrder(1)] public List<AvatarData>? data { get; set; }
}
