/*
 * Request of packet 1211, answered by a bare ReceiveData_Base.
 */
using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>Consent to push and night push, 1 or 0.</summary>
public sealed class Send_1211 : PacketHeader
{
    [JsonPropertyOrder(1)] public int noti { get; set; }
    [JsonPropertyOrder(2)] public int notiNight { get; set; }

    /// <summary>
    /// Declared explicitly because the constructor below removes the implicit parameterless one.
    /// </summary>
    public Send_1211()
    {
    }

    public Send_1211(int noti, int notiNight)
    {
        this.noti = noti;
        this.notiNight = notiNight;
    }
}
