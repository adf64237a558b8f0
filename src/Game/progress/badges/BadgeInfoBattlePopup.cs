/*
 * Shows the player's placed badges, their summed bonuses and the recipe they form, in a popup that
 * only reads this state. Build makes a fixed set of icons and bonus texts once, and ShowPopup
 * refills them from the mission manager at each opening. Nothing is refreshed while the popup
 * stays open.
 */
using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>The overview of the placed badges on the fishing screen: their pictures, the summed bonuses and the recipe they form.</summary>
public class BadgeInfoBattlePopup : PopupBase
{
    public const string PopupName = PopupNames.BadgeInfoBattle;
    public const string CloseButton = "btn_close";
    public const float Width = 620;
    public const float Height = 400;

    /// <summary>
    /// One icon per board place, filled from the left in the order of myBadgeDatas, not by where a
    /// badge lies on the board.
    /// </summary>
    public BadgeIcon[] badgeIcons = [];
    public Text[] txtAbilityValue = [];
    public Text? txtCombTitle;
    public Text? txtCombDesc;

    public static string Slot(int i) => "badgeIcon" + i;

    public static BadgeInfoBattlePopup Build(UiBuilder ui)
    {
        var popup = new BadgeInfoBattlePopup();
        ui.Popup(PopupName, Width, Height, Clips)
                .Title("Title", "", TitleSize.Medium, UiTheme.Ink, Width - 60).Top(22).Local("badge_equipped")
                .Row("Icons", UiTheme.Spacing, TextAnchor.MiddleCenter, Width - 40, 84).Top(70).Keep(out var icons).End()
                .Row("Values", UiTheme.Spacing, TextAnchor.MiddleCenter, Width - 40, 44).Top(166).Keep(out var values).End()
                .Title("txtCombTitle", "", TitleSize.Small, UiTheme.Gold, Width - 60).Top(222).Keep<Text>(out var title)
                .Text("txtCombDesc", "", UiTheme.BodySize, UiTheme.InkSoft, TextAnchor.MiddleCenter, Width - 60, 60).Top(254).Keep<Text>(out var desc)
                .Button(CloseButton, "", _ => popup.OnClickClose(), ButtonKind.Positive, 200).Bottom(20).Local("ui_ok")
            .End()
            .Hidden().Keep(out var root);
        // A builder on the row itself, so the icons become its children and the row spaces them.
        var slots = new UiBuilder(icons);
        popup.badgeIcons = new BadgeIcon[Protocol.Rules.BadgeRules.BoardPlaces];
        for (var i = 0; i < popup.badgeIcons.Length; i++)
        {
            popup.badgeIcons[i] = BadgeIcon.Build(slots, Slot(i), 72);
        }
        var row = new UiBuilder(values);
        // Text i sits beside AbilityIcons[i], so the values ShowPopup writes must come in that
        // same order.
        popup.txtAbilityValue = new Text[BadgeBoard.AbilityIcons.Length];
        for (var i = 0; i < popup.txtAbilityValue.Length; i++)
        {
            row.Box("Ability" + i, 100, 40)
                .Icon("Icon", BadgeBoard.AbilityIcons[i], 26, UiTheme.SeaLight).Anchor(Anchor.Left)
                .Text(BadgeBoard.AbilityValue(i), "", UiTheme.BodySize, UiTheme.Ink, TextAnchor.MiddleLeft, 68, 36).Anchor(Anchor.Right).Keep<Text>(out var value)
                .End();
            popup.txtAbilityValue[i] = value;
        }
        popup.txtCombTitle = title;
        popup.txtCombDesc = desc;
        return Finish(root, popup);
    }

    /// <summary>Draws the placed badges (the free slots empty), the bonuses and the recipe, and opens.</summary>
    public void ShowPopup()
    {
        // Without a mission manager the popup stays shut rather than open with old contents.
        if (GameMgr.Instance.missionMgr is not { } missions)
        {
            return;
        }
        var slot = 0;
        foreach (var badge in missions.myBadgeDatas)
        {
            // A badge counts as placed when badgeUse is 1; placed badges beyond the last slot are
            // passed over.
            if (badge.badgeUse == 1 && slot < badgeIcons.Length)
            {
                badgeIcons[slot++].SetIcon(badge.badgeType, badge.badgeLv);
            }
        }
        // Goes on where the badges stopped: with 2 placed, slots 0 and 1 are filled and the rest
        // are emptied from 2.
        for (; slot < badgeIcons.Length; slot++)
        {
            // Clears the badge of an earlier opening. Level 0 hides the star but turns the lock
            // cover on, hence the next line. SetIcon also hides the empty mark, so SetIconEmpty
            // has to come after it.
            badgeIcons[slot].SetIcon(-1, 0);
            badgeIcons[slot].goCover?.SetActive(false);
            badgeIcons[slot].SetIconEmpty();
        }
        var values = missions.GetEquipBadgeAbilityValue();
        // Stops at the shorter of the two arrays, so a difference in length leaves the remaining
        // texts untouched.
        for (var i = 0; i < txtAbilityValue.Length && i < values.Length; i++)
        {
            txtAbilityValue[i].Value = BadgeBoard.AbilityText(i, values[i]);
        }
        // Both texts come from the one recipe value, so title and description agree.
        var (name, desc) = BadgeBoard.RecipeTexts(missions.GetEquipBadgeCombination());
        if (txtCombTitle is not null)
        {
            txtCombTitle.Value = name;
        }
        if (txtCombDesc is not null)
        {
            txtCombDesc.Value = desc;
        }
        Open(true, null);
    }

    public void OnClickClose() => StartClose(false);
}
