/*
 * Plays the lobby as a returning player in each language of PopupSetting.LangKeys and measures the
 * texts on every screen it reaches. Both tests choose the language through the settings popup,
 * walk a fixed route of taps and Escapes, and call Check on the shared TextFit at each stop with a
 * label naming language and place. Findings gather in that object and are judged once, after the
 * last language. Each pass must leave the screens where the next one can begin, so a stop added to
 * the route has to close what it opens.
 */
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Game.Tests.Kit;
using Shoal.Protocol.Rules;
using Shoal.Server.Store;

namespace Shoal.Game.Tests.Core;

/// <summary>
/// A returning player switches the settings through every language the game ships and looks at
/// the settings, the room, the lobby's pages and the gear, avatar and bait screens: no text runs past its box and no word is cut
/// over two lines, each at a readable size with its numbers in the language's marks.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class TextFitTests
{
    [Fact]
    public async Task In_every_language_the_lobby_room_settings_and_gear_texts_fit_their_boxes_without_cut_words()
    {
        await using var play = await ReturningPlayer.InLobbyAsync();
        var host = play.Host;
        host.Tap(UILobby.ButtonRoom);
        host.Step(60);
        // A pass begins and ends in the room, because its first tap is the room's settings button.
        foreach (var key in PopupSetting.LangKeys)
        {
            host.Tap(UIMyRoom.Setting);
            host.StepUntil(() => host.IsShown(PopupSetting.PopupName), 120, "the settings");
            host.Tap(PopupSetting.LanguagePath(key));
            host.Step(30);
            // Proves that the tap really switched the language; otherwise the checks below would
            // measure the previous one under this key's label.
            Assert.Equal(key, VorneLocalize.GetLangKey());
            _fit.Check(host, key + ", the settings");
            host.Tap(PopupNames.On(PopupSetting.PopupName, PopupSetting.CloseButton));
            host.StepUntil(() => !host.IsShown(PopupSetting.PopupName), 120, "the settings' close");
            _fit.Check(host, key + ", the room");
            // The menu buttons lead to other lobby pages, so the room is opened again after this
            // loop before its gear button is tapped.
            foreach (var (button, _, _) in UILobby.MenuButtons)
            {
                host.Tap(button);
                host.Step(60);
                _fit.Check(host, key + ", after " + button);
            }
            host.Tap(UILobby.ButtonRoom);
            host.Step(60);
            host.Tap(UIMyRoom.MyGears);
            host.StepUntil(() => host.IsShown(UIGear.PanelName), 120, "the gear screen");
            foreach (var kind in (ReadOnlySpan<GearKind>)[GearKind.Rod, GearKind.Glove, GearKind.Reel, GearKind.Float])
            {
                host.Tap(UIGear.TabName(kind));
                host.Step(10);
                _fit.Check(host, key + ", the gear's " + kind + " tab");
            }
            host.Tap(UIGear.Exit);
            host.Step(10);
            host.Tap(UIMyRoom.Character);
            host.StepUntil(() => host.IsShown(UIAvatar.PanelName), 120, "the avatar screen");
            _fit.Check(host, key + ", the avatar screen");
            host.Tap(UIAvatar.Exit);
            host.Step(10);
            host.Tap(UIMyRoom.Bait);
            host.StepUntil(() => host.IsShown(UIBait.CardName(0)), 120, "the bait screen");
            host.Step(10);
            _fit.Check(host, key + ", the bait screen");
            host.PressKey(Key.Escape);
            // Waits until the bait screen has gone, so that the next pass can tap the room's
            // settings button.
            host.StepUntil(() => !host.IsShown(UIBait.CardName(0)), 120, "the bait screen's close");
        }
        // Asserted after the loop, so that a misfit in one language does not stop the others from
        // being measured.
        _fit.AssertNone(atLeast: 1000);
    }

    [Fact]
    public async Task In_every_language_the_box_slots_and_the_nickname_box_upgrade_quit_and_game_flow_popups_fit_their_boxes_without_cut_words()
    {
        await using var play = await ReturningPlayer.InLobbyAsync((store, id) =>
        {
            var p = PlayerStore.Profile(store, id);
            (p.Gold, p.Nut, p.Fiber, p.Material) = (99999, 999, 999, 999);
            // The changed profile has to be saved back before the lobby uses it; the box slots
            // below are written by their own calls.
            PlayerStore.Save(store, id, p);
            PlayerStore.SetSlot(store, id, 1, StoredBoxSlot.Taken(1, 1));
            // An event box wears its tag.
            PlayerStore.SetSlot(store, id, 2, StoredBoxSlot.Taken(52, 0));
        });
        var host = play.Host;
        foreach (var key in PopupSetting.LangKeys)
        {
            host.Tap(UILobby.ButtonRoom);
            host.Step(60);
            host.Tap(UIMyRoom.Setting);
            host.StepUntil(() => host.IsShown(PopupSetting.PopupName), 120, "the settings");
            host.Tap(PopupSetting.LanguagePath(key));
            host.Step(10);
            host.Tap(PopupSetting.OnAccount(PopupSetting.EditNickFree));
            host.StepUntil(() => host.IsShown(NickNamePopup.PopupName), 120, "the nickname popup");
            host.Step(30);
            _fit.Check(host, key + ", the nickname popup");
            // The nickname popup lies over the settings, so two Escapes are needed. The wait
            // between them makes sure that the second one reaches the settings.
            host.PressKey(Key.Escape);
            host.StepUntil(() => !host.IsShown(NickNamePopup.PopupName), 120, "the nickname popup's close");
            host.PressKey(Key.Escape);
            host.StepUntil(() => !host.IsShown(PopupSetting.PopupName), 120, "the settings' close");

            host.Tap(UIMyRoom.MyGears);
            host.StepUntil(() => host.IsShown(UIGear.PanelName), 120, "the gear screen");
            // The card is tapped first, and then the upgrade button found beneath that same card.
            host.Tap(GearCard(0));
            host.Tap(GearCard(0, GearInfoCard.ButtonGrp + "/" + GearInfoCard.Upgrade));
            host.StepUntil(() => GameMgr.Popup!.upgradePopup!.IsShown, 120, "the upgrade popup");
            host.Step(30);
            _fit.Check(host, key + ", the upgrade popup");
            // Declining leaves the gear as it was, so every language meets the same card and the
            // same upgrade popup.
            host.Tap(UpgradePopup.On(UpgradePopup.No));
            host.StepUntil(() => !GameMgr.Popup!.upgradePopup!.IsShown, 120, "the upgrade popup's close");
            host.Tap(UIGear.Exit);
            host.Step(10);

            // With no popup open, Escape brings up the quit question; the second Escape below
            // dismisses it, so the game goes on.
            host.PressKey(Key.Escape);
            host.StepUntil(() => host.IsShown(PopupNames.Common), 120, "the quit question");
            host.Step(30);
            _fit.Check(host, key + ", the quit question");
            host.PressKey(Key.Escape);
            host.StepUntil(() => !host.IsShown(PopupNames.Common), 120, "the quit question's close");

            host.Tap(UILobby.ButtonStart);
            host.Step(60);
            _fit.Check(host, key + ", the start page's box slots");
            host.Tap(BoxSlot.RowName + "/RewardBox_1/goClosed");
            host.StepUntil(() => host.IsShown(CommonNames.BoxInfo), 120, "the box's information");
            host.Step(30);
            _fit.Check(host, key + ", a box's information");
            host.PressKey(Key.Escape);
            host.StepUntil(() => !host.IsShown(CommonNames.BoxInfo), 120, "the information's close");

            // The game-flow popup, as the lobby opens it once the third spot is open.
            GameMgr.Popup!.gameFlowPopup!.Open();
            // The popup is measured only once its opening animation has finished.
            host.StepUntil(() => GameMgr.Popup.gameFlowPopup.IsFinishAni, 240, "the game-flow popup");
            _fit.Check(host, key + ", the game-flow popup");
            host.PressKey(Key.Escape);
            host.StepUntil(() => !GameMgr.Popup.gameFlowPopup.GameObject.ActiveSelf, 240, "the game-flow popup's close");
        }
        _fit.AssertNone(atLeast: 500);
    }

    /// <summary>
    /// Path to a card on the gear screen's rod page. Without a child it ends at the card itself,
    /// which takes the first tap; with one, "/" and the child are added, as for the upgrade button.
    /// </summary>
    private static string GearCard(int index, string child = "") =>
        UIGear.PageName(GearKind.Rod) + "/" + GearItem.List + "/Content/" + GearItem.CardName(index) + (child.Length > 0 ? "/" + child : "");

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the two tests do not mix their
    /// findings.
    /// </summary>
    private readonly TextFit _fit = new();
}
