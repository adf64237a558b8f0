using Shoal.Services.Store;

namespace Shoal.Services.Tests;

public sealed class StoreStandInTests
{
    private const string Ticket = "shoal.premium_ticket";

    private static readonly StoreSettings Priced = new() { Prices = new() { [Ticket] = "$4.99", ["shoal.jewels_100"] = "$0.99" } };

    /// <summary>
    /// Requires the callback to have run exactly once by the time Purchase returns, so it can't be
    /// used for a payment that waits for the player.
    /// </summary>
    private static StorePurchase Buy(IStore store, string product)
    {
        StorePurchase? end = null;
        var ends = 0;
        store.Purchase(product, "player", p =>
        {
            end = p;
            ends++;
        });
        Assert.Equal(1, ends);
        return end!;
    }

    [Fact]
    public void A_product_has_the_price_text_of_the_settings_and_an_unsold_one_none()
    {
        var store = new StoreStandIn(Priced);
        Assert.Equal("$4.99", store.PriceText(Ticket));
        Assert.Equal("", store.PriceText("shoal.unknown"));
    }

    [Fact]
    public void Completed_payments_each_get_an_order_id_of_their_own()
    {
        var store = new StoreStandIn(Priced);
        Buy(store, Ticket);
        // Buying the same product twice shows that the order id belongs to the payment and not to
        // the product.
        var second = Buy(store, Ticket);

        Assert.True(second.IsCompleted);
        Assert.Equal(2, store.Purchases.Count);
        Assert.NotNull(store.Purchases[0].OrderId);
        Assert.NotEqual(store.Purchases[0].OrderId, second.OrderId);
    }

    [Theory]
    [InlineData(StorePayment.Cancelled)]
    [InlineData(StorePayment.Failed)]
    public void A_scripted_end_comes_first_without_an_order_then_the_mode_again(StorePayment scripted)
    {
        var store = new StoreStandIn(Priced).Script(scripted);

        var first = Buy(store, Ticket);
        // The script covers one payment only, so this second one falls back to the default mode
        // and completes.
        var next = Buy(store, Ticket);

        Assert.Equal((scripted, null), (first.Result, first.OrderId));
        Assert.True(next.IsCompleted);
    }

    [Fact]
    public void The_mode_of_the_settings_ends_every_payment_and_a_product_without_a_price_fails()
    {
        // The with expression makes a changed copy, so the shared Priced settings keep their mode
        // for the other tests.
        var cancelling = new StoreStandIn(Priced with { Mode = StorePayment.Cancelled });
        Assert.Equal(StorePayment.Cancelled, Buy(cancelling, Ticket).Result);

        var store = new StoreStandIn(Priced);
        // The mode here would complete a payment, so the failure comes from the missing price
        // alone.
        Assert.Equal(StorePayment.Failed, Buy(store, "shoal.unknown").Result);
    }

    [Theory]
    [InlineData(StorePayment.Completed)]
    [InlineData(StorePayment.Cancelled)]
    [InlineData(StorePayment.Failed)]
    public void With_a_view_listening_the_payment_waits_for_the_players_one_answer(StorePayment answer)
    {
        var store = new StoreStandIn(Priced, askPlayer: true);
        StorePrompt? asked = null;
        store.PaymentAsked += p => asked = p;
        var ends = new List<StorePurchase>();

        store.Purchase(Ticket, "player", ends.Add);

        Assert.Empty(ends);
        Assert.Same(asked, store.Prompt);
        Assert.Equal((Ticket, "$4.99"), (asked!.ProductId, asked.PriceText));
        asked.Answer(answer);
        // A second answer must be ignored. In the Cancelled case, for example, acting on it would
        // add a Completed end and break the Single check.
        asked.Answer(StorePayment.Completed);
        var end = Assert.Single(ends);
        Assert.Equal(answer, end.Result);
        // Only a completed payment carries an order id; cancelled and failed ones leave it null.
        Assert.Equal(answer == StorePayment.Completed, end.OrderId is not null);
        Assert.Null(store.Prompt);
    }

    [Fact]
    public void A_script_answers_before_the_player_is_asked_and_a_store_for_tests_never_asks()
    {
        var store = new StoreStandIn(Priced, askPlayer: true).Script(StorePayment.Cancelled);
        var asked = 0;
        store.PaymentAsked += _ => asked++;
        Assert.Equal(StorePayment.Cancelled, Buy(store, Ticket).Result);

        var scripted = new StoreStandIn(Priced);
        // A listener alone does not cause a prompt: without askPlayer the payment ends at once,
        // and the counter shared by both stores stays at 0.
        scripted.PaymentAsked += _ => asked++;
        Assert.True(Buy(scripted, Ticket).IsCompleted);

        Assert.Equal(0, asked);
    }
}
