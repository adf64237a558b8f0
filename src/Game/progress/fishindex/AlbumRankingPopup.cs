/*
 * Shows one fish's record ranking by length or weight, among friends or worldwide. Open hides the
 * viewer's fish, resets the tabs and blanks the list; the request leaves at the end of that frame,
 * while a later tab change sends at once. Send takes a new number from _ticket, and its reply is
 * drawn only while that number is the latest, which closing also outdates. The tab fields are
 * shared state: they choose the request, the marks and the unit of the scores, so they are set
 * before anything is drawn.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol;

namespace Shoal.Game;

/// <summary>
/// The record ranking of one fish: the best lengths or weights among the player's friends or
/// worldwide, with the player's own place. Opened from the viewer, whose fish it hides while open.
/// </summary>
public sealed partial class AlbumRankingPopup : PopupBase
{
    /// <summary>
    /// The unit and range values double as indexes into goTabUnit and goTabRange, and the unit is
    /// also flipped by 1 - tab_unit and sent as tab_unit + 1, so they must stay 0 and 1.
    /// </summary>
    public const int UnitLength = 0;
    public const int UnitWeight = 1;
    public const int RangeFriends = 0;
    public const int RangeWorld = 1;

    public GameObject? rankingItem;
    public Text? txtFishName;
    public Text? txtMyRanking;
    public Text? txtMyScore;
    public Text? txtMyNickName;

    /// <summary>The player's avatar on the player's line, as the rows show theirs.</summary>
    public Image? imgMyProfile;
    public GameObject?[] goTabUnit = [];
    public GameObject?[] goTabRange = [];
    public Button? btnFriend;
    public Button? btnWorld;
    public ScrollRect? scrollView;
    public GameObject? goEmptyList;

    public Recv_1206? rankData;
    public int fishNum;
    public int tab_unit;
    public int tab_range;
    public bool IsActiveFishInfo;

    private readonly List<GameObject> _rows = [];

    // Only the reply to the latest request is shown, so a quick change of tab never leaves another tab's rows.
    private readonly RequestTicket _ticket = new();

    private static DataMgr Data => GameMgr.GameData!;

    public void Open(int _fish_num)
    {
        var viewer = UIMgr.Instance.uiCommon?.uiFishInfo;
        // Remembered for onReturnClose, which shows the fish again only if the viewer was visible
        // when the ranking opened.
        IsActiveFishInfo = viewer is not null && viewer.GameObject.ActiveInHierarchy;
        if (IsActiveFishInfo)
        {
            viewer!.ShowFishPos(false);
        }
        fishNum = _fish_num;
        Open(true, onReturnClose);
        SetUp();
    }

    public void onReturnClose(bool bYes)
    {
        _ = bYes;
        // Taking a number without sending anything outdates the request in flight, so a reply that
        // comes after closing is dropped.
        _ticket.Next();
        UIMgr.Instance.uiCommon?.uiFishInfo?.ShowFishPos(IsActiveFishInfo);
    }

    /// <summary>The popup's buttons, by the pressed object's name.</summary>
    public void OnClickBtn(GameObject btn)
    {
        switch (btn.Name)
        {
            case UnitButton:
                // One button serves both units: 1 - 0 gives weight, 1 - 1 gives length.
                Switch(1 - tab_unit, tab_range);
                break;
            case FriendButton when tab_range == RangeWorld:
                Switch(tab_unit, RangeFriends);
                break;
            case WorldButton when tab_range == RangeFriends:
                Switch(tab_unit, RangeWorld);
                break;
            case CloseButton:
                StartClose(true);
                break;
        }
    }

    private void SetUp()
    {
        var grade = Data.GetFishGradeFromID(fishNum);
        if (txtFishName is not null)
        {
            // A grade outside 0 to 3, or past the colour table, leaves the text in the colour it
            // had.
            if (grade is >= 0 and <= 3 && grade < Data.gradeTextColor.Length)
            {
                txtFishName.Color = Data.gradeTextColor[grade];
            }
            txtFishName.Value = VorneLocalize.GetString("fishname_" + fishNum.ToString(CultureInfo.InvariantCulture));
        }
        tab_unit = UnitLength;
        tab_range = RangeFriends;
        // Rank -1 keeps the line at "-" until the reply comes; the tabs are set first because the
        // zero is written in the unit of tab_unit.
        SetMyLine(-1, 0);
        SetTabMarks();
        ClearRows();
        StartCoroutine(SendAtEndOfFrame());
    }

    private IEnumerator SendAtEndOfFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        // Rows drawn during the wait go too, and Send reads the tabs as they are now, not as SetUp
        // left them.
        ClearRows();
        Send();
    }

    private void Switch(int unit, int range)
    {
        (tab_unit, tab_range) = (unit, range);
        SetTabMarks();
        ClearRows();
        Send();
    }

    private void SetTabMarks()
    {
        for (var i = 0; i < goTabUnit.Length; i++)
        {
            goTabUnit[i]?.SetActive(i == tab_unit);
        }
        for (var i = 0; i < goTabRange.Length; i++)
        {
            goTabRange[i]?.SetActive(i == tab_range);
        }
        btnFriend?.Interactable = tab_range == RangeWorld;
        btnWorld?.Interactable = tab_range == RangeFriends;
    }

    private void Send()
    {
        var sent = _ticket.Next();
        // Length is sent as 1 and weight as 2. The packet is built in a callback, so it takes
        // these locals and keeps this request's values even if the fields change first.
        var type = tab_unit + 1;
        var tab = tab_range == RangeWorld ? FishIndexPackets.World : FishIndexPackets.Friends;
        var fish = fishNum;
        GameMgr.Network!.Request(FishIndexPackets.Ranking, () => new Send_1206(fish, type, tab))
            .Send(reply =>
            {
                if (_ticket.IsLatest(sent) && !IsDestroyed)
                {
                    onReturnRanking(reply);
                }
            });
    }

    /// <summary>A ranking reply: its rows by rank under the tabs shown, or the empty mark, and the player's line.</summary>
    public void onReturnRanking(Recv_1206 reply)
    {
        DataMgr.RequireRows(reply.rankList, "ranking");
        rankData = reply;
        var rows = reply.rankList ?? [];
        // Sorts the reply's own list in place, so rankData holds the sorted order as well; rows of
        // equal rank may land in either order.
        rows.Sort(static (a, b) => a.rank.CompareTo(b.rank));
        ClearRows();
        var empty = rows.Count == 0;
        goEmptyList?.SetActive(empty);
        scrollView?.GameObject.SetActive(!empty);
        if (!empty && scrollView?.Content is { } content && rankingItem is not null)
        {
            content.AnchoredPosition = Vector2.Zero;
            // However long a reply, the list builds no more rows than a ranking shows.
            for (var i = 0; i < rows.Count && i < ContestMgr.MaxRankRows; i++)
            {
                var row = rows[i];
                var obj = GameObject.Instantiate(rankingItem, content.Transform);
                obj.Transform.LocalScale = Vector3.One;
                obj.Transform.LocalPosition = Vector3.Zero;
                obj.Name = RowName(_rows.Count);
                obj.SetActive(true);
                obj.GetComponent<ContestRankingItem>()?.SetInfo(row, tab_unit);
                _rows.Add(obj);
            }
        }
        SetMyLine(reply.myRank, reply.myScore);
    }

    /// <summary>The player's line: "-" and a zero score while not ranked.</summary>
    private void SetMyLine(int rank, float score)
    {
        txtMyNickName?.Value = Util.FixNickName(Data.NickName);
        ShowMyAvatar(Data.userData?.avatar_equip_index ?? 0);
        // A rank counts only with a score above zero: rank 5 with score 0 still shows "-".
        if (score <= 0 || rank < 0)
        {
            txtMyRanking?.Value = "-";
            score = 0;
        }
        else
        {
            txtMyRanking?.Value = VorneLocalize.Number(rank);
        }
        txtMyScore?.Value = ScoreText(score, tab_unit);
    }

    /// <summary>
    /// Starts at -1 so that avatar 0, also the fallback without user data, is drawn the first time.
    /// </summary>
    private int _shownAvatar = -1;

    // Drawn again only when the player has changed avatar since.
    private void ShowMyAvatar(int avatar)
    {
        if (imgMyProfile is not null && avatar != _shownAvatar)
        {
            _shownAvatar = avatar;
            FriendsMgr.GetAvatarSprite(imgMyProfile, avatar);
        }
    }

    public static string ScoreText(float score, int unit) =>
        unit == UnitWeight ? Util.WeighString(score, true, 4) : Util.LengthString(score, 4);

    private void ClearRows()
    {
        foreach (var row in _rows)
        {
            if (row.IsAlive())
            {
                // Destroyed at once because onReturnRanking builds the new rows in the same call,
                // and the old ones must not share the list with them.
                GameObject.DestroyImmediate(row);
            }
        }
        _rows.Clear();
    }
}
