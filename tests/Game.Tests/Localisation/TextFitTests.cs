/*
 * Plays a headless game through its screens in each settings language and measures the texts on
 * show at each stop. Both tests drive the host by taps and keys, wait for a screen to open or
 * close before going on, and call Check, which appends faults to a list and counts the texts it
 * measured. The faults are asserted only at the end, so one run reports them all. Each language's
 * pass must leave the game where the next pass can begin.
 */
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Game.Tests.Kit;
using Shoal.Protocol.Rules;
using Shoal.Server.Store;

namespace Shoal.Game.Tests.Localisation;

/// <summary>
/// A returning player switches the settings through every language the game ships and looks at
/// the settings, the room, the lobby's pages and the gear, avatar and bait screens: no text runs past its box and no word is cut
/// over two lines.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class TextFitTests
{
    /// <summary>
    /// Width tolerance in the units of the layout: a text 100.4 wide passes in a box of 100, one
    /// 100.6 wide fails.
    /// </summary>
    private const float Slack = 0.5f;

    [Fact]
    public async Task In_every_language_the_lobby_room_settings_and_gear_texts_fit_their_boxes_without_cut_words()
    {
        await using var play = await ReturningPlayer.InLobbyAsync();
        var host = play.Host;
        var faults = new List<string>();
        // The room is entered once, before the loop, because each pass begins with the room's
        // settings button and ends back in the room.
        host.Tap(UILobby.ButtonRoom);
        host.Step(60);
        foreach (var key in PopupSetting.LangKeys)
        {
            host.Tap(UIMyRoom.Setting);
            host.StepUntil(() => host.IsShown(PopupSetting.PopupName), 120, "the settings");
            host.Tap(PopupSetting.LanguagePath(key));
            host.Step(30);
            // Without this, a tap that failed to switch would measure the previous language again
            // under the new key's name.
            Assert.Equal(key, VorneLocalize.GetLangKey());
            Check(host, key + ", the settings", faults);
            host.Tap(PopupNames.On(PopupSetting.PopupName, PopupSetting.CloseButton));
            host.StepUntil(() => !host.IsShown(PopupSetting.PopupName), 120, "the settings' close");
            Check(host, key + ", the room", faults);
            foreach (var (button, _, _) in UILobby.MenuButtons)
            {
                host.Tap(button);
                host.Step(60);
                Check(host, key + ", after " + button, faults);
            }
            // The menu tour ends on whichever page its last button opens, so the room is opened
            // again to reach the gear button.
            host.Tap(UILobby.ButtonRoom);
            host.Step(60);
            host.Tap(UIMyRoom.MyGears);
            host.StepUntil(() => host.IsShown(UIGear.PanelName), 120, "the gear screen");
            foreach (var kind in (ReadOnlySpan<GearKind>)[GearKind.Rod, GearKind.Glove, GearKind.Reel, GearKind.Float])
            {
                host.Tap(UIGear.TabName(kind));
                host.Step(10);
                Check(host, key + ", the gear's " + kind + " tab", faults);
            }
            host.Tap(UIGear.Exit);
            host.Step(10);
            host.Tap(UIMyRoom.Character);
            host.StepUntil(() => host.IsShown(UIAvatar.PanelName), 120, "the avatar screen");
            Check(host, key + ", the avatar screen", faults);
            host.Tap(UIAvatar.Exit);
            host.Step(10);
            host.Tap(UIMyRoom.Bait);
            // The first bait card stands for the screen here and in the closing wait below.
            host.StepUntil(() => host.IsShown(UIBait.CardName(0)), 120, "the bait screen");
            host.Step(10);
            Check(host, key + ", the bait screen", faults);
            // Closing the bait screen uncovers the room, where the next language's pass taps the
            // settings button.
            host.PressKey(Key.Escape);
            host.StepUntil(() => !host.IsShown(UIBait.CardName(0)), 120, "the bait screen's close");
        }
        // Guards against a hollow pass: if the screens held no measurable texts, the fault list
        // would be empty too.
        Assert.True(_checked > 1000, $"Only {_checked} texts were checked.");
        // Objects sharing a path and text at the same stop give identical messages, which are
        // listed once.
        Assert.True(faults.Count == 0, "Texts that do not fit:\n" + string.Join("\n", faults.Distinct()));
    }

    [Fact]
    public async Task In_every_language_the_box_slots_and_the_nickname_box_upgrade_quit_and_game_flow_popups_fit_their_boxes_without_cut_words()
    {
        // Seeds the balances and fills box slots 1 and 2, so the start page has boxes to measure
        // and slot 1 can be tapped for its information.
        await using var play = await ReturningPlayer.InLobbyAsync((store, id) =>
        {
            var p = PlayerStore.Profile(store, id);
            (p.Gold, p.Nut, p.Fiber, p.Material) = (99999, 999, 999, 999);
            PlayerStore.Save(store, id, p);
            PlayerStore.SetSlot(store, id, 1, StoredBoxSlot.Taken(1, 1));
            // An event box wears its tag.
            PlayerStore.SetSlot(store, id, 2, StoredBoxSlot.Taken(52, 0));
        });
        var host = play.Host;
        var faults = new List<string>();
        foreach (var key in PopupSetting.LangKeys)
        {
            // Each pass ends on the start page, so the room has to be opened again before its
            // settings button can be tapped.
            host.Tap(UILobby.ButtonRoom);
            host.Step(60);
            host.Tap(UIMyRoom.Setting);
            host.StepUntil(() => host.IsShown(PopupSetting.PopupName), 120, "the settings");
            host.Tap(PopupSetting.LanguagePath(key));
            host.Step(10);
            host.Tap(PopupSetting.OnAccount(PopupSetting.EditNickFree));
            host.StepUntil(() => host.IsShown(NickNamePopup.PopupName), 120, "the nickname popup");
            host.Step(30);
            Check(host, key + ", the nickname popup", faults);
            // The nickname popup lies over the settings, so Escape is pressed twice, and the first
            // close is awaited so that the second press reaches the settings.
            host.PressKey(Key.Escape);
            host.StepUntil(() => !host.IsShown(NickNamePopup.PopupName), 120, "the nickname popup's close");
            host.PressKey(Key.Escape);
            host.StepUntil(() => !host.IsShown(PopupSetting.PopupName), 120, "the settings' close");

            host.Tap(UIMyRoom.MyGears);
            host.StepUntil(() => host.IsShown(UIGear.PanelName), 120, "the gear screen");
            host.Tap(GearCard(0));
            // The first tap on the card brings up its buttons; this one presses the upgrade button
            // inside the same card.
            host.Tap(GearCard(0, GearInfoCard.ButtonGrp + "/" + GearInfoCard.Upgrade));
            host.StepUntil(() => GameMgr.Popup!.upgradePopup!.IsShown, 120, "the upgrade popup");
            host.Step(30);
            Check(host, key + ", the upgrade popup", faults);
            host.Tap(UpgradePopup.On(UpgradePopup.No));
            host.StepUntil(() => !GameMgr.Popup!.upgradePopup!.IsShown, 120, "the upgrade popup's close");
            host.Tap(UIGear.Exit);
            host.Step(10);

            // With the gear screen left and no popup open, Escape raises the quit question; a
            // second Escape dismisses it, and the game runs on.
            host.PressKey(Key.Escape);
            host.StepUntil(() => host.IsShown(PopupNames.Common), 120, "the quit question");
            host.Step(30);
            Check(host, key + ", the quit question", faults);
            host.PressKey(Key.Escape);
            host.StepUntil(() => !host.IsShown(PopupNames.Common), 120, "the quit question's close");

            host.Tap(UILobby.ButtonStart);
            host.Step(60);
            Check(host, key + ", the start page's box slots", faults);
            // Row entry 1 is the slot filled in the setup, tapped through its closed-box child.
            host.Tap(BoxSlot.RowName + "/RewardBox_1/goClosed");
            host.StepUntil(() => host.IsShown(CommonNames.BoxInfo), 120, "the box's information");
            host.Step(30);
            Check(host, key + ", a box's information", faults);
            host.PressKey(Key.Escape);
            host.StepUntil(() => !host.IsShown(CommonNames.BoxInfo), 120, "the information's close");

            // The game-flow popup, as the lobby opens it once the third spot is open.
            GameMgr.Popup!.gameFlowPopup!.Open();
            // Waits for the end of the opening animation, so the texts are measured in their final
            // layout.
            host.StepUntil(() => GameMgr.Popup.gameFlowPopup.IsFinishAni, 240, "the game-flow popup");
            Check(host, key + ", the game-flow popup", faults);
            host.PressKey(Key.Escape);
            host.StepUntil(() => !GameMgr.Popup.gameFlowPopup.GameObject.ActiveSelf, 240, "the game-flow popup's close");
        }
        Assert.True(_checked > 500, $"Only {_checked} texts were checked.");
        Assert.True(faults.Count == 0, "Texts that do not fit:\n" + string.Join("\n", faults.Distinct()));
    }

    /// <summary>
    /// Builds the path of a rod card, or of a node within it when a child is given; an empty child
    /// adds no trailing slash.
    /// </summary>
    private static string GearCard(int index, string child = "") =>
        UIGear.PageName(GearKind.Rod) + "/" + GearItem.List + "/Content/" + GearItem.CardName(index) + (child.Length > 0 ? "/" + child : "");

    /// <summary>
    /// Counts the texts measured across all languages of one test; xUnit creates a new instance per
    /// test, so each count starts at zero.
    /// </summary>
    private int _checked;

    private void Check(HeadlessHost host, string where, List<string> faults)
    {
        foreach (var text in host.World.FindObjectsOfType<Text>())
        {
            // Hidden and empty texts have nothing to measure, and those attached to an editor are
            // left out; none of them adds to the count.
            if (!text.IsActiveAndEnabled || text.Value.Length == 0 || text.Editor is not null)
            {
                continue;
            }
            _checked++;
            var box = text.RectTransform.Size;
            // The tests form a chain, so a text gives at most one fault per stop: a cut word
            // first, then width, then height.
            if (text.Layout.CutWord)
            {
                faults.Add($"{where}: {text.GameObject.Path} cuts a word: \"{text.Value}\"");
            }
            else if (text.Layout.Width > box.X + Slack)
            {
                faults.Add($"{where}: {text.GameObject.Path} is {text.Layout.Width:F0} wide in a box of {box.X:F0}: \"{text.Value}\"");
            }
            else if (text.Layout.Height > box.Y + text.Layout.LineHeight * 0.5f)
            {
                faults.Add($"{where}: {text.GameObject.Path} is {text.Layout.Height:F0} high in a box of {box.Y:F0}: \"{text.Value}\"");
            }
        }
    }
}
