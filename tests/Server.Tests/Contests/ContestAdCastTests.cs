/*
 * Checks when the server grants extra contest casts for a watched ad. Tests first set the player's
 * used casts and spent ads straight in the store, then send 1708 with a token made by
 * ServiceTokens, and compare the reply or the refusal. The refusal tests also require the player's
 * state to stay unchanged. The contest comes from the weekly schedule at the server's start time,
 * so moving the server's clock past its end is enough to make it stop running.
 */
using Shoal.Protocol;
using Shoal.Protocol.Rules;
using Shoal.Server.Handlers;
using Shoal.Server.Store;
using Shoal.Server.Tests.Kit;

namespace Shoal.Server.Tests.Contests;

/// <summary>The casts a rewarded ad buys in a contest (1708): on the ad network's word only, once per ad, within the chances.</summary>
public sealed class ContestAdCastTests : OnePlayerTests
{
    private static readonly Contest_Data Contest = ContestSchedule.Weekly.Running(TestServer.Start.ToUnixTimeMilliseconds())[0];

    private string Token(string? placement = null, string? player = null, string? id = null) =>
        ServiceTokens.AdToken(player ?? Player.UserString, placement ?? AdPlacements.Contest, id: id);

    /// <summary>Entered, every cast used (the ad casts too) and <paramref name="ads"/> ads spent.</summary>
    private Task CastsUsedUpAsync(int ads = 0) => Server.ArrangeAsync(Player, (store, id, _) =>
    {
        // Used casts must grow with the ads, since each ad adds CastsPerAd to the allowance. With
        // ads: 1 the count is maxCastCnt + CastsPerAd, which leaves none.
        PlayerStore.SetContestAds(store, id, Contest.tIndex, ads);
        PlayerStore.SetContestCastsUsed(store, id, Contest.tIndex, Contest.maxCastCnt + (ads * ContestHandlers.CastsPerAd));
    });

    [Fact]
    public async Task Each_ad_adds_casts_when_none_are_left_a_token_counts_once_and_the_chances_run_out()
    {
        await CastsUsedUpAsync();
        var first = Token(id: "ad-1");

        var reply = await Client.SendAsync(ContestPackets.AdCasts, new Send_1708(Contest.tIndex, first));
        // Entering again shows that the granted casts were stored and not just reported in the
        // 1708 reply.
        var entered = await Client.SendAsync(ContestPackets.Enter, new Send_1701(Contest.tIndex, Contest.tMapNum));

        Assert.Equal((1, ContestHandlers.CastsPerAd, ContestRules.AdChances - 1), (reply.ret, reply.castCnt, reply.viewAD));
        Assert.Equal((ContestHandlers.CastsPerAd, ContestRules.AdChances - 1), (entered.castCnt, entered.viewAD));

        // The casts are used up again so that the spent token, and not casts still left, is the
        // cause of the refusal.
        await CastsUsedUpAsync(ads: 1);
        await AssertRefusedUnchangedAsync(ContestPackets.AdCasts, new Send_1708(Contest.tIndex, first), ContestPackets.AdCastRefusals.NoAd);

        await CastsUsedUpAsync(ads: ContestRules.AdChances);
        await AssertRefusedUnchangedAsync(ContestPackets.AdCasts, new Send_1708(Contest.tIndex, Token()), ContestPackets.AdCastRefusals.NoChancesLeft);
    }

    public enum Ask
    {
        NotEntered,
        CastsLeft,
        NoToken,
        ForgedToken,
        AnotherPlacement,
        AnotherPlayersAd,
        AnotherContest,
    }

    /// <summary>
    /// Another contest's index gets the same answer as a contest not entered; every fault in the
    /// token itself gives NoAd.
    /// </summary>
    private static Refusal Expected(Ask ask) => ask switch
    {
        Ask.NotEntered or Ask.AnotherContest => ContestPackets.AdCastRefusals.NotRunning,
        Ask.CastsLeft => ContestPackets.AdCastRefusals.CastsLeft,
        _ => ContestPackets.AdCastRefusals.NoAd,
    };

    [Theory]
    [InlineData(Ask.NotEntered)]
    [InlineData(Ask.CastsLeft)]
    [InlineData(Ask.NoToken)]
    [InlineData(Ask.ForgedToken)]
    [InlineData(Ask.AnotherPlacement)]
    [InlineData(Ask.AnotherPlayersAd)]
    [InlineData(Ask.AnotherContest)]
    public async Task Casts_are_not_given_without_a_true_ad_for_a_contest_entered_and_played_out(Ask ask)
    {
        if (ask == Ask.CastsLeft)
        {
            // One cast below the maximum is the smallest remainder that must still block an ad.
            await Server.ArrangeAsync(Player, (store, id, _) => PlayerStore.SetContestCastsUsed(store, id, Contest.tIndex, Contest.maxCastCnt - 1));
        }
        else if (ask != Ask.NotEntered)
        {
            await CastsUsedUpAsync();
        }
        // NotEntered and CastsLeft take the last arm, a proper token for this contest, so only the
        // stored state can cause their refusal.
        var request = ask switch
        {
            Ask.NoToken => new Send_1708(Contest.tIndex, null),
            Ask.ForgedToken => new Send_1708(Contest.tIndex, ServiceTokens.AdToken(Player.UserString, AdPlacements.Contest, key: new byte[32])),
            Ask.AnotherPlacement => new Send_1708(Contest.tIndex, Token(AdPlacements.Shop)),
            Ask.AnotherPlayersAd => new Send_1708(Contest.tIndex, Token(player: "someone-else")),
            Ask.AnotherContest => new Send_1708(Contest.tIndex + 1000, Token()),
            _ => new Send_1708(Contest.tIndex, Token()),
        };

        await AssertRefusedUnchangedAsync(ContestPackets.AdCasts, request, Expected(ask));
    }

    [Fact]
    public async Task After_its_end_a_contest_gives_no_ad_casts()
    {
        await CastsUsedUpAsync();
        // The end is exclusive: at endTime exactly the contest no longer runs.
        Server.Clock.SetUtcNow(DateTimeOffset.FromUnixTimeMilliseconds(Contest.endTime));

        // The token is issued at the moved clock's time, so its age cannot be what refuses it.
        await AssertRefusedUnchangedAsync(ContestPackets.AdCasts, new Send_1708(Contest.tIndex, ServiceTokens.AdToken(Player.UserString, AdPlacements.Contest, issued: Server.Clock.GetUtcNow())),
            ContestPackets.AdCastRefusals.NotRunning);
    }
}
