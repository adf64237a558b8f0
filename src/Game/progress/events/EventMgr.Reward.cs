using Shoal.Protocol;

namespace Shoal.Game;

public sealed partial class EventMgr
{
    /// <summary>
    /// Claims a reward step (2002). The server grants it only once its own count has reached it;
    /// an accepted claim moves the event's claimed target and the popup's rows follow. A refusal
    /// says so and reads the event's progress again, so the rows show what the server holds.
    /// </summary>
    public void GetReward(int eIndex, int tValue)
    {
        sendRewardEventIndex = eIndex;
        GameMgr.Network!.Request(EventPackets.Claim, () => new Send_2002(eIndex, tValue)).ReadingBack(ReadBack.Balances).Quiet()
            .Send(reply => OnRecvReward(eIndex, tValue, reply), () => OnRewardRefused(eIndex));
    }

    /// <summary>The event of the last claim sent; its reply goes to the event it was sent for.</summary>
    public int sendRewardEventIndex { get; private set; } = -1;

    /// <summary>The step's boxes wait on the server: the shop's catalogue brings them, and the reveal opens over the popup.</summary>
    private void OnRecvReward(int eIndex, int tValue, Recv_2002 reply)
    {
        DataMgr.RequireEventClaim(GetEventDetail(eIndex), tValue, reply);
        GameMgr.Shop?.CheckShop();
        // Granted on the server: without a detail held (a new list under way) there is nothing to redraw, but it is no failure.
        if (GetEventDetail(eIndex) is { } detail)
        {
            detail.rewardTarget = reply.rewardTarget;
            if (Popup is { IsShown: true } popup)
            {
                popup.GetReward();
            }
        }
    }

    private void OnRewardRefused(int eIndex)
    {
        ShowNetworkError();
        if (GetEventDetail(eIndex) is not { } detail)
        {
            return;
        }
        GameMgr.Network!.Request(EventPackets.Progress, () => new Send_2003(eIndex)).Quiet().Send(reply =>
        {
            ApplyProgress(detail, reply);
            if (Popup is { IsShown: true } popup)
            {
                popup.RefreshPage();
            }
        });
    }
}
