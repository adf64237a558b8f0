/*
 * Plays selling, locking, gold generation and shopping on the aquarium page by tapping its real
 * controls, and checks the outcome on the device and in the server's store. Most tests start in
 * OnTheAquariumPageAsync, which seeds the store, fixes the clock and waits for the page; the path
 * helpers then name the tiles, popups and theme rows to tap. Requests are answered while the host
 * steps, so a tap is followed by StepUntil on its visible effect before rows are read. Long waits
 * are skipped by advancing the stepped clock, and seeded times are counted from Now so that they
 * agree with it.
 */
using Shoal.Protocol;
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Game.Tests.Kit;
using Shoal.Protocol.Rules;
using Shoal.Server.Store;

namespace Shoal.Game.Tests.Aquarium;

/// <summary>
/// The aquarium's own requests played on its page against the stand-in server: fish sold from
/// their tiles and their popup, locked, sold all together; the gold generation started after the
/// ad and collected after its hour; a slot and themes bought and a theme used.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class AquaSaleFlowTests
{
    private const int Budget = ReturningPlayer.Budget;

    private static readonly DateTimeOffset Morning = new(2026, 6, 1, 9, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Static fields are set in the order they are written, so this must stay below Morning. Above
    /// it, the value would come from a default DateTimeOffset, in the year 1.
    /// </summary>
    private static readonly long Now = Morning.ToUnixTimeMilliseconds();

    private static AquariumMgr Mgr => AquariumMgr.Instance;

    /// <summary>The stand-in server's generation runs an hour.</summary>
    private const int GenerationSeconds = 3600;

    private static string Tile(int slot, string child) => AquaUI.TilePath(AquaUI.LobbyName, slot) + "/" + child;

    /// <summary>
    /// The sound manager has several music players and CurrentPlayer is the index of the one in
    /// use. The result is null while that player has no clip.
    /// </summary>
    private static string? PlayingTune() => GameMgr.SOUND!.mBGM[GameMgr.SOUND.CurrentPlayer].Clip?.Name;

    private static string InPopup(string popup, string child) => popup + "/Panel/" + child;

    /// <summary>
    /// The path of a theme's row inside the shop's scrolled list. A row may lie outside the visible
    /// part, so the tests scroll to it before they tap.
    /// </summary>
    private static string ThemeItem(int theme) => InPopup(BuyAquarium.PopupName, BuyAquarium.List + "/Content/" + BuyAquariumItem.NameOf(theme));

    /// <summary>A kept fish of fish id 0 (its material ready unless told), price <paramref name="price"/>.</summary>
    private static AquaFishData Kept(int slot, int price, int sellLock = 0, int goldGen = 0, long adGoldTime = 0) =>
        new() { aquaOrder = slot, fIndex = 0, fLv = 1, fLeng = 20f, fWgt = 1f, fPrice = price, sellLock = sellLock, aquaPt = 1, goldGen = goldGen, adGoldTime = adGoldTime };

    /// <summary>On the aquarium page at the server's 9:00, the device's clock <paramref name="ahead"/> of it.</summary>
    private static async Task<PlayWorld> OnTheAquariumPageAsync(Action<StoreTransaction, long> arrange, TimeSpan ahead = default)
    {
        // The world's clock is the device's, so it is set ahead by the same amount that
        // DeviceAhead declares. With one hour ahead the device reads 10:00 while the server still
        // has 9:00.
        var play = await ReturningPlayer.InLobbyAsync(arrange, new PlayOptions { ClockAt = Morning + ahead, DeviceAhead = ahead });
        play.Host.TurnTo(UILobby.ButtonAqua, UILobby.Aqua_Page);
        play.Host.StepUntil(() => Mgr.uiAqua!.IsUIOn, Budget, "the aquarium's state");
        return play;
    }

    /// <summary>
    /// The slots come in the order the store returns them, unsorted, so the lists expected by the
    /// tests depend on that order as well.
    /// </summary>
    private static async Task<List<int>> SlotsListAsync(PlayWorld play) => [.. (await play.Rows(PlayerStore.AquaFish)).Select(f => f.aquaOrder)];

    [Theory]
    [MemberData(nameof(ClockOffsets.Cases), MemberType = typeof(ClockOffsets))]
    public async Task A_material_counts_in_the_sell_all_value_and_the_sale_from_its_end_on_the_servers_clock_however_far_the_devices_is_off(string offset)
    {
        // One fish of price 30 whose rod material is ready ten minutes after the server's 9:00.
        var left = TimeSpan.FromMinutes(10);
        var ahead = ClockOffsets.Ahead(offset, left);
        // In milliseconds from the server's 9:00: ten minutes add 600,000, which makes the
        // material ready at 9:10 by the server whatever the device's clock reads.
        var ready = Now + (long)left.TotalMilliseconds;
        await using var play = await OnTheAquariumPageAsync((s, id) =>
        {
            var fish = Kept(0, 30);
            (fish.mateIng, fish.mateTime) = (0, ready);
            PlayerStore.AddAquaFish(s, id, fish);
        }, ahead);
        var host = play.Host;
        host.StepUntil(() => host.IsShown(Tile(0, AquaItem.FishInfo)), Budget, "the aquarium's tiles");
        var amount = GameMgr.GameData!.GetAquaMateIngCount(0);
        // An amount of zero would make the popup read "0" both before and after the end, and the
        // test would prove nothing.
        Assert.True(amount > 0);
        string Value(string name) => host.Find<Text>(InPopup(AquaSellAllFish.PopupName, "Values/" + name)).Value;

        // Before its end the tile draws the material as still coming, and the value leaves it out.
        Assert.True(host.Find<Text>(Tile(0, AquaItem.FishInfo + "/txtMaterialCount")).Color.A < 1f);
        host.Tap(AquaUI.SellAll);
        host.StepUntil(() => host.IsShown(AquaSellAllFish.PopupName), 60, "the sell-all popup");
        // The fish's price counts from the start; only its material waits for the end time.
        Assert.Equal(("30", "0"), (Value(AquaSellAllFish.Gold), Value("txtMaterialRodValue")));
        host.PressKey(Key.Escape);
        host.StepUntil(() => !host.IsShown(AquaSellAllFish.PopupName), 120, "the popup closed");

        // From its end on, by the server's clock, the tile draws it in full and the value and the sale count it.
        ((SteppedTimeProvider)host.World.Clock).Advance(TimeSpan.FromMilliseconds(ready - play.ServerNow));
        // The jump is ready minus ServerNow, which allows for the time already stepped and lands
        // on the end itself. The steps then let the tile draw the new state.
        host.Step(2);
        Assert.Equal(1f, host.Find<Text>(Tile(0, AquaItem.FishInfo + "/txtMaterialCount")).Color.A);
        host.Tap(AquaUI.SellAll);
        host.StepUntil(() => host.IsShown(AquaSellAllFish.PopupName), 60, "the sell-all popup");
        Assert.Equal(("30", amount.ToString(System.Globalization.CultureInfo.InvariantCulture)), (Value(AquaSellAllFish.Gold), Value("txtMaterialRodValue")));
        var before = await play.Rows(PlayerStore.Profile);
        host.Step(30);
        host.Tap(InPopup(AquaSellAllFish.PopupName, AquaSellAllFish.SellButton));
        host.StepUntil(() => !host.IsShown(AquaSellAllFish.PopupName), Budget, "the popup closed by the sale");
        var after = await play.Rows(PlayerStore.Profile);
        // One sale pays both parts into the stored profile: 30 gold for the fish and the material
        // as nuts.
        Assert.Equal((before.Gold + 30, before.Nut + amount), (after.Gold, after.Nut));
    }

    /// <summary>
    /// Sells one fish by each route and locks the third. The prices 50, 70 and 90 differ, so the
    /// balance tells which fish was paid for. The expected sums build on the balances read at the
    /// start, not on fixed totals.
    /// </summary>
    [Fact]
    public async Task Fish_are_sold_from_their_tile_and_from_their_popup_and_a_locked_one_cannot_be_sold()
    {
        await using var play = await OnTheAquariumPageAsync((s, id) =>
        {
            PlayerStore.AddAquaFish(s, id, Kept(0, 50));
            PlayerStore.AddAquaFish(s, id, Kept(1, 70));
            PlayerStore.AddAquaFish(s, id, Kept(2, 90));
        });
        var host = play.Host;
        var data = GameMgr.GameData!;
        var gold = data.Coin;
        // Read for fish id 0, which is the id of the three seeded fish. Their material has no end
        // time set, so it is paid with the sale.
        var material = data.GetAquaMateIngCount(0);
        var nut = data.userData!.material_rod;

        host.Tap(Tile(0, AquaItem.FishInfo + "/" + AquaItem.Sell));
        host.StepUntil(() => host.IsShown(Tile(0, AquaItem.Empty)), Budget, "slot 0 sold");
        Assert.Equal((gold + 50, nut + material), (data.Coin, data.userData.material_rod));
        // The device's balance must match the stored one, not merely rise by the expected price.
        Assert.Equal((await play.Rows(PlayerStore.Profile)).Gold, data.Coin);
        Assert.Equal([1, 2], await SlotsListAsync(play));
        Assert.Equal([1, 2], Mgr.Swimmers().Select(s => s.aquaSlotIndex).Order());
        host.Step(30);

        host.Tap(Tile(1, AquaItem.FishInfo + "/" + AquaItem.Picture));
        host.StepUntil(() => host.IsShown(AquaFishInfo.OwnName), 60, "slot 1's popup");
        host.Step(30);
        // The side menu gives way while the fish's popup is up and comes back when the sale closes
        // it.
        Assert.False(Mgr.uiAqua!.sideMenu!.IsOpen);
        host.Tap(InPopup(AquaFishInfo.OwnName, AquaFishInfo.Sell));
        host.StepUntil(() => !host.IsShown(AquaFishInfo.OwnName), Budget, "the popup closed by the sale");
        Assert.True(Mgr.uiAqua.sideMenu.IsOpen);
        // Both sales so far: 50 from the tile and 70 from the popup.
        Assert.Equal(gold + 120, data.Coin);
        Assert.Equal([2], await SlotsListAsync(play));
        // The side menu slides back before the next tap.
        host.Step(30);

        host.Tap(Tile(2, AquaItem.FishInfo + "/" + AquaItem.Lock));
        host.StepUntil(() => Mgr.GetAquaFishData(2)!.sellLock == 1, Budget, "slot 2 locked");
        Assert.Equal(1, (await play.Rows(PlayerStore.AquaFish)).Single().sellLock);
        // The disabled button keeps a tap from sending a sale, so the server's own check has to be
        // reached by another way below.
        Assert.False(host.Find<Button>(Tile(2, AquaItem.FishInfo + "/" + AquaItem.Sell)).Interactable);
        Assert.True(host.IsShown(Tile(2, AquaItem.FishInfo + "/" + AquaItem.Lock + "/" + AquaItem.LockIcon)));
        // The server holds to the lock too.
        Assert.Equal("not sellable", await SellOnServerAsync(play, 2));
    }

    /// <summary>A sale sent as the game sends it, on its own, to read the server's answer.</summary>
    private static async Task<string> SellOnServerAsync(PlayWorld play, int slot)
    {
        // Stays null until one of the three callbacks writes to it, which is what the wait below
        // looks for. The refusal has its own text, so a lost or unknown answer, heard as "failed",
        // cannot pass for it.
        string? heard = null;
        GameMgr.Network!.Request(Shoal.Protocol.AquariumPackets.Sell, () => new Shoal.Protocol.Send_1604(slot)).Quiet()
            .Refusing(_ => heard = "not sellable", Shoal.Protocol.AquariumPackets.SellRefusals.NotSellable)
            .Send(_ => heard = "sold", () => heard = "failed");
        play.Host.StepUntil(() => heard is not null, Budget, "the sale's answer");
        // Already complete, so nothing is waited for here; it gives the async method an await.
        await Task.CompletedTask;
        return heard!;
    }

    /// <summary>
    /// Seeds one free fish, one locked and one bound to a running generation. The prices 10, 20 and
    /// 40 give a different sum for every mix, so a value of 10 means that the free fish alone was
    /// counted: 30 would include the locked one and 50 the bound one.
    /// </summary>
    [Fact]
    public async Task Sell_all_keeps_the_locked_and_the_bound_fish_and_pays_the_rest()
    {
        await using var play = await OnTheAquariumPageAsync((s, id) =>
        {
            // The generation began one minute ago and ends in 59, together the full hour. The
            // bound fish below carries the same end in adGoldTime.
            PlayerStore.SetAquarium(s, id, new StoredAquarium(
                Count: 3,
                Theme: 0,
                Themes: [0],
                LikeWeek: 0,
                LikeTotal: 0,
                GoldGenStart: Now - 60_000,
                GoldGenEnd: Now + 3_540_000,
                GoldGenSec: 0.5f));
            PlayerStore.AddAquaFish(s, id, Kept(0, 10));
            PlayerStore.AddAquaFish(s, id, Kept(1, 20, sellLock: 1));
            PlayerStore.AddAquaFish(s, id, Kept(2, 40, goldGen: 1, adGoldTime: Now + 3_540_000));
        });
        var host = play.Host;
        var gold = GameMgr.GameData!.Coin;

        host.Tap(AquaUI.SellAll);
        host.StepUntil(() => host.IsShown(AquaSellAllFish.PopupName), 60, "the sell-all popup");
        Assert.Equal("10", host.Find<Text>(InPopup(AquaSellAllFish.PopupName, "Values/" + AquaSellAllFish.Gold)).Value);
        host.Step(30);
        host.Tap(InPopup(AquaSellAllFish.PopupName, AquaSellAllFish.SellButton));
        host.StepUntil(() => !host.IsShown(AquaSellAllFish.PopupName), Budget, "the popup closed by the sale");

        Assert.Equal(gold + 10, GameMgr.GameData.Coin);
        Assert.Equal([1, 2], await SlotsListAsync(play));
        Assert.Equal([1, 2], Mgr.myAquaData!.fishList!.Select(f => f.aquaOrder));
        Assert.Equal([1, 2], Mgr.Swimmers().Select(s => s.aquaSlotIndex).Order());
        Assert.True(host.IsShown(Tile(0, AquaItem.Empty)));
        // The bound fish still shows its generating mark, so the sale left the generation running.
        Assert.True(host.IsShown(Tile(2, AquaItem.FishInfo + "/" + AquaItem.GenIng)));
    }

    /// <summary>
    /// Follows one generation through its three button faces: start, running and collect, then
    /// start again. While it runs its fish cannot be sold, and that ends with the hour, even before
    /// the gold is collected.
    /// </summary>
    [Fact]
    public async Task A_generation_starts_after_the_ad_and_after_its_hour_pays_its_exact_gold()
    {
        await using var play = await OnTheAquariumPageAsync((s, id) =>
        {
            PlayerStore.AddAquaFish(s, id, Kept(0, 10));
            PlayerStore.AddAquaFish(s, id, Kept(1, 20));
        });
        var host = play.Host;
        var gold = GameMgr.GameData!.Coin;
        // The prompt's ad button is of use once an ad is loaded, so this comes before the prompt
        // is opened.
        host.StepUntil(() => AdMgr.Instance.rewardedAd is { IsLoaded: true }, 600, "a loaded ad");

        host.Tap(AquaUI.GoldButton + "/" + AquaUI.GoldStart);
        host.StepUntil(() => host.IsShown(GoldObtainPopup.PopupName), 60, "the prompt");
        host.Step(30);
        host.Tap(InPopup(GoldObtainPopup.PopupName, GoldObtainPopup.Ad));
        // Up to 21,600 steps, six minutes at sixty steps a second, because the ad has to play to
        // its end before the generation is requested.
        host.StepUntil(() => Mgr.myAquaData!.goldGenStart > 0, 6 * 60 * 60, "the generation started");
        host.StepUntil(() => host.IsShown(AquaUI.GoldButton + "/" + AquaUI.GoldRunning), 120, "the running face");
        var aqua = Mgr.myAquaData!;
        // Each fish is bound to the same end as the generation itself.
        Assert.All(aqua.fishList!, f => Assert.Equal((1, aqua.goldGenEnd), (f.goldGen, f.adGoldTime)));
        Assert.False(host.Find<Button>(Tile(0, AquaItem.FishInfo + "/" + AquaItem.Sell)).Interactable);

        ((SteppedTimeProvider)host.World.Clock).Advance(TimeSpan.FromMinutes(70));
        // Seventy minutes puts the clock ten minutes past the end, which must not earn more gold.
        host.StepUntil(() => host.IsShown(AquaUI.GoldButton + "/" + AquaUI.GoldGet), 180, "the collect face");
        var rate = aqua.goldGenSec;
        // Worked out before collecting, which sets goldGenStart back to 0. The last argument lies
        // far beyond the end, so the whole hour counts and no more: a rate of 0.5 a second would
        // give 1,800.
        var made = AquaRules.GenGold(rate, aqua.goldGenStart, aqua.goldGenEnd, long.MaxValue);
        // More than one object can carry this name, hidden ones included, so the path picks the
        // label that belongs to the lobby's page.
        Assert.Equal(made.ToString(System.Globalization.CultureInfo.CurrentCulture), host.World.FindAll(AquaUI.GoldValue, includeHidden: true).Single(t => t.Path.Contains(AquaUI.LobbyName, StringComparison.Ordinal)).GetComponent<Text>()!.Value);
        Assert.True(host.Find<Button>(Tile(0, AquaItem.FishInfo + "/" + AquaItem.Sell)).Interactable);
        host.Tap(AquaUI.GoldButton + "/" + AquaUI.GoldGet);
        host.StepUntil(() => Mgr.myAquaData!.goldGenStart == 0, Budget, "the gold collected");

        Assert.Equal((int)MathF.Floor(rate * GenerationSeconds), made);
        Assert.Equal(gold + made, GameMgr.GameData.Coin);
        Assert.Equal((await play.Rows(PlayerStore.Profile)).Gold, GameMgr.GameData.Coin);
        host.StepUntil(() => host.IsShown(AquaUI.GoldButton + "/" + AquaUI.GoldStart), 120, "the start face again");
    }

    [Theory]
    [MemberData(nameof(ClockOffsets.Cases), MemberType = typeof(ClockOffsets))]
    public async Task A_generations_time_left_and_its_end_follow_the_servers_clock_however_far_the_devices_is_off(string offset)
    {
        // Running since ten minutes on the server's clock, fifty and a half left.
        var left = TimeSpan.FromMinutes(50.5);
        var ahead = ClockOffsets.Ahead(offset, left);
        // 3,030,000 ms after 9:00, so the generation ends at 9:50:30 on the server's clock.
        var end = Now + (long)left.TotalMilliseconds;
        await using var play = await ReturningPlayer.InLobbyAsync((s, id) =>
        {
            PlayerStore.SetAquarium(s, id, new StoredAquarium(3, 0, [0], 0, 0, Now - 600_000, end, 0.5f));
            PlayerStore.AddAquaFish(s, id, Kept(0, 10, goldGen: 1, adGoldTime: end));
        }, new PlayOptions { ClockAt = Morning + ahead, DeviceAhead = ahead });
        var host = play.Host;
        var clock = (SteppedTimeProvider)host.World.Clock;
        host.TurnTo(UILobby.ButtonAqua, UILobby.Aqua_Page);
        host.StepUntil(() => Mgr.uiAqua!.IsUIOn, Budget, "the aquarium's state");
        // Seventy steps are a little over a second, enough for the time display to tick once.
        host.Step(70);

        Assert.True(host.IsShown(AquaUI.GoldButton + "/" + AquaUI.GoldRunning));
        // The extra half minute in the time left is slack: loading and stepping use up some
        // seconds, and the label still begins with 50.
        Assert.StartsWith("50:", Mgr.uiAqua!.txtRemainTime!.Value);
        Assert.False(host.Find<Button>(Tile(0, AquaItem.FishInfo + "/" + AquaItem.Sell)).Interactable);

        // Stops two seconds short of the end. The seventy steps that follow use a little more than
        // one of them, so the running face must still show, and the collect face has to appear
        // within the next 180 steps.
        clock.Advance(TimeSpan.FromMilliseconds(end - 2000 - play.ServerNow));
        host.Step(70);
        Assert.True(host.IsShown(AquaUI.GoldButton + "/" + AquaUI.GoldRunning));
        host.StepUntil(() => host.IsShown(AquaUI.GoldButton + "/" + AquaUI.GoldGet), 180, "the collect face at the server's end");
        // The collect face must not come early, as it could if the device's own clock decided.
        Assert.True(play.ServerNow >= end);

        host.Tap(AquaUI.GoldButton + "/" + AquaUI.GoldGet);
        host.StepUntil(() => Mgr.myAquaData!.goldGenStart == 0, Budget, "the gold collected");
        Assert.Equal((await play.Rows(PlayerStore.Profile)).Gold, GameMgr.GameData!.Coin);
        Assert.True(host.Find<Button>(Tile(0, AquaItem.FishInfo + "/" + AquaItem.Sell)).Interactable);
    }

    /// <summary>
    /// Buys a slot and a theme and then goes back to the first theme. Each change is checked in the
    /// store, in the manager and on the page. No aquarium is seeded, so the slot count starts from
    /// the three of a returning player.
    /// </summary>
    [Fact]
    public async Task A_slot_is_bought_with_gold_a_theme_with_jewels_and_another_theme_put_in_use()
    {
        await using var play = await OnTheAquariumPageAsync((s, id) =>
        {
            var p = PlayerStore.Profile(s, id);
            (p.Gold, p.Jewel) = (100_000, 500);
            PlayerStore.Save(s, id, p);
        });
        var host = play.Host;
        var data = GameMgr.GameData!;
        var slotPrice = data.GetAquaSlotPrice(3);
        var themePrice = data.GetAquaBgPrice(3);
        // The first entry of a price is its currency, 0 for gold and 1 for jewels, and the second
        // is the amount. The checks of the balances below rest on this.
        Assert.Equal((0, 1), (slotPrice[0], themePrice[0]));

        host.Tap(Tile(3, AquaItem.AddSlot));
        host.StepUntil(() => host.IsShown(AquaCapacity.PopupName), 60, "the slot popup");
        host.Step(30);
        host.Tap(InPopup(AquaCapacity.PopupName, AquaCapacity.Ok));
        host.StepUntil(() => !host.IsShown(AquaCapacity.PopupName), Budget, "the slot bought");
        Assert.Equal(4, (await play.Rows(PlayerStore.Aquarium))!.Count);
        Assert.Equal(4, Mgr.myAquaData!.aquaCount);
        Assert.Equal(100_000 - slotPrice[1], data.Coin);
        // Slots are numbered from 0, so the fourth one is tile 3. It turns from an offer into an
        // empty slot, and the offer moves on to tile 4.
        Assert.True(host.IsShown(Tile(3, AquaItem.Empty)));
        Assert.True(host.IsShown(Tile(4, AquaItem.AddSlot)));

        host.Tap(AquaUI.Theme);
        host.StepUntil(() => host.IsShown(BuyAquarium.PopupName), 60, "the theme shop");
        host.Step(30);
        host.ScrollIntoView(ThemeItem(3), InPopup(BuyAquarium.PopupName, BuyAquarium.List));
        host.Tap(ThemeItem(3) + "/mBtnAni/" + BuyAquariumItem.BuyButton);
        host.StepUntil(() => Mgr.myAquaData.aquaBgIdx == 3, Budget, "theme 3 bought");
        // The page's music becomes theme 3's own tune, once it is composed beside the game.
        Assert.True(SpinWait.SpinUntil(() => GameSounds.MadeAquaMusic(3) is not null, TimeSpan.FromSeconds(60)));
        // The wait above runs on real time because the tune is composed outside the stepped
        // frames. These steps then give the page the chance to start playing it.
        host.Step(30);
        Assert.Equal(GameSounds.AquaTuneName(3), PlayingTune());
        Assert.Equal(500 - themePrice[1], data.Jewel);
        var stored = (await play.Rows(PlayerStore.Aquarium))!;
        Assert.Equal(3, stored.Theme);
        // Buying a theme adds it to those owned and puts it in use at once; theme 0 stays owned.
        Assert.Equal([0, 3], stored.Themes);
        Assert.True(host.IsShown(ThemeItem(3) + "/mBtnAni/" + BuyAquariumItem.InUse));
        Assert.True(Mgr.goAquaBG[3]!.ActiveSelf);

        host.ScrollIntoView(ThemeItem(0), InPopup(BuyAquarium.PopupName, BuyAquarium.List));
        host.Tap(ThemeItem(0) + "/mBtnAni/" + BuyAquariumItem.UseButton);
        host.StepUntil(() => Mgr.myAquaData.aquaBgIdx == 0, Budget, "theme 0 in use");
        host.Step(30);
        Assert.Equal(GameSounds.AquaTuneName(0), PlayingTune());
        Assert.Equal(0, (await play.Rows(PlayerStore.Aquarium))!.Theme);
        // Using a theme already owned costs nothing, so the balance still lacks just the one
        // price.
        Assert.Equal(500 - themePrice[1], data.Jewel);
        Assert.True(host.IsShown(ThemeItem(0) + "/mBtnAni/" + BuyAquariumItem.InUse));
        Assert.True(host.IsShown(ThemeItem(3) + "/mBtnAni/" + BuyAquariumItem.UseButton));
        // The in-use marks moved whole: the theme left has neither its check nor its frame.
        BuyAquariumItem ItemOf(int theme) => host.Find(ThemeItem(theme)).GetComponent<BuyAquariumItem>()!;
        Assert.True(ItemOf(0).goUsingEffect!.ActiveInHierarchy && ItemOf(0).goUseCheck!.ActiveInHierarchy);
        Assert.False(ItemOf(3).goUsingEffect!.ActiveInHierarchy || ItemOf(3).goUseCheck!.ActiveInHierarchy);
        Assert.True(Mgr.goAquaBG[0]!.ActiveSelf);
        Assert.False(Mgr.goAquaBG[3]!.ActiveSelf);
    }
}
