/*
 * Builds a popup around a single recipe row and opens it with a congratulation sound. Build must
 * run first, since it makes the row that ShowPopup fills; the close button's handler only starts
 * the closing, through the popup base.
 */
using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>Announces a recipe formed for the first time; its equip button works as in the recipe list.</summary>
public class NewBadgeRecipePopup : PopupBase
{
    public const string PopupName = PopupNames.NewBadgeRecipe;
    public const string CloseButton = "btn_close";
    public const float Width = 1000;
    public const float Height = 300;

    public BadgeRecipeItem? recipeItem;

    public static NewBadgeRecipePopup Build(UiBuilder ui)
    {
        var popup = new NewBadgeRecipePopup();
        ui.Popup(PopupName, Width, Height, Clips)
                .Title("Title", "", TitleSize.Medium, UiTheme.Positive, Width - 60).Top(20).Local("combination_new")
                .Box("Row", Width - 48, BadgeRecipeItem.Height).Top(70).Keep(out var row).End()
                .Button(CloseButton, "", _ => popup.OnClickClose(), ButtonKind.Neutral, 200).Bottom(18).Local("ui_ok")
            .End()
            .Hidden().Keep(out var root);
        // The row can only be built once the chain has handed out its box, so a second builder
        // starts inside it at the same width, 1000 - 48 = 952.
        popup.recipeItem = BadgeRecipeItem.Build(new UiBuilder(row), BadgeRecipeItem.RowName(0), Width - 48);
        return Finish(root, popup);
    }

    public void ShowPopup(int index)
    {
        recipeItem?.SetRecipe(index);
        Open(true, null);
        GameMgr.SOUND?.PlayEffect(Sound_ID.pop_congrats);
    }

    public void OnClickClose() => StartClose(false);
}
