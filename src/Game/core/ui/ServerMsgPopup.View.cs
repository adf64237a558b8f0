/*
 * Lays out one hidden panel that serves both forms of the server notice. Build creates the
 * component first, chains the builder calls that place its texts, rows and buttons, then stores
 * the kept objects in the popup's fields and attaches it to the root. ShowPopup and ShowUpdate
 * later fill and toggle those parts. The name constants feed the layout and can be passed to On
 * for paths, so both stay in step.
 */
using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

public sealed partial class ServerMsgPopup
{
    public const string MessageText = "txtServerMsg";
    public const string LongMessageText = "txtServerMsgLong";
    public const string TimeRow = "goTime";
    public const string TimeText = "txtTime";
    public const string NoticeButtons = "goBtnNotice";
    public const string InfoButton = "bt_info";
    public const string UpdateButtons = "goBtnUpdate";
    public const string UpdateButton = "bt_update";
    public const float Width = 720;
    public const float Height = 440;

    /// <summary>
    /// 720 - 96 = 624, which leaves 48 on each side of a centred text.
    /// </summary>
    private const float TextWidth = Width - 96;

    /// <summary>The scale-in clip of the panel.</summary>
    private AnimationEvent? mAni;

    /// <summary>The path of a child of the notice's panel, as tests find it.</summary>
    public static string On(string child) => PopupNames.On(PopupNames.ServerMsg, child);

    /// <summary>The path of a child of one of the panel's rows.</summary>
    public static string On(string row, string child) => On(row + "/" + child);

    /// <summary>Places the notice (hidden) under the popup canvas and wires its buttons.</summary>
    public static ServerMsgPopup Build(UiBuilder ui, string name)
    {
        // Made before the layout because the buttons take this instance's click methods as
        // handlers.
        var popup = new ServerMsgPopup();
        // The notice row and the update box share the bottom offset of 28 and would overlap, so
        // each show method activates one and deactivates the other. The long text spans 84 to 254,
        // just above the time row at 266.
        ui.Popup(name, Width, Height)
                .Title(MessageText, "", TitleSize.Small, UiTheme.Ink, TextWidth).Top(32).Keep<Text>(out var title)
                .Text(LongMessageText, "", UiTheme.BodySize, UiTheme.Ink, TextAnchor.UpperCenter, TextWidth, 170).Top(84).Keep<Text>(out var body)
                .Row(TimeRow, 10, TextAnchor.MiddleCenter, TextWidth, 32).Top(266).Keep(out var time)
                    .Icon("Clock", Icons.Clock, 24, UiTheme.InkSoft)
                    .Text(TimeText, "", UiTheme.SmallSize, UiTheme.InkSoft, TextAnchor.MiddleLeft, 440, 32).Fit(vertical: false).Keep<Text>(out var timeLabel)
                .End()
                .IconButton(PopupNames.Close, Icons.Cross, popup.OnClickClose, ButtonKind.Negative).Top(14).Right(14)
                .Row(NoticeButtons, 24, TextAnchor.MiddleCenter, TextWidth, UiTheme.ButtonHeight).Bottom(28).Keep(out var notice)
                    .Button(PopupNames.Ok, "", popup.OnClickOK, ButtonKind.Positive).Local("ui_ok")
                    .Button(InfoButton, "", popup.OnClickInfo, ButtonKind.Neutral).Local("ui_more").Keep(out var info)
                .End()
                .Box(UpdateButtons, TextWidth, UiTheme.ButtonHeight).Bottom(28).Keep(out var update)
                    .Button(UpdateButton, "", popup.OnClickUpdate, ButtonKind.Positive).Local("ui_update").At(0, 0)
                .End()
            .End()
            .Hidden().Keep(out var root);
        body.Wrap = true;
        popup.txtServerMsg = title;
        popup.txtServerMsgLong = body;
        popup.goTime = time;
        popup.txtTime = timeLabel;
        // Kept apart from its row so that ShowPopup can hide it alone when the reply carries no
        // link.
        popup.goInfo = info;
        popup.goBtnNotice = notice;
        popup.goBtnUpdate = update;
        root.AddComponent(popup);
        popup.mAni = root.AddComponent<AnimationEvent>();
        return popup;
    }
}
