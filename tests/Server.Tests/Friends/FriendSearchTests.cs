/*
 * Checks the search packet and the profile packet: which texts are searched, which names they
 * match, in what order and how many, and what a profile shows. Accounts get their names through
 * PlayerStore.SetNickName, singly or in a row by NamedAsync, and the packet is then sent as
 * Player. Seeded players share the search results with accounts, so tests that care only about
 * accounts filter them out with SeededPlayers.Find.
 */
using Shoal.Protocol;
using Shoal.Server.Store;
using Shoal.Server.Tests.Kit;
using Shoal.Protocol.Rules;

namespace Shoal.Server.Tests.Friends;

/// <summary>Search by nickname and another player's profile.</summary>
public sealed class FriendSearchTests : OnePlayerTests
{
    /// <summary>
    /// Length is counted in code points, not UTF-16 units, and the text is not trimmed. The fish
    /// alone is two units but one character, so it is refused; fifteen letters and a fish are
    /// seventeen units but sixteen characters, so they are searched; sixteen letters and a fish are
    /// refused.
    /// </summary>
    [Theory]
    [InlineData("a", false)]
    [InlineData("ab", true)]
    [InlineData("  ", true)]
    [InlineData("abcdefghijklmnop", true)]
    [InlineData("abcdefghijklmnopq", false)]
    [InlineData("\U0001F41F", false)]
    [InlineData("\U0001F41F\U0001F41F", true)]
    [InlineData("abcdefghijklmno\U0001F41F", true)]
    [InlineData("abcdefghijklmnop\U0001F41F", false)]
    [InlineData("", false)]
    public async Task The_text_is_searched_only_from_two_to_sixteen_characters_a_character_outside_the_basic_plane_counting_one(string text, bool searched)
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
            // Holds the text too, so Player's absence from the results is an exclusion and not a
            // failed match.
            PlayerStore.SetNickName(s, Player.AccountId, "Piker");
            return 0;
        });

        var found = (await Client.SendAsync(FriendPackets.Search, new Send_FriendInfo("pIKE"))).list!;

        // Accounts come ahead of seeded players in the answer.
        Assert.Equal(other.UserString, found[0].userString);
        Assert.DoesNotContain(found, p => p.userString == Player.UserString);
        Assert.Contains(found, p => SeededPlayers.Find(p.userString) is { NickName: var n } && n.StartsWith("Pike", StringComparison.Ordinal));
        Assert.All(found, p => Assert.Equal((0, "-1"), (p.socialType, p.socialIdx)));
    }

    /// <summary>Names of other accounts, oldest first; a search answers those holding its text in any case of its Latin letters (A to Z alone).</summary>
    private static readonly string[] Names = ["Pikeman", "SPIKEY", "Carp\"Quote", "\U0001F41FFishy", "Örjan", "abcdefghijklmnop", "Kelpie"];

    /// <summary>
    /// Expected names stand in order of creation. "kem" matches inside Pikeman, "op" at the very
    /// end of a name; "örj" misses Örjan because only A to Z is folded, while "Örj" matches it
    /// exactly.
    /// </summary>
    [Theory]
    [InlineData("kem", new[] { "Pikeman" })]
    [InlineData("IKE", new[] { "Pikeman", "SPIKEY" })]
    [InlineData("ke", new[] { "Pikeman", "SPIKEY", "Kelpie" })]
    [InlineData("KE", new[] { "Pikeman", "SPIKEY", "Kelpie" })]
    [InlineData("lp", new[] { "Kelpie" })]
    [InlineData("p\"Q", new[] { "Carp\"Quote" })]
    [InlineData("\U0001F41FF", new[] { "\U0001F41FFishy" })]
    [InlineData("\U0001F41Ffi", new[] { "\U0001F41FFishy" })]
    [InlineData("örj", new string[0])]
    [InlineData("Örj", new[] { "Örjan" })]
    [InlineData("abcdefghijklmnop", new[] { "abcdefghijklmnop" })]
    [InlineData("op", new[] { "abcdefghijklmnop" })]
    [InlineData("pq", new string[0])]
    [InlineData("-1", new string[0])]
    public async Task A_search_finds_the_text_anywhere_in_a_name_from_two_letters_to_sixteen(string text, string[] expected)
    {
        await NamedAsync(Names);
        // A player without a name yet is never found, whatever is asked.
        await Server.CreatePlayerAsync();

        var found = (await Client.SendAsync(FriendPackets.Search, new Send_FriendInfo(text))).list!;

        // Seeded players whose names hold the text are left out, as their names are not part of
        // the case.
        Assert.Equal(expected, found.Where(p => SeededPlayers.Find(p.userString) is null).Select(p => p.nickName));
    }

    [Fact]
    public async Task Of_more_than_twenty_names_the_oldest_twenty_accounts_are_found_and_a_new_name_replaces_the_old()
    {
        // Twenty-five matches against a limit of twenty: Zander0 to Zander19 are expected,
        // Zander20 to Zander24 are cut. Texts of two and three letters are both tried.
        var names = Enumerable.Range(0, 25).Select(i => $"Zander{i}").ToArray();
        var players = await NamedAsync(names);

        var three = (await Client.SendAsync(FriendPackets.Search, new Send_FriendInfo("nde"))).list!;
        var two = (await Client.SendAsync(FriendPackets.Search, new Send_FriendInfo("ZA"))).list!;
        await Server.Host.WithStoreAsync(s =>
        {
            PlayerStore.SetNickName(s, players[0].AccountId, "Walleye");
            return 0;
        });
        var renamed = (await Client.SendAsync(FriendPackets.Search, new Send_FriendInfo("eye"))).list!;
        // Only Zander0 held "der0" (Zander10 holds "der1"), so an empty answer shows that the old
        // name can no longer be searched.
        var oldName = (await Client.SendAsync(FriendPackets.Search, new Send_FriendInfo("der0"))).list!;

        Assert.Equal(names.Take(20), three.Select(p => p.nickName));
        Assert.Equal(names.Take(20), two.Select(p => p.nickName));
        Assert.Equal([players[0].UserString], renamed.Where(p => SeededPlayers.Find(p.userString) is null).Select(p => p.userString));
        Assert.Empty(oldName);
    }

    /// <summary>
    /// Accounts are created one after another, so the order of the array is also their order of
    /// age, which the expected results rely on.
    /// </summary>
    private async Task<List<TestPlayer>> NamedAsync(string[] names)
    {
        var players = new List<TestPlayer>();
        foreach (var name in names)
        {
            var player = await Server.CreatePlayerAsync();
            await Server.Host.WithStoreAsync(s =>
            {
                PlayerStore.SetNickName(s, player.AccountId, name);
                return 0;
            });
            players.Add(player);
        }

        return players;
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
            // A name that both "%%" and "__" would match if they were read as LIKE wildcards, so
            // the empty answer below has something to miss.
            PlayerStore.SetNickName(s, other.AccountId, "Cod");
            return 0;
        });
        var before = await Server.SnapshotAsync();

        // Cut to the longest text the search takes; a longer one would be refused for its length
        // and would not reach the names at all.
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
        // Asked twice, a seeded player's gear and badges come out the same, down to the serialized
        // text.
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
        // Type 4 is answered as badge number 60004. The badge of type 1 has progress but level 0,
        // so it is not earned yet and is left out.
        Assert.Equal([(60004, 2)], reply.userBadgeData!.Select(b => (b.badgeNum, b.badgeLv)));
        await AssertRefusedUnchangedAsync(FriendPackets.Profile, new Send_FriendInfo("nobody"), FriendPackets.ProfileRefusals.Unknown);
    }
}
