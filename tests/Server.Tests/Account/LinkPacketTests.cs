/*
 * Exercises linking a provider identity to the player's account, and storing that player's push
 * token. Each test sends a packet through a test client and checks the reply, and most then read
 * the store as well, so a reply that claims success or refusal must match what was kept. LinkAsync
 * builds the link request with its identity token, and ByProviderAsync looks up which account now
 * owns the identity. Times come from the test server's clock, so a test that advances it must do
 * so before it makes tokens or logs in.
 */
using Shoal.Protocol;
using Shoal.Server.Handlers;
using Shoal.Server.Store;
using Shoal.Server.Tests.Kit;

namespace Shoal.Server.Tests.Account;

public sealed class LinkPacketTests : OnePlayerTests
{
    /// <summary>
    /// Makes an idToken only for types 1 to 3 with a non-null id, and stamps it with the server
    /// clock's current time. An empty id or "-1" still gets a token, so refusal of those rows
    /// cannot be put down to a missing one. An idx of null or "-1" is left out of the token while
    /// the request still carries it as given.
    /// </summary>
    private Task<Recv_1205> LinkAsync(TestClient client, int type, string? id, string? idx = "auth-1") =>
        client.SendAsync(AccountPackets.Link, new Send_1205 { socialType = type, socialID = id, socialIdx = idx,
            idToken = type is 1 or 2 or 3 && id is not null ? ServiceTokens.IdToken(type, id, idx is null or "-1" ? null : idx, Server.Clock.GetUtcNow()) : null });

    private Task<Shoal.Server.Store.Account?> ByProviderAsync(int type, string id) => Server.Host.WithStoreAsync(s => AccountStore.FindByProvider(s, type, id));

    [Fact]
    public async Task A_free_identity_is_bound_to_the_players_account_and_a_provider_login_then_finds_it()
    {
        var reply = await LinkAsync(Client, 2, "g-100001");

        Assert.Equal((1, 0), (reply.ret, reply.error));
        Assert.Equal(Player.AccountId, (await ByProviderAsync(2, "g-100001"))!.Id);
        // A second, anonymous client logs in with the same identity; getting the player's
        // userString back shows the login reached the linked account and did not open another.
        using var other = Server.Anonymous();
        var login = await other.SendAsync(AccountPackets.Login, new Send_1200 { socialType = 2, socialID = "g-100001", socialIdx = "auth-1", emulName = "-1", deviceInfo = "x", idToken = ServiceTokens.IdToken(2, "g-100001", "auth-1") });
        Assert.Equal(Player.UserString, login.userString);
    }

    [Fact]
    public async Task An_identity_another_account_owns_answers_two_with_that_owners_nickname_and_last_login_and_binds_nothing()
    {
        using var owner = Server.Anonymous();
        // Moves the clock before the owner logs in, so that the expected last login is start plus
        // three hours and cannot be confused with the server's start time.
        Server.Clock.Advance(TimeSpan.FromHours(3));
        await owner.SendAsync(AccountPackets.Login, new Send_1200 { socialType = 1, socialID = "fb-200001", socialIdx = "auth-2", emulName = "-1", deviceInfo = "x", idToken = ServiceTokens.IdToken(1, "fb-200001", "auth-2", Server.Clock.GetUtcNow()) });
        var ownerAccount = await ByProviderAsync(1, "fb-200001");
        // The name is set straight in the store so that the refusal has a nickname to report; the
        // returned 0 is not used.
        await Server.Host.WithStoreAsync(s => { PlayerStore.SetNickName(s, ownerAccount!.Id, "Reef"); return 0; });

        var reply = await LinkAsync(Client, 1, "fb-200001");

        Assert.Equal((AccountPackets.LinkRefusals.LinkOwned.Code, 0, "Reef"), (reply.ret, reply.error, reply.nickName));
        Assert.Equal(TestServer.Start.AddHours(3).ToUnixTimeMilliseconds(), reply.lastConTime);
        // The owner is looked up again after the refusal, to show that the identity did not move
        // to the asking player.
        Assert.Equal(ownerAccount!.Id, (await ByProviderAsync(1, "fb-200001"))!.Id);
    }

    [Fact]
    public async Task Linking_the_identity_the_account_already_has_succeeds_again()
    {
        await LinkAsync(Client, 3, "ap-300001");

        Assert.Equal(1, (await LinkAsync(Client, 3, "ap-300001")).ret);
    }

    /// <summary>
    /// Types -1, 0 and 4 lie just outside 1 to 3 and come with a usable id; the last three rows
    /// keep a valid type and vary the id through null, empty and "-1".
    /// </summary>
    [Theory]
    [InlineData(-1, "g-1")]
    [InlineData(0, "g-1")]
    [InlineData(4, "g-1")]
    [InlineData(2, null)]
    [InlineData(2, "")]
    [InlineData(2, "-1")]
    public async Task Not_a_provider_identity_is_refused_and_binds_nothing(int type, string? id)
    {
        var before = await Server.SnapshotAsync();

        var reply = await LinkAsync(Client, type, id);

        Assert.Equal((AccountPackets.LinkRefusals.BadIdentity.Code, 0), (reply.ret, reply.error));
        Assert.Equal(before, await Server.SnapshotAsync());
    }

    [Fact]
    public async Task A_link_from_someone_who_only_knows_the_public_id_is_refused()
    {
        // The stranger carries the player's real userString but a fresh random GUID where the
        // player's own value would go, so only the public half matches.
        using var stranger = new TestClient(Server.Host, TestServer.Settings.CipherKey, Player.UserString, Guid.NewGuid().ToString("D"), Server.Clock);

        var reply = await LinkAsync(stranger, 2, "g-100002");

        // Any answer but 1 passes here, so the store lookup that follows is what proves nothing
        // was bound.
        Assert.NotEqual(1, reply.ret);
        Assert.Null(await ByProviderAsync(2, "g-100002"));
    }

    [Fact]
    public async Task The_push_token_is_kept_with_the_offset_and_night_choice_and_a_new_one_replaces_it()
    {
        var first = await Client.SendAsync(AccountPackets.PushKey, new Send_1210 { pushKey = "tok-1", utc = "+09:00", nightpush = 1 });
        // The second request changes token, offset and night choice together, so a partial update
        // would show up in the stored tuple; nightpush 0 is read back as false.
        await Client.SendAsync(AccountPackets.PushKey, new Send_1210 { pushKey = "tok-2", utc = "-03:30", nightpush = 0 });

        Assert.Equal((1, 0), (first.ret, first.error));
        Assert.Equal(("tok-2", "-03:30", false), await Server.Host.WithStoreAsync(s => AccountStore.PushToken(s, Player.AccountId)));
    }

    /// <summary>
    /// Each row spoils one field: token null, token empty, offset null, and a night choice of 2
    /// where the accepted requests use 0 and 1.
    /// </summary>
    [Theory]
    [InlineData(null, "+09:00", 0)]
    [InlineData("", "+09:00", 0)]
    [InlineData("tok", null, 0)]
    [InlineData("tok", "+09:00", 2)]
    public async Task A_push_token_request_without_a_token_or_with_a_bad_field_is_refused_and_keeps_nothing(string? token, string? utc, int night)
    {
        var reply = await Client.SendAsync(AccountPackets.PushKey, new Send_1210 { pushKey = token, utc = utc, nightpush = night });

        Assert.Equal((AccountPackets.PushKeyRefusals.BadToken.Code, 0), (reply.ret, reply.error));
        Assert.Null(await Server.Host.WithStoreAsync(s => AccountStore.PushToken(s, Player.AccountId)));
    }
}
