using Shoal.Engine;
using Shoal.Protocol;
using Shoal.Protocol.Rules;

namespace Shoal.Game;

/// <summary>The slot form's buttons: start, open now, open, close, queue and the ticket.</summary>
public sealed partial class BoxInfo
{
    /// <summary>The four slot buttons, told apart by their object's name.</summary>
    public void OnClickButton(GameObject button)
    {
        var data = Data;
        if (data is null || mBoxSlotData is null)
        {
            if (button.Name == ButtonX)
            {
                StartClose(false);
            }
            return;
        }
        switch (button.Name)
        {
            case ButtonStartOpen:
                data.StartOpenBox(boxIndex);
                break;
            case ButtonNow:
                OpenNow(data);
                break;
            case ButtonOpen:
                data.OpenBoxGetReward(boxIndex, false);
                break;
            case ButtonX:
                StartClose(false);
                break;
        }
    }

    /// <summary>
    /// The price of an opening box is taken again from its end by the server's clock; a closed box,
    /// queued or not, costs its full price, the one the popup shows and the server charges.
    /// </summary>
    private void OpenNow(DataMgr data)
    {
        var slot = mBoxSlotData!;
        price = slot.state == BOX_STATE.Closed ? data.GetBoxOpenPrice(slot.kind) : data.GetBoxOpenPrice(slot.kind, slot.endTime);
        if (data.Jewel < price)
        {
            GameMgr.Popup?.commonPopup?.ShowLackPopup(false, null);
            return;
        }
        data.OpenBoxGetReward(boxIndex, true);
    }

    /// <summary>Queues this closed box behind the opening one; any refusal shows the network popup.</summary>
    public void OnClickQueue()
    {
        if (GameMgr.Network is not { } network || !IsSpotBox)
        {
            return;
        }
        var slot = boxIndex;
        network.Request(BoxPackets.Queue, () => new Send_1406(slot)).ReadingBack(ReadBack.Boxes).Send(OnReturnQueue);
    }

    private static void OnReturnQueue(Recv_1406 reply) =>
        Data?.SetQueueBox(reply.boxNum, reply.startTime, reply.endTime, reply.oldBox);

    /// <summary>The ticket popup; whatever it answers, the closed box's actions are drawn again.</summary>
    public void OnClickBuyPremium() => GameMgr.Popup?.premiumTicketPopup?.ShowPopup(_ =>
    {
        if (IsShown && mBoxSlotData is { state: BOX_STATE.Closed })
        {
            SetClosedBox();
        }
    });

    /// <summary>The clip event "BoxAni": the popup's box plays its arrival.</summary>
    public void BoxAni()
    {
        if (boxAniEvent is null)
        {
            return;
        }
        boxAniEvent.GameObject.SetActive(true);
        // The box lesson steps on at the clip's end; nothing else waits on it.
        boxAniEvent.SetTrigger("Get", static () => TutorialMgr.Instance.NextStep(6));
    }
}
