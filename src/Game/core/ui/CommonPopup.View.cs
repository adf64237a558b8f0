/*
 * Builds the message popup's panel in code and connects it to the popup's logic. Build lays out
 * one text and four buttons, stores them in the fields that the Show methods change, and routes
 * the clicks to OnClickBtn. The backgrounds bgMap and bgBox are not set here, and SetBackground
 * skips them while they are null.
 */
using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

public sealed partial class CommonPopup
{
    public const float Width = 640;
    public const float Height = 360;

    /// <summary>Places a message popup (hidden) under the popup canvas and wires it.</summary>
    public static CommonPopup Build(UiBuilder ui, string name)
    {
        ui.Popup(name, Width, Height, Clips)
                .Text("txtMessage", "", UiTheme.BodySize, UiTheme.Ink, TextAnchor.MiddleCenter, Width - 80, Height - 150).Top(36).Keep<Text>(out var message)
                .Button(PopupNames.Ok, "", null, ButtonKind.Positive).Local("ui_ok").Bottom(32).Keep(out var ok)
                .Button(PopupNames.Cancel, "", null, ButtonKind.Negative).Local("ui_cancel").Bottom(32).Keep(out var cancel)
                .Button(PopupNames.Yes, "", null, ButtonKind.Positive).Local("ui_yes").Bottom(32).At(110, 32).Keep(out var yes)
                .Button(PopupNames.No, "", null, ButtonKind.Negative).Local("ui_no").Bottom(32).At(-110, 32).Keep(out var no)
            .End()
            .Hidden().Keep(out var root);
        var popup = new CommonPopup
        {
            txtMessage = message,
            btnOK = ok,
            btnCancel = cancel,
            btnYes = yes,
            btnNo = no,
        };
        foreach (var button in new[] { ok, cancel, yes, no })
        {
            // One handler serves all four because OnClickBtn switches on the object's name, so the
            // names given above must stay the PopupNames constants it tests.
            button.GetComponent<Button>()!.OnClick.Add(popup.OnClickBtn);
        }
        // The buttons overlap at the bottom: a form that only changes the text must find OK alone.
        popup.SetButtons(BtnType.OK);
        return Finish(root, popup);
    }
}
