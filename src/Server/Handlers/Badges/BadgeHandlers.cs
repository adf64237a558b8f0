/*
 * Answers badge board and recipe requests from the player's badges and found recipes in
 * PlayerStore. The router reaches the handlers bound in Map, while List and Recipes are called
 * from BoxHandlers.Sync, which owns packet 1203. Requests carry badge and recipe numbers, which
 * BadgeRules turns into types and table indexes before anything is looked up. The board handlers
 * make their checks before their first write, so a refusal leaves the board as it was. Found
 * records a recipe while its badges are on the board, and EquipRecipe later accepts only recipes
 * recorded that way.
 */
using Shoal.Protocol;
using Shoal.Protocol.Rules;
using Shoal.Server.Pipeline;
using Shoal.Server.Store;

namespace Shoal.Server.Handlers;

/// <summary>
/// The badges: the board (1207 one badge, 1208 all off, 1209 a whole recipe), the counts the
/// client reports from its catch records (1504), the progress check (1505) that counts what the
/// server keeps itself and reports each level reached once, a recipe found (1508) and the lists
/// (1203 types 8 and 9). No count is taken beyond what the server's own records allow.
/// </summary>
internal sealed partial class BadgeHandlers : IPacketHandlers
{
    /// <summary>
    /// BoxHandlers.Sync compares the 1203 type with this and the next value before its own box
    /// type, so the three must stay distinct.
    /// </summary>
    public const int ListBadges = 8;

    public const int ListRecipes = 9;

    /// <summary>
    /// With Equip, one of the two values Place accepts as the request's type; anything else is
    /// refused as no such badge.
    /// </summary>
    public const int Release = 0;

    public const int Equip = 1;

    public void Map(PacketRouter router) => router
        .Map(BadgePackets.Place, Place)
        .Map(BadgePackets.ReleaseAll, ReleaseAll)
        .Map(BadgePackets.EquipRecipe, EquipRecipe)
        .Map(BadgePackets.Count, Count)
        .Map(BadgePackets.Check, Check)
        .Map(BadgePackets.Found, Found)
        .Map(BadgePackets.AquaMaterial, AquaMaterial);

    /// <summary>1203 type 8: one record per badge type, as the login snapshot carries them.</summary>
    public static Reply List(PacketContext context) => new Recv_1203_8
    {
        ret = ResultCodes.Success,
        data = LoginSnapshot.Badges(context.Tables.Badges, PlayerStore.Badges(context.Store, context.RequirePlayer().Id)),
    };

    /// <summary>1203 type 9: the recipes found.</summary>
    public static Reply Recipes(PacketContext context) => new Recv_1203_9
    {
        ret = ResultCodes.Success,
        data = LoginSnapshot.Combinations(PlayerStore.Combinations(context.Store, context.RequirePlayer().Id), context.Tables.BadgeCombinations.Count),
    };

    /// <summary>
    /// Handles both putting on and taking off. Equipping a badge already on the board moves it, and
    /// releasing one already off writes nothing yet still succeeds.
    /// </summary>
    private static Reply<Recv_1207> Place(PacketContext context, Send_1207 request)
    {
        var id = context.RequirePlayer().Id;
        var type = BadgeRules.TypeOfNumber(request.badgeNum);
        if (!IsType(context, type) || request.type is not (Release or Equip))
        {
            return Reply.Refuse(BadgePackets.PlaceRefusals.NoSuchBadge);
        }

        var badges = PlayerStore.Badges(context.Store, id);
        // A type with no stored record gets a placeholder, so the steps below never meet null.
        var badge = badges.GetValueOrDefault(type) ?? StoredBadge.None(type);
        if (request.type == Equip)
        {
            if (badge.Level <= 0)
            {
                return Reply.Refuse(BadgePackets.PlaceRefusals.NotEarned);
            }

            if (!BadgeRules.IsOnBoard(request.badgeX, request.badgeY))
            {
                return Reply.Refuse(BadgePackets.PlaceRefusals.OffTheBoard);
            }

            // The limit applies only to a badge coming onto the board. On a full board, one
            // already in use can still be moved, because it takes no further place.
            if (!badge.InUse && Placed(badges) >= BadgeRules.BoardPlaces)
            {
                return Reply.Refuse(BadgePackets.PlaceRefusals.BoardFull);
            }

            badge = badge with { InUse = true, X = request.badgeX, Y = request.badgeY };
            PlayerStore.SetBadge(context.Store, id, badge);
        }
        else if (badge.InUse)
        {
            // Only the flag changes; X and Y stay stored, so the reply to a release carries the
            // last position.
            badge = badge with { InUse = false };
            PlayerStore.SetBadge(context.Store, id, badge);
        }

        return new Recv_1207
        {
            ret = ResultCodes.Success,
            badgeNum = request.badgeNum,
            badgeLv = badge.Level,
            badgeUse = badge.InUse ? 1 : 0,
            badgeX = badge.X,
            badgeY = badge.Y,
        };
    }

    private static Reply<ReceiveData_Base> ReleaseAll(PacketContext context, PacketHeader request)
    {
        var id = context.RequirePlayer().Id;
        foreach (var badge in PlayerStore.Badges(context.Store, id).Values)
        {
            if (badge.InUse)
            {
                PlayerStore.SetBadge(context.Store, id, badge with { InUse = false });
            }
        }

        return Reply.Success();
    }

    /// <summary>1209: the listed badges must be exactly those of a recipe found, all earned, each on the board.</summary>
    private static Reply<ReceiveData_Base> EquipRecipe(PacketContext context, Send_1209 request)
    {
        var id = context.RequirePlayer().Id;
        // A missing list counts as empty and is refused by the next check.
        var listed = request.BadgeList ?? [];
        if (listed.Count is 0 or > BadgeRules.BoardPlaces || !IsFoundRecipe(context, id, listed))
        {
            return Reply.Refuse(BadgePackets.EquipRecipeRefusals.NotARecipe);
        }

        var badges = PlayerStore.Badges(context.Store, id);
        // The whole list is checked before anything is written, so a bad last entry cannot leave a
        // half-placed recipe. This pass also proves that each type has a record, which the direct
        // lookup in the last loop relies on.
        foreach (var entry in listed)
        {
            if (badges.GetValueOrDefault(BadgeRules.TypeOfNumber(entry.badgeNum)) is not { Level: > 0 })
            {
                return Reply.Refuse(BadgePackets.EquipRecipeRefusals.NotEarned);
            }

            if (!BadgeRules.IsOnBoard(entry.badgeX, entry.badgeY))
            {
                return Reply.Refuse(BadgePackets.EquipRecipeRefusals.OffTheBoard);
            }
        }

        // Clearing must come before placing. With types 3 and 5 on the board and a recipe of 5 and
        // 7, this takes off 3 and 5, then the next loop puts on 5 and 7; the other way round, 5
        // would end up off.
        foreach (var badge in badges.Values)
        {
            if (badge.InUse)
            {
                PlayerStore.SetBadge(context.Store, id, badge with { InUse = false });
            }
        }

        foreach (var entry in listed)
        {
            var badge = badges[BadgeRules.TypeOfNumber(entry.badgeNum)];
            PlayerStore.SetBadge(context.Store, id, badge with { InUse = true, X = entry.badgeX, Y = entry.badgeY });
        }

        return Reply.Success();
    }

    /// <summary>
    /// Compares as sets, so the order of the list does not matter, but a missing or extra badge
    /// fails the match.
    /// </summary>
    private static bool IsFoundRecipe(PacketContext context, long id, List<Send_1209_Data> listed)
    {
        var numbers = new HashSet<int>();
        foreach (var entry in listed)
        {
            // A repeat must fail here, because the set would hide it: 4, 4, 9 would shrink to 4
            // and 9 and match a two-badge recipe.
            if (!numbers.Add(entry.badgeNum))
            {
                return false;
            }
        }

        foreach (var recipe in PlayerStore.Combinations(context.Store, id))
        {
            // The range check comes first, so a stored index outside the recipe table is skipped
            // instead of throwing.
            if (recipe >= 0 && recipe < context.Tables.BadgeCombinations.Count
                && numbers.SetEquals(BadgeRules.RecipeBadges(context.Tables.BadgeCombinations[recipe])))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>1508: the recipe must be formed by the badges on the board now; every recipe found comes back.</summary>
    private static Reply<Recv_1508> Found(PacketContext context, Send_1508 request)
    {
        var id = context.RequirePlayer().Id;
        var recipe = BadgeRules.RecipeOfNumber(request.badgeCombiIdx);
        var recipes = context.Tables.BadgeCombinations;
        if (recipe < 0 || recipe >= recipes.Count)
        {
            return Reply.Refuse(BadgePackets.FoundRefusals.NoSuchRecipe);
        }

        var badges = PlayerStore.Badges(context.Store, id);
        // Only being on the board counts: positions are not compared, and further badges beside
        // the recipe's do not matter.
        foreach (var number in BadgeRules.RecipeBadges(recipes[recipe]))
        {
            if (badges.GetValueOrDefault(BadgeRules.TypeOfNumber(number)) is not { InUse: true })
            {
                return Reply.Refuse(BadgePackets.FoundRefusals.NotFormed);
            }
        }

        // Stored before the list is read back, so the reply includes this recipe.
        PlayerStore.AddCombination(context.Store, id, recipe);
        var found = new List<Recv_1508_Data>();
        foreach (var entry in PlayerStore.Combinations(context.Store, id))
        {
            // The store keeps table indexes from 0, so the first number is added back for the
            // client, undoing RecipeOfNumber.
            found.Add(new Recv_1508_Data { badgeCombiIdx = BadgeRules.FirstRecipeNumber + entry });
        }

        return new Recv_1508 { ret = ResultCodes.Success, badgeCombiList = found };
    }

    /// <summary>
    /// Valid types run from 0 to one below the count; the lower bound also rejects a number that
    /// maps below the first type.
    /// </summary>
    private static bool IsType(PacketContext context, int type) => type >= 0 && type < TypeCount(context);

    private static int TypeCount(PacketContext context) => BadgeRules.TypeCount(context.Tables.Badges);

    /// <summary>
    /// Counts from the dictionary the caller has loaded, so it reflects the board before the
    /// caller's own write.
    /// </summary>
    private static int Placed(IReadOnlyDictionary<int, StoredBadge> badges)
    {
        var placed = 0;
        foreach (var badge in badges.Values)
        {
            placed += badge.InUse ? 1 : 0;
        }

        return placed;
    }
}
