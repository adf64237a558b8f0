using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>One avatar: the pieces it needs to open, and the player's pieces kept beside the row.</summary>
public sealed class AvatarData
{
    [JsonPropertyOrder(1)] public int avaIdx { get; set; }
    [JsonPropertyOrder(2)] public int avaGrd { get; set; }
    [JsonPropertyOrder(3)] public int avaIngCnt { get; set; }

    // The player's state, kept beside the row by the client; not a column, so never on the wire.
    [JsonIgnore] public int pieceCount { get; set; }
}
