using Shoal.Game.Tests.Kit;
using Shoal.Protocol;
using Shoal.Protocol.Rules;
using Shoal.Server.Store;
using Shoal.Server.Switches;

namespace Shoal.Game.Tests.Core;

/// <summary>
/// What a request costs the main thread, measured on a catch's badge report: the frame that starts
/// a world's first one allocates under a kilobyte, and once a first one has made what is made once,
/// the frame that starts it and the frames to the one that takes its answer allocate nothing (the report fills
/// its one record again). The key is made, the record written, the address made and the reply read
/// on the pool thread.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class RequestFrameTests
{
    private const int Budget = ReturningPlayer.Budget;

    private const long Kilobyte = 1024;

    [Fact]
    public async Task A_warmed_badge_reports_frames_allocate_nothing_from_its_start_to_its_answer()
    {
        // A fish landed at level 30 gives two stars, which the star badge has not counted.
        await using var play = await ReturningPlayer.InLobbyAsync((store, id) =>
            PlayerStore.SetCatch(store, id, 0, CatchRecord.None with { CatchCount = 1, BestLevel = 30 }));
        var host = play.Host;
        var missions = GameMgr.Instance.missionMgr!;
        var stars = missions.GetBadgeData(BadgeRules.StarType)!;
        host.StepUntil(() => !UIMgr.Instance.IsNetworkLock(), Budget, "the lobby's requests");
        Assert.Equal(0, stars.mCnt);
        // A first report, lost on its way, so the next result reports the same count again.
        play.Server.Switches.Set(BadgePackets.Count.Number, PacketSwitch.HttpError());
        missions.UpdateBadgeMission();
        host.Step();
        host.StepUntil(() => !UIMgr.Instance.IsNetworkLock(), Budget, "the lost report's end");
        play.Server.Switches.Clear(BadgePackets.Count.Number);
        Assert.Equal(0, stars.mCnt);

        // The result screen's end reports the catch's badges in its frame, as here.
        var before = GC.GetAllocatedBytesForCurrentThread();
        missions.UpdateBadgeMission();
        host.Step();
        var starting = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(1, GameMgr.Network!.networkLockCount);
        // Every frame after it, to the one that takes its answer.
        var answering = 0L;
        for (var frame = 0; frame < Budget && UIMgr.Instance.IsNetworkLock(); frame++)
        {
            var waiting = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            answering += GC.GetAllocatedBytesForCurrentThread() - waiting;
        }

        Assert.False(UIMgr.Instance.IsNetworkLock(), "the report was never answered");
        Assert.Equal(2, stars.mCnt);
        Assert.True(starting == 0, $"the frame that started the report allocated {starting} bytes");
        Assert.True(answering == 0, $"the frames to its answer allocated {answering} bytes");
    }

    [Fact]
    public async Task A_worlds_first_badge_report_starts_in_a_frame_under_a_kilobyte()
    {
        await using var play = await ReturningPlayer.InLobbyAsync((store, id) =>
            PlayerStore.SetCatch(store, id, 0, CatchRecord.None with { CatchCount = 1, BestLevel = 30 }));
        var host = play.Host;
        var missions = GameMgr.Instance.missionMgr!;
        host.StepUntil(() => !UIMgr.Instance.IsNetworkLock(), Budget, "the lobby's requests");

        var before = GC.GetAllocatedBytesForCurrentThread();
        missions.UpdateBadgeMission();
        host.Step();
        var starting = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(1, GameMgr.Network!.networkLockCount);
        Assert.True(starting < Kilobyte, $"the frame that started the world's first report allocated {starting} bytes");
        host.StepUntil(() => !UIMgr.Instance.IsNetworkLock(), Budget, "the report's answer");
        Assert.Equal(2, missions.GetBadgeData(BadgeRules.StarType)!.mCnt);
    }
}
