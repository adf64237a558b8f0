/*
 * Opens the common popup in its several forms, and the shop popup once, and checks the buttons
 * shown, the answer handed to the callback and the quit request. Answers are collected in a list,
 * so a missing, repeated or wrong one shows up in a single comparison. Tests close either with a
 * button or StartClose, which run the closing clip and need Settle, or with Close, which hides the
 * popup and answers at once.
 */
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Game.Tests.Kit;

namespace Shoal.Game.Tests.Core;

[Collection(WorldCollection.Name)]
public sealed class CommonPopupTests : IDisposable
{
    private readonly HeadlessHost _host = GameWorld.Start();
    private readonly List<bool> _answers = [];

    /// <summary>
    /// These frames take the game past its first scene before a popup is opened.
    /// </summary>
    public CommonPopupTests() => _host.Step(3);

    public void Dispose() => _host.Dispose();

    private static CommonPopup Popup => GameMgr.Popup!.commonPopup!;

    private void Settle() => _host.StepUntil(() => !_host.IsShown(PopupNames.Common), 300, "the popup to close");

    [Theory]
    [InlineData(PopupNames.Yes, true)]
    [InlineData(PopupNames.No, false)]
    public void Yes_and_no_close_the_popup_through_its_clip_and_answer_once(string button, bool answer)
    {
        Popup.ShowPopup("Sell it?", BtnType.YesNo, TextAnchor.MiddleCenter, _answers.Add, true);
        _host.Step(30);
        _host.Tap(PopupNames.On(PopupNames.Common, button));
        Settle();
        // The popup is already hidden; the extra frames would let a second answer arrive and fail
        // the comparison.
        _host.Step(5);
        Assert.Equal([answer], _answers);
    }

    [Fact]
    public void The_button_set_follows_the_kind_and_the_shop_form_keeps_the_last_one()
    {
        Popup.ShowPopup("A", BtnType.YesNo, TextAnchor.MiddleCenter, null, true);
        Assert.True(_host.IsShown(PopupNames.On(PopupNames.Common, PopupNames.Yes)));
        Assert.False(_host.IsShown(PopupNames.On(PopupNames.Common, PopupNames.Ok)));
        Popup.Close();
        // This form takes no button kind, so Yes and No are still there from the YesNo opening
        // above, even though the popup was closed in between.
        Popup.ShowShopPopup("Buy?", null, true);
        Assert.True(_host.IsShown(PopupNames.On(PopupNames.Common, PopupNames.Yes)));
        Assert.True(_host.IsShown(PopupNames.On(PopupNames.Common, PopupNames.No)));
        Assert.Equal("Buy?", Popup.Message);
        Popup.Close();
        Popup.ShowNetPopup("error", TextAnchor.MiddleCenter);
        Assert.True(_host.IsShown(PopupNames.On(PopupNames.Common, PopupNames.Ok)));
        Assert.False(_host.IsShown(PopupNames.On(PopupNames.Common, PopupNames.Yes)));
    }

    [Fact]
    public void The_shop_popup_shows_its_ok_alone()
    {
        GameMgr.Popup!.shopPopup!.ShowShopPopup("Done", _answers.Add, true);
        _host.Step(30);
        Assert.True(_host.IsShown(PopupNames.On(PopupNames.Shop, PopupNames.Ok)));
        foreach (var other in new[] { PopupNames.Cancel, PopupNames.Yes, PopupNames.No })
        {
            Assert.False(_host.IsShown(PopupNames.On(PopupNames.Shop, other)), other);
        }
        _host.Tap(PopupNames.On(PopupNames.Shop, PopupNames.Ok));
        _host.StepUntil(() => !_host.IsShown(PopupNames.Shop), 300, "the shop popup to close");
        _host.Step(5);
        Assert.Equal([true], _answers);
    }

    [Fact]
    public void A_second_close_is_ignored_and_the_first_answer_stands()
    {
        Popup.ShowPopup("A", BtnType.YesNo, TextAnchor.MiddleCenter, _answers.Add, true);
        Popup.StartClose(true);
        // Comes while the first close is still playing its clip. It must neither turn the answer
        // into no nor add a second one.
        Popup.StartClose(false);
        Settle();
        Assert.Equal([true], _answers);
    }

    [Fact]
    public void A_popup_opened_without_a_callback_never_calls_the_earlier_one()
    {
        Popup.ShowPopup("A", BtnType.OK, TextAnchor.MiddleCenter, _answers.Add, true);
        // Opening again with null replaces the stored callback, so the yes below reaches nobody
        // and the list stays empty.
        Popup.ShowPopup("B", BtnType.OK, TextAnchor.MiddleCenter, null, true);
        Popup.StartClose(true);
        Settle();
        Assert.Empty(_answers);
    }

    [Fact]
    public void A_direct_close_after_a_yes_does_not_hand_the_stale_yes_to_the_next_opening()
    {
        Popup.ShowPopup("A", BtnType.YesNo, TextAnchor.MiddleCenter, null, true);
        Popup.StartClose(true);
        Settle();
        Popup.ShowPopup("B", BtnType.YesNo, TextAnchor.MiddleCenter, _answers.Add, true);
        // Close gives no answer of its own, so the popup reports its default, no. If the yes given
        // to "A" were not reset by the new opening, the list would hold true.
        Popup.Close();
        Assert.Equal([false], _answers);
    }

    /// <summary>
    /// Kind 1 shows the map background and kind 2 the box; 0 and 3 show neither.
    /// </summary>
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, true, false)]
    [InlineData(2, false, true)]
    [InlineData(3, false, false)]
    public void The_fish_index_form_shows_the_background_of_its_kind(int kind, bool map, bool box)
    {
        var bgMap = new GameObject(_host.World, "bgMap", Popup.Transform);
        var bgBox = new GameObject(_host.World, "bgBox", Popup.Transform);
        // The test hangs its own objects in both slots so that it can read the form's choice from
        // their ActiveSelf.
        Popup.bgMap = bgMap;
        Popup.bgBox = bgBox;
        Popup.ShowFishIndexPopup("Fish", BtnType.OK, TextAnchor.MiddleCenter, kind, null, true);
        Assert.Equal(map, bgMap.ActiveSelf);
        Assert.Equal(box, bgBox.ActiveSelf);
    }

    [Fact]
    public void The_forced_quit_ends_the_game_on_ok_even_after_a_network_notice_over_it()
    {
        Popup.ShowForceQuit("quit", TextAnchor.MiddleLeft);
        // Escape must not dismiss a forced quit.
        _host.PressKey(Key.Escape);
        Assert.True(_host.IsShown(PopupNames.Common));
        // The notice takes over the same popup with a form of its own, yet the pending quit has to
        // survive it: the OK tapped below still ends the game, with no wait for a closing clip.
        Popup.ShowNetPopup("error", TextAnchor.MiddleCenter);
        _host.Step(30);
        _host.Tap(PopupNames.On(PopupNames.Common, PopupNames.Ok));
        Assert.True(_host.QuitRequested);
    }
}
