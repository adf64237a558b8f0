/*
 * Builds the widgets of the pre-cast screen and ties them to the UICasting that runs them. In
 * BuildParts one long builder chain creates the objects and catches the needed ones in out
 * variables; separate calls then add the contest panel, badge lights, intro card, blocker and
 * menu; the rest attaches components and stores references in the fields of c. The checks and
 * button handlers reach the widgets through those fields, often with null-conditional calls, so a
 * field left unset makes a step vanish quietly instead of failing. The build therefore has to come
 * before Init and StartCheckCasting.
 */
using Shoal.Engine;
using Shoal.Engine.Animation;
using Shoal.Engine.UI;

namespace Shoal.Game;

public sealed partial class UICasting
{
    /// <summary>
    /// These are object names in the hierarchy, not display texts. Some inner names repeat, such as
    /// imgGauge in both the box gauge and the bait card, so the build passes references along
    /// instead of searching by bare name.
    /// </summary>
    public const string BaitCard = "BaitCard";
    public const string BoxGauge = "BoxUI";
    public const string MenuButton = "btn_menu";
    public const string HowToButton = "btn_howto";
    public const string DailyButton = "btn_daily_mission";
    public const string BottleButton = "btn_bottle";
    public const string BottleRunning = "AutoMission";
    public const string Block = "BlockUI";

    /// <summary>The blocker's path, as tests find it: shown while the checks run.</summary>
    public const string BlockPath = UIMap.CastingPanel + "/" + Block;
    public const string Refresh = "btn_refresh";
    public const string Speech = "AvatarSpeech";

    /// <summary>The speech bubble's centre from the screen's, across.</summary>
    public const float SpeechX = 250;
    /// <summary>
    /// The card, its body and both of its faces take this same size, so either face covers the card
    /// exactly. Inner widths are cut from it: the no-bait label gets 320 - 130 = 190.
    /// </summary>
    public const float CardWidth = 320;
    public const float CardHeight = 150;
    public const float GaugeWidth = 300;

    /// <summary>
    /// Open is the default state, so the bubble grows from 0.4 to full size in 0.25 seconds without
    /// a trigger. Close shrinks it to 0.01 in 0.2 seconds and raises FinishAni at its end; renaming
    /// that event or the trigger here breaks whoever relies on the string.
    /// </summary>
    private static readonly AnimatorController SpeechClips = new AnimatorController()
        .State("Open", new AnimationClip("Open", 0.25f).Scale(0, 0.4f).Scale(0.25f, 1f))
        .State("Close", new AnimationClip("Close", 0.2f).Scale(0, 1f).Scale(0.2f, 0.01f).EventAtEnd("FinishAni"))
        .Trigger("Close", "Close")
        .Default("Open");

    /// <summary>
    /// Both clips loop and end on the pose they start from (-8 degrees for Run, scale 1 for Done),
    /// so the loop shows no jump. CheckBottleMission fires the Done trigger once the mission's
    /// count reaches its goal, for example 5 of 5.
    /// </summary>
    private static readonly AnimatorController BottleClips = new AnimatorController()
        .State("Run", new AnimationClip("Run", 1.2f, loop: true).Rotation(0, new System.Numerics.Vector3(0, 0, -8)).Rotation(0.6f, new System.Numerics.Vector3(0, 0, 8)).Rotation(1.2f, new System.Numerics.Vector3(0, 0, -8)))
        .State("Done", new AnimationClip("Done", 0.6f, loop: true).Scale(0, 1f).Scale(0.3f, 1.15f).Scale(0.6f, 1f))
        .Trigger("Done", "Done")
        .Default("Run");

    /// <summary>Lays the pre-cast screen's own parts out inside its panel, over what the panel already holds.</summary>
    public static void BuildParts(UiBuilder ui, UICasting c, GameObject? boxButton)
    {
        // The count gauge and the Get bar overlap in the box, as do the two faces of the bait
        // card; the second of each pair starts hidden, so the screen opens on the count and the
        // no-bait face. The two bottle buttons also share one position, and CheckBottleMission
        // picks between them: the offer before the mission is taken, the running one after. The
        // bait gauge starts at width 0 with its pivot on the left edge, so it grows to the right
        // only.
        ui.Box(BoxGauge, GaugeWidth + 40, 84).Anchor(Anchor.Top).At(0, -96).Keep(out var boxUI)
                .Text("txtAreaName", "", UiTheme.SmallSize, UiTheme.Light, TextAnchor.MiddleCenter, GaugeWidth).Top(0).Keep<Text>(out var areaName)
                .Box("Count", GaugeWidth, 40).Top(26).Keep(out var count)
                    .Gauge("imgGauge", 0, UiTheme.Gold, GaugeWidth, 30).Anchor(Anchor.Center).Keep(out var gauge)
                    .Text("txtFishCount", "", UiTheme.BodySize, UiTheme.Light, TextAnchor.MiddleCenter, GaugeWidth).Anchor(Anchor.Center).Keep<Text>(out var fishCount)
                .End()
                .Box("Get", GaugeWidth, 48).Top(22).Hidden().Keep(out var get)
                    .Image("Back", Sprite.Pill, UiTheme.Positive, GaugeWidth, 44).Anchor(Anchor.Center).Raycast(false)
                    .Icon("imgBoxIcon", Icons.Box, 40, UiTheme.Gold).Anchor(Anchor.Left).At(30, 0).Keep<Image>(out var boxIcon)
                    .Text("Ready", "", UiTheme.BodySize, UiTheme.Light, TextAnchor.MiddleCenter, GaugeWidth - 80).Anchor(Anchor.Center).At(20, 0).Local("box_ready")
                    .Icon("HandPoint", Icons.ArrowLeft, 34, UiTheme.Light).Anchor(Anchor.Right).At(-24, 0).Hidden().Keep(out var hand)
                .End()
            .End()
            .Panel(BaitCard, CardWidth, CardHeight, UiTheme.Paper).Anchor(Anchor.BottomRight).At(-24, 24).Keep(out var cardRoot)
                .Box("BaitItem", CardWidth, CardHeight).Anchor(Anchor.Center).Keep(out var body)
                    .Image("Gradient", Sprite.Panel, UiTheme.Paper, CardWidth, CardHeight).Anchor(Anchor.Center).Raycast(false).Keep<Image>(out var gradient)
                    .Box("EveryFishBait", CardWidth, CardHeight).Anchor(Anchor.Center).Keep(out var noBait)
                        .Icon("Any", Icons.Fish, 48, UiTheme.InkSoft).Anchor(Anchor.Left).At(40, 0)
                        .Text("Label", "", UiTheme.BodySize, UiTheme.Ink, TextAnchor.MiddleLeft, CardWidth - 130, 80).Anchor(Anchor.Left).At(106, 0).Local("bait_none")
                    .End()
                    .Box("FishBait", CardWidth, CardHeight).Anchor(Anchor.Center).Hidden().Keep(out var withBait)
                        .Image("imgLine", Sprite.Rect, UiTheme.InkSoft, CardWidth - 24, 3).Top(66).Raycast(false).Keep<Image>(out var line)
                        .Icon("imgFishIcon", Icons.Fish, 46, UiTheme.Neutral).Anchor(Anchor.TopLeft).At(18, -14).Keep<Image>(out var icon)
                        .Text("txtName", "", UiTheme.BodySize, UiTheme.Ink, TextAnchor.MiddleLeft, 166, 40).Anchor(Anchor.TopLeft).At(74, -17).Keep<Text>(out var name)
                        .Text("txtLevel", "", UiTheme.SmallSize, UiTheme.InkSoft, TextAnchor.MiddleRight, 60, 40).Anchor(Anchor.TopRight).At(-16, -17).Keep<Text>(out var level)
                        .Chip("txtCapability", Currency.Material, "0", 90).Anchor(Anchor.TopRight).At(-16, -78).Keep(out var capability)
                        .Row("Stats", 6, TextAnchor.MiddleLeft, 190, 26).Anchor(Anchor.TopLeft).At(18, -80)
                            .Text("txtStat1", "", UiTheme.SmallSize, UiTheme.Ink, TextAnchor.MiddleLeft, 62).Keep<Text>(out var stat1)
                            .Text("txtStat2", "", UiTheme.SmallSize, UiTheme.Ink, TextAnchor.MiddleLeft, 62).Keep<Text>(out var stat2)
                            .Text("txtStat3", "", UiTheme.SmallSize, UiTheme.Ink, TextAnchor.MiddleLeft, 40).Keep<Text>(out var stat3)
                        .End()
                        .Box("Progress", MapBaitInfoCard.GaugeWidth, MapBaitInfoCard.GaugeHeight).Anchor(Anchor.BottomLeft).At(18 + (MapBaitInfoCard.GaugeWidth / 2), 12).Keep(out var progress)
                            .Image("Track", Sprite.Pill, UiTheme.GaugeTrack, MapBaitInfoCard.GaugeWidth, MapBaitInfoCard.GaugeHeight).Anchor(Anchor.Center).Raycast(false)
                            .Image("imgGauge", Sprite.Pill, UiTheme.GaugeFill, 0, MapBaitInfoCard.GaugeHeight).Anchor(Anchor.Left).Pivot(0, 0.5f).At(0, 0).Raycast(false).Keep<Image>(out var baitGauge)
                            .Text("txtMaterialCount", "", UiTheme.SmallSize, UiTheme.Light, TextAnchor.MiddleCenter, MapBaitInfoCard.GaugeWidth).Anchor(Anchor.Center).Keep<Text>(out var material)
                        .End()
                    .End()
                .End()
            .End()
            .IconButton(MenuButton, Icons.Gear, c.OnClickOpenMenu, ButtonKind.Neutral, 64).Anchor(Anchor.TopRight).At(-24, -24).Hidden().Keep(out var menu)
            .IconButton(HowToButton, Icons.Info, c.OnClickHowTo, ButtonKind.Neutral, 56).Anchor(Anchor.TopRight).At(-28, -104).Hidden().Keep(out var howTo)
            .IconButton(DailyButton, Icons.Check, c.OnClickDailyMission, ButtonKind.Neutral, 56).Anchor(Anchor.TopRight).At(-28, -176).Keep(out var daily)
                .DotOn("Dot").Hidden().Keep(out var dailyDot)
            .IconButton(BottleButton, Icons.Mail, c.OnClickGetAutoMission, ButtonKind.Positive, 64).Anchor(Anchor.Right).At(-24, -40).Hidden().Keep(out var bottle)
            .IconButton(BottleRunning, Icons.Mail, c.OnClickBottleInfo, ButtonKind.Neutral, 64).Anchor(Anchor.Right).At(-24, -40).Hidden().Keep(out var running)
                .DotOn("Dot").Hidden().Keep(out var bottleDot)
            .IconButton(Refresh, Icons.Plus, c.OnClickRefesh, ButtonKind.Neutral, 48).Anchor(Anchor.BottomRight).At(-24, 200).Hidden().Keep(out var refresh)
            // Right of the angler, clear of him and of the slot panel that opens on the left.
            .Box(Speech, 360, 120).Anchor(Anchor.Center).At(SpeechX, -20).Keep(out var speechRoot)
                .Box("Bubble", 360, 120).Anchor(Anchor.Center).Hidden().Keep(out var speech)
                    .Panel("Big", 360, 110, UiTheme.Paper).Anchor(Anchor.Center).Keep(out var big)
                        .Text("txtSpeechBig", "", UiTheme.BodySize, UiTheme.Ink, TextAnchor.MiddleCenter, 330, 96).Anchor(Anchor.Center).Raycast(false).Keep<Text>(out var bigText)
                    .End()
                    .Panel("Small", 200, 64, UiTheme.Paper).Anchor(Anchor.Center).Hidden().Keep(out var small)
                        .Text("txtSpeechSmall", "", UiTheme.MediumTitleSize, UiTheme.Ink, TextAnchor.MiddleCenter, 180, 56).Anchor(Anchor.Center).Raycast(false).OneLine().Keep<Text>(out var smallText)
                    .End()
                .End()
            .End();
        c.contestInMap = ContestInMap.Build(ui);
        // The placed badges' lights, under the box gauge; a tap shows them in full.
        c.badgeInfo = BadgeInfoHook.Build(ui);
        // Acts on the element built last, the badge lights, so it must directly follow their
        // Build. Init places them again through PlaceBadgeLights, which moves them to the left
        // column when the contest panel is active.
        ui.Anchor(Anchor.Top).At(0, BadgeLightsY);
        c.goOpeningSpot = UIOpeningSpot.Build(ui).GameObject;
        // Built after the buttons and the intro card so that it lies over them and holds back
        // touches while the checks run.
        ui.Blocker(Block).Keep(out var block);
        c.InGameMenu = UIImGameMenu.Build(ui);

        // The fields are filled before the card is attached, so the component is never on its
        // object without its parts. The chip keeps its number in a child called Amount; if that
        // child were renamed, the lookup would throw here, during the build.
        var card = new MapBaitInfoCard
        {
            goBaitItem = body,
            goEveryFishBait = noBait,
            goFishBait = withBait,
            imgFishIcon = icon,
            imgLine = line,
            txtName = name,
            txtCapability = capability.Transform.Find("Amount")!.GameObject.GetComponent<Text>(),
            txtStat1 = stat1,
            txtStat2 = stat2,
            txtStat3 = stat3,
            txtLevel = level,
            imgGauge = baitGauge,
            txtMaterialCount = material,
            cardGradientColor = gradient,
            defaultTopColor = UiTheme.Paper,
        };
        // Matches defaultTopColor, so the card starts in the same colour it holds as its default.
        gradient.GradientTop = UiTheme.Paper;
        cardRoot.AddComponent<Button>().OnClick.Add(card.OnClickCard);
        c.baitCard = (MapBaitInfoCard)cardRoot.AddComponent(card);
        // Replaces the empty group the field was created with, so a reference taken from
        // c.boxInfoGrp before this point would be stale. Fill is the gauge's inner child, and a
        // missing one throws here.
        c.boxInfoGrp = new BoxInfoGrp
        {
            txtAreaName = areaName,
            goCount = count,
            imgGauge = gauge.Transform.Find("Fill")!.GameObject.GetComponent<Image>(),
            txtFishCount = fishCount,
            goGet = get,
            imgBoxIcon = boxIcon,
            goHandPoint = hand,
        };
        // The box button belongs to the caller and may be absent; a second builder rooted on it
        // puts the dot inside the button. Without a button goDot keeps its default.
        if (boxButton is not null)
        {
            new UiBuilder(boxButton).DotOn("Dot").Hidden().Keep(out var boxDot);
            c.boxInfoGrp.goDot = boxDot;
        }
        c.goBoxUI = boxUI;
        // Starts hidden and is first shown by FinishCheckCasting, when the checks are over.
        c.goMenuBtn = menu;
        c.goHowTo = howTo;
        // One object serves as both dot and effect, so SetDailyMissionDot sets it twice to the
        // same value. Giving the effect its own object needs only a change to the second
        // assignment.
        c.goDailyMissionDot = dailyDot;
        c.goDailyMissionEff = dailyDot;
        _ = daily;
        c.goBottleMissionBtn = bottle;
        // CheckBottleMission shows and hides the running button through this animator's
        // GameObject, so the animator has to sit on the button itself. Unscaled time keeps it
        // moving when the game's time scale is 0.
        c.aniAutoMission = (Animator)running.AddComponent(new Animator { Controller = BottleClips, UpdateMode = AnimatorUpdateMode.UnscaledTime });
        c.goBottleMissionDot = bottleDot;
        c.goRefreshBtn = refresh;
        // This object's active state doubles as the flag that the checks are running:
        // StartCheckCasting turns it on, FinishCheckCasting turns it off, and CheckBackKey reads
        // it to swallow the back key.
        c.goBlockUI = block;
        speech.AddComponent(new Animator { Controller = SpeechClips, UpdateMode = AnimatorUpdateMode.UnscaledTime });
        var speechAni = speech.AddComponent<AnimationEvent>();
        // The panels give up raycasts, as their texts already did, so the bubble's art does not
        // catch touches meant for what lies beneath.
        foreach (var bubble in (ReadOnlySpan<GameObject>)[big, small])
        {
            bubble.GetComponent<Image>()!.RaycastTarget = false;
        }
        c.avatarSpeech = new AvatarSpeech { mPopupuAni = speechAni, goBig = big, txtSpeechBig = bigText, goSmall = small, txtSpeechSmall = smallText };
        // Called only after the initializer above has set both texts.
        c.avatarSpeech.ReserveLines();
        speech.AddComponent<Button>().OnClick.Add(c.avatarSpeech.OnClickClose);
        // The component goes on the outer box, which stays active, and not on the bubble, which
        // starts hidden; hiding the bubble therefore does not deactivate the speech logic.
        speechRoot.AddComponent(c.avatarSpeech);
    }

    /// <summary>The taken bottle mission's button: its detail.</summary>
    public void OnClickBottleInfo(GameObject _) => UIMgr.Instance.GetUiCommon()?.uiMission?.OpenBottleMissionDetail();
}
