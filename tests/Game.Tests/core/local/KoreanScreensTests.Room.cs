/*
 * Walks a returning player through the box slots, a locked spot, and the gear, avatar and bait
 * screens, with the language set to Korean. After each stop Look adds to _seen and collects
 * unexpected texts in _foreign; the two assertions come last, so one run reports the bad texts of
 * the whole walk. The store is filled before the game starts, and later taps rely on those values.
 * Each screen or popup is left before the next is opened from the room.
 */
using Shoal.Engine;
using Shoal.Game.Tests.Kit;
using Shoal.Protocol.Rules;
using Shoal.Server.Data;
using Shoal.Server.Store;

namespace Shoal.Game.Tests.Core;

public sealed partial class KoreanScreensTests
{
    private static readonly GameTables Tables = GameTables.Authored;

    /// <summary>
    /// Builds the path of a gear card inside its kind's page. With no child the path ends at the
    /// card itself; with one, it leads to that part of the card.
    /// </summary>
    private static string GearCard(GearKind kind, int index, string child = "") =>
        UIGear.PageName(kind) + "/" + GearItem.List + "/Content/" + GearItem.CardName(index) + (child.Length > 0 ? "/" + child : "");

    private static string Slot(int slot, string child) => BoxSlot.RowName + "/RewardBox_" + slot + "/" + child;

    /// <summary>
    /// A returning Korean player with gear, bait and boxes to spend on walks the room's screens,
    /// their popups, the start page's box slots and a locked spot.
    /// </summary>
    [Fact]
    public async Task The_room_gear_and_box_screens_a_korean_player_opens_show_only_korean_or_data()
    {
        // Taken from the game tables, as the first entry of the first spot's list, so the bait
        // stays a real one when the tables change.
        var bait = FishRules.BuildMapFishList(Tables.Fish, Tables.Spots.Count)[0][0];
        await using var play = await ReturningPlayer.InLobbyAsync((store, id) =>
        {
            var p = PlayerStore.Profile(store, id);
            (p.Gold, p.Jewel, p.Nut, p.Fiber, p.Material) = (99999, 999, 999, 999, 999);
            // The changed profile has to be written back to the store for the game to start with
            // these amounts.
            PlayerStore.Save(store, id, p);
            PlayerStore.SetBait(store, id, bait, 1, 5);
            PlayerStore.SetCatch(store, id, bait, CatchRecord.None with { CatchCount = 50, BestLevel = 1 });
            // Avatar 3 gets a single piece and is the one tapped later as the locked avatar.
            PlayerStore.SetAvatarPieces(store, id, 3, 1);
            // The two slots are set up differently because the walk taps goOpen on slot 0 and
            // goClosed on slot 1.
            PlayerStore.SetSlot(store, id, 0, new StoredBoxSlot(Kind: 3, Spot: 0, StartTime: 0, EndTime: 1));
            PlayerStore.SetSlot(store, id, 1, StoredBoxSlot.Taken(1, 1));
        }, new PlayOptions { Prefs = p => p.SetString(VorneLocalize.LanguageKeyPref, "KO") });
        var host = play.Host;
        Look(host, "the lobby with boxes");

        host.Tap(Slot(1, "goClosed"));
        host.StepUntil(() => host.IsShown(CommonNames.BoxInfo), 120, "the box's information");
        host.Step(30);
        Look(host, "a closed box's information");
        host.PressKey(Key.Escape);
        // Waits until the information is gone before the other slot is tapped.
        host.StepUntil(() => !host.IsShown(CommonNames.BoxInfo), 120, "the information's close");
        host.Tap(Slot(0, "goOpen"));
        // The check runs at each step of the reveal, since a look at the end alone would miss
        // texts shown only on the way.
        host.RevealToTheEnd(step => Look(host, "the reward reveal, step " + step));

        // The spot after the first is still locked for this player.
        host.Tap(UIStart.Right);
        // Looks only once the card has stopped turning, so the locked spot is what gets checked.
        host.StepUntil(() => !UIMgr.Instance.GetUILobby()!.mUIStart!.isPlayingAni, 120, "the card's turn");
        Look(host, "a locked spot");

        host.Tap(UILobby.ButtonRoom);
        host.Step(60);
        host.Tap(UIMyRoom.MyGears);
        host.StepUntil(() => host.IsShown(UIGear.PanelName), 120, "the gear screen");
        foreach (var kind in (ReadOnlySpan<GearKind>)[GearKind.Rod, GearKind.Glove, GearKind.Reel, GearKind.Float])
        {
            host.Tap(UIGear.TabName(kind));
            host.Step(20);
            Look(host, "the gear screen's " + kind + " tab");
        }
        // The loop ended on the Float tab, so the Rod tab is chosen again before a rod card is
        // tapped.
        host.Tap(UIGear.TabName(GearKind.Rod));
        host.Tap(GearCard(GearKind.Rod, 0));
        host.Tap(GearCard(GearKind.Rod, 0, GearInfoCard.ButtonGrp + "/" + GearInfoCard.Upgrade));
        host.StepUntil(() => GameMgr.Popup!.upgradePopup!.IsShown, 120, "the upgrade popup");
        host.Step(30);
        Look(host, "the rod's upgrade popup");
        // Declines the upgrade: the walk is after the popup's texts, not its result.
        host.Tap(UpgradePopup.On(UpgradePopup.No));
        host.StepUntil(() => !GameMgr.Popup!.upgradePopup!.IsShown, 120, "the upgrade popup's close");
        host.Tap(UIGear.Exit);
        host.Step(20);

        host.Tap(UIMyRoom.Character);
        host.StepUntil(() => host.IsShown(UIAvatar.PanelName), 120, "the avatar screen");
        host.Step(20);
        Look(host, "the avatar screen");
        host.Tap(UIAvatar.CardName(3));
        host.Step(10);
        Look(host, "a locked avatar");
        host.Tap(UIAvatar.Exit);
        host.Step(20);

        host.Tap(UIMyRoom.Bait);
        host.StepUntil(() => host.IsShown(UIBait.CardName(1)), 120, "the bait screen");
        host.Step(20);
        Look(host, "the bait screen");
        host.Tap(UIBait.CardName(1));
        host.Step(10);
        Look(host, "a bait's menu");
        host.Tap(UIBait.CardName(1) + "/" + BaitInfoCard.Menu + "/" + BaitInfoCard.Buy);
        host.Step(20);
        Look(host, "a bait's count to buy");
        host.Tap(UIBait.CardName(1) + "/" + BaitInfoCard.BuyPopup + "/" + BaitInfoCard.CloseBuy);
        host.Step(10);
        // The card is tapped again after its buying popup has closed, because the Upgrade button
        // is reached through the card's menu.
        host.Tap(UIBait.CardName(1));
        host.Tap(UIBait.CardName(1) + "/" + BaitInfoCard.Menu + "/" + BaitInfoCard.Upgrade);
        host.StepUntil(() => host.IsShown(UpgradeBaitPopup.PopupName), 120, "the bait's upgrade popup");
        host.Step(30);
        Look(host, "the bait's upgrade popup");

        // Guards against an empty success: a walk that showed hardly any text would have no
        // foreign ones either.
        Assert.True(_seen > 100, $"Only {_seen} texts were seen on the way.");
        Assert.True(_foreign.Count == 0, "Texts not from the Korean resource or data:\n" + string.Join("\n", _foreign.Distinct()));
    }
}
