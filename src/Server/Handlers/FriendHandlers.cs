using Shoal.Protocol;
using Shoal.Server.Pipeline;

namespace Shoal.Server.Handlers;

/// <summary>
/// The friend list (1800). Players cannot befriend each other yet, so every list is empty,
/// with no gifts sent or received today and the counts reset at the next midnight (UTC).
/// </summary>
internal sealed class FriendHandlers : IPacketHandlers
{
    private const long DayMs = 24L * 60 * 60 * 1000;

    public void Map(PacketRouter router) => router
        .Map(FriendPackets.List, (context, _) => new Recv_1800
        {
            ret = ResultCodes.Success,
            giftResetTime = ((context.NowMs / DayMs) + 1) * DayMs,
            friendList = [],
        });
}
