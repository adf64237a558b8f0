using Shoal.Protocol;
using Shoal.Protocol.Rules;
using Shoal.Server.Pipeline;
using Shoal.Server.Store;
using static Shoal.Protocol.FishIndexPackets;

namespace Shoal.Server.Handlers;

/// <summary>
/// The fish index: an area's two album boxes (1402 with slot 0 and an album type), each granted
/// once and only when the server's own catch records complete the area, and a fish's record
/// ranking (1206) from the best catches stored, worldwide or among the player's friends.
/// </summary>
internal sealed class FishIndexHandlers : IPacketHandlers
{
    /// <summary>1402's <c>boxNum</c> for an album box.</summary>
    public const int FishIndexSlot = 0;

    /// <summary>The rows a ranking carries at most.</summary>
    public const int RankRows = 50;

    public void Map(PacketRouter router) => router.Map(FishIndexPackets.Ranking, Ranking);

    /// <summary>Whether a 1402 names an album box rather than slot 0's box (whose types are 1 and 2).</summary>
    public static bool IsFishIndexBox(Send_1402 request, int areaCount) =>
        request.boxNum == FishIndexSlot && FishIndexRules.FishIndexBox(request.type, areaCount) is not null;

    /// <summary>Opens an area's star box or all-catch box: refused when taken, when the area is closed, or when its catches do not earn it.</summary>
    public static Reply<Recv_1402> OpenBox(PacketContext context, Send_1402 request)
    {
        var id = context.RequirePlayer().Id;
        if (FishIndexRules.FishIndexBox(request.type, context.Tables.Spots.Count) is not var (area, isStarBox)
            || PlayerStore.Spot(context.Store, id, area) is not { } spot
            || (isStarBox ? spot.OpenBox : spot.AllBox))
        {
            return Reply.Refuse(BoxPackets.OpenRefusals.NoBox);
        }

        var progress = Progress(context, id, area);
        if (!(isStarBox ? progress.IsAllStars : progress.IsAllCatch))
        {
            return Reply.Refuse(BoxPackets.OpenRefusals.NoBox);
        }

        var profile = PlayerStore.Profile(context.Store, id);
        var reply = BoxRewards.Grant(context, id, profile, isStarBox ? FishIndexRules.StarBoxKind : FishIndexRules.AllCatchBoxKind, area);
        PlayerStore.SetSpot(context.Store, id, area, isStarBox ? spot with { OpenBox = true } : spot with { AllBox = true });
        PlayerStore.Save(context.Store, id, profile);
        reply.boxNum = FishIndexSlot;
        reply.myGold = profile.Gold;
        reply.myJewel = profile.Jewel;
        return reply;
    }

    private static FishIndexProgress Progress(PacketContext context, long id, int area)
    {
        var fish = FishRules.BuildMapFishList(context.Tables.Fish, context.Tables.Spots.Count)[area];
        return FishIndexRules.Progress(context.Tables.Fish, fish, f =>
        {
            var record = PlayerStore.Catch(context.Store, id, f);
            return (record.CatchCount, record.BestLevel);
        });
    }

    private static Reply<Recv_1206> Ranking(PacketContext context, Send_1206 request)
    {
        if (request.fishNum < 0 || request.fishNum >= context.Tables.Fish.Count
            || request.type is not (ByLength or ByWeight) || request.tab is not (World or Friends))
        {
            return Reply.Refuse(RankingRefusals.NoSuchRanking);
        }

        var id = context.RequirePlayer().Id;
        var byWeight = request.type == ByWeight;
        IReadOnlyCollection<string>? among = request.tab == Friends ? FriendsAndSelf(context) : null;
        var mine = PlayerStore.Catch(context.Store, id, request.fishNum);
        var score = mine.CatchCount > 0 || mine.BestLevel > 0 ? (byWeight ? mine.BestWeight : mine.BestLength) : 0f;
        var rows = PlayerStore.RankedCatches(context.Store, request.fishNum, byWeight, among, RankRows);
        var list = new List<Album_Rank_Data>(rows.Count);
        for (var i = 0; i < rows.Count; i++)
        {
            list.Add(new Album_Rank_Data
            {
                rank = i + 1,
                nickName = rows[i].NickName,
                userString = rows[i].UserString,
                // No sign-in identifiers of other players leave the server.
                socialType = -1,
                socialIdx = "-1",
                profileUrl = "-1",
                avatarIdx = rows[i].AvatarIdx,
                bestScore = rows[i].BestScore,
            });
        }

        return new Recv_1206
        {
            ret = ResultCodes.Success,
            myRank = PlayerStore.CatchRank(context.Store, id, request.fishNum, byWeight, score, among),
            myScore = score,
            rankList = list,
        };
    }

    /// <summary>The players the friends tab ranks, by public id: the player's friends and the player.</summary>
    private static string[] FriendsAndSelf(PacketContext context)
    {
        var me = context.RequirePlayer();
        return [me.UserString, .. PlayerStore.Friends(context.Store, me.Id, context.NowMs).Select(f => f.Friend)];
    }
}
