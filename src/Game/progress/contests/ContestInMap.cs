using System.Globalization;
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol;
using Shoal.Protocol.Rules;

namespace Shoal.Game;

/// <summary>
/// The contest panel of the casting screen, in place of the box gauge while a contest is
/// played: the target fish and type, the score, the casts left of those allowed and the
/// countdown to the end; with no casts left, more casts for a rewarded ad (1708) while ad
/// chances last. Hidden outside a contest.
/// </summary>
public sealed class ContestInMap : Component
{
    public const string PanelName = "ContestInMap";
    public const string MyScore = "txtMyScore";
    public const string CastChance = "txtCastChance";
    public const string RemainTime = "txtRemainTime";
    public const string TimerEnd = "goTimerEnd";
    public const string AdChance = "goAdChance";
    public const string AdChanceCount = "txtAdChanceRemainCount";
    public const string AdMask = "goAdMask";
    public const string AdButton = "btn_ad_contest";
    public const string RankButton = "btn_rank_contest";
    public const string AdButtonPath = AdChance + "/" + AdButton;
    public const string AdMaskPath = AdButtonPath + "/" + AdMask;

    public const float Width = 560;
    public const float Height = 128;

    /// <summary>From the window's top to the panel: the aiming hint's pill (84 deep) and a gap stand above it.</summary>
    public const float TopSpace = 104;

    public Image? imgFishIcon;
    public GameObject[] goFishRarity = [];
    public Text? txtFishName;
    public GameObject? goNoFish;
    public GameObject[] goTypeIcons = [];
    public Text? txtMyScore;
    public Text? txtRemainTime;
    public GameObject? goTimerEnd;
    public Text? txtCastChance;
    public GameObject? goAdChance;
    public Text? txtAdChanceRemainCount;
    public GameObject? goAdMask;
    public Button? btnAd;
    public Contest_Data? mData;
    public long timerEndTime;
    public bool IsTimerOn;

    private ContestFishMark fish = new();

    private static ContestMgr Contests => GameMgr.Contest!;

    public static ContestInMap Build(UiBuilder ui)
    {
        var panel = new ContestInMap { goTypeIcons = new GameObject[4] };
        ui.Panel(PanelName, Width, Height, UiTheme.Night.WithAlpha(0.9f)).Anchor(Anchor.Top).At(0, -TopSpace).Hidden().Keep(out var root)
            .Box("TypeIcons", 34, 34).Anchor(Anchor.TopLeft).At(18, -14);
        for (var i = 0; i < panel.goTypeIcons.Length; i++)
        {
            ui.Icon("Type" + (i + 1), i % 2 == 0 ? Icons.Fish : Icons.Medal, 30, i < 2 ? UiTheme.SeaLight : UiTheme.Gold).Anchor(Anchor.Center).Hidden().Keep(out panel.goTypeIcons[i]);
        }
        ui.End()
            .Box("Fish", 230, 40).Anchor(Anchor.TopLeft).At(60, -12);
        panel.fish = ContestFishMark.Build(ui, 230, 36, UiTheme.SmallSize, "contest_anyfish", UiTheme.Light);
        ui.End()
            .Text("ScoreLabel", "", UiTheme.SmallSize, UiTheme.SeaLight, TextAnchor.MiddleRight, 110).Anchor(Anchor.TopRight).At(-160, -16).Local("contest_score")
            .Text(MyScore, "", UiTheme.SmallTitleSize, UiTheme.Gold, TextAnchor.MiddleRight, 140).Anchor(Anchor.TopRight).At(-16, -14).With<Text>(t => t.Bold = true).Keep<Text>(out var score)
            .Icon("Clock", Icons.Clock, 24, UiTheme.Light).Anchor(Anchor.BottomLeft).At(18, 14)
            .Text(RemainTime, "", UiTheme.SmallSize, UiTheme.Light, TextAnchor.MiddleLeft, 150).Anchor(Anchor.BottomLeft).At(48, 14).Keep<Text>(out var remain)
            .Image(TimerEnd, Sprite.Pill, UiTheme.Negative, 110, 30).Anchor(Anchor.BottomLeft).At(48, 12).Hidden().Keep(out var ended)
                .Inside().Text("Ended", "", UiTheme.SmallSize, UiTheme.Light, TextAnchor.MiddleCenter, 100).Local("contest_ended").End()
            .Text("CastLabel", "", UiTheme.SmallSize, UiTheme.SeaLight, TextAnchor.MiddleRight, 90).Anchor(Anchor.BottomLeft).At(180, 14).OneLine().Local("contest_casts")
            .Text(CastChance, "", UiTheme.BodySize, UiTheme.Light, TextAnchor.MiddleLeft, 80).Anchor(Anchor.BottomLeft).At(280, 14).With<Text>(t => t.Bold = true).Keep<Text>(out var casts)
            .IconButton(RankButton, Icons.Trophy, _ => panel.OnClickRank(), ButtonKind.Neutral, 44).Anchor(Anchor.BottomRight).At(-16, 10)
            .Panel(AdChance, Width, 96, UiTheme.Paper).Anchor(Anchor.Bottom).At(0, -100).Hidden().Keep(out var adBlock)
                .Text(AdChanceCount, "", UiTheme.SmallSize, UiTheme.Ink, TextAnchor.MiddleLeft, 250, 60).Anchor(Anchor.Left).At(20, 0).With<Text>(t => t.Wrap = true).Keep<Text>(out var chances)
                .Button(AdButton, "", _ => panel.OnClickAd(), ButtonKind.Positive, 260, 56).Anchor(Anchor.Right).At(-16, 0).Local("contest_watch_ad").Keep(out var ad)
                    .Inside().Image(AdMask, Sprite.Pill, UiTheme.Night.WithAlpha(0.6f), 0, 0).Stretch().Raycast(false).Hidden().Keep(out var adMask).End()
            .End()
            .End();
        (panel.imgFishIcon, panel.goFishRarity, panel.txtFishName, panel.goNoFish) = (panel.fish.imgFishIcon, panel.fish.goFishRarity, panel.fish.txtFishName, panel.fish.goNoFish);
        (panel.txtMyScore, panel.txtRemainTime, panel.goTimerEnd, panel.txtCastChance) = (score, remain, ended, casts);
        (panel.goAdChance, panel.txtAdChanceRemainCount, panel.goAdMask, panel.btnAd) = (adBlock, chances, adMask, ad.GetComponent<Button>());
        root.AddComponent(panel);
        return panel;
    }

    /// <summary>Set up with the casting screen: hidden outside a contest, else filled and counting down.</summary>
    public void Init()
    {
        IsTimerOn = false;
        mData = Contests.GetCurrentContest();
        if (mData is null)
        {
            GameObject.SetActive(false);
            return;
        }
        fish.Show(mData.tFish);
        ContestMgr.SetTypeIcons(goTypeIcons, mData.tType);
        UpdateInfo();
        GameObject.SetActive(true);
        timerEndTime = mData.endTime;
        IsTimerOn = ContestMgr.StartCountdown(timerEndTime, txtRemainTime, goTimerEnd);
    }

    /// <summary>The score by the contest's type, then the cast and ad block.</summary>
    public void UpdateInfo()
    {
        if (mData is null)
        {
            return;
        }
        txtMyScore?.Value = ContestMgr.ScoreText(mData.tType, Contests.myScore);
        SetAdButton();
    }

    /// <summary>Casts left of those allowed; with none left, the ad block, masked and off once no ad chance is left.</summary>
    public void SetAdButton()
    {
        var c = Contests;
        txtCastChance?.Value = VorneLocalize.Number(c.remainCastingCount) + "/" + VorneLocalize.Number(c.maxCastingCount);
        if (c.remainCastingCount > 0)
        {
            goAdChance?.SetActive(false);
            return;
        }
        goAdChance?.SetActive(true);
        txtAdChanceRemainCount?.Value = VorneLocalize.Fmt(VorneLocalize.GetString("castaddlimit"), c.remainAdCount, ContestRules.AdChances);
        goAdMask?.SetActive(c.remainAdCount <= 0);
        btnAd?.Interactable = c.remainAdCount > 0;
    }

    public void OnClickAd() => AdMgr.Instance.ShowRewardAD(AdPlacements.Contest, onReturnAd);

    /// <summary>The ad's answer: watched to its end, the casts are asked for with the ad's token; otherwise nothing.</summary>
    public void onReturnAd(bool bSucc)
    {
        if (!bSucc)
        {
            return;
        }
        var tIndex = Contests.CurrentTIndex();
        var token = AdMgr.Instance.RewardToken;
        GameMgr.Network!.Request(ContestPackets.AdCasts, () => new Send_1708(tIndex, token)).Quiet().Send(onReturAD, ContestMgr.ShowNetworkError);
    }

    /// <summary>The casts and ad chances left now; a refusal changes nothing (the network popup says so).</summary>
    public void onReturAD(Recv_1708 reply)
    {
        if (reply.castCnt < 0 || reply.viewAD < 0)
        {
            ContestMgr.ShowNetworkError();
            return;
        }
        Contests.remainCastingCount = reply.castCnt;
        Contests.remainAdCount = reply.viewAD;
        if (this.IsAlive())
        {
            SetAdButton();
        }
    }

    public void OnClickRank()
    {
        if (mData is not null)
        {
            UIMgr.Instance.uiCommon?.contestRankPopup?.Open(mData);
        }
    }

    /// <summary>Each frame (main thread): the countdown; at its end the ended mark takes its place.</summary>
    protected override void Update()
    {
        if (IsTimerOn)
        {
            IsTimerOn = ContestMgr.RunCountdown(timerEndTime, txtRemainTime, goTimerEnd);
        }
    }
}
