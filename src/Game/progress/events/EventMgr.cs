using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol;

namespace Shoal.Game;

/// <summary>
/// The timed events: the list the server shows (2000) and the detail of each event that has
/// one (2001), fetched one request at a time, each sent from the reply before it.
/// </summary>
public sealed partial class EventMgr : Component
{
    /// <summary>Events numbered from here on have no detail.</summary>
    public const int FirstEventWithoutDetail = 5;

    /// <summary><c>CheckEvent</c>'s mode of the login, whose end the login waits for.</summary>
    public const int AfterLogin = 0;

    /// <summary><c>CheckEvent</c>'s modes of the lobby: its start page shown, its event button.</summary>
    public const int OnStartPage = 1;
    public const int FromEventButton = 2;

    /// <summary>The events the server lists, as the last check found them.</summary>
    public readonly List<Recv_2000.Recv_2000_Data> eventList = [];

    /// <summary>The details fetched for the current list, one per event at most.</summary>
    public readonly List<Recv_2001> eventDetail = [];

    /// <summary>Asks for the event list, then for each listed event's detail in turn; mode 0 is the login's check.</summary>
    public void CheckEvent(int _afterCheck)
    {
        eventDetail.Clear();
        eventList.Clear();
        // Each chain carries its own mode and place, so it ends once, whatever else is sent meanwhile.
        var walk = new Walk(_afterCheck);
        GameMgr.Network!.Request(EventPackets.List).Send(reply => OnRecvEventList(walk, reply), () => EndCheck(walk, false));
    }

    private void OnRecvEventList(Walk walk, Recv_2000 reply)
    {
        eventList.Clear();
        eventList.AddRange(DataMgr.UsableEvents(reply.eventList));
        NextDetail(walk);
    }

    /// <summary>Sends the detail request of the next listed event that has one, or ends the walk.</summary>
    private void NextDetail(Walk walk)
    {
        while (++walk.Index < eventList.Count)
        {
            var eIndex = eventList[walk.Index].eIndex;
            if (eIndex < FirstEventWithoutDetail)
            {
                // A failed or refused detail ends the walk without a message.
                GameMgr.Network!.Request(EventPackets.Detail, () => new Send_2001(eIndex)).Quiet()
                    .Send(detail => OnRecvEventDetail(walk, eIndex, detail), () => EndCheck(walk, false));
                return;
            }
        }
        UIMgr.Instance.GetUILobby()?.mUIStart?.SetEventBtn();
        EndCheck(walk, true);
        if (walk.Mode == FromEventButton)
        {
            // The event popup comes with its own feature.
            GameMgr.Popup?.commonPopup?.ShowPopup(VorneLocalize.GetString("ui_coming_soon"), BtnType.OK, TextAnchor.MiddleCenter, null, true);
        }
    }

    /// <summary>Some listed event is open by the device clock, its start and end included.</summary>
    public bool IsExistOpenEvent()
    {
        var now = Util.CurrentTime();
        foreach (var e in eventList)
        {
            if (now >= e.viewStartTime && now <= e.eventEndTime && now >= e.eventStartTime)
            {
                return true;
            }
        }
        return false;
    }

    private void OnRecvEventDetail(Walk walk, int eIndex, Recv_2001 detail)
    {
        // Kept under the number asked for; its spots come with the progress, not from here.
        detail.eIndex = eIndex;
        detail.areaList = [];
        eventDetail.RemoveAll(d => d.eIndex == eIndex);
        eventDetail.Add(detail);
        NextDetail(walk);
    }

    /// <summary>True while that event is open (server clock) and the spot is one of its four spots.</summary>
    public bool IsEventMap(int eventNumber, int spot)
    {
        var now = GameMgr.Network?.UtcNowMilliseconds ?? 0;
        var open = false;
        foreach (var e in eventList)
        {
            open |= e.eIndex == eventNumber && e.eventStartTime <= now && now < e.eventEndTime;
        }
        if (!open)
        {
            return false;
        }
        foreach (var d in eventDetail)
        {
            if (d.eIndex == eventNumber && spot >= 0 && (d.eArea0 == spot || d.eArea1 == spot || d.eArea2 == spot || d.eArea3 == spot))
            {
                return true;
            }
        }
        return false;
    }

    private static void EndCheck(Walk walk, bool ok)
    {
        if (walk.Mode == AfterLogin)
        {
            GameMgr.GameData?.EndCheckEvent(ok);
        }
    }

    private sealed class Walk(int mode)
    {
        public int Mode { get; } = mode;

        /// <summary>The list entry whose detail was asked for last.</summary>
        public int Index { get; set; } = -1;
    }
}
