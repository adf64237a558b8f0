using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Game.Tests.Kit;
using Shoal.Server.Store;
using Shoal.Services.Scripting;

namespace Shoal.Game.Tests.Front;

/// <summary>A returning guest links to a provider from the settings, switches to the account that owns it, or signs out.</summary>
[Collection(WorldCollection.Name)]
public sealed class LinkFlowTests : IAsyncLifetime
{
    private const int Budget = 1500;
    private const string OwnedGoogle = "g-100002";

    /// <summary>
    /// Filled by InitializeAsync, which xUnit awaits before each test body, so the tests can use it
    /// without a null check.
    /// </summary>
    private PlayWorld _play = null!;
    private string _owner = "";

    private HeadlessHost Host => _play.Host;

    public async Task InitializeAsync()
    {
        // A guest of this device for whom the link offer, the last lesson, is still ahead.
        _play = await ReturningPlayer.InLobbyAsync(lessonsDone: LinkAccountPopup.LinkTutorial - 1);
        // Another device's account already owns one of the Google accounts.
        _owner = await _play.Server.WithStoreAsync(s =>
        {
            // The 2 is the type under which Google identities are stored, and the last number is a
            // time in Unix milliseconds that the caution popup must later show as a date.
            var a = AccountStore.LoginProvider(s, 2, OwnedGoogle, "owner-auth", Guid.NewGuid().ToString("D"), 1_700_000_000_000);
            // The nickname comes back in the caution popup in brackets, as [Reef].
            PlayerStore.SetNickName(s, a.Id, "Reef");
            return a.UserString;
        });
        Host.OpenSettings();
        Host.Tap(PopupSetting.LinkButton);
        Host.StepUntil(() => Host.IsShown(LinkAccountPopup.ButtonsName), 60, "the link popup");
    }

    public async Task DisposeAsync() => await _play.DisposeAsync();

    private void Settle() => Host.StepUntil(() => !Host.IsShown(InitScene.NetworkLock), Budget, "the requests");

    /// <summary>
    /// Null when no account holds the identity, which is how a failed link is told from a finished
    /// one.
    /// </summary>
    private Task<Server.Store.Account?> OwnerOfAsync(int type, string id) => _play.Server.WithStoreAsync(s => AccountStore.FindByProvider(s, type, id));

    [Fact]
    public void The_offer_speaks_through_the_talk_box_without_its_background_or_cursor()
    {
        var talk = LinkAccountPopup.PopupName + "/" + LinkAccountPopup.TalkName;
        Host.StepUntil(() => Host.IsShown(talk + "/" + TutorialTalk.BoxName), 120, "the talk box");
        // The message is compared whole, so the talk gets 90 more steps after its box first
        // appears.
        Host.Step(90);

        Assert.Equal(VorneLocalize.GetString(LinkAccountPopup.TalkKey), Host.Find<Text>(talk + "/" + TutorialTalk.BoxName + "/" + TutorialTalk.MessageName).Value);
        Assert.False(Host.IsShown(talk + "/" + TutorialTalk.BackgroundName));
        Assert.False(Host.IsShown(talk + "/" + TutorialTalk.ClickerName));
        Assert.False(Host.IsShown(talk + "/" + TutorialTalk.BoxName + "/" + TutorialTalk.CursorName));
    }

    [Fact]
    public async Task A_free_identity_is_linked_the_offer_counts_as_done_and_the_settings_show_the_provider()
    {
        var guest = GameMgr.GameData!.userString;

        Host.Tap(LinkAccountPopup.Google);
        Host.StepUntil(() => !Host.IsShown(LinkAccountPopup.PopupName), 120, "the link popup to close");
        Settle();

        // The identity has to sit on the guest's own account: linking keeps the user string and
        // makes no second account.
        Assert.Equal(guest, (await OwnerOfAsync(2, "g-100001"))!.UserString);
        Assert.True(TutorialMgr.Instance.IsEndTutorial(LinkAccountPopup.LinkTutorial));
        Assert.True(Host.IsShown("goLoginGoogle"));
        Assert.False(Host.IsShown(PopupSetting.LinkButton));
        // Linking leaves the stored value at 1, whereas switching accounts in the next test
        // changes it to 2.
        Assert.Equal(1, Prefs.GetInt("login_type", 0));
    }

    [Fact]
    public void Switching_to_the_account_that_owns_the_identity_reloads_the_title_and_logs_in_as_it()
    {
        _play.Google.Script.Enqueue(Outcome.Success(OwnedGoogle));

        Host.Tap(LinkAccountPopup.Google);
        Host.StepUntil(() => Host.IsShown(LoginCautionPopup.PopupName), 120, "the caution popup");
        Assert.Equal("[Reef]", Host.Find<Engine.UI.Text>("LoginCautionPopup/Panel/txtNickName").Value);
        Assert.Equal(Util.GetDateFromMilli(1_700_000_000_000), Host.Find<Engine.UI.Text>("LoginCautionPopup/Panel/txtLastConTime").Value);
        Host.Tap("bt_yes");
        Host.StepUntil(() => GameMgr.Instance.GetStates() == STATE.Title, Budget, "the title");
        // Read at the title, before the automatic login has finished, so the switch itself must
        // have stored the value that this login goes by.
        Assert.Equal(2, Prefs.GetInt("login_type", 0));
        Host.StepUntil(() => GameMgr.Instance.IsGameLogin, Budget, "the automatic login");

        // The game now runs as the other device's account, not as the guest it started with.
        Assert.Equal(_owner, GameMgr.GameData!.userString);
        Assert.Equal(("g-100002", 2), (GameMgr.GameData.SocialID, GameMgr.GameData.SocialType));
    }

    [Fact]
    public async Task Declining_the_switch_signs_the_provider_out_and_keeps_the_offer_open_until_guest()
    {
        var guest = GameMgr.GameData!.userString;
        _play.Google.Script.Enqueue(Outcome.Success(OwnedGoogle));

        Host.Tap(LinkAccountPopup.Google);
        Host.StepUntil(() => Host.IsShown(LoginCautionPopup.PopupName), 120, "the caution popup");
        Host.Tap("bt_no");
        Host.StepUntil(() => !Host.IsShown(LoginCautionPopup.PopupName), 120, "the caution popup to close");
        Host.Step(5);

        // Saying no undoes the provider sign-in completely: the manager, the authentication
        // service and the three identity fields all return to the signed-out state.
        Assert.False(SocialMgr.Instance.IsSignIn);
        Assert.Null(_play.Auth.CurrentUser);
        Assert.Equal(("-1", "-1", -1), (GameMgr.GameData!.SocialID, GameMgr.GameData.SocialIdx, GameMgr.GameData.SocialType));
        Assert.True(Host.IsShown(LinkAccountPopup.ButtonsName));
        // The identity still belongs to the other account, so declining moved nothing on the
        // server.
        Assert.Equal(_owner, (await OwnerOfAsync(2, OwnedGoogle))!.UserString);

        // Choosing guest counts the offer as done although nothing was linked; the account stays
        // the same.
        Host.Tap(LinkAccountPopup.Guest);
        Host.StepUntil(() => !Host.IsShown(LinkAccountPopup.PopupName), 120, "the talk's close");
        Settle();
        Assert.True(TutorialMgr.Instance.IsEndTutorial(LinkAccountPopup.LinkTutorial));
        Assert.Equal(guest, GameMgr.GameData.userString);
    }

    [Theory]
    [InlineData(OutcomeKind.Cancel)]
    [InlineData(OutcomeKind.Fault)]
    [InlineData(OutcomeKind.BadToken)]
    public async Task A_link_whose_sign_in_fails_keeps_the_offer_open_and_links_nothing(OutcomeKind kind)
    {
        _play.Facebook.Script.Enqueue(new Outcome(kind));

        Host.Tap(LinkAccountPopup.Facebook);
        Host.Step(30);

        Assert.True(Host.IsShown(LinkAccountPopup.ButtonsName));
        Assert.Null(await OwnerOfAsync(1, "fb-200001"));
        Assert.False(TutorialMgr.Instance.IsEndTutorial(LinkAccountPopup.LinkTutorial));
    }

    [Fact]
    public void A_failed_link_request_shows_the_network_popup_and_ends_the_offer()
    {
        // The provider's sign-in is left to succeed and the request that follows it fails, which
        // closes the offer, unlike a failed sign-in.
        _play.Server.Switches.Set(1205, Shoal.Server.Switches.PacketSwitch.HttpError());

        Host.Tap(LinkAccountPopup.Google);
        Host.StepUntil(() => Host.IsShown("CommonPopup"), Budget, "the network popup");

        Assert.Equal(VorneLocalize.GetString("error_network"), GameMgr.Popup!.commonPopup!.Message);
        Host.StepUntil(() => !Host.IsShown(LinkAccountPopup.PopupName), 120, "the talk's close");
    }

    [Fact]
    public void The_back_key_leaves_the_offer_open()
    {
        Host.PressKey(Key.Escape);
        Host.Step(10);

        Assert.True(Host.IsShown(LinkAccountPopup.ButtonsName));
    }

    [Fact]
    public void A_linked_player_signs_out_from_the_settings_and_the_title_offers_the_choice_again()
    {
        // The player starts as a guest, so a link has to be made before there is a provider to
        // sign out of.
        Host.Tap(LinkAccountPopup.Google);
        Host.StepUntil(() => !Host.IsShown(LinkAccountPopup.PopupName), 120, "the link popup to close");
        Settle();

        Host.Tap(PopupSetting.SignOutButton);
        Host.StepUntil(() => Host.IsShown(UITitle.LoginPopupName), Budget, "the provider choice");

        Assert.False(SocialMgr.Instance.IsSignIn);
        Assert.Null(_play.Auth.CurrentUser);
        Assert.Contains("SignOut", _play.Google.Calls);
        // Facebook is logged out too, although the player had signed in with Google alone.
        Assert.Contains("LogOut", _play.Facebook.Calls);
        // The fallback is 1, so a missing key fails the check: 0 must really have been stored. The
        // same holds for the next line.
        Assert.Equal(0, Prefs.GetInt("login_type", 1));
        Assert.Equal(0, Prefs.GetInt(SocialMgr.LoginGamecenterKey, 1));
    }
}
