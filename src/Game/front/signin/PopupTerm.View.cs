using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

public sealed partial class PopupTerm
{
    public const string TermCheckBox = "bt_term_check";
    public const string PrivacyCheckBox = "bt_privacy_check";
    public const string PushCheckBox = "bt_push_check";
    public const string NightCheckBox = "bt_night_check";
    public const string TermInfo = "bt_term_info";
    public const string PrivacyInfo = "bt_privacy_info";
    public const string MaskOk = "MaskOK";
    public const float Width = 720;
    public const float Height = 520;
    public const float RowWidth = 600;
    public const float RowHeight = 64;

    /// <summary>An empty square with a frame, so an unticked box reads as a box.</summary>
    public static readonly Sprite CheckBox = Sprite.Rounded(10).Framed(4, UiTheme.Neutral);

    /// <summary>The card a check box sits on, named after its box.</summary>
    public static string RowOf(string check) => check + "_row";

    /// <summary>The path of a consent's check box, as tests tap it.</summary>
    public static string CheckPath(string check) => PopupNames.On(PopupNames.Term, RowOf(check) + "/" + check);

    /// <summary>Places the consent popup (hidden) under the popup canvas and wires it.</summary>
    public static PopupTerm Build(UiBuilder ui)
    {
        var popup = new PopupTerm();
        ui.Popup(PopupNames.Term, Width, Height, Clips)
                .Title("Title", "", TitleSize.Medium, UiTheme.Ink, Width - 80).Local("term_title").Top(28);
        popup.goCheckTerm = Row(ui, popup, TermCheckBox, "term_agree_terms", TermInfo, 100);
        popup.goCheckPrivacy = Row(ui, popup, PrivacyCheckBox, "term_agree_privacy", PrivacyInfo, 100 + RowHeight + 8);
        popup.goCheckPush = Row(ui, popup, PushCheckBox, "term_push", null, 100 + (2 * (RowHeight + 8)));
        popup.goCheckNightPush = Row(ui, popup, NightCheckBox, "term_night_push", null, 100 + (3 * (RowHeight + 8)));
        ui.Button(PopupNames.No, "", popup.OnClickBtn, ButtonKind.Negative).Local("term_quit").Bottom(28).At(-120, 28)
          .Button(PopupNames.Ok, "", popup.OnClickBtn, ButtonKind.Positive).Local("term_agree").Bottom(28).At(120, 28).Keep<Button>(out var ok)
          .Image(MaskOk, Sprite.Pill, UiTheme.Paper.WithAlpha(0.6f), UiTheme.ButtonWidth, UiTheme.ButtonHeight).Bottom(28).At(120, 28).Keep(out var mask)
          .End()
          .Keep(out var root);
        popup.btnOK = ok;
        popup.goMaskOK = mask;
        return Finish(root, popup);
    }

    /// <summary>One consent line: a check box with its label, and a link to the page where there is one.</summary>
    private static GameObject Row(UiBuilder ui, PopupTerm popup, string checkName, string labelKey, string? infoName, float top)
    {
        ui.Card(RowOf(checkName), RowWidth, RowHeight, UiTheme.PaperDim).Top(top)
            .IconButton(checkName, Icons.Check, popup.OnClickBtn, ButtonKind.Neutral).Left(14).Keep(out var check)
            .With<Image>(box =>
            {
                box.Sprite = CheckBox;
                box.Color = UiTheme.Light;
            })
            .Text("Label", "", UiTheme.BodySize, UiTheme.Ink, TextAnchor.MiddleLeft, RowWidth - 200).Local(labelKey).Left(80);
        if (infoName is not null)
        {
            ui.Button(infoName, "", popup.OnClickBtn, ButtonKind.Neutral, 90, 40).Local("term_view").Right(14);
        }
        ui.End();
        // The tick shows only while checked; the framed square stays as the box.
        var tick = check.Transform.Find("Icon")!.GameObject;
        tick.GetComponent<Image>()!.Color = UiTheme.Neutral;
        return tick;
    }
}
