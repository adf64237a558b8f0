/*
 * Checks that the premium ticket popup picks its form, for sale or bought, from the premiumTime in
 * the user data, and changes it by itself when the period ends. The popup is opened through
 * ShowPopup, which takes an optional callback for the player's answer, and frames are stepped
 * before the screen is read.
 */
using Shoal.Engine;

namespace Shoal.Game.Tests.Gear;

/// <summary>The premium ticket popup's two forms on the device clock, and its one answer to the opener.</summary>
[Collection(WorldCollection.Name)]
public sealed class PremiumTicketPopupTests : IDisposable
{
    private readonly LoadedGame _game = new();

    public void Dispose() => _game.Dispose();

    private static PremiumTicketPopup Popup => GameMgr.Popup!.premiumTicketPopup!;

    private bool Shows(string form) => _game.Host.IsShown(PremiumTicketPopup.On(form));

    [Fact]
    public void Without_a_period_it_shows_the_ticket_for_sale()
    {
        _game.Data.userData!.premiumTime = 0;
        Popup.ShowPopup(null);
        _game.Host.Step(2);
        Assert.True(Shows(PremiumTicketPopup.Buy));
        Assert.False(Shows(PremiumTicketPopup.Bought));
    }

    [Fact]
    public void A_running_period_counts_down_and_at_its_end_is_cleared_and_the_ticket_is_for_sale_again()
    {
        // Ten minutes in milliseconds, the same span the clock is moved by further down, so the
        // period has just run out then.
        var end = Util.CurrentTime() + (10 * 60_000);
        _game.Data.userData!.premiumTime = end;
        Popup.ShowPopup(null);
        _game.Host.Step(2);
        Assert.True(Shows(PremiumTicketPopup.Bought));
        Assert.Equal(Util.GetRemainTime(end), Popup.txtRemainTime!.Value);

        ((SteppedTimeProvider)_game.Host.World.Clock).Advance(TimeSpan.FromMinutes(10));
        _game.Host.Step(2);

        // The popup itself writes the 0 back into the user data, so the ended period is gone for
        // other readers too.
        Assert.Equal(0, _game.Data.userData.premiumTime);
        Assert.True(Shows(PremiumTicketPopup.Buy));
        Assert.False(Shows(PremiumTicketPopup.Bought));
    }

    [Fact]
    public void The_close_button_answers_no_to_the_opener_once()
    {
        var answers = new List<bool>();
        Popup.ShowPopup(answers.Add);
        _game.Host.Step(2);

        _game.Host.Tap(PremiumTicketPopup.On(PremiumTicketPopup.CloseButton));
        _game.Host.StepUntil(() => !Popup.IsShown, 120, "the close");

        // Comparing the whole list catches a second answer as well as a wrong one.
        Assert.Equal([false], answers);
    }
}
