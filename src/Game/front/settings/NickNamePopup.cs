using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol;
using Shoal.Protocol.Rules;

namespace Shoal.Game;

/// <summary>
/// Chooses or changes the nickname: the tutorial asks in its own form (not cancelable), the
/// settings in the change form (cancelable). The length is checked here; the server may still
/// refuse the name.
/// </summary>
public sealed partial class NickNamePopup : PopupBase
{
    public InputField? input;
    public GameObject? goContentRect;
    public GameObject? goFailWord;
    public GameObject? goFailLength;
    public GameObject? goBtnTutorial;
    public GameObject? goBtnChange;

    /// <summary>The name as typed when OK was pressed; the nickname request sends it.</summary>
    public string inputNickNmae = "";

    /// <summary>True: the change form from the settings; false: the tutorial's form.</summary>
    public void ShowPopup(bool bCancelable)
    {
        goFailWord?.SetActive(false);
        goFailLength?.SetActive(false);
        goContentRect?.SetActive(true);
        goBtnTutorial?.SetActive(!bCancelable);
        goBtnChange?.SetActive(bCancelable);
        if (bCancelable && GameMgr.GameData is { } data && data.NickName != DataMgr.NoUserString && input is not null)
        {
            input.SetTextWithoutNotify(data.NickName);
        }
        Open(bCancelable, OnReturnClose);
    }

    public void OnClickOk(GameObject _)
    {
        inputNickNmae = input?.Value ?? "";
        if (!NickNameRules.IsLength(inputNickNmae.Length))
        {
            goFailLength?.SetActive(true);
            return;
        }
        // A failure or another refusal shows nothing: OK can be pressed again.
        var typed = inputNickNmae;
        GameMgr.Network!.Request(AccountPackets.NickName, () => new Send_1204 { nickName = typed }).Quiet()
            .Refusing(_ => goFailWord?.SetActive(true), AccountPackets.NickNameRefusals.NameRefused)
            .Send(OnRecvSetNickName);
    }

    public void OnClickLater(GameObject _) => StartClose(true);

    public void OnclickClose(GameObject _) => StartClose(false);

    /// <summary>Any edit hides both failure marks.</summary>
    public void OnChangeValue(string _)
    {
        goFailWord?.SetActive(false);
        goFailLength?.SetActive(false);
    }

    public void OnRecvSetNickName(Recv_1204 reply)
    {
        if (GameMgr.GameData is not { } data)
        {
            return;
        }
        data.ApplyNickName(inputNickNmae, reply);
        StartClose(true);
        SocialMgr.Instance.CheckAchivementNickName();
    }

    /// <summary>The popup's close answer: the lesson that asked for the name goes on.</summary>
    public void OnReturnClose(bool bYes)
    {
        if (TutorialMgr.Instance.IsPlayingTutorial())
        {
            TutorialMgr.Instance.NextStep();
        }
    }

    public string GetInputNickName() => inputNickNmae;

    public void popupReturn() => goContentRect?.SetActive(true);
}
