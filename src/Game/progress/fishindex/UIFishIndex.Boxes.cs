using Shoal.Engine.UI;
using Shoal.Protocol;
using Shoal.Protocol.Rules;

namespace Shoal.Game;

public sealed partial class UIFishIndex
{
    /// <summary>The backgrounds of the album message: an area's, a box's.</summary>
    public const int AreaBackground = 1;

    public const int BoxBackground = 2;

    private int _sentArea;

    /// <summary>The star box: opened once every star of the area is won, else its message.</summary>
    public void OnClickBox()
    {
        if (!IsPossOpenBox)
        {
            FishIndexMessage("msg_album_box", BoxBackground);
            return;
        }
        goBox?.SetActive(false);
        SendOpen(isAllBox: false);
    }

    /// <summary>The all-catch box: opened once every species of the area is caught, else its message.</summary>
    public void OnClickAllBox()
    {
        if (!IsPossOpenAllBox)
        {
            FishIndexMessage("msg_allbox", BoxBackground);
            return;
        }
        goAllBox?.SetActive(false);
        SendOpen(isAllBox: true);
    }

    public void OnClickNewArea() => FishIndexMessage("msg_album_new_area", AreaBackground);

    private static void FishIndexMessage(string key, int background) =>
        GameMgr.Popup?.commonPopup?.ShowFishIndexPopup(VorneLocalize.GetString(key), BtnType.OK, TextAnchor.MiddleLeft, background, null, true);

    private void SendOpen(bool isAllBox)
    {
        IsSendOpenAllBox = isAllBox;
        _sentArea = mapIndex;
        var type = (isAllBox ? FishIndexRules.AllCatchBoxType : FishIndexRules.StarBoxType) + mapIndex;
        GameMgr.Network!.Request(BoxPackets.Open, () => new Send_1402(0, type))
            .Refusing(onRefusedOpen, BoxPackets.OpenRefusals.NoBox, BoxPackets.OpenRefusals.ShortOfJewels)
            .Send(onReturnOpen, GiveBoxBack);
    }

    /// <summary>The box is taken: its flag set for the run, the lobby's dot redrawn and the reward revealed.</summary>
    public void onReturnOpen(Recv_1402 reply)
    {
        if (Spot(_sentArea) is { } spot)
        {
            if (IsSendOpenAllBox)
            {
                spot.openAllCatchBox = true;
            }
            else
            {
                spot.openBox = true;
            }
        }
        UIMgr.Instance.GetUILobby()?.mUIStart?.SetFishIndexDot();
        var newParts = Data.ApplyBoxReward(reply);
        GameMgr.Popup?.boxOpenResultPopup?.ShowPopup(reply, IsSendOpenAllBox ? FishIndexRules.AllCatchBoxKind : FishIndexRules.StarBoxKind, null, newParts);
    }

    private void onRefusedOpen(Recv_1402 reply)
    {
        GiveBoxBack();
        if (reply.ret == BoxPackets.OpenRefusals.ShortOfJewels.Code)
        {
            GameMgr.Popup?.commonPopup?.ShowLackPopup(false, null);
        }
        else
        {
            GameMgr.Popup?.commonPopup?.ShowNetPopup(VorneLocalize.GetString("error_opennobox"), TextAnchor.MiddleCenter);
        }
    }

    /// <summary>Not taken: the block asked for shows again, if its area is still the one shown, so the player can try again.</summary>
    private void GiveBoxBack()
    {
        if (_sentArea == mapIndex && GameObject.ActiveInHierarchy)
        {
            (IsSendOpenAllBox ? goAllBox : goBox)?.SetActive(true);
        }
    }
}
