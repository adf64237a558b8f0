using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

public sealed partial class PopupTerm
{
    public const float Width = 720;
    public const float Height = 520;
    public const float RowWidth = 600;
    public const float RowHeight = 64;

    // The popup is shown only to players whose language is Korean, so it speaks Korean.
    public const string TitleText = "이용약관 동의";
    public const string TermText = "이용약관에 동의합니다 (필수)";
    public const string PrivacyText = "개인정보 처리방침에 동의합니다 (필수)";
    public const string PushText = "게임 알림을 받겠습니다 (선택)";
    public const string NightText = "야간 알림을 받겠습니다 (선택, 21:00 - 08:00)";
    public const string InfoText = "보기";
    public const string OkText = "동의";
    public const string NoText = "종료";

    /// <summary>Places the consent popup (hidden) under the popup canvas and wires it.</summary>
    public static PopupTerm Build(UiBuilder ui)
    {
        var popup = new PopupTerm();
        ui.Popup("PopupTerm", Width, Height, Clips)
                .Title("Title", TitleText, TitleSize.Medium, UiTheme.Ink, Width - 80).Top(28);
        popup.goCheckTerm = Row(ui, popup, "bt_term_check", TermText, "bt_term_info", 100);
        popup.goCheckPrivacy = Row(ui, popup, "bt_privacy_check", PrivacyText, "bt_privacy_info", 100 + RowHeight + 8);
        popup.goCheckPush = Row(ui, popup, "bt_push_check", PushText, null, 100 + (2 * (RowHeight + 8)));
        popup.goCheckNightPush = Row(ui, popup, "bt_night_check", NightText, null, 100 + (3 * (RowHeight + 8)));
        ui.Button("bt_no", NoText, popup.OnClickBtn, ButtonKind.Negative).Bottom(28).At(-120, 28)
          .Button("bt_ok", OkText, popup.OnClickBtn, ButtonKind.Positive).Bottom(28).At(120, 28).Keep<Button>(out var ok)
          .Image("MaskOK", Sprite.Pill, UiTheme.Paper.WithAlpha(0.6f), UiTheme.ButtonWidth, UiTheme.ButtonHeight).Bottom(28).At(120, 28).Keep(out var mask)
          .End()
          .Hidden().Keep(out var root);
        popup.btnOK = ok;
        popup.goMaskOK = mask;
        popup.mPopupuAni = root.AddComponent<AnimationEvent>();
        root.AddComponent(popup);
        return popup;
    }

    /// <summary>One consent line: a check box with its label, and a link to the page where there is one.</summary>
    private static GameObject Row(UiBuilder ui, PopupTerm popup, string checkName, string label, string? infoName, float top)
    {
        ui.Card(checkName + "_row", RowWidth, RowHeight, UiTheme.PaperDim).Top(top)
            .IconButton(checkName, Icons.Check, popup.OnClickBtn, ButtonKind.Neutral).Left(14).Keep(out var check)
            .Text("Label", label, UiTheme.BodySize, UiTheme.Ink, TextAnchor.MiddleLeft, RowWidth - 200).Left(80);
        if (infoName is not null)
        {
            ui.Button(infoName, InfoText, popup.OnClickBtn, ButtonKind.Neutral, 90, 40).Right(14);
        }
        ui.End();
        // The tick shows only while checked; the round button stays as the box.
        return check.Transform.Find("Icon")!.GameObject;
    }
}
