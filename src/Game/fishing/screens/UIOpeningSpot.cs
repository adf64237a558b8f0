/*
 * Draws the card that introduces the current spot, with either catch progress or contest details
 * in its lower half. Build lays out a hidden panel, stores its parts in a new component and adds
 * that component to the panel last. Each time the card is enabled, OnEnable takes the spot number
 * from the current map scene and passes it to Draw, so the figures are read afresh at every
 * showing. The animator's default clip brings the card in, holds it, shrinks it and raises
 * OnFinishOpeningSpot at its end.
 */
using System.Globalization;
using Shoal.Engine;
using Shoal.Engine.Animation;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>
/// The spot's intro card before the first cast of a visit: its picture, name and number, and how
/// much of it the player has caught (fish and stars), or in a contest the contest's name and type.
/// </summary>
public sealed class UIOpeningSpot : Component
{
    public const string CardName = "UIOpeningSpot";
    public const float Width = 520;
    public const float Height = 360;

    /// <summary>How long the card stays before its clip ends the pre-cast checks.</summary>
    public const float ShowSeconds = 2.4f;

    /// <summary>Stars a fish can earn.</summary>
    public const int StarsPerFish = 5;

    public CameraImage? imgMapThum;
    public Image? imgMapObj;
    public LocalLabel? txtMapName;
    public Text? txtAreaNum;
    public GameObject? goFishInfo;
    public GameObject? goContestInfo;
    public GameObject? goGradeInfo;
    public Image? imgFishGauge;
    public Text? txtFishPercent;
    public Image? imgStartGauge;
    public Text? txtStarPercent;
    public Text? txtContestName;
    public GameObject?[] goTypeIcons = [];

    /// <summary>
    /// The card grows from 0.7 to 1.04 in 0.25 s, settles at 1 by 0.35 s, holds until 2.4 - 0.25 =
    /// 2.15 s and shrinks to 0.01 at 2.4 s. A change of ShowSeconds only alters the hold, and it
    /// must stay above 0.6 s or the keys fall out of order.
    /// </summary>
    private static readonly AnimatorController Clips = new AnimatorController()
        .State("Show", new AnimationClip("Show", ShowSeconds).Scale(0, 0.7f).Scale(0.25f, 1.04f).Scale(0.35f, 1f).Scale(ShowSeconds - 0.25f, 1f).Scale(ShowSeconds, 0.01f).EventAtEnd("OnFinishOpeningSpot"))
        .Default("Show");

    /// <summary>Each time the card shows, it is drawn for the spot of the scene.</summary>
    protected override void OnEnable()
    {
        if (MapSceneMgr.Current is { } map)
        {
            Draw(map.mapNumber);
        }
    }

    /// <summary>
    /// Both branches switch all three groups, because the same objects serve every showing and
    /// would otherwise keep the state of the last one.
    /// </summary>
    public void Draw(int spot)
    {
        SpotPicture.Show(imgMapThum, imgMapObj, spot);
        // The number is part of a lookup key, not shown text, so it is formatted the same way in
        // every language.
        txtMapName?.ChangeKey("MapName_" + spot.ToString(CultureInfo.InvariantCulture));
        txtAreaNum?.Value = VorneLocalize.AreaText(spot);
        if (GameMgr.Contest is { IsPlayingContest: true } contest)
        {
            goFishInfo?.SetActive(false);
            goGradeInfo?.SetActive(false);
            goContestInfo?.SetActive(true);
            var type = contest.CurrentType();
            txtContestName?.Value = VorneLocalize.GetString("contest_name_" + type.ToString(CultureInfo.InvariantCulture));
            for (var i = 0; i < goTypeIcons.Length; i++)
            {
                // Types count from 1 and the array from 0: type 3 shows icon 2 and hides the rest,
                // and a type outside 1 to 4 hides them all.
                goTypeIcons[i]?.SetActive(i == type - 1);
            }
            return;
        }
        goFishInfo?.SetActive(true);
        goGradeInfo?.SetActive(true);
        goContestInfo?.SetActive(false);
        var (fish, stars, maxStars) = Progress(spot);
        // Without game data the count is 0, in line with the zeros Progress returns in that case.
        var caught = GameMgr.GameData?.GetMapCatchFishCount(spot) ?? 0;
        SetGauge(imgFishGauge, txtFishPercent, caught, fish);
        SetGauge(imgStartGauge, txtStarPercent, stars, maxStars);
    }

    /// <summary>A share as a whole percent and a gauge filled to half at 100 %; a spot with nothing to count shows 0.</summary>
    private static void SetGauge(Image? gauge, Text? text, int part, int whole)
    {
        var share = whole > 0 ? (float)part / whole : 0f;
        // The cast drops the fraction instead of rounding: 2 of 3 shows 66 % and fills the gauge
        // to about 0.33.
        text?.Value = VorneLocalize.Number((int)(share * 100)) + "%";
        gauge?.FillAmount = share * 0.5f;
    }

    /// <summary>The spot's regular fish, the stars of their best catches and the most stars they can give.</summary>
    private static (int Fish, int Stars, int MaxStars) Progress(int spot)
    {
        var data = GameMgr.GameData;
        // A spot outside the list gives zeros like missing data does, and SetGauge shows them as 0
        // % without dividing by zero.
        if (data is null || spot < 0 || spot >= data.mapFishList.Length)
        {
            return (0, 0, 0);
        }
        int fish = 0, stars = 0;
        foreach (var id in data.mapFishList[spot])
        {
            // Event fish count neither towards the total nor towards the stars.
            if (data.IsEventFish(id))
            {
                continue;
            }
            fish++;
            // A fish with no record, or with an id past the end of the records, still counts in
            // the total but adds no stars. Three regular fish with one caught at 4 stars give (3,
            // 4, 15), which shows as 26 %.
            if (id < data.catchFishRecord.Length && data.catchFishRecord[id].bestLv > 0)
            {
                stars += data.StarCountByLevel(data.catchFishRecord[id].bestLv);
            }
        }
        return (fish, stars, fish * StarsPerFish);
    }

    public static UIOpeningSpot Build(UiBuilder ui)
    {
        var card = new UIOpeningSpot();
        // The contest box starts at the same height as the fish row and takes the place of both
        // progress rows, so it is built hidden. MapName_0 only fills the name label until Draw
        // changes the key.
        ui.Panel(CardName, Width, Height).Anchor(Anchor.Center).At(0, 20).Hidden().Keep(out var root)
            .SpotPictureAt("imgMapObj", "imgMapThum", Width - 40, 130, 20, out var obj, out var thumb)
            .Title("txtAreaNum", "", TitleSize.Small, UiTheme.InkSoft, Width - 40).Top(160).Keep<Text>(out var area)
            .Title("txtMapName", "", TitleSize.Large, UiTheme.Ink, Width - 40).Top(192).Local("MapName_0", out var name)
            .Row("FishInfo", 10, TextAnchor.MiddleCenter, Width - 60, 36).Top(250).Keep(out var fishInfo)
                .Icon("FishIcon", Icons.Fish, 28, UiTheme.Neutral)
                .Gauge("imgFishGauge", 0, UiTheme.Neutral, 260, 22).Keep(out var fishGauge)
                .Text("txtFishPercent", "", UiTheme.BodySize, UiTheme.Ink, TextAnchor.MiddleLeft, 70).Keep<Text>(out var fishPercent)
            .End()
            .Row("GradeInfo", 10, TextAnchor.MiddleCenter, Width - 60, 36).Top(296).Keep(out var gradeInfo)
                .Icon("StarIcon", Icons.Star, 28, UiTheme.Gold)
                .Gauge("imgStartGauge", 0, UiTheme.Gold, 260, 22).Keep(out var starGauge)
                .Text("txtStarPercent", "", UiTheme.BodySize, UiTheme.Ink, TextAnchor.MiddleLeft, 70).Keep<Text>(out var starPercent)
            .End()
            .Box("ContestInfo", Width - 60, 90).Top(250).Hidden().Keep(out var contest)
                .Icon("Trophy", Icons.Trophy, 40, UiTheme.Gold).Anchor(Anchor.Left).At(40, 0)
                .Title("txtContestName", "", TitleSize.Medium, UiTheme.Ink, Width - 160).Anchor(Anchor.Center).Keep<Text>(out var contestName)
            .End()
        .End();
        // The four icons share one position and start hidden; Draw shows at most one of them.
        var icons = new GameObject?[4];
        for (var i = 0; i < icons.Length; i++)
        {
            new UiBuilder(contest).Icon("Type" + (i + 1), i % 2 == 0 ? Icons.Fish : Icons.Medal, 32, UiTheme.Neutral).Anchor(Anchor.Right).At(-30, 0).Hidden().Keep(out var icon);
            icons[i] = icon;
        }
        root.GetComponent<Image>()!.RaycastTarget = false;
        root.AddComponent(new Animator { Controller = Clips, UpdateMode = AnimatorUpdateMode.UnscaledTime });
        root.AddComponent<AnimationEvent>();
        card.imgMapThum = thumb;
        card.imgMapObj = obj;
        card.txtAreaNum = area;
        card.txtMapName = name;
        card.goFishInfo = fishInfo;
        card.goGradeInfo = gradeInfo;
        card.goContestInfo = contest;
        // Keep returns the gauge's outer object, while SetGauge needs the image of the bar inside
        // it. That child must be called Fill, or the build fails here.
        card.imgFishGauge = fishGauge.Transform.Find("Fill")!.GameObject.GetComponent<Image>();
        card.txtFishPercent = fishPercent;
        card.imgStartGauge = starGauge.Transform.Find("Fill")!.GameObject.GetComponent<Image>();
        card.txtStarPercent = starPercent;
        card.txtContestName = contestName;
        card.goTypeIcons = icons;
        // The component joins the panel only after its fields are set, so OnEnable never draws
        // into a half-filled card.
        root.AddComponent(card);
        return card;
    }
}
