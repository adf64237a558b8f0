/*
 * Lets a player look at another player's aquarium and like it. Both requests first resolve the
 * name sent to a KnownPlayer, who is either an account, with an aquarium in the store, or a seeded
 * player, whose aquarium is drawn from the tables. Likes of a seeded player are kept only as like
 * records and added to the drawn total on reading, while an account's total is also raised in its
 * stored aquarium. The record AddLike writes is what LastLike later reads, so the view and the
 * like share one cool-down per sender and owner.
 */
using Shoal.Protocol;
using Shoal.Protocol.Rules;
using Shoal.Server.Pipeline;
using Shoal.Server.Store;

namespace Shoal.Server.Handlers;

internal sealed partial class FriendHandlers
{
    /// <summary>1812: any known player's aquarium as it stands, with whether they are the sender's friend and when the sender may like it again.</summary>
    private static Reply<Recv_1812> Aquarium(PacketContext context, Send_FriendInfo request)
    {
        var me = context.RequirePlayer();
        if (KnownPlayer.Find(context, request.fUserString) is not { } owner)
        {
            return Reply.Refuse(FriendPackets.AquariumRefusals.Unknown);
        }

        var aquarium = AquariumOf(context, owner);
        var last = PlayerStore.LastLike(context.Store, me.Id, owner.UserString);
        // No friendship is needed to look; isFriend only reports it. likeRemainTime is a moment on
        // the server clock, not a duration: 0 when the sender has never liked this owner, and
        // possibly already past when the cool-down is over.
        return new Recv_1812
        {
            ret = ResultCodes.Success,
            aquaCount = aquarium.aquaCount,
            aquaBgIdx = aquarium.aquaBgIdx,
            aquaLikeWeek = aquarium.aquaLikeWeek,
            aquaLikeTotal = aquarium.aquaLikeTotal,
            aquaPt = aquarium.aquaPt,
            likeRemainTime = last is long at ? at + FriendRules.LikeCoolMs : 0,
            isFriend = IsFriend(context, me, owner) ? 1 : 0,
            fishList = aquarium.fishList,
        };
    }

    /// <summary>
    /// 1813: a like of a friend's aquarium, once a cool-down on the server clock: the owner's likes
    /// grow by one, the sender gets the reward the server rolls, and the likes badge counts it.
    /// </summary>
    private static Reply<Recv_1813> Like(PacketContext context, Send_FriendInfo request)
    {
        var me = context.RequirePlayer();
        if (KnownPlayer.Find(context, request.fUserString) is not { } owner)
        {
            return Reply.Refuse(FriendPackets.LikeRefusals.Unknown);
        }

        if (owner.UserString == me.UserString)
        {
            return Reply.Refuse(FriendPackets.LikeRefusals.Self);
        }

        if (!IsFriend(context, me, owner))
        {
            return Reply.Refuse(FriendPackets.LikeRefusals.NotFriends);
        }

        // A like exactly LikeCoolMs after the last one passes, since only an earlier time is
        // refused.
        if (PlayerStore.LastLike(context.Store, me.Id, owner.UserString) is long last && context.NowMs < last + FriendRules.LikeCoolMs)
        {
            return Reply.Refuse(FriendPackets.LikeRefusals.CoolingDown);
        }

        // Written only after every refusal, so a refused like neither restarts the cool-down nor
        // counts. The week's start is stored with it for the weekly count.
        PlayerStore.AddLike(context.Store, me.Id, owner.UserString, context.NowMs, ContestSchedule.WeekStart(context.NowMs));
        int likes;
        if (owner.AccountId is long theirs)
        {
            var stored = AquariumHandlers.AquariumOf(context.Store, context.Tables, theirs);
            likes = stored.LikeTotal + 1;
            PlayerStore.SetAquarium(context.Store, theirs, stored with { LikeTotal = likes });
        }
        else
        {
            // Read after AddLike, so the sum already holds this like and needs no + 1, unlike the
            // account's stored total.
            likes = SeededAquariums.Of(owner.Seeded!, context.Tables).Aquarium.LikeTotal + PlayerStore.LikesOf(context.Store, owner.UserString);
        }

        var profile = PlayerStore.Profile(context.Store, me.Id);
        var (gold, jewel, materialType, material) = FriendLikes.Roll(context.Options.Random);
        profile.Gold += gold;
        profile.Jewel += jewel;
        // AddMaterial works on the same profile, so it has to run before the Save below. A roll
        // without material leaves the list empty.
        Box_Material_Data[] materials = material > 0 ? [BoxRewards.AddMaterial(profile, materialType, material)] : [];
        PlayerStore.Save(context.Store, me.Id, profile);
        BadgeHandlers.CountOne(context, me.Id, BadgeRules.LikeType);
        return new Recv_1813
        {
            ret = ResultCodes.Success,
            aquaLikeTotal = likes,
            likeRemainTime = context.NowMs + FriendRules.LikeCoolMs,
            getGold = gold,
            getJewel = jewel,
            myGold = profile.Gold,
            myJewel = profile.Jewel,
            ingList = materials,
        };
    }

    /// <summary>The owner's aquarium: an account's as stored, a seeded player's as drawn with the likes accounts gave it.</summary>
    private static Recv_1600 AquariumOf(PacketContext context, KnownPlayer owner)
    {
        if (owner.AccountId is long id)
        {
            return AquariumHandlers.Record(context, id, owner.UserString);
        }

        var (aquarium, fish) = SeededAquariums.Of(owner.Seeded!, context.Tables);
        // A drawn total of 40 with 3 likes from accounts is shown as 43; the drawn aquarium itself
        // stays unchanged.
        var record = AquariumHandlers.Record(context.Tables, aquarium with { LikeTotal = aquarium.LikeTotal + PlayerStore.LikesOf(context.Store, owner.UserString) }, fish);
        record.aquaLikeWeek = PlayerStore.LikesInWeek(context.Store, owner.UserString, ContestSchedule.WeekStart(context.NowMs));
        return record;
    }

    /// <summary>
    /// Nobody is their own friend, so looking at one's own aquarium answers isFriend 0.
    /// </summary>
    private static bool IsFriend(PacketContext context, Account me, KnownPlayer owner) =>
        owner.UserString != me.UserString && PlayerStore.FriendOf(context.Store, me.Id, owner.UserString, context.NowMs) is not null;
}
