/*
 * Runs the game's start-up against a test server and checks which title screen a player ends on.
 * Each test starts its own PlayWorld, sometimes with preferences set through the callback or a
 * server switch that makes a request fail, then steps frames until the expected object shows. What
 * must be absent is asserted only after that wait, when the choice between screens has been made.
 */
using Shoal.Engine;
using Shoal.Game.Tests.Kit;

namespace Shoal.Game.Tests.Front;

[Collection(WorldCollection.Name)]
public sealed class TitleFlowTests
{
    /// <summary>The logo, the fade-in and the start-up requests, with room to spare.</summary>
    private const int StartBudget = 900;

    [Fact]
    public async Task A_first_start_shows_the_logo_then_the_title_and_the_provider_choice()
    {
        await using var play = await PlayWorld.StartAsync();
        var host = play.Host;
        // The logo gets only 10 frames, so it must come up at once; the later screens share the
        // larger budget.
        host.StepUntil(() => host.IsShown(UITitle.LogoName), 10, "the logo");
        host.StepUntil(() => host.IsShown("Title_0"), StartBudget, "the title art");
        host.StepUntil(() => host.IsShown(UITitle.LoginPopupName), StartBudget, "the provider choice");
        Assert.False(host.IsShown(UITitle.TapStartName));
        Assert.False(host.IsShown(UITitle.LogoName));
        Assert.Equal(STATE.Title, GameMgr.Instance.GetStates());
    }

    [Fact]
    public async Task After_a_login_the_next_start_shows_the_tap_prompt()
    {
        // With a stored login type the start should offer the tap prompt instead of the provider
        // choice.
        await using var play = await PlayWorld.StartAsync(p => p.SetInt("login_type", 1));
        var host = play.Host;
        host.StepUntil(() => host.IsShown(UITitle.TapStartName), StartBudget, "the tap prompt");
        Assert.False(host.IsShown(UITitle.LoginPopupName));
    }

    [Fact]
    public async Task Korean_shows_the_korean_title_art()
    {
        await using var play = await PlayWorld.StartAsync(p => p.SetString("LanguageKey", "KO"));
        var host = play.Host;
        host.StepUntil(() => host.IsShown("Title_1"), StartBudget, "the Korean title art");
        Assert.False(host.IsShown("Title_0"));
    }

    [Theory]
    [InlineData(1000)]
    [InlineData(1001)]
    [InlineData(1100)]
    public async Task A_failed_status_clock_or_version_request_halts_at_the_title_with_the_network_popup(int packet)
    {
        await using var play = await PlayWorld.StartAsync();
        // The switch is set before the test steps any frame, so the start-up request meets the
        // error.
        play.Server.Switches.Set(packet, Shoal.Server.Switches.PacketSwitch.HttpError());
        var host = play.Host;
        host.StepUntil(() => host.IsShown("CommonPopup"), StartBudget, "the network popup");
        Assert.Equal(VorneLocalize.GetString("error_network"), GameMgr.Popup!.commonPopup!.Message);
        // A further 120 frames show that start-up has really halted and does not carry on to the
        // sign-in behind the popup.
        host.Step(120);
        Assert.False(host.IsShown(UITitle.LoginPopupName));
    }
}
