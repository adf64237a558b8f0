using Shoal.Engine.UI;
using Shoal.Protocol.Rules;

namespace Shoal.Game;

/// <summary>
/// The event popup: one tab per coming or running event and, for the focused tab, the event's
/// name, a countdown to its start or end, and its page. The progress chain of
/// <see cref="EventMgr"/> fills and opens it after the lobby's event button.
/// </summary>
public sealed partial class EventPopup : PopupBase
{
    public EventTab[] eventTab = [];
    public EventInfo[] eventInfo = [];
    public Text? txtEventName;
    public Shoal.Engine.GameObject? goTimeOpen;
    public Text? txtTimeOpen;
    public Shoal.Engine.GameObject? goTimeReady;
    public Text? txtTimeReady;
    public Shoal.Engine.GameObject? goTimeEnd;
    public ScrollRect? scrollView;

    /// <summary>The focused tab's index, -1 for none.</summary>
    public int focusIndex = -1;
    public bool timer_on;

    /// <summary>The moment counted down to, device ms.</summary>
    public long timer_checkTime;

    /// <summary>Orders the list, lays the tabs out, hides the pages and focuses the first event that has a tab.</summary>
    public void Init()
    {
        var list = GameMgr.Event?.eventData?.eventList;
        var now = Util.ServerTime();
        if (list is not null)
        {
            EventRules.SortStable(list, new EventCompare(now));
        }
        scrollView?.NormalizedPosition = new System.Numerics.Vector2(0, 1);
        focusIndex = -1;
        timer_on = false;

        var shown = new List<(int Place, int Tab)>();
        for (var k = 0; k < eventTab.Length; k++)
        {
            if (eventTab[k].Init(k))
            {
                shown.Add((PlaceOf(list, eventTab[k].eventIndex), k));
            }
        }
        shown.Sort();
        for (var i = 0; i < shown.Count; i++)
        {
            eventTab[shown[i].Tab].Transform.SetSiblingIndex(i);
        }
        foreach (var page in eventInfo)
        {
            page.SetActive(false);
        }
        // The first event with a tab, even when an ended one sorts before it: the popup never opens empty.
        if (shown.Count > 0)
        {
            SetFocus(shown[0].Tab);
        }
    }

    public void ShowPopup()
    {
        Init();
        Open(true, null);
    }

    public void SetFocus(int fIndex) => SetFocus(fIndex, again: false);

    /// <summary>Focuses tab <paramref name="fIndex"/>; the same tab again only when the countdown has run out.</summary>
    private void SetFocus(int fIndex, bool again)
    {
        if (fIndex == focusIndex && !again)
        {
            return;
        }
        if (focusIndex >= 0 && focusIndex < eventTab.Length)
        {
            eventTab[focusIndex].SetFocus(false);
            Page(focusIndex)?.SetActive(false);
        }
        focusIndex = fIndex;
        if (fIndex < 0 || fIndex >= eventTab.Length)
        {
            return;
        }
        eventTab[fIndex].SetFocus(true);
        SetEventBaseInfo(eventTab[fIndex].eventIndex);
        Page(fIndex)?.SetActive(true);
    }

    /// <summary>The event's name and which countdown runs: to the start, to the end, or the ended mark.</summary>
    public void SetEventBaseInfo(int eIndex)
    {
        if (NameKey(eIndex) is { } key && txtEventName is not null)
        {
            txtEventName.Value = VorneLocalize.GetString(key);
        }
        timer_on = false;
        var events = GameMgr.Event;
        var state = events?.GetEventState(eIndex) ?? EventState.Event_Empty;
        var data = events?.GetEventData(eIndex);
        switch (state)
        {
            case EventState.Event_Closed:
                ShowTime(open: false, ready: false, end: true);
                break;
            case EventState.Event_Open:
                timer_checkTime = data!.eventEndTime;
                timer_on = true;
                ShowTime(open: true, ready: false, end: false);
                break;
            case EventState.Event_Ready:
                timer_checkTime = data!.eventStartTime;
                timer_on = true;
                ShowTime(open: false, ready: true, end: false);
                break;
        }
        if (timer_on)
        {
            ShowRemain();
        }
    }

    /// <summary>After an accepted claim: the focused page's rows take the new claimed step.</summary>
    public void GetReward() => Page(focusIndex)?.GetReward();

    /// <summary>The focused page drawn again from what the event manager holds.</summary>
    public void RefreshPage()
    {
        if (Page(focusIndex) is { } page)
        {
            page.SetActive(true);
        }
    }

    public void OnClickClose() => StartClose(true);

    /// <summary>The countdown, each frame while shown; at its end the focused tab is focused again and its page refilled.</summary>
    protected override void Update()
    {
        if (timer_on)
        {
            UpdateTimer();
        }
    }

    /// <summary>
    /// The countdown's text; once it reads "0" the tab is focused again, which picks the state the
    /// event has then. At the end's exact millisecond the event still counts as open and its
    /// countdown reads "0": the text is shown and the refocus waits for the next frame, so the
    /// countdown never calls itself.
    /// </summary>
    private void UpdateTimer()
    {
        if (Util.ServerTime() > timer_checkTime)
        {
            SetFocus(focusIndex, again: true);
            return;
        }
        ShowRemain();
    }

    /// <summary>The countdown on the shown face's label, written into its own buffer: a new second makes no string.</summary>
    private void ShowRemain() =>
        Util.ShowRemainTimeIn(goTimeReady is { ActiveSelf: true } ? txtTimeReady : goTimeOpen is { ActiveSelf: true } ? txtTimeOpen : null, timer_checkTime);

    private void ShowTime(bool open, bool ready, bool end)
    {
        goTimeOpen?.SetActive(open);
        goTimeReady?.SetActive(ready);
        goTimeEnd?.SetActive(end);
    }

    private EventInfo? Page(int index) => index >= 0 && index < eventInfo.Length ? eventInfo[index] : null;

    private static int PlaceOf(List<Shoal.Protocol.Recv_2000.Recv_2000_Data>? list, int eIndex)
    {
        for (var i = 0; list is not null && i < list.Count; i++)
        {
            if (list[i].eIndex == eIndex)
            {
                return i;
            }
        }
        return int.MaxValue;
    }

    /// <summary>The name key of an event number; none for a number the game does not know.</summary>
    public static string? NameKey(int eIndex) => eIndex switch
    {
        1 => "event_special_name",
        2 => "event_mutant_name",
        3 => "event_legend_name",
        4 => "event_aqua_name",
        101 => "event_boxboost_name",
        102 => "event_openboost_name",
        103 => "event_bottle_name",
        _ => null,
    };
}
