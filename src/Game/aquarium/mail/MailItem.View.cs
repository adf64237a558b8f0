/*
 * Builds the mail row's objects and holds the plain look a row falls back to. Build lays out
 * alternatives on the same spot, such as two left icons, three kinds of reward art and two
 * buttons, and stores each in a field of the row; SetInfo later switches on those that fit the
 * mail. ShowTemplateArt sets the starting look in Build and serves SetInfo again for products
 * without art, and BlankHolder is the part of it that SetInfo also uses alone.
 */
using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

public sealed partial class MailItem
{
    public const string TemplateName = "MailItem";
    public const string IcoItem = "goIcoItem";
    public const string IcoNpc = "goIcoNpc";
    public const string Goods = "goGoods";
    public const string Parts = "goParts";
    public const string BoxImage = "imgBox";
    public const string RewardCount = "txtRewardCount";
    public const string Msg = "txtMailMsg";
    public const string ExpireTime = "txtExpireTime";
    public const string GetButton = "btn_get";
    public const string RemoveButton = "btn_remove";
    public const float Height = 100;
    /// <summary>
    /// The side of the reward art. In the 180 wide reward box, 64 for the art and 110 for the count
    /// leave 6 between them.
    /// </summary>
    private const float Art = 64;

    /// <summary>The piece card's holder with no card in it.</summary>
    private static readonly Sprite HolderSprite = Sprite.Rounded(12);
    private static readonly Color HolderColour = UiTheme.Night.WithAlpha(0.08f);

    /// <summary>The icons of the products 0 to 4: gold, jewels, rod, glove and common material.</summary>
    private static readonly (string Icon, Color Colour)[] GoodsIcons =
    [
        (Icons.Coin, UiTheme.Gold), (Icons.Jewel, UiTheme.Jewel), (Icons.Material, UiTheme.Material), (Icons.Material, UiTheme.Neutral), (Icons.Material, UiTheme.InkSoft),
    ];

    /// <summary>The row template, under <paramref name="ui"/>'s current object.</summary>
    public static GameObject Build(UiBuilder ui)
    {
        // The fields of this instance are filled by the Keep calls below. The two button handlers
        // do not capture it: they look up the MailItem above the pressed button, so a tap reaches
        // the row it was made on and not the template.
        var row = new MailItem();
        ui.Card(TemplateName, 900, Height, UiTheme.PaperDim).Keep(out var root)
            .Icon(IcoItem, Icons.Box, 48, UiTheme.Gold).Anchor(Anchor.Left).At(20, 0).Keep(out row.goIcoItem!)
            .Icon(IcoNpc, Icons.Mail, 48, UiTheme.Neutral).Anchor(Anchor.Left).At(20, 0).Keep(out row.goIcoNpc!)
            .Text(Msg, "", UiTheme.BodySize, UiTheme.Ink, TextAnchor.MiddleLeft, 420, 60).Anchor(Anchor.Left).At(88, 10).Keep<Text>(out row.txtMailMsg!)
            .With<Text>(t => (t.Wrap, t.BestFit, t.MinSize, t.MaxSize) = (true, true, 12, UiTheme.BodySize))
            .Row("Expire", 6, TextAnchor.MiddleLeft, 300, 24).Anchor(Anchor.Left).At(88, -32)
                .Icon("Clock", Icons.Clock, 18, UiTheme.InkSoft)
                .Text(ExpireTime, "", UiTheme.SmallSize, UiTheme.InkSoft, TextAnchor.MiddleLeft, 260, 24).Keep<Text>(out row.txtExpireTime!)
            .End()
            .Box("Reward", 180, Height - 16).Anchor(Anchor.Right).At(-200, 0)
                .Box(Goods, Art, Art).Anchor(Anchor.Left).Keep(out row.goGoods!).End()
                .Image(Parts, HolderSprite, HolderColour, Art, Art).Anchor(Anchor.Left).Raycast(false).Keep(out row.goParts!).Keep<Image>(out row.imgPartsCard!)
                .Icon(BoxImage, Icons.Box, Art, UiTheme.Gold).Anchor(Anchor.Left).Keep<Image>(out row.imgBox!)
                .Text(RewardCount, "", UiTheme.SmallTitleSize, UiTheme.Ink, TextAnchor.MiddleLeft, 110, 40).Anchor(Anchor.Right).Keep<Text>(out row.txtRewardCount!)
            .End()
            .Button(GetButton, "", static s => s.GetComponentInParent<MailItem>()?.OnClickGetMail(s), ButtonKind.Positive, 160, 52).Anchor(Anchor.Right).At(-20, 0).Local("mail_get").Keep(out row.goBtnGet!)
            .Button(RemoveButton, "", static s => s.GetComponentInParent<MailItem>()?.OnClickGetMail(s), ButtonKind.Negative, 160, 52).Anchor(Anchor.Right).At(-20, 0).Local("mail_delete").Keep(out row.goBtnRemove!)
            .End();
        var goods = new UiBuilder(row.goGoods!);
        // Sized before the loop, because each Keep writes straight into its element.
        row.goGoodsIcon = new GameObject[GoodsIcons.Length];
        for (var i = 0; i < GoodsIcons.Length; i++)
        {
            // The position in GoodsIcons is the product number, and SetInfo shows the icon whose
            // index equals the one from Classify. For product 1 only Goods_1, the jewel, is shown.
            // A new entry here also needs Classify's upper bound of 4 raised.
            goods.Icon("Goods_" + i, GoodsIcons[i].Icon, Art - 8, GoodsIcons[i].Colour).Anchor(Anchor.Center).Keep(out row.goGoodsIcon[i]);
        }
        // Needs the fields that the chain above filled, so it comes after the layout.
        row.ShowTemplateArt();
        root.AddComponent(row);
        return root;
    }

    /// <summary>
    /// The template's own art, which a mail whose product has none of its own keeps: the piece
    /// card's empty holder, and no count.
    /// </summary>
    private void ShowTemplateArt()
    {
        // Goods and box art share the holder's place, so both go off before the holder is shown.
        goGoods?.SetActive(false);
        imgBox?.GameObject.SetActive(false);
        goParts?.SetActive(true);
        // A row used before for a reel, float or avatar still has that card's picture, so showing
        // the holder alone would leave the old card in it.
        BlankHolder();
        if (txtRewardCount is not null)
        {
            // SetInfo keeps the label active for a reward, so a product such as 50 has a visible
            // but empty count; without this line a reused row would show the last mail's number.
            txtRewardCount.Value = "";
        }
    }

    /// <summary>
    /// Sprite and colour are put back together, and the count is left alone: for products from 6000
    /// up, SetInfo calls this and then writes the count itself.
    /// </summary>
    private void BlankHolder()
    {
        if (imgPartsCard is not null)
        {
            (imgPartsCard.Sprite, imgPartsCard.Color) = (HolderSprite, HolderColour);
        }
    }
}
