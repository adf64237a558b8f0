/*
 * Tells which spot was opened, by its map number alone, given to the constructor or set
 * afterwards.
 */
using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>A newly opened spot.</summary>
public sealed class Send_1309 : PacketHeader
{
    [JsonPropertyOrder(1)] public int mapNum { get; set; }

    /// <summary>
    /// System.Text.Json creates the object through this constructor, then fills mapNum by its
    /// setter.
    /// </summary>
    public Send_1309()
    {
    }

    public Send_1309(int mapNum)
    {
        this.mapNum = mapNum;
    }
}
