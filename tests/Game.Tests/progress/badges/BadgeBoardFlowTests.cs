/*
 * Works the badge board and the badge list through taps and drags in a headless game, then
 * compares what the screen shows with the badges and recipes the server has stored. Each test
 * first writes badges straight into the server's rows, opens the list or the room page, acts
 * through the row and icon paths built by the small helpers, and waits for the network lock to
 * clear before reading the rows. Badge types and recipe indexes count from zero here, while the
 * screen and the recipe table use shifted numbers.
 */
using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Game.Tests.Kit;
using Shoal.Protocol.Rules;
using Shoal.Server.Data;
using Shoal.Server.Store;

namespace Shoal.Game.Tests.Progress;

/// <summary>
/// The badge board and list against the stand-in server, as a player works them: the room's
/// badge button, a badge equipped from its row, dragged about the board and onto the
/// wastebasket, a recipe formed and announced, and a whole recipe equipped from the list.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class BadgeBoardFlowTests
{
    private const int Budget = ReturningPlayer.Budget;

    /// <summary>
    /// A recipe's position in this table is also the index under which the server stores it as
    /// found and GetRecipe looks it up.
    /// </summary>
    private static readonly IReadOnlyList<Shoal.Protocol.Recv_1101_19_Data> Recipes = GameTables.Authored.BadgeCombinations;

    private static string Row(int type, string child) => BadgeMissionItem.RowName(type) + "/" + child;

    /// <summary>
    /// Whether this path is shown is itself a check: it is hidden for a badge the player lacks and
    /// while the board is full.
    /// </summary>
    private static string Equip(int type) => Row(type, BadgeMissionItem.EquipState + "/" + BadgeMissionItem.Equip);

    private static string Release(int type) => Row(type, BadgeMissionItem.EquipState + "/" + BadgeMissionItem.Release);

    /// <summary>The wastebasket's middle on the screen (the drag layer shows only while a badge is held).</summary>
    private static Vector2 Wastebasket(HeadlessHost host) =>
        new((host.World.Screen.Width / 2f) + BadgeBoard.WastebasketX, (host.World.Screen.Height / 2f) - BadgeBoard.WastebasketY);

    /// <summary>
    /// Names the icon on the board, not the row in the list, so it is shown only while the badge is
    /// placed.
    /// </summary>
    private static string Icon(int type) => BadgeBoard.BoardName + "/" + BadgeBoard.PointName + "/" + BadgeBoard.IconName(type);

    private static MissionMgr Missions => GameMgr.Instance.missionMgr!;

    /// <summary>A returning player with these badges earned at level 2 (placed ones at the given place), in the lobby.</summary>
    private static Task<PlayWorld> WithBadgesAsync(params (int Type, bool Placed, float X, float Y)[] badges) =>
        ReturningPlayer.InLobbyAsync((store, id) =>
        {
            foreach (var (type, placed, x, y) in badges)
            {
                PlayerStore.SetBadge(store, id, new StoredBadge(Type: type, Level: 2, InUse: placed, X: x, Y: y, Progress: 5));
            }
        }, new PlayOptions { Badges = true });

    private static async Task<IReadOnlyDictionary<int, StoredBadge>> StoredAsync(PlayWorld play) => await play.Rows(PlayerStore.Badges);

    /// <summary>Through the room's badge button, to the list with the board in it.</summary>
    private static void OpenList(HeadlessHost host)
    {
        host.TapInRoom(UIMyRoom.BadgeMission);
        host.StepUntil(() => host.IsShown(BadgeMissionUI.PanelName), Budget, "the badge list");
        host.Step(5);
    }

    /// <summary>Scrolls the list to a row's button and taps it.</summary>
    private static void TapInList(HeadlessHost host, string path)
    {
        // The row may lie outside the list's visible part, where a tap would not reach its button.
        host.ScrollIntoView(path, BadgeMissionUI.List);
        host.Tap(path);
    }

    private static void WaitForReplies(HeadlessHost host)
    {
        // The lock comes up a little after a send, so waiting at once could pass too early. The
        // two steps after the wait let the replies' effects reach the screen.
        host.Step(2);
        host.StepUntil(() => !UIMgr.Instance.IsNetworkLock(), Budget, "the replies");
        host.Step(2);
    }

    [Fact]
    public async Task A_badge_equipped_from_its_row_stands_on_the_board_near_its_middle_and_the_server_keeps_it()
    {
        await using var play = await WithBadgesAsync((3, false, -1, -1), (5, true, 100, 20));
        var host = play.Host;
        OpenList(host);
        Assert.True(host.IsShown(BadgeMissionUI.PanelName + "/" + BadgeMissionUI.BoardPointName + "/" + BadgeBoard.BoardName));
        Assert.True(host.IsShown(Release(5)));
        // Badge 6 was not given to this player, so its row has nothing to equip.
        Assert.False(host.IsShown(Equip(6)));

        TapInList(host, Equip(3));
        host.StepUntil(() => host.IsShown(Icon(3)), Budget, "the badge on the board");
        WaitForReplies(host);

        var stored = (await StoredAsync(play))[3];
        Assert.True(stored.InUse);
        // The exact spot near the middle is left open; any value from -15 to 14, both ends
        // included, passes on each axis.
        Assert.InRange(stored.X, -15, 14);
        Assert.InRange(stored.Y, -15, 14);
        // Badge 5 was placed from the start and badge 3 joins it, so two of the five places are
        // taken.
        Assert.Equal("2/5", host.Find<Text>(BadgeBoard.EquipCount).Value);
        Assert.True(host.IsShown(Release(3)));
    }

    [Fact]
    public async Task With_five_badges_placed_no_row_offers_to_equip_until_one_is_taken_off()
    {
        // The five form the last recipe, found already, so nothing is announced over the list.
        await using var play = await ReturningPlayer.InLobbyAsync((store, id) =>
        {
            // In order these are -160, -80, 0, 80 and 160, so the five badges stand in one row, 80
            // apart.
            float[] xs = [-160, 0, 160, -80, 80];
            for (var type = 0; type < 5; type++)
            {
                PlayerStore.SetBadge(store, id, new StoredBadge(Type: type, Level: 2, InUse: true, X: xs[type], Y: 0, Progress: 5));
            }
            // Owned but not placed, so only the full board can be what keeps its equip button
            // away.
            PlayerStore.SetBadge(store, id, new StoredBadge(Type: 7, Level: 2, InUse: false, X: -1, Y: -1, Progress: 5));
            // Index 9 is the recipe these five form. Without this row its announcement could cover
            // the list and get in the way of the taps.
            PlayerStore.AddCombination(store, id, 9);
        }, new PlayOptions { Badges = true });
        var host = play.Host;
        OpenList(host);
        Assert.False(host.IsShown(Equip(7)));

        TapInList(host, Release(4));
        host.StepUntil(() => !host.IsShown(Icon(4)), Budget, "the badge off the board");

        // Taking one badge off frees a place, and the waiting badge's row offers to equip at once.
        Assert.True(host.IsShown(Equip(7)));
        Assert.False((await StoredAsync(play))[4].InUse);
    }

    [Fact]
    public async Task A_badge_dragged_on_the_board_keeps_its_new_place_within_the_board_and_one_dropped_on_the_wastebasket_comes_off()
    {
        await using var play = await WithBadgesAsync((0, true, 0, 0), (1, true, 100, 0));
        var host = play.Host;
        host.TurnTo(UILobby.ButtonRoom, UILobby.Room_Page);
        var board = UIMgr.Instance.badgeBoard!;

        // Far above the board: the drop is held to the board's top edge.
        host.Drag(Icon(0), new Vector2(40, -400), frames: 12);
        WaitForReplies(host);
        var moved = (await StoredAsync(play))[0];
        Assert.True(moved.InUse);
        // The drag limit and the stored place are measured from different middles, so BandMiddle
        // is taken off before comparing. The last argument allows for float rounding.
        Assert.Equal(BadgeIconDrag.MaxY - BadgeBoard.BandMiddle, moved.Y, 0.01f);
        // The sideways place is not fixed by the test; it only has to be the same on the client
        // and the server.
        Assert.Equal(moved.X, Missions.GetBadgeData(0)!.badgeX, 0.01f);
        Assert.False(host.IsShown(BadgeBoard.MoveAreaName));

        host.Drag(host.RectOf(Icon(1)).Center, Wastebasket(host), frames: 12);
        host.StepUntil(() => !host.IsShown(Icon(1)), Budget, "the badge off the board");
        WaitForReplies(host);

        Assert.False((await StoredAsync(play))[1].InUse);
        // Both counters must be back at zero after the drop, or the board would still count a
        // badge as held or as lying over the wastebasket.
        Assert.Equal((0, 0), (board.dragIconCount, board.onTraceCanCount));
        Assert.Equal("1/5", host.Find<Text>(BadgeBoard.EquipCount).Value);
    }

    [Fact]
    public async Task Placing_the_last_badge_of_a_recipe_announces_it_once_and_the_server_has_it_found()
    {
        // The table's badge numbers start at FirstBadgeNumber, while rows and icons count types
        // from zero, so a badge with exactly that number becomes type 0.
        var recipe = BadgeRules.RecipeBadges(Recipes[1]).Select(b => b - BadgeRules.FirstBadgeNumber).ToArray();
        // Two of the recipe's badges are placed already and the third is only owned, so a single
        // equip completes it.
        await using var play = await WithBadgesAsync((recipe[0], true, -160, 0), (recipe[1], true, 0, 0), (recipe[2], false, -1, -1));
        var host = play.Host;
        OpenList(host);

        TapInList(host, Equip(recipe[2]));
        host.StepUntil(() => host.IsShown(NewBadgeRecipePopup.PopupName), Budget, "the new recipe");

        // The popup shows the number counted from one, so the recipe at index 1 reads "2".
        Assert.Equal("2", host.Find<Text>(NewBadgeRecipePopup.PopupName + "/Panel/Row/" + BadgeRecipeItem.RowName(0) + "/txtNumber").Value);
        Assert.Contains(1, await play.Rows(PlayerStore.Combinations));
        Assert.True(MissionMgr.GetRecipe(1)!.IsFind);
        host.Tap(NewBadgeRecipePopup.PopupName + "/Panel/" + NewBadgeRecipePopup.CloseButton);
        host.StepUntil(() => !host.IsShown(NewBadgeRecipePopup.PopupName), Budget, "the popup's close");
        // Combination ids are 70000 plus the recipe's index, so index 1 gives 70001.
        Assert.Equal(BadgeBoard.RecipeTexts(70001).Title, host.Find<Text>(BadgeBoard.CombTitle).Value);
    }

    [Fact]
    public async Task A_found_recipe_whose_report_failed_is_reported_again_when_the_board_forms_it_next()
    {
        var recipe = BadgeRules.RecipeBadges(Recipes[1]).Select(b => b - BadgeRules.FirstBadgeNumber).ToArray();
        await using var play = await WithBadgesAsync((recipe[0], true, -160, 0), (recipe[1], true, 0, 0), (recipe[2], false, -1, -1));
        var host = play.Host;
        OpenList(host);
        // The first attempt plus every allowed retry must fail; one fewer and the last retry would
        // deliver the report.
        play.Server.Switches.Set(1508, Shoal.Server.Switches.PacketSwitch.HttpError().ForNext(NetworkMgr.MAX_RETRY + 1));

        TapInList(host, Equip(recipe[2]));
        host.Step(2);
        host.StepUntil(() => !UIMgr.Instance.IsNetworkLock(), Budget, "the report's failure");
        host.Step(5);
        Assert.False(host.IsShown(NewBadgeRecipePopup.PopupName));
        // A failed report leaves the recipe unfound on both sides, so forming it again still
        // counts as a new find.
        Assert.False(MissionMgr.GetRecipe(1)!.IsFind);
        Assert.DoesNotContain(1, await play.Rows(PlayerStore.Combinations));

        // Taken off and put back, the board forms the recipe again: this time it is reported.
        TapInList(host, Release(recipe[2]));
        // The release has to be finished first, so that the next equip really forms the recipe
        // anew.
        host.StepUntil(() => !UIMgr.Instance.IsNetworkLock(), Budget, "the release");
        host.Step(5);
        TapInList(host, Equip(recipe[2]));
        host.StepUntil(() => host.IsShown(NewBadgeRecipePopup.PopupName), Budget, "the new recipe");
        Assert.True(MissionMgr.GetRecipe(1)!.IsFind);
        Assert.Contains(1, await play.Rows(PlayerStore.Combinations));
    }

    [Fact]
    public async Task A_recipe_equipped_whole_from_the_list_leaves_exactly_its_badges_on_the_board_at_its_places()
    {
        var recipe = BadgeRules.RecipeBadges(Recipes[0]).Select(b => b - BadgeRules.FirstBadgeNumber).ToArray();
        await using var play = await ReturningPlayer.InLobbyAsync((store, id) =>
        {
            // The start covers each case: one recipe badge placed in the wrong spot, two not
            // placed, and badge 14 on the board though it is not in the recipe.
            PlayerStore.SetBadge(store, id, new StoredBadge(Type: recipe[0], Level: 2, InUse: true, X: 50, Y: 50, Progress: 5));
            PlayerStore.SetBadge(store, id, new StoredBadge(Type: recipe[1], Level: 2, InUse: false, X: -1, Y: -1, Progress: 5));
            PlayerStore.SetBadge(store, id, new StoredBadge(Type: recipe[2], Level: 2, InUse: false, X: -1, Y: -1, Progress: 5));
            PlayerStore.SetBadge(store, id, new StoredBadge(Type: 14, Level: 2, InUse: true, X: 0, Y: 0, Progress: 5));
            // Recipe 0 is stored as found, which lets its row offer to equip; recipe 1 is not, so
            // its row must not.
            PlayerStore.AddCombination(store, id, 0);
        }, new PlayOptions { Badges = true });
        var host = play.Host;
        OpenList(host);
        host.Tap(BadgeBoard.RecipeButton);
        host.StepUntil(() => host.IsShown(BadgeCombinationInfo.PopupName), Budget, "the recipe list");
        host.Step(20);
        Assert.False(host.IsShown(BadgeRecipeItem.RowName(1) + "/" + BadgeRecipeItem.Equip));

        host.Tap(BadgeRecipeItem.RowName(0) + "/" + BadgeRecipeItem.Equip);
        host.StepUntil(() => host.IsShown(BadgeRecipeItem.RowName(0) + "/" + BadgeRecipeItem.Equipped), Budget, "the recipe's mark after its effect");
        WaitForReplies(host);

        var stored = await StoredAsync(play);
        // Both sides are sorted because the rows' order does not matter. Equal sequences also
        // prove that no badge outside the recipe is still in use.
        Assert.Equal(recipe.Order(), stored.Values.Where(b => b.InUse).Select(b => b.Type).Order());
        // The badge that began at (50, 50) has moved to the recipe's own place, so an already
        // placed badge is not simply left where it was.
        Assert.Equal((-160f, 0f), (stored[recipe[0]].X, stored[recipe[0]].Y));
        Assert.All(recipe, type => Assert.True(host.IsShown(Icon(type))));
        Assert.False(host.IsShown(Icon(14)));
        // 70000 plus index 0: the board itself recognises the placed badges as the first recipe.
        Assert.Equal(70000, Missions.GetEquipBadgeCombination());
    }
}
