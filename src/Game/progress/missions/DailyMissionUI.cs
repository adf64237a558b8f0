using System.Globalization;
using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.Tweens;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>
/// The day's missions, the points collected on a gauge beside the reward track's two lanes, the
/// time left in the day and the premium ticket. A claim moves the points' target; the gauge
/// counts up one point a frame, unlocking the steps it passes. The end of the day stops both.
/// </summary>
public sealed partial class DailyMissionUI : PopupBase
{
    public DailyMissionItem? dailyMissionItem;
    public DailyMissionReward[] missionRewards = [];
    public Text? txtRamainTime;
    public Text? txtGetPoint;
    public Image? imgGauge;
    public ScrollRect? rewardScrollRect;
    public ScrollRect? missionScrollRect;
    public GameObject? goPremiumBtn;
    public GameObject? goPremiumCheck;

    public bool IsTimerOn;
    public long endTime;
    public int currentGetPoint;
    public int targetGetPoint;
    public int maxGetPoint;
    public bool IsUsePremiumTicket;
    public readonly List<DailyMissionItem> itemList = [];

    private RectTransform? gaugeRect;
    private RectTransform? gaugeEdgeRect;
    private int _shownPoints = -1;

    public void Open()
    {
        var missions = GameMgr.Instance.missionMgr;
        if (missions is null)
        {
            return;
        }
        gaugeRect ??= imgGauge?.GetComponent<RectTransform>();
        gaugeEdgeRect ??= gaugeRect is { } g && g.Transform.ChildCount > 0 ? g.Transform.GetChild(0).GameObject.GetComponent<RectTransform>() : null;
        if (gaugeEdgeRect is { } edge)
        {
            edge.GameObject.SetActive(false);
            edge.Transform.LocalScale = Vector3.One;
            // The edge pulses for as long as the popup is open; its close ends only the popup's own tweens.
            TweenExtensions.Float(edge.GameObject, () => edge.Transform.LocalScale.Y, y => edge.Transform.LocalScale = new Vector3(1, y, 1), 1.3f, 0.3f)
                .Loops(-1, LoopType.PingPong).SetOwner(this);
        }
        if (missionScrollRect is not null)
        {
            missionScrollRect.ContentPosition = Vector2.Zero;
        }
        if (rewardScrollRect is not null)
        {
            rewardScrollRect.ContentPosition = Vector2.Zero;
        }
        maxGetPoint = missions.getDailyMaxGetPoint();
        currentGetPoint = targetGetPoint = missions.getDailyGetPoint();
        SetInfo(missions);
        Open(true, OnReturnClose);
    }

    private void SetInfo(MissionMgr missions)
    {
        itemList.Clear();
        foreach (var slot in missionRewards)
        {
            slot.GameObject.SetActive(false);
        }
        foreach (var row in missions.dailyMissionRewardDataList.data ?? [])
        {
            if (row.dailyRewardIdx >= 0 && row.dailyRewardIdx < missionRewards.Length)
            {
                missionRewards[row.dailyRewardIdx].SetReward(row.dailyRewardIdx, row.dailyTargetPt, row.reward1Type, row.reward1Amt, row.reward2Type, row.reward2Amt);
            }
        }
        var count = missions.getDailyTotalCount();
        var content = missionScrollRect?.Content?.Transform;
        if (content is not null && dailyMissionItem is not null)
        {
            while (content.ChildCount < count)
            {
                var row = GameObject.Instantiate(dailyMissionItem.GameObject, content);
                row.Transform.LocalScale = Vector3.One;
                row.Transform.LocalPosition = Vector3.Zero;
            }
            while (content.ChildCount > count)
            {
                GameObject.DestroyImmediate(content.GetChild(content.ChildCount - 1).GameObject);
            }
            for (var k = 0; k < count; k++)
            {
                var item = content.GetChild(k).GameObject.GetComponent<DailyMissionItem>()!;
                item.GameObject.Name = DailyMissionItem.RowName(k);
                item.Init(k);
                itemList.Add(item);
            }
        }
        SortItem();
        SetGauge();
        endTime = missions.getDailyEndTime();
        IsTimerOn = true;
        UpdateRemainTime();
        GameObject.SetActive(true);
        RefreshPremium();
    }

    /// <summary>When shown: the rows, the track and the points again, from what the day's list now says.</summary>
    public void Redraw()
    {
        if (!IsShown || GameMgr.Instance.missionMgr is not { } missions)
        {
            return;
        }
        maxGetPoint = missions.getDailyMaxGetPoint();
        currentGetPoint = targetGetPoint = missions.getDailyGetPoint();
        SetInfo(missions);
    }

    /// <summary>Finished and unclaimed first, then in progress, then claimed; each group in the day's order.</summary>
    public void SortItem()
    {
        var place = 0;
        foreach (var status in (ReadOnlySpan<int>)[1, 0, 2])
        {
            foreach (var item in itemList)
            {
                if (item.getStatus() == status)
                {
                    item.Transform.SetSiblingIndex(place++);
                }
            }
        }
    }

    private void SetGauge()
    {
        if (txtGetPoint is not null && _shownPoints != currentGetPoint)
        {
            _shownPoints = currentGetPoint;
            txtGetPoint.Value = VorneLocalize.Number(currentGetPoint);
        }
        var fill = maxGetPoint > 0 ? MathF.Min((float)currentGetPoint / maxGetPoint, 1f) : currentGetPoint > 0 ? 1f : 0f;
        if (imgGauge is not null)
        {
            imgGauge.FillAmount = fill;
        }
        if (gaugeEdgeRect is { } edge && gaugeRect is { } gauge)
        {
            var shown = fill is > 0 and < 1;
            if (edge.GameObject.ActiveSelf != shown)
            {
                edge.GameObject.SetActive(shown);
            }
            edge.AnchoredPosition = new Vector2(gauge.Rect.Width * fill, edge.AnchoredPosition.Y);
        }
        foreach (var slot in missionRewards)
        {
            if (slot.GameObject.ActiveSelf)
            {
                slot.CheckPoint(currentGetPoint);
            }
        }
    }

    /// <summary>Each frame while shown and the day runs: one point toward the target, then the time left.</summary>
    protected override void Update()
    {
        if (!IsTimerOn)
        {
            return;
        }
        if (currentGetPoint < targetGetPoint)
        {
            currentGetPoint++;
            if (currentGetPoint >= targetGetPoint)
            {
                currentGetPoint = targetGetPoint;
                SortItem();
            }
            SetGauge();
        }
        UpdateRemainTime();
    }

    private void UpdateRemainTime()
    {
        // Written into the label's own buffer: a new second makes no string.
        Span<char> text = stackalloc char[Util.RemainTextRoom];
        var remain = text[..Util.WriteRemainTimeHHMMSS(endTime, text)];
        txtRamainTime?.SetChars(remain);
        if (remain is "0:00:00")
        {
            IsTimerOn = false;
        }
    }

    /// <summary>A row's claim was accepted: the gauge counts up to the day's new points.</summary>
    public void UpdatePoint() => targetGetPoint = GameMgr.Instance.missionMgr?.getDailyGetPoint() ?? targetGetPoint;

    /// <summary>Every row shows its mission again, in place (the order changes when the count-up ends).</summary>
    public void RedrawRows()
    {
        foreach (var item in itemList)
        {
            item.SetInfo();
        }
    }

    public void OnClickPremiumBtn() => OpenPremiumPopup();

    public void OpenPremiumPopup() => GameMgr.Popup?.premiumTicketPopup?.ShowPopup(onReturnPremiumPopup);

    public void onReturnPremiumPopup(bool bYes)
    {
        _ = bYes;
        RefreshPremium();
    }

    private void RefreshPremium()
    {
        IsUsePremiumTicket = GameMgr.GameData?.IsUsePremiumTicket() ?? false;
        goPremiumBtn?.SetActive(!IsUsePremiumTicket);
        goPremiumCheck?.SetActive(IsUsePremiumTicket);
    }

    public void OnClickClose() => StartClose(false);

    private void OnReturnClose(bool bYes)
    {
        _ = bYes;
        TweenSystem.Of(World).KillOwnedBy(this);
        UIMgr.Instance.GetUILobby()?.mUIStart?.SetDailyMissionDot();
        UIMgr.Instance.GetUIMap()?.mUiCasting?.SetDailyMissionDot();
    }
}
