using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Game.Tests.Kit;
using Shoal.Server.Store;

namespace Shoal.Game.Tests.Progress;

/// <summary>
/// New badge levels as a player meets them: a landed fish counted by the server and announced,
/// several levels announced one popup after another, and the overview of the placed badges on
/// the fishing screen, which holds the cast while it is open.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class BadgeLevelFlowTests
{
    private const int Budget = ReturningPlayer.Budget;

    private static string PopupPart(string child) => PopupNames.BadgeInfo + "/Panel/" + child;

    private static MissionMgr Missions => GameMgr.Instance.missionMgr!;

    [Fact]
    public async Task The_first_fish_landed_raises_the_first_badge_and_its_popup_shows_the_level_and_the_mission_met()
    {
        await using var play = await ReturningPlayer.InLobbyAsync(options: new PlayOptions { Badges = true });
        var host = play.Host;
        host.EnterSpot(0);

        host.LandAndSell();
        host.StepUntil(() => host.IsShown(PopupNames.BadgeInfo), Budget, "the new level");

        Assert.Equal(VorneLocalize.GetString("Badge_Name_0"), host.Find<Text>(PopupPart(BadgeInfoPopup.NameText)).Value);
        Assert.Equal(VorneLocalize.LevelText(1), host.Find<Text>(PopupPart(BadgeInfoPopup.Level)).Value);
        Assert.Equal(BadgeInfoPopup.MissionText(0, 1, Missions.GetBadgeGoalCount(0, 0)), host.Find<Text>(PopupPart(BadgeInfoPopup.Exist + "/" + BadgeInfoPopup.Mission)).Value);
        var stored = (await play.Rows(PlayerStore.Badges))[0];
        Assert.Equal((1, 1), (stored.Level, stored.Progress));
        Assert.Equal(1, Missions.GetBadgeData(0)!.badgeLv);
    }

    [Fact]
    public async Task Three_levels_reached_at_once_are_announced_one_after_another_each_after_the_last_has_closed()
    {
        // Five fish landed before: the check counts them, levels 1 (1 fish), 2 (3) and 3 (5).
        await using var play = await ReturningPlayer.InLobbyAsync((store, id) =>
        {
            for (var fish = 0; fish < 5; fish++)
            {
                PlayerStore.SetCatch(store, id, fish % 4, CatchRecord.None with { CatchCount = fish < 4 ? 1 : 2, BestLevel = 1 });
            }
        }, new PlayOptions { Badges = true });
        var host = play.Host;
        var shown = new List<string>();
        var missions = new List<string>();

        for (var level = 1; level <= 3; level++)
        {
            host.StepUntil(() => host.IsShown(PopupNames.BadgeInfo) && !GameMgr.Popup!.badgeOpenPopup!.IsClosing, Budget, "announcement " + level);
            shown.Add(host.Find<Text>(PopupPart(BadgeInfoPopup.Level)).Value);
            missions.Add(host.Find<Text>(PopupPart(BadgeInfoPopup.Exist + "/" + BadgeInfoPopup.Mission)).Value);
            host.Step(20);
            // Each announcement, the ones after the first too, is drawn opened: whole and at full size.
            var popup = GameMgr.Popup!.badgeOpenPopup!.GameObject;
            Assert.Equal(1f, popup.GetComponent<CanvasGroup>()!.Alpha);
            Assert.Equal(System.Numerics.Vector3.One, host.Find(PopupNames.BadgeInfo + "/Panel").Transform.LocalScale);
            host.Tap(PopupPart(BadgeInfoPopup.Ok));
            // A second tap while the close plays closes it once: no announcement is skipped.
            Assert.True(GameMgr.Popup!.badgeOpenPopup!.IsClosing);
            host.Tap(PopupPart(BadgeInfoPopup.Ok));
            host.Step(60);
        }

        Assert.Equal([VorneLocalize.LevelText(1), VorneLocalize.LevelText(2), VorneLocalize.LevelText(3)], shown);
        // Five landed against goals of 1, 3 and 5: each reads its goal met, never more than it.
        Assert.Equal(["Land 1 fish. (1/1)", "Land 3 fish. (3/3)", "Land 5 fish. (5/5)"], missions);
        Assert.False(host.IsShown(PopupNames.BadgeInfo));
        Assert.Null(Missions.newBadgeList);
        Assert.Empty(await play.Rows(PlayerStore.BadgeRises));
    }

    [Fact]
    public async Task The_overview_on_the_fishing_screen_shows_the_placed_badges_and_holds_the_cast_until_it_closes()
    {
        await using var play = await ReturningPlayer.InLobbyAsync((store, id) =>
        {
            PlayerStore.SetBadge(store, id, new StoredBadge(Type: 0, Level: 4, InUse: true, X: -160, Y: 0, Progress: 20));
            PlayerStore.SetBadge(store, id, new StoredBadge(Type: 4, Level: 2, InUse: true, X: 0, Y: 0, Progress: 3));
        }, new PlayOptions { Badges = true });
        var host = play.Host;
        host.EnterSpot(0);
        Assert.True(host.IsShown(BadgeInfoHook.Light(1)));
        Assert.False(host.IsShown(BadgeInfoHook.Light(2)));

        host.Tap(BadgeInfoHook.ButtonName);
        host.StepUntil(() => host.IsShown(BadgeInfoBattlePopup.PopupName), Budget, "the overview");
        host.Step(20);

        var slots = Enumerable.Range(0, 5).Select(i => BadgeInfoBattlePopup.PopupName + "/Panel/Icons/" + BadgeInfoBattlePopup.Slot(i)).ToArray();
        Assert.All(slots[..2], s => Assert.False(host.IsShown(s + "/" + BadgeIcon.EmptyName)));
        Assert.All(slots[2..], s => Assert.True(host.IsShown(s + "/" + BadgeIcon.EmptyName)));
        Assert.Equal(BadgeBoard.AbilityText(3, Missions.GetEquipBadgeAbilityValue()[3]), host.Find<Text>(BadgeInfoBattlePopup.PopupName + "/Panel/Values/Ability3/" + BadgeBoard.AbilityValue(3)).Value);

        // A cast's drag on the water behind it casts nothing: the popup takes the touch.
        var before = MapSceneMgr.Current!.GetStates();
        host.Drag(Casting.Water, Casting.Water + new System.Numerics.Vector2(300, 0), frames: 20);
        host.Step(30);
        Assert.Equal(before, MapSceneMgr.Current!.GetStates());
        host.PressKey(Key.Escape);
        host.StepUntil(() => !host.IsShown(BadgeInfoBattlePopup.PopupName), Budget, "the overview's close");
        host.ReadyToCast();
        host.Cast();
    }
}
