using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>Asks for one game data table: type is the table number + 1.</summary>
public sealed class Send_1101 : PacketHeader
{
    [JsonPropertyOrder(1)] public int type { get; set; }
    [JsonPropertyOrder(2)] public int dataversion { get; set; }

    public Send_1101()
    {
    }

    public Send_1101(int type, int dataversion)
    {
        this.type = type;
        this.dataversion = dataversion;
    }
}
