/*
 * Spends gold and materials to raise or buy fishing gear, and records which gear is equipped. The
 * router picks one of three private methods by packet; all take the same request type, where
 * gearType selects the kind and gearNum the table row. Each one checks the request against the
 * tables and the stored state, and refuses before it changes anything. Changes are made on the
 * loaded profile and written back with PlayerStore.Save, while the levels and pieces of reels and
 * floats are stored apart from the profile.
 */
using Shoal.Protocol;
using Shoal.Protocol.Rules;
using Shoal.Server.Pipeline;
using Shoal.Server.Store;
using static Shoal.Protocol.GearPackets;

namespace Shoal.Server.Handlers;

/// <summary>
/// The gear: upgrade the held rod or glove, or buy the next one at the top level (1403);
/// upgrade a reel or float with its pieces (1404); equip a reel, float or avatar (1405). Every
/// price and count is the shared gear rules', so the server charges what the client shows.
/// </summary>
internal sealed class GearHandlers : IPacketHandlers
{
    /// <summary><c>gearType</c> of 1403 and 1404: 1 rod or reel, 2 glove or float.</summary>
    public const int FirstKind = 1;

    public const int SecondKind = 2;

    /// <summary><c>gearType</c> 3 of 1405.</summary>
    public const int AvatarType = 3;

    public void Map(PacketRouter router) => router
        .Map(GearPackets.UpgradeRodOrGlove, UpgradeOrBuyRodGlove)
        .Map(GearPackets.UpgradeReelOrFloat, UpgradeReelFloat)
        .Map(GearPackets.Equip, Equip);

    /// <summary>
    /// Compares gearNum with the held index to choose the action: the same number upgrades, the
    /// next one buys, any other is refused. One body serves rods and gloves, so each isRod choice
    /// must pair a kind's columns with that kind's rules.
    /// </summary>
    private static Reply<Recv_1403> UpgradeOrBuyRodGlove(PacketContext context, Send_1403_1404_1405 request)
    {
        if (request.gearType is not (FirstKind or SecondKind))
        {
            return Reply.Refuse(UpgradeRefusals.NotAvailable);
        }

        var isRod = request.gearType == FirstKind;
        var rows = isRod ? context.Tables.Rods : context.Tables.Gloves;
        var id = context.RequirePlayer().Id;
        var profile = PlayerStore.Profile(context.Store, id);
        var held = isRod ? profile.RodIndex : profile.GloveIndex;
        var level = isRod ? profile.RodLevel : profile.GloveLevel;
        // The top level blocks an upgrade but is required for a purchase, so it is worked out
        // before either branch. A stored level above the table's maximum also counts as the top.
        var atTop = level >= (isRod ? GearRules.RodMaxLevel(rows, held) : GearRules.GloveMaxLevel(rows, held));
        var reply = new Recv_1403 { ret = ResultCodes.Success, gearNum = request.gearNum };

        if (request.gearNum == held && GearRules.IsGearIndex(rows, held))
        {
            if (atTop)
            {
                return Reply.Refuse(UpgradeRefusals.AtTopLevel);
            }

            var count = isRod ? GearRules.RodUpgradeCount(rows, held, level) : GearRules.GloveUpgradeCount(rows, held, level);
            var price = isRod ? GearRules.RodUpgradePrice(rows, held, level) : GearRules.GloveUpgradePrice(rows, held, level);
            var own = isRod ? profile.Nut : profile.Fiber;
            if (profile.Gold < price)
            {
                return Reply.Refuse(UpgradeRefusals.ShortOfGold);
            }

            // The kind's own material and the common one are pooled for the test. Together with
            // the gold test above, this keeps the subtractions below from taking a balance under
            // zero.
            if (own + profile.Material < count)
            {
                return Reply.Refuse(UpgradeRefusals.ShortOfMaterials);
            }

            // The kind's own material goes first; the common one, good for both, covers the rest.
            var fromOwn = Math.Min(own, count);
            // With 3 of its own, 4 common and a count of 5, fromOwn is 3 and fromCommon is 2; with
            // 8 of its own, they are 5 and 0.
            var fromCommon = count - fromOwn;
            if (isRod)
            {
                profile.Nut -= fromOwn;
                profile.RodLevel = level + 1;
                reply.useNut = fromOwn;
            }
            else
            {
                profile.Fiber -= fromOwn;
                profile.GloveLevel = level + 1;
                reply.useFiber = fromOwn;
            }

            profile.Material -= fromCommon;
            profile.Gold -= price;
            reply.useMaterial = fromCommon;
            reply.useGold = price;
            reply.gearLv = level + 1;
            DailyMissions.Count(context, id, DailyMissions.Upgrade);
            BadgeHandlers.CountOne(context, id, BadgeRules.UpgradeType);
        }
        else if (request.gearNum == held + 1 && atTop && GearRules.IsGearIndex(rows, request.gearNum))
        {
            // Buying takes only gold. The new index and level 1 overwrite the old ones, and the
            // daily mission and badge counts are left alone.
            var price = isRod ? GearRules.RodBuyPrice(rows, request.gearNum) : GearRules.GloveBuyPrice(rows, request.gearNum);
            if (profile.Gold < price)
            {
                return Reply.Refuse(UpgradeRefusals.ShortOfGold);
            }

            profile.Gold -= price;
            if (isRod)
            {
                profile.RodIndex = request.gearNum;
                profile.RodLevel = 1;
            }
            else
            {
                profile.GloveIndex = request.gearNum;
                profile.GloveLevel = 1;
            }

            reply.useGold = price;
            reply.gearLv = 1;
        }
        else
        {
            // With number 3 held, asking for 0 to 2 answers AtTopLevel, since buying the next one
            // requires the top level. A negative number, 5 or more, or 4 before number 3 is at its
            // top answers NotAvailable.
            return Reply.Refuse(request.gearNum >= 0 && request.gearNum < held ? UpgradeRefusals.AtTopLevel : UpgradeRefusals.NotAvailable);
        }

        PlayerStore.Save(context.Store, id, profile);
        reply.myGold = profile.Gold;
        reply.myNut = profile.Nut;
        reply.myFiber = profile.Fiber;
        reply.myMaterial = profile.Material;
        return reply;
    }

    /// <summary>
    /// Unlike rods and gloves, reels and floats follow no order: any owned row of the table can be
    /// raised, equipped or not.
    /// </summary>
    private static Reply<Recv_1404> UpgradeReelFloat(PacketContext context, Send_1403_1404_1405 request)
    {
        if (request.gearType is not (FirstKind or SecondKind))
        {
            return Reply.Refuse(UpgradeRefusals.NotAvailable);
        }

        var isReel = request.gearType == FirstKind;
        var kind = isReel ? GearKind.Reel : GearKind.Float;
        var rows = isReel ? context.Tables.Reels : context.Tables.Floats;
        if (!GearRules.IsGearIndex(rows, request.gearNum))
        {
            return Reply.Refuse(UpgradeRefusals.NotAvailable);
        }

        var id = context.RequirePlayer().Id;
        var profile = PlayerStore.Profile(context.Store, id);
        var (level, pieces) = PlayerStore.Gear(context.Store, id, kind, request.gearNum);
        var top = isReel ? GearRules.ReelMaxLevel(rows, request.gearNum) : GearRules.FloatMaxLevel(rows, request.gearNum);
        if (level >= top)
        {
            return Reply.Refuse(UpgradeRefusals.AtTopLevel);
        }

        // A reel or float not owned yet is unlocked by a piece, never upgraded from nothing.
        var count = isReel ? GearRules.ReelUpgradeCount(rows, request.gearNum, level) : GearRules.FloatUpgradeCount(rows, request.gearNum, level);
        var price = isReel ? GearRules.ReelUpgradePrice(rows, request.gearNum, level) : GearRules.FloatUpgradePrice(rows, request.gearNum, level);
        // Gear at level 0 gets the same refusal as a shortage, even with enough pieces. Materials
        // are tested before gold here, so a player short of both is told about materials; 1403
        // tests gold first.
        if (level < 1 || pieces < count)
        {
            return Reply.Refuse(UpgradeRefusals.ShortOfMaterials);
        }

        if (profile.Gold < price)
        {
            return Reply.Refuse(UpgradeRefusals.ShortOfGold);
        }

        profile.Gold -= price;
        // SetGear writes the level and the remaining pieces, Save writes the gold, so both calls
        // are needed. With 10 pieces and a count of 4, 6 stay for the next level.
        PlayerStore.SetGear(context.Store, id, kind, request.gearNum, level + 1, pieces - count);
        PlayerStore.Save(context.Store, id, profile);
        DailyMissions.Count(context, id, DailyMissions.Upgrade);
        BadgeHandlers.CountOne(context, id, BadgeRules.UpgradeType);
        return new Recv_1404
        {
            ret = ResultCodes.Success,
            gearNum = request.gearNum,
            gearLv = level + 1,
            useGold = price,
            myGold = profile.Gold,
            useMaterial = count,
            myMaterial = pieces - count,
        };
    }

    private static Reply<Recv_1405> Equip(PacketContext context, Send_1403_1404_1405 request)
    {
        var id = context.RequirePlayer().Id;
        var profile = PlayerStore.Profile(context.Store, id);
        switch (request.gearType)
        {
            case FirstKind or SecondKind:
                var kind = request.gearType == FirstKind ? GearKind.Reel : GearKind.Float;
                var rows = kind == GearKind.Reel ? context.Tables.Reels : context.Tables.Floats;
                // The index test comes first, so the store is asked only about rows the table has.
                if (!GearRules.IsGearIndex(rows, request.gearNum) || PlayerStore.Gear(context.Store, id, kind, request.gearNum).Level < 1)
                {
                    return Reply.Refuse(EquipRefusals.NotOwned);
                }

                if (kind == GearKind.Reel)
                {
                    profile.ReelEquip = request.gearNum;
                }
                else
                {
                    profile.FloatEquip = request.gearNum;
                }

                break;
            case AvatarType:
                if (!IsOpenAvatar(context, id, request.gearNum))
                {
                    return Reply.Refuse(EquipRefusals.NotOwned);
                }

                profile.AvatarEquip = request.gearNum;
                break;
            default:
                return Reply.Refuse(EquipRefusals.NoSuchGear);
        }

        PlayerStore.Save(context.Store, id, profile);
        return new Recv_1405 { ret = ResultCodes.Success, gearNum = request.gearNum };
    }

    /// <summary>
    /// An avatar has no level to look up: it is open once its pieces reach the table's avaIngCnt.
    /// LoginSnapshot.Avatars derives curLv by the same comparison, so the two must change together
    /// or the client could show an open avatar that cannot be equipped.
    /// </summary>
    private static bool IsOpenAvatar(PacketContext context, long accountId, int avatar)
    {
        var avatars = context.Tables.Avatars;
        // The range test must stay ahead of the indexer, which would throw on a bad number from
        // the request.
        return avatar >= 0 && avatar < avatars.Count && PlayerStore.AvatarPieces(context.Store, accountId, avatar) >= avatars[avatar].avaIngCnt;
    }
}
