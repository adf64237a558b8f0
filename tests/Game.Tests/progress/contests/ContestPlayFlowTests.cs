/*
 * Plays one fixed contest from the lobby's card to its end and compares the panel on the spot, the
 * contest manager and the server's store. EnterTheContest brings a test to the point where a cast
 * can be made; from there a test lands a fish, buys casts, loses a reply or moves the clock past
 * the end. The contest is looked up once for the fixed Monday, so a test has to start its world at
 * that time or the first card would be another contest. AssertIndexShows expects the lobby and
 * leaves the fish's page open.
 */
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol;
using Shoal.Server;
using Shoal.Server.Store;

namespace Shoal.Game.Tests.Progress;

/// <summary>
/// A contest played on its spot through the real start-up: the panel's score, casts and time,
/// the last cast used, more casts bought with the rewarded ad, the score ranked among the
/// rivals; and no cast once the contest has ended.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class ContestPlayFlowTests
{
    private static readonly DateTimeOffset Monday = new(2026, 12, 14, 10, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// The first contest running at that time is also the one behind the first card, which
    /// EnterTheContest taps.
    /// </summary>
    private static readonly Contest_Data Contest = ContestSchedule.Weekly.Running(Monday.ToUnixTimeMilliseconds())[0];

    /// <summary>The ad's countdown and close, with room to spare.</summary>
    private const int AdFrames = 6 * 60;

    /// <summary>What the stand-in server gives for one ad, and the chances it starts with.</summary>
    private const int CastsPerAd = 5;
    private const int AdChances = 3;

    private static ContestMgr Contests => GameMgr.Contest!;

    private static string Panel(string part) => ContestInMap.PanelName + "/" + part;

    /// <summary>Entered before, with one cast left.</summary>
    private static void OneCastLeft(StoreTransaction store, long id)
    {
        // The entry is stored first and the used casts set on it: all but one are used, so the
        // panel starts at 1 of the contest's maximum.
        PlayerStore.EnterContest(store, id, Contest.tIndex);
        PlayerStore.SetContestCastsUsed(store, id, Contest.tIndex, Contest.maxCastCnt - 1);
    }

    private static void EnterTheContest(HeadlessHost host)
    {
        host.TurnTo(UILobby.ButtonContest, UILobby.Contest_Page);
        var go = UIContest.GoButtonPath(0);
        host.StepUntil(() => host.IsShown(go), ReturningPlayer.Budget, "the contest cards");
        host.Tap(go);
        // The active scene can change before its screen is ready, so the exit button is waited for
        // too, and then the state in which a cast can start.
        host.StepUntil(() => host.World.Scenes.ActiveScene == SceneNames.Map(Contest.tMapNum) && host.IsShown(UIMap.Exit), ReturningPlayer.Budget, "the contest's spot");
        host.WaitForPreCast();
    }

    [Fact]
    public async Task The_last_cast_is_played_more_are_bought_with_the_ad_and_the_score_ranks_among_the_rivals()
    {
        await using var play = await ReturningPlayer.InLobbyAsync(OneCastLeft, new PlayOptions { ClockAt = Monday });
        var host = play.Host;
        EnterTheContest(host);
        Assert.True(host.IsShown(ContestInMap.PanelName));
        Assert.False(host.IsShown(UICasting.BoxGauge));
        // The panel holds the top of the screen: the badge lights and the aiming hint stand clear of it.
        host.StepUntil(() => host.IsShown(UIMap.Guide), 300, "the aiming hint");
        ScreenRects.AssertApart("the contest spot", ("the panel", host.RectOf(ContestInMap.PanelName)),
            ("the badge lights", host.RectOf(BadgeInfoHook.ButtonName)), ("the aiming hint", host.RectOf(UIMap.Guide)));
        // The first number is the casts left, not the casts used.
        Assert.Equal($"1/{Contest.maxCastCnt}", host.Find<Text>(Panel(ContestInMap.CastChance)).Value);
        // The ad is offered once no cast is left, so it must be hidden while there is still one.
        Assert.False(host.IsShown(Panel(ContestInMap.AdChance)));

        host.Land();
        host.Tap(UIResultNames.Sell);
        host.StepUntil(() => MapSceneMgr.Current!.GetStates() == BATTLE_STATE.Idle, 600, "the return to idle");
        host.WaitForPreCast();

        // Which fish bites is not fixed, so the score is read from the manager and then followed
        // to the panel and the ranking.
        var score = Contests.myScore;
        Assert.True(score > 0);
        Assert.Equal(ContestMgr.ScoreText(Contest.tType, score), host.Find<Text>(Panel(ContestInMap.MyScore)).Value);
        Assert.Equal($"0/{Contest.maxCastCnt}", host.Find<Text>(Panel(ContestInMap.CastChance)).Value);
        Assert.True(host.IsShown(Panel(ContestInMap.AdChance)));
        // The first number is the chances left, here still the full 3.
        Assert.Equal($"Extra casts from videos: {AdChances}/{AdChances}", host.Find<Text>(Panel(ContestInMap.AdChance + "/" + ContestInMap.AdChanceCount)).Value);
        Assert.True(host.IsShown(Panel(ContestInMap.AdButtonPath)));
        Assert.False(host.IsShown(Panel(ContestInMap.AdMaskPath)));

        // The button needs an ad ready to play, and loading one takes a while.
        host.StepUntil(() => AdMgr.Instance.rewardedAd is { IsLoaded: true }, 600, "a loaded ad");
        host.Tap(Panel(ContestInMap.AdButtonPath));
        // The casts arrive after the ad has run and the server has answered, so the wait is on the
        // count and not on the ad's closing.
        host.StepUntil(() => Contests.remainCastingCount > 0, AdFrames, "the casts the ad bought");

        // No cast was left, so the ad's 5 are the whole count, and one of the 3 chances is gone.
        Assert.Equal((CastsPerAd, AdChances - 1), (Contests.remainCastingCount, Contests.remainAdCount));
        Assert.Equal(1, await play.Rows((s, id) => PlayerStore.ContestAds(s, id, Contest.tIndex)));
        // With casts in hand again the offer is withdrawn, though two chances remain.
        Assert.False(host.IsShown(Panel(ContestInMap.AdChance)));
        Assert.Equal($"{CastsPerAd}/{Contest.maxCastCnt}", host.Find<Text>(Panel(ContestInMap.CastChance)).Value);

        var popup = UIMgr.Instance.uiCommon!.contestRankPopup!;
        host.Tap(Panel(ContestInMap.RankButton));
        host.StepUntil(() => popup.rankData is not null, ReturningPlayer.Budget, "the contest's ranking");
        var rows = popup.rankData!.rankList!;
        // The row is found by the player's id string and not by nickname, and Single also fails if
        // the player is listed twice.
        var mine = Assert.Single(rows, r => r.userString == GameMgr.GameData!.userString);
        Assert.True(rows.Count > 10, "the rivals of the group");
        Assert.Equal(score, mine.tournamentScore);
        Assert.Equal(mine.rank.ToString(System.Globalization.CultureInfo.InvariantCulture), host.Find<Text>(ContestRankPopup.MyRanking).Value);
        Assert.True(host.IsShown(ContestRankPopup.MyRecord));
        // Every other row opens its angler's profile; the player's own has no button.
        var at = rows.IndexOf(mine);
        Assert.False(host.IsShown(ContestRankingItem.TemplateName + "_" + at + "/" + ContestRankingItem.InfoButton));
        // Picks a row that is not the player's: the first, or the second if the player leads.
        var other = at == 0 ? 1 : 0;
        Assert.True(host.IsShown(ContestRankingItem.TemplateName + "_" + other + "/" + ContestRankingItem.InfoButton));

        host.Tap(ContestRankingItem.TemplateName + "_" + other + "/" + ContestRankingItem.InfoButton);
        var profile = UIMgr.Instance.uiCommon!.uiFriends!.friendsUserInfo!;
        host.StepUntil(() => profile.GameObject.ActiveInHierarchy, ReturningPlayer.Budget, "the rival's profile");
        // Compares with the tapped row's name, which would show a button wired to the wrong row.
        Assert.Equal(rows[other].nickName, host.Find<Text>(FriendsUserInfo.On(FriendRows.NickName)).Value);
    }

    [Fact]
    public async Task A_fish_first_landed_in_a_contest_enters_the_fish_index_with_its_bests_and_keeps_them_after_a_relaunch()
    {
        await using var play = await ReturningPlayer.InLobbyAsync(options: new PlayOptions { ClockAt = Monday });
        var host = play.Host;
        EnterTheContest(host);
        host.Land();
        var fish = MapSceneMgr.Current!.battleData!.fish_id;
        // The result announces a new fish: the index must then show it caught.
        Assert.True(host.IsShown(UIResultNames.NewFish));
        host.Tap(UIResultNames.Sell);
        host.StepUntil(() => MapSceneMgr.Current!.GetStates() == BATTLE_STATE.Idle, 600, "the return to idle");
        host.LeaveSpot();

        // Read after leaving the spot, and used as the expected values both before and after the
        // relaunch.
        var stored = await play.Rows((s, id) => PlayerStore.Catch(s, id, fish));
        // A contest landing is not counted; its bests are kept.
        Assert.Equal(0, stored.CatchCount);
        Assert.True(stored.BestLevel > 0 && stored.BestLength > 0);
        AssertIndexShows(host, fish, stored);

        play.Restart();
        play.TapToStart();
        play.Host.WaitForLobby();
        // The host is taken from play again, because the local variable was set before the
        // restart.
        AssertIndexShows(play.Host, fish, stored);
    }

    [Fact]
    public async Task A_contest_landing_whose_answer_is_lost_is_asked_again_by_the_sale_and_scores_once()
    {
        await using var play = await ReturningPlayer.InLobbyAsync(options: new PlayOptions { ClockAt = Monday });
        var host = play.Host;
        EnterTheContest(host);
        // Set after entering, so that it meets the landing's own request. The server takes the
        // landing and its answer is lost, which leaves the device without the score.
        play.Server.Switches.Set(1702, BadReplies.Lost());
        host.Land();
        // The message alone is not enough: the lock count must be back at 0 so that no request is
        // still open when OK is tapped.
        host.StepUntil(() => host.IsShown(PopupNames.Common) && GameMgr.Network!.networkLockCount == 0, 600, "the failure's message");
        Assert.Equal(VorneLocalize.GetString("error_network"), GameMgr.Popup!.commonPopup!.Message);
        host.Tap(PopupNames.On(PopupNames.Common, PopupNames.Ok));
        host.StepUntil(() => !host.IsShown(PopupNames.Common), 300, "the message closed");

        host.Tap(UIResultNames.Sell);
        host.StepUntil(() => MapSceneMgr.Current!.GetStates() == BATTLE_STATE.Idle, 900, "the return to idle");

        var entries = await play.Rows((s, id) => PlayerStore.ContestEntries(s, id, Contest.tIndex));
        // A second entry would mean that the repeated request had scored the same fish again.
        var entry = Assert.Single(entries);
        // The device has the score although the first answer was lost, so it must have come with
        // the later one.
        Assert.Equal(entry.Score, Contests.myScore);
        Assert.Equal(CastStage.Sold, (await play.Rows(PlayerStore.Cast))!.Stage);
    }

    /// <summary>The fish index on the fish's area counts it caught, lights its row and the viewer shows its bests.</summary>
    private static void AssertIndexShows(HeadlessHost host, int fish, CatchRecord stored)
    {
        host.TurnTo(UILobby.ButtonStart, UILobby.Start_Page);
        host.Tap(UIStart.FishIndex);
        host.Step(2);
        // The index has a tab for each area, so the fish's own area decides which one to open.
        var area = GameMgr.GameData!.fishDataList!.data![fish].fArea;
        host.Tap(UIFishIndex.TabName(area));
        host.Step(2);
        var index = UIMgr.Instance.uiCommon!.uiFishIndex!;
        // The landed fish is the first one this player has caught in the area, so the count starts
        // with 1.
        Assert.StartsWith("1 / ", host.Find<Text>(UIFishIndex.CatchCount).Value);
        // Rows are addressed by their place in the list, which need not be the fish's number. A
        // missing fish gives -1, and the lookup on the next line then throws.
        var row = index.fishIndexItemList.FindIndex(r => r.fishIndex == fish);
        // White is the icon's own colour, without a dimming tint.
        Assert.Equal(Color.White, index.fishIndexItemList[row].imgFishIcon!.Color);

        host.Tap(UIFishIndex.RowName(row));
        host.Step(2);
        Assert.Equal(Util.LengthString(stored.BestLength, 4), host.Find<Text>(FishInfo.Length).Value);
        Assert.Equal(Util.WeighString(stored.BestWeight, true, 4), host.Find<Text>(FishInfo.Weight).Value);
        // The viewer shows a count of 0 beside real bests, because being caught and being counted
        // are separate here.
        Assert.Equal("0", UIMgr.Instance.uiCommon!.uiFishInfo!.txtCatchCount!.Value);
    }

    [Fact]
    public async Task Once_the_contest_has_ended_the_aim_is_refused_and_nothing_is_cast()
    {
        await using var play = await ReturningPlayer.InLobbyAsync(options: new PlayOptions { ClockAt = Monday });
        var host = play.Host;
        EnterTheContest(host);
        host.ReadyToCast();
        ((SteppedTimeProvider)host.World.Clock).SetUtcNow(DateTimeOffset.FromUnixTimeMilliseconds(Contest.endTime));
        // The clock stands exactly at the end time, so the test covers the boundary: that moment
        // already counts as over. The player was ready to cast before it, so the refusal has to
        // come at the aim and not on entering.
        host.Step(2);

        // The same drag would make a cast in a running contest.
        host.Drag(Casting.Water, Casting.Water + new System.Numerics.Vector2(300, 0), frames: 20);
        host.Step(30);

        Assert.True(host.IsShown(PopupNames.Common));
        Assert.Equal(VorneLocalize.GetString("contest_over"), GameMgr.Popup!.commonPopup!.Message);
        // The screen stays in its casting state, so the refused aim does not start a throw.
        Assert.Equal(UIMap.STATES.Casting, UIMgr.Instance.GetUIMap()!.GetState());
        // The store shows that the refusal cost no cast.
        Assert.Equal(0, await play.Rows((s, id) => PlayerStore.ContestCastsUsed(s, id, Contest.tIndex)));
        Assert.True(host.IsShown(Panel(ContestInMap.TimerEnd)));
    }
}
