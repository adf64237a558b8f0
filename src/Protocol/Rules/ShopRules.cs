namespace Shoal.Protocol.Rules;

/// <summary>The shop's numbers both sides keep to: the daily offers' numbers and refresh, and the materials' cap.</summary>
public static class ShopRules
{
    /// <summary>The jewels a refresh of the daily offers costs.</summary>
    public const int DailyRefreshCost = 50;

    /// <summary>The most a player holds of each material (nuts, fibres, materials): what would pass it is refused, or kept out.</summary>
    public const int MaterialCap = 99_999;

    public const int LastDaily = 600414;

    /// <summary>An offer number of the daily offers: above 599999, up to 600414.</summary>
    public static bool IsDaily(int sIndex) => sIndex > 599999 && sIndex <= LastDaily;
}
