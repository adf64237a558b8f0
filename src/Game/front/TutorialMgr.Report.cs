/*
 * Reports a finished lesson and files the server's answer in the tilt and touch lists that
 * IsEndTutorial reads.
 */
using Shoal.Protocol;

namespace Shoal.Game;

public sealed partial class TutorialMgr
{
    /// <summary>Reports a finished lesson (1511); only a success adds it on the device.</summary>
    public void SendTutoEnd(int tutorial)
    {
        // Tilt is sent as 1 and touch as 2, the codes tType is matched against below; missing
        // settings count as touch.
        var tilt = GameMgr.GameData?.settingData?.ControlTilt ?? false;
        GameMgr.Network?.Request<Recv_1511>(1511, tilt ? 1 : 2, tutorial).Quiet().Send(OnRecvTutoEnd);
    }

    private void OnRecvTutoEnd(Recv_1511 reply)
    {
        var entry = new Recv_1510_Data { tType = reply.tType, tNum = reply.tNum, tUse = reply.tUse };
        // Filed under both modes, so switching controls keeps the lesson finished.
        if (IsCommonTuto(reply.tNum))
        {
            Add(_tiltList, entry);
            Add(_touchList, entry);
        }
        else if (reply.tType == 1)
        {
            Add(_tiltList, entry);
        }
        else if (reply.tType == 2)
        {
            Add(_touchList, entry);
        }
    }
}
