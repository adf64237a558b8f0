/*
 * Sends the friend packets (ask, accept, deny, cancel, remove, list, recommend) to a test server
 * and checks both the return code and what the two sides' lists show afterwards. A test starts
 * from the base class's Player, adds a second account with OtherAsync where it needs one, and
 * reaches its starting state by sending packets or by writing rows through ArrangeAsync. Refusals
 * are mostly checked with the inherited AssertRefusedUnchangedAsync. The server clock is not moved
 * here, so a request written with Now stays waiting.
 */
using Shoal.Protocol;
using Shoal.Server.Pipeline;
using Shoal.Server.Store;
using Shoal.Server.Tests.Kit;
using Shoal.Protocol.Rules;

namespace Shoal.Server.Tests.Friends;

/// <summary>Requests between two accounts of one server and with the seeded crowd: asked, answered, taken back, and every refusal.</summary>
public sealed class FriendRequestTests : OnePlayerTests
{
    /// <summary>
    /// The store keeps times as Unix milliseconds. Rows stamped with the server's own start have
    /// age zero while the clock stands still, so a request to a seeded player is not yet due for an
    /// answer.
    /// </summary>
    private static readonly long Now = TestServer.Start.ToUnixTimeMilliseconds();

    private static string Seeded(int i) => SeededPlayers.All[i].UserString;

    private async Task<(TestPlayer Other, TestClient Client)> OtherAsync()
    {
        var other = await Server.CreatePlayerAsync();
        return (other, Server.ClientFor(other));
    }

    /// <summary>
    /// Writes through the store and not by packet, so none of the packet's checks run and a state
    /// can be set up on one side alone. The helper's third argument is dropped because friend rows
    /// need only the account id.
    /// </summary>
    private Task ArrangeAsync(TestPlayer player, Action<StoreTransaction, long> arrange) =>
        Server.ArrangeAsync(player, (s, id, _) => arrange(s, id));

    private static Task MakeFriendsAsync(TestServer server, TestPlayer a, TestPlayer b) => server.Host.WithStoreAsync(s =>
    {
        PlayerStore.AddFriend(s, a.AccountId, b.UserString, Now);
        PlayerStore.AddFriend(s, b.AccountId, a.UserString, Now);
        return 0;
    });

    /// <summary>
    /// An absent list reads as empty here, so a comparison through Keys cannot tell null from no
    /// entries. Where the list must be present the tests give it to Assert.Empty directly, which
    /// fails on null.
    /// </summary>
    private static IEnumerable<string?> Keys(IEnumerable<Friend_Invite_User_Data>? list) => (list ?? []).Select(p => p.userString);

    private static IEnumerable<string?> Keys(IEnumerable<Friend_User_Data>? list) => (list ?? []).Select(p => p.userString);

    [Fact]
    public async Task A_request_to_another_account_waits_on_both_sides_and_once_accepted_each_lists_the_other()
    {
        var (other, otherClient) = await OtherAsync();
        using var _ = otherClient;

        Assert.Equal(1, (await Client.SendAsync(FriendPackets.Ask, new Send_FriendInfo(other.UserString))).ret);
        Assert.Equal([other.UserString], Keys((await Client.SendAsync(FriendPackets.Requests)).requestList));
        // One request shows in two places: in requestList for the one who asked and in invitedList
        // for the one asked.
        Assert.Equal([Player.UserString], Keys((await otherClient.SendAsync(FriendPackets.Requests)).invitedList));

        var accepted = await otherClient.SendAsync(FriendPackets.Accept, new Send_FriendInfo(Player.UserString));

        Assert.Equal((1, Player.UserString, "-1", 0), (accepted.ret, accepted.friendList!.userString, accepted.friendList.socialIdx, accepted.friendList.socialType));
        Assert.Equal([other.UserString], Keys((await Client.SendAsync(FriendPackets.List)).friendList));
        Assert.Equal([Player.UserString], Keys((await otherClient.SendAsync(FriendPackets.List)).friendList));
        Assert.Empty((await Client.SendAsync(FriendPackets.Requests)).requestList!);
        Assert.Empty((await otherClient.SendAsync(FriendPackets.Requests)).invitedList!);
    }

    [Fact]
    public async Task Naming_another_player_never_acts_as_them_a_request_is_answered_only_by_the_one_asked()
    {
        var (other, otherClient) = await OtherAsync();
        using var _ = otherClient;
        await Client.SendAsync(FriendPackets.Ask, new Send_FriendInfo(other.UserString));
        // The copy keeps the other's identity but carries Player's Idfa. The two do not belong
        // together, so the server answers NotLoggedIn, and the invitation still waiting below
        // shows that nothing was accepted.
        using var impostor = Server.ClientFor(other with { Idfa = Player.Idfa });

        var asThem = await impostor.SendAsync(FriendPackets.Accept, new Send_FriendInfo(Player.UserString));
        // Player's side of the request is outgoing. Accept looks for an incoming one, so the asker
        // cannot answer for the person asked.
        var ownRequest = await Client.SendAsync(FriendPackets.Accept, new Send_FriendInfo(other.UserString));

        Assert.Equal(Refusals.NotLoggedIn, asThem.ret);
        Assert.Equal(FriendPackets.AcceptRefusals.NoRequest.Code, ownRequest.ret);
        Assert.Equal([Player.UserString], Keys((await otherClient.SendAsync(FriendPackets.Requests)).invitedList));
        Assert.Empty((await Client.SendAsync(FriendPackets.List)).friendList!);
    }

    /// <summary>
    /// Each name must match a case of the switch in the test. One that does not would leave
    /// Seeded(0) as an ordinary stranger, and the request would go through where a refusal is
    /// expected.
    /// </summary>
    public static TheoryData<string, int> AskRefusalCases => new()
    {
        { "unknown", FriendPackets.AskRefusals.Unknown.Code },
        { "self", FriendPackets.AskRefusals.Self.Code },
        { "friend", FriendPackets.AskRefusals.AlreadyFriends.Code },
        { "asked", FriendPackets.AskRefusals.Pending.Code },
        { "asked-by-them", FriendPackets.AskRefusals.Pending.Code },
        { "full", FriendPackets.AskRefusals.Full.Code },
    };

    [Theory]
    [MemberData(nameof(AskRefusalCases))]
    public async Task A_request_is_refused_for_an_unknown_player_oneself_a_friend_a_waiting_request_or_a_full_list_and_changes_nothing(string story, int code)
    {
        var target = Seeded(0);
        switch (story)
        {
            case "unknown":
                target = "rv000000000000";
                break;
            case "self":
                target = Player.UserString;
                break;
            case "friend":
                await ArrangeAsync(Player, (s, id) => PlayerStore.AddFriend(s, id, target, Now));
                break;
            case "asked":
            case "asked-by-them":
                // The two stories differ only in direction: "asked" stores an outgoing request,
                // "asked-by-them" an incoming one. Either blocks a new request with the same
                // Pending code.
                await ArrangeAsync(Player, (s, id) => PlayerStore.AddFriendRequest(s, id, new FriendRequest(Other: target, Outgoing: story == "asked", SentMs: Now)));
                break;
            case "full":
                await ArrangeAsync(Player, (s, id) =>
                {
                    // Starts at 1 because index 0 is the target. Were it among the friends, the
                    // refusal could be AlreadyFriends and not Full.
                    for (var i = 1; i <= FriendRules.MaxFriends; i++)
                    {
                        PlayerStore.AddFriend(s, id, Seeded(i), Now);
                    }
                });
                break;
        }
        var refusal = FriendPackets.Ask.Refusals.Single(r => r.Code == code);

        await AssertRefusedUnchangedAsync(FriendPackets.Ask, new Send_FriendInfo(target), refusal);
    }

    [Fact]
    public async Task A_request_to_a_player_whose_list_holds_twenty_friends_is_refused_and_changes_nothing_on_either_side()
    {
        var (other, otherClient) = await OtherAsync();
        using var _ = otherClient;
        // Twenty friends is a full list.
        await ArrangeAsync(other, (s, id) =>
        {
            // The literal twenty here and nineteen in the next test hold the limit from both
            // sides: a higher limit would let this request through, a lower one would refuse the
            // next.
            for (var i = 1; i <= 20; i++)
            {
                PlayerStore.AddFriend(s, id, Seeded(i), Now);
            }
        });

        await AssertRefusedUnchangedAsync(FriendPackets.Ask, new Send_FriendInfo(other.UserString), FriendPackets.AskRefusals.Full);
        Assert.Empty((await otherClient.SendAsync(FriendPackets.Requests)).invitedList ?? []);
    }

    [Fact]
    public async Task A_request_to_a_player_with_nineteen_friends_goes_through()
    {
        var (other, otherClient) = await OtherAsync();
        using var _ = otherClient;
        await ArrangeAsync(other, (s, id) =>
        {
            for (var i = 1; i <= 19; i++)
            {
                PlayerStore.AddFriend(s, id, Seeded(i), Now);
            }
        });

        var reply = await Client.SendAsync(FriendPackets.Ask, new Send_FriendInfo(other.UserString));

        Assert.Equal(1, reply.ret);
        Assert.Equal([Player.UserString], Keys((await otherClient.SendAsync(FriendPackets.Requests)).invitedList));
    }

    /// <summary>
    /// Adds FriendRules.MaxFriends seeded friends in a row, so a player who had none ends with a
    /// full list. With a limit of twenty, from = 30 takes indexes 30 to 49.
    /// </summary>
    private Task FillAsync(TestPlayer player, int from) => ArrangeAsync(player, (s, id) =>
    {
        for (var i = from; i < from + FriendRules.MaxFriends; i++)
        {
            PlayerStore.AddFriend(s, id, Seeded(i), Now);
        }
    });

    [Fact]
    public async Task A_full_list_on_either_side_or_no_waiting_request_refuses_the_acceptance_and_changes_nothing()
    {
        var (other, otherClient) = await OtherAsync();
        using var _ = otherClient;
        // The request is written by hand on both accounts, outgoing on the other's side and
        // incoming on Player's. Seeded(0) asks as well, for the last refusal of the test.
        await ArrangeAsync(other, (s, id) => PlayerStore.AddFriendRequest(s, id, new FriendRequest(Other: Player.UserString, Outgoing: true, SentMs: Now)));
        await ArrangeAsync(Player, (s, id) =>
        {
            PlayerStore.AddFriendRequest(s, id, new FriendRequest(Other: other.UserString, Outgoing: false, SentMs: Now));
            PlayerStore.AddFriendRequest(s, id, new FriendRequest(Other: Seeded(0), Outgoing: false, SentMs: Now));
        });
        // The other's list is filled while Player's is still empty, so the first refusal can only
        // come from their side. Player's is filled just before the last check; done earlier, two
        // reasons to refuse would hold at once.
        await FillAsync(other, 1);

        await AssertRefusedUnchangedAsync(FriendPackets.Accept, new Send_FriendInfo(other.UserString), FriendPackets.AcceptRefusals.TheirsFull);
        await AssertRefusedUnchangedAsync(FriendPackets.Accept, new Send_FriendInfo(Seeded(5)), FriendPackets.AcceptRefusals.NoRequest);
        await FillAsync(Player, 30);
        await AssertRefusedUnchangedAsync(FriendPackets.Accept, new Send_FriendInfo(Seeded(0)), FriendPackets.AcceptRefusals.MineFull);
    }

    [Fact]
    public async Task A_denied_or_cancelled_request_goes_from_both_sides_and_a_second_answer_is_refused()
    {
        var (other, otherClient) = await OtherAsync();
        using var _ = otherClient;
        await Client.SendAsync(FriendPackets.Ask, new Send_FriendInfo(other.UserString));

        Assert.Equal(1, (await otherClient.SendAsync(FriendPackets.Deny, new Send_FriendInfo(Player.UserString))).ret);
        Assert.Empty((await Client.SendAsync(FriendPackets.Requests)).requestList!);
        // A denied request leaves neither a request nor a friendship, and Cancel then answers
        // Gone. The next test shows the other outcome, Answered, where a friendship took the
        // request's place.
        await AssertRefusedUnchangedAsync(FriendPackets.Cancel, new Send_FriendInfo(other.UserString), FriendPackets.CancelRefusals.Gone);

        await Client.SendAsync(FriendPackets.Ask, new Send_FriendInfo(other.UserString));
        Assert.Equal(1, (await Client.SendAsync(FriendPackets.Cancel, new Send_FriendInfo(other.UserString))).ret);
        Assert.Empty((await otherClient.SendAsync(FriendPackets.Requests)).invitedList!);
        Assert.Equal(FriendPackets.DenyRefusals.Gone.Code, (await otherClient.SendAsync(FriendPackets.Deny, new Send_FriendInfo(Player.UserString))).ret);
    }

    [Fact]
    public async Task Taking_back_an_accepted_request_is_answered_as_answered_and_removing_a_friend_ends_it_on_both_sides()
    {
        var (other, otherClient) = await OtherAsync();
        using var _ = otherClient;
        await Client.SendAsync(FriendPackets.Ask, new Send_FriendInfo(other.UserString));
        await otherClient.SendAsync(FriendPackets.Accept, new Send_FriendInfo(Player.UserString));

        await AssertRefusedUnchangedAsync(FriendPackets.Cancel, new Send_FriendInfo(other.UserString), FriendPackets.CancelRefusals.Answered);
        Assert.Equal(1, (await otherClient.SendAsync(FriendPackets.Remove, new Send_FriendInfo(Player.UserString))).ret);

        // The other account did the removing, so Player's empty list shows that the friendship's
        // far side went too.
        Assert.Empty((await Client.SendAsync(FriendPackets.List)).friendList!);
        await AssertRefusedUnchangedAsync(FriendPackets.Remove, new Send_FriendInfo(other.UserString), FriendPackets.RemoveRefusals.NotFriends);
    }

    [Fact]
    public async Task Recommendations_are_seeded_players_the_player_has_no_link_with_and_never_the_player()
    {
        var first = await Client.SendAsync(FriendPackets.Recommend);
        var taken = first.recommendList![0].userString!;
        // The first two suggestions get the two kinds of link, one a friend and one a waiting
        // request, so each must drop out for its own reason.
        await ArrangeAsync(Player, (s, id) =>
        {
            PlayerStore.AddFriend(s, id, taken, Now);
            PlayerStore.AddFriendRequest(s, id, new FriendRequest(Other: first.recommendList[1].userString!, Outgoing: true, SentMs: Now));
        });

        var again = await Client.SendAsync(FriendPackets.Recommend);

        // The count stays at SeededPlayers.Suggestions, so the two dropped places are filled with
        // other seeded players.
        Assert.Equal(SeededPlayers.Suggestions, again.recommendList!.Count);
        Assert.DoesNotContain(taken, Keys(again.recommendList));
        Assert.DoesNotContain(first.recommendList[1].userString, Keys(again.recommendList));
        Assert.All(again.recommendList, p => Assert.NotNull(SeededPlayers.Find(p.userString)));
    }
}
