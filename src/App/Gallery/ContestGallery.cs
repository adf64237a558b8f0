/*
 * Shows the lobby's contest screens on made-up data. Build sets up the roots, a Sample component
 * and the lobby, and Sample does the rest through the shared managers. Its Start writes the
 * tables, open spots and contest lists into GameMgr, and its Update waits for the lobby, turns it
 * to the contest page and then counts frames. At fixed counts it opens the view's popup and hands
 * it a reply built by Ranking, Points or Rewards, in the place of a server's.
 */
using Shoal.Engine;
using Shoal.Game;
using Shoal.Protocol;
using static Shoal.Protocol.Rules.DayRules;

namespace Shoal.App.Gallery;

/// <summary>
/// The contest screens for the sample player, without a server, as "contest-gallery-VIEW" with a
/// "-ko" form: the contest page's running tab ("page", two running contests and one coming)
/// and finished tab ("finished", one still being counted), a contest's ranking ("rank") and
/// rewards ("rewards"), the fishing-point ranking ("points") and its league table ("groups"), and
/// the running tab for a player who has not reached the second contest's spot ("locked").
/// </summary>
public static class ContestGallery
{
    public const string Prefix = "contest-gallery-";

    /// <summary>
    /// Sample compares these names as plain strings, so a renamed entry must be renamed there too.
    /// "page" matches none of its branches and shows the running tab as the reset leaves it.
    /// </summary>
    public static readonly string[] Views = ["page", "finished", "rank", "rewards", "points", "groups", "locked"];

    /// <summary>Frames before a popup opens, and from its opening to its sample reply.</summary>
    private const int OpenAt = 40;
    /// <summary>
    /// Must stay above 0: at 0 the opening case would match first and the reply would not be shown.
    /// </summary>
    private const int ReplyAfter = 10;

    public static void Register(SceneRegistry scenes) => GallerySample.RegisterViews(scenes, Prefix, Views, Build);

    private static void Build(World world, string view, string language)
    {
        InitScene.BuildRoots(world);
        new GameObject(world, "ContestGallerySample").AddComponent(new Sample { View = view, Language = language });
        LobbyScene.Build(world);
    }

    /// <summary>The week's three contests: length on spot 1, weight on spot 2 with a target fish, the triple one coming on spot 3.</summary>
    private static List<Contest_Data> Running(long now) =>
    [
        new() { tIndex = 101, tType = 1, rType = 1, maxCastCnt = 30, tMapNum = 0, tFish = -1, startTime = now - (50 * HourMs), endTime = now + (70 * HourMs) + (12 * MinuteMs) },
        new() { tIndex = 102, tType = 2, rType = 2, maxCastCnt = 30, tMapNum = 1, tFish = 14, startTime = now - (50 * HourMs), endTime = now + (5 * HourMs) + (42 * MinuteMs) },
        new() { tIndex = 103, tType = 3, rType = 3, maxCastCnt = 20, tMapNum = 5, tFish = -1, startTime = now + (3 * HourMs), endTime = now + (120 * HourMs) },
    ];

    /// <summary>
    /// Contests 91 and 93 ran 218 - 50 = 168 hours, a full week. Contest 92 ended ten minutes
    /// before now and carries Calculating, which makes it the one still being counted.
    /// </summary>
    private static List<Contest_Data> Finished(long now) =>
    [
        new() { tIndex = 91, tType = 1, rType = 1, maxCastCnt = 30, tMapNum = 0, tFish = -1, startTime = now - (218 * HourMs), endTime = now - (50 * HourMs), tResult = 2 },
        new() { tIndex = 92, tType = 2, rType = 2, maxCastCnt = 30, tMapNum = 1, tFish = 14, startTime = now - (218 * HourMs), endTime = now - (10 * MinuteMs), tResult = ContestMgr.Calculating },
        new() { tIndex = 93, tType = 4, rType = 3, maxCastCnt = 20, tMapNum = 2, tFish = -1, startTime = now - (218 * HourMs), endTime = now - (50 * HourMs), tResult = 2 },
    ];

    /// <summary>
    /// The position gives the rank. Both replies report rank 3, so GallerySample.NickName has to
    /// stand at index 2 for the player's marked row to agree with them.
    /// </summary>
    private static readonly string[] s_names = ["Pike42", "Brook17", "Marlin", "Tarpon63", "Reed88", "Gill21", "Perch50", "Cove34", "Eddy76", "Shad19"];

    /// <summary>
    /// Scores fall by 7.35 a row, from 118.4 down to 118.4 - 66.15 = 52.25 for the tenth, so the
    /// rows are already in rank order.
    /// </summary>
    private static Recv_1704 Ranking(string me)
    {
        var rows = new List<Contest_Rank_Data>();
        for (var i = 0; i < s_names.Length; i++)
        {
            var mine = s_names[i] == GallerySample.NickName;
            rows.Add(new Contest_Rank_Data
            {
                rank = i + 1, nickName = s_names[i], userString = mine ? me : "rv" + i, profileUrl = "-1", avatarIdx = i % 8,
                tournamentScore = 118.4f - (i * 7.35f), fishIdx1 = i % 12,
            });
        }
        // Rank 3 is row index 2, and its score is read back from that row (118.4 - 14.7 = 103.7)
        // so the two can't drift apart. Fewer than three names would make the index throw.
        return new Recv_1704 { ret = 1, myRank = 3, myGrp = 2, myScore = rows[2].tournamentScore, fishIdx1 = 7, bestScore1 = rows[2].tournamentScore, fishIdx2 = -1, fishIdx3 = -1, rankList = rows };
    }

    private static Recv_1705 Points(string me, bool total)
    {
        var rows = new List<Point_Rank_Data>();
        for (var i = 0; i < s_names.Length; i++)
        {
            var mine = s_names[i] == GallerySample.NickName;
            // The total scale runs from 58,200 down to 24,900 and the weekly one from 1,460 down
            // to 587; both stay positive for ten rows.
            rows.Add(new Point_Rank_Data { rank = i + 1, nickName = s_names[i], userString = mine ? me : "rv" + i, profileUrl = "-1", avatarIdx = (i + 3) % 8, fishingPoint = (total ? 58_200 : 1_460) - (i * (total ? 3_700 : 97)) });
        }
        return new Recv_1705 { ret = 1, myRank = 3, myScore = rows[2].fishingPoint, rankList = rows };
    }

    /// <summary>
    /// The bands must join without gaps: 1, 2 to 3, 4 to 10, 11 to 50, then 51 onwards, where -1
    /// takes the place of a last rank.
    /// </summary>
    private static Recv_1706 Rewards() => new()
    {
        ret = 1,
        tRewardList =
        [
            new() { startRank = 1, endRank = 1, rewardId = 103, rewardCnt = 3 },
            new() { startRank = 2, endRank = 3, rewardId = 103, rewardCnt = 1 },
            new() { startRank = 4, endRank = 10, rewardId = 102, rewardCnt = 2 },
            new() { startRank = 11, endRank = 50, rewardId = 101, rewardCnt = 1 },
            new() { startRank = 51, endRank = -1, rewardId = 100, rewardCnt = 1 },
        ],
    };

    private sealed class Sample : Component
    {
        public const int OpenSpots = 3;

        public string View { get; init; } = "";

        public string Language { get; init; } = "EN";

        /// <summary>
        /// Counts only the updates that find the lobby and its contest page ready, so a slow start
        /// delays the popup instead of using up its wait.
        /// </summary>
        private int _frame;
        private bool _filled;

        protected override void Start()
        {
            var data = GallerySample.Load(Language);
            GallerySample.FinishLessons();
            TutorialMgr.Instance.EnableTutorial = false;
            var spots = data.mapInfoDataList!.data!;
            for (var i = 0; i < spots.Count; i++)
            {
                // Written for each spot both ways, replacing what the tables hold. "locked" opens
                // spot 0 alone, which shuts out contest 102 with its tMapNum of 1.
                spots[i].IsOpen = i < (View == "locked" ? 1 : OpenSpots);
            }
            // Update reads this back and Ranking and Points put it on the player's row; it can't
            // equal the "rv" ids of the other rows.
            data.userString = "gallery-player";
            // One reading serves both lists and the two timers, so their times agree: the group
            // change falls with the end of contest 101, the refresh with the start of 103.
            var now = Util.CurrentTime();
            var contests = GameMgr.Contest!;
            contests.OnGoinList = Running(now);
            contests.LastList = Finished(now);
            (contests.myGrp, contests.fishingPt, contests.wFishingPt) = (2, 51_000, 1_266);
            contests.grpChangeTime = now + (70 * HourMs) + (12 * MinuteMs);
            contests.refreshTime = now + (3 * HourMs);
        }

        protected override void Update()
        {
            // Without a login the requests are refused; their popup is not what this shows.
            GameMgr.Popup?.commonPopup?.GameObject.SetActive(false);
            if (UIMgr.Instance.GetUILobby() is not { IsInit: true } lobby || lobby.mUIContest is not { } page)
            {
                return;
            }
            // Checked on each update, so the lobby is brought back if something else turns its
            // page.
            if (lobby.currentPage != UILobby.Contest_Page)
            {
                lobby.SetPage(UILobby.Contest_Page, true);
            }
            if (!_filled)
            {
                _filled = true;
                page.ResetContest();
                if (View == "finished")
                {
                    page.OnClickTab(1);
                }
            }
            var common = UIMgr.Instance.uiCommon!;
            var me = GameMgr.GameData!.userString;
            // The count rises before the subtraction: the first ready update gives -39, the 40th
            // gives 0 and the 50th gives ReplyAfter. Each value comes up once, so a popup is
            // opened and answered once.
            switch (++_frame - OpenAt)
            {
                case 0 when View is "rank" or "rewards":
                    common.contestRankPopup!.Open(GameMgr.Contest!.OnGoinList[0]);
                    break;
                case 0 when View is "points" or "groups":
                    // "groups" has no reply case below; its tab is shown as Open leaves it.
                    common.pointRankPopup!.Open(View == "groups" ? PointRankPopup.GroupTab : PointRankPopup.WeeklyTab);
                    break;
                case ReplyAfter when View is "rank" or "rewards":
                    common.contestRankPopup!.ShowRanking(Ranking(me));
                    if (View == "rewards")
                    {
                        // "rewards" has been given the ranking as well. Its reward rows go in
                        // before the tab is switched, so they are there when the tab is drawn.
                        common.contestRankPopup.rewardData = Rewards();
                        common.contestRankPopup.OnClickTab(1);
                    }
                    break;
                case ReplyAfter when View == "points":
                    common.pointRankPopup!.ShowRanking(Points(me, total: false));
                    break;
            }
        }
    }
}
