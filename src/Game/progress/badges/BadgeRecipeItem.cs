/*
 * Draws one badge combination from the recipe table and lets the player put it on the board. Build
 * makes the card, and SetRecipe fills it and ends in CheckEquip, which picks between lock, equip
 * button and mark from IsFind and the combination now on the board. A tap calls OnClickEquip,
 * which passes combiIndex to badgeCombinationInfo; EquipResult then frees the button and, on
 * success, starts the ring whose end message calls OnFinishEquipBadge. CheckEquip depends on the
 * combiIndex and IsFind stored by SetRecipe, so SetRecipe has to come first.
 */
using System.Globalization;
using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>
/// One recipe as the recipe list and the new-recipe popup show it: its badges (past the first
/// two hidden until found), its number, name and description, and either the lock, the equip
/// button or the mark that the board forms it now.
/// </summary>
public sealed class BadgeRecipeItem : Component
{
    public const string Equip = "btnEquip";
    public const string Equipped = "goEquipped";
    public const string Lock = "goLock";
    public const float Height = 132;

    /// <summary>
    /// One slot per board place; slots the recipe does not use are hidden, not removed.
    /// </summary>
    public BadgeIcon[] badgeIcons = [];
    public Text? txtNumber;
    public Text? txtName;
    public Text? txtDesc;
    public GameObject? goLock;
    public Button? btnEquip;
    public GameObject? goEquipped;
    public GameObject? goEquippEffect;
    /// <summary>
    /// Counted from 0, unlike the table's badgeCombiIdx, which starts at FirstCombinationNumber; -1
    /// until a recipe is drawn.
    /// </summary>
    public int combiIndex = -1;
    /// <summary>
    /// A copy taken by SetRecipe. A recipe found later stays locked here until SetRecipe runs
    /// again, since CheckEquip does not reread the table.
    /// </summary>
    public bool IsFind;

    /// <summary>
    /// The name must equal the end event in BadgeViews.EquipClips; the mark after a successful
    /// equip depends on it.
    /// </summary>
    static BadgeRecipeItem() => MessageRegistry.Register<BadgeRecipeItem>("OnFinishEquipBadge", static r => r.OnFinishEquipBadge());

    public static string RowName(int index) => "Recipe_" + index.ToString(CultureInfo.InvariantCulture);

    public static string Icon(int slot) => "badgeIcon" + slot.ToString(CultureInfo.InvariantCulture);

    public static BadgeRecipeItem Build(UiBuilder ui, string name, float width)
    {
        var item = new BadgeRecipeItem();
        // The icon strip allows 66 for each of five icons, 60 for the icon and 6 for the gap. It
        // runs from 60 to 390, and the texts start clear of it at 410.
        ui.Card(name, width, Height, UiTheme.PaperDim).Keep(out var root)
            .Text("txtNumber", "", UiTheme.SmallTitleSize, UiTheme.InkSoft, TextAnchor.MiddleCenter, 40, 40).Anchor(Anchor.Left).At(14, 0).Keep<Text>(out var number)
            .Row("Icons", 6, TextAnchor.MiddleLeft, 5 * 66, 64).Anchor(Anchor.Left).At(60, 0).Keep(out var icons).End()
            .Text("txtName", "", UiTheme.SmallTitleSize, UiTheme.Ink, TextAnchor.MiddleLeft, width - 640, 30).Anchor(Anchor.TopLeft).At(410, -18).Keep<Text>(out var title)
            .Text("txtDesc", "", UiTheme.SmallSize, UiTheme.InkSoft, TextAnchor.UpperLeft, width - 640, 70).Anchor(Anchor.TopLeft).At(410, -52).Keep<Text>(out var desc)
            .Button(Equip, "", _ => item.OnClickEquip(true), ButtonKind.Positive, 170, UiTheme.SmallButtonHeight).Anchor(Anchor.Right).At(-20, 0).Local("ui_equip").Keep<Button>(out var equip)
            .Image(Equipped, Sprite.Circle, UiTheme.Positive, 56, 56).Anchor(Anchor.Right).At(-76, 0).Raycast(false).Hidden().Keep(out var equipped)
                .Inside().Icon("Check", Icons.Check, 32, UiTheme.Light).Anchor(Anchor.Center).End()
            .Image(Lock, Sprite.Card, UiTheme.Night.WithAlpha(0.35f), 0, 0).Stretch().Raycast(false).Hidden().Keep(out var locked)
                .Inside().Icon("Icon", Icons.Lock, 40, UiTheme.Light).Anchor(Anchor.Right).At(-80, 0).End()
            .End();
        var row = new UiBuilder(icons);
        item.badgeIcons = new BadgeIcon[Protocol.Rules.BadgeRules.BoardPlaces];
        for (var i = 0; i < item.badgeIcons.Length; i++)
        {
            item.badgeIcons[i] = BadgeIcon.Build(row, Icon(i), 60);
        }
        var effect = BadgeViews.EquipEffect(new UiBuilder(root), BadgeViews.EquipEffectName, 96, root);
        // Moves the ring to the middle of the card's right edge, 76 in from it, on the side where
        // the equip button and the mark stand.
        effect.GetComponent<RectTransform>()!.SetAnchors(new(1, 0.5f), new(1, 0.5f), new(0.5f, 0.5f));
        effect.GetComponent<RectTransform>()!.AnchoredPosition = new(-76, 0);
        item.txtNumber = number;
        item.txtName = title;
        item.txtDesc = desc;
        item.btnEquip = equip;
        item.goEquipped = equipped;
        item.goLock = locked;
        item.goEquippEffect = effect;
        root.AddComponent(item);
        return item;
    }

    /// <summary>Draws the recipe at that place in the table.</summary>
    public void SetRecipe(int index)
    {
        // Without a recipe or a missionMgr the card is hidden and the fields keep their old
        // values. Drawing a recipe does not switch the card on again; that is left to the caller.
        if (MissionMgr.GetRecipe(index) is not { } recipe || GameMgr.Instance.missionMgr is not { } missions)
        {
            GameObject.SetActive(false);
            return;
        }
        // Taken from the recipe's own number and not from the index passed in. A number 3 above
        // FirstCombinationNumber gives combiIndex 3, the text keys ending in _3 and the displayed
        // number 4.
        combiIndex = recipe.badgeCombiIdx - MissionMgr.FirstCombinationNumber;
        IsFind = recipe.IsFind;
        for (var b = 0; b < badgeIcons.Length; b++)
        {
            // A slot shows only if the recipe has an entry for it and the number resolves to a
            // badge. A recipe of three known badges fills slots 0 to 2 and hides the rest.
            var shown = b < recipe.badgeList.Count && missions.GetBadgeByNumber(recipe.badgeList[b]) is not null;
            badgeIcons[b].GameObject.SetActive(shown);
            if (!shown)
            {
                continue;
            }
            var badge = missions.GetBadgeByNumber(recipe.badgeList[b])!;
            badgeIcons[b].SetIcon(badge.badgeType, badge.badgeLv);
            // Applied after SetIcon so that the unknown look replaces the real one. In an unfound
            // recipe of four, slots 0 and 1 show their badges and slots 2 and 3 are masked.
            if (b >= 2 && !IsFind)
            {
                badgeIcons[b].SetIconUnKnown();
            }
        }
        var k = combiIndex.ToString(CultureInfo.InvariantCulture);
        if (txtNumber is not null)
        {
            txtNumber.Value = VorneLocalize.Number(combiIndex + 1);
        }
        if (txtName is not null)
        {
            txtName.Value = VorneLocalize.GetString("combination_name_" + k);
        }
        if (txtDesc is not null)
        {
            txtDesc.Value = VorneLocalize.GetString("combination_desc_" + k);
        }
        CheckEquip();
    }

    /// <summary>Locked until found; then the equipped mark while the board forms it, else the equip button.</summary>
    public void CheckEquip()
    {
        goEquippEffect?.SetActive(false);
        // The board's combination is reported as a table number, so the offset that SetRecipe took
        // off is added back before comparing.
        var formed = IsFind && (GameMgr.Instance.missionMgr?.GetEquipBadgeCombination() ?? 0) == MissionMgr.FirstCombinationNumber + combiIndex;
        goLock?.SetActive(!IsFind);
        goEquipped?.SetActive(formed);
        btnEquip?.GameObject.SetActive(IsFind && !formed);
        if (btnEquip is not null)
        {
            // Undoes the disabling in OnClickEquip, so a redrawn card can be tapped even if no
            // EquipResult reached it.
            btnEquip.Interactable = true;
        }
    }

    /// <summary>
    /// Hands over the index counted from 0, not the table number. The button is disabled first so
    /// that a second tap sends nothing while the answer is awaited.
    /// </summary>
    public void OnClickEquip(bool _)
    {
        if (btnEquip is not null)
        {
            btnEquip.Interactable = false;
        }
        UIMgr.Instance.uiCommon?.uiMission?.badgeCombinationInfo?.EquipCombination(combiIndex);
    }

    /// <summary>The server took the recipe (or not): the button back, and on success the effect before the mark.</summary>
    public void EquipResult(bool bSuccess)
    {
        if (btnEquip is not null)
        {
            btnEquip.Interactable = true;
        }
        if (!bSuccess)
        {
            return;
        }
        // Button and mark share the right side of the card, so the button goes first, the ring
        // plays, and the mark waits for OnFinishEquipBadge. After a failure the button simply
        // stays, ready for another tap.
        btnEquip?.GameObject.SetActive(false);
        goEquippEffect?.SetActive(true);
    }

    /// <summary>
    /// Reached through the registered message when the ring's clip ends, so renaming it means
    /// changing the registration too.
    /// </summary>
    public void OnFinishEquipBadge() => goEquipped?.SetActive(true);
}
