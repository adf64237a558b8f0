using Shoal.Protocol;
using Shoal.Protocol.Rules;
using Shoal.Server.Pipeline;
using Shoal.Server.Store;

namespace Shoal.Server.Handlers;

/// <summary>
/// The mailbox (1900) and taking a mail (1901). Only the sender's own mail that has not expired
/// on the server clock is taken, once: its reward is granted by product number (a box is rolled
/// from the box table for its spot) and the reply carries the new balances and totals, as the
/// reward reveal writes them. A notice is deleted the same way with nothing granted.
/// </summary>
internal sealed class MailHandlers : IPacketHandlers
{
    public void Map(PacketRouter router) => router
        .Map(MailPackets.Mailbox, Mailbox)
        .Map(MailPackets.Take, Take);

    /// <summary>The mails not yet expired, the count the mail dot shows.</summary>
    public static int UnreadCount(PacketContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        return PlayerStore.Mails(context.Store, context.RequirePlayer().Id, context.NowMs).Count;
    }

    private static Reply<Recv_1900> Mailbox(PacketContext context, PacketHeader _)
    {
        var list = new List<Mail_Data>();
        foreach (var m in PlayerStore.Mails(context.Store, context.RequirePlayer().Id, context.NowMs, MailRules.MaxListed))
        {
            list.Add(new Mail_Data
            {
                mIndex = m.Index, mailType = m.MailType, rewardIdx = m.RewardIdx, rewardValue = m.RewardValue, mailStatus = 0,
                sendTime = m.SendMs, expireTime = m.ExpireMs, maintenanceStart = m.MaintenanceStart, maintenanceEnd = m.MaintenanceEnd,
            });
        }
        return new Recv_1900 { ret = ResultCodes.Success, mailList = list };
    }

    private static Reply<Recv_1901> Take(PacketContext context, Send_1901 request)
    {
        var id = context.RequirePlayer().Id;
        if (PlayerStore.MailOf(context.Store, id, request.mIndex, context.NowMs) is not { } mail)
        {
            return Reply.Refuse(MailPackets.TakeRefusals.NoMail);
        }
        PlayerStore.DeleteMail(context.Store, id, mail.Index);
        var profile = PlayerStore.Profile(context.Store, id);
        var reply = new Recv_1901 { ret = ResultCodes.Success, ingList = [], equipList = [] };
        var (product, value) = (mail.RewardIdx, mail.RewardValue);
        if (product >= 0 && value >= 0 && (product, value) != (0, 0))
        {
            Grant(context, id, profile, product, value, reply);
        }
        PlayerStore.Save(context.Store, id, profile);
        reply.myGold = profile.Gold;
        reply.myJewel = profile.Jewel;
        return reply;
    }

    private static void Grant(PacketContext context, long id, PlayerProfile profile, int product, int value, Recv_1901 reply)
    {
        var tables = context.Tables;
        switch (product)
        {
            case 0:
                profile.Gold += value;
                reply.getGold = value;
                break;
            case 1:
                profile.Jewel += value;
                reply.getJewel = value;
                break;
            case >= 2 and <= 4:
                reply.ingList = [BoxRewards.AddMaterial(profile, product - 2, value)];
                break;
            case >= 100 and <= 999 when tables.IsSpot(value):
                var box = BoxRewards.Grant(context, id, profile, product, value);
                (reply.getGold, reply.getJewel, reply.ingList, reply.equipList) = (box.getGold, box.getJewel, box.ingList, box.equipList);
                break;
            case >= 3000 and <= 3999 when product - 3000 < tables.Reels.Count:
                reply.equipList = [BoxRewards.AddPieces(context, id, BoxRewards.ReelPiece, product - 3000, value)];
                break;
            case >= 4000 and <= 4999 when product - 4000 < tables.Floats.Count:
                reply.equipList = [BoxRewards.AddPieces(context, id, BoxRewards.FloatPiece, product - 4000, value)];
                break;
            case >= 5000 and <= 5999 when product - 5000 < tables.Avatars.Count:
                reply.equipList = [BoxRewards.AddPieces(context, id, BoxRewards.AvatarPiece, product - 5000, value)];
                break;
        }
    }
}
