/*
 * Sends hook, land, lose and sell packets for one player and checks the server's replies against
 * limits worked out from the shared rules classes. A catch runs in order: it is hooked, then
 * landed or lost, and a landed fish can be sold, so a test of a later step first gets an accepted
 * hook. A ret of 1 means accepted, and other values are compared with the refusal codes in
 * FishingPackets. Badges, bait and spots are written straight to the store through ArrangeAsync,
 * and time passes by moving Server.Clock, so the pace tests don't wait.
 */
using Shoal.Protocol;
using Shoal.Protocol.Rules;
using Shoal.Server.Handlers;
using Shoal.Server.Store;
using Shoal.Server.Tests.Kit;

namespace Shoal.Server.Tests.Fishing;

/// <summary>
/// A catch is held to what the tables and the fight allow, not to the client's word: the size
/// of the fish, the length of its fight, the bait, the pace of casts, the grades they bring and
/// the price of the sale. Every forgery is refused and changes nothing.
/// </summary>
public sealed class CatchTrustTests : OnePlayerTests
{
    /// <summary>
    /// Index of a fish in the table, used both for Catches.Row and as the fishIdx sent. The odds
    /// test needs a grade rare enough here that a run of it is refused within 60 casts.
    /// </summary>
    private const int Legend = 9;

    /// <summary>
    /// The near misses are taken from FishRules for level 3, so they stay tight only while that is
    /// the level Catches.Fish uses when none is given. The small offsets, 0.01 and 0.001, make a
    /// case fail if the server's limit is loosened even slightly.
    /// </summary>
    public static TheoryData<string, Send_1305_1306> OversizedHooks => new()
    {
        { "a length no float can hold", Catches.Fish(0, length: 3e38f) },
        { "a hair over the longest draw", Catches.Fish(0, length: FishRules.MaxLength(Catches.Row(0), 3, 0) + 0.01f) },
        { "a hair over the heaviest draw", Catches.Fish(0, weight: FishRules.MaxWeight(Catches.Row(0), 3, 0) + 0.001f) },
        { "shorter than the least draw", Catches.Fish(0, length: FishRules.BaseLength(Catches.Row(0), 3, 1) - 0.01f) },
        { "a level-100 length at level 1", Catches.Fish(0, level: 1, length: Catches.Length(0, 100)) },
    };

    [Theory]
    [MemberData(nameof(OversizedHooks))]
    public async Task A_fish_larger_or_smaller_than_its_table_allows_is_not_hooked(string why, Send_1305_1306 hook)
    {
        // The text names the case in the test list. Asserting on it uses the parameter, since
        // xUnit's analyzer warns about theory parameters that are left unused.
        Assert.NotEmpty(why);
        await AssertRefusedUnchangedAsync(FishingPackets.Hook, hook, FishingPackets.HookRefusals.NoSuchFish);
    }

    [Fact]
    public async Task The_largest_fish_the_rules_allow_is_hooked_and_landed()
    {
        var row = Catches.Row(0);
        // Length and weight both sit exactly on their limits for level 7, so the server's
        // comparison has to let the limit itself through.
        var fish = Catches.Fish(0, level: 7, length: FishRules.MaxLength(row, 7, 0), weight: FishRules.MaxWeight(row, 7, 0));

        Assert.Equal(1, (await Client.SendAsync(FishingPackets.Hook, fish)).ret);
        Assert.Equal(1, (await Client.SendAsync(FishingPackets.Land, fish)).ret);
    }

    [Fact]
    public async Task Equipped_length_badges_raise_the_longest_fish_by_their_bonus()
    {
        var row = Catches.Row(0);
        var plain = FishRules.MaxLength(row, 3, 0);
        var badged = FishRules.MaxLength(row, 3, 2f);
        // Proves the fish really is longer than the plain limit; without that gap the refusal
        // below would say nothing about badges.
        Assert.True(badged > plain);
        var fish = Catches.Fish(0, length: badged);
        await AssertRefusedUnchangedAsync(FishingPackets.Hook, fish, FishingPackets.HookRefusals.NoSuchFish);

        // Badge type 0 adds 2 % of length at level 4, once it is on the board.
        await Server.ArrangeAsync(Player, (store, id, _) => PlayerStore.SetBadge(store, id, new StoredBadge(
            Type: 0,
            Level: 4,
            InUse: true,
            X: 0.5f,
            Y: 0.5f,
            Progress: 10)));

        // The same fish that was refused above, so the stored badge is what makes the difference.
        Assert.Equal(1, (await Client.SendAsync(FishingPackets.Hook, fish)).ret);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(Legend, 100)]
    public async Task A_fight_shorter_than_the_fish_allows_is_not_landed(int fish, int level)
    {
        var least = FightRules.LeastFightSeconds(Catches.Row(fish), level, Catches.NewPlayerStrength);
        var hook = Catches.Fish(fish, level, time: 0f);
        // A fight time of 0 passes here because the length of the fight is judged at landing, not
        // at the hook.
        Assert.Equal(1, (await Client.SendAsync(FishingPackets.Hook, hook)).ret);

        await AssertRefusedUnchangedAsync(FishingPackets.Land, Catches.Fish(fish, level, time: 0f), FishingPackets.LandRefusals.Illegal);
        await AssertRefusedUnchangedAsync(FishingPackets.Land, Catches.Fish(fish, level, time: least * 0.5f), FishingPackets.LandRefusals.Illegal);
        // Lands on the hook made before the two refusals, which shows that a refused landing
        // leaves the hook open for an honest one.
        Assert.Equal(1, (await Client.SendAsync(FishingPackets.Land, Catches.Fish(fish, level))).ret);
    }

    [Fact]
    public async Task A_hook_without_the_spots_bait_paid_is_refused()
    {
        await Server.ArrangeAsync(Player, (store, id, _) =>
        {
            PlayerStore.SetBait(store, id, 5, 1, 3);
            // The spot asks for bait, and no packet that pays it is sent before the hook. The with
            // expression makes a copy, so the shared SpotState.Opened keeps its own values.
            PlayerStore.SetSpot(store, id, 0, SpotState.Opened with { Bait = 5 });
        });

        await AssertRefusedUnchangedAsync(FishingPackets.Hook, Catches.Fish(0), FishingPackets.HookRefusals.BaitNotPaid);
    }

    [Fact]
    public async Task Casts_at_the_shortest_real_pace_are_all_hooked_and_one_more_in_the_minute_is_refused()
    {
        // Hook to hook in the shortest cycle a cast can be played in, for a minute.
        var cycle = TimeSpan.FromSeconds(CatchHandlers.ShortestCastSeconds);
        // The cast to int drops the part cycle: a shortest cast of 7 seconds would give 60 / 7 = 8
        // whole casts.
        var played = (int)(60 / CatchHandlers.ShortestCastSeconds);
        for (var cast = 0; cast < played; cast++)
        {
            var fish = Catches.Fish(cast % 4, level: 1, time: 0f);
            Assert.Equal(1, (await Client.SendAsync(FishingPackets.Hook, fish)).ret);
            // Ends the hook as a lost fish, so the next pass starts with none open.
            Assert.Equal(1, (await Client.SendAsync(FishingPackets.Lose, new Send_1307 { mapNum = 0, fishIdx = fish.fishIdx, fishLv = 1, failType = 11 })).ret);
            Server.Clock.Advance(cycle);
        }

        // A script that hooks as fast as it can is stopped by a refusal, with the minute full.
        Server.Clock.Advance(TimeSpan.FromMinutes(2));
        var refused = 0;
        // The clock stands still in this loop and the bound is inclusive, so it tries one hook
        // more than the limit: a limit of 10 would allow 11 tries. It stops at the first refusal.
        for (var cast = 0; cast <= CatchHandlers.MostHooksPerMinute && refused == 0; cast++)
        {
            var reply = await Client.SendAsync(FishingPackets.Hook, Catches.Fish((cast % 4) + 4, level: 1, time: 0f));
            // An accepted hook is stored as 0, which keeps the loop going; otherwise the refusal
            // code is kept for the assertion below.
            refused = reply.ret == 1 ? 0 : reply.ret;
        }

        Assert.Equal(FishingPackets.HookRefusals.TooFast.Code, refused);
        Assert.Contains(Server.Log.Lines, line => line.Contains("hooks in a minute", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_legendary_fish_every_cast_with_no_time_to_look_is_refused_and_logged()
    {
        int? refusedAt = null;
        for (var cast = 0; cast < 60 && refusedAt is null; cast++)
        {
            var fish = Catches.Fish(Legend, level: 1);
            var hook = await Client.SendAsync(FishingPackets.Hook, fish);
            if (hook.ret != 1)
            {
                // A refusal for another reason, such as pace, fails the test here instead of
                // passing as an odds refusal.
                Assert.Equal(FishingPackets.HookRefusals.OffTheOdds.Code, hook.ret);
                refusedAt = cast;
                break;
            }

            Assert.Equal(1, (await Client.SendAsync(FishingPackets.Land, fish)).ret);
            // Straight from the last fight to the next hook: no time for another school.
            Server.Clock.Advance(TimeSpan.FromSeconds(fish.battleTime + 0.5));
        }

        Assert.NotNull(refusedAt);
        Assert.Contains(Server.Log.Lines, line => line.Contains("under the odds", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task The_sale_is_capped_by_the_players_own_equipped_badges(bool badged)
    {
        if (badged)
        {
            // Badge type 2 adds 3 % of gold at level 3.
            await Server.ArrangeAsync(Player, (store, id, _) => PlayerStore.SetBadge(store, id, new StoredBadge(
                Type: 2,
                Level: 3,
                InUse: true,
                X: 0.5f,
                Y: 0.5f,
                Progress: 15)));
        }

        var fish = Catches.Fish(Legend, level: 50);
        Assert.Equal(1, (await Client.SendAsync(FishingPackets.Hook, fish)).ret);
        Assert.Equal(1, (await Client.SendAsync(FishingPackets.Land, fish)).ret);
        // The highest price the rules can give this fish: the top draw at level 50, the level sent
        // in the sale, plus the badge's percentage. A base of 1000 would be capped at 1000 without
        // the badge and 1030 with it.
        var most = FishRules.WithGoldBonus(FishRules.BasePrice(Catches.Row(Legend), 50, FishRules.MaxPriceDraw), badged ? 3 : 0);
        var sale = new Send_1308 { mapNum = 0, fishIdx = Legend, fishLv = 50, sellGold = most + 1 };

        await AssertRefusedUnchangedAsync(FishingPackets.Sell, sale, FishingPackets.SellRefusals.PriceTooHigh);
        // The same request with its price lowered by one is accepted, so the refusal must not have
        // used up the catch.
        sale.sellGold = most;
        Assert.Equal(1, (await Client.SendAsync(FishingPackets.Sell, sale)).ret);
    }
}
