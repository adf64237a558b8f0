namespace Shoal.Game;

/// <summary>The lesson starters the lobby calls, each with its own conditions.</summary>
public sealed partial class TutorialMgr
{
    public const int BadgeLesson = 15;
    public const int GameFlowLesson = 17;

    /// <summary>The spot whose opening shows the game's flow.</summary>
    public const int GameFlowSpot = 2;

    /// <summary>The room page reached with the first badge earned: the hint hand has done its work.</summary>
    public void StartBadgeTuto()
    {
        if (IsEndTutorial(BadgeLesson) || UILobby.FirstBadgeLevel() <= 0)
        {
            return;
        }
        UIMgr.Instance.GetUILobby()?.goRoomHand?.SetActive(false);
        StartTuto(BadgeLesson);
    }

    /// <summary>Opens the game-flow popup once, when the third spot is open; true when it opened.</summary>
    public bool StartGameFlow()
    {
        if (!(GameMgr.GameData?.IsMapOpen(GameFlowSpot) ?? false) || IsEndTutorial(GameFlowLesson) || GameMgr.Popup?.gameFlowPopup is not { } popup)
        {
            return false;
        }
        popup.Open();
        SendTutoEnd(GameFlowLesson);
        return true;
    }
}
