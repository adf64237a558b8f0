using Shoal.Engine.UI;
using Shoal.Protocol;
using Shoal.Protocol.Rules;

namespace Shoal.Game;

public sealed partial class DataMgr
{
    /// <summary>The consent choices last handed over, as the consent request carried them.</summary>
    public (bool Push, bool NightPush)? LastConsent { get; private set; }

    private static TitleSceneMgr? TitleScene => Shoal.Engine.World.Current.FindObjectOfType<TitleSceneMgr>();

    private static void EndLogin(bool bSucc) => TitleScene?.EndLogin(bSucc);

    private static void ShowNetworkError() =>
        GameMgr.Popup?.commonPopup?.ShowNetPopup(VorneLocalize.GetString("error_network"), TextAnchor.MiddleCenter);

    /// <summary>Starts the login chain: the signed-in identity, then the login request.</summary>
    public void StartLogin()
    {
        SocialMgr.Instance.SetLoginInfo();
        GameMgr.Network!.SendData(1200, false, OnReceiveLogin);
    }

    public void OnReceiveLogin(string json, bool ok)
    {
        // A refusal is a failed login too: going on would run the chain without an account.
        if (!ok || !WireJson.TryDeserialize<Recv_1200>(json, out var reply) || reply.ret != ResultCodes.Success)
        {
            EndLogin(false);
            ShowNetworkError();
            return;
        }
        NickName = reply.nickName ?? "";
        userString = reply.userString ?? NoUserString;
        SetDefaultControl(reply.defaultControl);
        GameMgr.Instance.IsGameLogin = true;
        if (reply.agreeTerm != 0)
        {
            EndTermCheck();
        }
        else if (VorneLocalize.GetLangKey() == "KO" && GameMgr.Popup?.termPopup is { } terms)
        {
            terms.ShowPopup();
        }
        else
        {
            AgreeTermResult(true, true);
        }
    }

    /// <summary>The first login of a device decides tilt or touch; later ones keep the stored choice.</summary>
    public void SetDefaultControl(int defaultControl)
    {
        var stored = Shoal.Engine.Prefs.GetInt(OptionControl, 0);
        if (stored == 0)
        {
            var tilt = Util.IsSupportGyro() && !Util.IsIPad() && !Util.IsTablet() && defaultControl == 1;
            SetControlSetting(tilt, false);
        }
        else if (settingData is not null)
        {
            settingData.ControlTilt = stored == 1;
        }
    }

    /// <summary>Sends the consent with the two push choices; the toast shows both at once.</summary>
    public void AgreeTermResult(bool bPush, bool bNightPush)
    {
        LastConsent = (bPush, bNightPush);
        GameMgr.Network!.SendData(1211, bPush ? 1 : 0, bNightPush ? 1 : 0, false, OnReturnAgreeTerm);
        SocialMgr.Instance.ShowPushToast(true, bPush, true, bNightPush);
    }

    public void OnReturnAgreeTerm(string json, bool ok)
    {
        if (ok && WireJson.TryReadResult(json, out var ret, out _) && ret == ResultCodes.Success)
        {
            EndTermCheck();
            return;
        }
        EndLogin(false);
        ShowNetworkError();
    }

    /// <summary>The title closes and the boat leaves, while the snapshot is asked for.</summary>
    public void EndTermCheck()
    {
        UIMgr.Instance.GetUITitle()?.EndTermCheck();
        GameMgr.Network!.SendData(1212, false, onRecvLoginInfo);
    }

    public void onRecvLoginInfo(string json, bool ok)
    {
        if (!ok || !WireJson.TryDeserialize<Recv_1212>(json, out var reply) || reply.ret != ResultCodes.Success)
        {
            EndLogin(false);
            return;
        }
        ApplySnapshot(reply);
        GetAquaInfo();
    }

    public void GetAquaInfo() => GameMgr.Network!.SendData(1600, 1, 0, false, OnRecvAquaInfo);

    public void OnRecvAquaInfo(string json, bool ok)
    {
        if (ok && AquariumMgr.Instance.SetAquaInfo(json))
        {
            CheckTutorial();
        }
        else
        {
            EndLogin(false);
        }
    }

    public void CheckTutorial() => GameMgr.Network!.SendData(1510, false, OnRecvTutorial);

    public void OnRecvTutorial(string json, bool ok)
    {
        if (ok && WireJson.TryDeserialize<Recv_1510>(json, out var reply) && reply.ret == ResultCodes.Success)
        {
            TutorialMgr.Instance.SetTutorial(reply);
            if (GameMgr.Event is { } events)
            {
                events.CheckEvent(0);
            }
            else
            {
                EndCheckEvent(true);
            }
            return;
        }
        EndLogin(false);
    }

    /// <summary>The event check has ended: the chain's one answer goes to the title.</summary>
    public void EndCheckEvent(bool ok) => EndLogin(ok);

    /// <summary>A new player's first spot: the reply of its 1300.</summary>
    public void ApplyFirstSpot(Recv_1300 reply) => ApplySpotEntry(0, reply);

    /// <summary>The reply to entering a spot: its bait and catch count, the catches per box and the bottle chances.</summary>
    public void ApplySpotEntry(int spot, Recv_1300 reply)
    {
        if (mapInfoDataList?.data is { } spots && spot >= 0 && spot < spots.Count)
        {
            spots[spot].fishingCnt = reply.fishingCnt;
            spots[spot].equip_bait_index = reply.lureUse;
        }
        CountPerBox = reply.maxFishingCnt;
        CountPerBox_Event = reply.eventMaxFishingCnt;
        if (GameMgr.Instance.missionMgr is { } missions)
        {
            missions.autoMissionRatio = (int)MathF.Round(reply.autoMissionRatio * 10, MidpointRounding.ToEven);
            missions.autoMissionRatio_Event = (int)MathF.Round(reply.eventAutoMissionRatio * 10, MidpointRounding.ToEven);
        }
    }
}
