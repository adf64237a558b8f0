/*
 * Shows what a claim of friends' gifts brought in: the two materials, the number of friends, and a
 * row for each material whose surplus became gold. Build lays out the popup once and keeps its
 * labels and rows in fields. ShowPopup then writes a Recv_1811 reply into them and opens it, and
 * the OK button closes it.
 */
using System.Globalization;
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol;

namespace Shoal.Game;

/// <summary>What the gifts taken gave: rod and glove material, and what passed the cap turned into gold.</summary>
public sealed class FriendsGiftGetPopup : PopupBase
{
    public const string PopupName = "FriendsGiftGetPopup";
    public const string RodMaterial = "txtRodMaterial";
    public const string GloveMaterial = "txtGloveMaterial";
    /// <summary>
    /// The nut surplus row; the names say bolt, but ShowPopup feeds it from exchangedNut and
    /// exchangedNutGold. It and the fiber row have fixed tops, 204 and 248, and are switched
    /// independently.
    /// </summary>
    public const string BoltExchange = "goBoltExchange";
    public const string FiberExchange = "goFiberExchange";
    public const string MessageName = "txtMessage";
    public const float Width = 600;
    public const float Height = 420;

    public Text? txtRodMaterial;
    public Text? txtGloveMaterial;
    public GameObject? goBoltExchange;
    public Text? txtBoltExchangeCount;
    public Text? txtBoltExchangeGold;
    public GameObject? goFiberExchange;
    public Text? txtFiberExchangeCount;
    public Text? txtFiberExchangeGold;
    public Text? txtMessage;

    /// <summary>
    /// The popup lives under the friends window, so its path starts with that window's name.
    /// </summary>
    public static string On(string child) => CommonNames.Friends + "/" + PopupNames.On(PopupName, child);

    public static FriendsGiftGetPopup Build(UiBuilder ui)
    {
        // Created before the chain because the OK handler captures it and the out arguments fill
        // its fields.
        var p = new FriendsGiftGetPopup();
        ui.Popup(PopupName, Width, Height, Clips)
            .Title("Title", "", TitleSize.Medium, UiTheme.Ink, Width - 80).Top(28).Local("gift_get_title")
            .Text(MessageName, "", UiTheme.BodySize, UiTheme.InkSoft, TextAnchor.MiddleCenter, Width - 80, 40).Top(80).Keep<Text>(out p.txtMessage!)
            .Row("Materials", 24, TextAnchor.MiddleCenter, Width - 80, 60).Top(132)
                .Icon("Rod", Icons.Material, 40, UiTheme.Material)
                .Text(RodMaterial, "", UiTheme.SmallTitleSize, UiTheme.Ink, TextAnchor.MiddleLeft, 120, 40).Keep<Text>(out p.txtRodMaterial!)
                .Icon("Glove", Icons.Material, 40, UiTheme.Neutral)
                .Text(GloveMaterial, "", UiTheme.SmallTitleSize, UiTheme.Ink, TextAnchor.MiddleLeft, 120, 40).Keep<Text>(out p.txtGloveMaterial!)
            .End()
            .Exchange(BoltExchange, "material_0", 204, UiTheme.Material, out p.goBoltExchange, out p.txtBoltExchangeCount, out p.txtBoltExchangeGold)
            .Exchange(FiberExchange, "material_1", 248, UiTheme.Neutral, out p.goFiberExchange, out p.txtFiberExchangeCount, out p.txtFiberExchangeGold)
            .Button(PopupNames.Ok, "", _ => p.OnClickOK(), ButtonKind.Positive).Bottom(28).Local("ui_ok")
            .End()
            .Keep(out var root);
        return Finish(root, p);
    }

    /// <summary>
    /// Every label and both rows are set on each call, so nothing from an earlier reply remains
    /// when the popup opens.
    /// </summary>
    public void ShowPopup(Recv_1811 reply)
    {
        Set(txtRodMaterial, reply.getNut);
        Set(txtGloveMaterial, reply.getFiber);
        if (txtMessage is not null)
        {
            // One friend reads in the singular.
            var friends = reply.fUserStringList?.Count ?? 0;
            // A missing list counts as 0 friends. Only exactly 1 picks the singular text, so 0 and
            // 2 both use "gift_getdesc".
            txtMessage.Value = VorneLocalize.Format(friends == 1 ? "gift_getdesc_one" : "gift_getdesc", VorneLocalize.Number(friends));
        }
        // The exchanged amount decides, not the gold: 0 hides the row, 3 shows it with its count
        // and gold.
        goBoltExchange?.SetActive(reply.exchangedNut > 0);
        Set(txtBoltExchangeCount, reply.exchangedNut);
        Set(txtBoltExchangeGold, reply.exchangedNutGold);
        goFiberExchange?.SetActive(reply.exchangedFiber > 0);
        Set(txtFiberExchangeCount, reply.exchangedFiber);
        Set(txtFiberExchangeGold, reply.exchangedFiberGold);
        Open(true, null);
    }

    /// <summary>
    /// Skips a label that was not built, so one missing text does not stop the rest from being
    /// filled.
    /// </summary>
    private static void Set(Text? label, int value)
    {
        if (label is not null)
        {
            label.Value = VorneLocalize.Number(value);
        }
    }

    public void OnClickOK() => StartClose(false);
}
