/*
 * Checks that a doubled sale, an ad offer and a store offer pay only against a proof that fits the
 * player, the purpose and, for receipts, the order and product. ServiceTokens signs the proofs,
 * and each forged case spoils one property of an otherwise good one, so a refusal points at that
 * property. The ad tests share AdTokenAsync for their tokens and the sale tests share
 * LandedSaleAsync for a fish ready to sell. True proofs are tried too, to show that the same
 * requests do pay.
 */
using System.Security.Cryptography;
using Shoal.Protocol;
using Shoal.Protocol.Rules;
using Shoal.Server.Handlers;
using Shoal.Server.Tests.Kit;

namespace Shoal.Server.Tests.Proofs;

/// <summary>
/// An ad's reward and a store's payment are proven by the services' signed tokens: the doubled
/// sale and an ad offer by the ad network's reward token, a store offer by the store's receipt.
/// Forged, expired, spent and other players' proofs are refused and change nothing.
/// </summary>
public sealed class AdAndStoreProofTests : OnePlayerTests
{
    /// <summary>
    /// The sIndex of the offer whose receipt must name shoal.jewels_60 and which grants 60 jewels.
    /// </summary>
    private const int Jewels60 = 800000;

    /// <summary>
    /// The ways an ad token can be wrong; None means that no token is sent at all.
    /// </summary>
    public enum Forgery
    {
        None,
        SignedWithAnotherKey,
        Expired,
        IssuedInTheFuture,
        AnotherPlayers,
        AnotherPlacement,
        Spent,
    }

    /// <summary>
    /// Makes a token for the given placement with the one flaw asked for. Times come from the
    /// server's own clock, so a token's age does not depend on how fast the test runs.
    /// </summary>
    private async Task<string?> AdTokenAsync(Forgery forgery, string placement)
    {
        var now = Server.Clock.GetUtcNow();
        switch (forgery)
        {
            case Forgery.None:
                return null;
            case Forgery.SignedWithAnotherKey:
                // A fresh random key takes the place of the default one, so only the signature is
                // wrong.
                return ServiceTokens.AdToken(Player.UserString, placement, now, RandomNumberGenerator.GetBytes(32));
            case Forgery.Expired:
                // Eleven minutes is past the age at which a token is still accepted.
                return ServiceTokens.AdToken(Player.UserString, placement, now.AddMinutes(-11));
            case Forgery.IssuedInTheFuture:
                return ServiceTokens.AdToken(Player.UserString, placement, now.AddMinutes(5));
            case Forgery.AnotherPlayers:
                return ServiceTokens.AdToken((await Server.CreatePlayerAsync()).UserString, placement, now);
            case Forgery.AnotherPlacement:
                // Swaps the two placements, so the token is genuine but earned for the other use.
                return ServiceTokens.AdToken(Player.UserString, placement == AdPlacements.Sale ? AdPlacements.Shop : AdPlacements.Sale, now);
            default:
                // Spent on the shop's ad offer first: a token pays once, wherever it is shown again.
                var ad = (await Client.SendAsync(ShopPackets.Catalogue)).storeList!.First(o => o.curType == ShopCatalogue.CurAd);
                // Both tokens carry the id "spent". For a sale the second one has another
                // placement than the first, so the id alone has to give it away.
                var spent = new Send_1409 { sIndex = ad.sIndex, proof = ServiceTokens.AdToken(Player.UserString, AdPlacements.Shop, now, id: "spent") };
                // If this purchase failed the id would still be unspent, and the test would prove
                // nothing about reuse.
                Assert.Equal(1, (await Client.SendAsync(ShopPackets.Buy, spent)).ret);
                return ServiceTokens.AdToken(Player.UserString, placement, now, id: "spent");
        }
    }

    private async Task<Send_1308> LandedSaleAsync()
    {
        var fish = Catches.Fish(7);
        Assert.Equal(1, (await Client.SendAsync(FishingPackets.Hook, fish)).ret);
        Assert.Equal(1, (await Client.SendAsync(FishingPackets.Land, fish)).ret);
        // The price is the highest draw for the fish at level 3, times two for the ad. It is the
        // most a doubled sale may ask, so with a true token it passes and without one it is too
        // high.
        return new Send_1308 { mapNum = 0, fishIdx = 7, fishLv = 3, viewAD = 1, sellGold = FishRules.BasePrice(Catches.Row(7), 3, FishRules.MaxPriceDraw) * 2 };
    }

    [Theory]
    [InlineData(Forgery.None)]
    [InlineData(Forgery.SignedWithAnotherKey)]
    [InlineData(Forgery.Expired)]
    [InlineData(Forgery.IssuedInTheFuture)]
    [InlineData(Forgery.AnotherPlayers)]
    [InlineData(Forgery.AnotherPlacement)]
    [InlineData(Forgery.Spent)]
    public async Task A_doubled_sale_without_a_true_reward_token_is_refused(Forgery forgery)
    {
        var sale = await LandedSaleAsync();
        sale.adToken = await AdTokenAsync(forgery, AdPlacements.Sale);

        // There is no refusal code just for a bad token: the doubling falls away and the price is
        // then over the limit.
        await AssertRefusedUnchangedAsync(FishingPackets.Sell, sale, FishingPackets.SellRefusals.PriceTooHigh);
    }

    [Fact]
    public async Task A_doubled_sale_with_a_true_reward_token_pays_twice_the_price()
    {
        var sale = await LandedSaleAsync();
        sale.adToken = ServiceTokens.AdToken(Player.UserString, AdPlacements.Sale, Server.Clock.GetUtcNow());
        // Read after the landing and just before the sale, so the difference is the sale's alone.
        var gold = (await Server.ProfileOfAsync(Player)).Gold;

        var reply = await Client.SendAsync(FishingPackets.Sell, sale);

        Assert.Equal((1, gold + (int)sale.sellGold), (reply.ret, reply.myGold));
    }

    [Theory]
    [InlineData(Forgery.None)]
    [InlineData(Forgery.SignedWithAnotherKey)]
    [InlineData(Forgery.Expired)]
    [InlineData(Forgery.AnotherPlayers)]
    [InlineData(Forgery.AnotherPlacement)]
    [InlineData(Forgery.Spent)]
    public async Task An_ad_offer_without_a_true_reward_token_is_refused(Forgery forgery)
    {
        var proof = await AdTokenAsync(forgery, AdPlacements.Shop);
        var ad = (await Client.SendAsync(ShopPackets.Catalogue)).storeList!.First(o => o.curType == ShopCatalogue.CurAd);

        // For Spent the same offer has already been bought once with this id, so the refusal also
        // shows that one token cannot buy it twice.
        await AssertRefusedUnchangedAsync(ShopPackets.Buy, new Send_1409 { sIndex = ad.sIndex, proof = proof }, ShopPackets.BuyRefusals.NotForSale);
    }

    public static TheoryData<string> ForgedReceipts => ["none", "another key", "another player", "another order", "another product"];

    [Theory]
    [MemberData(nameof(ForgedReceipts))]
    public async Task A_store_order_without_a_true_receipt_is_refused(string forgery)
    {
        const string Order = "order-1234";
        // The last arm serves "another product" and also any name without an arm of its own, so a
        // new entry in ForgedReceipts needs its own arm here.
        var proof = forgery switch
        {
            "none" => null,
            "another key" => ServiceTokens.Receipt(Player.UserString, Order, "shoal.jewels_60", RandomNumberGenerator.GetBytes(32)),
            "another player" => ServiceTokens.Receipt((await Server.CreatePlayerAsync()).UserString, Order, "shoal.jewels_60"),
            "another order" => ServiceTokens.Receipt(Player.UserString, "order-9999", "shoal.jewels_60"),
            _ => ServiceTokens.Receipt(Player.UserString, Order, "shoal.jewels_8500"),
        };

        // The order id and offer stay the same in every case; only the receipt differs.
        await AssertRefusedUnchangedAsync(ShopPackets.Buy, new Send_1409 { sIndex = Jewels60, orderId = Order, proof = proof }, ShopPackets.BuyRefusals.NotForSale);
    }

    [Fact]
    public async Task Made_up_orders_grant_nothing_and_a_true_receipt_grants_once()
    {
        var jewels = (await Server.ProfileOfAsync(Player)).Jewel;
        for (var i = 0; i < 10; i++)
        {
            // Ten different order ids without a receipt: a new id alone is no proof of payment.
            Assert.Equal(ShopPackets.BuyRefusals.NotForSale.Code, (await Client.SendAsync(ShopPackets.Buy, new Send_1409 { sIndex = Jewels60, orderId = $"order-{i}" })).ret);
        }

        var paid = new Send_1409 { sIndex = Jewels60, orderId = "order-paid", proof = ServiceTokens.Receipt(Player.UserString, "order-paid", "shoal.jewels_60") };
        Assert.Equal(1, (await Client.SendAsync(ShopPackets.Buy, paid)).ret);
        // The repeated order is answered as done but pays nothing more.
        Assert.Equal(1, (await Client.SendAsync(ShopPackets.Buy, paid)).ret);

        // The total rises by 60, not 120, and the ten unproven orders added nothing.
        Assert.Equal(jewels + 60, (await Server.ProfileOfAsync(Player)).Jewel);
    }
}
