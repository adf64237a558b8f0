using System.Collections;
using Shoal.Engine;
using Shoal.Protocol;
using Shoal.Protocol.Rules;

namespace Shoal.Game;

public sealed partial class MissionMgr
{
    /// <summary>The levels reached that are still to be announced, one popup each, first first.</summary>
    public Recv_1505? newBadgeList;

    /// <summary>How many times new badge levels were asked for.</summary>
    public int NewBadgeChecks { get; private set; }

    /// <summary>
    /// Asks for the badges' progress (1505) after an action that can move one; the levels it
    /// reports are announced one popup after another. Callers go on at once.
    /// </summary>
    public void CheckNewBadge()
    {
        NewBadgeChecks++;
        // The server answers only a logged-in player.
        if (!GameMgr.Instance.IsGameLogin)
        {
            return;
        }
        GameMgr.Network?.Request(BadgePackets.Check).ReadingBack(ReadBack.Badges).Quiet().Send(onReturnCheckBadge);
    }

    private void onReturnCheckBadge(Recv_1505 reply)
    {
        DataMgr.RequireRows(reply.data, "badges' progress");
        DataMgr.RequireRows(reply.badgeList, "badges' levels");
        foreach (var entry in reply.data ?? [])
        {
            if (GetBadgeByNumber(entry.badgeNum) is { } badge)
            {
                badge.mCnt = entry.mCnt;
            }
        }
        foreach (var entry in reply.badgeList ?? [])
        {
            if (GetBadgeByNumber(entry.badgeNum) is { } badge)
            {
                badge.badgeLv = entry.badgeLv;
            }
        }
        if (UIMgr.Instance.GetUILobby()?.mUIMyRoom is { } room)
        {
            room.SetNewMailCount(reply.newMailCnt);
            room.SetGearDot();
        }
        UIMgr.Instance.badgeBoard?.UpdateEquipBadgeInfo();

        // Each rise is reported once: a later check adds its rises behind those still to be shown
        // rather than dropping them, and a popup already open goes on to them when it closes.
        var shown = newBadgeList is not null && GameMgr.Popup?.badgeOpenPopup is { } open && open.GameObject.ActiveInHierarchy;
        newBadgeList ??= new Recv_1505 { badgeList = [] };
        newBadgeList.badgeList ??= [];
        foreach (var entry in reply.badgeList ?? [])
        {
            if (GetBadgeByNumber(entry.badgeNum) is not null)
            {
                newBadgeList.badgeList.Add(entry);
            }
        }
        if (!shown)
        {
            EndCheckNewBadge();
        }
    }

    /// <summary>The next announcement, or the end of the chain.</summary>
    private void EndCheckNewBadge()
    {
        if (newBadgeList?.badgeList is not { Count: > 0 } list || GameMgr.Popup?.badgeOpenPopup is not { } popup)
        {
            newBadgeList = null;
            return;
        }
        if (TutorialMgr.Instance.IsPlayingTutorial())
        {
            // Never two instructions at once: the announcement waits for the lesson to end.
            if (!_afterLesson)
            {
                _afterLesson = true;
                StartCoroutine(AfterLesson());
            }
            return;
        }
        var entry = list[0];
        var badge = GetBadgeByNumber(entry.badgeNum)!;
        badge.badgeLv = entry.badgeLv;
        popup.ShowPopup(badge.badgeType, badge, onReturnNewBadgePopup);
    }

    /// <summary>An announcement waits for the lesson playing.</summary>
    private bool _afterLesson;

    private IEnumerator AfterLesson()
    {
        yield return new WaitUntil(static () => !TutorialMgr.Instance.IsPlayingTutorial());
        _afterLesson = false;
        EndCheckNewBadge();
    }

    private void onReturnNewBadgePopup()
    {
        if (newBadgeList?.badgeList is { Count: > 0 } list)
        {
            list.RemoveAt(0);
        }
        EndCheckNewBadge();
    }

    /// <summary>
    /// After a catch's result has counted up: the counts the catch records and the fight give
    /// (stars, jump hits, guards, complete and all-star spots), each sent (1504) when it grew.
    /// Only the replies write the badge.
    /// </summary>
    public void UpdateBadgeMission()
    {
        BadgeMissionUpdates++;
        if (GameMgr.GameData is not { } data || GameMgr.Network is not { } network)
        {
            return;
        }
        var (stars, complete, allStars) = data.BadgeCatchCounters();
        var fight = MapSceneMgr.Current?.battleData;
        Report(network, BadgeRules.StarType, stars, static (badge, value) => value > badge.mCnt);
        Report(network, BadgeRules.JumpHitType, fight?.count_jump_hit ?? 0, static (_, value) => value > 0, add: true);
        Report(network, BadgeRules.GuardType, fight?.count_guard_attack ?? 0, static (_, value) => value > 0, add: true);
        Report(network, BadgeRules.CompleteSpotType, complete, static (badge, value) => value > badge.mCnt);
        Report(network, BadgeRules.AllStarSpotType, allStars, static (badge, value) => value > badge.mCnt);
    }

    /// <summary>How many results were counted toward the catch badges.</summary>
    public int BadgeMissionUpdates { get; private set; }

    private void Report(NetworkMgr network, int type, int value, Func<MyBadgeData, int, bool> grew, bool add = false)
    {
        if (GetBadgeData(type) is not { } badge)
        {
            return;
        }
        // A fight's report that never got its answer is counted on from what it asked, even after a relaunch.
        var user = GameMgr.GameData?.userString ?? DataMgr.NoUserString;
        var kept = add ? KeptBadgeCounts.Of(user, type) : 0;
        if (!grew(badge, value) && kept <= badge.mCnt)
        {
            return;
        }
        SendCount(network, badge, type, add ? Math.Max(badge.mCnt, kept) + value : value, add, kept, user);
    }

    // Apart from the check, so a report that is not sent takes no report object.
    private void SendCount(NetworkMgr network, MyBadgeData badge, int type, int count, bool add, int kept, string user)
    {
        var report = _endedReports.TryPop(out var ended) ? ended : new CountReport(this);
        report.Begin(badge, type, count, add, kept, user);
        network.Request(BadgePackets.Count, report.Build).Quiet()
            .Refusing(report.Refused, BadgePackets.CountRefusals.NotCounted, BadgePackets.CountRefusals.NotMore, BadgePackets.CountRefusals.Beyond)
            .Send(report.Counted, report.Failed);
    }

    // Reports whose requests have ended, taken again by the next, so a report makes no callbacks of its own.
    private readonly Stack<CountReport> _endedReports = new();

    /// <summary>One count report in flight: what it asked and for whom, with its callbacks, made once for each report object.</summary>
    private sealed class CountReport
    {
        private readonly MissionMgr _missions;
        private MyBadgeData _badge = null!;
        private int _type;
        private int _count;
        private bool _add;
        private int _kept;
        private string _user = "";
        private bool _inFlight;

        public CountReport(MissionMgr missions)
        {
            _missions = missions;
            Build = () => new Send_1504(_badge.badgeNum, _count);
            // The server judged it: nothing is kept for the next report.
            Refused = _ =>
            {
                KeptBadgeCounts.Forget(_user, _type);
                End();
            };
            Counted = reply =>
            {
                KeptBadgeCounts.Forget(_user, _type);
                _missions.ApplyCount(reply);
                End();
            };
            Failed = () =>
            {
                if (_add)
                {
                    KeptBadgeCounts.Keep(_user, _type, Math.Max(_count, _kept));
                }
                End();
            };
        }

        public Func<Send_1504> Build { get; }

        public Action<Recv_1504> Refused { get; }

        public Action<Recv_1504> Counted { get; }

        public Action Failed { get; }

        public void Begin(MyBadgeData badge, int type, int count, bool add, int kept, string user)
        {
            (_badge, _type, _count, _add, _kept, _user) = (badge, type, count, add, kept, user);
            _inFlight = true;
        }

        // Once per request: a reply whose handler threw reaches the failure too, and is ended there.
        private void End()
        {
            if (_inFlight)
            {
                _inFlight = false;
                _missions._endedReports.Push(this);
            }
        }
    }

    /// <summary>Reports that the material of the fish kept in <paramref name="slotIndex"/> is finished (1609); the reply counts like a 1504's.</summary>
    public void UpdateAquaMateBadgeMission(int slotIndex) =>
        GameMgr.Network?.Request(BadgePackets.AquaMaterial, () => new Send_1609(slotIndex)).ReadingBack(ReadBack.Badges).Quiet()
            .Refusing(static _ => { }, BadgePackets.AquaMaterialRefusals.NotFinished).Send(ApplyCount);

    /// <summary>A counted badge's reply: its level, goal and count.</summary>
    private void ApplyCount(Recv_1504 reply)
    {
        if (GetBadgeByNumber(reply.badgeNum) is { } badge)
        {
            badge.badgeLv = Math.Clamp(reply.badgeLv, 0, MAX_BADGE_LEVLE);
            badge.mGoal = reply.mGoal;
            badge.mCnt = reply.mCnt;
        }
    }
}
