/*
 * Opens the in-game menu from the pre-cast screen and closes it by its own button, once for a new
 * guest and once for a returning player who has just sold a fish. Both tests tap, wait for the
 * close button to show, let more frames run, then tap again and wait for the popup to go. Menu
 * only builds a path below the casting panel.
 */
using Shoal.Game.Tests.Kit;

namespace Shoal.Game.Tests.Fishing;

/// <summary>The in-game menu between casts, opened and closed as a player does.</summary>
[Collection(WorldCollection.Name)]
public sealed class InGameMenuFlowTests
{
    private static string Menu(string name) => UIMap.CastingPanel + "/" + UIImGameMenu.PopupName + "/" + name;

    [Fact]
    public async Task A_new_anglers_menu_closes_by_its_close_button_during_the_first_lesson()
    {
        await using var play = await PlayWorld.StartAsync();
        var host = play.Host;
        host.StepUntil(() => host.IsShown(UITitle.Guest), ReturningPlayer.Budget, "the guest sign-in");
        host.Tap(UITitle.Guest);
        host.StepUntil(() => host.World.Scenes.ActiveScene == SceneNames.Map(0), ReturningPlayer.Budget, "the first spot");
        host.ReadyToCast();

        host.Tap(UICasting.MenuButton);
        host.StepUntil(() => host.IsShown(UIImGameMenu.CloseButton), 120, "the in-game menu");
        host.Step(60);
        host.Tap(UIImGameMenu.CloseButton);
        host.StepUntil(() => !host.IsShown(UIImGameMenu.PopupName), 120, "the menu's close");
    }

    [Fact]
    public async Task After_a_sale_the_menu_opens_and_closes_by_its_buttons_at_once()
    {
        await using var play = await ReturningPlayer.InLobbyAsync();
        var host = play.Host;
        host.EnterSpot(0);
        host.Land();
        // Selling leaves the result screen, and the menu button can be tapped only once the
        // pre-cast screen is back, hence the wait.
        host.Tap(UIResultNames.Sell);
        host.WaitForPreCast();

        host.Tap(UICasting.MenuButton);
        host.StepUntil(() => host.IsShown(UIImGameMenu.CloseButton), 120, "the in-game menu");
        host.Step(30);
        host.Tap(UIImGameMenu.CloseButton);
        host.StepUntil(() => !host.IsShown(UIImGameMenu.PopupName), 120, "the menu's close");
    }
}
