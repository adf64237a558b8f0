/*
 * Sends and takes friend gifts through the packets and checks the replies, the friend list's flags
 * and the stored materials. Friendships are mostly written straight to the store; a gift between
 * two accounts must be sent by one client before the other can take it, while seeded friends have
 * one ready without any sending. The day's counts and flags start again when Server.Clock is set
 * to the giftResetTime that the list reports.
 */
using Shoal.Protocol;
using Shoal.Protocol.Rules;
using Shoal.Server.Handlers;
using Shoal.Server.Store;
using Shoal.Server.Tests.Kit;

namespace Shoal.Server.Tests.Friends;

/// <summary>Gifts between friends: sent to all and taken from all within the day's limits, the materials added, the day's reset on the server clock.</summary>
public sealed class FriendGiftTests : OnePlayerTests
{
    private static readonly long Now = TestServer.Start.ToUnixTimeMilliseconds();

    private static string Seeded(int i) => SeededPlayers.All[i].UserString;

    /// <summary>
    /// Adds count seeded players as friends on the player's side, starting at index from. Each is
    /// stamped one millisecond after the last, so no two share a time.
    /// </summary>
    private Task FriendsWithSeededAsync(int count, int from = 0) => Server.ArrangeAsync(Player, (s, id, _) =>
    {
        for (var i = from; i < from + count; i++)
        {
            PlayerStore.AddFriend(s, id, Seeded(i), Now + i);
        }
    });

    /// <summary>
    /// Single throws when the friend is missing or listed twice, so a lookup also checks that the
    /// row is there exactly once.
    /// </summary>
    private static Friend_User_Data Row(Recv_1800 list, string key) => list.friendList!.Single(f => f.userString == key);

    [Fact]
    public async Task A_gift_sent_to_another_account_waits_for_them_and_taking_it_adds_the_materials_once()
    {
        var other = await Server.CreatePlayerAsync();
        using var otherClient = Server.ClientFor(other);
        await Server.Host.WithStoreAsync(s =>
        {
            // Both directions are stored, because each account looks the other up in its own list
            // below.
            PlayerStore.AddFriend(s, Player.AccountId, other.UserString, Now);
            PlayerStore.AddFriend(s, other.AccountId, Player.UserString, Now);
            return 0;
        });

        var sent = await Client.SendAsync(FriendPackets.SendGifts);
        // Read between the sending and the taking, the one moment when the gift is waiting. The
        // other account can still send its own gift, so both flags are 1.
        var theirs = await otherClient.SendAsync(FriendPackets.List);
        var taken = await otherClient.SendAsync(FriendPackets.ReceiveGifts);
        var profile = await Server.ProfileOfAsync(other);

        Assert.Equal((1, 1), (sent.ret, sent.dailyGiftSendCnt));
        Assert.Equal([other.UserString], sent.fUserStringList!);
        Assert.Equal((1, 1), (Row(theirs, Player.UserString).receivableGift, Row(theirs, Player.UserString).sendableGift));
        // One gift is worth 2 nuts and 2 fiber.
        Assert.Equal((1, 2, 2), (taken.dailyGiftReceiveCnt, taken.getNut, taken.getFiber));
        Assert.Equal([Player.UserString], taken.fUserStringList!);
        Assert.Equal((profile.Nut, profile.Fiber, profile.Gold), (taken.nut, taken.fiber, taken.gold));
        Assert.Equal(0, Row(await otherClient.SendAsync(FriendPackets.List), Player.UserString).receivableGift);
        Assert.Equal(0, Row(await Client.SendAsync(FriendPackets.List), other.UserString).sendableGift);
        // The player's one friend already has today's gift, so the refusal is NoOne and not the
        // daily limit.
        await AssertRefusedUnchangedAsync(FriendPackets.SendGifts, new PacketHeader(), FriendPackets.SendGiftsRefusals.NoOne);
        Assert.Equal(FriendPackets.ReceiveGiftsRefusals.NoGift.Code, (await otherClient.SendAsync(FriendPackets.ReceiveGifts)).ret);
    }

    [Fact]
    public async Task A_friendship_ended_and_made_again_the_same_day_keeps_that_days_gifts_and_the_next_day_gives_anew()
    {
        var other = await Server.CreatePlayerAsync();
        using var otherClient = Server.ClientFor(other);
        await Server.Host.WithStoreAsync(s =>
        {
            PlayerStore.AddFriend(s, Player.AccountId, other.UserString, Now);
            PlayerStore.AddFriend(s, other.AccountId, Player.UserString, Now);
            // A seeded friend is tested beside the account, since its gift is there to take
            // without having been sent.
            PlayerStore.AddFriend(s, Player.AccountId, Seeded(0), Now);
            return 0;
        });
        Assert.Equal(1, (await Client.SendAsync(FriendPackets.SendGifts)).ret);
        Assert.Equal(1, (await otherClient.SendAsync(FriendPackets.ReceiveGifts)).ret);
        // What is taken here is the seeded friend's gift, as the other account has sent none.
        Assert.Equal(1, (await Client.SendAsync(FriendPackets.ReceiveGifts)).ret);

        // Both ended and made again: the account through its request, the seeded angler as the store adds it.
        Assert.Equal(1, (await Client.SendAsync(FriendPackets.Remove, new Send_FriendInfo(other.UserString))).ret);
        Assert.Equal(1, (await Client.SendAsync(FriendPackets.Remove, new Send_FriendInfo(Seeded(0)))).ret);
        // Between accounts a friendship is made again in two steps, the request from one side and
        // its acceptance by the other.
        Assert.Equal(1, (await otherClient.SendAsync(FriendPackets.Ask, new Send_FriendInfo(Player.UserString))).ret);
        Assert.Equal(1, (await Client.SendAsync(FriendPackets.Accept, new Send_FriendInfo(other.UserString))).ret);
        await Server.ArrangeAsync(Player, (s, id, _) => PlayerStore.AddFriend(s, id, Seeded(0), Now));
        var list = await Client.SendAsync(FriendPackets.List);

        // The day's gifts outlive the friendship: if removing a friend cleared them, ending and
        // renewing it would give a fresh gift the same day.
        Assert.Equal((0, 0), (Row(list, other.UserString).sendableGift, Row(list, Seeded(0)).sendableGift));
        Assert.Equal(0, Row(list, Seeded(0)).receivableGift);
        await AssertRefusedUnchangedAsync(FriendPackets.SendGifts, new PacketHeader(), FriendPackets.SendGiftsRefusals.NoOne);
        await AssertRefusedUnchangedAsync(FriendPackets.ReceiveGifts, new PacketHeader(), FriendPackets.ReceiveGiftsRefusals.NoGift);
        Assert.Equal(FriendPackets.ReceiveGiftsRefusals.NoGift.Code, (await otherClient.SendAsync(FriendPackets.ReceiveGifts)).ret);

        // giftResetTime is a moment in Unix milliseconds, so the clock can be set to it directly,
        // and the new day begins at that very moment.
        Server.Clock.SetUtcNow(DateTimeOffset.FromUnixTimeMilliseconds(list.giftResetTime));
        var sent = await Client.SendAsync(FriendPackets.SendGifts);
        Assert.Equal((1, 2), (sent.ret, sent.fUserStringList!.Count));
        Assert.Equal(1, (await Client.SendAsync(FriendPackets.ReceiveGifts)).ret);
    }

    [Fact]
    public async Task Twenty_gifts_a_day_go_each_way_and_the_next_day_on_the_server_clock_starts_again()
    {
        // Two friends more than the daily limit of 20, so that some are left over when the limit
        // is reached.
        await FriendsWithSeededAsync(22);

        var sent = await Client.SendAsync(FriendPackets.SendGifts);
        var taken = await Client.SendAsync(FriendPackets.ReceiveGifts);
        var list = await Client.SendAsync(FriendPackets.List);

        Assert.Equal((20, 20), (sent.fUserStringList!.Count, sent.dailyGiftSendCnt));
        Assert.Equal((20, 20 * 2), (taken.fUserStringList!.Count, taken.getNut));
        // The two friends left over stay marked as sendable although the day's limit is used up;
        // the flag tells about the friend, not about the limit.
        Assert.Equal((20, 20, 2), (list.dailyGiftSendCnt, list.dailyGiftReceiveCnt, list.friendList!.Count(f => f.sendableGift == 1)));
        // With two friends still without a gift, the reason must be Limit and not NoOne.
        await AssertRefusedUnchangedAsync(FriendPackets.SendGifts, new PacketHeader(), FriendPackets.SendGiftsRefusals.Limit);
        await AssertRefusedUnchangedAsync(FriendPackets.ReceiveGifts, new PacketHeader(), FriendPackets.ReceiveGiftsRefusals.Limit);

        Server.Clock.SetUtcNow(DateTimeOffset.FromUnixTimeMilliseconds(list.giftResetTime));
        var tomorrow = await Client.SendAsync(FriendPackets.List);

        Assert.True(list.giftResetTime > Now);
        Assert.Equal((0, 0), (tomorrow.dailyGiftSendCnt, tomorrow.dailyGiftReceiveCnt));
        // All 22 friends can be sent to and taken from again, including the two left out the day
        // before.
        Assert.All(tomorrow.friendList!, f => Assert.Equal((1, 1), (f.sendableGift, f.receivableGift)));
        Assert.True(tomorrow.giftResetTime > list.giftResetTime);
    }

    [Fact]
    public async Task Materials_over_the_cap_are_changed_into_gold()
    {
        await FriendsWithSeededAsync(2);
        // Nuts start one below the cap and fiber exactly on it, which covers a gift that fits in
        // part and one that does not fit at all.
        await Server.ArrangeProfileAsync(Player, p => (p.Nut, p.Fiber, p.Gold) = (ShopRules.MaterialCap - 1, ShopRules.MaterialCap, 100));

        var taken = await Client.SendAsync(FriendPackets.ReceiveGifts);

        // Two gifts bring 4 nuts and 4 fiber. One nut fits and 3 are changed; no fiber fits and
        // all 4 are changed.
        Assert.Equal((1, (2 * 2) - 1, 0, 2 * 2), (taken.getNut, taken.exchangedNut, taken.getFiber, taken.exchangedFiber));
        Assert.Equal((ShopRules.MaterialCap, ShopRules.MaterialCap), (taken.nut, taken.fiber));
        // The 3 nuts and 4 fiber over the cap make 7 units at 10 gold each, so 100 becomes 170.
        Assert.Equal(100 + (((4 * 2) - 1) * 10), taken.gold);
        // Checks that the two amounts reported, 30 for nuts and 40 for fiber, account for the
        // whole gain.
        Assert.Equal(taken.exchangedNutGold + taken.exchangedFiberGold + 100, taken.gold);
    }
}
