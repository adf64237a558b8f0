/*
 * Serializes a full request, deletes chosen members from its JSON and posts the encrypted rest,
 * then judges the answer by its two result codes and the state of the store. Bare builds such a
 * body and PostAsync sends it. Login, sale and purchase are each tried both where the missing
 * proof does not matter and where it does, while the aquarium's gold is tried only where it does.
 * Refusals on an existing player are checked against a state read just before the request.
 */
using System.Text.Json.Nodes;
using Shoal.Protocol;
using Shoal.Protocol.Rules;
using Shoal.Server.Store;
using Shoal.Server.Tests.Kit;
using Shoal.Server.Tests.Login;

namespace Shoal.Server.Tests.Pipeline;

/// <summary>
/// A client that sends each packet's record as it stands, without the proofs and the request key
/// this game's client adds, is answered as the record asks where the proof would prove nothing,
/// and refused or paid the least where it would.
/// </summary>
public sealed class BareRecordTests : OnePlayerTests
{
    /// <summary>The record sealed as a client without this game's additions writes it: the named members left out.</summary>
    private string Bare(TestClient client, PacketHeader record, params string[] leftOut)
    {
        // Starting from the client's own envelope keeps all other members as usual, so what is
        // left out is the only difference.
        var json = JsonNode.Parse(WireJson.Serialize(client.Envelope(record)))!.AsObject();
        // The request key is dropped in every case. Remove returns false for a name that is not
        // there and does not throw.
        foreach (var name in leftOut.Append("reqKey"))
        {
            json.Remove(name);
        }
        foreach (var name in leftOut)
        {
            Assert.False(json.ContainsKey(name));
        }
        // Encrypted under the server's own key, so the server can read the body and judges what it
        // says.
        return new Cipher(TestServer.Settings.CipherKey).Encrypt(json.ToJsonString());
    }

    /// <summary>
    /// Returns the raw JSON beside the codes, so a test can read the further fields of a reply.
    /// </summary>
    private static async Task<(int Ret, int Error, string Json)> PostAsync(TestClient client, int packet, string body)
    {
        var (_, json) = await client.PostSealedAsync(packet, body);
        Assert.NotNull(json);
        var (ret, error) = TestClient.ResultOf(json);
        return (ret, error, json);
    }

    [Fact]
    public async Task A_guest_login_without_an_id_token_logs_in()
    {
        // A new device with "-1" as its user string: it has no account yet, so the login has to
        // supply one.
        using var device = new TestClient(Server.Host, TestServer.Settings.CipherKey, "-1", LoginKit.NewDevice(), Server.Clock);
        var login = new Send_1200 { socialID = "-1", socialType = -1, socialIdx = "-1", emulUse = 0, emulName = "-1", deviceInfo = "Pixel 7" };

        var (ret, error, json) = await PostAsync(device, AccountPackets.Login.Number, Bare(device, login, "idToken"));

        Assert.Equal((1, 0), (ret, error));
        // The reply must hand out a user string, for success alone would not show that the guest
        // can go on.
        Assert.False(string.IsNullOrEmpty(JsonNode.Parse(json)!["userString"]?.GetValue<string>()));
    }

    [Fact]
    public async Task A_provider_login_without_its_id_token_is_refused_as_no_identity()
    {
        using var device = new TestClient(Server.Host, TestServer.Settings.CipherKey, "-1", LoginKit.NewDevice(), Server.Clock);
        // This login names a provider's identity, and without the ID token nothing backs it. The
        // guest above names none, which is why the same omission is harmless there.
        var login = new Send_1200 { socialID = "g-1234", socialType = 1, socialIdx = "auth-g-1234", emulUse = 0, emulName = "-1", deviceInfo = "Pixel 7" };

        var (ret, error, _) = await PostAsync(device, AccountPackets.Login.Number, Bare(device, login, "idToken"));

        Assert.Equal((AccountPackets.LoginRefusals.NoIdentity.Code, 0), (ret, error));
    }

    [Fact]
    public async Task A_plain_sale_without_an_ad_token_is_paid_and_a_doubled_one_without_it_is_refused()
    {
        var fish = Catches.Fish(7);
        await LandAfterAPauseAsync(fish);
        // The price for the landed fish's own level, from which both the doubled and the plain
        // sale are worked out.
        var price = FishRules.BasePrice(Catches.Row(7), fish.fishLv, 1);
        var goldBefore = await GoldAsync();
        var before = await Server.StateOfAsync(Player);

        // Claims an ad view and asks twice the price. Without the token the ad does not count, so
        // the sale is held to the plain price and refused as too high. It comes before the plain
        // sale because the fish must still be unsold.
        var doubled = new Send_1308 { mapNum = 0, fishIdx = 7, fishLv = fish.fishLv, fishLeng = fish.fishLeng, fishWeight = fish.fishWeight, sellGold = price * 2, viewAD = 1 };
        var (refused, refusedError, _) = await PostAsync(Client, FishingPackets.Sell.Number, Bare(Client, doubled, "adToken"));
        Assert.Equal((FishingPackets.SellRefusals.PriceTooHigh.Code, 0), (refused, refusedError));
        // The unchanged state also means that the fish is still there for the sale below.
        Assert.Equal(before, await Server.StateOfAsync(Player));

        var plain = new Send_1308 { mapNum = 0, fishIdx = 7, fishLv = fish.fishLv, fishLeng = fish.fishLeng, fishWeight = fish.fishWeight, sellGold = price, viewAD = 0 };
        var (ret, error, json) = await PostAsync(Client, FishingPackets.Sell.Number, Bare(Client, plain, "adToken"));
        Assert.Equal((1, 0), (ret, error));
        // The balance is checked in the reply and again in the store, which both have to show the
        // one plain price added.
        Assert.Equal(goldBefore + (int)price, JsonNode.Parse(json)!["myGold"]!.GetValue<int>());
        Assert.Equal(goldBefore + (int)price, await GoldAsync());
    }

    [Fact]
    public async Task The_aquariums_gold_for_an_ad_without_its_token_is_refused_and_binds_no_fish()
    {
        // A fish already stands in the aquarium, so there is something the gold could be bound to,
        // and the refusal can only come from the missing ad.
        await Server.ArrangeAsync(Player, (s, id, _) => PlayerStore.AddAquaFish(s, id, new AquaFishData { aquaOrder = 3, fIndex = 0, fLv = 1, fLeng = 10f, fWgt = 1f, fPrice = 12, aquaPt = 1 }));
        var before = await Server.StateOfAsync(Player);

        var (ret, error, _) = await PostAsync(Client, AquariumPackets.StartGold.Number, Bare(Client, new Send_1606(null), "adToken"));

        Assert.Equal((AquariumPackets.StartGoldRefusals.NoAd.Code, 0), (ret, error));
        // Had the refused request bound the fish, the state would differ here.
        Assert.Equal(before, await Server.StateOfAsync(Player));
    }

    [Fact]
    public async Task A_purchase_with_jewels_needs_no_order_and_a_store_purchase_without_its_receipt_grants_nothing()
    {
        // Gold for ten jewels, then jewels from the platform store.
        const int GoldForJewels = 700000;
        const int StoreJewels = 800000;
        // 100 jewels cover the price of ten, so the first purchase cannot fail for want of them.
        await Server.ArrangeAsync(Player, (_, _, p) => p.Jewel = 100);
        var goldBefore = await GoldAsync();

        var (ret, error, _) = await PostAsync(Client, ShopPackets.Buy.Number, Bare(Client, new Send_1409 { sIndex = GoldForJewels }, "orderId", "proof"));
        Assert.Equal((1, 0), (ret, error));
        Assert.Equal(goldBefore + 1000, await GoldAsync());

        // Read after the jewel purchase, so the comparison below covers the store purchase alone.
        var before = await Server.StateOfAsync(Player);
        var (refused, refusedError, _) = await PostAsync(Client, ShopPackets.Buy.Number, Bare(Client, new Send_1409 { sIndex = StoreJewels }, "orderId", "proof"));
        // The exact code is left open. It must not be success, and it must not be Unreadable,
        // which would mean the body was turned away before the purchase was judged.
        Assert.NotEqual(1, refused);
        Assert.NotEqual(ResultCodes.Unreadable, refused);
        Assert.Equal(0, refusedError);
        Assert.Equal(before, await Server.StateOfAsync(Player));
    }

    /// <summary>
    /// Reads the stored profile anew at each call, independent of what a reply claims.
    /// </summary>
    private Task<int> GoldAsync() => Server.Host.WithStoreAsync(store => PlayerStore.Profile(store, Player.AccountId).Gold);
}
