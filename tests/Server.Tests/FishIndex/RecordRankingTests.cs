/*
 * Checks the ranking request for one fish by storing catches for several players and asking as the
 * test's own player. RivalAsync creates each other player and MineAsync fills in the asking one;
 * both write names and records straight to the store, so no fishing is needed. The request names a
 * fish, a unit (length or weight) and a range (world or friends), and the reply holds the ordered
 * rows plus the asker's own rank and score. The stored values are chosen so that a wrong filter or
 * sort order changes the expected names.
 */
using Shoal.Protocol;
using Shoal.Server.Store;
using Shoal.Server.Tests.Kit;

namespace Shoal.Server.Tests.FishIndex;

/// <summary>A fish's record ranking: the best length or weight per player from the stored catches, worldwide or among friends.</summary>
public sealed class RecordRankingTests : OnePlayerTests
{
    private const int Fish = 5;

    /// <summary>Another player, named, with a best catch of the fish.</summary>
    private async Task<TestPlayer> RivalAsync(string name, float length, float weight, int fish = Fish)
    {
        var rival = await Server.CreatePlayerAsync();
        await Server.ArrangeAsync(rival, (store, id, _) =>
        {
            PlayerStore.SetNickName(store, id, name);
            PlayerStore.SetCatch(store, id, fish, CatchRecord.None with { CatchCount = 2, BestLevel = 10, BestLength = length, BestWeight = weight });
        });
        return rival;
    }

    /// <summary>
    /// A test that skips this leaves the asking player without a catch of the fish, and so without
    /// a rank.
    /// </summary>
    private Task MineAsync(float length, float weight) => Server.ArrangeAsync(Player, (store, id, _) =>
    {
        PlayerStore.SetNickName(store, id, "Marlin");
        PlayerStore.SetCatch(store, id, Fish, CatchRecord.None with { CatchCount = 1, BestLevel = 10, BestLength = length, BestWeight = weight });
    });

    [Fact]
    public async Task The_world_ranks_each_players_best_length_with_the_players_own_place()
    {
        var pike = await RivalAsync("Pike", 50f, 1f);
        await RivalAsync("Perch", 20f, 3f);
        // At 99 this would lead the list if catches of other fish were counted.
        await RivalAsync("Other fish", 99f, 9f, fish: Fish + 1);
        // Stored last but ranked second: lengths go in as 50, 20, 30 and must come out as 50, 30,
        // 20.
        await MineAsync(30f, 2f);

        var reply = await Client.SendAsync(FishIndexPackets.Ranking, new Send_1206(Fish, FishIndexPackets.ByLength, FishIndexPackets.World));

        Assert.Equal(1, reply.ret);
        Assert.Equal(["Pike", "Marlin", "Perch"], reply.rankList!.Select(r => r.nickName));
        Assert.Equal([1, 2, 3], reply.rankList!.Select(r => r.rank));
        Assert.Equal([50f, 30f, 20f], reply.rankList!.Select(r => r.bestScore));
        Assert.Equal((2, 30f), (reply.myRank, reply.myScore));
        Assert.Equal(pike.UserString, reply.rankList![0].userString);
    }

    [Fact]
    public async Task By_weight_the_order_follows_the_weights()
    {
        // Lengths 50, 30, 20 go with weights 1, 2, 3, so ranking by the wrong unit would reverse
        // the list.
        await RivalAsync("Pike", 50f, 1f);
        await RivalAsync("Perch", 20f, 3f);
        await MineAsync(30f, 2f);

        var reply = await Client.SendAsync(FishIndexPackets.Ranking, new Send_1206(Fish, FishIndexPackets.ByWeight, FishIndexPackets.World));

        Assert.Equal(["Perch", "Marlin", "Pike"], reply.rankList!.Select(r => r.nickName));
        // The player is second by either unit, so the score is what tells them apart: 2 is the
        // weight, 30 would be the length.
        Assert.Equal((2, 2f), (reply.myRank, reply.myScore));
    }

    [Fact]
    public async Task Rows_carry_public_ids_and_no_sign_in_identifiers()
    {
        var rival = await RivalAsync("Pike", 50f, 1f);
        // Real values are stored first, so the -1 answers below cannot come merely from an account
        // that has none.
        await Server.ArrangeAsync(rival, (store, id, _) =>
            store.Execute("UPDATE accounts SET social_type = 2, social_idx = 'auth-secret' WHERE id = $id;", ("$id", id)));

        var row = Assert.Single((await Client.SendAsync(FishIndexPackets.Ranking, new Send_1206(Fish, FishIndexPackets.ByLength, FishIndexPackets.World))).rankList!);

        Assert.Equal((rival.UserString, -1, "-1", "-1"), (row.userString, row.socialType, row.socialIdx, row.profileUrl));
        Assert.NotEqual(rival.Idfa, row.userString);
    }

    [Fact]
    public async Task A_player_without_the_fish_is_not_ranked()
    {
        await RivalAsync("Pike", 50f, 1f);

        var reply = await Client.SendAsync(FishIndexPackets.Ranking, new Send_1206(Fish, FishIndexPackets.ByLength, FishIndexPackets.World));

        // Rank -1 with score 0 means unranked; the list is still sent with the other players in
        // it.
        Assert.Equal((-1, 0f), (reply.myRank, reply.myScore));
        Assert.Single(reply.rankList!);
    }

    [Fact]
    public async Task The_friends_tab_ranks_only_friends_and_the_player()
    {
        // Not a friend, but longer than the player's 30: were Pike let in, the player would be
        // third, not second.
        await RivalAsync("Pike", 50f, 1f);
        var friend = await RivalAsync("Perch", 60f, 1f);
        await MineAsync(30f, 2f);
        // The friendship is written once for each account, so both sides hold it.
        await Server.ArrangeAsync(Player, (store, id, _) => PlayerStore.AddFriend(store, id, friend.UserString, 0));
        await Server.ArrangeAsync(friend, (store, id, _) => PlayerStore.AddFriend(store, id, Player.UserString, 0));

        var reply = await Client.SendAsync(FishIndexPackets.Ranking, new Send_1206(Fish, FishIndexPackets.ByLength, FishIndexPackets.Friends));

        Assert.Equal(["Perch", "Marlin"], reply.rankList!.Select(r => r.nickName));
        Assert.Equal(2, reply.myRank);
    }

    [Theory]
    [InlineData(-1, 1, 1)]
    [InlineData(100000, 1, 1)]
    [InlineData(Fish, 0, 1)]
    [InlineData(Fish, 3, 1)]
    [InlineData(Fish, 1, 0)]
    [InlineData(Fish, 1, 3)]
    public async Task A_ranking_of_no_fish_unit_or_range_is_refused(int fish, int type, int tab)
    {
        // Each row changes one argument of (5, 1, 1), so the refusal can be traced to that
        // argument alone.
        var reply = await Client.SendAsync(FishIndexPackets.Ranking, new Send_1206(fish, type, tab));

        Assert.Equal((FishIndexPackets.RankingRefusals.NoSuchRanking.Code, 0), (reply.ret, reply.error));
    }
}
