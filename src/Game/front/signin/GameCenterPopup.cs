/*
 * Offers two screens of the game service from one small popup. Build lays out the buttons and
 * hooks them all to OnClickBtn, which tells them apart by object name and either starts the close
 * or passes the request on to SocialMgr.
 */
using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>The game service's menu: its achievements and leaderboards screens, or close.</summary>
public sealed class GameCenterPopup : PopupBase
{
    public const string PopupName = PopupNames.GameCenter;
    public const string CloseName = "bt_x";
    public const float Width = 520;
    public const float Height = 340;

    public static GameCenterPopup Build(UiBuilder ui)
    {
        var popup = new GameCenterPopup();
        ui.Popup(PopupName, Width, Height, Clips)
                .Title("Title", "", TitleSize.Small, UiTheme.Ink, Width - 100).Top(28).Local("gs_title")
                .IconButton(CloseName, Icons.Cross, popup.OnClickBtn, ButtonKind.Negative).Top(18).Right(18)
                .Button("achievement", "", popup.OnClickBtn, ButtonKind.Positive, 360).Top(110).Local("gs_achievements").Keep(out var achievement)
                .Button("leaderboard", "", popup.OnClickBtn, ButtonKind.Positive, 360).Top(200).Local("gs_leaderboards").Keep(out var leaderboard)
            .End()
            .Keep(out var root);
        return Finish(root, popup);
    }

    /// <summary>Opened cancelable, with no answer.</summary>
    public void ShowPopup() => Open(true, null);

    public void OnClickBtn(GameObject btn)
    {
        // The cases must match the names given in Build, as an unmatched name does nothing.
        switch (btn.Name)
        {
            case CloseName:
                StartClose(false);
                break;
            case "achievement":
                // SocialMgr opens the screen only while signed in to the game service; otherwise
                // the tap has no effect. Either way this popup stays open.
                SocialMgr.Instance.ShowAchivement();
                break;
            case "leaderboard":
                SocialMgr.Instance.ShowLeaderBoard();
                break;
        }
    }
}
