/*
 * Builds the nickname popup's object tree in code and connects it to the half of the class that
 * runs it. Build creates the component first, so the input field and buttons can bind its
 * handlers, then stores the kept objects in the fields that ShowPopup and OnClickOk work on. Texts
 * are laid out empty and get their localisation keys afterwards.
 */
using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

public sealed partial class NickNamePopup
{
    public const string PopupName = PopupNames.NickName;
    public const float Width = 600;
    public const float Height = 380;
    public const float FieldWidth = 420;

    /// <summary>Places the nickname popup (hidden) under the popup canvas and wires it.</summary>
    public static NickNamePopup Build(UiBuilder ui)
    {
        var popup = new NickNamePopup();
        // The two failure lines share one place, and so do the two button rows. ShowPopup picks
        // the row by bCancelable, and OnChangeValue hides both failure lines on an edit.
        ui.Popup(PopupName, Width, Height, Clips).Keep(out var content)
                .Title("Title", "", TitleSize.Medium, UiTheme.Ink, Width - 80).Top(32).Keep(out var title)
                .Input("input", "", 0, popup.OnChangeValue, FieldWidth).Top(104).Keep<InputField>(out var field)
                .Text("FailLength", "", UiTheme.SmallSize, UiTheme.Negative, TextAnchor.MiddleCenter, Width - 80).Top(176).Keep(out var failLength)
                .Text("FailWord", "", UiTheme.SmallSize, UiTheme.Negative, TextAnchor.MiddleCenter, Width - 80).Top(176).Keep(out var failWord)
                .Box("BtnTutorial", Width, UiTheme.ButtonHeight).Bottom(32).Keep(out var tutorial)
                    .Button("bt_later", "", popup.OnClickLater, ButtonKind.Neutral).At(-120, 0).Keep(out var later)
                    .Button("bt_ok", "", popup.OnClickOk, ButtonKind.Positive).At(120, 0).Keep(out var okTutorial)
                .End()
                .Box("BtnChange", Width, UiTheme.ButtonHeight).Bottom(32).Keep(out var change)
                    .Button("bt_close", "", popup.OnclickClose, ButtonKind.Negative).At(-120, 0).Keep(out var close)
                    .Button("bt_ok", "", popup.OnClickOk, ButtonKind.Positive).At(120, 0).Keep(out var okChange)
                .End()
            .End()
            .Hidden().Keep(out var root);
        // The handlers skip null fields silently: without goFailLength, a one-letter name would be
        // refused with no message.
        popup.input = field;
        popup.goContentRect = content;
        popup.goFailLength = failLength;
        popup.goFailWord = failWord;
        popup.goBtnTutorial = tutorial;
        popup.goBtnChange = change;
        LocalText.On(title, "nick_title");
        LocalText.On(field.Placeholder!.GameObject, "nick_input");
        LocalText.On(failLength, "nick_fail_length");
        LocalText.On(failWord, "nick_fail_word");
        // Both OK buttons are named bt_ok, so they are told apart by kept reference, not by name.
        foreach (var (button, key) in new[] { (later, "ui_later"), (okTutorial, "ui_ok"), (close, "ui_close"), (okChange, "ui_ok") })
        {
            LocalText.On(button, key);
        }
        popup.mPopupuAni = root.AddComponent<AnimationEvent>();
        root.AddComponent(popup);
        return popup;
    }
}
