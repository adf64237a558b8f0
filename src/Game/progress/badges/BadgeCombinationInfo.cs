/*
 * Lists the badge recipes in a scrolling popup and sends the request that puts a chosen recipe on
 * the board. Build lays out the popup without rows; Open makes the rows still lacking, points each
 * at its recipe and shows the list. EquipCombination then sends the request, and its outcome ends
 * in onReturnEquip or Failed, which pass the result to the rows and to the new-recipe popup. Rows
 * are matched to a recipe by combiIndex.
 */
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol;

namespace Shoal.Game;

/// <summary>
/// The recipe list: every recipe of the table, and for a recipe found, one request that puts
/// its badges on the board in its layout, replacing what the board held.
/// </summary>
public sealed class BadgeCombinationInfo : PopupBase
{
    public const string PopupName = "BadgeCombinationInfo";
    public const string List = "RecipeList";
    public const string CloseButton = "btn_close";
    public const float Width = 1120;
    public const float Height = 600;

    /// <summary>
    /// Row i stands for recipe i of the table; rows are kept between openings, so the order must
    /// not change.
    /// </summary>
    public List<BadgeRecipeItem> recipeItems = [];
    public int send_combi_id = -1;

    private Transform? contents;

    public static BadgeCombinationInfo Build(UiBuilder ui)
    {
        // Made before the layout because the close button's handler captures it.
        var popup = new BadgeCombinationInfo();
        ui.Popup(PopupName, Width, Height, Clips)
                .Title("Title", "", TitleSize.Medium, UiTheme.Ink, Width - 200).Top(20).Local("combination_title")
                .IconButton(CloseButton, Icons.Cross, _ => popup.OnClickClose(), ButtonKind.Negative, 52).Anchor(Anchor.TopRight).At(-18, -16)
                .ScrollView(List, vertical: true, width: Width - 40, height: Height - 90).Bottom(16).Keep(out var list).End()
            .End()
            .Keep(out var root);
        popup.contents = list.GetComponent<ScrollRect>()!.Content!.Transform;
        return Finish(root, popup);
    }

    /// <summary>Every row drawn, from the top; cancelable, no callback.</summary>
    public void Open()
    {
        if (contents is not null)
        {
            // A list left scrolled down starts at its top again.
            contents.LocalPosition = System.Numerics.Vector3.Zero;
        }
        if (contents is not null)
        {
            // One row per recipe of the table, made the first time the table has more.
            var rows = new UiBuilder(contents.GameObject);
            // Starts at the rows already made: with 5 rows and 8 recipes it adds 5, 6 and 7, and
            // on the next opening none.
            for (var i = recipeItems.Count; i < MissionMgr.Recipes.Count; i++)
            {
                recipeItems.Add(BadgeRecipeItem.Build(rows, BadgeRecipeItem.RowName(i), Width - 64));
            }
        }
        for (var i = 0; i < recipeItems.Count; i++)
        {
            recipeItems[i].SetRecipe(i);
        }
        // The inherited overload that shows the popup, not a call back into this method.
        Open(true, null);
    }

    public void OnClickClose() => StartClose(false);

    /// <summary>The whole recipe asked of the server; the board changes only once it is taken.</summary>
    public void EquipCombination(int index)
    {
        // Without missions or a network nothing is sent and send_combi_id keeps its value.
        if (GameMgr.Instance.missionMgr is not { } missions || GameMgr.Network is not { } network)
        {
            return;
        }
        send_combi_id = index;
        // The handlers capture index, so a reply reaches the recipe it was asked for even if
        // send_combi_id has changed since. The three listed refusals end in Failed, as does the
        // failure handler given to Send.
        network.Request(BadgePackets.EquipRecipe, () => missions.GetCombiEquipPacket(index))
            .Quiet()
            .ReadingBack(ReadBack.Badges)
            .Refusing(_ => Failed(index), BadgePackets.EquipRecipeRefusals.NotARecipe, BadgePackets.EquipRecipeRefusals.NotEarned, BadgePackets.EquipRecipeRefusals.OffTheBoard)
            .Send(_ => onReturnEquip(index), () => Failed(index));
    }

    private void onReturnEquip(int index)
    {
        UIMgr.Instance.badgeBoard?.EquipCombination(index);
        foreach (var item in recipeItems)
        {
            if (item.combiIndex == index)
            {
                item.EquipResult(true);
            }
            else
            {
                // The request replaces the whole board, so a recipe equipped before may no longer
                // be; the other rows check again.
                item.CheckEquip();
            }
        }
        // The new-recipe popup holds a row of its own outside recipeItems, told only if it shows
        // this recipe.
        if (GameMgr.Popup?.newBadgeRecipePopup?.recipeItem is { } announced && announced.combiIndex == index)
        {
            announced.EquipResult(true);
        }
    }

    /// <summary>
    /// The board is left as it was, so only the asked row hears of it; the others need no new
    /// check.
    /// </summary>
    private void Failed(int index)
    {
        foreach (var item in recipeItems)
        {
            if (item.combiIndex == index)
            {
                item.EquipResult(false);
            }
        }
        if (GameMgr.Popup?.newBadgeRecipePopup?.recipeItem is { } announced && announced.combiIndex == index)
        {
            announced.EquipResult(false);
        }
        GameMgr.Popup?.commonPopup?.ShowNetPopup(VorneLocalize.GetString("error_network"), TextAnchor.MiddleCenter);
    }
}
