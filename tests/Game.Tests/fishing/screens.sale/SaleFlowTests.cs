using System.Globalization;
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Game.Tests.Kit;
using Shoal.Server.Data;
using Shoal.Server.Store;

namespace Shoal.Game.Tests.Fishing;

/// <summary>
/// The sale of a landed fish with a gold badge on the board, as a player sells it: the price the
/// result screen counts up to is the one asked and paid, and twice it after the rewarded ad.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class SaleFlowTests
{
    private const int AdFrames = 6 * 60;

    private static BattleData Fish => MapSceneMgr.Current!.battleData!;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_gold_badges_price_is_the_one_shown_asked_and_paid_and_twice_it_after_the_ad(bool ad)
    {
        // The largest gold bonus, so that it shows on a cheap fish of the first spot.
        var badge = GameTables.Authored.Badges.MaxBy(static r => r.badgeAddGold)!;
        await using var play = await ReturningPlayer.InLobbyAsync((store, id) =>
            PlayerStore.SetBadge(store, id, new StoredBadge(Type: badge.mType, Level: badge.badgeLv, InUse: true, X: 0, Y: 0, Progress: 0)));
        var host = play.Host;
        var sold = new List<Shoal.Protocol.Send_1308>();
        GameMgr.Network!.Intercept = item =>
        {
            if (item.packet_number == 1308)
            {
                sold.Add(item.Record<Shoal.Protocol.Send_1308>());
            }
            return false;
        };
        host.EnterSpot(0);
        host.Land();

        // The badge's bonus is on the price the result screen has counted up to: 10% of the
        // base price, its fraction cut off, on top of it.
        Assert.Equal(10, Fish.bonusPricePercent);
        Assert.Equal(Fish.fish_price_base + (Fish.fish_price_base / 10), Fish.fish_price);
        Assert.True(host.IsShown(UIResultNames.PriceBuff));
        var shown = int.Parse(host.Find<Text>(UIResultNames.Coin).Value, NumberStyles.Integer, CultureInfo.CurrentCulture);
        Assert.Equal(Fish.fish_price, shown);
        var before = (await play.Rows(PlayerStore.Profile)).Gold;

        var paid = ad ? 2 * shown : shown;
        if (ad)
        {
            host.StepUntil(() => AdMgr.Instance.rewardedAd is { IsLoaded: true }, 600, "a loaded ad");
            host.Tap(UIResultNames.Ad);
            host.StepUntil(() => host.IsShown(UISushi.PopupName), AdFrames, "the sushi order after the ad");
            Assert.Equal(paid.ToString(CultureInfo.CurrentCulture), host.Find<Text>(UISushi.Gold + "/Amount").Value);
            // Its own button closes it once it has opened, and the cast ends.
            host.Step((int)(UISushi.OpenSeconds * 60) + 5);
            host.Tap(UISushi.CloseButton);
            host.StepUntil(() => MapSceneMgr.Current!.GetStates() == BATTLE_STATE.Idle, 600, "the return to idle");
            Assert.False(host.IsShown(UISushi.PopupName));
        }
        else
        {
            host.Tap(UIResultNames.Sell);
            host.StepUntil(() => MapSceneMgr.Current!.GetStates() == BATTLE_STATE.Idle, 600, "the return to idle");
        }

        var asked = Assert.Single(sold);
        Assert.Equal((paid, ad ? 1 : 0), ((int)asked.sellGold, asked.viewAD));
        var after = (await play.Rows(PlayerStore.Profile)).Gold;
        Assert.Equal(paid, after - before);
        Assert.Equal(after, GameMgr.GameData!.Coin);
    }
}
