/*
 * Builds the badge board and the drag layer as object trees and wires their parts to the
 * components that use them. Build lays out the board, fills the bonus panel, makes the hidden icon
 * template that MakeBadge copies, and attaches the board once its fields are set. BuildMoveArea
 * makes the full-screen layer with the wastebasket and hands it to UICommon, where InitBoard picks
 * it up. The position constants are shared by both, so that the wastebasket lies under the board.
 */
using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

public sealed partial class BadgeBoard
{
    public const string BoardName = "BadgeBoard";
    public const string PointName = "badgePoint";
    public const string EquipCount = "txtEquipCount";
    public const string ResetButton = "btn_reset";
    public const string RecipeButton = "btn_combi_info";
    public const string ArrowButton = "btn_ability";
    public const string AbilityPanel = "goAbility";
    public const string CombTitle = "txtCombTitle";
    public const string CombExp = "txtCombExp";
    public const string MoveAreaName = "BadgeMoveArea";
    public const string TrashOpen = "trashOpen";
    public const string TrashClose = "trashClose";
    public const float Width = 560;
    public const float Height = 244;

    /// <summary>The icons' middle lies this far below the board's top.</summary>
    public const float PointDepth = 107;

    /// <summary>The drag layer's drop band is read with its middle at the board's point.</summary>
    public const float BandMiddle = (BadgeIconDrag.MinY + BadgeIconDrag.MaxY) / 2;
    public const float IconSize = 64;

    /// <summary>Each bonus's mark: length, weight, price, strength, stamina.</summary>
    public static readonly string[] AbilityIcons = [Shoal.Game.Icons.ArrowRight, Shoal.Game.Icons.Box, Shoal.Game.Icons.Coin, Shoal.Game.Icons.Plus, Shoal.Game.Icons.Heart];

    /// <summary>
    /// The index follows AbilityIcons, which must keep the order of GetEquipBadgeAbilityValue,
    /// since SetInfo pairs texts and values by position.
    /// </summary>
    public static string AbilityValue(int i) => "txtAbilityValue" + i;

    /// <summary>Where the board stands from the middle of the room page (and of the badge list, which lays it at the same place).</summary>
    public const float X = -300;
    public const float Y = 130;

    /// <summary>The wastebasket's middle in the drag layer, under the board.</summary>
    public const float WastebasketX = X;
    /// <summary>
    /// 130 - 122 - 120 = -112: the board's lower edge is at 8, and the basket's middle lies 120
    /// below that.
    /// </summary>
    public const float WastebasketY = Y - (Height / 2) - 120;

    /// <summary>The board (its icon template inside, hidden), placed from the middle of <paramref name="ui"/>'s open object.</summary>
    public static BadgeBoard Build(UiBuilder ui)
    {
        // Made before the tree because the button handlers capture it.
        var board = new BadgeBoard();
        // The badge point has no size, so a badge's stored place is an offset from it: (0, 0) lies
        // 107 below the board's top, 15 above its middle. The reset button starts hidden and
        // SetInfo shows it once a badge is placed.
        ui.Box(BoardName, Width, Height).Anchor(Anchor.Center).At(X, Y).Keep(out var root)
            .Image("Back", Sprite.Panel, UiTheme.Night.WithAlpha(0.82f), 0, 0).Stretch().Raycast(false)
            .Image("Rim", Sprite.Panel.Framed(3, UiTheme.Gold.WithAlpha(0.7f)), UiTheme.Night.WithAlpha(0f), 0, 0).Stretch(12, 12, 12, 58).Raycast(false)
            .Box(PointName, 0, 0).Anchor(Anchor.Top).At(0, -PointDepth).Keep(out var point).End()
            .Text(EquipCount, "0/5", UiTheme.BodySize, UiTheme.Light, TextAnchor.MiddleLeft, 80, 32).Anchor(Anchor.TopLeft).At(24, -18).Keep<Text>(out var count)
            .IconButton(ResetButton, Shoal.Game.Icons.Cross, _ => board.OnClickReset(), ButtonKind.Negative, 40).Anchor(Anchor.TopRight).At(-22, -18).Hidden().Keep(out var reset)
            .IconButton(ArrowButton, Shoal.Game.Icons.ArrowRight, _ => board.OnClickAbiity(true), ButtonKind.Neutral, 40).Anchor(Anchor.Right).At(-22, 8).Keep(out var arrow)
            .Box("Recipe", 0, 52).StretchWidth(20, 64).Bottom(4)
                .Text(CombTitle, "", UiTheme.SmallTitleSize, UiTheme.Gold, TextAnchor.MiddleLeft, 200, 26).Anchor(Anchor.TopLeft).Keep<Text>(out var title)
                .Text(CombExp, "", UiTheme.SmallSize, UiTheme.Light, TextAnchor.MiddleLeft, Width - 84, 26).Anchor(Anchor.BottomLeft).Keep<Text>(out var exp)
                .With<Text>(t => (t.Wrap, t.BestFit, t.MinSize, t.MaxSize) = (false, true, 11, UiTheme.SmallSize))
            .End()
            .IconButton(RecipeButton, Shoal.Game.Icons.Info, _ => board.OnClickCombiInfo(), ButtonKind.Neutral, 44).Anchor(Anchor.BottomRight).At(-12, 6)
            .Panel(AbilityPanel, Width, 64).Anchor(Anchor.Bottom).At(0, -68).Color(UiTheme.Paper).Hidden().Keep(out var ability)
                .Row("Values", UiTheme.Spacing, TextAnchor.MiddleCenter, Width - 24, 56).Anchor(Anchor.Center).Keep(out var values)
            .End()
            .Box("Templates", 0, 0).Hidden().Keep(out var templates).End()
            .End();
        board.txtAbilityValue = new Text[AbilityIcons.Length];
        // The main chain is closed by now, so a new builder continues inside the kept row.
        var row = new UiBuilder(values);
        for (var i = 0; i < AbilityIcons.Length; i++)
        {
            // Five cells of 96 take 480 of the row's 536, which leaves room for four gaps of up to
            // 14.
            row.Box("Ability" + i, 96, 48)
                .Icon("Icon", AbilityIcons[i], 28, UiTheme.Sea).Anchor(Anchor.Left)
                .Text(AbilityValue(i), "0", UiTheme.BodySize, UiTheme.Ink, TextAnchor.MiddleLeft, 64, 40).Anchor(Anchor.Right).Keep<Text>(out var value)
                .End();
            board.txtAbilityValue[i] = value;
        }
        // The template lies under the hidden "Templates" box, not under the badge point, so
        // BoardIcons does not count it as a placed badge.
        var icon = BadgeIcon.Build(new UiBuilder(templates), "BadgeIcon", IconSize);
        // The icon must take the pointer to be dragged, while the board's back and rim let it
        // through.
        icon.imgIcon!.RaycastTarget = true;
        icon.GameObject.AddComponent<UiOverlap>();
        // Every copy needs this component: MakeBadge fetches it from the copy without a null
        // check.
        icon.GameObject.AddComponent(new BadgeIconDrag { badgeIcon = icon });
        board.badgePrefab = icon.GameObject;
        board.badgePoint = point.Transform;
        board.txtEquipCount = count;
        board.goResetBtn = reset;
        board.goArrow = arrow;
        board.goAbility = ability;
        board.txtCombTitle = title;
        board.txtCombExp = exp;
        root.AddComponent(board);
        return board;
    }

    /// <summary>The full-screen layer a dragged badge moves in, with the wastebasket, on the shared canvas (hidden).</summary>
    public static void BuildMoveArea(UiBuilder ui, UICommon common)
    {
        // Hidden until BadgeMove lifts the first icon. It has to cover its whole canvas, because
        // Centre uses the canvas's middle in place of the layer's own.
        ui.Box(MoveAreaName, 0, 0).Stretch().Hidden().Keep(out var area)
            .Box(BadgeIconDrag.Wastebasket, 112, 112).Anchor(Anchor.Center).At(WastebasketX, WastebasketY).Keep(out var basket)
                .Image(TrashClose, Sprite.Circle, UiTheme.Night.WithAlpha(0.85f), 112, 112).Anchor(Anchor.Center).Raycast(false).Keep(out var closed)
                    .Inside().Icon("Icon", Shoal.Game.Icons.Box, 52, UiTheme.Light).Anchor(Anchor.Center).End()
                .Image(TrashOpen, Sprite.Circle.Framed(4, UiTheme.Light), UiTheme.Negative, 112, 112).Anchor(Anchor.Center).Raycast(false).Hidden().Keep(out var open)
                    .Inside().Icon("Icon", Shoal.Game.Icons.Cross, 52, UiTheme.Light).Anchor(Anchor.Center).End()
            .End()
            .End();
        basket.AddComponent<UiOverlap>();
        // Must be set before InitBoard first runs: a board without the layer ignores BadgeMove,
        // and InitBoard does not look again until a Reset.
        common.badgeMoveArea = area.Transform;
        common.trashOpen = open;
        common.trashClose = closed;
    }
}
