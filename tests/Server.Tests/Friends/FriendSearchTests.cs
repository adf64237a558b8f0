using Shoal.Protocol;
using Shoal.Server.Store;
using Shoal.Server.Tests.Kit;
using Shoal.Protocol.Rules;

namespace Shoal.Server.Tests.Friends;

/// <summary>Search by nickname and another player's profile.</summary>
public sealed class FriendSearchTests : OnePlayerTests
{
    [Theory]
    [InlineData("a", false)]
    [InlineData("ab", true)]
    [InlineData("  ", true)]
    [InlineData("abcdefghijklmnop", true)]
    [InlineData("abcdefghijklmnopq", false)]
    [InlineData("\U0001F41F", true)]
    [InlineData("abcdefghijklmno\U0001F41F", false)]
    [InlineData("", false)]
    public async Task The_text_is_searched_only_from_two_to_sixteen_utf16_units(string text, bool searched)
    {
        var reply = await Client.SendAsync(FriendPackets.Search, new Send_FriendInfo(text));

        Assert.Equal(searched ? 1 : FriendPackets.SearchRefusals.BadLength.Code, reply.ret);
    }

    [Fact]
    public async Task A_search_finds_accounts_and_seeded_players_by_part_of_the_name_in_any_case_but_never_the_player()
    {
        var other = await Server.CreatePlayerAsync();
        await Server.Host.WithStoreAsync(s =>
        {
            PlayerStore.SetNickName(s, other.AccountId, "Pikeman");
            PlayerStore.SetNickName(s, Player.AccountId, "Piker");
            return 0;
        });

        var found = (await Client.SendAsync(FriendPackets.Search, new Send_FriendInfo("pIKE"))).list!;

        Assert.Equal(other.UserString, found[0].userString);
        Assert.DoesNotContain(found, p => p.userString == Player.UserString);
        Assert.Contains(found, p => SeededPlayers.Find(p.userString) is { NickName: var n } && n.StartsWith("Pike", StringComparison.Ordinal));
        Assert.All(found, p => Assert.Equal((0, "-1"), (p.socialType, p.socialIdx)));
    }

    [Theory]
    [InlineData("%%")]
    [InlineData("__")]
    [InlineData("'); DELETE FROM accounts; --")]
    public async Task The_search_text_is_only_data_and_wildcards_match_themselves(string text)
    {
        var other = await Server.CreatePlayerAsync();
        await Server.Host.WithStoreAsync(s =>
        {
            PlayerStore.SetNickName(s, other.AccountId, "Cod");
            return 0;
        });
        var before = await Server.SnapshotAsync();

        var reply = await Client.SendAsync(FriendPackets.Search, new Send_FriendInfo(text[..Math.Min(text.Length, FriendRules.MaxSearch)]));

        Assert.Equal(1, reply.ret);
        Assert.Empty(reply.list!);
        Assert.Equal(before, await Server.SnapshotAsync());
    }

    [Fact]
    public async Task A_seeded_players_profile_has_gear_from_the_tables_and_badges_and_no_sign_in_identity()
    {
        var rival = SeededPlayers.All[3];

        var reply = await Client.SendAsync(FriendPackets.Profile, new Send_FriendInfo(rival.UserString));
        var again = await Client.SendAsync(FriendPackets.Profile, new Send_FriendInfo(rival.UserString));

        Assert.Equal(1, reply.ret);
        Assert.Equal((rival.NickName, rival.Avatar, rival.TotalPoints, "-1", 0), (reply.userData!.nickName, reply.userData.avatarIdx, reply.userData.fishingPt, reply.userData.socialIdx, reply.userData.socialType));
        Assert.InRange(reply.userData.rodLv, 1, 99);
        Assert.All(reply.userBadgeData!, b => Assert.InRange(b.badgeNum, 60000, 60999));
        Assert.Equal(Protocol.WireJson.Serialize(reply), Protocol.WireJson.Serialize(again));
    }

    [Fact]
    public async Task An_accounts_profile_shows_its_equipped_gear_and_earned_badges_and_an_unknown_id_is_refused()
    {
        var other = await Server.CreatePlayerAsync();
        await Server.ArrangeAsync(other, (s, id, p) =>
        {
            (p.RodIndex, p.RodLevel) = (2, 5);
            PlayerStore.SetBadge(s, id, new StoredBadge(Type: 4, Level: 2, InUse: true, X: 0, Y: 0, Progress: 0));
            PlayerStore.SetBadge(s, id, new StoredBadge(Type: 1, Level: 0, InUse: false, X: 0, Y: 0, Progress: 3));
        });

        var reply = await Client.SendAsync(FriendPackets.Profile, new Send_FriendInfo(other.UserString));

        Assert.Equal((2, 5, "-1"), (reply.userData!.rodNum, reply.userData.rodLv, reply.userData.socialIdx));
        Assert.Equal([(60004, 2)], reply.userBadgeData!.Select(b => (b.badgeNum, b.badgeLv)));
        await AssertRefusedUnchangedAsync(FriendPackets.Profile, new Send_FriendInfo("nobody"), FriendPackets.ProfileRefusals.Unknown);
    }
}
