using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol;

namespace Shoal.Game;

/// <summary>
/// Runs the lobby scene: records the Lobby state, starts the lobby panel, plays the fade-in, and
/// takes the player to a fishing spot or into a contest behind the fade-out.
/// </summary>
public sealed class LobbySceneMgr : MonoSingleton<LobbySceneMgr>
{
    /// <summary>Plays the cover's "FadeIn" and "GoMap" clips.</summary>
    public AnimationEvent? mAniEvent;

    public GameObject?[] goCloud = [];
    public Image? img_cover_white;
    public int selectedMapIndex;
    public bool IsEnableUI;

    protected override void Start()
    {
        GameMgr.Instance.SetStates(STATE.Lobby);
        UIMgr.Instance.StartUI(UI_KIND.Lobby);
        if (mAniEvent is not null)
        {
            mAniEvent.SetTrigger("FadeIn", StartUI);
        }
        else
        {
            StartUI();
        }
        UIMgr.Instance.GetUILobby()?.mUIStart?.InitStartUI();
        GC.Collect();
    }

    /// <summary>The fade-in has ended: the panel takes input, the cover is cleared.</summary>
    public void StartUI()
    {
        UIMgr.Instance.GetUILobby()?.EnableUI();
        foreach (var cloud in goCloud)
        {
            if (cloud.IsAlive())
            {
                cloud!.Transform.LocalScale = System.Numerics.Vector3.Zero;
            }
        }
        if (img_cover_white is not null)
        {
            img_cover_white.Color = UiTheme.Light.WithAlpha(0);
        }
    }

    /// <summary>
    /// Asks to enter a spot, then leaves for it behind the fade-out. A failed or refused entry
    /// (a refusal would leave the spot with no box count) keeps the player in the lobby: the
    /// network popup shows and <paramref name="onFailed"/>, the asking screen's own, is called.
    /// </summary>
    public void GoMap(int spot, Action? onFailed = null)
    {
        if (GameMgr.Contest is { } contest)
        {
            contest.IsPlayingContest = false;
        }
        selectedMapIndex = spot;
        GameMgr.Network!.Request(FishingPackets.Enter, () => new Send_1300 { mapNum = spot }).Send(OnReturnGoMap, onFailed);
    }

    public void OnReturnGoMap(Recv_1300 reply)
    {
        GameMgr.GameData?.ApplySpotEntry(selectedMapIndex, reply);
        LeaveForSpot();
    }

    /// <summary>Enters the running contest at that position of the list (see the form by record).</summary>
    public void GoContest(int index)
    {
        var contests = GameMgr.Contest!;
        if (index >= 0 && index < contests.OnGoinList.Count)
        {
            GoContest(contests.OnGoinList[index]);
        }
    }

    /// <summary>
    /// Enters this running contest: refused with "contest_over" once the server's clock has reached
    /// its end or the list no longer runs it; otherwise 1701, then its spot behind the fade-out.
    /// The contest is kept by its record, so the list may change under it.
    /// </summary>
    public void GoContest(Contest_Data contest)
    {
        var contests = GameMgr.Contest!;
        var index = contests.RunningPosition(contest.tIndex);
        if (index < 0 || Util.ServerTime() >= contest.endTime)
        {
            GameMgr.Popup?.commonPopup?.ShowPopup(VorneLocalize.GetString("contest_over"), BtnType.OK, TextAnchor.MiddleCenter, null, true);
            return;
        }
        contests.SetPlayedContest(contest, index);
        selectedMapIndex = contest.tMapNum;
        int tIndex = contest.tIndex, spot = contest.tMapNum;
        GameMgr.Network!.Request(ContestPackets.Enter, () => new Send_1701(tIndex, spot)).Send(OnReturnGoContest);
    }

    public void OnReturnGoContest(Recv_1701 reply)
    {
        GameMgr.GameData?.ApplyContestEntry(selectedMapIndex, reply);
        var contests = GameMgr.Contest!;
        contests.IsPlayingContest = true;
        contests.myScore = reply.myScore;
        contests.remainCastingCount = reply.castCnt;
        contests.remainAdCount = reply.viewAD;
        GameMgr.Instance.selectedMapNumber = selectedMapIndex;
        LeaveForSpot();
    }

    private void LeaveForSpot()
    {
        if (mAniEvent is not null)
        {
            mAniEvent.SetTrigger("GoMap", OnFinishFadeOut);
        }
        else
        {
            OnFinishFadeOut();
        }
        GameMgr.SOUND?.StopBgm(true);
    }

    public void OnFinishFadeOut()
    {
        AquariumMgr.Instance.CloseAqua();
        UIMgr.Instance.ClearAllUI();
        GameMgr.Instance.GoToMap(selectedMapIndex);
    }
}
