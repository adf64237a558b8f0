using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol;

namespace Shoal.Game;

/// <summary>
/// The contests: the running and the finished list (1700), the player's group and points, and
/// the state of the contest being played.
/// </summary>
public sealed partial class ContestMgr : Component
{
    public const int RunningList = 1;
    public const int FinishedList = 2;

    public List<Contest_Data> OnGoinList = [];
    public List<Contest_Data> LastList = [];
    public int myGrp;
    public int fishingPt;
    public int wFishingPt;
    public long grpChangeTime;
    public long refreshTime;

    /// <summary>A contest is being fished: the catch requests become the contest's.</summary>
    public bool IsPlayingContest;

    public int playingContestIndex;
    public int maxCastingCount;
    public int remainCastingCount;
    public int remainAdCount;
    public float myScore;
    public int checkType;
    public bool IsCheckAll;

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
        // Each reply is read as the kind its own request asked for, whatever was asked since.
        GameMgr.Network!.Request(ContestPackets.List, () => new Send_1700_1705(type)).Quiet()
            .Send(reply => onReturnContestList(type, reply), ShowNetworkError);
    }

    private void onReturnContestList(int type, Recv_1700 reply)
    {
        var list = reply.tList ?? [];
        list.Sort(static (a, b) => a.rType.CompareTo(b.rType));
        var page = UIMgr.Instance.GetUILobby()?.mUIContest;
        if (type == RunningList)
        {
            OnGoinList = list;
            myGrp = reply.myGrp;
            fishingPt = reply.fishingPt;
            wFishingPt = reply.wFishingPt;
            grpChangeTime = reply.grpChangeTime;
            refreshTime = reply.refreshTime;
            if (IsCheckAll)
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
        if (IsCheckAll)
        {
            page?.ResetContest();
        }
        else
        {
            page?.SetTab(1);
        }
    }

    private static void ShowNetworkError() =>
        GameMgr.Popup?.commonPopup?.ShowNetPopup(VorneLocalize.GetString("error_network"), TextAnchor.MiddleCenter);

    public void SetCurrentContest(int index) => playingContestIndex = index;

    /// <summary>The contest played, or null while none is.</summary>
    public Contest_Data? GetCurrentContest() => IsPlayingContest ? PlayedEntry() : null;

    /// <summary>The played contest's number; 0 when the list no longer holds it.</summary>
    public int CurrentTIndex() => PlayedEntry()?.tIndex ?? 0;

    public int CurrentType() => PlayedEntry()?.tType ?? 0;

    private Contest_Data? PlayedEntry() =>
        playingContestIndex >= 0 && playingContestIndex < OnGoinList.Count ? OnGoinList[playingContestIndex] : null;

    /// <summary>A contest is played and the device clock has reached its end.</summary>
    public bool IsEndContest() => GetCurrentContest() is { } c && Util.CurrentTime() - c.endTime >= 0;
}
