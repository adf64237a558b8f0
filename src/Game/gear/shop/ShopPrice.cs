using System.Globalization;
using Shoal.Protocol.Rules;

namespace Shoal.Game;

/// <summary>The shop's price texts and the material cap a purchase may not pass.</summary>
public static class ShopPrice
{
    /// <summary>A price as a general number text.</summary>
    public static string Number(float value) => value == MathF.Truncate(value) && MathF.Abs(value) < 1e15f ? VorneLocalize.Number((long)value) : value.ToString(VorneLocalize.Numbers);

    /// <summary>A price rounded to a whole number, a half to the even neighbour.</summary>
    public static string Whole(float value) => VorneLocalize.Number((long)Math.Round((double)value, MidpointRounding.ToEven));

    /// <summary>The platform store's price text of a product; empty when the store does not sell it.</summary>
    public static string Store(string? pid) => string.IsNullOrEmpty(pid) ? "" : GameMgr.Shop?.StorePriceText(pid) ?? "";

    /// <summary>True when <paramref name="value"/> of material product 2, 3 or 4 would take the player's balance of it past the cap.</summary>
    public static bool WouldOverfill(int productId, int value)
    {
        if (GameMgr.GameData?.userData is not { } user)
        {
            return false;
        }
        long have = productId switch
        {
            2 => user.material_rod,
            3 => user.material_glove,
            4 => user.material_all,
            _ => -1,
        };
        return have >= 0 && have + value > ShopRules.MaterialCap;
    }
}
