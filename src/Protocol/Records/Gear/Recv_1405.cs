/*
 * Confirms an equip by gear number alone; the gearType is not repeated, so the requester has to
 * remember it.
 */
using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>The item now equipped.</summary>
public sealed class Recv_1405 : ReceiveData_Base
{
    [JsonPropertyOrder(1)] public int gearNum { get; set; }
}
