/*
 * Checks the timed events: CheckEvent asks for the list, the reply fills eventList and asks for
 * each event's detail, and EndCheck closes the check. _pendingDetails counts the details still
 * awaited. Only a check of type 0 passes its result on to GameData.
 */
using Shoal.Engine;
using Shoal.Protocol;

namespace Shoal.Game;

/// <summary>The timed events.</summary>
public sealed partial class EventMgr : Component
{
    /// <summary>The events the server lists, as the last check found them.</summary>
    public readonly List<Recv_2000.Recv_2000_Data> eventList = [];

    private int _pendingDetails;
    private int _checkType;

    /// <summary>Asks for the event list and each event's detail; type 0 is the login's check.</summary>
    public void CheckEvent(int type)
    {
        _checkType = type;
        GameMgr.Network!.SendData(2000, false, OnRecvEventList);
    }

    private void OnRecvEventList(string json, bool ok)
    {
        if (!ok || !WireJson.TryDeserialize<Recv_2000>(json, out var reply) || reply.ret != ResultCodes.Success)
        {
            EndCheck(false);
            return;
        }
        eventList.Clear();
        eventList.AddRange(reply.eventList ?? []);
        _pendingDetails = eventList.Count;
        // Without events no detail reply would come to end the check, so it ends here.
        if (_pendingDetails == 0)
        {
            EndCheck(true);
            return;
        }
        foreach (var e in eventList)
        {
            GameMgr.Network!.SendData(2001, e.eIndex, 0, false, OnRecvEventDetail);
        }
    }

    private void OnRecvEventDetail(string json, bool ok)
    {
        if (!ok)
        {
            // From -1, successful replies still on their way only count further down, so they
            // never reach 0 and report success.
            _pendingDetails = -1;
            EndCheck(false);
            return;
        }
        if (--_pendingDetails == 0)
        {
            EndCheck(true);
        }
    }

    private void EndCheck(bool ok)
    {
        if (_checkType == 0)
        {
            GameMgr.GameData?.EndCheckEvent(ok);
        }
    }
}
