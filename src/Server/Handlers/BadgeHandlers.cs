using Shoal.Protocol;
using Shoal.Server.Pipeline;
using Shoal.Server.Store;

namespace Shoal.Server.Handlers;

/// <summary>
/// The badges: the progress check after an action that can move one (1505) and the whole
/// list (1203 type 8). Nothing raises a badge on this server yet, so a check reports the stored
/// progress, no new level and no unread mail.
/// </summary>
internal sealed class BadgeHandlers : IPacketHandlers
{
    public const int ListBadges = 8;

    public void Map(PacketRouter router) => router
        .Map(BadgePackets.Check, Check);

    /// <summary>1203 type 8: one record per badge type, as the login snapshot carries them.</summary>
    public static Reply List(PacketContext context) => new Recv_1203_8
    {
        ret = ResultCodes.Success,
        data = LoginSnapshot.Badges(context.Tables.Badges, PlayerStore.Badges(context.Store, context.RequirePlayer().Id)),
    };

    private static Reply<Recv_1505> Check(PacketContext context, PacketHeader request)
    {
        var progress = new List<Recv_1505_Data2>();
        foreach (var badge in PlayerStore.Badges(context.Store, context.RequirePlayer().Id).Values)
        {
            progress.Add(new Recv_1505_Data2 { badgeNum = LoginSnapshot.FirstBadgeNumber + badge.Type, mCnt = badge.Progress });
        }

        return new Recv_1505 { ret = ResultCodes.Success, newMailCnt = 0, data = progress, badgeList = [] };
    }
}
