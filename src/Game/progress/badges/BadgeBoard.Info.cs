using System.Globalization;
using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol;

namespace Shoal.Game;

public sealed partial class BadgeBoard
{
    /// <summary>
    /// A bonus as every badge view writes it: length and weight "{0:F1}%", price "{0}%" rounded,
    /// strength × 10 and stamina × 0.2 rounded, in plain digits whatever the language.
    /// </summary>
    public static string AbilityText(int i, float value) => i switch
    {
        0 or 1 => string.Format(VorneLocalize.Numbers, "{0:F1}%", value),
        2 => VorneLocalize.Number((int)Math.Round(value)) + "%",
        3 => VorneLocalize.Number((int)Math.Round(value * 10)),
        _ => VorneLocalize.Number((int)Math.Round(value * 0.2f)),
    };

    /// <summary>The formed recipe's name and description keys; no recipe: no name and the general hint.</summary>
    public static (string Title, string Desc) RecipeTexts(int recipe)
    {
        if (recipe <= 0)
        {
            return ("", VorneLocalize.GetString("combination_info"));
        }
        var k = (recipe - MissionMgr.FirstCombinationNumber).ToString(CultureInfo.InvariantCulture);
        return (VorneLocalize.GetString("combination_name_" + k), VorneLocalize.GetString("combination_desc_" + k));
    }

    /// <summary>The texts after every change of the placed badges; a recipe formed for the first time is reported.</summary>
    public void SetInfo()
    {
        if (Missions is not { } missions)
        {
            return;
        }
        var values = missions.GetEquipBadgeAbilityValue();
        for (var i = 0; i < txtAbilityValue.Length && i < values.Length; i++)
        {
            txtAbilityValue[i].Value = AbilityText(i, values[i]);
        }
        var count = missions.GetEquipBadgeCount();
        if (txtEquipCount is not null)
        {
            txtEquipCount.Value = VorneLocalize.Number(count) + "/5";
        }
        goResetBtn?.SetActive(count > 0);
        var recipe = missions.GetEquipBadgeCombination();
        var (title, desc) = RecipeTexts(recipe);
        if (txtCombTitle is not null)
        {
            txtCombTitle.Value = title;
        }
        if (txtCombExp is not null)
        {
            txtCombExp.Value = desc;
        }
        if (recipe > 0 && MissionMgr.GetRecipe(recipe - MissionMgr.FirstCombinationNumber) is { IsFind: false } found)
        {
            // Marked at once so that the next redraw does not report it again while it is out; a
            // report that fails is unmarked, so the next redraw sends it again.
            found.IsFind = true;
            GameMgr.Network?.Request(BadgePackets.Found, () => new Send_1508(recipe)).Quiet()
                .Send(reply => onReturnNewRecipe(reply, recipe), () => found.IsFind = false);
        }
    }

    /// <summary>The recipes found, then the new-recipe popup for the one reported.</summary>
    private void onReturnNewRecipe(Recv_1508 reply, int reported)
    {
        DataMgr.RequireRows(reply.badgeCombiList, "recipes");
        foreach (var entry in reply.badgeCombiList ?? [])
        {
            if (MissionMgr.GetRecipe(entry.badgeCombiIdx - MissionMgr.FirstCombinationNumber) is { } recipe)
            {
                recipe.IsFind = true;
            }
        }
        // The badges may have moved on since: the popup names the recipe found, formed or not.
        var formed = Missions?.GetEquipBadgeCombination() ?? 0;
        var shown = formed > 0 ? formed : reported;
        GameMgr.Popup?.newBadgeRecipePopup?.ShowPopup(shown - MissionMgr.FirstCombinationNumber);
    }

    /// <summary>
    /// An icon lifted into the drag layer (keeping its place on the screen), or put back under
    /// the board's point; the layer shows while any icon is lifted.
    /// </summary>
    public void BadgeMove(bool bMoveOn, BadgeIconDrag icon, bool bRemove)
    {
        if (badgeMoveArea is null || badgePoint is null || icon.GetComponent<RectTransform>() is not { } rt)
        {
            return;
        }
        var from = bMoveOn ? badgePoint : badgeMoveArea;
        var to = bMoveOn ? badgeMoveArea : badgePoint;
        var screen = Centre(from) + rt.AnchoredPosition;
        icon.Transform.SetParent(to, false);
        rt.AnchoredPosition = screen - Centre(to);
        if (bMoveOn)
        {
            if (dragIconCount++ <= 0)
            {
                dragIconCount = 1;
                onTraceCanCount = 0;
                UIMgr.Instance.uiCommon?.SetTrashCan(false);
                badgeMoveArea.GameObject.SetActive(true);
            }
            return;
        }
        dragIconCount--;
        if (bRemove)
        {
            SetOnTrashCan(false);
        }
        if (dragIconCount <= 0)
        {
            dragIconCount = 0;
            badgeMoveArea.GameObject.SetActive(false);
        }
    }

    /// <summary>One icon more (or less) over the wastebasket; it shows open while any is, and the count never goes below 0.</summary>
    public void SetOnTrashCan(bool bOn)
    {
        onTraceCanCount = Math.Max(0, onTraceCanCount + (bOn ? 1 : -1));
        UIMgr.Instance.uiCommon?.SetTrashCan(onTraceCanCount > 0);
    }

    /// <summary>The drag layer's size in canvas units: the canvas it covers.</summary>
    public Vector2 MoveAreaSize() =>
        badgeMoveArea?.Parent?.GameObject.GetComponent<RectTransform>() is { } rt ? rt.CanvasRect.Size : Vector2.Zero;

    /// <summary>
    /// The drag layer's place that the drop band's middle stands for: the band lies on the board
    /// wherever the page lays the board out, while a lifted icon stays under the finger.
    /// </summary>
    public Vector2 BandOffset() =>
        badgePoint is null || badgeMoveArea is null ? Vector2.Zero : Centre(badgePoint) - Centre(badgeMoveArea) - new Vector2(0, BandMiddle);

    /// <summary>
    /// The middle of a laid-out rectangle, in canvas units. The drag layer is laid out only while
    /// shown; it covers its canvas, so the canvas's middle is its own.
    /// </summary>
    private Vector2 Centre(Transform t)
    {
        var of = t == badgeMoveArea && t.Parent is { } canvas ? canvas : t;
        return of.GameObject.GetComponent<RectTransform>() is { } rt ? rt.CanvasRect.Center : Vector2.Zero;
    }
}
