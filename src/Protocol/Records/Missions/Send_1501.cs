/*
 * Asks for a finished mission's points by its dailyIdx.
 */
using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>A daily mission done.</summary>
public sealed class Send_1501 : PacketHeader
{
    [JsonPropertyOrder(1)] public int dailyIdx { get; set; }

    /// <summary>
    /// Lets the deserializer build the object before it sets dailyIdx.
    /// </summary>
    public Send_1501()
    {
    }

    public Send_1501(int dailyIdx)
    {
        this.dailyIdx = dailyIdx;
    }
}
