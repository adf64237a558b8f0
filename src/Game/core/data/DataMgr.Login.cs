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

    /// <summary>Starts the login chain: the signed-in identity, then the login request.</summary>
    public void StartLogin()
    {
        SocialMgr.Instance.SetLoginInfo();
        // A refusal is a failed login too: going on would run the chain without an account.
        GameMgr.Network!.Request(AccountPackets.Login, LoginRecord).Send(OnReceiveLogin, () => EndLogin(false));
    }

    /// <summary>The signed-in identity and the device, for the login.</summary>
    private Send_1200 LoginRecord()
    {
        var plugin = AndroidPlugin.Instance;
        var emulator = plugin.IsEmulator();
        return new Send_1200
        {
            socialID = SocialID ?? NoUserString,
            socialType = SocialType,
            socialIdx = SocialIdx ?? NoUserString,
            emulUse = emulator ? 1 : 0,
            emulName = emulator ? plugin.GetEmulName() : "-1",
            deviceInfo = Shoal.Engine.World.Current.Device.Model,
            // A provider login proves the sign-in with the service's id token, fresh at each attempt.
            idToken = SocialType > 0 ? SocialMgr.Instance.auth?.GetIdToken() : null,
        };
    }

    public void OnReceiveLogin(Recv_1200 reply)
    {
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
        int noti = bPush ? 1 : 0, night = bNightPush ? 1 : 0;
        GameMgr.Network!.Request(AccountPackets.AgreeTerm, () => new Send_1211 { noti = noti, notiNight = night }).Send(OnReturnAgreeTerm, () => EndLogin(false));
        SocialMgr.Instance.ShowPushToast(true, bPush, true, bNightPush);
    }

    public void OnReturnAgreeTerm(ReceiveData_Base reply) => EndTermCheck();

    /// <summary>The title closes and the boat leaves, while the snapshot is asked for.</summary>
    public void EndTermCheck()
    {
        UIMgr.Instance.GetUITitle()?.EndTermCheck();
        // From here on the title shows its own message once the boat has left.
        GameMgr.Network!.Request(AccountPackets.Snapshot).Quiet().Send(onRecvLoginInfo, () => EndLogin(false));
    }

    public void onRecvLoginInfo(Recv_1212 reply)
    {
        ApplySnapshot(reply);
        GetAquaInfo();
    }

    public void GetAquaInfo() =>
        GameMgr.Network!.Request(AquariumPackets.Aquarium, static () => new Send_1600(AquariumMgr.AtLogin)).Quiet().Send(OnRecvAquaInfo, () => EndLogin(false));

    public void OnRecvAquaInfo(Recv_1600 reply)
    {
        if (!AquariumMgr.Instance.SetAquaInfo(reply))
        {
            EndLogin(false);
            return;
        }
        CheckTutorial();
    }

    public void CheckTutorial() =>
        GameMgr.Network!.Request(TutorialPackets.Progress).Quiet().Send(OnRecvTutorial, () => EndLogin(false));

    public void OnRecvTutorial(Recv_1510 reply)
    {
        RequireListed(reply.tutoList, MaxTableRows, "lessons");
        TutorialMgr.Instance.SetTutorial(reply);
        if (GameMgr.Event is { } events)
        {
            events.CheckEvent(0);
        }
        else
        {
            EndCheckEvent(true);
        }
    }

    /// <summary>The event check has ended: the chain's one answer goes to the title.</summary>
    public void EndCheckEvent(bool ok) => EndLogin(ok);

    /// <summary>A new player's first spot: the reply of its 1300.</summary>
    public void ApplyFirstSpot(Recv_1300 reply) => ApplySpotEntry(0, reply);

    /// <summary>The reply to entering a spot: its bait and catch count, the catches per box and the bottle chances.</summary>
    public void ApplySpotEntry(int spot, Recv_1300 reply)
    {
        RequireCount(reply.fishingCnt, "spot's catch count");
        ApplyEntry(spot, reply.fishingCnt, reply.lureUse, reply.maxFishingCnt, reply.eventMaxFishingCnt,
            (int)MathF.Round(reply.autoMissionRatio * 10, MidpointRounding.ToEven),
            (int)MathF.Round(reply.eventAutoMissionRatio * 10, MidpointRounding.ToEven));
    }

    /// <summary>Catches per box in a contest, whatever the spot's own count.</summary>
    public const int ContestCatchesPerBox = 5;

    /// <summary>The reply to entering a contest's spot: its bait, an empty gauge of the contest's size and no bottles.</summary>
    public void ApplyContestEntry(int spot, Recv_1701 reply) =>
        ApplyEntry(spot, 0, reply.lureUse, ContestCatchesPerBox, ContestCatchesPerBox, 0, 0);

    private void ApplyEntry(int spot, int caught, int bait, int perBox, int perBoxEvent, int bottles, int bottlesEvent)
    {
        if (mapInfoDataList?.data is { } spots && spot >= 0 && spot < spots.Count)
        {
            spots[spot].fishingCnt = caught;
            spots[spot].equip_bait_index = bait;
        }
        CountPerBox = perBox;
        CountPerBox_Event = perBoxEvent;
        if (GameMgr.Instance.missionMgr is { } missions)
        {
            missions.autoMissionRatio = bottles;
            missions.autoMissionRatio_Event = bottlesEvent;
        }
    }
}
