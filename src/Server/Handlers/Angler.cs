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
        float length = 0, weight = 0, gold = 0;
        foreach (var badge in PlayerStore.Badges(store, accountId).Values)
        {
            if (!badge.InUse || LevelRow(tables.Badges, badge) is not { } row)
            {
                continue;
            }

            length += MathF.Max(0, row.badgeAddLng);
            weight += MathF.Max(0, row.badgeAddWgt);
            gold += Math.Max(0, row.badgeAddGold);
            strength += MathF.Max(0, row.badgeStr);
        }

        return new Angler(strength, length, weight, gold);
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

    private static Protocol.BadgeBaseData? LevelRow(IReadOnlyList<Protocol.BadgeBaseData> rows, StoredBadge badge)
    {
        foreach (var row in rows)
        {
            if (row.mType == badge.Type && row.badgeLv == badge.Level)
            {
                return row;
            }
        }

        return null;
    }
}
