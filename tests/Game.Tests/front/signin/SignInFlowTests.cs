/*
 * Follows the title's sign-in choice through to the login for a guest and for Google, Facebook and
 * Apple, including cancelled and failed attempts. Tests wait for the choice, queue outcomes on a
 * provider's or the authentication service's script where needed, tap, and then compare SocialMgr,
 * GameData and the account in the server's store. Google and Facebook pass two stages, the
 * provider and then the authentication service, while Apple's outcome is scripted at the
 * authentication service. Outcomes must be queued before the tap that uses them.
 */
using Shoal.Engine;
using Shoal.Game.Tests.Kit;
using Shoal.Server.Store;
using Shoal.Services.Auth;
using Shoal.Services.Scripting;

namespace Shoal.Game.Tests.Front;

/// <summary>The title's sign-in choice with each provider, against the scripted services and the stand-in server.</summary>
[Collection(WorldCollection.Name)]
public sealed class SignInFlowTests
{
    private const int Budget = 1500;

    private static void WaitForChoice(HeadlessHost host) =>
        host.StepUntil(() => host.IsShown(UITitle.LoginPopupName), Budget, "the provider choice");

    private static void WaitForLogin(PlayWorld play) =>
        play.Host.StepUntil(() => play.Host.World.Scenes.ActiveScene == SceneNames.Map(0), Budget, "the first spot after the login");

    /// <summary>
    /// Null when no account is stored for that provider type and identity.
    /// </summary>
    private static Task<Server.Store.Account?> OwnerAsync(PlayWorld play, int type, string id) =>
        play.Server.WithStoreAsync(s => AccountStore.FindByProvider(s, type, id));

    /// <summary>Apple signs in only through the device's branch: its runs play as the phone.</summary>
    private static Task<PlayWorld> StartAsync(string provider, Action<Preferences>? prefs = null) =>
        PlayWorld.StartAsync(new() { Prefs = prefs, Profile = provider == "apple" ? DeviceProfile.Phone : null });

    [Fact]
    public async Task A_guest_logs_in_with_no_identity_and_is_named_guest()
    {
        await using var play = await PlayWorld.StartAsync();
        WaitForChoice(play.Host);

        play.Host.Tap("guest");
        WaitForLogin(play);

        Assert.False(SocialMgr.Instance.IsSignIn);
        // A guest carries -1 in the identity fields, the same values a declined account switch
        // goes back to.
        Assert.Equal(("-1", "-1", -1), (GameMgr.GameData!.SocialID, GameMgr.GameData.SocialIdx, GameMgr.GameData.SocialType));
        Assert.Equal("guest", SocialMgr.Instance.GetLoginMethod());
        // Looked up by user string because a guest has no provider identity to search by.
        var account = await play.Server.WithStoreAsync(s => AccountStore.FindByUserString(s, GameMgr.GameData.userString));
        Assert.Equal(AccountStore.GuestSocialType, account!.SocialType);
    }

    [Theory]
    [InlineData("google", 2, "g-100001", AuthProviders.Google)]
    [InlineData("facebook", 1, "fb-200001", AuthProviders.Facebook)]
    [InlineData("apple", 3, "ap-300001", AuthProviders.Apple)]
    public async Task A_provider_sign_in_makes_its_account_and_the_next_start_logs_in_as_it_again(string provider, int type, string id, string providerId)
    {
        await using var play = await StartAsync(provider);
        WaitForChoice(play.Host);

        play.Host.Tap(provider);
        WaitForLogin(play);

        var data = GameMgr.GameData!;
        // The third value is the authentication service's own user id, derived from provider and
        // identity, so it shows that both stages finished.
        Assert.Equal((id, type, AuthServiceStandIn.UserIdOf(providerId, id)), (data.SocialID, data.SocialType, data.SocialIdx));
        Assert.Equal(provider, SocialMgr.Instance.GetLoginMethod());
        // Kept from the first login, since GameData is read again after the restart to prove that
        // no new account was made.
        var first = data.userString;
        Assert.Equal(first, (await OwnerAsync(play, type, id))!.UserString);

        play.Restart();
        play.Host.StepUntil(() => play.Host.IsShown(UITitle.TapStartName), Budget, "the tap prompt");
        // The service kept its user: signed in before anything is pressed.
        Assert.True(SocialMgr.Instance.IsSignIn);
        Assert.Equal(provider, SocialMgr.Instance.GetLoginMethod());
        play.Host.Tap(UITitle.TapStartName);
        WaitForLogin(play);

        Assert.Equal(first, GameMgr.GameData!.userString);
    }

    [Theory]
    [InlineData("google", "provider", OutcomeKind.Cancel)]
    [InlineData("google", "provider", OutcomeKind.Fault)]
    [InlineData("google", "provider", OutcomeKind.BadToken)]
    [InlineData("google", "auth", OutcomeKind.Fault)]
    [InlineData("google", "auth", OutcomeKind.Cancel)]
    [InlineData("facebook", "provider", OutcomeKind.Cancel)]
    [InlineData("facebook", "provider", OutcomeKind.Fault)]
    [InlineData("facebook", "provider", OutcomeKind.BadToken)]
    [InlineData("facebook", "auth", OutcomeKind.Fault)]
    [InlineData("apple", "auth", OutcomeKind.Cancel)]
    [InlineData("apple", "auth", OutcomeKind.Fault)]
    public async Task A_cancelled_failed_or_refused_sign_in_shows_the_choice_again_and_logs_nobody_in(string provider, string where, OutcomeKind kind)
    {
        await using var play = await StartAsync(provider);
        var outcome = new Outcome(kind);
        // Picks the stage that is to fail. Google with provider uses Google's own script, while
        // Google or Facebook with auth falls to the last arm, the authentication service's general
        // script. Apple goes to its own script whatever the stage says.
        var script = (provider, where) switch
        {
            ("google", "provider") => play.Google.Script,
            ("facebook", "provider") => play.Facebook.Script,
            ("apple", _) => play.Auth.AppleScript,
            _ => play.Auth.Script,
        };
        script.Enqueue(outcome);
        WaitForChoice(play.Host);

        play.Host.Tap(provider);
        // A fixed number of steps, because a failed sign-in leaves the same choice on screen and
        // gives no new control to wait for.
        play.Host.Step(30);

        Assert.True(play.Host.IsShown(UITitle.LoginPopupName));
        Assert.False(SocialMgr.Instance.IsSignIn);
        Assert.False(GameMgr.Instance.IsGameLogin);
        Assert.Null(play.Auth.CurrentUser);
        // -1 means no identity was left behind by the failed attempt, even where the provider's
        // stage had already succeeded.
        Assert.Equal(-1, GameMgr.GameData!.SocialType);
    }

    [Theory]
    [InlineData("desktop", false)]
    [InlineData("phone", true)]
    public async Task Apple_is_offered_on_the_phone_only(string device, bool offered)
    {
        await using var play = await PlayWorld.StartAsync(new PlayOptions { Profile = DeviceProfile.ByName(device) });
        WaitForChoice(play.Host);

        Assert.Equal(offered, play.Host.IsShown(UITitle.Apple));
        Assert.True(play.Host.IsShown(UITitle.Google));
        Assert.True(play.Host.IsShown(UITitle.Guest));
    }

    [Fact]
    public async Task Apple_on_a_desktop_build_answers_false_at_once_and_asks_no_service()
    {
        await using var play = await PlayWorld.StartAsync();
        WaitForChoice(play.Host);
        bool? answer = null;

        SocialMgr.Instance.SignInApple(ok => answer = ok);

        // No step runs between the call and this check, so the answer must come within the call
        // itself; an answer still null would fail here too.
        Assert.False(answer);
        Assert.True(play.Host.IsShown(UITitle.LoginPopupName));
        // The scopes are recorded when Apple is asked, so null shows that the request never
        // reached the service.
        Assert.Null(play.Auth.LastScopes);
    }

    [Fact]
    public async Task Facebook_asks_its_read_permissions_and_Apple_its_scopes()
    {
        await using var play = await StartAsync("apple");
        WaitForChoice(play.Host);
        // Both sign-ins are cancelled so that the choice stays open: a successful Apple sign-in
        // would go on to the login and leave no Facebook button to tap.
        play.Auth.AppleScript.Enqueue(Outcome.Cancel);
        play.Facebook.Script.Enqueue(Outcome.Cancel);

        play.Host.Tap("apple");
        play.Host.Step(10);
        play.Host.Tap("facebook");
        play.Host.Step(10);

        Assert.Equal(["email", "name"], play.Auth.LastScopes);
        Assert.Equal(["public_profile", "email"], play.Facebook.LastPermissions);
    }

    [Fact]
    public async Task The_state_event_comes_on_a_pool_thread_and_reaches_the_game_only_through_the_main_thread_queue()
    {
        await using var play = await PlayWorld.StartAsync();
        WaitForChoice(play.Host);
        var threads = new List<(bool Pool, int Id)>();
        play.Auth.StateChanged += (_, _) => threads.Add((Thread.CurrentThread.IsThreadPoolThread, Environment.CurrentManagedThreadId));
        // Drops whatever was recorded on subscribing, so that Single below counts the sign-in's
        // event alone.
        threads.Clear();
        // Delayed holds Google's answer back until ReleaseHeld, which lets the test place each
        // stage on a known step.
        play.Google.Script.Enqueue(Outcome.Success().Delayed());

        play.Host.Tap("google");
        play.Host.Step(3);
        Assert.False(SocialMgr.Instance.IsSignIn);
        // The release itself changes nothing for the game: sign-in is still false right after it
        // and after one step, and turns true on the second.
        play.Google.Script.ReleaseHeld();
        // Google's completion, then the authentication service's answer and its state event, each a frame later.
        Assert.False(SocialMgr.Instance.IsSignIn);
        play.Host.Step(1);
        Assert.False(SocialMgr.Instance.IsSignIn);
        play.Host.Step(1);

        Assert.True(SocialMgr.Instance.IsSignIn);
        var (pool, id) = Assert.Single(threads);
        Assert.True(pool);
        // The test body may itself continue on a pool thread after its await, so the pool check
        // alone would not prove that the event came from another thread.
        Assert.NotEqual(Environment.CurrentManagedThreadId, id);
    }
}
