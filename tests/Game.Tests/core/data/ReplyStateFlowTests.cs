/*
 * Follows replies from the data manager to the texts on open screens. The bait test makes a
 * purchase by tapping through the lobby of a returning player and compares the client with the
 * server's stored rows. The two nickname tests need no server: they build a default profile and
 * hand a ready-made reply to ApplyNickName. Whether the settings are open or closed at that moment
 * decides if their row must change at once or on the next opening.
 */
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Game.Tests.Kit;
using Shoal.Protocol;
using Shoal.Protocol.Rules;
using Shoal.Server.Data;
using Shoal.Server.Store;

namespace Shoal.Game.Tests.Core;

/// <summary>
/// A reply writes the player's state once, in the data manager, and the screens that show it
/// follow its change event: the top bar after a purchase, the settings' account row after a new
/// nickname.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class ReplyStateFlowTests
{
    private static string TextOf(HeadlessHost host, string path) => host.Find<Text>(path).Value;

    [Fact]
    public async Task Bait_bought_on_its_screen_applies_the_gold_once_and_the_top_bar_shows_the_servers_gold()
    {
        var tables = GameTables.Authored;
        // The first entry of the first spot's list serves as the index into both the price table
        // and the player's bait list.
        var bait = FishRules.BuildMapFishList(tables.Fish, tables.Spots.Count)[0][0];
        await using var play = await ReturningPlayer.InLobbyAsync((store, id) =>
        {
            PlayerStore.SetBait(store, id, bait, 1, 0);
            var p = PlayerStore.Profile(store, id);
            p.Gold = 5000;
            PlayerStore.Save(store, id, p);
        });
        var host = play.Host;
        var data = GameMgr.GameData!;
        host.OpenBait();
        // Counting starts once the bait screen is open, so profile changes from entering the lobby
        // are left out.
        var changes = 0;
        data.ProfileChanged += () => changes++;
        var card = UIBait.CardName(1);

        host.Tap(card);
        host.Tap(card + "/" + BaitInfoCard.Menu + "/" + BaitInfoCard.Buy);
        host.Step(30);
        host.Tap(card + "/" + BaitInfoCard.BuyPopup + "/" + BaitInfoCard.PopupBuy);
        host.Step(30);

        // The expected gold comes from the server's rows. With a price of 300, for example, the
        // rows, Data.Coin and the bar would have to agree on 4700, shown as "4,700".
        var gold = await play.Rows((s, id) => PlayerStore.Profile(s, id).Gold);
        Assert.Equal(5000 - tables.Baits[bait].lureBuyCost, gold);
        Assert.Equal(1, changes);
        Assert.Equal((gold, 1), (data.Coin, data.baitDataList!.data![bait].ownCount));
        Assert.True(host.IsShown(TopInfo.BarName));
        Assert.Equal(gold.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), TextOf(host, TopInfo.CoinChip + "/Amount"));
    }

    [Fact]
    public void A_nickname_reply_redraws_the_shown_settings_account_row_and_top_bar_through_the_change_event()
    {
        using var host = GameWorld.Start();
        host.Step(3);
        var data = GameMgr.GameData!;
        // The default profile stands in for a login and must exist before the lobby shows its bar.
        data.MakeUserData();
        host.ShowLobby();
        host.StepUntil(() => host.IsShown(TopInfo.BarName), 300, "the top bar");
        host.OpenSettings();
        Assert.True(host.IsShown(PopupSetting.OnAccount(PopupSetting.EditNickFree)));

        // A change count of 2 swaps the EditNickFree button for EditNick. The checks follow
        // without a step, so the redraw must happen within this call.
        data.ApplyNickName("Reef Runner", new Recv_1204 { nickNameChCnt = 2, jewel = 45 });

        Assert.Equal("Reef Runner", TextOf(host, PopupSetting.OnAccount(PopupSetting.NickNameText)));
        Assert.True(host.IsShown(PopupSetting.OnAccount(PopupSetting.EditNick)));
        Assert.False(host.IsShown(PopupSetting.OnAccount(PopupSetting.EditNickFree)));
        Assert.Equal("Reef Runner", TextOf(host, TopInfo.Nickname));
        Assert.Equal("45", TextOf(host, TopInfo.JewelChip + "/Amount"));
    }

    [Fact]
    public void Closed_settings_stop_listening_and_show_the_current_name_when_opened_again()
    {
        using var host = GameWorld.Start();
        host.Step(3);
        var data = GameMgr.GameData!;
        data.MakeUserData();
        var settings = GameMgr.Popup!.settingPopup!;
        host.ShowLobby();
        host.OpenSettings();
        host.Tap(PopupNames.On(PopupSetting.PopupName, PopupSetting.CloseButton));
        // Closing takes some steps, and the popup has to be gone before the reply arrives, or its
        // row could still be listening.
        host.StepUntil(() => !host.IsShown(PopupSetting.PopupName), 120, "the settings' close");
        var row = settings.txtNickName!;
        var before = row.Value;

        data.ApplyNickName("Gull", new Recv_1204 { nickNameChCnt = 1, jewel = 0 });
        // The row keeps its old text although the profile already holds "Gull"; only reopening the
        // settings reads the new name.
        Assert.Equal(before, row.Value);

        host.OpenSettings();
        Assert.Equal("Gull", TextOf(host, PopupSetting.OnAccount(PopupSetting.NickNameText)));
    }
}
