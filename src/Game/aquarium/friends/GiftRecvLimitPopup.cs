/*
 * Shows a small popup with a message, a clock row and an OK button that starts its closing. Build
 * lays it out and keeps the time label; ShowPopup writes the time and then opens, and Update
 * rewrites the label from the friends model's giftResetTime.
 */
using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>Today's gifts are all taken: the time until more can be, counted each frame while it shows.</summary>
public sealed class GiftRecvLimitPopup : PopupBase
{
    public const string PopupName = "GiftRecvLimitPopup";
    public const string RemainTime = "txtRemainTime";
    public const float Width = 560;
    public const float Height = 320;

    public Text? txtRemainTime;

    /// <summary>
    /// The path starts at the friends holder, since the popup is built inside it and not directly
    /// on the canvas.
    /// </summary>
    public static string On(string child) => CommonNames.Friends + "/" + PopupNames.On(PopupName, child);

    public static GiftRecvLimitPopup Build(UiBuilder ui)
    {
        var p = new GiftRecvLimitPopup();
        ui.Popup(PopupName, Width, Height, Clips)
            .Text("Message", "", UiTheme.BodySize, UiTheme.Ink, TextAnchor.MiddleCenter, Width - 80, 70).Top(36).Local("gift_limit_desc")
            .Row("Remain", 10, TextAnchor.MiddleCenter, 300, 44).Top(122)
                .Icon("Clock", Icons.Clock, 30, UiTheme.InkSoft)
                .Text(RemainTime, "", UiTheme.SmallTitleSize, UiTheme.Ink, TextAnchor.MiddleLeft, 160, 44).Keep<Text>(out p.txtRemainTime!)
            .End()
            .Button(PopupNames.Ok, "", _ => p.OnClickOK(), ButtonKind.Positive).Bottom(28).Local("ui_ok")
            .End()
            .Keep(out var root);
        return Finish(root, p);
    }

    public void ShowPopup()
    {
        // Runs one update ahead of opening, so the popup does not appear with an empty or outdated
        // time.
        Update();
        Open(true, null);
    }

    protected override void Update()
    {
        // Without friends data the label keeps the text it has.
        if (GameMgr.Friends?.friendsData is { } data)
        {
            Util.ShowRemainTimeHHMMSS(txtRemainTime, data.giftResetTime);
        }
    }

    public void OnClickOK() => StartClose(false);
}
