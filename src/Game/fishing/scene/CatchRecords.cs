using Shoal.Protocol;

namespace Shoal.Game;

/// <summary>
/// The requests of a cast's end, made from the spot and the fight's record the sender hands over:
/// the hooked or landed fish, the loss with its reason, the sale, the send to the aquarium, and
/// their contest forms. Each sender builds its record here at each attempt.
/// </summary>
public static class CatchRecords
{
    /// <summary>The fish on the line, for the hook (1305) and the landing (1306) alike.</summary>
    public static Send_1305_1306 Fish(int spot, BattleData b) => new()
    {
        mapNum = spot,
        fishIdx = b.fish_id,
        fishLv = b.fish_level,
        fishLeng = b.fish_length,
        fishWeight = b.fish_weight,
        battleTime = b.battle_time,
    };

    public static Send_1307 Loss(int spot, BattleData b, int reason) => new()
    {
        mapNum = spot,
        fishIdx = b.fish_id,
        fishLv = b.fish_level,
        fishLeng = b.fish_length,
        fishWeight = b.fish_weight,
        failType = reason,
        battleTime = b.battle_time,
    };

    /// <summary>The sale asks twice the price after the ad.</summary>
    public static Send_1308 Sale(int spot, BattleData b) => new()
    {
        mapNum = spot,
        fishIdx = b.fish_id,
        fishLv = b.fish_level,
        fishLeng = b.fish_length,
        fishWeight = b.fish_weight,
        sellGold = b.isSellAfterAD ? b.fish_price * 2 : b.fish_price,
        viewAD = b.isSellAfterAD ? 1 : 0,
        adToken = b.isSellAfterAD ? b.saleAdToken : null,
    };

    public static Send_1601 ToAqua(BattleData b) => new()
    {
        fIndex = b.fish_id,
        fLv = b.fish_level,
        fLeng = b.fish_length,
        fWgt = b.fish_weight,
        fPrice = b.fish_price,
    };

    /// <summary>The hooked or landed fish in contest <paramref name="contest"/> (1707, 1702).</summary>
    public static Send_1702_1707 InContest(int contest, Send_1305_1306 fish) => new()
    {
        tIndex = contest,
        mapNum = fish.mapNum,
        fishIdx = fish.fishIdx,
        fishLv = fish.fishLv,
        fishLeng = fish.fishLeng,
        fishWeight = fish.fishWeight,
        battleTime = fish.battleTime,
    };

    /// <summary>The loss in contest <paramref name="contest"/> (1703).</summary>
    public static Send_1703 InContest(int contest, Send_1307 loss) => new()
    {
        tIndex = contest,
        mapNum = loss.mapNum,
        fishIdx = loss.fishIdx,
        fishLv = loss.fishLv,
        fishLeng = loss.fishLeng,
        fishWeight = loss.fishWeight,
        failType = loss.failType,
        battleTime = loss.battleTime,
    };
}
