/*
 * Sends provider logins and link requests whose id token is wrong in one chosen way, and checks
 * the refusal code and that the server's state is unchanged. TokenFor turns a Forgery value into
 * such a token, timed by the test server's own clock, and the theories put it into an otherwise
 * ordinary request for provider 2 and user g-100001. State is compared by taking a server snapshot
 * before and after the attempt. Two further tests cover a token used twice and a token near the
 * end of its life. xUnit builds a new instance for each case, so each one starts its own server
 * and no used token or account carries over.
 */
using System.Security.Cryptography;
using Shoal.Protocol;
using Shoal.Server.Tests.Kit;

namespace Shoal.Server.Tests.Login;

/// <summary>
/// A provider login (1200) and a link (1205) are proven by the sign-in service's id token: a
/// provider id alone logs into nobody's account, and a forged, expired, replayed or other
/// user's token is refused, changing nothing and pushing nobody out.
/// </summary>
public sealed class SignInProofTests : IAsyncLifetime
{
    private TestServer _server = null!;

    public async Task InitializeAsync() => _server = await TestServer.StartAsync();

    public async Task DisposeAsync() => await _server.DisposeAsync();

    public enum Forgery
    {
        NoToken,
        SignedWithAnotherKey,
        Expired,
        IssuedInTheFuture,
        AnotherUsersToken,
        AnotherProvidersToken,
        AnotherAudience,
        AnotherServiceUser,
        Tampered,
    }

    /// <summary>
    /// The requests always claim provider 2 and user g-100001, and each case departs from that in
    /// one respect, so a refusal points to one check. For example, AnotherProvidersToken has the
    /// right user but provider 1, and Tampered is a good token with one character appended. Times
    /// are relative to the clock passed in, which must be the server's.
    /// </summary>
    private static string? TokenFor(Forgery forgery, DateTimeOffset now) => forgery switch
    {
        Forgery.NoToken => null,
        Forgery.SignedWithAnotherKey => ServiceTokens.IdToken(2, "g-100001", issued: now, key: RandomNumberGenerator.GetBytes(32)),
        Forgery.Expired => ServiceTokens.IdToken(2, "g-100001", issued: now.AddHours(-2)),
        Forgery.IssuedInTheFuture => ServiceTokens.IdToken(2, "g-100001", issued: now.AddHours(1)),
        Forgery.AnotherUsersToken => ServiceTokens.IdToken(2, "g-100002", issued: now),
        Forgery.AnotherProvidersToken => ServiceTokens.IdToken(1, "g-100001", issued: now),
        Forgery.AnotherAudience => ServiceTokens.IdToken(2, "g-100001", issued: now, audience: "someone-else"),
        Forgery.AnotherServiceUser => ServiceTokens.IdToken(2, "g-100001", "auth-other", issued: now),
        Forgery.Tampered => ServiceTokens.IdToken(2, "g-100001", issued: now) + "A",
        _ => throw new ArgumentOutOfRangeException(nameof(forgery)),
    };

    [Theory]
    [InlineData(Forgery.NoToken)]
    [InlineData(Forgery.SignedWithAnotherKey)]
    [InlineData(Forgery.Expired)]
    [InlineData(Forgery.IssuedInTheFuture)]
    [InlineData(Forgery.AnotherUsersToken)]
    [InlineData(Forgery.AnotherProvidersToken)]
    [InlineData(Forgery.AnotherAudience)]
    [InlineData(Forgery.AnotherServiceUser)]
    [InlineData(Forgery.Tampered)]
    public async Task A_provider_login_without_a_true_token_is_refused_and_leaves_the_owner_logged_in(Forgery forgery)
    {
        // The owner logs in first, so the claimed provider id already belongs to an account that a
        // wrongly accepted token would open.
        var (owner, ownerClient) = await _server.LoginAsync(LoginKit.NewDevice(), LoginKit.Provider(2, "g-100001"));
        // Taken after the owner's login, which itself changes the state, so a later difference can
        // only come from the refused attempt.
        var before = await _server.SnapshotAsync();
        using var thief = _server.Anonymous();
        var login = LoginKit.Provider(2, "g-100001");
        // Replaces only the token; the rest of the login stays as the owner's provider login would
        // have it.
        login.idToken = TokenFor(forgery, _server.Clock.GetUtcNow());

        var reply = await thief.SendAsync(AccountPackets.Login, login);

        Assert.Equal((AccountPackets.LoginRefusals.NoIdentity.Code, 0), (reply.ret, reply.error));
        Assert.Equal(before, await _server.SnapshotAsync());
        // Shows that the owner's session still works. It has to follow the snapshot comparison,
        // because the consent it stores would change the state.
        Assert.Equal(1, (await ownerClient.SendAsync(AccountPackets.AgreeTerm, new Send_1211(1, 0))).ret);
        Assert.Contains(_server.Log.Lines, line => line.Contains("sign-in id token", StringComparison.Ordinal));
        Assert.NotNull(owner.userString);
        ownerClient.Dispose();
    }

    [Fact]
    public async Task A_token_is_one_login_seen_again_it_is_refused()
    {
        // The same login object is sent twice, so both requests carry the identical token. The
        // clock does not move in between, which rules out expiry as the reason for the refusal.
        var login = LoginKit.Provider(2, "g-100001");
        await _server.LoginAsync(LoginKit.NewDevice(), login);
        using var replayer = _server.Anonymous();

        var replayed = await replayer.SendAsync(AccountPackets.Login, login);

        Assert.Equal(AccountPackets.LoginRefusals.NoIdentity.Code, replayed.ret);
    }

    [Fact]
    public async Task A_true_token_logs_in_until_it_expires()
    {
        var login = LoginKit.Provider(2, "g-100001");
        _server.Clock.Advance(TimeSpan.FromMinutes(59));
        var (reply, client) = await _server.LoginAsync(LoginKit.NewDevice(), login);
        client.Dispose();

        // 59 + 2 puts the clock 61 minutes past its start, so the two logins stand on either side
        // of one hour.
        _server.Clock.Advance(TimeSpan.FromMinutes(2));
        using var late = _server.Anonymous();
        var expired = await late.SendAsync(AccountPackets.Login, LoginKit.Provider(2, "g-100001"));

        Assert.Equal(1, reply.ret);
        Assert.Equal(AccountPackets.LoginRefusals.NoIdentity.Code, expired.ret);
    }

    [Theory]
    [InlineData(Forgery.NoToken)]
    [InlineData(Forgery.AnotherUsersToken)]
    [InlineData(Forgery.Expired)]
    public async Task A_link_without_a_true_token_is_refused_and_binds_nothing(Forgery forgery)
    {
        var player = await _server.CreatePlayerAsync();
        using var client = _server.ClientFor(player);
        // Taken once the player exists, so equality after the refusal shows that the provider id
        // was not bound to the account.
        var before = await _server.SnapshotAsync();

        var reply = await client.SendAsync(AccountPackets.Link, new Send_1205
        {
            socialType = 2, socialID = "g-100001", socialIdx = "-1", idToken = TokenFor(forgery, _server.Clock.GetUtcNow()),
        });

        Assert.Equal(AccountPackets.LinkRefusals.BadIdentity.Code, reply.ret);
        Assert.Equal(before, await _server.SnapshotAsync());
    }
}
