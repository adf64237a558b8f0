/*
 * Visits and likes other players' aquariums through the friend packets, using seeded players and a
 * second real account as hosts. A like needs the host in the player's friend list, so tests add
 * the friendship to the store first, then visit, like and visit again to compare counts. Moving
 * Server.Clock steps over the cool-down and the turn of the week. The last test needs no server
 * requests: it feeds fixed draws to FriendLikes.Roll to pin down which reward a draw brings.
 */
using Shoal.Protocol;
using Shoal.Protocol.Rules;
using Shoal.Server.Handlers;
using Shoal.Server.Store;
using Shoal.Server.Tests.Kit;

namespace Shoal.Server.Tests.Friends;

/// <summary>Another player's aquarium visited and liked: what the visit shows, the like's reward and cool-down on the server clock, and what is refused.</summary>
public sealed class AquaVisitTests : OnePlayerTests
{
    /// <summary>
    /// The server clock's starting time in Unix milliseconds. It is fixed, so it does not follow
    /// when a test moves the clock.
    /// </summary>
    private static readonly long Now = TestServer.Start.ToUnixTimeMilliseconds();

    /// <summary>A like's cool-down: a day.</summary>
    private const long OneDay = 24L * 60 * 60 * 1000;

    private static string Seeded(int i) => SeededPlayers.IdOf(i);

    /// <summary>
    /// Writes the friendship on the player's side alone, which is enough for a visit to report a
    /// friend and for a like to be accepted.
    /// </summary>
    private Task BefriendAsync(string key) => Server.ArrangeAsync(Player, (s, id, _) => PlayerStore.AddFriend(s, id, key, Now));

    private Task<Recv_1812> VisitAsync(string key) => Client.SendAsync(FriendPackets.Aquarium, new Send_FriendInfo(key));

    private Task<Recv_1813> LikeAsync(string key) => Client.SendAsync(FriendPackets.Like, new Send_FriendInfo(key));

    [Fact]
    public async Task A_seeded_players_aquarium_is_the_same_on_every_visit_with_its_fish_in_its_slots_and_a_theme_it_owns()
    {
        var themes = Server.Host.Tables.AquaThemes.Select(t => t.aquaBgIdx).ToHashSet();
        // Takes a sample, players 0, 9, 18 and so on, and visits each twice to compare the
        // answers.
        for (var n = 0; n < SeededPlayers.Count; n += 9)
        {
            var first = await VisitAsync(Seeded(n));
            var again = await VisitAsync(Seeded(n));

            Assert.Equal((1, 0, 0L), (first.ret, first.isFriend, first.likeRemainTime));
            Assert.InRange(first.aquaCount, 1, AquariumHandlers.MaxSlots);
            Assert.Contains(first.aquaBgIdx, themes);
            Assert.All(first.fishList!, f => Assert.InRange(f.aquaOrder, 0, first.aquaCount - 1));
            // As many distinct slots as fish means that no two fish share a slot.
            Assert.Equal(first.fishList!.Count, first.fishList.Select(f => f.aquaOrder).Distinct().Count());
            Assert.All(first.fishList, f => Assert.False(FishRules.IsEventGrade(Server.Host.Tables.Fish[f.fIndex].fSort)));
            // The aquarium's points are those of its fish plus those of its themes, so taking the
            // themes away must leave the sum over the fish.
            Assert.Equal(first.fishList.Sum(f => f.aquaPt), first.aquaPt - AquaThemePoints(first.aquaBgIdx));
            // Compares slot, fish index and level as tuples, which have value equality, in the
            // order the server lists them.
            Assert.Equal(first.fishList.Select(f => (f.aquaOrder, f.fIndex, f.fLv)), again.fishList!.Select(f => (f.aquaOrder, f.fIndex, f.fLv)));
        }
    }

    private int AquaThemePoints(int theme)
    {
        var tables = Server.Host.Tables;
        var free = AquariumHandlers.FreeTheme(tables);
        // Adds the free theme's points to those of the theme on show. One filter with "or" counts
        // a theme once when both are the same: with 10 points for the free theme and 30 for
        // another, the results are 10 and 40.
        return tables.AquaThemes.Where(t => t.aquaBgIdx == free || t.aquaBgIdx == theme).Sum(t => t.aquaPt);
    }

    [Fact]
    public async Task A_friends_like_adds_one_like_grants_the_reward_counts_the_badge_and_starts_a_cool_down_on_the_server_clock()
    {
        await BefriendAsync(Seeded(4));
        // The seeded player's total before the like is read, not assumed, so the checks below are
        // relative to it.
        var before = await VisitAsync(Seeded(4));
        var profile = await Server.ProfileOfAsync(Player);

        var like = await LikeAsync(Seeded(4));
        var after = await VisitAsync(Seeded(4));
        var stored = await Server.ProfileOfAsync(Player);

        Assert.Equal((1, 1), (before.ret, before.isFriend));
        Assert.Equal(1, like.ret);
        Assert.Equal((before.aquaLikeTotal + 1, before.aquaLikeTotal + 1), (like.aquaLikeTotal, after.aquaLikeTotal));
        // Despite its name, likeRemainTime holds the moment the cool-down ends, in Unix
        // milliseconds, not a length of time. Before a like it is 0.
        Assert.Equal((Now + OneDay, Now + OneDay), (like.likeRemainTime, after.likeRemainTime));
        Assert.Equal((profile.Gold + like.getGold, profile.Jewel + like.getJewel), (stored.Gold, stored.Jewel));
        Assert.Equal((stored.Gold, stored.Jewel), (like.myGold, like.myJewel));
        // Which material comes is left to chance, so the gains are summed and compared with the
        // sum of the three stored materials.
        var materials = like.ingList!.Sum(m => m.realGet);
        Assert.Equal(profile.Nut + profile.Fiber + profile.Material + materials, stored.Nut + stored.Fiber + stored.Material);
        Assert.Equal(1, (await Server.ReadAsync(Player, PlayerStore.Badges))[BadgeRules.LikeType].Progress);

        // One millisecond before the end the like is still refused; at the exact end, below, it is
        // accepted.
        Server.Clock.SetUtcNow(DateTimeOffset.FromUnixTimeMilliseconds(like.likeRemainTime - 1));
        await AssertRefusedUnchangedAsync(FriendPackets.Like, new Send_FriendInfo(Seeded(4)), FriendPackets.LikeRefusals.CoolingDown);

        Server.Clock.SetUtcNow(DateTimeOffset.FromUnixTimeMilliseconds(like.likeRemainTime));
        var next = await LikeAsync(Seeded(4));
        Assert.Equal((1, before.aquaLikeTotal + 2), (next.ret, next.aquaLikeTotal));
        Assert.Equal(2, (await Server.ReadAsync(Player, PlayerStore.Badges))[BadgeRules.LikeType].Progress);
    }

    [Fact]
    public async Task This_weeks_likes_start_again_at_the_weeks_turn_on_the_server_clock_while_the_total_keeps_them()
    {
        await BefriendAsync(Seeded(5));
        var turn = ContestSchedule.NextWeek(Now);
        // Likes one day and one millisecond before the turn, so the cool-down ends a millisecond
        // before the new week. A later like would still be cooling down at the turn and the second
        // like would be refused.
        Server.Clock.SetUtcNow(DateTimeOffset.FromUnixTimeMilliseconds(turn - OneDay - 1));
        var lastWeek = await LikeAsync(Seeded(5));
        var before = await VisitAsync(Seeded(5));

        Server.Clock.SetUtcNow(DateTimeOffset.FromUnixTimeMilliseconds(turn));
        // Visits before liking again, to show that the week's count reads 0 from the turn itself
        // without a new like to reset it.
        var atTurn = await VisitAsync(Seeded(5));
        var thisWeek = await LikeAsync(Seeded(5));
        var after = await VisitAsync(Seeded(5));

        Assert.Equal((1, 1, 1), (lastWeek.ret, thisWeek.ret, before.aquaLikeWeek));
        Assert.Equal((0, before.aquaLikeTotal), (atTurn.aquaLikeWeek, atTurn.aquaLikeTotal));
        Assert.Equal((1, before.aquaLikeTotal + 1), (after.aquaLikeWeek, after.aquaLikeTotal));
    }

    [Fact]
    public async Task Another_accounts_aquarium_shows_their_kept_fish_and_a_friends_like_reaches_their_own_count()
    {
        var owner = await Server.CreatePlayerAsync();
        using var ownerClient = Server.ClientFor(owner);
        await Server.Host.WithStoreAsync(s =>
        {
            // Starts from a total of 7, so the visit must show 7 and the like must make it 8.
            PlayerStore.SetAquarium(s, owner.AccountId, new StoredAquarium(
                Count: 5,
                Theme: 2,
                Themes: [0, 2],
                LikeWeek: 0,
                LikeTotal: 7,
                GoldGenStart: 0,
                GoldGenEnd: 0,
                GoldGenSec: 0));
            PlayerStore.AddAquaFish(s, owner.AccountId, new AquaFishData { aquaOrder = 1, fIndex = 3, fLv = 4, fLeng = 10f, fWgt = 1f, fPrice = 12, aquaPt = 5 });
            // Slots 1 and 3 leave gaps, so the visit must give the stored slots and not number the
            // fish afresh. This fish is also locked and mating, and must still be shown.
            PlayerStore.AddAquaFish(s, owner.AccountId, new AquaFishData { aquaOrder = 3, fIndex = 8, fLv = 2, fLeng = 11f, fWgt = 2f, fPrice = 20, sellLock = 1, mateIng = 1, aquaPt = 6 });
            PlayerStore.AddFriend(s, Player.AccountId, owner.UserString, Now);
            PlayerStore.AddFriend(s, owner.AccountId, Player.UserString, Now);
            // WithStoreAsync takes a function that returns a value; the 0 is not used.
            return 0;
        });

        var visit = await VisitAsync(owner.UserString);
        var like = await LikeAsync(owner.UserString);
        var theirs = await ownerClient.SendAsync(AquariumPackets.Aquarium, new Send_1600(AquariumHandlers.Opening));

        Assert.Equal((1, 5, 2, 7, 1), (visit.ret, visit.aquaCount, visit.aquaBgIdx, visit.aquaLikeTotal, visit.isFriend));
        Assert.Equal([(1, 3), (3, 8)], visit.fishList!.Select(f => (f.aquaOrder, f.fIndex)));
        Assert.Equal((1, 8), (like.ret, like.aquaLikeTotal));
        Assert.Equal((8, 1), (theirs.aquaLikeTotal, theirs.aquaLikeWeek));
        // The like counts toward the badge of the one who gives it, not of the owner. A badge with
        // no entry yet is read as progress 0.
        Assert.Equal(0, (await Server.ReadAsync(owner, PlayerStore.Badges)).GetValueOrDefault(BadgeRules.LikeType)?.Progress ?? 0);
    }

    /// <summary>
    /// Names stand in for the keys because member data is static, while the player's own key is
    /// known only to the test instance.
    /// </summary>
    public static TheoryData<string> Refusals => ["self", "stranger", "unknown"];

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_like_of_oneself_a_non_friend_or_no_one_is_refused_and_changes_nothing(string whom)
    {
        var (key, refusal) = whom switch
        {
            "self" => (Player.UserString, FriendPackets.LikeRefusals.Self),
            "stranger" => (Seeded(7), FriendPackets.LikeRefusals.NotFriends),
            _ => ("no-such-player", FriendPackets.LikeRefusals.Unknown),
        };
        // Being friends with someone else must not open anyone's like.
        await BefriendAsync(Seeded(8));

        await AssertRefusedUnchangedAsync(FriendPackets.Like, new Send_FriendInfo(key), refusal);
        Assert.Equal(0, await Server.Host.WithStoreAsync(s => PlayerStore.LikesOf(s, key)));
    }

    [Fact]
    public async Task An_unknown_player_has_no_aquarium_to_visit_and_ones_own_is_no_friends()
    {
        var unknown = await VisitAsync("no-such-player");
        var own = await VisitAsync(Player.UserString);

        Assert.Equal(FriendPackets.AquariumRefusals.Unknown.Code, unknown.ret);
        Assert.Equal((1, 0), (own.ret, own.isFriend));
    }

    /// <summary>A random source that answers the draws it is given, in order.</summary>
    private sealed class Draws(params int[] values) : Random
    {
        /// <summary>
        /// Shared by both overrides, so the values come out in one order whichever overload is
        /// called. The bounds are ignored, and asking for more draws than were given throws an
        /// IndexOutOfRangeException.
        /// </summary>
        private int next;

        public override int Next(int maxValue) => values[next++];

        public override int Next(int minValue, int maxValue) => values[next++];
    }

    /// <summary>
    /// The cases sit on both edges of each band: 0 to 49 is gold, 50 to 64 jewel, 65 to 89 material
    /// and 90 to 99 nothing, or 50, 15, 25 and 10 draws in a hundred.
    /// </summary>
    [Theory]
    [InlineData(0, "gold")]
    [InlineData(49, "gold")]
    [InlineData(50, "jewel")]
    [InlineData(64, "jewel")]
    [InlineData(65, "material")]
    [InlineData(89, "material")]
    [InlineData(90, "nothing")]
    [InlineData(99, "nothing")]
    public void The_first_draw_decides_what_a_like_brings(int draw, string expected)
    {
        // The draws after the first are all 2, so that a chosen reward comes out above zero and
        // can be told from nothing.
        var (gold, jewel, _, material) = FriendLikes.Roll(new Draws(draw, 2, 2, 2));

        // A reward of two kinds at once falls through to "mixed", which matches no expected value
        // and so fails the case.
        var got = (gold, jewel, material) switch
        {
            ( > 0, 0, 0) => "gold",
            (0, > 0, 0) => "jewel",
            (0, 0, > 0) => "material",
            (0, 0, 0) => "nothing",
            _ => "mixed",
        };
        Assert.Equal(expected, got);
    }
}
