using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>The new fish in the aquarium, its keys at the top level, and the aquarium's points.</summary>
public sealed class Recv_1601 : ReceiveData_Base
{
    /// <summary>The new kept fish; <see cref="AquaFishData.aquaOrder"/> is the slot the server chose.</summary>
    [WireFlatten] public AquaFishData Fish { get; set; } = new();

    [JsonPropertyOrder(13)] public int totalAquaPt { get; set; }
    [JsonPropertyOrder(14)] public int status { get; set; }
}
