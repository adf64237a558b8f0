/*
 * Builds the premium ticket popup with both of its forms: goBuy, the ticket with its price button,
 * and goBought, the card with the time left. Build leaves the two in place over each other, and
 * SetInfo then shows the one that fits the player's period and hides the other. The price and time
 * labels start empty, so ShowPopup calls SetInfo before it opens the popup.
 */
using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

public sealed partial class PremiumTicketPopup
{
    public const string PopupName = PopupNames.PremiumTicket;
    /// <summary>
    /// Build names its objects with these constants, and paths made through On can use the same
    /// ones, so a rename here keeps the two in step.
    /// </summary>
    public const string Buy = "goBuy";
    public const string Bought = "goBought";
    public const string CloseButton = "btn_close";
    public const string BuyButton = "btn_buy";
    public const float Width = 560;
    public const float Height = 360;

    /// <summary>The path of a child of the popup's panel, as tests find it.</summary>
    public static string On(string child) => PopupNames.On(PopupName, child);

    /// <summary>Places the ticket popup (hidden) on the popup canvas: the ticket for sale and the running period.</summary>
    public static PremiumTicketPopup Build(UiBuilder ui)
    {
        var p = new PremiumTicketPopup();
        // Both forms end 104 above the bottom edge, 24 + 80 and 28 + 76, and the benefit text ends
        // at 226 of 360 from the top, which leaves 30 between them. A taller form or text uses up
        // that gap.
        ui.Popup(PopupName, Width, Height, Clips)
            .IconButton(CloseButton, Icons.Cross, _ => p.OnClickClose(), ButtonKind.Negative).Top(18).Right(18)
            .Icon("Ticket", Icons.Medal, 84, UiTheme.Gold).Top(30)
            .Title("Title", "", TitleSize.Medium, UiTheme.Ink, Width - 120).Top(122).Local("premium_title")
            .Text("Benefit", "", UiTheme.BodySize, UiTheme.InkSoft, TextAnchor.MiddleCenter, Width - 80, 60).Top(166).Local("premium_benefit")
            .Box(Buy, Width - 80, 80).Bottom(24).Keep(out p.goBuy)
                .Button(BuyButton, "", _ => p.OnClickBuy(), ButtonKind.Positive, 260, UiTheme.ButtonHeight).Anchor(Anchor.Center)
                    .Inside().Text("txtPrice", "", UiTheme.SmallTitleSize, UiTheme.Light, TextAnchor.MiddleCenter, 240, 40).Anchor(Anchor.Center)
                        .Keep<Text>(out p.txtPrice).With<Text>(t => t.Bold = true)
                    .End()
            .End()
            .Card(Bought, Width - 120, 76, UiTheme.PaperDim).Bottom(28).Keep(out p.goBought)
                .Text("Running", "", UiTheme.SmallSize, UiTheme.InkSoft, TextAnchor.MiddleCenter, Width - 140, 24).Anchor(Anchor.Top).At(0, -8).Local("premium_running")
                .Row("Time", 8, TextAnchor.MiddleCenter, Width - 140, 36).Anchor(Anchor.Bottom).Bottom(6)
                    .Icon("Clock", Icons.Clock, 24, UiTheme.Neutral)
                    .Text("txtRemainTime", "", UiTheme.SmallTitleSize, UiTheme.Ink, TextAnchor.MiddleLeft, 200).Keep<Text>(out p.txtRemainTime)
                .End()
            .End()
            .End()
            .Keep(out var root);
        return Finish(root, p);
    }
}
