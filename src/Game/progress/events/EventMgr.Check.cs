using Shoal.Protocol;

namespace Shoal.Game;

public sealed partial class EventMgr
{
    private Walk? running;

    /// <summary>
    /// The running chain, as the screens may read it: its place in the list, the event whose
    /// detail it asks for, and what follows it (0 the login, 1 nothing, 2 the popup). Each chain
    /// keeps its own copy of these, so a reply always goes on with the chain that asked.
    /// </summary>
    public int checkInfoIndex => running?.Index ?? -1;
    public int checkEventIndex { get; private set; } = -1;
    public int actionAfterCheck => running?.Mode ?? -1;

    /// <summary>The mode asked for while a chain ran: the event button's (2) wins over the start page's (1).</summary>
    private int pendingCheck = -1;

    /// <summary>
    /// Asks for the event list, then each listed event's detail in turn, then by mode: the login's
    /// end (0), nothing more (1), or the progress of each and the event popup (2). A check asked
    /// for while another runs follows it, so no chain empties the details under another.
    /// </summary>
    public void CheckEvent(int _afterCheck)
    {
        if (running is not null)
        {
            pendingCheck = Math.Max(pendingCheck, _afterCheck);
            return;
        }
        var walk = running = new Walk(_afterCheck);
        eventDetail.Clear();
        eventData = null;
        GameMgr.Network!.Request(EventPackets.List).Send(reply => OnRecvEventList(walk, reply), () => EndWalk(walk, false));
    }

    /// <summary>Runs the progress chain over the details held and opens the event popup.</summary>
    public void OpenEventPopup() => NextProgress(null, [.. eventDetail], 0);

    private void OnRecvEventList(Walk walk, Recv_2000 reply)
    {
        reply.eventList = DataMgr.UsableEvents(reply.eventList);
        eventData = reply;
        NextDetail(walk);
    }

    /// <summary>Sends the detail request of the next listed event that has one and was not fetched yet, or ends the walk.</summary>
    private void NextDetail(Walk walk)
    {
        var list = eventList;
        while (++walk.Index < list.Count)
        {
            var eIndex = list[walk.Index].eIndex;
            if (eIndex < FirstEventWithoutDetail && walk.Fetched.Add(eIndex))
            {
                checkEventIndex = eIndex;
                GameMgr.Network!.Request(EventPackets.Detail, () => new Send_2001(eIndex)).Quiet()
                    .Send(detail => OnRecvEventDetail(walk, eIndex, detail), () => OnDetailFailed(walk));
                return;
            }
        }
        RefreshEventButton();
        EndWalk(walk, true);
    }

    private void OnRecvEventDetail(Walk walk, int eIndex, Recv_2001 detail)
    {
        // Kept under the number asked for; its done spots come with the progress, not from here.
        detail.eIndex = eIndex;
        detail.areaList = [];
        eventDetail.RemoveAll(d => d.eIndex == eIndex);
        eventDetail.Add(detail);
        NextDetail(walk);
    }

    /// <summary>The login fails with it; in the lobby the event button still shows what is known, and the player is told.</summary>
    private void OnDetailFailed(Walk walk)
    {
        if (walk.Mode != AfterLogin)
        {
            RefreshEventButton();
            ShowNetworkError();
        }
        EndWalk(walk, false);
    }

    /// <summary>The walk has passed the list: the event button's check goes on to each event's progress and the popup.</summary>
    private void EndWalk(Walk walk, bool ok)
    {
        if (ok && walk.Mode == FromEventButton)
        {
            NextProgress(walk, [.. eventDetail], 0);
            return;
        }
        Finish(walk, ok);
    }

    private void Finish(Walk walk, bool ok)
    {
        running = null;
        if (walk.Mode == AfterLogin)
        {
            GameMgr.GameData?.EndCheckEvent(ok);
        }
        if (running is null && pendingCheck >= 0)
        {
            var next = pendingCheck;
            pendingCheck = -1;
            CheckEvent(next);
        }
    }

    /// <summary>Asks for each detail's progress in turn (a failure skips that event, silently), then fills and opens the popup.</summary>
    private void NextProgress(Walk? walk, Recv_2001[] details, int index)
    {
        if (index >= details.Length)
        {
            if (Popup is { } popup)
            {
                popup.Init();
                popup.Open(true, null);
            }
            if (walk is not null)
            {
                Finish(walk, true);
            }
            return;
        }
        var detail = details[index];
        GameMgr.Network!.Request(EventPackets.Progress, () => new Send_2003(detail.eIndex)).Quiet().Send(
            reply =>
            {
                GameMgr.GameData?.RequireEventProgress(reply);
                ApplyProgress(detail, reply);
                NextProgress(walk, details, index + 1);
            },
            () => NextProgress(walk, details, index + 1));
    }

    private static void ApplyProgress(Recv_2001 detail, Recv_2003 reply)
    {
        detail.getCnt = reply.getCnt;
        detail.rewardTarget = reply.rewardTarget;
        detail.areaList = reply.areaList ?? [];
    }

    private static void RefreshEventButton() => UIMgr.Instance.GetUILobby()?.mUIStart?.SetEventBtn();

    private sealed class Walk(int mode)
    {
        public int Mode { get; } = mode;

        /// <summary>The list entry whose detail was asked for last.</summary>
        public int Index { get; set; } = -1;

        /// <summary>The events whose detail this walk has asked for.</summary>
        public HashSet<int> Fetched { get; } = [];
    }
}
