/*
 * Shows one mission of the daily list and lets the player claim its points. Build makes a single
 * template row with an icon per mission kind. Init then binds a row to an entry of missionMgr's
 * list and fills the fixed texts, and SetInfo refreshes the count and shows one of three marks
 * according to getStatus. A tap on the claim button sends the mission's kind. The answer is
 * written into the mission data first, and the popup found through Owner then redraws its points
 * and rows. Init has to run before SetInfo or a claim, since both do nothing without missionData.
 */
using System.Globalization;
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol;

namespace Shoal.Game;

/// <summary>One row of the daily popup: its own mission's kind, count and points, and the claim of its points (1501) once finished.</summary>
public sealed class DailyMissionItem : Component
{
    public const string Template = "DailyMissionItem";
    public const string GetButton = "goGet";
    public const string Going = "goIng";
    public const string DoneMark = "goDone";
    public const string Count = "txtMissionCount";
    public const string NameText = "txtMissionName";
    public const float Width = 406;
    public const float Height = 84;

    private const float NameLeft = 84;
    private const float PointsWidth = 56;
    private const float PointsRight = 142;
    /// <summary>
    /// Works out at 406 - 142 - 56 - 84 - 6 = 118: the name spans 84 to 202, and the points' box
    /// starts at 208, which leaves a gap of 6. Widening the points or moving them left narrows the
    /// name by as much.
    /// </summary>
    private const float NameWidth = Width - PointsRight - PointsWidth - NameLeft - 6;

    /// <summary>The row of the day's mission at that place in the list, as the popup names it.</summary>
    public static string RowName(int missionIdx) => "Mission_" + missionIdx.ToString(CultureInfo.InvariantCulture);

    /// <summary>The mission kinds a row can picture.</summary>
    public const int Kinds = 12;

    /// <summary>
    /// Indexed by mission kind, not by place in the list: Init lights the entry whose index equals
    /// dailyIdx.
    /// </summary>
    public GameObject[] missionIcons = [];
    public Text? txtMissionName;
    public Text? txtMissionCount;
    public Text? txtGetPoint;
    public Text? txtIcon11_count;
    public GameObject? goIng;
    public GameObject? goGet;
    public GameObject? goDone;
    /// <summary>
    /// Null until Init finds an entry. While it is null, getStatus gives 0, and SetInfo and
    /// OnClickGetButton return at once.
    /// </summary>
    public Mission_Daily_Data? missionData;

    /// <summary>Places the row template (its popup keeps it hidden and copies it per mission).</summary>
    public static DailyMissionItem Build(UiBuilder ui)
    {
        // The claim button's callback is static and looks up the row from the tapped object. A
        // callback that captured the row built here would send the taps of copied rows to the
        // template.
        ui.Card(Template, Width, Height, UiTheme.Paper).Keep(out var root)
            .Box("Icons", 64, 64).Anchor(Anchor.Left).At(12, 0).Keep(out var icons).End()
            // Up to the points, on two lines if it must, shrinking rather than running under them.
            .Text(NameText, "", UiTheme.BodySize, UiTheme.Ink, TextAnchor.MiddleLeft, NameWidth, 32).Anchor(Anchor.TopLeft).At(NameLeft, -10).Keep<Text>(out var name)
                .With<Text>(t => (t.Wrap, t.BestFit, t.MinSize, t.MaxSize) = (true, true, UiTheme.MinReadableSize, UiTheme.BodySize))
            .Text(Count, "", UiTheme.SmallSize, UiTheme.InkSoft, TextAnchor.MiddleLeft, 120, 26).Anchor(Anchor.BottomLeft).At(84, 12).Keep<Text>(out var count)
            .Text("txtGetPoint", "", UiTheme.BodySize, UiTheme.Neutral, TextAnchor.MiddleRight, PointsWidth, 30).Anchor(Anchor.Right).At(-PointsRight, 0).Keep<Text>(out var points)
            .Card(Going, 116, 44, UiTheme.PaperDim).Anchor(Anchor.Right).At(-16, 0).Keep(out var going)
                .Text("Label", "", UiTheme.SmallSize, UiTheme.InkSoft, TextAnchor.MiddleCenter, 112, 44).Local("mission_ing")
            .End()
            .Button(GetButton, "", static s => s.GetComponentInParent<DailyMissionItem>()?.OnClickGetButton(), ButtonKind.Positive, 116, 48)
                .Anchor(Anchor.Right).At(-16, 0).Local("mission_claim").Keep(out var get)
            .Box(DoneMark, 116, 48).Anchor(Anchor.Right).At(-16, 0).Keep(out var done)
                .Icon("Check", Icons.Check, 30, UiTheme.Positive).Anchor(Anchor.Left).At(6, 0)
                .Text("Label", "", UiTheme.SmallSize, UiTheme.Positive, TextAnchor.MiddleLeft, 72, 44).Anchor(Anchor.Left).At(42, 0).Local("mission_done")
            .End()
            .End();
        var row = root.AddComponent<DailyMissionItem>();
        var i = new UiBuilder(icons);
        row.missionIcons = new GameObject[Kinds];
        // Every kind's picture is built into the template, stacked in the same place, so Init only
        // has to switch one on and needs no building at run time.
        for (var kind = 0; kind < Kinds; kind++)
        {
            var (icon, color) = Picture(kind);
            i.Box("Icon" + kind, 64, 64).Anchor(Anchor.Center).Keep(out row.missionIcons[kind])
                .Image("Back", Sprite.Circle, color.WithAlpha(0.18f), 60, 60).Anchor(Anchor.Center).Raycast(false)
                .Icon("Picture", icon, 38, color).Anchor(Anchor.Center).Raycast(false);
            // Kind 11 alone carries a number on its picture. Init writes the goal into it whatever
            // the row's kind, but it shows only while icon 11 is active.
            if (kind == 11)
            {
                i.Text("txtIcon11_count", "", UiTheme.SmallSize - 2, UiTheme.Ink, TextAnchor.MiddleCenter, 60, 18).Anchor(Anchor.Bottom).Keep<Text>(out var icon11);
                row.txtIcon11_count = icon11;
            }
            i.End();
        }
        row.txtMissionName = name;
        row.txtMissionCount = count;
        row.txtGetPoint = points;
        row.goIng = going;
        row.goGet = get;
        row.goDone = done;
        return row;
    }

    /// <summary>
    /// The last arm serves kind 11 and would also catch a kind added by raising Kinds, so a new
    /// kind needs its own arm to get its own picture.
    /// </summary>
    private static (string Icon, Color Color) Picture(int kind) => kind switch
    {
        0 => (Icons.Fish, UiTheme.Neutral),
        1 => (Icons.Fish, UiTheme.SeaLight),
        2 => (Icons.Fish, UiTheme.Jewel),
        3 => (Icons.Box, UiTheme.Gold),
        4 => (Icons.Coin, UiTheme.Gold),
        5 => (Icons.Heart, UiTheme.SeaLight),
        6 => (Icons.Gear, UiTheme.InkSoft),
        7 => (Icons.Fish, UiTheme.Material),
        8 => (Icons.Trophy, UiTheme.Neutral),
        9 => (Icons.Heart, UiTheme.Jewel),
        10 => (Icons.Mail, UiTheme.Positive),
        _ => (Icons.Coin, UiTheme.Material),
    };

    /// <summary>The row shows the day's mission at <paramref name="missionIdx"/>: its own, also when another of its kind comes first.</summary>
    public void Init(int missionIdx)
    {
        var missions = GameMgr.Instance.missionMgr?.missionDaily?.missionList;
        // An index outside the list, or a missing list, gives null instead of throwing. The row
        // then keeps the texts and icons it had, but can no longer claim.
        missionData = missions is not null && missionIdx >= 0 && missionIdx < missions.Count ? missions[missionIdx] : null;
        if (missionData is not { } m)
        {
            return;
        }
        // A dailyIdx outside 0 to 11 matches no index and leaves the row without a picture.
        for (var k = 0; k < missionIcons.Length; k++)
        {
            missionIcons[k].SetActive(k == m.dailyIdx);
        }
        if (txtIcon11_count is not null)
        {
            txtIcon11_count.Value = "x " + VorneLocalize.Number(m.dailyGoal);
        }
        if (txtMissionName is not null)
        {
            txtMissionName.Value = VorneLocalize.GetString("Daily_Mission_" + m.dailyIdx.ToString(CultureInfo.InvariantCulture));
        }
        if (txtGetPoint is not null)
        {
            txtGetPoint.Value = "+" + VorneLocalize.Number(m.dailyGetPt);
        }
        SetInfo();
    }

    public void SetInfo()
    {
        if (missionData is not { } m)
        {
            return;
        }
        if (txtMissionCount is not null)
        {
            txtMissionCount.Value = VorneLocalize.Number(m.dailyCnt) + " / " + VorneLocalize.Number(m.dailyGoal);
        }
        // With a goal of 5, a count of 3 gives 0 and shows goIng, and a count of 5 gives 1 and
        // shows goGet. Once getPoint is above 0 the status is 2, whatever the count, and goDone
        // shows.
        var status = getStatus();
        goDone?.SetActive(status == 2);
        goGet?.SetActive(status == 1);
        goIng?.SetActive(status == 0);
        SetButton(true);
    }

    /// <summary>2 claimed, 1 finished, 0 in progress.</summary>
    public int getStatus() => missionData switch
    {
        { getPoint: > 0 } => 2,
        { } m when m.dailyCnt >= m.dailyGoal => 1,
        _ => 0,
    };

    public void OnClickGetButton()
    {
        if (missionData is not { } m)
        {
            return;
        }
        // Switched off before sending, so a second tap cannot send another claim while this one
        // waits. SetInfo, a refusal or a failed request switches it on again.
        SetButton(false);
        // Copied out so that the request keeps the tapped mission's kind even if Init binds the
        // row to another mission before the message is made.
        var kind = m.dailyIdx;
        GameMgr.Network!.Request(MissionPackets.ClaimMission, () => new Send_1501(kind)).ReadingBack(ReadBack.Missions | ReadBack.Balances).Quiet()
            .Refusing(_ => OnRefused(taken: true), MissionPackets.ClaimRefusals.AlreadyDone)
            .Refusing(_ => OnRefused(taken: false), MissionPackets.ClaimRefusals.NotDone)
            .Send(OnReturnSuccMission, () => SetButton(true));
    }

    /// <summary>The server collects the first finished mission of the kind: the same one takes the points here.</summary>
    public void OnReturnSuccMission(Recv_1501 reply)
    {
        // The mission to mark comes from the reply's kind, not from missionData, because another
        // row of the same kind may be the one that was paid.
        if (GameMgr.Instance.missionMgr?.ClaimedBy(reply.dailyIdx) is { } claimed)
        {
            // A negative answer is stored as 0, and getStatus counts a mission as claimed only
            // above 0.
            claimed.getPoint = Math.Max(0, reply.getPoint);
        }
        Owner?.UpdatePoint();
        Owner?.RedrawRows();
    }

    /// <summary>Taken before shows the points as taken; not done yet only says so.</summary>
    private void OnRefused(bool taken)
    {
        // The answer can arrive after the row has been destroyed, when there is nothing left to
        // redraw.
        if (!this.IsAlive())
        {
            return;
        }
        MissionMgr.ShowClaimRefusal(taken);
        if (taken && missionData is { } m)
        {
            // Stands in for the amount the refusal does not bring: a positive dailyGetPt makes
            // getStatus return 2, so SetInfo swaps the button for the done mark.
            m.getPoint = m.dailyGetPt;
            SetInfo();
        }
        SetButton(true);
    }

    /// <summary>
    /// Looked up through the parents at each use, so a copied row finds the popup it sits in.
    /// Callers allow for null.
    /// </summary>
    private DailyMissionUI? Owner => GameObject.GetComponentInParent<DailyMissionUI>();

    private void SetButton(bool on)
    {
        if (goGet?.GetComponent<Button>() is { } button)
        {
            button.Interactable = on;
        }
    }
}
