using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>One bait, and the player's level and count of it kept beside the row.</summary>
public sealed class BaitData
{
    [JsonPropertyOrder(1)] public int lureIdx { get; set; }
    [JsonPropertyOrder(2)] public int lureTarget { get; set; }
    [JsonPropertyOrder(3)] public int fSort { get; set; }
    [JsonPropertyOrder(4)] public int lureUpCost { get; set; }
    [JsonPropertyOrder(5)] public int lureBuyCost { get; set; }
    [JsonPropertyOrder(6)] public int lureArea { get; set; }

    // The player's state, kept beside the row by the client; not a column, so never on the wire.
    [JsonIgnore] public int level { get; set; }
    [JsonIgnore] public int ownCount { get; set; }
}
