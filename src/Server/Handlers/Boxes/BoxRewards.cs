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

    /// <summary>Adds material of one type (rod, glove, anything else common) and reports it as the reward list does.</summary>
    public static Box_Material_Data AddMaterial(PlayerProfile profile, int type, int count)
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
            return AddPieces(context, accountId, AvatarPiece, random.Next(1, tables.Avatars.Count), count);
        }

        var isReel = random.Next(2) == 0;
        var rows = isReel ? tables.Reels : tables.Floats;
        return rows.Count == 0 ? null : AddPieces(context, accountId, isReel ? ReelPiece : FloatPiece, random.Next(rows.Count), count);
    }

    /// <summary>
    /// Adds pieces of one reel, float or avatar and reports them as the reward list does; a reel
    /// or float not yet owned is unlocked by its first piece.
    /// </summary>
    public static Box_Part_Data AddPieces(PacketContext context, long accountId, int type, int index, int count)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (type == AvatarPiece)
        {
            var total = PlayerStore.AvatarPieces(context.Store, accountId, index) + count;
            PlayerStore.SetAvatarPieces(context.Store, accountId, index, total);
            return new Box_Part_Data { type = AvatarPiece, gearIdx = index, getTotalPart = count, realGetPart = count, myPartCnt = total };
        }

        var kind = type == ReelPiece ? GearKind.Reel : GearKind.Float;
        var (level, pieces) = PlayerStore.Gear(context.Store, accountId, kind, index);
        (level, pieces) = GearRules.GetReelPiece(level, pieces, count);
        PlayerStore.SetGear(context.Store, accountId, kind, index, level, pieces);
        return new Box_Part_Data
        {
            type = type,
            gearIdx = index,
            getTotalPart = count,
            realGetPart = count,
            myPartCnt = pieces,
            gearLv = level,
        };
    }
}
