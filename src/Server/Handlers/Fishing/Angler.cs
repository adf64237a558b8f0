using Shoal.Protocol.Rules;
using Shoal.Server.Store;

namespace Shoal.Server.Handlers;

/// <summary>
/// The angler as a fight sees them, from the server's own record: the strength of the held rod
/// and glove and the equipped reel and float at their levels with the equipped badges' strength,
/// and the equipped badges' length, weight and gold bonuses in percent, each summed over its
/// positive values as the client sums them at the hook.
/// </summary>
internal sealed record Angler(float Strength, float LengthBonus, float WeightBonus, float GoldBonus)
{
    public static Angler Of(Pipeline.PacketContext context, long accountId)
    {
        var store = context.Store;
        var tables = context.Tables;
        var profile = PlayerStore.Profile(store, accountId);
        var gear = new PlayerGear(
            profile.Gold, profile.RodIndex, profile.RodLevel, profile.GloveIndex, profile.GloveLevel, 0, 0, 0,
            profile.ReelEquip, Levels(PlayerStore.GearOf(store, accountId, GearKind.Reel), tables.Reels.Count), null,
            profile.FloatEquip, Levels(PlayerStore.GearOf(store, accountId, GearKind.Float), tables.Floats.Count), null);
        var strength = GearRules.UserAP(new GearTables(tables.Rods, tables.Gloves, tables.Reels, tables.Floats), gear);
        var placed = new List<(int, int)>();
        foreach (var badge in PlayerStore.Badges(store, accountId).Values)
        {
            if (badge.InUse)
            {
                placed.Add((badge.Type, badge.Level));
            }
        }

        var bonus = BadgeRules.Bonuses(tables.Badges, placed);
        strength += bonus[3];
        return new Angler(Strength: strength, LengthBonus: bonus[0], WeightBonus: bonus[1], GoldBonus: bonus[2]);
    }

    private static int[] Levels(IReadOnlyDictionary<int, (int Level, int Pieces)> held, int count)
    {
        var levels = new int[Math.Min(count, GearRules.MaxRows)];
        foreach (var (index, (level, _)) in held)
        {
            if (index >= 0 && index < levels.Length)
            {
                levels[index] = level;
            }
        }

        return levels;
    }
}
