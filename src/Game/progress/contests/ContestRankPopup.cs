/*
 * Runs the ranking window from opening to closing. Open stores the contest, drops the rows and
 * replies of the previous opening and lets SetUp fill the header; a coroutine then selects tab 0.
 * SetTab drives the rest: it swaps the two areas and either sends a request or redraws held
 * rewards. Replies come back with the ticket of their request, so a late answer to an older
 * request is dropped. The ranking reply also sets myRanking, which the reward side uses to find
 * the player's own band.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol;

namespace Shoal.Game;

/// <summary>
/// One contest's ranking (1704: the rows of the player's group, the player's rank, score and
/// record fish) and its reward bands (1706, with the player's own band), under a countdown to
/// the contest's end. Only the reply to the latest ranking request is applied, and only while
/// the ranking is shown.
/// </summary>
public partial class ContestRankPopup : PopupBase
{
    /// <summary>
    /// Template that AddRow clones; it is never filled itself.
    /// </summary>
    public GameObject? rankingItem;
    public GameObject? rewardItem;
    public Text? txtTitle;
    public GameObject[] goTypeIcons = [];
    public GameObject[] goMyRankTypeIcons = [];
    public Text? txtRemainTime;
    public GameObject? goEndTime;
    public Button[] tabButton = [];
    public GameObject[] goTabOn = [];
    public GameObject? goFish;
    public GameObject? goNoFish;
    public GameObject? goRankArea;
    public GameObject? goRewardArea;
    public GameObject[] goGroup = [];
    public ScrollRect? scrollView;
    public ScrollRect? scrollViewReward;
    public Text? txtMyRanking;
    public Text? txtMyScore;
    public GameObject? goMyRecord;
    public MyFishRecord[] fishRecord = [];
    public GameObject? goMyReward;
    public Text? txtRewardCount;
    public GameObject[] goRewardBoxes = [];
    public int currentTab;
    public Contest_Data? mData;
    /// <summary>
    /// Latest ranking reply applied, kept even when its result is not success. SetMyLine reads the
    /// record fish from it.
    /// </summary>
    public Recv_1704? rankData;
    /// <summary>
    /// Null means no reward table has arrived since the popup was opened, and that is what makes
    /// SetTab ask for one.
    /// </summary>
    public Recv_1706? rewardData;
    public bool IsTimerOn;
    public long timerEndTime;
    /// <summary>
    /// Rank from the last successful ranking. ShowRewards looks for a band only when it is above
    /// zero.
    /// </summary>
    public int myRanking;

    /// <summary>
    /// The two requests have separate tickets, so asking for a ranking again does not invalidate a
    /// reward reply still on its way.
    /// </summary>
    private readonly RequestTicket rankTicket = new();
    private readonly RequestTicket rewardTicket = new();
    /// <summary>
    /// The clones currently in the list, recorded by AddRow so that ClearRows can destroy exactly
    /// these.
    /// </summary>
    private readonly List<GameObject> rankRows = [];
    private readonly List<GameObject> rewardRows = [];

    /// <summary>Opens on the ranking of <paramref name="_data"/>; the back key closes it.</summary>
    public void Open(Contest_Data _data)
    {
        // Set before anything else: SetUp, the requests and the row filling read mData without a
        // null check.
        mData = _data;
        rankData = null;
        rewardData = null;
        ClearRows(rankRows, scrollView);
        ClearRows(rewardRows, scrollViewReward);
        Open(true, null);
        SetUp();
    }

    public void OnClickTab(int _tab_num)
    {
        // A click on the tab already open does nothing, which avoids clearing the list and sending
        // the ranking request again.
        if (_tab_num != currentTab)
        {
            SetTab(_tab_num);
        }
    }

    public void OnClickClose() => StartClose(true);

    private void SetUp()
    {
        var data = mData!;
        txtTitle?.Value = VorneLocalize.GetString("contest_name_" + data.tType.ToString(CultureInfo.InvariantCulture));
        ContestMgr.SetTypeIcons(goTypeIcons, data.tType);
        ContestMgr.SetTypeIcons(goMyRankTypeIcons, data.tType);
        // A negative fish index means the contest names no single fish, so the placeholder mark is
        // shown instead of a picture.
        var known = data.tFish >= 0;
        goFish?.SetActive(known);
        goNoFish?.SetActive(!known);
        if (known && goFish?.GetComponent<Image>() is { } icon)
        {
            // When no sprite is found for the fish, the picture already there stays.
            icon.Sprite = GameMgr.Instance.GetFishIconSprite(data.tFish) ?? icon.Sprite;
        }
        txtMyRanking?.Value = "-";
        txtMyScore?.Value = "0";
        // Lights the group known before the request, or group 0 when there is none; the reply's
        // own group replaces it.
        LightGroup(GameMgr.Contest?.myGrp ?? 0);
        timerEndTime = data.endTime;
        IsTimerOn = ContestMgr.StartCountdown(timerEndTime, txtRemainTime, goEndTime);
        goMyRecord?.SetActive(false);
        goMyReward?.SetActive(false);
        StartCoroutine(FirstTab());
    }

    private IEnumerator FirstTab()
    {
        yield return new WaitForEndOfFrame();
        // Calls SetTab and not OnClickTab, because currentTab may already be 0 and the click
        // handler would then skip the request.
        SetTab(0);
    }

    /// <summary>Tab 0 asks for the ranking every time; the rewards are asked once per opening, then shown from what is held.</summary>
    public void SetTab(int tab)
    {
        currentTab = tab;
        for (var i = 0; i < goTabOn.Length; i++)
        {
            goTabOn[i].SetActive(i == tab);
            tabButton[i].Interactable = i != tab;
        }
        if (tab == 0)
        {
            // Empties the list before asking, so old rows are not shown while the reply is awaited
            // or if the contest has not started.
            ClearRows(rankRows, scrollView);
            goRewardArea?.SetActive(false);
            goRankArea?.SetActive(true);
            RequestRanking();
            return;
        }
        goRewardArea?.SetActive(true);
        goRankArea?.SetActive(false);
        if (rewardData is not null)
        {
            ShowRewards();
        }
        else
        {
            RequestRewards();
        }
    }

    private void RequestRanking()
    {
        var ticket = rankTicket.Next();
        // Copied to locals so that the request carries the contest it was made for, even if mData
        // changes before the packet is built.
        int tIndex = mData!.tIndex, rType = mData.rType;
        GameMgr.Network!.Request(ContestPackets.Ranking, () => new Send_1704(tIndex, rType))
            .Refusing(reply => OnRanking(ticket, reply), ContestPackets.RankingRefusals.NotStarted)
            .Send(reply => OnRanking(ticket, reply));
    }

    /// <summary>A ranking reply: applied only when it answers the latest request and the ranking is shown.</summary>
    public void OnRanking(int ticket, Recv_1704 reply)
    {
        if (rankTicket.IsLatest(ticket) && currentTab == 0 && IsShown)
        {
            ShowRanking(reply);
        }
    }

    /// <summary>Applies a ranking: rows by rank, the group, the player's line; a not-started contest's stays empty, with no message.</summary>
    public void ShowRanking(Recv_1704 reply)
    {
        DataMgr.RequireRows(reply.rankList, "ranking");
        // Must come before SetMyLine, which takes the record fish from rankData and not from a
        // parameter.
        rankData = reply;
        if (reply.ret != ResultCodes.Success)
        {
            return;
        }
        // Sorts a copy, which leaves the reply's own list in its order; a missing list counts as
        // empty. Sorting before Take means that the best ranks are the ones kept when there are
        // more than MaxRankRows.
        var rows = new List<Contest_Rank_Data>(reply.rankList ?? []);
        rows.Sort(static (a, b) => a.rank.CompareTo(b.rank));
        ClearRows(rankRows, scrollView);
        foreach (var row in rows.Take(ContestMgr.MaxRankRows))
        {
            AddRow(rankingItem, scrollView, rankRows)?.GetComponent<ContestRankingItem>()?.SetInfo(row, mData!.tType);
        }
        LightGroup(reply.myGrp);
        SetMyLine(reply.myRank, reply.myScore);
    }

    /// <summary>The player's rank and score, and their record fish by the contest's type.</summary>
    private void SetMyLine(int rank, float score)
    {
        myRanking = rank;
        var tType = mData!.tType;
        // Three cases: a negative rank shows "-", a zero score and no records; rank 0 shows the
        // number and the score but no records; rank 1 and up shows the records too.
        if (rank < 0)
        {
            txtMyRanking?.Value = "-";
            foreach (var slot in fishRecord)
            {
                slot.root?.SetActive(false);
            }
            score = 0;
        }
        else
        {
            txtMyRanking?.Value = VorneLocalize.Number(rank);
        }
        txtMyScore?.Value = ContestMgr.ScoreText(tType, score);
        goMyReward?.SetActive(false);
        if (rank <= 0)
        {
            goMyRecord?.SetActive(false);
            return;
        }
        var r = rankData!;
        // Types 3 and 4 fill up to three slots, each with its own fish and best score. Types 1 and
        // 2 use the middle slot for the first record fish. Other types show the contest's fish
        // with the player's score there, and keep the slot even if the fish index is negative.
        if (tType is 3 or 4)
        {
            Slot(0, r.fishIdx1, r.bestScore1, hideNone: true);
            Slot(1, r.fishIdx2, r.bestScore2, hideNone: true);
            Slot(2, r.fishIdx3, r.bestScore3, hideNone: true);
        }
        else
        {
            fishRecord[0].root?.SetActive(false);
            fishRecord[2].root?.SetActive(false);
            if (tType is 1 or 2)
            {
                Slot(1, r.fishIdx1, r.bestScore1, hideNone: true);
            }
            else
            {
                Slot(1, mData.tFish, score, hideNone: false);
            }
        }
        goMyRecord?.SetActive(true);
    }

    private void Slot(int k, int fish, float score, bool hideNone)
    {
        if (hideNone && fish < 0)
        {
            fishRecord[k].root?.SetActive(false);
            return;
        }
        fishRecord[k].Fill(fish, score, mData!.tType);
    }

    private void RequestRewards()
    {
        var ticket = rewardTicket.Next();
        var rType = mData!.rType;
        GameMgr.Network!.Request(ContestPackets.Rewards, () => new Send_1706(rType))
            .Refusing(_ => OnRewardsNotReady(ticket), ContestPackets.RewardRefusals.NotReady)
            .Send(reply => OnRewards(ticket, reply));
    }

    /// <summary>A reward table: held; built only while the rewards are shown.</summary>
    public void OnRewards(int ticket, Recv_1706 reply)
    {
        DataMgr.RequireRows(reply.tRewardList, "reward bands");
        if (!rewardTicket.IsLatest(ticket) || !IsShown)
        {
            return;
        }
        // Held even if the player has gone back to the ranking meanwhile; the next switch to the
        // rewards draws it without a new request.
        rewardData = reply;
        if (currentTab != 0)
        {
            ShowRewards();
        }
    }

    private void OnRewardsNotReady(int ticket)
    {
        // rewardData stays null after a refusal, so choosing the tab again sends a new request.
        if (rewardTicket.IsLatest(ticket))
        {
            GameMgr.Popup?.commonPopup?.ShowNetPopup(VorneLocalize.GetString("contest_pleasewait"), TextAnchor.MiddleCenter);
        }
    }

    private void ShowRewards()
    {
        var bands = new List<Contest_Reward_Data>(rewardData!.tRewardList ?? []);
        // BandOf depends on this order. It gets the whole list, not just the rows shown, so the
        // player's band is found even beyond MaxRankRows.
        bands.Sort(static (a, b) => a.startRank.CompareTo(b.startRank));
        ClearRows(rewardRows, scrollViewReward);
        foreach (var band in bands.Take(ContestMgr.MaxRankRows))
        {
            AddRow(rewardItem, scrollViewReward, rewardRows)?.GetComponent<ContestRewardItem>()?.SetInfo(band, mData!.tMapNum);
        }
        goMyRecord?.SetActive(false);
        var mine = myRanking > 0 ? BandOf(bands, myRanking) : null;
        if (mine is null)
        {
            goMyReward?.SetActive(false);
            return;
        }
        ContestRewardItem.ShowBox(goRewardBoxes, mine.rewardId);
        txtRewardCount?.Value = "X" + VorneLocalize.Number(mine.rewardCnt);
        goMyReward?.SetActive(true);
    }

    /// <summary>The first band, by start, that holds the rank; none when no band does.</summary>
    public static Contest_Reward_Data? BandOf(IReadOnlyList<Contest_Reward_Data> sortedBands, int rank)
    {
        foreach (var band in sortedBands)
        {
            // An end of -1 leaves the band open. With bands 1 to 1, 2 to 3 and 4 to -1, rank 3
            // gives the second and rank 50 the third.
            if (band.startRank <= rank && (band.endRank == -1 || rank <= band.endRank))
            {
                return band;
            }
        }
        return null;
    }

    /// <summary>
    /// An index outside the array turns all the marks off.
    /// </summary>
    private void LightGroup(int group)
    {
        for (var i = 0; i < goGroup.Length; i++)
        {
            goGroup[i].SetActive(i == group);
        }
    }

    /// <summary>Each frame (main thread): the countdown to the contest's end.</summary>
    protected override void Update()
    {
        if (IsTimerOn)
        {
            // The returned flag ends the countdown: once it is false, later frames skip this call.
            IsTimerOn = ContestMgr.RunCountdown(timerEndTime, txtRemainTime, goEndTime);
        }
    }

    private static GameObject? AddRow(GameObject? template, ScrollRect? list, List<GameObject> rows)
    {
        // Without a template or a list content no row is made; callers chain on the result with ?.
        // and so skip the filling.
        if (template is null || list?.Content is not { } content)
        {
            return null;
        }
        var row = GameObject.Instantiate(template, content.Transform);
        row.Transform.LocalScale = Vector3.One;
        row.Transform.LocalPosition = Vector3.Zero;
        // The count is read before the row is added, so the names end in _0, _1 and so on.
        row.Name = template.Name + "_" + rows.Count.ToString(CultureInfo.InvariantCulture);
        rows.Add(row);
        return row;
    }

    private static void ClearRows(List<GameObject> rows, ScrollRect? list)
    {
        for (var i = rows.Count - 1; i >= 0; i--)
        {
            if (rows[i].IsAlive())
            {
                // Destroyed at once, not at the end of the frame, because callers add the new rows
                // to the same list straight afterwards. Rows already gone are skipped.
                GameObject.DestroyImmediate(rows[i]);
            }
        }
        rows.Clear();
        list?.Content?.AnchoredPosition = Vector2.Zero;
    }
}
