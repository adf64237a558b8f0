/*
 * Lays out and fills the part of a contest card that does not depend on whether the contest is
 * running. A card's builder calls Frame first, then Face inside the box Frame leaves open, and
 * these store the created objects in the card's fields. FillFace later writes a contest's data
 * into those fields, so it can run again on the same card for another contest. The rank button
 * works from mData, which a card has to set itself, as FillFace does not.
 */
using System.Globalization;
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol;

namespace Shoal.Game;

/// <summary>
/// What the running and the finished contest cards share: the face of a contest (background and
/// colours by series, type, target fish, spot) and the countdown; each card adds its own buttons
/// and faces.
/// </summary>
public abstract class ContestCard : Component
{
    public const string RankButton = "btn_rank_contest";
    public const string AreaName = "txtMapArea";
    public const string NameText = "txtContestName";
    public const string MapMask = "goMaskMapInfo";
    public const float Width = 880;
    public const float Height = 190;
    protected const float PictureWidth = 230;
    protected const float PictureHeight = 158;
    /// <summary>
    /// The picture starts at 16 and is 230 wide, so it ends at 246 and leaves a gap of 24 before
    /// the texts.
    /// </summary>
    protected const float InfoLeft = 270;
    protected const float ButtonWidth = 210;
    protected const float ButtonHeight = 56;

    public Color color_text_6 = UiTheme.Bark;
    public Color color_button_6 = UiTheme.Amber;
    public Color color_text_1 = UiTheme.Sea;
    public Color color_button_1 = UiTheme.Neutral;
    public GameObject[] goBg = [];
    public CameraImage? imgMap;
    public Image? imgMapObj;
    public Text? txtMapArea;
    public GameObject? goMaskMapInfo;
    public GameObject[] goTypeIcons = [];
    public Text? txtContestName;
    public Text? txtContestDesc;
    public GameObject? goFish;
    public Image? imgFishIcon;
    public GameObject[] goFishRarity = [];
    public Text? txtFishName;
    public GameObject? goNoFish;
    public bool IsTimerOn;
    public long timerEndTime;
    public Contest_Data? mData;

    /// <summary>
    /// Frame makes one hidden image per colour, in this order, so a position here is the index
    /// ShowBackground takes. FillFace picks only 0 or 1; index 2 is left for a card to choose.
    /// </summary>
    private static readonly Color[] s_backgrounds = [UiTheme.Paper, UiTheme.Mist, UiTheme.Fog];

    protected static ContestMgr Contests => GameMgr.Contest!;

    /// <summary>The card's frame: its three backgrounds, and an open box for the faces.</summary>
    protected static UiBuilder Frame(UiBuilder ui, string name, ContestCard card, out GameObject root)
    {
        // The box opened here is not closed: the caller adds its content and must end it. Until
        // ShowBackground runs, no background is visible.
        card.goBg = new GameObject[s_backgrounds.Length];
        ui.Box(name, Width, Height).Keep(out root);
        for (var i = 0; i < s_backgrounds.Length; i++)
        {
            ui.Image("Bg" + i, Sprite.Panel, s_backgrounds[i], 0, 0).Stretch().Raycast(false).Hidden().Keep(out card.goBg[i]);
        }
        return ui;
    }

    /// <summary>The contest's face inside the open box: spot picture with its area and mask, type, name, description and target fish.</summary>
    protected static UiBuilder Face(UiBuilder ui, ContestCard card)
    {
        // Expects the builder inside the card's open box and returns it there, with each box
        // opened here ended again.
        card.goTypeIcons = new GameObject[4];
        ui.Image("imgMapObj", Sprite.Card, UiTheme.PaperDim, PictureWidth, PictureHeight).Anchor(Anchor.Left).At(16, 0).Raycast(false).Keep<Image>(out var mat)
            .Inside()
            .CameraImage("imgMap", null, PictureWidth - (2 * SpotPicture.Rim), PictureHeight - (2 * SpotPicture.Rim)).Anchor(Anchor.Center).Keep<CameraImage>(out var map)
            .Image("AreaPill", Sprite.Pill, UiTheme.Night.WithAlpha(0.85f), 120, 30).Anchor(Anchor.BottomLeft).At(10, 10).Raycast(false)
                .Inside().Text(AreaName, "", UiTheme.SmallSize, UiTheme.Light, TextAnchor.MiddleCenter, 112).Keep<Text>(out var area).End()
            .Box(MapMask, 0, 0).Stretch().Hidden().Keep(out var mask)
                .Image("Shade", Sprite.Card, UiTheme.Night.WithAlpha(0.7f), 0, 0).Stretch().Raycast(false)
                .Icon("Lock", Icons.Lock, 48, UiTheme.Light).Anchor(Anchor.Center)
            .End()
            .End()
            .Box("TypeIcons", 36, 36).Anchor(Anchor.TopLeft).At(InfoLeft, -18);
        for (var i = 0; i < card.goTypeIcons.Length; i++)
        {
            // Even places get a fish and odd ones a medal; the first two are neutral and the last
            // two gold. So Type1 is a neutral fish and Type4 a gold medal. All share one spot and
            // start hidden.
            ui.Icon("Type" + (i + 1), i % 2 == 0 ? Icons.Fish : Icons.Medal, 32, i < 2 ? UiTheme.Neutral : UiTheme.Gold).Anchor(Anchor.Center).Hidden().Keep(out card.goTypeIcons[i]);
        }
        ui.End()
            .Title(NameText, "", TitleSize.Small, UiTheme.Ink, 340).Anchor(Anchor.TopLeft).At(InfoLeft + 44, -20).With<Text>(t => t.Alignment = TextAnchor.MiddleLeft).Keep<Text>(out var name)
            .Text("txtContestDesc", "", UiTheme.SmallSize, UiTheme.InkSoft, TextAnchor.UpperLeft, 360, 48).Anchor(Anchor.TopLeft).At(InfoLeft, -58).With<Text>(t => t.Wrap = true).Keep<Text>(out var desc)
            .Box("Fish", 360, 44).Anchor(Anchor.TopLeft).At(InfoLeft, -120);
        // Only the mark's parts are kept, in the card's own fields, and FillFace hands those to
        // the static Show. A new part of the mark must be copied here too.
        var fish = ContestFishMark.Build(ui, 360, 40, UiTheme.SmallSize, "contest_anyfish");
        (card.goFish, card.imgFishIcon, card.goFishRarity, card.txtFishName, card.goNoFish) = (fish.goFish, fish.imgFishIcon, fish.goFishRarity, fish.txtFishName, fish.goNoFish);
        ui.End();
        (card.imgMap, card.imgMapObj, card.txtMapArea, card.goMaskMapInfo, card.txtContestName, card.txtContestDesc) = (map, mat, area, mask, name, desc);
        return ui;
    }

    /// <summary>A countdown line: the clock and its text, at the card's top right.</summary>
    protected static Text Countdown(UiBuilder ui, string name, Color color)
    {
        // The row is 230 wide and the text 194, which leaves 36 at the left for the clock of 26.
        ui.Box(name + "Row", ButtonWidth + 20, 34).Anchor(Anchor.TopRight).At(-20, -18)
            .Icon("Clock", Icons.Clock, 26, color).Anchor(Anchor.Left)
            .Text(name, "", UiTheme.BodySize, color, TextAnchor.MiddleRight, ButtonWidth - 16).Anchor(Anchor.Right).Keep<Text>(out var text)
            .End();
        return text;
    }

    /// <summary>The contest's face: background and colours by series, type texts and icons, fish, spot; <paramref name="button"/> takes the series' colour.</summary>
    protected void FillFace(Contest_Data data, Image? button)
    {
        // Series 1 takes background 0 and the first pair of colours; any other value takes
        // background 1 and the second pair.
        var first = data.rType == 1;
        ShowBackground(first ? 0 : 1);
        button?.Color = first ? color_button_6 : color_button_1;
        txtContestDesc?.Color = first ? color_text_6 : color_text_1;
        // The number becomes the end of the text keys: type 3 reads contest_name_3 and
        // contest_desc_3, so each type needs both texts.
        var type = data.tType.ToString(CultureInfo.InvariantCulture);
        txtContestName?.Value = VorneLocalize.GetString("contest_name_" + type);
        txtContestDesc?.Value = VorneLocalize.GetString("contest_desc_" + type);
        ContestMgr.SetTypeIcons(goTypeIcons, data.tType);
        ContestFishMark.Show(data.tFish, goFish, imgFishIcon, goFishRarity, txtFishName, goNoFish);
        SpotPicture.Show(imgMap, imgMapObj, data.tMapNum);
        txtMapArea?.Value = VorneLocalize.AreaText(data.tMapNum);
        goMaskMapInfo?.SetActive(!SpotOpen(data));
    }

    protected void ShowBackground(int index)
    {
        // Each image is set on every call, so the previous one goes off as the new one comes on;
        // an index outside the array hides them all.
        for (var i = 0; i < goBg.Length; i++)
        {
            goBg[i].SetActive(i == index);
        }
    }

    /// <summary>
    /// Comparing with true makes missing game data count as a closed spot, so the lock mask shows.
    /// </summary>
    protected static bool SpotOpen(Contest_Data data) => GameMgr.GameData?.IsMapOpen(data.tMapNum) == true;

    public void OnClickRank()
    {
        if (mData is not null)
        {
            UIMgr.Instance.uiCommon?.contestRankPopup?.Open(mData);
        }
    }
}
