using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol;
using Shoal.Protocol.Rules;

namespace Shoal.Game;

/// <summary>
/// Catch reporting: a landed fish is reported (1306, or 1702 in a contest) and the reply updates
/// the fish's catch record, its bait, the spot's box gauge and the contest score. The result
/// screen does not wait for it.
/// </summary>
public sealed partial class DataMgr
{
    /// <summary>
    /// Reports the landed fish, as <paramref name="fish"/> makes it at each attempt. In a contest
    /// or not, the report goes under <paramref name="key"/> when given, so asking again after a
    /// lost answer gets the first answer back; <paramref name="onLanded"/> hears it taken, and
    /// <paramref name="onUnconfirmed"/> a failure or a "not hooked" (and shows its own message for a failure).
    /// </summary>
    public void CatchFish(Func<Send_1305_1306> fish, Action? onLanded = null, Action? onUnconfirmed = null, string? key = null)
    {
        var network = GameMgr.Network!;
        if (Neighbours.IsPlayingContest())
        {
            // As outside a contest: a landing left unanswered is asked again under its key, and
            // the server answers the repeat with its first answer, so the score counts it once.
            var contest = Neighbours.ContestIndex();
            var inContest = network.Request(ContestPackets.Land, () => CatchRecords.InContest(contest, fish()));
            if (onUnconfirmed is not null)
            {
                inContest.Quiet();
            }
            if (key is not null)
            {
                inContest.WithKey(key);
            }
            inContest.Refusing(reply =>
                {
                    if (reply.ret == ContestPackets.LandRefusals.Illegal.Code)
                    {
                        ShowIllegalCatch();
                    }
                    else
                    {
                        onUnconfirmed?.Invoke();
                    }
                }, ContestPackets.LandRefusals.Illegal, ContestPackets.LandRefusals.NotHooked)
                .Send(reply =>
                {
                    onReturnContest(reply);
                    onLanded?.Invoke();
                }, onUnconfirmed);
        }
        else
        {
            var landing = network.Request(FishingPackets.Land, fish);
            if (onUnconfirmed is not null)
            {
                // The caller says what a failure means to the player.
                landing.Quiet();
            }
            if (key is not null)
            {
                landing.WithKey(key);
            }
            landing.Refusing(reply =>
                {
                    if (reply.ret == FishingPackets.LandRefusals.NotHooked.Code && onUnconfirmed is not null)
                    {
                        // The caller says what an unrecorded catch means to the player.
                        onUnconfirmed();
                        return;
                    }
                    onRefuseResult(reply);
                }, FishingPackets.LandRefusals.Illegal, FishingPackets.LandRefusals.NotHooked)
                .Send(reply =>
                {
                    onReturnResult(reply);
                    onLanded?.Invoke();
                }, onUnconfirmed);
        }
    }

    public void onReturnResult(Recv_1306 reply)
    {
        RequireLanding(reply);
        var n = reply.lureIdx;
        if (Record(n) is { } record)
        {
            SetBests(record, reply.bestLv, reply.bestLeng, reply.bestWeight, reply.bestTime);
            record.catchCount = reply.catchCnt;
        }

        if (Spots is { } spots && Neighbours.MapNumber() is var map && map >= 0 && map < spots.Count)
        {
            spots[map].fishingCnt = reply.fishingCnt;
        }

        SetBait(n, reply.lureLv, reply.lureCnt, reply.lureArea);
        AfterCatch(n, reply.fishingPt);
    }

    private static void onRefuseResult(Recv_1306 reply)
    {
        if (reply.ret == FishingPackets.LandRefusals.Illegal.Code)
        {
            ShowIllegalCatch();
        }
        else
        {
            ShowNetPopup(Neighbours.IsPlayingContest() ? "contest_norecord" : "error_network");
        }
    }

    public void onReturnContest(Recv_1702 reply)
    {
        RequireBait(reply.lureLv, reply.lureCnt);
        var n = reply.lureIdx;
        Neighbours.SetContestScore(reply.myScore);
        if (Record(n) is { } record)
        {
            // A contest catch keeps the fish's count and the spot's gauge.
            SetBests(record, reply.bestLv, reply.bestLeng, reply.bestWeight, reply.bestTime);
        }

        SetBait(n, reply.lureLv, reply.lureCnt, reply.lureArea);
        AfterCatch(n, reply.fishingPt);
    }

    private static void ShowIllegalCatch() =>
        GameMgr.Popup?.commonPopup?.ShowForceQuit(VorneLocalize.GetString("quit_by_illegal"), TextAnchor.MiddleLeft);

    /// <summary>Only a log line, whatever the debug switch says.</summary>
    public void UpdateDailyMissionCount(int index, int count) =>
        World.Log.Info("daily mission " + index + ", " + count);

    private void AfterCatch(int fish, int fishingPt)
    {
        // The landed fish is the one the reply names.
        var grade = GetFishGradeFromID(fish);
        if (grade < FishRules.EventGrade)
        {
            UpdateDailyMissionCount(grade, 1);
        }

        Neighbours.LeaderboardFishing(Neighbours.AddFishCount(), fishingPt);
    }

    private static void SetBests(CatchFishData record, int bestLv, float bestLeng, float bestWeight, float bestTime)
    {
        record.bestLv = bestLv;
        record.bestLength = bestLeng;
        record.bestWeight = bestWeight;
        record.bestTime = bestTime;
    }

    private void SetBait(int b, int level, int count, int area)
    {
        if (Baits is { } baits && b >= 0 && b < baits.Count)
        {
            baits[b].level = level;
            baits[b].ownCount = count;
            baits[b].lureArea = area;
        }
    }

    private CatchFishData? Record(int fish) => fish >= 0 && fish < catchFishRecord.Length ? catchFishRecord[fish] : null;
}
