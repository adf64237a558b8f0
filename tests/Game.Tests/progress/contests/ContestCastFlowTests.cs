using Shoal.Game.Tests.Kit;
using Shoal.Server.Store;

namespace Shoal.Game.Tests.Progress;

/// <summary>
/// Casts in a contest entered from the lobby's contest page: the hook uses a cast, the landing
/// scores on the contest and not on the spot, the loss is reported to the contest; the device
/// and the server agree after each.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class ContestCastFlowTests
{
    private static MapSceneMgr Map => MapSceneMgr.Current!;

    private static BattleData Fish => Map.battleData!;

    private static string GoButton(int card) => UIContest.GoButtonPath(card);

    [Fact]
    public async Task A_contest_fish_is_landed_on_the_contests_score_and_the_next_one_lost_on_its_record()
    {
        await using var play = await ReturningPlayer.InLobbyAsync();
        var host = play.Host;
        var data = GameMgr.GameData!;
        var contests = GameMgr.Contest!;
        host.Tap(UILobby.ButtonContest);
        host.StepUntil(() => host.IsShown(GoButton(0)), ReturningPlayer.Budget, "the contest cards");
        host.Step(60);
        var contest = contests.OnGoinList[0];
        host.Tap(GoButton(0));
        host.StepUntil(() => host.World.Scenes.ActiveScene == SceneNames.Map(contest.tMapNum), ReturningPlayer.Budget, "the contest's spot");
        var spot = contest.tMapNum;

        // Landed: the score is the contest's; the fish's count and the spot's gauge stay.
        host.Land();
        var fish = Fish.fish_id;
        Assert.Equal(contest.maxCastCnt - 1, contests.remainCastingCount);
        Assert.Equal(contest.maxCastCnt - 1, contest.maxCastCnt - await play.Rows((s, id) => PlayerStore.ContestCastsUsed(s, id, contest.tIndex)));
        var cast = await play.Rows(PlayerStore.Cast);
        Assert.Equal((CastStage.Landed, fish, contest.tIndex), (cast!.Stage, cast.Fish, cast.Contest));
        var entries = await play.Rows((s, id) => PlayerStore.ContestEntries(s, id, contest.tIndex));
        Assert.Equal(fish, Assert.Single(entries).Fish);
        Assert.Equal(Fish.fish_length, entries[0].Score);
        Assert.Equal(entries[0].Score, contests.myScore);
        Assert.Equal(0, data.catchFishRecord[fish].catchCount);
        Assert.Equal(Fish.fish_level, data.catchFishRecord[fish].bestLv);
        Assert.Equal(0, data.mapInfoDataList!.data![spot].fishingCnt);
        await play.AssertAgreesWithServerAsync(spot, fish);

        host.Tap(UIResultNames.Sell);
        host.StepUntil(() => Map.GetStates() == BATTLE_STATE.Idle, 600, "the return to idle");
        Assert.Equal(CastStage.Sold, (await play.Rows(PlayerStore.Cast))!.Stage);
        await play.AssertAgreesWithServerAsync(spot, fish);

        // Hooked and left without a pull: the contest's loss takes it off the line.
        host.CastAndHook();
        host.Release();
        host.StepUntil(() => host.IsShown(UIMap.LostPanel), (int)(MapSceneMgr.NoInputSeconds * 60) + 300, "the hook out");
        cast = await play.Rows(PlayerStore.Cast);
        Assert.Equal((CastStage.Lost, Fish.fish_id, contest.tIndex), (cast!.Stage, cast.Fish, cast.Contest));
        Assert.Equal(contest.maxCastCnt - 2, contests.remainCastingCount);
        Assert.Equal(entries[0].Score, contests.myScore);
        host.StepUntil(() => Map.GetStates() == BATTLE_STATE.Idle, 600, "the fail panel's end");
        host.LeaveSpot();
    }
}
