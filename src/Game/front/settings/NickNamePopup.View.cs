/*
 * Lays out the nickname popup: one input field, two failure texts and two button rows. Build
 * creates the popup object first, because the handlers are bound to it and the Keep calls fill its
 * fields while the layout runs. It ends by passing the finished root and the popup to Finish.
 */
using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

public sealed partial class NickNamePopup
{
    public const string PopupName = PopupNames.NickName;
    public const string Title = "Title";
    public const string Input = "input";
    public const string FailLength = "FailLength";
    public const string FailWord = "FailWord";
    /// <summary>
    /// Both rows hold a button named PopupNames.Ok, so a path to a button has to include its row.
    /// </summary>
    public const string TutorialButtons = "BtnTutorial";
    public const string ChangeButtons = "BtnChange";
    public const string Later = "bt_later";
    public const float Width = 600;
    public const float Height = 380;
    public const float FieldWidth = 420;

    /// <summary>The path of a child of the popup's panel, as tests find it.</summary>
    public static string On(string child) => PopupNames.On(PopupName, child);

    /// <summary>The path of a button in one of the two button rows.</summary>
    public static string On(string row, string button) => On(row + "/" + button);

    /// <summary>Places the nickname popup (hidden) under the popup canvas and wires it.</summary>
    public static NickNamePopup Build(UiBuilder ui)
    {
        var popup = new NickNamePopup();
        // The failure texts share Top(176) and the button rows share Bottom(32), so each pair
        // overlaps unless at most one of the two is active. Both Ok buttons call OnClickOk; the
        // rows differ in the left button, which calls OnClickLater or OnclickClose.
        ui.Popup(PopupName, Width, Height, Clips).Keep(out var content)
                .Title(Title, "", TitleSize.Medium, UiTheme.Ink, Width - 80).Top(32).Local("nick_title")
                .Input(Input, "", 0, popup.OnChangeValue, FieldWidth).Top(104).Local("nick_input").Keep<InputField>(out popup.input)
                .Text(FailLength, "", UiTheme.SmallSize, UiTheme.Negative, TextAnchor.MiddleCenter, Width - 80).Top(176).Local("nick_fail_length").Keep(out popup.goFailLength)
                .Text(FailWord, "", UiTheme.SmallSize, UiTheme.Negative, TextAnchor.MiddleCenter, Width - 80).Top(176).Local("nick_fail_word").Keep(out popup.goFailWord)
                .Box(TutorialButtons, Width, UiTheme.ButtonHeight).Bottom(32).Keep(out popup.goBtnTutorial)
                    .Button(Later, "", popup.OnClickLater, ButtonKind.Neutral).At(-120, 0).Local("ui_later")
                    .Button(PopupNames.Ok, "", popup.OnClickOk, ButtonKind.Positive).At(120, 0).Local("ui_ok")
                .End()
                .Box(ChangeButtons, Width, UiTheme.ButtonHeight).Bottom(32).Keep(out popup.goBtnChange)
                    .Button(PopupNames.Close, "", popup.OnclickClose, ButtonKind.Negative).At(-120, 0).Local("ui_close")
                    .Button(PopupNames.Ok, "", popup.OnClickOk, ButtonKind.Positive).At(120, 0).Local("ui_ok")
                .End()
            .End()
            .Keep(out var root);
        // Taken by the Keep right after Popup, before any child was added, while root comes from
        // the Keep after the closing End.
        popup.goContentRect = content;
        return Finish(root, popup);
    }
}
