/*
 * Presses Escape in the lobby, and once on the title, and checks which candidate takes the key: a
 * global popup, the network lock, a shared panel or the quit question. Tests open windows directly
 * through GameMgr.Popup and UIMgr, press the key and read what is still shown. Where a popup
 * closes through its clip, frames are stepped before the check; checks made straight after
 * PressKey rely on the key being handled within that call.
 */
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Game.Tests.Kit;

namespace Shoal.Game.Tests.Core;

[Collection(WorldCollection.Name)]
public sealed class BackKeyTests : IDisposable
{
    // Offline: the lobby's own requests must not meet whatever listens on the default ports.
    private readonly HeadlessHost _host = GameWorld.InLobby(offline: true);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Looked up at each use, so it follows the manager of the current test's world.
    /// </summary>
    private static CommonPopup Common => GameMgr.Popup!.commonPopup!;

    [Fact]
    public void In_the_lobby_with_nothing_open_the_key_asks_to_quit_and_no_goes_on()
    {
        _host.PressKey(Key.Escape);
        Assert.True(_host.IsShown(PopupNames.Common));
        Assert.Equal(VorneLocalize.GetString("quit_game"), Common.Message);
        _host.Step(30);
        _host.Tap(PopupNames.On(PopupNames.Common, PopupNames.No));
        _host.StepUntil(() => !_host.IsShown(PopupNames.Common), 300, "the question to close");
        Assert.False(_host.QuitRequested);
    }

    [Fact]
    public void Yes_to_the_quit_question_ends_the_game()
    {
        _host.PressKey(Key.Escape);
        _host.Step(30);
        _host.Tap(PopupNames.On(PopupNames.Common, PopupNames.Yes));
        _host.StepUntil(() => _host.QuitRequested, 300, "the game to quit");
    }

    [Fact]
    public void On_the_title_with_nothing_open_the_key_does_nothing()
    {
        GameMgr.Instance.SignOut(1);
        // Signing out only starts the way back; the title scene and its state need a few frames
        // before the key is pressed.
        _host.Step(3);
        _host.PressKey(Key.Escape);
        Assert.False(_host.IsShown(PopupNames.Common));
    }

    [Fact]
    public void A_popup_opened_not_cancelable_takes_the_key_and_stays()
    {
        Common.ShowPopup("Wait", BtnType.OK, TextAnchor.MiddleCenter, null, false);
        _host.PressKey(Key.Escape);
        _host.Step(60);
        Assert.True(_host.IsShown(PopupNames.Common));
        // The quit question uses this same popup, so being shown is not proof enough: the
        // unchanged message shows that the key did not go on to ask about quitting.
        Assert.Equal("Wait", Common.Message);
    }

    [Fact]
    public void The_network_lock_takes_the_key_before_the_panels_and_the_quit_question()
    {
        UIMgr.Instance.SetNetworkLock(true);
        UIMgr.Instance.uiCommon!.uiMission!.Open();
        _host.PressKey(Key.Escape);
        Assert.True(_host.IsShown(CommonNames.Mission));
        Assert.False(_host.IsShown(PopupNames.Common));
    }

    [Fact]
    public void Of_two_popups_shown_only_the_one_earlier_in_the_order_reacts()
    {
        // The setting popup comes before the common one in the order, so it closes first although
        // the common one was opened after it.
        GameMgr.Popup!.settingPopup!.Open();
        Common.ShowPopup("behind", BtnType.OK, TextAnchor.MiddleCenter, null, true);
        _host.PressKey(Key.Escape);
        _host.Step(30);
        Assert.False(_host.IsShown(PopupNames.Setting));
        Assert.True(_host.IsShown(PopupNames.Common));
    }

    [Fact]
    public void The_account_linking_popup_swallows_the_key()
    {
        GameMgr.Popup!.linkAccountPopup!.Open();
        Common.ShowPopup("behind", BtnType.OK, TextAnchor.MiddleCenter, null, true);
        _host.PressKey(Key.Escape);
        _host.Step(30);
        Assert.True(_host.IsShown("LinkAccountPopup"));
        Assert.True(_host.IsShown(PopupNames.Common));
    }

    [Fact]
    public void A_global_popup_takes_the_key_even_while_the_network_lock_is_shown()
    {
        // Together with the lock test above, this fixes the ranking: global popups first, then the
        // network lock, then the panels and the quit question.
        UIMgr.Instance.SetNetworkLock(true);
        GameMgr.Popup!.badgeOpenPopup!.Open();
        _host.PressKey(Key.Escape);
        _host.Step(30);
        Assert.False(_host.IsShown("BadgeInfoPopup"));
    }

    [Fact]
    public void The_shared_panels_close_before_the_quit_question()
    {
        UIMgr.Instance.uiCommon!.uiBait!.Open();
        _host.PressKey(Key.Escape);
        // No frame is stepped here: the panel is hidden by the key press itself, unlike popups
        // that play a closing clip.
        Assert.False(_host.IsShown(CommonNames.Bait));
        Assert.False(_host.IsShown(PopupNames.Common));
    }
}
