/*
 * Runs the ranking popup from opening to the filled list. Open prepares the league table and
 * starts a coroutine that selects the tab at the end of the frame; SetTab then either shows the
 * league table or sends a numbered request. The reply comes back through OnRanking, which checks
 * it against the ticket, sendType, currentTab and the popup's visibility before ShowRanking
 * rebuilds the rows. The rows list holds the clones on display, and ClearRows must run before new
 * ones are added.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol;

namespace Shoal.Game;

/// <summary>
/// The fishing-point ranking: weekly (tab 0) and total (tab 1) rows from 1705, asked afresh at
/// every selection, and the league table (tab 2) with the player's league marked. Only the reply
/// to the latest request is applied, and never over the league table.
/// </summary>
public partial class PointRankPopup : PopupBase
{
    public const int WeeklyTab = 0;
    public const int TotalTab = 1;
    public const int GroupTab = 2;

    /// <summary>
    /// Indexed by league number, so league 0 gets 100% and league 4 gets 20%; the leading space
    /// parts the number from the localized word before it.
    /// </summary>
    private static readonly string[] s_shares = [" 100%", " 80%", " 60%", " 40%", " 20%"];

    public GameObject? rankingItem;
    public GameObject[] goTabOn = [];
    public Button[] tabButton = [];
    public GameObject? goRankArea;
    public ScrollRect? scrollView;
    public Text? txtMyRanking;
    public Text? txtMyScore;
    public GameObject? goGroupArea;
    public Transform[] trGroups = [];
    public Transform? trMyGroupFocus;
    public Text[] txtGroupValue = [];
    public int currentTab;
    public int sendType;
    /// <summary>
    /// The last reply applied. Clearing the rows does not reset it, so it can be older than the tab
    /// on display.
    /// </summary>
    public Recv_1705? rankData;

    private readonly RequestTicket ticket = new();
    private readonly List<GameObject> rows = [];

    /// <summary>Opens at a tab; the back key closes it.</summary>
    public void Open(int _openTab)
    {
        Open(true, null);
        var divide = VorneLocalize.GetString("group_divide");
        for (var i = 0; i < txtGroupValue.Length && i < s_shares.Length; i++)
        {
            txtGroupValue[i].Value = divide + s_shares[i];
        }
        // Without contest data the player counts as league 0, and a number past the table is held
        // at the last line.
        var group = Math.Clamp(GameMgr.Contest?.myGrp ?? 0, 0, trGroups.Length - 1);
        if (trMyGroupFocus is not null && trGroups.Length > 0)
        {
            trMyGroupFocus.LocalPosition = trGroups[group].LocalPosition;
        }
        ClearRows();
        goRankArea?.SetActive(true);
        StartCoroutine(OpenTab(_openTab));
    }

    /// <summary>
    /// Calls SetTab directly rather than OnClickTab, so reopening at the tab used last time still
    /// asks for fresh data.
    /// </summary>
    private IEnumerator OpenTab(int tab)
    {
        yield return new WaitForEndOfFrame();
        SetTab(tab);
    }

    public void OnClickTab(int tab_num)
    {
        if (tab_num != currentTab)
        {
            SetTab(tab_num);
        }
    }

    public void OnClickClose() => StartClose(false);

    public void SetTab(int tab)
    {
        currentTab = tab;
        for (var i = 0; i < goTabOn.Length; i++)
        {
            goTabOn[i].SetActive(i == tab);
            tabButton[i].Interactable = i != tab;
        }
        // The league table needs no request and takes no new ticket number, so a ranking reply
        // still on its way keeps the latest number; the currentTab test in OnRanking is what holds
        // it back.
        if (tab > TotalTab)
        {
            goGroupArea?.SetActive(true);
            goRankArea?.SetActive(false);
            return;
        }
        ClearRows();
        goGroupArea?.SetActive(false);
        goRankArea?.SetActive(true);
        // The request's kind is the tab number plus one: weekly sends 1, total sends 2.
        sendType = tab + 1;
        // Local copies keep this request's own kind and number for the callbacks, even if another
        // tab is selected before the reply arrives.
        var type = sendType;
        var number = ticket.Next();
        GameMgr.Network!.Request(ContestPackets.PointRanking, () => new Send_1700_1705(type)).Send(reply => OnRanking(number, type, reply));
    }

    /// <summary>A ranking reply: dropped unless it answers the latest request, of the kind shown.</summary>
    public void OnRanking(int number, int type, Recv_1705 reply)
    {
        if (ticket.IsLatest(number) && type == sendType && currentTab <= TotalTab && IsShown)
        {
            ShowRanking(reply);
        }
    }

    /// <summary>Applies a ranking: rows by rank with the shown tab's mark, the player's rank and points.</summary>
    public void ShowRanking(Recv_1705 reply)
    {
        rankData = reply;
        // Sorting a copy leaves the reply's own list in its order, and a missing list counts as
        // empty. The sort comes before the row limit, so the rows cut off are those with the
        // highest rank numbers.
        var list = new List<Point_Rank_Data>(reply.rankList ?? []);
        list.Sort(static (a, b) => a.rank.CompareTo(b.rank));
        ClearRows();
        var total = currentTab != WeeklyTab;
        foreach (var data in list.Take(ContestMgr.MaxRankRows))
        {
            if (rankingItem is null || scrollView?.Content is not { } content)
            {
                break;
            }
            var row = GameObject.Instantiate(rankingItem, content.Transform);
            row.Transform.LocalScale = Vector3.One;
            row.Transform.LocalPosition = Vector3.Zero;
            // The count is read before the row is added, so names start at RankingItem_0.
            row.Name = RankingItem.TemplateName + "_" + rows.Count.ToString(CultureInfo.InvariantCulture);
            rows.Add(row);
            row.GetComponent<RankingItem>()?.SetInfo(data, total);
        }
        txtMyRanking?.Value = VorneLocalize.Number(reply.myRank);
        // A half goes to the even neighbour: 2.5 shows as 2 and 3.5 as 4.
        txtMyScore?.Value = VorneLocalize.Number((long)Math.Round(reply.myScore, MidpointRounding.ToEven));
    }

    /// <summary>
    /// Destroys at once rather than later, so the old rows are gone before the caller adds new
    /// ones, and scrolls the list back to its start. Rows already destroyed elsewhere are skipped.
    /// </summary>
    private void ClearRows()
    {
        for (var i = rows.Count - 1; i >= 0; i--)
        {
            if (rows[i].IsAlive())
            {
                GameObject.DestroyImmediate(rows[i]);
            }
        }
        rows.Clear();
        scrollView?.Content?.AnchoredPosition = Vector2.Zero;
    }
}
