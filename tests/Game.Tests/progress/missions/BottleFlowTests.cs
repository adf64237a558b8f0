using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Server.Store;

namespace Shoal.Game.Tests.Progress;

/// <summary>
/// A bottle mission played on the first spot against the stand-in server: found between casts,
/// taken with the bottle button, followed through catches of its fish and claimed for its box;
/// or finished at once for gold, refused while the server holds too little.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class BottleFlowTests
{
    private const int Budget = ReturningPlayer.Budget;

    /// <summary>The spot's only fish in these flows, landed once before: every bottle is about it.</summary>
    private const int Target = 0;

    /// <summary>Its quick-finish price: 8 × ⌊1.8 × 10⌋.</summary>
    private const int Price = 144;

    private static MissionMgr Missions => GameMgr.Instance.missionMgr!;

    private static string Detail(string child) => BottleMissionDetail.On(child);

    /// <summary>A returning player who landed the target once, in the lobby, the first spot holding only that fish.</summary>
    private static async Task<PlayWorld> OnTheSpotAsync(int gold = 1_000)
    {
        var play = await ReturningPlayer.InLobbyAsync((store, id) =>
        {
            PlayerStore.SetCatch(store, id, Target, new CatchRecord(CatchCount: 1, BestLevel: 1, BestLength: 10, BestWeight: 1, BestTime: 30));
            var profile = PlayerStore.Profile(store, id);
            profile.Gold = gold;
            PlayerStore.Save(store, id, profile);
        });
        GameMgr.GameData!.mapFishList[0] = [Target];
        play.Host.EnterSpot(0);
        return play;
    }

    /// <summary>The table's first mission, three catches of the fish, found at the next pre-cast check for sure.</summary>
    private static void ABottleAtTheNextCheck()
    {
        Missions.autoMissionList = [Missions.autoMissionList[0]];
        Missions.autoMissionRatio = 1000;
        Missions.RemoveBottle();
    }

    /// <summary>Lands and sells a fish; the pre-cast check after it offers a bottle, taken with the bottle button: its detail opens.</summary>
    private static void FindAndTakeABottle(HeadlessHost host)
    {
        ABottleAtTheNextCheck();
        host.LandAndSell();
        Assert.True(host.IsShown(UICasting.BottleButton));
        Assert.True(MapSceneMgr.Current!.objBottle is null or { ActiveSelf: true });
        host.Tap(UICasting.BottleButton);
        host.StepUntil(() => host.IsShown(BottleMissionDetail.PopupName) && !host.World.Find(BottleMissionDetail.PopupName)!.GetComponent<BottleMissionDetail>()!.IsClosing, Budget, "the bottle's detail");
        Assert.True(Missions.missionBottle!.isStartMission);
    }

    private static void CloseDetail(HeadlessHost host)
    {
        host.Tap(Detail(BottleMissionDetail.CloseButton));
        host.StepUntil(() => !host.IsShown(BottleMissionDetail.PopupName), Budget, "the detail's close");
    }

    [Fact]
    public async Task A_bottle_taken_on_a_spot_is_followed_through_its_catches_and_its_box_claimed_once()
    {
        await using var play = await OnTheSpotAsync();
        var host = play.Host;
        FindAndTakeABottle(host);

        var stored = await play.Rows(PlayerStore.Bottle);
        Assert.Equal((Target, 3f, 0f, Price, 600), (stored!.Fish, stored.Goal, stored.Count, stored.ForceDone, stored.Box));
        Assert.Equal(VorneLocalize.GetString("Auto_Mission_0").Replace("{0}", "0").Replace("{1}", "3"), host.Find<Text>(Detail("Mission/" + BottleMissionDetail.Goal)).Value);
        Assert.False(host.Find<Button>(Detail(BottleMissionDetail.DoneButton)).Interactable);
        Assert.True(host.Find<Button>(Detail(BottleMissionDetail.QuickButton)).Interactable);
        CloseDetail(host);
        Assert.True(host.IsShown(UICasting.BottleRunning));

        for (var catches = 1; catches <= 3; catches++)
        {
            host.LandAndSell();
            Assert.Equal(catches, Missions.missionBottle!.mCnt);
            Assert.Equal(catches, (await play.Rows(PlayerStore.Bottle))!.Count);
        }

        host.Tap(UICasting.BottleRunning);
        host.StepUntil(() => host.IsShown(Detail(BottleMissionDetail.DoneMark)), Budget, "the detail, done");
        Assert.False(host.Find<Button>(Detail(BottleMissionDetail.QuickButton)).Interactable);
        var gold = (await play.Rows(PlayerStore.Profile)).Gold;
        host.Tap(Detail(BottleMissionDetail.DoneButton));
        host.RevealToTheEnd();

        Assert.Null(await play.Rows(PlayerStore.Bottle));
        var profile = await play.Rows(PlayerStore.Profile);
        Assert.True(profile.Gold > gold);
        Assert.Equal(profile.Gold, GameMgr.GameData!.Coin);
        Assert.False(host.IsShown(BottleMissionDetail.PopupName));
        // The reveal's close rolls for the next bottle at once.
        Assert.NotNull(Missions.missionBottle);
        Assert.False(Missions.missionBottle!.isStartMission);
    }

    [Fact]
    public async Task The_quick_finish_is_refused_while_the_server_holds_too_little_gold_and_then_pays_its_price()
    {
        await using var play = await OnTheSpotAsync(gold: Price + 50);
        var host = play.Host;
        FindAndTakeABottle(host);
        var quick = Detail(BottleMissionDetail.QuickButton);
        Assert.True(host.Find<Button>(quick).Interactable);

        // Spent elsewhere meanwhile: the device still shows enough.
        await play.Server.WithStoreAsync(store =>
        {
            var profile = PlayerStore.Profile(store, play.Player!.AccountId);
            profile.Gold = Price - 1;
            PlayerStore.Save(store, play.Player.AccountId, profile);
            return 0;
        });
        Assert.Equal(Price - 1, (await play.Rows(PlayerStore.Profile)).Gold);
        host.Tap(quick);
        host.StepUntil(() => GameMgr.Popup!.commonPopup!.IsShown, Budget, "the not-enough-gold popup");
        Assert.Equal(VorneLocalize.GetString("error_notenoughcost"), GameMgr.Popup!.commonPopup!.Message);
        Assert.NotNull(await play.Rows(PlayerStore.Bottle));
        Assert.Equal(Price - 1, (await play.Rows(PlayerStore.Profile)).Gold);
        host.Tap(PopupNames.On(PopupNames.Common, PopupNames.Ok));
        host.StepUntil(() => !GameMgr.Popup!.commonPopup!.IsShown, Budget, "the popup's close");
        // Both ways are offered again as the mission stands.
        Assert.True(host.Find<Button>(quick).Interactable);
        Assert.False(host.Find<Button>(Detail(BottleMissionDetail.DoneButton)).Interactable);

        await play.Server.WithStoreAsync(store =>
        {
            var profile = PlayerStore.Profile(store, play.Player!.AccountId);
            profile.Gold = Price + 50;
            PlayerStore.Save(store, play.Player.AccountId, profile);
            return 0;
        });
        host.Tap(quick);
        host.RevealToTheEnd();

        Assert.Null(await play.Rows(PlayerStore.Bottle));
        var gold = (await play.Rows(PlayerStore.Profile)).Gold;
        // The price taken once, the box's gold added: what is left lies in the box's range above the 50 spare.
        var box = Server.Data.GameTables.Authored.BoxRewards.Single(r => r.boxIdx == 600 && r.areaIdx == 0);
        Assert.InRange(gold, 50 + box.goldMin, 50 + box.goldMax);
        Assert.Equal(gold, GameMgr.GameData!.Coin);
    }

    [Fact]
    public async Task A_taken_bottle_stays_with_its_spot_visit_and_the_next_visit_starts_without_one()
    {
        await using var play = await OnTheSpotAsync();
        var host = play.Host;
        FindAndTakeABottle(host);
        CloseDetail(host);

        host.LeaveSpot();
        host.EnterSpot(0);

        // The spot's own chance may offer a new bottle at once; the taken one is gone.
        Assert.False(Missions.missionBottle is { isStartMission: true });
        Assert.False(host.IsShown(UICasting.BottleRunning));
    }
}
