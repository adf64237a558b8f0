namespace Shoal.Services.Store;

/// <summary>
/// The store's payment sheet while it waits for the player: the product and its price text.
/// A view draws it and answers once; later answers are ignored.
/// </summary>
public sealed class StorePrompt
{
    private readonly Action<StorePayment> _answer;
    private int _answered;

    internal StorePrompt(string productId, string priceText, Action<StorePayment> answer)
    {
        ProductId = productId;
        PriceText = priceText;
        _answer = answer;
    }

    public string ProductId { get; }

    public string PriceText { get; }

    public bool IsAnswered => Volatile.Read(ref _answered) != 0;

    /// <summary>Pays (<see cref="StorePayment.Completed"/>), cancels, or lets the payment fail.</summary>
    public void Answer(StorePayment result)
    {
        if (Interlocked.Exchange(ref _answered, 1) == 0)
        {
            _answer(result);
        }
    }
}
