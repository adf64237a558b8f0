/*
 * Builds a finished contest's card and keeps its calculating countdown. Build creates the objects
 * and ties a component to them; SetInfo then fills the card by position in the finished list and
 * can be called again to refill it. Only a contest marked Calculating starts the countdown, which
 * Update advances through Tick until it ends, with the inherited IsTimerOn and timerEndTime
 * carrying the state between them.
 */
using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>A card of the finished tab: a finished contest with its ranking, and while its results are being worked out, a countdown to the lists' refresh.</summary>
public sealed class ContestLastItem : ContestCard
{
    public const string TemplateName = "ContestLastItem";
    public const string CalculatingFace = "goCalculating";
    public const string RemainTimeCalculating = "txtRemainTimeCalculating";

    public Image? imgRankButton;
    public GameObject? goCalculating;
    public Text? txtRemainTimeCalculating;

    public static GameObject Build(UiBuilder ui)
    {
        var card = new ContestLastItem();
        Frame(ui, TemplateName, card, out var root);
        Face(ui, card);
        // The click looks up its card through the button's parents, so the handler is not bound to
        // the instance built here.
        ui.Button(RankButton, "", s => s.GetComponentInParent<ContestLastItem>()?.OnClickRank(), ButtonKind.Neutral, ButtonWidth, ButtonHeight).Local("contest_ranking")
                .Anchor(Anchor.BottomRight).At(-20, 22).Keep(out var rank)
            .Image(CalculatingFace, Sprite.Pill, UiTheme.Night.WithAlpha(0.88f), ButtonWidth + 20, 74).Anchor(Anchor.TopRight).At(-16, -14).Raycast(false).Hidden().Keep(out var calculating)
                .Inside()
                .Text("Calculating", "", UiTheme.SmallSize, UiTheme.Gold, TextAnchor.MiddleCenter, ButtonWidth).Top(8).Local("contest_calculating")
                .Box("CalculatingTime", ButtonWidth, 30).Bottom(8)
                    .Icon("Clock", Icons.Clock, 22, UiTheme.Light).Anchor(Anchor.Left).At(16, 0)
                    .Text(RemainTimeCalculating, "", UiTheme.SmallSize, UiTheme.Light, TextAnchor.MiddleRight, ButtonWidth - 60).Anchor(Anchor.Right).At(-16, 0).Keep<Text>(out var time)
                .End()
            .End()
            .End();
        (card.imgRankButton, card.goCalculating, card.txtRemainTimeCalculating) = (rank.GetComponent<Image>(), calculating, time);
        root.AddComponent(card);
        return root;
    }

    /// <summary>Fills the card from the finished list's contest at <paramref name="index"/>.</summary>
    public void SetInfo(int index)
    {
        var list = Contests.LastList;
        // Timer and face are reset before the index check, so a refill never keeps the previous
        // contest's countdown, even when index is out of range (3 in a list of 3) and the old face
        // stays.
        IsTimerOn = false;
        goCalculating?.SetActive(false);
        if (index < 0 || index >= list.Count)
        {
            return;
        }
        mData = list[index];
        FillFace(mData, imgRankButton);
        if (mData.tResult == ContestMgr.Calculating)
        {
            goCalculating?.SetActive(true);
            timerEndTime = Contests.refreshTime;
            IsTimerOn = true;
            // Runs last because it may undo the lines above: a refresh time already reading "0"
            // hides the face again at once.
            Tick();
        }
    }

    /// <summary>Each frame (main thread): the calculating countdown; at "0" the calculating face goes.</summary>
    protected override void Update()
    {
        if (IsTimerOn)
        {
            Tick();
        }
    }

    private void Tick()
    {
        // The call also writes the label while time remains. Ending leaves tResult as it is.
        if (ContestMgr.CountdownEnded(timerEndTime, txtRemainTimeCalculating))
        {
            IsTimerOn = false;
            goCalculating?.SetActive(false);
        }
    }
}
