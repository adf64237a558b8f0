using System.Net;
using Shoal.Protocol;
using Shoal.Server.Pipeline;

namespace Shoal.Server.Handlers;

/// <summary>The first two packets of a start: the server status (1000) and the clock (1001).</summary>
internal sealed class StartupHandlers : IPacketHandlers
{
    /// <summary>Every later request goes to the host the status names: the loopback address the server binds.</summary>
    public static readonly string LoopbackHost = IPAddress.Loopback.ToString();

    public void Map(PacketRouter router) => router
        .Map(StartPackets.Status, Status)
        .Map(StartPackets.Clock, Clock);

    private static Reply<Recv_1000> Status(PacketContext context, PacketHeader request) => new Recv_1000
    {
        ret = ResultCodes.Success,
        status = context.Options.UpdateStatus,
        message = "",
        serverip = LoopbackHost,
        updateURL = context.Options.UpdateUrl,
    };

    /// <summary>
    /// The client adds <c>serverTime</c> to its clock offset, and its envelope's <c>time</c> is
    /// already its corrected clock, so the answer is the difference, not the server's time.
    /// </summary>
    private static Reply<Recv_1001> Clock(PacketContext context, PacketHeader request)
    {
        if (request.time <= 0)
        {
            return Reply.Refuse(StartPackets.ClockRefusals.NoClock);
        }

        return new Recv_1001
        {
            ret = ResultCodes.Success,
            serverTime = context.NowMs - request.time,
        };
    }
}
