/*
 * Covers the login packet and the consent that follows it: which account a device or a provider
 * sign-in leads to, what a login must bring to be accepted, and what is kept between logins.
 * LoginKit sends the login and returns the reply together with a client that carries the new
 * public id, which the tests then use for later packets. A device has one live account at a time,
 * so the order of logins within a test decides which client still gets answers. Refused requests
 * are compared with a snapshot or player state taken beforehand.
 */
using System.Text.RegularExpressions;
using Shoal.Protocol;
using Shoal.Server.Handlers;
using Shoal.Server.Pipeline;
using Shoal.Server.Store;
using Shoal.Server.Tests.Kit;

namespace Shoal.Server.Tests.Login;

public sealed partial class LoginPacketTests : IAsyncLifetime
{
    /// <summary>
    /// Set by InitializeAsync, which xUnit runs before each test on a fresh instance, so accounts
    /// made in one test are unknown to the next.
    /// </summary>
    private TestServer _server = null!;

    public async Task InitializeAsync() => _server = await TestServer.StartAsync();

    public async Task DisposeAsync() => await _server.DisposeAsync();

    /// <summary>
    /// The body is written by the regex source generator, which is why the class is partial. The
    /// anchors make it match a whole id of sixteen upper-case hex digits.
    /// </summary>
    [GeneratedRegex("^[0-9A-F]{16}$")]
    private static partial Regex PublicId();

    [Fact]
    public async Task A_new_guest_gets_an_account_without_a_name_tilt_offered_and_no_consent()
    {
        var (reply, client) = await _server.LoginAsync(LoginKit.NewDevice());
        using var _ = client;

        Assert.Matches(PublicId(), reply.userString);
        Assert.Equal(LoginHandlers.NoNickName, reply.nickName);
        Assert.Equal((LoginHandlers.TiltControl, 0), (reply.defaultControl, reply.agreeTerm));
        // The name in the reply is compared with the stored one, so a placeholder made up for the
        // reply alone would be noticed.
        Assert.Equal(reply.nickName, await _server.NickNameOfAsync(await _server.PlayerOfAsync(client)));
        Assert.Equal(1, (await client.SendAsync(AccountPackets.Snapshot)).ret);
    }

    [Fact]
    public async Task The_same_device_logs_into_the_same_guest_account_and_two_devices_into_two()
    {
        var device = LoginKit.NewDevice();
        var (first, a) = await _server.LoginAsync(device);
        // The second login sends the public id from the first, as a returning game does, while the
        // third comes from a new device with the default "-1".
        var (again, b) = await _server.LoginAsync(device, userString: first.userString!);
        var (other, c) = await _server.LoginAsync(LoginKit.NewDevice());
        a.Dispose();
        b.Dispose();
        c.Dispose();

        Assert.Equal((first.userString, first.nickName), (again.userString, again.nickName));
        Assert.NotEqual(first.userString, other.userString);
    }

    [Fact]
    public async Task A_provider_account_follows_its_sign_in_to_a_new_device_and_leaves_the_old_one()
    {
        var phone = LoginKit.NewDevice();
        var tablet = LoginKit.NewDevice();
        var (guest, guestClient) = await _server.LoginAsync(phone);
        // The phone already has a guest account, and the provider sign-in leads to a separate one
        // instead of turning the guest into it.
        var (onPhone, phoneClient) = await _server.LoginAsync(phone, LoginKit.Provider(2, "google-7"));
        var (onTablet, tabletClient) = await _server.LoginAsync(tablet, LoginKit.Provider(2, "google-7"));
        using var _ = guestClient;
        using var __ = phoneClient;
        using var ___ = tabletClient;

        Assert.NotEqual(guest.userString, onPhone.userString);
        Assert.Equal(onPhone.userString, onTablet.userString);
        Assert.Equal(1, (await tabletClient.SendAsync(AccountPackets.Snapshot)).ret);
        // The tablet's login took the account over, so the phone's client is refused although its
        // public id is still the right one.
        Assert.Equal(Refusals.NotLoggedIn, (await phoneClient.SendAsync(AccountPackets.Snapshot)).ret);
        // The column is read directly because what matters is the form in which the provider's id
        // is stored.
        var stored = await _server.Host.WithStoreAsync(store => (string?)store.Scalar("SELECT social_id FROM accounts WHERE user_string = $u;", ("$u", onPhone.userString)));
        // Sixty-four lower-case hex digits are expected in place of the provider's own id text.
        Assert.Matches("^[0-9a-f]{64}$", stored);
        Assert.DoesNotContain("google", stored, StringComparison.Ordinal);
    }

    [Fact]
    public async Task The_same_provider_id_of_another_provider_is_another_account()
    {
        var (google, a) = await _server.LoginAsync(LoginKit.NewDevice(), LoginKit.Provider(2, "id-1"));
        var (apple, b) = await _server.LoginAsync(LoginKit.NewDevice(), LoginKit.Provider(3, "id-1"));
        a.Dispose();
        b.Dispose();

        Assert.NotEqual(google.userString, apple.userString);
    }

    /// <summary>
    /// Device, provider type and provider id. The first three rows lack a usable device, the third
    /// despite a good provider id; the next three have a type that is not accepted; the last three
    /// have an id that is "-1", empty, or one character over the limit.
    /// </summary>
    public static TheoryData<string, int, string> UnusableIdentities => new()
    {
        { "", -1, "-1" },
        { "-1", -1, "-1" },
        { "-1", 2, "google-1" },
        { "device", 0, "x" },
        { "device", 4, "x" },
        { "device", -2, "x" },
        { "device", 2, "-1" },
        { "device", 1, "" },
        { "device", 3, new string('g', LoginHandlers.MaxIdentityText + 1) },
    };

    [Theory]
    [MemberData(nameof(UnusableIdentities))]
    public async Task A_login_without_a_usable_identity_is_refused_and_makes_no_account(string idfa, int socialType, string socialId)
    {
        using var client = _server.ClientFor(new TestPlayer(UserString: "-1", Idfa: idfa, AccountId: 0));
        // Taken before the request so that the closing comparison covers the whole store: a
        // refused login may leave no account or other trace behind.
        var before = await _server.SnapshotAsync();

        var reply = await client.SendAsync(AccountPackets.Login, LoginKit.Provider(socialType, socialId));

        Assert.Equal((AccountPackets.LoginRefusals.NoIdentity.Code, 0), (reply.ret, reply.error));
        Assert.Null(reply.userString);
        Assert.Equal(before, await _server.SnapshotAsync());
    }

    [Fact]
    public async Task A_device_text_over_the_limit_is_refused()
    {
        using var client = _server.Anonymous();
        var login = LoginKit.Guest();
        // One character past the limit, in a guest login that is otherwise valid, so the length of
        // deviceInfo is the sole reason for the refusal.
        login.deviceInfo = new string('d', LoginHandlers.MaxIdentityText + 1);
        var before = await _server.SnapshotAsync();

        var reply = await client.SendAsync(AccountPackets.Login, login);

        Assert.Equal((AccountPackets.LoginRefusals.NoIdentity.Code, 0), (reply.ret, reply.error));
        Assert.Equal(before, await _server.SnapshotAsync());
    }

    [Fact]
    public async Task A_second_device_presenting_the_first_ones_key_is_refused_and_logs_into_its_own_account()
    {
        var (first, owner) = await _server.LoginAsync(LoginKit.NewDevice());
        using var _ = owner;
        var victim = await _server.PlayerOfAsync(owner);
        var intruderDevice = LoginKit.NewDevice();
        // Carries the first player's public id in its envelope but sends from a different device.
        using var intruder = new TestClient(_server.Host, TestServer.Settings.CipherKey, first.userString!, intruderDevice, _server.Clock);
        var before = await _server.StateOfAsync(victim);

        var snapshot = await intruder.SendAsync(AccountPackets.Snapshot);
        var consent = await intruder.SendAsync(AccountPackets.AgreeTerm, new Send_1211(1, 1));
        // The same foreign id is sent along with a login. The device decides, so it gets an
        // account of its own.
        var (own, ownClient) = await _server.LoginAsync(intruderDevice, userString: first.userString!);
        using var __ = ownClient;

        // The null is cast so that both tuples have the same type. No snapshot data may come with
        // the refusal.
        Assert.Equal((Refusals.NotLoggedIn, 0, (Recv_1201_1_Data[]?)null), (snapshot.ret, snapshot.error, snapshot.data1));
        Assert.Equal((Refusals.NotLoggedIn, 0), (consent.ret, consent.error));
        Assert.NotEqual(first.userString, own.userString);
        Assert.Equal(before, await _server.StateOfAsync(victim));
        // The owner's login has to survive the other device's requests and its login under the
        // same id.
        Assert.Equal(1, (await owner.SendAsync(AccountPackets.Snapshot)).ret);
        Assert.DoesNotContain(intruderDevice, _server.Log.All);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(1, 0)]
    [InlineData(0, 1)]
    [InlineData(0, 0)]
    public async Task Consent_is_recorded_with_both_push_choices_and_shown_at_the_next_login(int push, int nightPush)
    {
        var device = LoginKit.NewDevice();
        var (first, client) = await _server.LoginAsync(device);
        using var _ = client;

        var reply = await client.SendAsync(AccountPackets.AgreeTerm, new Send_1211(push, nightPush));
        // Logging in again from the same device shows that the consent was stored, not merely
        // acknowledged.
        var (again, next) = await _server.LoginAsync(device, userString: first.userString!);
        using var __ = next;
        var settings = (await next.SendAsync(AccountPackets.Snapshot)).data3![0];

        Assert.Equal((1, 0), (reply.ret, reply.error));
        // Consent counts as given in all four cases, even with both push choices at 0: agreeing to
        // the terms and wanting messages are separate answers.
        Assert.Equal(1, again.agreeTerm);
        Assert.Equal((push, nightPush), (settings.noti, settings.notiNight));
    }

    /// <summary>
    /// Each pair has one value outside 0 and 1 beside a permitted one, and the bad value stands in
    /// either place, so both choices have to be checked.
    /// </summary>
    [Theory]
    [InlineData(2, 1)]
    [InlineData(1, -1)]
    [InlineData(-1, 0)]
    public async Task Consent_with_a_choice_other_than_on_or_off_is_refused_and_changes_nothing(int push, int nightPush)
    {
        var device = LoginKit.NewDevice();
        var (first, client) = await _server.LoginAsync(device);
        using var _ = client;
        var player = await _server.PlayerOfAsync(client);
        var before = await _server.StateOfAsync(player);

        var reply = await client.SendAsync(AccountPackets.AgreeTerm, new Send_1211(push, nightPush));

        Assert.Equal((AccountPackets.AgreeTermRefusals.BadChoice.Code, 0), (reply.ret, reply.error));
        Assert.Equal(before, await _server.StateOfAsync(player));
        // A further login confirms it from the player's side: the consent is still open and will
        // be asked for again.
        Assert.Equal(0, (await _server.LoginAsync(device, userString: first.userString!)).Reply.agreeTerm);
    }

    [Fact]
    public async Task Consent_before_any_login_is_refused()
    {
        using var client = _server.Anonymous();

        // Both choices are valid here, which leaves the missing login as the reason for the
        // refusal.
        var reply = await client.SendAsync(AccountPackets.AgreeTerm, new Send_1211(1, 1));

        Assert.Equal((Refusals.NotLoggedIn, 0), (reply.ret, reply.error));
    }

    [Fact]
    public async Task An_account_that_never_had_a_name_keeps_none_at_login_and_a_chosen_name_stays()
    {
        var nameless = await _server.CreatePlayerAsync();
        var named = await _server.CreatePlayerAsync();
        await _server.ArrangeAsync(named, (store, id, _) => PlayerStore.SetNickName(store, id, "Marlin"));

        // Guest logins from the devices of the two prepared players lead to their existing
        // accounts, so the names in the replies come from stored state.
        var (first, a) = await _server.LoginAsync(nameless.Idfa);
        var (second, b) = await _server.LoginAsync(named.Idfa);
        a.Dispose();
        b.Dispose();

        Assert.Equal(LoginHandlers.NoNickName, first.nickName);
        // Read after the login, to show that logging in did not write a name into the account.
        Assert.Equal(LoginHandlers.NoNickName, await _server.NickNameOfAsync(nameless));
        Assert.Equal("Marlin", second.nickName);
    }
}
