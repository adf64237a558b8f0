using Shoal.Protocol;
using Shoal.Protocol.Rules;
using Shoal.Server.Pipeline;
using Shoal.Server.Store;

namespace Shoal.Server.Handlers;

/// <summary>
/// Rolls a box's rewards from its row of the box reward table (kind and spot) and adds them to
/// the player: gold in its range, jewels at the row's rate, one material type, and pieces of
/// one reel, float or avatar. Everything won is added, so no part goes to gold; a reel or float
/// not yet owned is unlocked by its first piece, as the client counts it.
/// </summary>
internal static class BoxRewards
{
    public const int RodMaterial = 0;
    public const int GloveMaterial = 1;
    public const int CommonMaterial = 2;

    public const int ReelPiece = 0;
    public const int FloatPiece = 1;
    public const int AvatarPiece = 2;

    /// <summary>The reward list with the gains and the new totals; the caller fills the slot, the price and the balances.</summary>
    public static Recv_1402 Grant(PacketContext context, long accountId, PlayerProfile profile, int kind, int spot)
    {
        var random = context.Options.Random;
        var row = BoxRules.GetBoxRewardData(context.Tables.BoxRewards, kind, spot);
        var reply = new Recv_1402 { ret = ResultCodes.Success, ingList = [], equipList = [] };
        if (row is null)
        {
            return reply;
        }

        reply.getGold = BoxDraws.Between(random, row.goldMin, row.goldMax);
        reply.getJewel = BoxDraws.Chance(random, row.jewelRate) ? BoxDraws.Between(random, row.jewelMin, row.jewelMax) : 0;
        profile.Gold += reply.getGold;
        profile.Jewel += reply.getJewel;

        var materials = BoxDraws.Between(random, row.ingBase, row.ingBase + row.ingBonus);
        if (materials > 0)
        {
            reply.ingList = [AddMaterial(profile, BoxDraws.MaterialType(random), materials)];
        }

        var pieceBase = row.partBase + row.avaBase;
        var pieces = BoxDraws.Between(random, pieceBase, pieceBase + row.partBonus);
        if (pieces > 0 && PieceEntry(context, accountId, row.avaRate, pieces) is { } entry)
        {
            reply.equipList = [entry];
        }

        return reply;
    }

    private static Box_Material_Data AddMaterial(PlayerProfile profile, int type, int count)
    {
        var total = type switch
        {
            RodMaterial => profile.Nut += count,
            GloveMaterial => profile.Fiber += count,
            _ => profile.Material += count,
        };
        return new Box_Material_Data { type = type, getTotal = count, realGet = count, toGold = 0, myCnt = total };
    }

    private static Box_Part_Data? PieceEntry(PacketContext context, long accountId, int avatarRate, int count)
    {
        var random = context.Options.Random;
        var tables = context.Tables;

        // Avatar 0 is open from the start, so its pieces would be wasted.
        if (tables.Avatars.Count > 1 && BoxDraws.Chance(random, avatarRate))
        {
            var avatar = random.Next(1, tables.Avatars.Count);
            var total = PlayerStore.AvatarPieces(context.Store, accountId, avatar) + count;
            PlayerStore.SetAvatarPieces(context.Store, accountId, avatar, total);
            return new Box_Part_Data { type = AvatarPiece, gearIdx = avatar, getTotalPart = count, realGetPart = count, myPartCnt = total };
        }

        var isReel = random.Next(2) == 0;
        var kind = isReel ? GearKind.Reel : GearKind.Float;
        var rows = isReel ? tables.Reels : tables.Floats;
        if (rows.Count == 0)
        {
            return null;
        }

        var index = random.Next(rows.Count);
        var (level, pieces) = PlayerStore.Gear(context.Store, accountId, kind, index);
        (level, pieces) = GearRules.GetReelPiece(level, pieces, count);
        PlayerStore.SetGear(context.Store, accountId, kind, index, level, pieces);
        return new Box_Part_Data
        {
            type = isReel ? ReelPiece : FloatPiece,
            gearIdx = index,
            getTotalPart = count,
            realGetPart = count,
            myPartCnt = pieces,
            gearLv = level,
        };
    }
}
