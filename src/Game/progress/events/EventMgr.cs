using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol;
using Shoal.Protocol.Rules;

namespace Shoal.Game;

/// <summary>
/// The timed events: the list the server shows (2000), the detail (2001) and progress (2003)
/// of each event that has rewards, whether an event runs (for the reward boxes, the bottle
/// mission and the fishing roll), the claim of a reward step (2002), and the event popup. States
/// follow the server's clock; nothing is fetched when an event starts or ends.
/// </summary>
public sealed partial class EventMgr : Component
{
    /// <summary>Events numbered from here on have no detail.</summary>
    public const int FirstEventWithoutDetail = EventRules.FirstEventWithoutDetail;

    /// <summary><c>CheckEvent</c>'s mode of the login, whose end the login waits for.</summary>
    public const int AfterLogin = 0;

    /// <summary><c>CheckEvent</c>'s modes of the lobby: its start page shown, its event button.</summary>
    public const int OnStartPage = 1;
    public const int FromEventButton = 2;

    /// <summary>The opened-box picture of each box look, for the shop's daily slot and the reward rows of events 1 and 3.</summary>
    public Sprite[] openBoxSprites = [];

    /// <summary>The last event list; none at the start and while a new list is asked for.</summary>
    public Recv_2000? eventData;

    /// <summary>The details fetched for the current list, one per event at most.</summary>
    public readonly List<Recv_2001> eventDetail = [];

    /// <summary>The listed events; empty while there is no list.</summary>
    public IReadOnlyList<Recv_2000.Recv_2000_Data> eventList => eventData?.eventList ?? (IReadOnlyList<Recv_2000.Recv_2000_Data>)[];

    /// <summary>The state of the event by the server's clock; empty while there is no list.</summary>
    public EventState GetEventState(int eIndex) => EventRules.GetEventState(eventData?.eventList, eIndex, Util.ServerTime());

    /// <summary>Some listed event is open: the lobby's event dot.</summary>
    public bool IsExistOpenEvent()
    {
        var now = Util.ServerTime();
        foreach (var e in eventList)
        {
            if (EventRules.StateOf(e, now) == EventState.Event_Open)
            {
                return true;
            }
        }
        return false;
    }

    public bool IsEventTime(int eIndex) => GetEventState(eIndex) == EventState.Event_Open;

    /// <summary>The event is open and the spot is one of its four; false for an event without a detail.</summary>
    public bool IsEventMap(int eIndex, int map_number)
    {
        if (map_number < 0 || !IsEventTime(eIndex) || GetEventDetail(eIndex) is not { } d)
        {
            return false;
        }
        return d.eArea0 == map_number || d.eArea1 == map_number || d.eArea2 == map_number || d.eArea3 == map_number;
    }

    public Recv_2000.Recv_2000_Data? GetEventData(int eIndex)
    {
        foreach (var e in eventList)
        {
            if (e.eIndex == eIndex)
            {
                return e;
            }
        }
        return null;
    }

    public Recv_2001? GetEventDetail(int eIndex)
    {
        foreach (var d in eventDetail)
        {
            if (d.eIndex == eIndex)
            {
                return d;
            }
        }
        return null;
    }

    private static EventPopup? Popup => GameMgr.Popup?.eventPopup is { IsDestroyed: false } popup ? popup : null;

    private static void ShowNetworkError() =>
        GameMgr.Popup?.commonPopup?.ShowNetPopup(VorneLocalize.GetString("error_network"), TextAnchor.MiddleCenter);
}
