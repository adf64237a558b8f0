using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>What a currency chip counts.</summary>
public enum Currency
{
    Gold,
    Jewel,
    Material,
}

/// <summary>The currency chips: a currency's icon in its colour beside an amount.</summary>
public static class CurrencyChip
{
    public static Color ColorOf(Currency currency) => currency switch
    {
        Currency.Gold => UiTheme.Gold,
        Currency.Jewel => UiTheme.Jewel,
        _ => UiTheme.Material,
    };

    public static string IconOf(Currency currency) => currency switch
    {
        Currency.Gold => Icons.Coin,
        Currency.Jewel => Icons.Jewel,
        _ => Icons.Material,
    };

    /// <summary>A chip of the currency with the amount, on a dark pill.</summary>
    public static UiBuilder Chip(this UiBuilder ui, string name, Currency currency, string amount, float width = UiTheme.ChipWidth) =>
        ui.Chip(name, IconOf(currency), ColorOf(currency), amount, width);
}
