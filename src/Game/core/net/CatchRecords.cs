/*
 * Copies the current fight's values into a new request record on each call and keeps nothing
 * between calls. Map finds the scene, Battle takes the fight's record from it, and the methods
 * read both as they stand at that moment. The envelope is not set here: NetworkMgr.MakeRecord
 * fills it after the builder returns. A method used as the builder runs again at each attempt, so
 * a repeat carries the values of that time.
 */
using Shoal.Protocol;

namespace Shoal.Game;

/// <summary>
/// The requests of a cast's end, filled from the spot and its fight record at each attempt:
/// the hook and the landing, the loss with its reason, the sale and the send to the aquarium,
/// and their contest forms.
/// </summary>
internal static class CatchRecords
{
    /// <summary>
    /// A throw here inside a builder is caught by the request routine, which ends the request as
    /// failed without posting.
    /// </summary>
    private static MapSceneMgr Map =>
        MapSceneMgr.Current ?? throw new InvalidOperationException("A catch request needs the fishing scene.");

    private static BattleData Battle => Map.battleData ?? throw new InvalidOperationException("A catch request needs the fight's record.");

    public static Send_1305_1306 Catch()
    {
        var b = Battle;
        return new Send_1305_1306
        {
            mapNum = Map.mapNumber,
            fishIdx = b.fish_id,
            fishLv = b.fish_level,
            fishLeng = b.fish_length,
            fishWeight = b.fish_weight,
            battleTime = b.battle_time,
        };
    }

    public static Send_1307 Loss(int reason)
    {
        var b = Battle;
        return new Send_1307
        {
            mapNum = Map.mapNumber,
            fishIdx = b.fish_id,
            fishLv = b.fish_level,
            fishLeng = b.fish_length,
            fishWeight = b.fish_weight,
            failType = reason,
            battleTime = b.battle_time,
        };
    }

    /// <summary>The sale asks twice the price after the ad.</summary>
    public static Send_1308 Sale()
    {
        var b = Battle;
        // A price of 150 gives sellGold 300 with viewAD 1 after the ad, otherwise 150 with 0.
        return new Send_1308
        {
            mapNum = Map.mapNumber,
            fishIdx = b.fish_id,
            fishLv = b.fish_level,
            fishLeng = b.fish_length,
            fishWeight = b.fish_weight,
            sellGold = b.isSellAfterAD ? b.fish_price * 2 : b.fish_price,
            viewAD = b.isSellAfterAD ? 1 : 0,
        };
    }

    public static Send_1601 ToAqua()
    {
        // Battle is reached through Map, so the scene must still be there although no map number
        // is sent.
        var b = Battle;
        return new Send_1601
        {
            fIndex = b.fish_id,
            fLv = b.fish_level,
            fLeng = b.fish_length,
            fWgt = b.fish_weight,
            fPrice = b.fish_price,
        };
    }

    public static Send_1702_1707 ContestCatch()
    {
        var b = Battle;
        // With no GameMgr.Contest, tIndex is 0 and the record is still made, whereas a missing
        // scene or fight throws.
        return new Send_1702_1707
        {
            tIndex = GameMgr.Contest?.CurrentTIndex() ?? 0,
            mapNum = Map.mapNumber,
            fishIdx = b.fish_id,
            fishLv = b.fish_level,
            fishLeng = b.fish_length,
            fishWeight = b.fish_weight,
            battleTime = b.battle_time,
        };
    }

    public static Send_1703 ContestLoss(int reason)
    {
        var b = Battle;
        return new Send_1703
        {
            tIndex = GameMgr.Contest?.CurrentTIndex() ?? 0,
            mapNum = Map.mapNumber,
            fishIdx = b.fish_id,
            fishLv = b.fish_level,
            fishLeng = b.fish_length,
            fishWeight = b.fish_weight,
            failType = reason,
            battleTime = b.battle_time,
        };
    }
}
