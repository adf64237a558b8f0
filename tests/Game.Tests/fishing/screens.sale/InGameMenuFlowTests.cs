/*
 * Drives the in-game menu and the how-to popup through a headless host, by taps and counted
 * frames. Each test starts its own play world, reaches the casting screen of the first spot, and
 * follows a tap that opens or closes something with a bounded StepUntil, because the popup changes
 * over later frames. Two tests open and close the menu; the other two open the how-to and read
 * which control choices it shows.
 */
using Shoal.Engine;
using Shoal.Game.Tests.Kit;

namespace Shoal.Game.Tests.Fishing;

/// <summary>The in-game menu between casts, opened and closed as a player does.</summary>
[Collection(WorldCollection.Name)]
public sealed class InGameMenuFlowTests
{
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
        // The menu stays up for 60 more frames before the tap, so the close is tried on a menu
        // that has stood open while the lesson runs.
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
        host.Tap(UIResultNames.Sell);
        host.WaitForPreCast();

        // No frame is stepped between the pre-cast wait and this tap, so the button has to answer
        // as soon as the wait ends.
        host.Tap(UICasting.MenuButton);
        host.StepUntil(() => host.IsShown(UIImGameMenu.CloseButton), 120, "the in-game menu");
        host.Step(30);
        host.Tap(UIImGameMenu.CloseButton);
        host.StepUntil(() => !host.IsShown(UIImGameMenu.PopupName), 120, "the menu's close");
    }

    /// <summary>Whether a how-to choice shows as chosen: its chosen face and its check mark.</summary>
    private static (bool Face, bool Check) Marked(HeadlessHost host, string choice) =>
        (host.IsShown(choice + "/B"), host.IsShown(choice + "/" + PopupSetting.Check));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task The_how_to_from_the_pre_cast_screen_and_from_the_menu_marks_only_the_control_in_use(bool fromMenu)
    {
        // The phone profile is needed because the default one offers no choice of control. The
        // stored value 2 is touch control, which the asserts below rely on.
        await using var play = await ReturningPlayer.InLobbyAsync(options: new PlayOptions { Profile = DeviceProfile.Phone, Prefs = p => p.SetInt(DataMgr.OptionControl, 2) });
        var host = play.Host;
        host.EnterSpot(0);
        host.WaitForPreCast();
        if (fromMenu)
        {
            host.Tap(UICasting.MenuButton);
            var howTo = UIImGameMenu.PopupName + "/Panel/Buttons/" + UIImGameMenu.HowTo;
            host.StepUntil(() => host.IsShown(howTo), 120, "the in-game menu");
            host.Tap(howTo);
        }
        else
        {
            host.Tap(UICasting.HowToButton);
        }
        host.StepUntil(() => host.IsShown(HowToPopup.ControlName), 120, "the how-to's choice");
        Assert.Equal((true, true), Marked(host, HowToPopup.Touch));
        Assert.Equal((false, false), Marked(host, HowToPopup.Tilt));
    }

    [Fact]
    public async Task On_the_desktop_the_how_to_from_the_pre_cast_screen_offers_no_choice_of_control()
    {
        await using var play = await ReturningPlayer.InLobbyAsync();
        var host = play.Host;
        host.EnterSpot(0);
        host.WaitForPreCast();
        host.Tap(UICasting.HowToButton);
        host.StepUntil(() => host.IsShown(HowToPopup.ReplayName(0)), 120, "the how-to");
        // Absence proves something only once the popup is up, hence the wait for its first replay
        // button before this check.
        Assert.False(host.IsShown(HowToPopup.ControlName));
    }
}
