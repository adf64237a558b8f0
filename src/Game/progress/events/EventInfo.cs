using Shoal.Engine;
using Shoal.Protocol;
using Shoal.Protocol.Rules;

namespace Shoal.Game;

/// <summary>
/// One page of the event popup: the focused event's spots, the player's progress and the reward
/// steps of events 1 to 3, or the coming or running view of events 101 to 103. Every index into
/// the page's marks comes from the server and is checked against the marks there are.
/// </summary>
public sealed partial class EventInfo : Component
{
    /// <summary>The event number of each page kind, in kind order.</summary>
    public static readonly int[] eventIndex = [1, 2, 3, 4, 101, 102, 103];

    public EventKInd eventType;
    public EventType1 type1 = new();
    public EventType2 type2 = new();
    public EventType3 type3 = new();
    public EventType5_7 type101 = new();
    public EventType6 type102 = new();
    public EventType5_7 type103 = new();

    /// <summary>The event's detail as the event manager holds it (shared), or none.</summary>
    public Recv_2001? eventInfoData;
    public EventState eventState;
    public int eIndex;

    /// <summary>Forgets the held detail; shown, the page is filled anew first.</summary>
    public void SetActive(bool bActive)
    {
        eventInfoData = null;
        if (bActive)
        {
            Fill();
        }
        GameObject.SetActive(bActive);
    }

    /// <summary>After an accepted claim, the rows of events 1 to 3 take the new claimed step.</summary>
    public void GetReward()
    {
        if (eventInfoData is not { } detail)
        {
            return;
        }
        EventRewardRow[] rows = eventType switch
        {
            EventKInd.Type_1 => type1.reward,
            EventKInd.Type_2 => type2.reward,
            EventKInd.Type_3 => type3.reward,
            _ => [],
        };
        foreach (var row in rows)
        {
            row.GetReward(detail.rewardTarget);
        }
    }

    private void Fill()
    {
        eIndex = eventIndex[(int)eventType];
        var events = GameMgr.Event;
        eventState = events?.GetEventState(eIndex) ?? EventState.Event_Empty;
        if (eventState == EventState.Event_Empty)
        {
            return;
        }
        eventInfoData ??= events?.GetEventDetail(eIndex);
        switch (eventType)
        {
            case EventKInd.Type_1 when eventInfoData is { } d:
                FillType1(d);
                break;
            case EventKInd.Type_2 when eventInfoData is { } d:
                FillType2(d);
                break;
            case EventKInd.Type_3 when eventInfoData is { } d:
                FillType3(d);
                break;
            case EventKInd.Type_101:
                ShowView(type101.goReady, type101.goIng);
                break;
            case EventKInd.Type_102:
                FillType102();
                break;
            case EventKInd.Type_103:
                ShowView(type103.goReady, type103.goIng);
                break;
        }
    }

    /// <summary>The coming view before the start, the running one from it on (an ended event too); not yet shown changes neither.</summary>
    private void ShowView(GameObject? goReady, GameObject? goIng)
    {
        if (eventState is EventState.Event_Open or EventState.Event_Closed)
        {
            goIng?.SetActive(true);
            goReady?.SetActive(false);
        }
        else if (eventState == EventState.Event_Ready)
        {
            goReady?.SetActive(true);
            goIng?.SetActive(false);
        }
    }

    private bool IsRunningView => eventState is EventState.Event_Open or EventState.Event_Closed;
}
