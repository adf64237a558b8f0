using Shoal.Engine;
using Shoal.Game.Tests.Kit;
using Shoal.Server.Store;

namespace Shoal.Game.Tests.Front;

/// <summary>The push token: kept until the login's snapshot, sent at once after it, never sent empty.</summary>
[Collection(WorldCollection.Name)]
public sealed class PushTokenFlowTests
{
    private const int Budget = 1500;

    /// <summary>
    /// Null when the store holds no token; the empty-token test relies on this.
    /// </summary>
    private static Task<(string Token, string Utc, bool NightPush)?> StoredAsync(PlayWorld play) => play.Rows(AccountStore.PushToken);

    private static void Login(PlayWorld play)
    {
        play.Host.StepUntil(() => play.Host.IsShown(UITitle.Guest), Budget, "the guest sign-in");
        play.Host.Tap(UITitle.Guest);
        play.Host.StepUntil(() => play.Host.World.Scenes.ActiveScene == SceneNames.Map(0), Budget, "the first spot");
    }

    private static void Settle(PlayWorld play) =>
        play.Host.StepUntil(() => !play.Host.IsShown(InitScene.NetworkLock), Budget, "the requests");

    [Fact]
    public async Task A_token_before_the_login_is_sent_after_the_snapshot_and_a_new_one_after_it_at_once()
    {
        await using var play = await PlayWorld.StartAsync();
        play.Host.StepUntil(() => play.Host.IsShown(UITitle.Guest), Budget, "the guest sign-in");
        // The token arrives while the sign-in choice is still open, so there is no logged-in
        // account to send it for.
        play.Host.Step(2);
        play.Push.EmitToken("tok-early");
        Login(play);
        Settle(play);

        Assert.Equal("tok-early", (await StoredAsync(play))?.Token);
        Assert.Equal(Util.UtcOffset(), (await StoredAsync(play))?.Utc);

        play.Push.EmitToken("tok-later");
        // Steps come before Settle because the network lock may not be up yet; Settle would then
        // return at once and the store would be read too early.
        play.Host.Step(2);
        Settle(play);

        Assert.Equal("tok-later", (await StoredAsync(play))?.Token);
    }

    [Fact]
    public async Task An_empty_token_is_never_sent()
    {
        await using var play = await ReturningPlayer.InLobbyAsync();
        play.Push.EmitToken("");
        // Gives a wrongly sent token time to reach the store, so that the null below means
        // something.
        play.Host.Step(2);
        Settle(play);

        Assert.Null(await StoredAsync(play));
    }

    [Fact]
    public async Task Turning_push_off_in_the_settings_stops_the_token_registration_at_start()
    {
        await using var play = await ReturningPlayer.InLobbyAsync();
        // Checked first, so that the false at the end can be put down to the tap.
        Assert.True(play.Push.TokenRegistrationOnInitEnabled);

        play.Host.OpenSettings();
        play.Host.Tap(PopupSetting.ChoicePath(PopupSetting.PushRow, PopupSetting.PushOff));
        Settle(play);

        Assert.False(play.Push.TokenRegistrationOnInitEnabled);
    }
}
