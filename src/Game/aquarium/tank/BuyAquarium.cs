using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.Animation;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>The theme shop: one item per theme, set up from the model each time it opens; between openings only the in-use marks move.</summary>
public sealed class BuyAquarium : PopupBase
{
    public const string PopupName = "BuyAquarium";
    public const string List = "ThemeList";

    public BuyAquariumItem[] buyAquaItems = [];
    public ScrollRect? mScrollRect;

    public static BuyAquarium Build(UiBuilder ui)
    {
        var popup = new BuyAquarium();
        ui.Popup(PopupName, 980, 470, Clips)
            .Title("Title", "", TitleSize.Medium, UiTheme.Ink, 600).Top(20).Local("aqua_theme_title")
            .IconButton("btnClose", Icons.Cross, _ => popup.OnClickClose(), ButtonKind.Negative, 52).Anchor(Anchor.TopRight).At(-16, -16)
            .ScrollView(List, vertical: false, width: 920, height: BuyAquariumItem.Height, spacing: 14).Top(84).Keep(out var list)
            .End()
            .End()
            .Keep(out var root);
        var content = new UiBuilder(list.GetComponent<ScrollRect>()!.Content!.GameObject);
        popup.buyAquaItems = new BuyAquariumItem[AquariumModels.Themes.Length];
        for (var i = 0; i < popup.buyAquaItems.Length; i++)
        {
            popup.buyAquaItems[i] = BuyAquariumItem.Build(content, i);
        }
        popup.mScrollRect = list.GetComponent<ScrollRect>();
        return Finish(root, popup);
    }

    public void Open()
    {
        if (mScrollRect?.Content is { } content)
        {
            content.Transform.LocalPosition = Vector3.Zero;
        }
        Redraw();
        Open(true, null);
    }

    /// <summary>Each theme's item as the aquarium now stands: owned, in use or for sale.</summary>
    public void Redraw()
    {
        for (var i = 0; i < buyAquaItems.Length; i++)
        {
            buyAquaItems[i].Init(i);
        }
    }

    /// <summary>A theme became current: the previous one's item to use, the new one's to in use; numbers outside the items are skipped.</summary>
    public void ChangeAquaBg(int beforeIndex, int newIndex)
    {
        if (Item(beforeIndex) is { } before)
        {
            before.SetUsing(false);
        }
        Item(newIndex)?.SetUsing(true);
    }

    private BuyAquariumItem? Item(int index) => index >= 0 && index < buyAquaItems.Length ? buyAquaItems[index] : null;

    public void OnClickClose() => StartClose(false);
}
