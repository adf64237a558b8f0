/*
 * Takes a guest from the title through login and consent to the first spot, and checks where a
 * failure along the way leads. Each test starts its own PlayWorld, waits for a control or scene,
 * taps, and then reads the game's state from GameMgr and Prefs. Failures are HTTP errors set on
 * the server before the sign-in: one on 1200 brings back the sign-in choice, one on 1212 leads to
 * a title reload after OK. A control is waited for before it is tapped, and the host is fetched
 * again from the PlayWorld after a restart.
 */
using Shoal.Engine;
using Shoal.Game.Tests.Kit;
using Shoal.Server.Switches;

namespace Shoal.Game.Tests.Front;

[Collection(WorldCollection.Name)]
public sealed class LoginFlowTests
{
    private const int Budget = 1500;

    private static void SignInAsGuest(HeadlessHost host)
    {
        host.StepUntil(() => host.IsShown(UITitle.Guest), Budget, "the guest sign-in");
        host.Tap(UITitle.Guest);
    }

    [Fact]
    public async Task A_new_guest_in_english_consents_at_once_and_reaches_the_first_spot()
    {
        await using var play = await PlayWorld.StartAsync();
        var host = play.Host;
        SignInAsGuest(host);
        host.StepUntil(() => host.World.Scenes.ActiveScene == SceneNames.Map(0), Budget, "the first spot");
        Assert.False(host.IsShown(PopupNames.Term));
        // Both consent values are true although no popup asked for them; the Korean run below ends
        // with both false.
        Assert.Equal((true, true), GameMgr.GameData!.LastConsent);
        Assert.True(GameMgr.Instance.IsGameLogin);
        Assert.NotEqual(DataMgr.NoUserString, GameMgr.GameData.userString);
        Assert.Equal(1, Prefs.GetInt("login_type"));
        Assert.Equal(0, GameMgr.Instance.selectedMapNumber);
        // The wait ends as soon as the scene is active, so two more steps run before the state and
        // the title page are checked.
        host.Step(2);
        Assert.Equal(STATE.InMap, GameMgr.Instance.GetStates());
        Assert.False(host.IsShown(UITitle.PageName));
        host.WaitForPreCast();
        host.Tap(UIMap.Exit);
        host.StepUntil(() => GameMgr.Instance.GetStates() == STATE.Lobby, Budget, "the lobby");
    }

    [Fact]
    public async Task A_new_guest_in_korean_gets_the_terms_popup_and_goes_on_after_ok()
    {
        // The language is put into the preferences through the start options, so it is there when
        // the game begins and picks its consent path.
        await using var play = await PlayWorld.StartAsync(new() { Prefs = p => p.SetString("LanguageKey", "KO") });
        var host = play.Host;
        SignInAsGuest(host);
        host.StepUntil(() => host.IsShown(PopupNames.Term), Budget, "the terms popup");
        host.Step(30);
        // The terms and the privacy policy are the two checks that free the OK button. The push
        // boxes stay off, which is why the consent comes out as (false, false).
        host.Tap(PopupTerm.CheckPath(PopupTerm.TermCheckBox));
        host.Tap(PopupTerm.CheckPath(PopupTerm.PrivacyCheckBox));
        host.Tap(PopupNames.On(PopupNames.Term, PopupNames.Ok));
        host.StepUntil(() => host.World.Scenes.ActiveScene == SceneNames.Map(0), Budget, "the first spot");
        Assert.Equal((false, false), GameMgr.GameData!.LastConsent);
    }

    [Fact]
    public async Task A_failed_login_shows_the_network_popup_and_the_start_control_again()
    {
        await using var play = await PlayWorld.StartAsync();
        // The error is not limited with ForNext, so repeated attempts at the login meet it as
        // well.
        play.Server.Switches.Set(1200, PacketSwitch.HttpError());
        var host = play.Host;
        SignInAsGuest(host);
        host.StepUntil(() => host.IsShown(PopupNames.Common), Budget, "the network popup");
        Assert.Equal(VorneLocalize.GetString("error_network"), GameMgr.Popup!.commonPopup!.Message);
        Assert.True(host.IsShown(UITitle.LoginPopupName));
        Assert.Equal(SceneNames.TitleScene, host.World.Scenes.ActiveScene);
    }

    [Fact]
    public async Task A_failure_after_the_consent_reloads_the_title_on_ok()
    {
        await using var play = await PlayWorld.StartAsync();
        // 1212 comes after the consent packet 1211, so the login itself has already gone through
        // when this fails.
        play.Server.Switches.Set(1212, PacketSwitch.HttpError());
        var host = play.Host;
        SignInAsGuest(host);
        host.StepUntil(() => host.IsShown(PopupNames.Common), Budget, "the failure popup");
        host.Step(30);
        host.Tap(PopupNames.On(PopupNames.Common, PopupNames.Ok));
        host.StepUntil(() => host.IsShown(UITitle.LogoName), Budget, "the title again");
        Assert.Equal(SceneNames.TitleScene, host.World.Scenes.ActiveScene);
    }

    [Fact]
    public async Task The_same_player_starting_again_gets_the_tap_prompt_and_the_same_account()
    {
        await using var play = await PlayWorld.StartAsync();
        SignInAsGuest(play.Host);
        play.Host.StepUntil(() => play.Host.World.Scenes.ActiveScene == SceneNames.Map(0), Budget, "the first spot");
        // Kept in a local so that the account seen after the restart can be compared with this
        // one.
        var account = GameMgr.GameData!.userString;
        play.Restart();
        var host = play.Host;
        host.StepUntil(() => host.IsShown(UITitle.TapStartName), Budget, "the tap prompt");
        // The login is remembered, so the tap prompt stands in place of the provider choice.
        Assert.False(host.IsShown(UITitle.LoginPopupName));
        host.Tap(UITitle.TapStartName);
        host.StepUntil(() => host.World.Scenes.ActiveScene == SceneNames.Map(0), Budget, "the first spot again");
        Assert.Equal(account, GameMgr.GameData!.userString);
    }
}
