/*
 * Shows two numbers, likes and aquarium points, in a popup with a single close button. Build lays
 * it out and keeps the two texts; Open then fills them and shows the popup. The numbers are those
 * passed to Open, so a later change appears only when it is called again.
 */
using System.Globalization;
using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>The aquarium's likes and points, large.</summary>
public sealed class AquaPointPopup : PopupBase
{
    public const string PopupName = "AquaPointPopup";

    public Text? txtLikePoint;
    public Text? txtAquaPoint;

    public static AquaPointPopup Build(UiBuilder ui)
    {
        // Created before the layout so that the close button's handler can capture it.
        var popup = new AquaPointPopup();
        ui.Popup(PopupName, 460, 300, Clips)
            .Title("Title", "", TitleSize.Medium, UiTheme.Ink, 400).Top(22).Local("aqua_point_title")
            .Icon("Heart", Icons.Heart, 40, UiTheme.Heart).Left(70).Top(92)
            .Text("LikeLabel", "", UiTheme.BodySize, UiTheme.InkSoft, TextAnchor.MiddleLeft, 150, 40).Left(120).Top(92).Local("aqua_like")
            .Text("txtLikePoint", "", UiTheme.SmallTitleSize, UiTheme.Ink, TextAnchor.MiddleRight, 110, 40).Right(60).Top(92).Keep<Text>(out var likes)
            .Icon("Star", Icons.Star, 40, UiTheme.Gold).Left(70).Top(150)
            .Text("PointLabel", "", UiTheme.BodySize, UiTheme.InkSoft, TextAnchor.MiddleLeft, 150, 40).Left(120).Top(150).Local("aqua_point")
            .Text("txtAquaPoint", "", UiTheme.SmallTitleSize, UiTheme.Ink, TextAnchor.MiddleRight, 110, 40).Right(60).Top(150).Keep<Text>(out var points)
            .Button("btnClose", "", _ => popup.OnClickClose(), ButtonKind.Negative).Bottom(22).Local("ui_close")
            .End()
            .Keep(out var root);
        (popup.txtLikePoint, popup.txtAquaPoint) = (likes, points);
        return Finish(root, popup);
    }

    /// <summary>
    /// The two int parameters set this apart from the inherited Open, which the last line calls
    /// with a bool and no close handler. The texts are written first, so the popup appears with its
    /// new values.
    /// </summary>
    public void Open(int likePoint, int aquaPoint)
    {
        txtLikePoint?.Value = VorneLocalize.Number(likePoint);
        txtAquaPoint?.Value = VorneLocalize.Number(aquaPoint);
        Open(true, null);
    }

    public void OnClickClose() => StartClose(false);

    public bool IsActive() => GameObject.ActiveSelf;
}
