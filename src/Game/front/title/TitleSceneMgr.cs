using System.Collections;
using Shoal.Engine;
using Shoal.Engine.Animation;
using Shoal.Engine.UI;
using Shoal.Protocol;

namespace Shoal.Game;

/// <summary>
/// The title scene's sequencer: the logo, the status, clock and table requests, the start
/// control, the login, the boat's departure and the scene change that follows.
/// </summary>
public sealed partial class TitleSceneMgr : MonoSingleton<TitleSceneMgr>
{
    /// <summary>The wait between the logo going and the title showing.</summary>
    public const float TitleDelaySeconds = 1.5f;

    /// <summary>Plays the scene's "MapIn" (fade-in) and "FadeOut" clips.</summary>
    public AnimationEvent? aniEvent;

    public Animator? boatAnimator;

    /// <summary>How closed the scene's curtain is now: 1 covers the scene, 0 shows it.</summary>
    public float CurtainAlpha => aniEvent?.GetComponent<CanvasGroup>()?.Alpha ?? 0;

    public bool IsFinishFadeIn;
    public bool IsEndCheckData;
    public bool IsEndLogin;
    public bool IsLoginSucc;

    private static UITitle? Title => UIMgr.Instance.GetUITitle();

    protected override void Start()
    {
        IsFinishFadeIn = false;
        IsEndCheckData = false;
        GameMgr.Instance.SetStates(STATE.Title);
        // Set up before the start control shows: an identity the service kept counts as signed in.
        _ = SocialMgr.Instance;
        UIMgr.Instance.StartUI(UI_KIND.Title);
    }

    /// <summary>The logo clip ended: the fade-in, the title and the start-up requests.</summary>
    public void StartTitle()
    {
        IsFinishFadeIn = false;
        IsEndCheckData = false;
        aniEvent?.SetTrigger("MapIn", FinishFadeIn);
        StartCoroutine(TitleRoutine());
        GameMgr.Network?.Request(StartPackets.Status).Quiet().Send(OnReturnCheckServer, OnStartUpFailed);
    }

    private IEnumerator TitleRoutine()
    {
        IsEndLogin = false;
        IsLoginSucc = false;
        yield return WaitForEndOfFrame.Instance;
        Title?.LogoOff();
        yield return new WaitForSecondsRealtime(TitleDelaySeconds);
        Title?.StartTitle();
    }

    public void OnReturnCheckServer(Recv_1000 reply)
    {
        var network = GameMgr.Network!;
        network.AcceptServerHost(reply.serverip);
        network.Request(StartPackets.Clock).Quiet().Send(OnReturnSyncTime, OnStartUpFailed);
        switch (reply.status)
        {
            case 3:
                GameMgr.Popup?.serverMsgPopup?.ShowUpdate(true, reply.updateURL ?? "");
                break;
            case 2:
                GameMgr.Popup?.serverMsgPopup?.ShowUpdate(false, reply.updateURL ?? "");
                break;
        }
    }

    public void OnReturnSyncTime(Recv_1001 reply)
    {
        var network = GameMgr.Network!;
        network.SynchTime += reply.serverTime;
        network.Request(StartPackets.Versions).Quiet().Send(GameMgr.GameData!.RecvDataVersion, OnStartUpFailed);
    }

    /// <summary>
    /// A start-up request failed after all its attempts: the network popup, whose OK starts the
    /// title again from the status, so the title never waits for an answer that will not come.
    /// </summary>
    private static void OnStartUpFailed() =>
        GameMgr.Popup?.commonPopup?.ShowPopup(VorneLocalize.GetString("error_network"), BtnType.OK, TextAnchor.MiddleCenter,
            static _ => GameMgr.Instance.ChangeState(STATE.Title), false);

    public void FinishFadeIn()
    {
        IsFinishFadeIn = true;
        if (IsEndCheckData)
        {
            ShowStart();
        }
    }

    /// <summary>Every data table is ready.</summary>
    public void EndCheckData()
    {
        IsEndCheckData = true;
        if (IsFinishFadeIn)
        {
            ShowStart();
        }
    }

    private void ShowStart()
    {
        GameMgr.GameData?.MakeUserData();
        Title?.StartButton();
        if (GameMgr.Instance.RetryLogin)
        {
            // The player already chose to start: the failed login is asked again, not the tap.
            GameMgr.Instance.RetryLogin = false;
            Title?.OnClickStart();
        }
    }

    public void StartLogin()
    {
        IsEndLogin = false;
        IsLoginSucc = false;
        GameMgr.GameData?.StartLogin();
    }

    public void StartBoat() => FadeOut();

    private void FadeOut()
    {
        GameMgr.SOUND?.PlayLoop(Sound_ID.boat_start);
        if (boatAnimator is not null && boatAnimator.IsActiveAndEnabled)
        {
            boatAnimator.SetTrigger("start");
        }
        if (aniEvent is not null)
        {
            aniEvent.SetTrigger("FadeOut", OnFinishFadeOut);
        }
        else
        {
            OnFinishFadeOut();
        }
    }

    private void OnFinishFadeOut()
    {
        GameMgr.SOUND?.StopLoop();
        StartCoroutine(EndLoginRoutine());
    }

    /// <summary>The login chain's one answer.</summary>
    public void EndLogin(bool bSucc)
    {
        Title?.LoginResult(bSucc);
        if (bSucc)
        {
            if (TutorialMgr.Instance.IsEndTutorial(6))
            {
                IsEndLogin = true;
                IsLoginSucc = true;
            }
            else
            {
                GoMap();
            }
            if (Prefs.GetInt(SocialMgr.LoginGamecenterKey, 0) == 1)
            {
                SocialMgr.Instance.LogInGameCenter();
            }
        }
        else
        {
            IsEndLogin = true;
            IsLoginSucc = false;
        }
    }

    /// <summary>A new player's first spot.</summary>
    public void GoMap()
    {
        if (GameMgr.Contest is { } contest)
        {
            contest.IsPlayingContest = false;
        }
        GameMgr.Instance.selectedMapNumber = 0;
        // A refused entry fails as a failed one does: the spot would have no box count.
        GameMgr.Network?.Request(FishingPackets.Enter, static () => new Send_1300 { mapNum = 0 }).Quiet().Send(onReturnGoMap, OnFailGoMap);
    }

    public void onReturnGoMap(Recv_1300 reply)
    {
        GameMgr.GameData?.ApplyFirstSpot(reply);
        IsEndLogin = true;
        IsLoginSucc = true;
    }

    /// <summary>The first spot's entry failed: the failure popup once the boat has left.</summary>
    private void OnFailGoMap()
    {
        IsEndLogin = true;
        IsLoginSucc = false;
        Title?.LoginResult(false);
    }

    private IEnumerator EndLoginRoutine()
    {
        while (!IsEndLogin)
        {
            yield return WaitForEndOfFrame.Instance;
        }
        if (IsLoginSucc)
        {
            if (TutorialMgr.Instance.IsEndTutorial(6))
            {
                GameMgr.Instance.ChangeState(STATE.Lobby);
            }
            else
            {
                GameMgr.Instance.GoToMap(0);
            }
        }
        else
        {
            GameMgr.Popup?.commonPopup?.ShowPopup(VorneLocalize.GetString("error_network"), BtnType.OK, TextAnchor.MiddleCenter, OnReturnErrorPopup, true);
        }
    }

    /// <summary>The failed login's popup: the title again, with its checks, and then the login itself.</summary>
    public void OnReturnErrorPopup(bool bYes)
    {
        GameMgr.Instance.RetryLogin = true;
        GameMgr.Instance.ChangeState(STATE.Title);
    }
}
