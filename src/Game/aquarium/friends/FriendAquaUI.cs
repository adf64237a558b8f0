using System.Collections;
using System.Globalization;
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol;

namespace Shoal.Game;

/// <summary>
/// The screen of a visited aquarium: the owner's name, points and likes, a read-only grid of
/// their slots, and for a friend the like shell with its cool-down; a like's reward goes to the
/// reward reveal. Its exit and the back key leave the visit.
/// </summary>
public sealed partial class FriendAquaUI : Component, IBackKeyTaker
{
    public SideMenu? sideMenu;
    public FriendAquaItem[] mAquaItems = [];
    public Text? txtName;
    public Text? txtAquaPoint;
    public Text? txtLikeCount;
    public GameObject? goLikeShell;
    public GameObject? goLikeTimer;
    public Text? txtTimer;
    public GameObject? goIcoHeart;
    public Button? btnLike;
    public Button? btnInfo;
    public Button? btnCloseInfo;
    public GameObject? goLikeInfo;
    public AnimationEvent? aniShell;

    public string strUserString = "";
    public bool isTimerOn;
    public long likeCoolEndTime;
    public Recv_1402? likeRewardData;

    /// <summary>Waits before the reveal, and after it before the shell rests.</summary>
    public const float RevealDelay = 0.3f;
    public const float RestDelay = 1.2f;

    static FriendAquaUI() => MessageRegistry.Register<FriendAquaUI>("OnFinishReward", static s => s.OnFinishReward());

    private static Recv_1812? Visited => FriendAquaMgr.Instance.myAquaData;

    /// <summary>Fills the screen as the visit begins: the shell hidden and ready, the tiles, the points, then the likes.</summary>
    public void SetAquriumInfo(string nickName, string userString)
    {
        goLikeShell?.SetActive(false);
        EndTimer();
        ShowLikeInfo(false);
        strUserString = userString;
        // The nickname as players see it everywhere: a name not chosen yet reads as "noname".
        NickNameLabel.Show(txtName, nickName);
        if (sideMenu is not null)
        {
            sideMenu.Enabled = true;
            sideMenu.Set(true, instant: true);
        }
        for (var i = 0; i < mAquaItems.Length; i++)
        {
            mAquaItems[i].SetInfo(i);
        }
        txtAquaPoint?.Value = VorneLocalize.Number(Visited?.aquaPt ?? 0);
        SetLikeCount();
    }

    /// <summary>The likes; for a friend the shell too, with the cool-down from the visited aquarium.</summary>
    public void SetLikeCount()
    {
        txtLikeCount?.Value = VorneLocalize.Number(Visited?.aquaLikeTotal ?? 0);
        if (Visited?.isFriend != 1)
        {
            goLikeShell?.SetActive(false);
            return;
        }
        goLikeShell?.SetActive(true);
        likeCoolEndTime = Visited.likeRemainTime;
        StartTimer();
    }

    public void StartTimer()
    {
        if (Util.ServerTime() >= likeCoolEndTime)
        {
            EndTimer();
            return;
        }
        goIcoHeart?.SetActive(false);
        goLikeTimer?.SetActive(true);
        txtTimer?.Value = Util.GetRemainTimeHHMMSS(likeCoolEndTime);
        btnLike?.Interactable = false;
        isTimerOn = true;
    }

    public void EndTimer()
    {
        isTimerOn = false;
        goIcoHeart?.SetActive(true);
        goLikeTimer?.SetActive(false);
        btnLike?.Interactable = true;
    }

    /// <summary>Each frame while the countdown runs, by the server's clock; the label changes only when its text does.</summary>
    protected override void Update()
    {
        if (!isTimerOn)
        {
            return;
        }
        if (Util.ServerTime() < likeCoolEndTime)
        {
            Util.ShowRemainTimeHHMMSS(txtTimer, likeCoolEndTime);
        }
        else
        {
            EndTimer();
        }
    }

    /// <summary>The screen's buttons by the pressed object's name.</summary>
    public void OnClickButton(GameObject pressed)
    {
        switch (pressed.Name)
        {
            case LikeButton:
                Like();
                break;
            case InfoButton:
                ShowLikeInfo(true);
                break;
            case CloseInfoButton:
                if (btnCloseInfo?.Interactable == true)
                {
                    ShowLikeInfo(false);
                }
                break;
        }
    }

    private void ShowLikeInfo(bool bShow)
    {
        goLikeInfo?.SetActive(bShow);
        btnCloseInfo?.GameObject.SetActive(bShow);
    }

    private void Like()
    {
        btnLike?.Interactable = false;
        var key = strUserString;
        GameMgr.Network!.Request(FriendPackets.Like, () => new Send_FriendInfo(key)).Quiet()
            .Refusing(_ => LikeFailed("error_timenotyet"), FriendPackets.LikeRefusals.CoolingDown)
            .Refusing(_ => LikeFailed("error_network"), FriendPackets.LikeRefusals.NotFriends, FriendPackets.LikeRefusals.Self, FriendPackets.LikeRefusals.Unknown)
            .ReadingBack(ReadBack.Balances)
            .Send(OnRecvLike, LikeUnknown);
    }

    /// <summary>No answer the screen could take: the like may still have been counted, so the balances are read back and the visited aquarium's likes and cool-down with them.</summary>
    private void LikeUnknown()
    {
        LikeFailed("error_network");
        FriendAquaMgr.Instance.RefreshLikes(() =>
        {
            if (this.IsAlive() && GameObject.ActiveInHierarchy)
            {
                SetLikeCount();
            }
        });
    }

    private void LikeFailed(string key)
    {
        GameMgr.Popup?.commonPopup?.ShowNetPopup(VorneLocalize.GetString(key), TextAnchor.MiddleCenter);
        btnLike?.Interactable = true;
    }

    /// <summary>An accepted like: the new likes and cool-down, the balances, and the shell's clip for what was won.</summary>
    public void OnRecvLike(Recv_1813 reply)
    {
        if (!this.IsAlive())
        {
            return;
        }
        // The balances and what the shell gives are checked whole before anything is shown or written.
        var reward = LikeReward(reply);
        if (reward is not null)
        {
            // Written now: a visit left before the reveal opens must not lose what the server granted.
            GameMgr.GameData?.ApplyBoxReward(reward);
        }
        else
        {
            GameMgr.GameData?.ApplyBalances(reply.myGold, reply.myJewel);
        }
        OpenShell(reply, reward);
    }

    /// <summary>What the shell gives, as a reward reveal reads it; none when the like won nothing.</summary>
    private static Recv_1402? LikeReward(Recv_1813 reply)
    {
        var materials = reply.ingList ?? [];
        return reply.getGold > 0 || reply.getJewel > 0 || materials.Length > 0
            ? new Recv_1402
            {
                ret = ResultCodes.Success, useGold = 0, useJewel = 0, getGold = reply.getGold, getJewel = reply.getJewel,
                myGold = reply.myGold, myJewel = reply.myJewel, ingList = materials, equipList = [],
            }
            : null;
    }

    private void OpenShell(Recv_1813 reply, Recv_1402? reward)
    {
        if (Visited is { } visited)
        {
            visited.aquaLikeTotal = reply.aquaLikeTotal;
            visited.likeRemainTime = reply.likeRemainTime;
        }
        likeRewardData = reward;
        if (reward is not null)
        {
            aniShell?.SetTrigger(ShellGet, OnFinishGet);
            if (btnCloseInfo is not null)
            {
                btnCloseInfo.Interactable = false;
                btnCloseInfo.GameObject.SetActive(true);
            }
        }
        else
        {
            aniShell?.SetTrigger(ShellNone, OnFinishNone);
        }
    }

    public void OnFinishGet() => StartCoroutine(CloseShell());

    public void OnFinishNone() => StartCoroutine(CloseShell());

    /// <summary>After the shell's clip: the reveal, a rest, the idle clip, the new cool-down. It ends with the screen.</summary>
    private IEnumerator CloseShell()
    {
        yield return new WaitForSeconds(RevealDelay);
        if (likeRewardData is { } reward)
        {
            GameMgr.Popup?.boxOpenResultPopup?.ShowPopup(reward);
            if (btnCloseInfo is not null)
            {
                btnCloseInfo.Interactable = true;
                btnCloseInfo.GameObject.SetActive(false);
            }
        }
        yield return new WaitForSeconds(RestDelay);
        aniShell?.SetTrigger(ShellIdle);
        SetLikeCount();
    }

    public void OnFinishReward()
    {
        if (btnCloseInfo is not null)
        {
            btnCloseInfo.Interactable = true;
        }
    }

    public void OnClickPoint() => UIMgr.Instance.uiCommon?.uiAqua?.OpenAquaPointPopup(Visited?.aquaLikeTotal ?? 0, Visited?.aquaPt ?? 0);

    /// <summary>The visited fish's popup opening closes the side menu; its closing opens it again.</summary>
    public void ShowFishInfo(bool bShow)
    {
        if (bShow)
        {
            sideMenu?.Close();
        }
        else
        {
            sideMenu?.Open();
        }
    }

    public void OnClickExit()
    {
        // The curtain toward the visit still plays: leaving waits for it to end.
        if (GameMgr.Popup?.IsChangeSceneEffectShown == true)
        {
            return;
        }
        sideMenu?.Close();
        FriendAquaMgr.Instance.ShowChangeEffect(false);
    }

    /// <summary>Does nothing: the screen takes no touch of its own.</summary>
    public void OnPointerDown()
    {
    }

    /// <summary>Shown, the screen always takes the key: the like info closes (not while its button waits), else the visit is left.</summary>
    public bool CheckBackKey()
    {
        if (!GameObject.ActiveInHierarchy)
        {
            return false;
        }
        if (btnCloseInfo is not null && btnCloseInfo.GameObject.ActiveSelf)
        {
            if (btnCloseInfo.Interactable)
            {
                ShowLikeInfo(false);
            }
        }
        else
        {
            OnClickExit();
        }
        return true;
    }
}
