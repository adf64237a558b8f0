using Shoal.Protocol;
using Shoal.Protocol.Rules;
using Shoal.Server.Data;
using Shoal.Server.Store;

namespace Shoal.Server.Tests.Kit;

/// <summary>Catch reports as an honest fight gives them: a length and weight of the fish's row at its level, a fight long enough for a new player's gear.</summary>
public static class Catches
{
    /// <summary>Seconds of fight beyond the least a new player's gear allows.</summary>
    public const float FightMargin = 20f;

    public static FishData Row(int fish) => GameTables.Authored.Fish[fish];

    public static float Length(int fish, int level) => FishRules.BaseLength(Row(fish), level, 2);

    public static float Weight(int fish, int level) => FishRules.BaseWeight(Row(fish), level, 5);

    /// <summary>A new player's strength: the first rod, glove, reel and float at level 1.</summary>
    public static float NewPlayerStrength
    {
        get
        {
            var t = GameTables.Authored;
            return GearRules.UserAP(new GearTables(t.Rods, t.Gloves, t.Reels, t.Floats), new PlayerGear(0, 0, 1, 0, 1, 0, 0, 0, 0, [1], null, 0, [1], null));
        }
    }

    /// <summary>A whole number of seconds that a new player's fight with this fish can take.</summary>
    public static float FightTime(int fish, int level) => MathF.Ceiling(FightRules.LeastFightSeconds(Row(fish), level, NewPlayerStrength) + FightMargin);

    /// <summary>The report of a fish; one the table has no row for gets made-up numbers.</summary>
    public static Send_1305_1306 Fish(int fish, int level = 3, float? length = null, float? weight = null, float? time = null, int spot = 0) =>
        fish < 0 || fish >= GameTables.Authored.Fish.Count || level < 1
            ? new() { mapNum = spot, fishIdx = fish, fishLv = level, fishLeng = length ?? 10f, fishWeight = weight ?? 1f, battleTime = time ?? 10f }
            : new()
    {
        mapNum = spot,
        fishIdx = fish,
        fishLv = level,
        fishLeng = length ?? Length(fish, level),
        fishWeight = weight ?? Weight(fish, level),
        battleTime = time ?? FightTime(fish, level),
    };

    /// <summary>A cast whose fish, as <paramref name="landing"/> reported it, is landed and waits to be sold or kept.</summary>
    public static Cast Landed(Send_1305_1306 landing) => new(
        Spot: landing.mapNum,
        Stage: CastStage.Landed,
        Bait: -1,
        Fish: landing.fishIdx,
        Level: landing.fishLv,
        Length: landing.fishLeng,
        Weight: landing.fishWeight,
        BattleTime: landing.battleTime);
}
