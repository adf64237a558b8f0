/*
 * Checks the badge board: placing and removing single badges, clearing it, laying out a whole
 * recipe, and recording a recipe the placed badges form. EarnAsync writes badges straight to the
 * store, on or off the board, and the packets then act on them. Badges travel as 60000 plus their
 * type and recipes as 70000 plus their index, while the store uses the bare numbers, so the tests
 * convert between the two. Equipping a recipe needs it to be found already and its badges earned;
 * finding one needs its badges on the board.
 */
using Shoal.Protocol;
using Shoal.Protocol.Rules;
using Shoal.Server.Data;
using Shoal.Server.Store;
using Shoal.Server.Tests.Kit;

namespace Shoal.Server.Tests.Badges;

/// <summary>The board as the server keeps it: one badge on and off, all off, a whole recipe, a recipe found.</summary>
public sealed class BadgeBoardPacketTests : OnePlayerTests
{
    private static readonly IReadOnlyList<Recv_1101_19_Data> Recipes = GameTables.Authored.BadgeCombinations;

    /// <summary>
    /// A placed badge gets a position derived from its type, such as (40, 5) for type 4, so later
    /// checks can tell whose place was kept. An unplaced one gets -1 for both coordinates.
    /// </summary>
    private Task EarnAsync(params (int Type, bool Placed)[] badges) => Server.ArrangeAsync(Player, (store, id, _) =>
    {
        foreach (var (type, placed) in badges)
        {
            PlayerStore.SetBadge(store, id, new StoredBadge(Type: type, Level: 2, InUse: placed, X: placed ? type * 10 : -1, Y: placed ? 5 : -1, Progress: 3));
        }
    });

    private async Task<StoredBadge> StoredAsync(int type) => (await Server.ReadAsync(Player, PlayerStore.Badges))[type];

    /// <summary>
    /// The parameter is the badge's own type, while the request's type field is the action: 1 puts
    /// a badge on and 0 takes it off.
    /// </summary>
    private static Send_1207 Put(int type, float x = 12, float y = -7) => new() { badgeNum = 60000 + type, type = 1, badgeX = x, badgeY = y };

    [Fact]
    public async Task An_earned_badge_goes_on_the_board_at_its_place_and_comes_off_keeping_it()
    {
        await EarnAsync((3, false));

        var on = await Client.SendAsync(BadgePackets.Place, Put(3));
        // The removal names no position, so the 12 and -7 in its reply can only come from the
        // earlier placement.
        var off = await Client.SendAsync(BadgePackets.Place, new Send_1207 { badgeNum = 60003, type = 0 });

        Assert.Equal((1, 60003, 2, 1, 12f, -7f), (on.ret, on.badgeNum, on.badgeLv, on.badgeUse, on.badgeX, on.badgeY));
        Assert.Equal((1, 0, 12f, -7f), (off.ret, off.badgeUse, off.badgeX, off.badgeY));
        Assert.Equal((false, 12f, -7f), ((await StoredAsync(3)).InUse, (await StoredAsync(3)).X, (await StoredAsync(3)).Y));
    }

    [Fact]
    public async Task A_sixth_badge_is_refused_and_nothing_changes_but_a_placed_one_still_moves()
    {
        // Five badges are on the board and the sixth is earned but off, so the refusal is about
        // space and not about ownership.
        await EarnAsync((0, true), (1, true), (2, true), (3, true), (4, true), (5, false));

        await AssertRefusedUnchangedAsync(BadgePackets.Place, Put(5), BadgePackets.PlaceRefusals.BoardFull);
        // Badge 4 is already among the five, so moving it needs no further room even with the
        // board full.
        var moved = await Client.SendAsync(BadgePackets.Place, Put(4, -100, 40));

        Assert.Equal((1, -100f, 40f), (moved.ret, moved.badgeX, moved.badgeY));
    }

    [Fact]
    public async Task A_badge_not_earned_is_refused_and_nothing_changes() =>
        await AssertRefusedUnchangedAsync(BadgePackets.Place, Put(6), BadgePackets.PlaceRefusals.NotEarned);

    /// <summary>
    /// 59999 and 60015 fall outside the known badge numbers; the last row names an earned badge but
    /// asks for action 2.
    /// </summary>
    [Theory]
    [InlineData(59999, 1)]
    [InlineData(60015, 1)]
    [InlineData(60000, 2)]
    public async Task A_badge_number_or_kind_the_server_does_not_know_is_refused(int badgeNum, int type)
    {
        await EarnAsync((0, false));

        await AssertRefusedUnchangedAsync(BadgePackets.Place, new Send_1207 { badgeNum = badgeNum, type = type }, BadgePackets.PlaceRefusals.NoSuchBadge);
    }

    /// <summary>
    /// Extreme values come first, then 401 across and -301 down; every row leaves the other
    /// coordinate at 0, so each axis and sign tried is refused by itself.
    /// </summary>
    [Theory]
    [InlineData(1e30f, 0)]
    [InlineData(0, -1e30f)]
    [InlineData(401, 0)]
    [InlineData(0, -301)]
    public async Task A_place_off_the_board_is_refused_and_nothing_changes(float x, float y)
    {
        await EarnAsync((0, false));

        await AssertRefusedUnchangedAsync(BadgePackets.Place, Put(0, x, y), BadgePackets.PlaceRefusals.OffTheBoard);
    }

    [Fact]
    public async Task Release_all_takes_every_badge_off_and_keeps_the_places()
    {
        // Badge 7 starts off the board, so the release meets a mix of placed and unplaced badges.
        await EarnAsync((0, true), (4, true), (7, false));

        var reply = await Client.SendAsync(BadgePackets.ReleaseAll, new PacketHeader());

        Assert.Equal(1, reply.ret);
        var badges = await Server.ReadAsync(Player, PlayerStore.Badges);
        Assert.All(badges.Values, b => Assert.False(b.InUse));
        // Badge 4 still has the position EarnAsync gave it, 4 times 10 and 5, although it is no
        // longer in use.
        Assert.Equal((40f, 5f), (badges[4].X, badges[4].Y));
    }

    [Fact]
    public async Task A_found_recipe_replaces_the_board_with_its_badges_at_the_places_asked()
    {
        var recipe = BadgeRules.RecipeBadges(Recipes[0]);
        // The recipe's badges are earned but off, and badge 9 is on the board, so the comparison
        // of placed badges also covers what was there before.
        await EarnAsync([.. recipe.Select(b => (b - 60000, false)), (9, true)]);
        // Marks recipe 0 as found; without this the same request is refused as not a recipe.
        await Server.ArrangeAsync(Player, (store, id, _) => PlayerStore.AddCombination(store, id, 0));

        var reply = await Client.SendAsync(BadgePackets.EquipRecipe, RecipeAt(recipe));

        Assert.Equal(1, reply.ret);
        var badges = await Server.ReadAsync(Player, PlayerStore.Badges);
        Assert.Equal(recipe.Select(b => b - 60000).Order(), badges.Values.Where(b => b.InUse).Select(b => b.Type).Order());
        // The first badge's position is the one RecipeAt sent for it, which shows that the asked
        // places were stored.
        Assert.Equal((-160f, 0f), (badges[recipe[0] - 60000].X, badges[recipe[0] - 60000].Y));
    }

    [Fact]
    public async Task A_recipe_not_found_yet_or_not_a_recipe_is_refused_and_nothing_changes()
    {
        var recipe = BadgeRules.RecipeBadges(Recipes[0]);
        await EarnAsync([.. recipe.Select(b => (b - 60000, false))]);

        // All badges are earned and the list is right, so only the missing discovery stands in the
        // way. Recipe 0 is marked found afterwards, which leaves the wrong lists as the cause of
        // the next two refusals.
        await AssertRefusedUnchangedAsync(BadgePackets.EquipRecipe, RecipeAt(recipe), BadgePackets.EquipRecipeRefusals.NotARecipe);
        await Server.ArrangeAsync(Player, (store, id, _) => PlayerStore.AddCombination(store, id, 0));
        // One list repeats its first badge and the other lacks its last, so neither a superset nor
        // a subset passes for the recipe.
        await AssertRefusedUnchangedAsync(BadgePackets.EquipRecipe, RecipeAt([.. recipe, recipe[0]]), BadgePackets.EquipRecipeRefusals.NotARecipe);
        await AssertRefusedUnchangedAsync(BadgePackets.EquipRecipe, RecipeAt(recipe[..^1]), BadgePackets.EquipRecipeRefusals.NotARecipe);
    }

    [Fact]
    public async Task A_found_recipe_with_a_badge_not_earned_is_refused_and_nothing_changes()
    {
        var recipe = BadgeRules.RecipeBadges(Recipes[0]);
        // Only the recipe's first badge is earned. The recipe itself is found and listed
        // correctly, so the answer is NotEarned rather than NotARecipe.
        await EarnAsync((recipe[0] - 60000, true));
        await Server.ArrangeAsync(Player, (store, id, _) => PlayerStore.AddCombination(store, id, 0));

        await AssertRefusedUnchangedAsync(BadgePackets.EquipRecipe, RecipeAt(recipe), BadgePackets.EquipRecipeRefusals.NotEarned);
    }

    [Fact]
    public async Task A_recipe_the_placed_badges_form_is_found_and_every_one_found_comes_back()
    {
        var recipe = BadgeRules.RecipeBadges(Recipes[1]);
        await EarnAsync([.. recipe.Select(b => (b - 60000, true))]);
        // Recipe 0 is already on record, so the reply must list the earlier find along with the
        // new one, 70000 and then 70001.
        await Server.ArrangeAsync(Player, (store, id, _) => PlayerStore.AddCombination(store, id, 0));

        var reply = await Client.SendAsync(BadgePackets.Found, new Send_1508(70001));

        Assert.Equal([70000, 70001], reply.badgeCombiList!.Select(e => e.badgeCombiIdx));
        Assert.Equal([0, 1], await Server.ReadAsync(Player, PlayerStore.Combinations));
    }

    [Fact]
    public async Task A_recipe_that_is_not_on_the_board_is_refused_and_nothing_changes()
    {
        var recipe = BadgeRules.RecipeBadges(Recipes[1]);
        // Every badge is earned but the first is off the board, so owning the badges is not enough
        // to form the recipe.
        await EarnAsync([.. recipe.Skip(1).Select(b => (b - 60000, true)), (recipe[0] - 60000, false)]);

        await AssertRefusedUnchangedAsync(BadgePackets.Found, new Send_1508(70001), BadgePackets.FoundRefusals.NotFormed);
        // 70000 plus the count is one past the last recipe, and 69999 is one before the first.
        await AssertRefusedUnchangedAsync(BadgePackets.Found, new Send_1508(70000 + Recipes.Count), BadgePackets.FoundRefusals.NoSuchRecipe);
        await AssertRefusedUnchangedAsync(BadgePackets.Found, new Send_1508(69999), BadgePackets.FoundRefusals.NoSuchRecipe);
    }

    [Fact]
    public async Task The_recipe_list_names_the_recipes_found()
    {
        // Index 2 is stored, and the list must name it as 70002.
        await Server.ArrangeAsync(Player, (store, id, _) => PlayerStore.AddCombination(store, id, 2));

        var reply = await Client.SendAsync(AccountPackets.SyncRecipes, new Send_1203 { type = 9 });

        Assert.Equal([70002], reply.data!.Select(d => d.badgeCombiIdx));
    }

    /// <summary>
    /// Pairs each badge with a starting place from the rules for that number of badges. The index
    /// stops at 4, so in a list longer than five, such as one with a repeated badge added, the
    /// sixth badge shares the fifth one's place.
    /// </summary>
    private static Send_1209 RecipeAt(List<int> badges)
    {
        var places = BadgeRules.GetCombiInitPos(badges.Count);
        return new Send_1209 { BadgeList = [.. badges.Select((b, i) => new Send_1209_Data { badgeNum = b, badgeX = places[Math.Min(i, 4)].X, badgeY = places[Math.Min(i, 4)].Y })] };
    }
}
