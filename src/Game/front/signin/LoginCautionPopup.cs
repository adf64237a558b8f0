using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>
/// The warning that the provider account chosen for a link already owns a game account: that
/// account's nickname and last visit, and the choice to switch to it (yes) or not (no, also the back key).
/// </summary>
public sealed class LoginCautionPopup : PopupBase
{
    public const string PopupName = PopupNames.LoginCaution;
    public const float Width = 600;
    public const float Height = 400;

    public Text? txtNickName;
    public Text? txtLastConTime;

    public static LoginCautionPopup Build(UiBuilder ui)
    {
        var popup = new LoginCautionPopup();
        ui.Popup(PopupName, Width, Height, Clips)
                .Title("Title", "", TitleSize.Small, UiTheme.Ink, Width - 60).Top(28).Local("link_caution_title")
                .Text("Message", "", UiTheme.BodySize, UiTheme.Ink, TextAnchor.MiddleCenter, Width - 80).Top(84).Height(80).With<Text>(t => t.Wrap = true).Local("link_caution_message")
                .Text("txtNickName", "", UiTheme.LargeTitleSize, UiTheme.Sea, TextAnchor.MiddleCenter, Width - 80).Top(176).Keep<Text>(out var nick)
                .Text("txtLastConTime", "", UiTheme.SmallSize, UiTheme.Neutral, TextAnchor.MiddleCenter, Width - 80).Top(228).Keep<Text>(out var last)
                .Button("bt_no", "", _ => popup.OnClickBtn(false), ButtonKind.Negative).Bottom(28).At(-120, 28).Local("ui_no").Keep(out var no)
                .Button("bt_yes", "", _ => popup.OnClickBtn(true), ButtonKind.Positive).Bottom(28).At(120, 28).Local("link_caution_switch").Keep(out var yes)
            .End()
            .Keep(out var root);
        popup.txtNickName = nick;
        popup.txtLastConTime = last;
        return Finish(root, popup);
    }

    /// <summary>Shows the owner account; the answer is true for the switch.</summary>
    public void ShowPopup(string nickName, long lastConTime, Action<bool> onReturn)
    {
        if (txtNickName is not null)
        {
            txtNickName.Value = "[" + Util.FixNickName(nickName) + "]";
        }
        if (txtLastConTime is not null)
        {
            txtLastConTime.Value = Util.GetDateFromMilli(lastConTime);
        }
        Open(true, onReturn);
    }

    public void OnClickBtn(bool bYes) => StartClose(bYes);
}
