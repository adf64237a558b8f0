using Shoal.Protocol;

namespace Shoal.Game;

public sealed partial class TutorialMgr
{
    /// <summary>Reports a finished lesson (1511); only an accepted report adds it on the device.</summary>
    public void SendTutoEnd(int tutorial)
    {
        // Each of the first lessons is counted once, at its first finish.
        if (tutorial <= 6 && !IsReplayTuto && !InEitherList(tutorial))
        {
            AnalyticsMgr.Instance.SendEndTutorial(tutorial);
            AnalyticsMgr.Instance.SetFinishTutorialUser(tutorial);
        }
        IsReplayTuto = false;
        _setAside = null;
        var mode = ControlTilt ? 1 : 2;
        GameMgr.Network?.Request(TutorialPackets.Finish, () => new Send_1511 { type = mode, tNum = tutorial }).Quiet().Send(OnRecvTutoEnd);
    }

    private void OnRecvTutoEnd(Recv_1511 reply)
    {
        if (IsCommonTuto(reply.tNum))
        {
            AddComplete(1, reply.tNum, reply.tUse);
            AddComplete(2, reply.tNum, reply.tUse);
        }
        else
        {
            AddComplete(reply.tType, reply.tNum, reply.tUse);
        }
    }

    /// <summary>The box lesson ends with the box request's reply.</summary>
    public void BoxTutorialEnd() => SendTutoEnd(6);

    public void EndNickName() => SendTutoEnd(16);
}
