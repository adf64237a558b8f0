using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol;

namespace Shoal.Game;

/// <summary>
/// The contests: the running and the finished list (1700), the player's group and points, and
/// the state of the contest being played, which is kept by its own record (the lists are
/// replaced while it is played, so a position in them would name another contest).
/// </summary>
public sealed partial class ContestMgr : Component
{
    public const int RunningList = 1;
    public const int FinishedList = 2;

    /// <summary>A running contest whose countdown ended on the page: its results are being worked out.</summary>
    public const int Calculating = 1;

    /// <summary>The most contests a list keeps: the page shows a card for each, and the server runs a few series.</summary>
    public const int MaxListed = 12;

    /// <summary>The most rows a ranking builds.</summary>
    public const int MaxRankRows = 100;

    public List<Contest_Data> OnGoinList = [];
    public List<Contest_Data> LastList = [];
    public int myGrp;
    public int fishingPt;
    public int wFishingPt;
    public long grpChangeTime;
    public long refreshTime;

    /// <summary>A contest is being fished: the catch requests become the contest's.</summary>
    public bool IsPlayingContest;

    /// <summary>The played contest's position in the running list when it was entered.</summary>
    public int playingContestIndex;

    public int maxCastingCount;
    public int remainCastingCount;
    public int remainAdCount;
    public float myScore;
    public int checkType;
    public bool IsCheckAll;

    /// <summary>The contest entered, as it was listed then.</summary>
    private Contest_Data? playedContest;

    /// <summary>Both lists, one after the other, then the contest page rebuilt.</summary>
    public void CheckContestList()
    {
        IsCheckAll = true;
        GetContestList(RunningList);
    }

    /// <summary>One list only; its reply shows the page's matching tab.</summary>
    public void GetList(bool bOnGoing)
    {
        IsCheckAll = false;
        GetContestList(bOnGoing ? RunningList : FinishedList);
    }

    public void GetContestList(int type)
    {
        checkType = type;
        // Each reply is read as the kind, and the check, its own request asked for, whatever was asked since.
        var all = IsCheckAll;
        GameMgr.Network!.Request(ContestPackets.List, () => new Send_1700_1705(type)).Quiet()
            .Send(reply => onReturnContestList(type, all, reply), ShowNetworkError);
    }

    private void onReturnContestList(int type, bool all, Recv_1700 reply)
    {
        GameMgr.GameData?.RequireContests(reply.tList);
        var list = reply.tList ?? [];
        list.Sort(static (a, b) => a.rType.CompareTo(b.rType));
        if (list.Count > MaxListed)
        {
            list.RemoveRange(MaxListed, list.Count - MaxListed);
        }
        var page = UIMgr.Instance.GetUILobby()?.mUIContest;
        if (type == RunningList)
        {
            OnGoinList = list;
            myGrp = reply.myGrp;
            fishingPt = reply.fishingPt;
            wFishingPt = reply.wFishingPt;
            grpChangeTime = reply.grpChangeTime;
            refreshTime = reply.refreshTime;
            if (all)
            {
                GetContestList(FinishedList);
            }
            else
            {
                page?.SetTab(0);
            }
            return;
        }
        LastList = list;
        if (all)
        {
            page?.ResetContest();
        }
        else
        {
            page?.SetTab(1);
        }
    }

    internal static void ShowNetworkError() =>
        GameMgr.Popup?.commonPopup?.ShowNetPopup(VorneLocalize.GetString("error_network"), TextAnchor.MiddleCenter);

    /// <summary>Moves the first running contest of the series into the finished list.</summary>
    public void ContestMoveToLast(int rType)
    {
        var running = OnGoinList.Find(c => c.rType == rType);
        if (running is not null)
        {
            ContestMoveToLast(running);
        }
    }

    /// <summary>
    /// Moves this running contest (by its number) into the finished list as calculating, in
    /// place of the finished contest of its series, or by series order when there is none.
    /// </summary>
    public void ContestMoveToLast(Contest_Data contest)
    {
        var at = OnGoinList.FindIndex(c => c.tIndex == contest.tIndex);
        if (at < 0)
        {
            return;
        }
        var running = OnGoinList[at];
        running.tResult = Calculating;
        OnGoinList.RemoveAt(at);
        var finished = LastList.FindIndex(c => c.rType == running.rType);
        if (finished >= 0)
        {
            LastList[finished] = running;
            return;
        }
        var place = LastList.FindIndex(c => c.rType > running.rType);
        LastList.Insert(place < 0 ? LastList.Count : place, running);
    }

    public void SetCurrentContest(int index) => playingContestIndex = index;

    /// <summary>Keeps the contest entered from the list, by its own record.</summary>
    public void SetPlayedContest(Contest_Data contest, int index)
    {
        playedContest = contest;
        playingContestIndex = index;
        maxCastingCount = contest.maxCastCnt;
    }

    /// <summary>The contest played, or null while none is.</summary>
    public Contest_Data? GetCurrentContest() => IsPlayingContest ? playedContest : null;

    /// <summary>The played contest's number; 0 when none was entered.</summary>
    public int CurrentTIndex() => playedContest?.tIndex ?? 0;

    public int CurrentType() => playedContest?.tType ?? 0;

    /// <summary>A contest is played and the server's clock has reached its end.</summary>
    public bool IsEndContest() => GetCurrentContest() is { } c && Util.ServerTime() - c.endTime >= 0;

    /// <summary>The running contest of that number, where the list holds it now; -1 when it holds it no longer.</summary>
    public int RunningPosition(int tIndex) => OnGoinList.FindIndex(c => c.tIndex == tIndex);
}
