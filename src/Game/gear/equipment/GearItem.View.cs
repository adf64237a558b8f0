using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol.Rules;

namespace Shoal.Game;

public sealed partial class GearItem
{
    public const string List = "CardList";
    public const float HeaderHeight = 44;

    /// <summary>The colours of the rod, glove and common materials.</summary>
    public static readonly Color[] MaterialColors = [UiTheme.Rust, UiTheme.Azure, UiTheme.Material];

    /// <summary>The card of a row index on a page, as tests find it.</summary>
    public static string CardName(int index) => "GearCard_" + index;

    /// <summary>A page of one kind: its header (materials, or the collection's total and critical) and a card per row.</summary>
    public static GearItem Build(UiBuilder ui, GearKind kind, string name, float top)
    {
        var page = new GearItem { gearKind = kind };
        ui.Box(name, 0, 0).Stretch(0, top, 0, 0).Hidden().Keep(out var root)
            .Row("Header", UiTheme.Spacing * 2, TextAnchor.MiddleCenter, 1100, HeaderHeight).Top(0).Keep(out var header).End()
            .ScrollView(List, vertical: false, width: 0, height: GearInfoCard.Height, spacing: UiTheme.Spacing * 1.2f).StretchWidth(32, 32).Bottom(24).Keep(out var list)
            .End()
            .End();
        var h = new UiBuilder(header);
        if (kind is GearKind.Reel or GearKind.Float)
        {
            page.txtTotalLevel = Labelled(h, "TotalLevel", "gear_total_level", null);
            page.txtCritical = Labelled(h, "Critical", "gear_critical", null);
        }
        else
        {
            var own = kind == GearKind.Rod ? 0 : 1;
            page.txtMaterialItem = Labelled(h, "MaterialItem", "material_" + own, MaterialColors[own]);
        }
        page.txtMaterialAll = Labelled(h, "MaterialAll", "material_2", MaterialColors[2]);

        var content = new UiBuilder(list.GetComponent<ScrollRect>()!.Content!.GameObject);
        page.gearCards = new GearInfoCard[CardPictures.Items];
        for (var i = 0; i < page.gearCards.Length; i++)
        {
            page.gearCards[i] = GearInfoCard.Build(content, kind, i);
        }
        root.AddComponent(page);
        return page;
    }

    /// <summary>A caption and a value, the value in a chip with the material's icon when it has one.</summary>
    private static Text Labelled(UiBuilder h, string name, string key, Color? material)
    {
        h.Box(name, 330, HeaderHeight).Element(330, HeaderHeight)
            .Text("Label", "", UiTheme.BodySize, UiTheme.Light.WithAlpha(0.8f), TextAnchor.MiddleRight, 150, HeaderHeight).Left(0).Local(key)
            .OneLine();
        if (material is { } colour)
        {
            h.Chip("Value", Currency.Material, "", 170).Right(0).Keep(out var chip);
            chip.Transform.Find("Icon")!.GameObject.GetComponent<Image>()!.Color = colour;
        }
        else
        {
            h.Image("Value", Sprite.Pill, UiTheme.Night.WithAlpha(0.85f), 170, UiTheme.ChipHeight).Right(0)
                .Inside().Text("Amount", "", UiTheme.BodySize, UiTheme.Gold, TextAnchor.MiddleCenter, 160).End();
        }
        h.Keep(out var value).End();
        return value.Transform.Find("Amount")!.GameObject.GetComponent<Text>()!;
    }
}
