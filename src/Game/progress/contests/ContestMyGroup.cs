using System.Globalization;
using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>The contest page's group box: the player's league, its mark among the five and the countdown to the next change; a tap opens the league table.</summary>
public sealed class ContestMyGroup : Component
{
    public const string BoxName = "ContestMyGroup";
    public const string GroupLine = "txxMsg1";
    public const string CountdownLine = "txxMsg2";
    public const int Groups = 5;
    private const float MarkSize = 44;
    private const int LineRoom = 160;

    /// <summary>The leagues' colours, bronze to diamond.</summary>
    public static readonly Color[] GroupColors =
    [
        UiTheme.Bronze, UiTheme.Silver, UiTheme.Gold, UiTheme.Jade, UiTheme.Diamond,
    ];

    public Text? txxMsg1;
    public Text? txxMsg2;
    public GameObject[] goGroup = [];
    public bool timerOn;
    public long groupResetTime;
    public int myGroup;

    private string? shownName;
    private DataMgr? listened;

    public static ContestMyGroup Build(UiBuilder ui, float width, float height, float top)
    {
        var box = new ContestMyGroup { goGroup = new GameObject[Groups] };
        ui.Button(BoxName, "", s => s.GetComponent<ContestMyGroup>()?.OnClickInfo(), ButtonKind.Neutral, width, height).Anchor(Anchor.Top).At(0, -top).Keep(out var root).KeepLabel(out var pillLabel)
            .With<Image>(i => i.Sprite = Sprite.Panel)
            .With<Image>(i => i.Color = UiTheme.Night.WithAlpha(0.92f))
            .Inside()
            .Icon("Trophy", Icons.Trophy, 40, UiTheme.Gold).Top(18)
            .Text(GroupLine, "", UiTheme.BodySize, UiTheme.Light, TextAnchor.MiddleCenter, width - 32, 60).Top(64).With<Text>(t => t.Wrap = true).Keep<Text>(out var line)
            .Row("Marks", 6, TextAnchor.MiddleCenter, width - 32, MarkSize + 8).Top(132)
                .GroupMarks(MarkSize, box.goGroup)
            .End()
            .Text(CountdownLine, "", UiTheme.SmallSize, UiTheme.SeaLight, TextAnchor.MiddleCenter, width - 32, 40).Top(192).With<Text>(t => t.Wrap = true).Keep<Text>(out var countdown)
            .End();
        pillLabel.GameObject.SetActive(false);
        (box.txxMsg1, box.txxMsg2) = (line, countdown);
        root.AddComponent(box);
        return box;
    }

    /// <summary>The group line with the player's name, the lit mark and the countdown to <paramref name="resetTime"/>.</summary>
    public void SetGroup(int group, long resetTime)
    {
        myGroup = group;
        groupResetTime = resetTime;
        WriteGroupLine();
        for (var i = 0; i < goGroup.Length; i++)
        {
            goGroup[i].SetActive(i == group);
        }
        timerOn = true;
        WriteRemain();
    }

    private void WriteGroupLine()
    {
        shownName = GameMgr.GameData?.NickName ?? "";
        var league = VorneLocalize.GetString("group_" + myGroup.ToString(CultureInfo.InvariantCulture));
        txxMsg1?.Value = VorneLocalize.Fmt(VorneLocalize.GetString("fishinggroup_noti"), Util.FixNickName(shownName), league);
    }

    /// <summary>When shown (main thread): a new nickname re-texts the group line, with no request.</summary>
    protected override void OnEnable()
    {
        listened = GameMgr.GameData;
        if (listened is not null)
        {
            listened.ProfileChanged += OnProfileChanged;
        }
    }

    protected override void OnDisable()
    {
        if (listened is not null)
        {
            listened.ProfileChanged -= OnProfileChanged;
            listened = null;
        }
    }

    private void OnProfileChanged()
    {
        if (shownName is not null && shownName != GameMgr.GameData?.NickName)
        {
            WriteGroupLine();
        }
    }

    public void OnClickInfo() => UIMgr.Instance.uiCommon?.pointRankPopup?.Open(PointRankPopup.GroupTab);

    /// <summary>Each frame (main thread): the countdown; at "0" it stops and the last time shown stays.</summary>
    protected override void Update()
    {
        if (timerOn)
        {
            WriteRemain();
        }
    }

    /// <summary>The line written into the label's own buffer: a new second makes no string.</summary>
    private void WriteRemain()
    {
        Span<char> remain = stackalloc char[Util.RemainTextRoom];
        var shown = remain[..Util.WriteRemainTimeIn(groupResetTime, remain)];
        if (shown is "0")
        {
            timerOn = false;
            return;
        }
        Span<char> line = stackalloc char[LineRoom];
        txxMsg2?.SetChars(line[..VorneLocalize.WriteFormat(VorneLocalize.GetString("fishinggroup_next"), shown, line)]);
    }
}
