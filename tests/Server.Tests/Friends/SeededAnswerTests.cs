/*
 * Checks how a request to a seeded player turns into a friendship through the passing of time
 * alone. The tests send packets, move Server.Clock by hand and compare two views: what the reply
 * lists show, and what the tables hold, read with plain SQL by StoredAsync. A due answer appears
 * in the reads before any row changes; a later change of the player's friends writes it with the
 * time it fell due. FriendsWithSeededAsync fills a list close to its limit for the tests on room.
 * The last two tests use a database file, to cover a restart and an older schema.
 */
using Microsoft.Data.Sqlite;
using Shoal.Protocol;
using Shoal.Server.Settings;
using Shoal.Server.Store;
using Shoal.Server.Tests.Kit;

namespace Shoal.Server.Tests.Friends;

/// <summary>
/// A seeded player takes a request half a minute after it was sent, by the server clock, whatever
/// others asked of it: the reads show the friendship from that moment, the next change of the
/// player's friends writes it, and a list full by then has the request declined.
/// </summary>
public sealed class SeededAnswerTests : OnePlayerTests
{
    /// <summary>The seeded players' answer time, written out: thirty seconds.</summary>
    private static readonly TimeSpan AnswerAfter = TimeSpan.FromSeconds(30);

    /// <summary>
    /// The start of the server clock in Unix milliseconds. Expected times are built on it: a
    /// request sent at the start is taken at Now + 30_000.
    /// </summary>
    private static readonly long Now = TestServer.Start.ToUnixTimeMilliseconds();

    private static string Seeded(int i) => SeededPlayers.All[i].UserString;

    /// <summary>
    /// An array, so that tests can take its length and its last entries. An absent list reads as
    /// empty and an absent user string as "".
    /// </summary>
    private static string[] Keys(IEnumerable<Friend_User_Data>? list) => [.. (list ?? []).Select(f => f.userString ?? "")];

    private static string[] Keys(IEnumerable<Friend_Invite_User_Data>? list) => [.. (list ?? []).Select(f => f.userString ?? "")];

    /// <summary>The stored friendships (each with its start) and waiting requests, as "friends / requests".</summary>
    private static Task<string> StoredAsync(TestServer server, TestPlayer player) => server.ReadAsync(player, (s, id) =>
    {
        // Sorted so that the text does not depend on row order. One friend and no request gives
        // "id@time / ", one request alone " / id", and neither " / ".
        using var friends = s.Command("SELECT friend || '@' || since_ms FROM player_friends WHERE account_id = $id ORDER BY friend;", ("$id", id));
        using var requests = s.Command("SELECT other FROM player_friend_requests WHERE account_id = $id ORDER BY other;", ("$id", id));
        return $"{string.Join(' ', Column(friends))} / {string.Join(' ', Column(requests))}";
    });

    private static string[] Column(StoreCommand command)
    {
        using var reader = command.ExecuteReader();
        var rows = new List<string>();
        while (reader.Read())
        {
            rows.Add(reader.GetString(0));
        }

        return [.. rows];
    }

    /// <summary>
    /// Writes friendships for the indexes from up to from + count - 1, past the packet's checks; a
    /// count of 0 writes none. Callers keep the range clear of the indexes they ask later.
    /// </summary>
    private Task FriendsWithSeededAsync(TestPlayer player, int from, int count) => Server.ArrangeAsync(player, (s, id, _) =>
    {
        for (var i = from; i < from + count; i++)
        {
            PlayerStore.AddFriend(s, id, Seeded(i), Now);
        }
    });

    [Fact]
    public async Task A_seeded_player_takes_a_request_at_the_end_of_its_half_minute_and_a_gift_each_way_and_a_like_work_with_them()
    {
        var angler = Seeded(3);
        Assert.Equal(1, (await Client.SendAsync(FriendPackets.Ask, new Send_FriendInfo(angler))).ret);

        // 29,999 ms after the request: still waiting in each of the three reads.
        Server.Clock.Advance(AnswerAfter - TimeSpan.FromMilliseconds(1));
        Assert.Empty((await Client.SendAsync(FriendPackets.List)).friendList!);
        Assert.Equal([angler], Keys((await Client.SendAsync(FriendPackets.Requests)).requestList));
        Assert.Equal(0, (await Client.SendAsync(FriendPackets.Aquarium, new Send_FriendInfo(angler))).isFriend);

        // Exactly 30,000 ms. The bound is inclusive, so the same reads now show a friend and no
        // request.
        Server.Clock.Advance(TimeSpan.FromMilliseconds(1));
        var list = await Client.SendAsync(FriendPackets.List);
        Assert.Equal([angler], Keys(list.friendList));
        Assert.Equal((1, 1), (list.friendList![0].sendableGift, list.friendList[0].receivableGift));
        Assert.Empty((await Client.SendAsync(FriendPackets.Requests)).requestList!);
        Assert.Equal(1, (await Client.SendAsync(FriendPackets.Aquarium, new Send_FriendInfo(angler))).isFriend);
        var found = await Client.SendAsync(FriendPackets.Search, new Send_FriendInfo(SeededPlayers.All[3].NickName));
        Assert.Equal(1, found.list!.Single(p => p.userString == angler).friendCnt);
        // Nothing is written by a read.
        Assert.Equal($" / {angler}", await StoredAsync(Server, Player));

        // The store still holds only the request, so these changes have to count the due answer as
        // a friend and write it.
        var taken = await Client.SendAsync(FriendPackets.ReceiveGifts);
        var sent = await Client.SendAsync(FriendPackets.SendGifts);
        var liked = await Client.SendAsync(FriendPackets.Like, new Send_FriendInfo(angler));

        Assert.Equal((1, 1), (taken.ret, sent.ret));
        Assert.Equal([angler], taken.fUserStringList!);
        Assert.Equal([angler], sent.fUserStringList!);
        Assert.Equal(1, liked.ret);
        // Written since the moment it was taken, as the reads showed it.
        Assert.Equal($"{angler}@{Now + 30_000} / ", await StoredAsync(Server, Player));
        // Read once more after writing: the friend must show once, not both as a stored row and as
        // an answered request.
        Assert.Equal([angler], Keys((await Client.SendAsync(FriendPackets.List)).friendList));
    }

    [Fact]
    public async Task Taking_back_a_request_before_the_seeded_player_answers_ends_it_and_after_is_answered_as_answered()
    {
        Assert.Equal(1, (await Client.SendAsync(FriendPackets.Ask, new Send_FriendInfo(Seeded(1)))).ret);
        Assert.Equal(1, (await Client.SendAsync(FriendPackets.Ask, new Send_FriendInfo(Seeded(2)))).ret);
        // Ten seconds in, the cancel comes before the answer. With thirty more the clock stands at
        // forty: Seeded(2) has been due for ten seconds, and Seeded(1) has no request left to be
        // answered.
        Server.Clock.Advance(TimeSpan.FromSeconds(10));
        Assert.Equal(1, (await Client.SendAsync(FriendPackets.Cancel, new Send_FriendInfo(Seeded(1)))).ret);

        Server.Clock.Advance(AnswerAfter);

        Assert.Equal([Seeded(2)], Keys((await Client.SendAsync(FriendPackets.List)).friendList));
        // No change of friends has come since the answer, so the table still holds a request.
        // Cancel must judge by the clock, not by the row.
        await AssertRefusedUnchangedAsync(FriendPackets.Cancel, new Send_FriendInfo(Seeded(2)), FriendPackets.CancelRefusals.Answered);
    }

    [Fact]
    public async Task A_list_filled_while_the_request_waits_has_it_declined_at_its_answer_and_a_place_freed_later_does_not_bring_it_back()
    {
        // Nineteen friends leave room to ask; a twentieth made meanwhile fills the list.
        await FriendsWithSeededAsync(Player, 10, 19);
        Assert.Equal(1, (await Client.SendAsync(FriendPackets.Ask, new Send_FriendInfo(Seeded(0)))).ret);
        var other = await Server.CreatePlayerAsync();
        using var otherClient = Server.ClientFor(other);
        Assert.Equal(1, (await otherClient.SendAsync(FriendPackets.Ask, new Send_FriendInfo(Player.UserString))).ret);
        // Accepting an account counts friends only, so the awaited answer does not hold its place
        // against this one, and the list reaches twenty.
        Assert.Equal(1, (await Client.SendAsync(FriendPackets.Accept, new Send_FriendInfo(other.UserString))).ret);

        Server.Clock.Advance(AnswerAfter);

        var full = await Client.SendAsync(FriendPackets.List);
        Assert.Equal(20, full.friendList!.Count);
        Assert.DoesNotContain(Seeded(0), Keys(full.friendList));
        Assert.Empty((await Client.SendAsync(FriendPackets.Requests)).requestList!);
        // Gone and not Answered: a declined request leaves no friendship behind.
        await AssertRefusedUnchangedAsync(FriendPackets.Cancel, new Send_FriendInfo(Seeded(0)), FriendPackets.CancelRefusals.Gone);

        // A place freed by the player, then one freed by the other account ending the friendship.
        Assert.Equal(1, (await Client.SendAsync(FriendPackets.Remove, new Send_FriendInfo(Seeded(10)))).ret);
        Assert.Equal(1, (await otherClient.SendAsync(FriendPackets.Remove, new Send_FriendInfo(Player.UserString))).ret);

        var after = await Client.SendAsync(FriendPackets.List);
        // Twenty less two. Were the declined request still kept and judged afresh, Seeded(0) would
        // now find room and make it nineteen.
        Assert.Equal(18, after.friendList!.Count);
        Assert.DoesNotContain(Seeded(0), Keys(after.friendList));
        Assert.Empty((await Client.SendAsync(FriendPackets.Requests)).requestList!);
        Assert.DoesNotContain(Seeded(0), await StoredAsync(Server, Player), StringComparison.Ordinal);

        // Asked again, it is taken half a minute later as any request.
        Assert.Equal(1, (await Client.SendAsync(FriendPackets.Ask, new Send_FriendInfo(Seeded(0)))).ret);
        Server.Clock.Advance(AnswerAfter);
        Assert.Contains(Seeded(0), Keys((await Client.SendAsync(FriendPackets.List)).friendList));
    }

    [Fact]
    public async Task A_place_freed_by_another_account_after_a_request_was_declined_leaves_it_declined()
    {
        // Eighteen friends, one of them an account, and two requests to seeded players hold the list.
        await FriendsWithSeededAsync(Player, 10, 17);
        var other = await Server.CreatePlayerAsync();
        using var otherClient = Server.ClientFor(other);
        Assert.Equal(1, (await otherClient.SendAsync(FriendPackets.Ask, new Send_FriendInfo(Player.UserString))).ret);
        Assert.Equal(1, (await Client.SendAsync(FriendPackets.Accept, new Send_FriendInfo(other.UserString))).ret);
        Assert.Equal(1, (await Client.SendAsync(FriendPackets.Ask, new Send_FriendInfo(Seeded(0)))).ret);
        // Sets the two answers a second apart, so that age alone decides which comes first.
        Server.Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(1, (await Client.SendAsync(FriendPackets.Ask, new Send_FriendInfo(Seeded(1)))).ret);
        // A third account's request accepted meanwhile leaves room for only the first answer.
        var third = await Server.CreatePlayerAsync();
        using var thirdClient = Server.ClientFor(third);
        Assert.Equal(1, (await thirdClient.SendAsync(FriendPackets.Ask, new Send_FriendInfo(Player.UserString))).ret);
        Assert.Equal(1, (await Client.SendAsync(FriendPackets.Accept, new Send_FriendInfo(third.UserString))).ret);

        // At 31 seconds both requests are due, at 30 and 31. With nineteen friends the first takes
        // the last place and the second is declined.
        Server.Clock.Advance(AnswerAfter);
        // Removal comes after both answers. They must be settled first: 19 + 1 - 1 leaves
        // nineteen. Removing first would leave eighteen and room for both, giving twenty.
        Assert.Equal(1, (await otherClient.SendAsync(FriendPackets.Remove, new Send_FriendInfo(Player.UserString))).ret);

        var friends = Keys((await Client.SendAsync(FriendPackets.List)).friendList);
        Assert.Equal(19, friends.Length);
        Assert.Contains(Seeded(0), friends);
        Assert.DoesNotContain(Seeded(1), friends);
        Assert.Empty((await Client.SendAsync(FriendPackets.Requests)).requestList!);
    }

    [Fact]
    public async Task Of_several_requests_due_at_once_only_those_the_list_has_room_for_are_taken_oldest_answer_first_and_the_rest_declined()
    {
        await FriendsWithSeededAsync(Player, 10, 17);
        // Seventeen friends and three requests fill the twenty places. Seeded(2) is due at 30
        // seconds, the two asked a second later at 31, so their tie has to be broken by id.
        Assert.Equal(1, (await Client.SendAsync(FriendPackets.Ask, new Send_FriendInfo(Seeded(2)))).ret);
        Server.Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(1, (await Client.SendAsync(FriendPackets.Ask, new Send_FriendInfo(Seeded(1)))).ret);
        Assert.Equal(1, (await Client.SendAsync(FriendPackets.Ask, new Send_FriendInfo(Seeded(0)))).ret);
        // An account's request accepted meanwhile leaves two places for the three answers.
        var other = await Server.CreatePlayerAsync();
        using var otherClient = Server.ClientFor(other);
        Assert.Equal(1, (await otherClient.SendAsync(FriendPackets.Ask, new Send_FriendInfo(Player.UserString))).ret);
        Assert.Equal(1, (await Client.SendAsync(FriendPackets.Accept, new Send_FriendInfo(other.UserString))).ret);

        Server.Clock.Advance(AnswerAfter);

        // Seeded 2 was asked first; of the two asked together the lower id (by its characters' codes) is taken.
        var together = new[] { Seeded(0), Seeded(1) }.Order(StringComparer.Ordinal).ToArray();
        var friends = Keys((await Client.SendAsync(FriendPackets.List)).friendList);
        Assert.Equal(20, friends.Length);
        // Friends are listed by the time they began, so the two taken last stand at the end.
        Assert.Equal([Seeded(2), together[0]], friends[^2..]);
        Assert.Empty((await Client.SendAsync(FriendPackets.Requests)).requestList!);
        Assert.Equal(1, (await Client.SendAsync(FriendPackets.SendGifts)).ret);
        var stored = await StoredAsync(Server, Player);
        // Asked at second 1 and taken at 31. The space closes the number, so a longer one does not
        // pass.
        Assert.Contains($"{together[0]}@{Now + 31_000} ", stored + " ", StringComparison.Ordinal);
        Assert.EndsWith(" / ", stored, StringComparison.Ordinal);
    }

    [Fact]
    public async Task Twenty_one_players_asking_one_seeded_player_are_each_befriended_and_so_is_the_next()
    {
        var angler = Seeded(4);
        var crowd = new List<TestPlayer>();
        // One more than a player's list can hold, so a limit shared on the seeded player's side
        // would show.
        for (var i = 0; i < 21; i++)
        {
            crowd.Add(await Server.CreatePlayerAsync());
        }

        foreach (var player in crowd)
        {
            using var client = Server.ClientFor(player);
            Assert.Equal(1, (await client.SendAsync(FriendPackets.Ask, new Send_FriendInfo(angler))).ret);
        }

        Server.Clock.Advance(AnswerAfter);
        foreach (var player in crowd)
        {
            using var client = Server.ClientFor(player);
            Assert.Equal([angler], Keys((await client.SendAsync(FriendPackets.List)).friendList));
        }

        // The next, asking once all the crowd's friendships are written.
        foreach (var player in crowd)
        {
            // Sending gifts counts as a change of friends, so it turns each due request into a
            // stored friendship.
            using var client = Server.ClientFor(player);
            Assert.Equal(1, (await client.SendAsync(FriendPackets.SendGifts)).ret);
        }

        Assert.Equal(1, (await Client.SendAsync(FriendPackets.Ask, new Send_FriendInfo(angler))).ret);
        var waiting = await Client.SendAsync(FriendPackets.Requests);
        // Twenty-one stored friendships belong to others and are not counted for Player, whose own
        // request still waits.
        Assert.Equal(0, waiting.requestList!.Single(p => p.userString == angler).friendCnt);
        Server.Clock.Advance(AnswerAfter);
        Assert.Equal([angler], Keys((await Client.SendAsync(FriendPackets.List)).friendList));
        // Each player sees the seeded player's list as theirs alone: the player themselves.
        var found = await Client.SendAsync(FriendPackets.Search, new Send_FriendInfo(SeededPlayers.All[4].NickName));
        Assert.Equal(1, found.list!.Single(p => p.userString == angler).friendCnt);
    }

    /// <summary>
    /// Friends and awaited answers share twenty places. 19 + 0 and 18 + 1 leave one, which the next
    /// request takes; 0 + 20 leaves none. In each case the request to Seeded(31) is the
    /// twenty-first.
    /// </summary>
    [Theory]
    [InlineData(19, 0)]
    [InlineData(18, 1)]
    [InlineData(0, 20)]
    public async Task A_request_to_a_seeded_player_past_the_places_the_friends_and_the_awaited_answers_leave_is_refused_as_full(int friends, int asked)
    {
        // Starts at 50 to stay clear of the indexes asked below: 0 to 19, 30 and 31.
        await FriendsWithSeededAsync(Player, 50, friends);
        for (var i = 0; i < asked; i++)
        {
            Assert.Equal(1, (await Client.SendAsync(FriendPackets.Ask, new Send_FriendInfo(Seeded(i)))).ret);
        }

        // One place left: the next request is taken.
        if (friends + asked < 20)
        {
            Assert.Equal(1, (await Client.SendAsync(FriendPackets.Ask, new Send_FriendInfo(Seeded(30)))).ret);
        }

        await AssertRefusedUnchangedAsync(FriendPackets.Ask, new Send_FriendInfo(Seeded(31)), FriendPackets.AskRefusals.Full);
        // An account's list is its own: asking one still goes through.
        var other = await Server.CreatePlayerAsync();
        Assert.Equal(1, (await Client.SendAsync(FriendPackets.Ask, new Send_FriendInfo(other.UserString))).ret);
        Server.Clock.Advance(AnswerAfter);
        // The request to the account is still unanswered and does not count, so the seeded answers
        // bring each case to exactly twenty.
        Assert.Equal(20, (await Client.SendAsync(FriendPackets.List)).friendList!.Count);
    }

    [Fact]
    public async Task A_taken_request_is_a_friendship_after_the_server_starts_again_whether_or_not_it_was_written()
    {
        var folder = Directory.CreateTempSubdirectory("shoal-seeded-").FullName;
        var path = Path.Combine(folder, "server.db");
        try
        {
            TestPlayer player;
            // The block disposes the server before the next one opens the same file. Only the
            // reads have shown the two friendships by then; the file still holds requests.
            await using (var server = await TestServer.StartAsync(databasePath: path))
            {
                player = await server.CreatePlayerAsync();
                using var client = server.ClientFor(player);
                Assert.Equal(1, (await client.SendAsync(FriendPackets.Ask, new Send_FriendInfo(Seeded(5)))).ret);
                Assert.Equal(1, (await client.SendAsync(FriendPackets.Ask, new Send_FriendInfo(Seeded(6)))).ret);
                server.Clock.Advance(AnswerAfter);
                Assert.Equal([Seeded(5), Seeded(6)], Keys((await client.SendAsync(FriendPackets.List)).friendList));
            }

            // The clock is set an hour past the first start. Begun again at the same moment, the
            // server would not yet find the requests due.
            await using (var again = await TestServer.StartAsync(databasePath: path, clockAt: TestServer.Start + TimeSpan.FromHours(1)))
            {
                using var client = again.ClientFor(player);
                Assert.Equal([Seeded(5), Seeded(6)], Keys((await client.SendAsync(FriendPackets.List)).friendList));
                // This change settles both due answers and then ends one, so Seeded(5) gets its
                // row without being named.
                Assert.Equal(1, (await client.SendAsync(FriendPackets.Remove, new Send_FriendInfo(Seeded(6)))).ret);
            }

            await using var third = await TestServer.StartAsync(databasePath: path, clockAt: TestServer.Start + TimeSpan.FromHours(2));
            using var last = third.ClientFor(player);
            Assert.Equal([Seeded(5)], Keys((await last.SendAsync(FriendPackets.List)).friendList));
            // The friendship dates from when the answer fell due, not from the hour at which it
            // was written.
            Assert.Equal($"{Seeded(5)}@{Now + 30_000} / ", await StoredAsync(third, player));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_request_to_a_seeded_player_waiting_in_an_older_database_is_taken_half_a_minute_after_it_was_sent()
    {
        var folder = Directory.CreateTempSubdirectory("shoal-seeded-").FullName;
        var path = Path.Combine(folder, "server.db");
        try
        {
            var identity = new IdentityKey(ServerSecrets.OfBuild.IdentitySecret);
            // Without pooling, closing the connection lets go of the file before Database.Open
            // takes it.
            using (var connection = new SqliteConnection($"Data Source={path};Pooling=False"))
            {
                connection.Open();
                // Stops one version short of SeededAnswersKept, so the rows below go in under the
                // older layout and are already waiting when the database is opened again.
                Schema.MigrateTo(connection, Schema.SeededAnswersKept - 1, identity);
                using var command = connection.CreateCommand();
                // Account 1 asks a seeded player and account 2. The second request has its
                // matching incoming row on account 2; the one to the seeded player has only the
                // outgoing row.
                command.CommandText = $"""
                    INSERT INTO accounts (id, user_string, social_type, created_ms, last_login_ms) VALUES (1, 'ONE', -1, 0, 0), (2, 'TWO', -1, 0, 0);
                    INSERT INTO player_friend_requests (account_id, other, outgoing, sent_ms) VALUES (1, '{Seeded(7)}', 1, {Now}), (1, 'TWO', 1, {Now}), (2, 'ONE', 0, {Now});
                    """;
                command.ExecuteNonQuery();
            }

            using var database = Database.Open(path);
            using var store = database.Begin();

            // The time is passed in, so no clock is moved: one transaction is read at 29,999 and
            // at 30,000 ms.
            Assert.Equal(["TWO", Seeded(7)], PlayerStore.FriendRequests(store, 1, Now + 29_999).Select(r => r.Other).Order(StringComparer.Ordinal));
            Assert.Equal([Seeded(7)], PlayerStore.Friends(store, 1, Now + 30_000).Select(f => f.Friend));
            // Time answers for seeded players only. The request to an account still waits on both
            // sides.
            Assert.Equal(["TWO"], PlayerStore.FriendRequests(store, 1, Now + 30_000).Select(r => r.Other));
            Assert.Equal(["ONE"], PlayerStore.FriendRequests(store, 2, Now + 30_000).Select(r => r.Other));
        }
        finally
        {
            // The database is already disposed when the try block is left. Clearing the pools
            // closes connections kept open, which on Windows would block deleting the folder.
            SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
    }
}
