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
        GameMgr.Network?.Request(BadgePackets.Check).ReadingBack(ReadBack.Badges).Quiet().Send(_onReturnCheckBadge);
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
        Report(network, BadgeRules.StarType, stars);
        Report(network, BadgeRules.JumpHitType, fight?.count_jump_hit ?? 0, add: true);
        Report(network, BadgeRules.GuardType, fight?.count_guard_attack ?? 0, add: true);
        Report(network, BadgeRules.CompleteSpotType, complete);
        Report(network, BadgeRules.AllStarSpotType, allStars);
        _resultFrame = World.Time.FrameCount;
        StartWaiting(network.StartsThisFrame == 0 ? ReportsInTheResultsFrame : 0);
    }

    /// <summary>How many results were counted toward the catch badges.</summary>
    public int BadgeMissionUpdates { get; private set; }

    /// <summary>The catch badges a result can report at once: a report object is made for each as the manager wakes.</summary>
    private const int ReportsAtOnce = 5;

    /// <summary>
    /// The reports the result's frame starts when it starts no other request (a new spot's, say),
    /// so it stays under a kilobyte. The others start one a frame after it, since each of those
    /// frames takes the answers of the ones before too: in their order, in the mission manager's
    /// update, which comes before an earlier report's answer can end its routine, so the network
    /// lock stays up throughout.
    /// </summary>
    private const int ReportsInTheResultsFrame = 2;

    protected override void Awake()
    {
        // Made with the world's managers, so the first result of a world makes no report objects in its frame.
        if (GameMgr.Network is { } network)
        {
            for (var i = 0; i < ReportsAtOnce; i++)
            {
                _reports.Add(new CountReport(this, network));
            }
        }
    }

    protected override void Update()
    {
        if (_waiting.Count > 0 && World.Time.FrameCount != _resultFrame)
        {
            StartWaiting(1);
        }
    }

    // A fight's count is added to what the badge has (or what was kept of it); the others are totals sent when they rose.
    private void Report(NetworkMgr network, int type, int value, bool add = false)
    {
        if (GetBadgeData(type) is not { } badge)
        {
            return;
        }
        // A fight's report that never got its answer is counted on from what it asked, even after a relaunch.
        var user = GameMgr.GameData?.userString ?? DataMgr.NoUserString;
        var kept = add ? KeptBadgeCounts.Of(user, type) : 0;
        var grew = add ? value > 0 : value > badge.mCnt;
        if (!grew && kept <= badge.mCnt)
        {
            return;
        }
        _waiting.Enqueue(FreeReport(network).Ready(badge, type, add ? Math.Max(badge.mCnt, kept) + value : value, add, kept, user));
    }

    // Every report object made, each sent again once its request has ended, so a report makes no request or callbacks of its own.
    private readonly List<CountReport> _reports = new(ReportsAtOnce);

    // Reports a result has made ready and not started yet, first first, and the frame of the last result.
    private readonly Queue<CountReport> _waiting = new(ReportsAtOnce);
    private int _resultFrame = -1;

    private void StartWaiting(int room)
    {
        for (var i = 0; i < room && _waiting.TryDequeue(out var report); i++)
        {
            report.Send();
        }
    }

    private CountReport FreeReport(NetworkMgr network)
    {
        foreach (var report in _reports)
        {
            if (report.IsFree(network))
            {
                return report;
            }
        }
        var made = new CountReport(this, network);
        _reports.Add(made);
        return made;
    }

    /// <summary>One count report: what it asks and for whom, with its request and callbacks, made once for each report object.</summary>
    private sealed class CountReport
    {
        private readonly MissionMgr _missions;
        private readonly NetworkMgr _network;
        private readonly Request<Recv_1504> _request;
        private readonly Send_1504 _record = new();
        private readonly Action<Recv_1504> _counted;
        private readonly Action _failed;
        private MyBadgeData _badge = null!;
        private int _type;
        private int _count;
        private bool _add;
        private int _kept;
        private string _user = "";
        private bool _ready;

        public CountReport(MissionMgr missions, NetworkMgr network)
        {
            _missions = missions;
            _network = network;
            // The server judged it: nothing is kept for the next report. Each attempt fills the report's one record.
            _request = network.Request(BadgePackets.Count, Fill).Quiet()
                .Refusing(_ => KeptBadgeCounts.Forget(_user, _type), BadgePackets.CountRefusals.NotCounted, BadgePackets.CountRefusals.NotMore, BadgePackets.CountRefusals.Beyond);
            _counted = reply =>
            {
                KeptBadgeCounts.Forget(_user, _type);
                _missions.ApplyCount(reply);
            };
            _failed = () =>
            {
                if (_add)
                {
                    KeptBadgeCounts.Keep(_user, _type, Math.Max(_count, _kept));
                }
            };
        }

        private Send_1504 Fill()
        {
            (_record.badgeNum, _record.mValue) = (_badge.badgeNum, _count);
            return _record;
        }

        /// <summary>Neither waiting to start nor under way, and made by this world's network.</summary>
        public bool IsFree(NetworkMgr network) => !_ready && !_request.InFlight && ReferenceEquals(network, _network);

        public CountReport Ready(MyBadgeData badge, int type, int count, bool add, int kept, string user)
        {
            (_badge, _type, _count, _add, _kept, _user) = (badge, type, count, add, kept, user);
            _ready = true;
            return this;
        }

        public void Send()
        {
            _ready = false;
            _request.Send(_counted, _failed);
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
