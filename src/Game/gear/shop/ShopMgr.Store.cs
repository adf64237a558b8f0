using System.Text.Json;
using Shoal.Engine;
using Shoal.Protocol;
using Shoal.Services.Store;

namespace Shoal.Game;

public sealed partial class ShopMgr
{
    /// <summary>Where paid orders wait until the server has granted them.</summary>
    public const string KeptPaymentsPref = "shop_kept_payments";

    /// <summary>
    /// A store payment that completed but whose purchase the server has not confirmed yet, with
    /// the request key its purchase is sent under every time (none in a payment kept before keys)
    /// and the store's receipt that proves it (none in a payment kept before receipts).
    /// </summary>
    public sealed record KeptPayment(int sIndex, string orderId, string? reqKey = null, string? receipt = null);

    private bool keptPaymentsResent;

    /// <summary>Hands the world the store the shop will use; call before the shop's first use.</summary>
    public static void Install(World world, IStore store)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!ReferenceEquals(world.Service<IStore>(_ => store), store))
        {
            throw new InvalidOperationException("This world already uses another store.");
        }
    }

    /// <summary>The store; unless a test installed its own, the stand-in that asks the player through the shop's payment sheet.</summary>
    public IStore Store => World.Service<IStore>(static _ => new StoreStandIn(ServiceSettings.Store(), askPlayer: true));

    /// <summary>The store product of the premium ticket, a setting of the build.</summary>
    public string PremiumTicketProductId => (Store as StoreStandIn)?.Settings.PremiumTicketProduct ?? ServiceSettings.Store().PremiumTicketProduct;

    /// <summary>The store's price text of a product; empty for none.</summary>
    public string StorePriceText(string? pid) => string.IsNullOrEmpty(pid) ? "" : Store.PriceText(pid);

    private void PayInStore(ShopItemData offer)
    {
        var sIndex = offer.sIndex;
        var main = World.MainThread;
        Store.Purchase(offer.pid ?? "", GameMgr.GameData?.userString ?? "", end => main.Post(() => OnStorePaid(sIndex, end)));
    }

    /// <summary>A completed payment is kept before 1409 goes, so a lost reply does not lose what was paid.</summary>
    private void OnStorePaid(int sIndex, StorePurchase end)
    {
        if (!this.IsAlive() || !end.IsCompleted || string.IsNullOrEmpty(end.OrderId))
        {
            // A payment that did not complete ends the purchase with no answer.
            return;
        }
        var payment = new KeptPayment(sIndex, end.OrderId, RequestKey.New(), end.Receipt);
        KeepPayment(payment);
        AnalyticsMgr.Instance.SetPurchaseUser();
        if (buySIndex != sIndex)
        {
            // Another purchase started meanwhile; this one is sent at the next start.
            return;
        }
        buyOrderId = end.OrderId;
        buyProof = end.Receipt;
        SendBuy(payment.reqKey);
    }

    public List<KeptPayment> KeptPayments()
    {
        var text = World.Preferences.GetString(KeptPaymentsPref, "");
        if (text.Length == 0)
        {
            return [];
        }
        try
        {
            return JsonSerializer.Deserialize<List<KeptPayment>>(text) ?? [];
        }
        catch (JsonException)
        {
            return [];
        }
    }

    private void KeepPayment(KeptPayment payment)
    {
        var kept = KeptPayments();
        if (!kept.Exists(k => k.orderId == payment.orderId))
        {
            kept.Add(payment);
        }
        SaveKept(kept);
    }

    private void ForgetPayment(string? orderId)
    {
        if (orderId is null)
        {
            return;
        }
        var kept = KeptPayments();
        if (kept.RemoveAll(k => k.orderId == orderId) > 0)
        {
            SaveKept(kept);
        }
    }

    private void SaveKept(List<KeptPayment> kept)
    {
        var prefs = World.Preferences;
        if (kept.Count == 0)
        {
            prefs.DeleteKey(KeptPaymentsPref);
        }
        else
        {
            prefs.SetString(KeptPaymentsPref, JsonSerializer.Serialize(kept));
        }
        prefs.Flush();
    }

    /// <summary>
    /// Once a run, with the first catalogue: the first paid order the server never confirmed is
    /// sent again under its own key; the server grants an order once, however often it hears of
    /// it. False when none was sent.
    /// </summary>
    private bool ResendKeptPayment()
    {
        if (keptPaymentsResent)
        {
            return false;
        }
        keptPaymentsResent = true;
        var kept = KeptPayments();
        if (kept.Count == 0)
        {
            return false;
        }
        var payment = kept[0];
        onBuyReturn = null;
        buySIndex = payment.sIndex;
        buyResultItem = null;
        buyOrderId = payment.orderId;
        buyProof = payment.receipt;
        SendBuy(RequestKey.IsValid(payment.reqKey) ? payment.reqKey : null);
        return true;
    }
}
