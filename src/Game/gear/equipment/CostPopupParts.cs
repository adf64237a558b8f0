using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>The parts the gear and bait cost popups share: the price with its coin, the two answers, the level columns.</summary>
public static class CostPopupParts
{
    public const string Yes = "button_yes";
    public const string No = "button_no";

    /// <summary>A count or a price in the language's own digits.</summary>
    public static string Whole(int value) => VorneLocalize.Number(value);

    /// <summary>The coin and the price at the right of the open row.</summary>
    public static UiBuilder Price(this UiBuilder ui, float coinSize, float coinRight, float textSize, float width, out Text price) =>
        ui.Icon("CoinIcon", Icons.Coin, coinSize, UiTheme.Gold).Right(coinRight)
            .Text("Price", "", textSize, UiTheme.Ink, TextAnchor.MiddleLeft, width).Right(30).Keep(out price);

    /// <summary>Close and the answer labelled <paramref name="yesKey"/> at the foot, the answer with its cover (shown while it cannot be afforded).</summary>
    public static UiBuilder Answers(this UiBuilder ui, Action<bool> onClick, string yesKey, out Button yes, out GameObject mask) =>
        ui.Button(No, "", _ => onClick(false), ButtonKind.Negative).Bottom(24).At(-130, 24).Local("ui_close")
            .Button(Yes, "", _ => onClick(true), ButtonKind.Positive).Bottom(24).At(130, 24).Local(yesKey).Keep(out yes)
                .Inside().Cover("Mask").Hidden().Keep(out mask).End();

    /// <summary>A card at (<paramref name="x"/>, <paramref name="y"/>) from the middle with the level on top; its rows go inside until <see cref="UiBuilder.End"/>.</summary>
    public static UiBuilder LevelColumn(this UiBuilder ui, string name, float x, float y, float width, float height, float levelTop, Color levelColour, out Text level) =>
        ui.Image(name, Sprite.Card, UiTheme.PaperDim, width, height).Anchor(Anchor.Center).At(x, y)
            .Inside()
            .Text("Level", "", UiTheme.SmallTitleSize, levelColour, TextAnchor.MiddleCenter, width).Top(levelTop).Keep(out level);

    /// <summary>The attack and stamina marks (one shows) beside the rating, in the open level column.</summary>
    public static UiBuilder StatMarks(this UiBuilder ui, out GameObject pow, out GameObject stm, out Text stat) =>
        ui.Icon("IcoPow", GearInfoCard.AttackMark.Icon, 34, GearInfoCard.AttackMark.Colour).Anchor(Anchor.Center).At(-44, -18).Keep(out pow)
            .Icon("IcoStm", GearInfoCard.StaminaMark.Icon, 34, GearInfoCard.StaminaMark.Colour).Anchor(Anchor.Center).At(-44, -18).Keep(out stm)
            .Text("Stat", "", UiTheme.LargeTitleSize, UiTheme.Ink, TextAnchor.MiddleLeft, 110).Anchor(Anchor.Center).At(36, -18).Keep(out stat);

    /// <summary>Row <paramref name="row"/> of a bait's bonuses in the open level column: its label and its value.</summary>
    public static UiBuilder BaitStat(this UiBuilder ui, int row, string key, out Text value) =>
        ui.Text("Label" + row, "", UiTheme.SmallSize, UiTheme.InkSoft, TextAnchor.MiddleLeft, 120).Top(52 + (row * 34)).Left(16).Local(key)
            .Text("Value" + row, "", UiTheme.BodySize, UiTheme.Ink, TextAnchor.MiddleRight, 70).Top(52 + (row * 34)).Right(16).Keep(out value);
}
