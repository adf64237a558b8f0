using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol;

namespace Shoal.Game;

/// <summary>
/// A card of the running tab: a running contest with its countdown to the end, Go and the
/// ranking; or the preparing face, counting down to the lists' refresh, for a contest not
/// started, ended, or a place beyond the running list. When the countdown ends the contest
/// moves to the finished list and the card turns to the preparing face.
/// </summary>
public sealed class ContestItem : ContestCard
{
    public const string TemplateName = "ContestItem";
    public const string GoButton = "btn_go_contest";
    public const string OnGoingFace = "goOnGoing";
    public const string PreparingFace = "goPreparing";
    public const string RemainTime = "txtRemainTime";
    public const string RemainTimePreparing = "txtRemainTimePreparing";

    /// <summary>The countdowns' paths inside a card.</summary>
    public const string RemainTimePath = OnGoingFace + "/" + RemainTime + "Row/" + RemainTime;
    public const string RemainTimePreparingPath = PreparingFace + "/PreparingTime/" + RemainTimePreparing;
    public const string NamePath = OnGoingFace + "/" + NameText;

    public GameObject? goOnGoing;
    public GameObject? goPreparing;
    public Image? imgStartButton;
    public Button? btnStart;
    public GameObject? goMaskGoButton;
    public Text? txtRemainTime;
    public Text? txtRemainTimePreparing;

    /// <summary>The contest's position in the running list when the card was filled.</summary>
    public int listIndex;

    public static GameObject Build(UiBuilder ui)
    {
        var card = new ContestItem();
        Frame(ui, TemplateName, card, out var root)
            .Box(OnGoingFace, 0, 0).Stretch().Keep(out var onGoing);
        Face(ui, card);
        card.txtRemainTime = Countdown(ui, RemainTime, UiTheme.Ink);
        ui.Button(GoButton, "", s => s.GetComponentInParent<ContestItem>()?.OnClickGo(), ButtonKind.Positive, ButtonWidth, ButtonHeight).Local("start_go_fishing")
                .Anchor(Anchor.BottomRight).At(-20, 22).Keep(out var go)
                .Inside().Box("goMaskGoButton", 0, 0).Stretch().Hidden().Keep(out var goMask)
                    .Image("Shade", Sprite.Pill, UiTheme.Night.WithAlpha(0.6f), 0, 0).Stretch().Raycast(false)
                    // On the button's corner, clear of its label, which still says where it goes.
                    .Icon("Lock", Icons.Lock, 22, UiTheme.Light).Anchor(Anchor.TopLeft).At(16, 2)
                .End().End()
            .IconButton(RankButton, Icons.Trophy, s => s.GetComponentInParent<ContestItem>()?.OnClickRank(), ButtonKind.Neutral, ButtonHeight)
                .Anchor(Anchor.BottomRight).At(-(ButtonWidth + 32), 22)
            .End()
            .Box(PreparingFace, 0, 0).Stretch().Hidden().Keep(out var preparing)
                .Icon("Trophy", Icons.Trophy, 96, UiTheme.InkSoft.WithAlpha(0.6f)).Anchor(Anchor.Left).At(80, 0)
                .Text("Preparing", "", UiTheme.SmallTitleSize, UiTheme.InkSoft, TextAnchor.MiddleCenter, 520, 40).Anchor(Anchor.Center).At(40, 24).Local("contest_preparing")
                .Box("PreparingTime", 260, 34).Anchor(Anchor.Center).At(40, -24)
                    .Icon("Clock", Icons.Clock, 26, UiTheme.InkSoft).Anchor(Anchor.Left)
                    .Text(RemainTimePreparing, "", UiTheme.BodySize, UiTheme.InkSoft, TextAnchor.MiddleLeft, 220).Anchor(Anchor.Left).At(36, 0).Keep<Text>(out var preparingTime)
                .End()
            .End()
            .End();
        (card.goOnGoing, card.goPreparing, card.imgStartButton, card.btnStart, card.goMaskGoButton, card.txtRemainTimePreparing) =
            (onGoing, preparing, go.GetComponent<Image>(), go.GetComponent<Button>(), goMask, preparingTime);
        root.AddComponent(card);
        return root;
    }

    /// <summary>Fills the card from <paramref name="data"/>, the running list's contest at <paramref name="index"/> when the tab was built (none beyond the list).</summary>
    public void SetOnGoingInfo(int index, Contest_Data? data)
    {
        IsTimerOn = false;
        if (data is null)
        {
            SetPreparing();
            return;
        }
        listIndex = index;
        mData = data;
        switch (data.tResult)
        {
            case 0 when Util.ServerTime() >= data.startTime:
                SetRunning(data);
                break;
            case 0 or 1 or 2:
                SetPreparing();
                break;
        }
    }

    private void SetRunning(Contest_Data data)
    {
        FillFace(data, imgStartButton);
        var open = SpotOpen(data);
        goMaskGoButton?.SetActive(!open);
        btnStart?.Interactable = open;
        goOnGoing?.SetActive(true);
        goPreparing?.SetActive(false);
        timerEndTime = data.endTime;
        IsTimerOn = true;
        Tick();
    }

    private void SetPreparing()
    {
        ShowBackground(2);
        goOnGoing?.SetActive(false);
        goPreparing?.SetActive(true);
        timerEndTime = Contests.refreshTime;
        IsTimerOn = true;
        Tick();
    }

    /// <summary>Go: enters the contest this card shows, wherever the running list holds it now.</summary>
    public void OnClickGo()
    {
        if (mData is not null)
        {
            LobbySceneMgr.Instance.GoContest(mData);
        }
    }

    /// <summary>Each frame (main thread): the countdown.</summary>
    protected override void Update()
    {
        if (IsTimerOn)
        {
            Tick();
        }
    }

    private void Tick()
    {
        var running = goOnGoing?.ActiveSelf == true;
        if (!ContestMgr.CountdownEnded(timerEndTime, running ? txtRemainTime : txtRemainTimePreparing))
        {
            return;
        }
        IsTimerOn = false;
        if (running && mData is not null)
        {
            // This card's own contest, by its number: another of its series may be listed before it.
            Contests.ContestMoveToLast(mData);
            SetPreparing();
        }
        else
        {
            // "0" stays shown.
            txtRemainTimePreparing?.Value = "0";
        }
    }
}
