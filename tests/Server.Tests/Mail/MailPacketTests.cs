/*
 * Checks the mailbox packets against a running server: listing mails, taking one, and refusing one
 * that cannot be taken. PostAsync puts a mail straight into a player's mailbox and returns the
 * index that the take packet needs. The tests then compare the reply with the stored profile or
 * gear, so a reward has to be both reported and saved. Server, Client and Player come from the
 * base class, as does the helper that checks a refusal leaves the player unchanged.
 */
using Shoal.Protocol;
using Shoal.Protocol.Rules;
using Shoal.Server.Store;
using Shoal.Server.Tests.Kit;

namespace Shoal.Server.Tests.Mail;

/// <summary>The mailbox: a new player's mails, taking each kind once, and what is refused.</summary>
public sealed class MailPacketTests : OnePlayerTests
{
    /// <summary>
    /// Mails are stamped from the test server's fixed start and not from the real clock, so their
    /// expiry follows Clock.Advance.
    /// </summary>
    private static readonly long Now = TestServer.Start.ToUnixTimeMilliseconds();

    /// <summary>
    /// The Index of 0 is only a placeholder in the record; the result of PostMail is the index to
    /// use. Mails last one hour unless the caller says otherwise.
    /// </summary>
    private Task<int> PostAsync(TestPlayer player, int type, int product, int value, long expireIn = 3_600_000) =>
        Server.Host.WithStoreAsync(s => PlayerStore.PostMail(s, player.AccountId, new StoredMail(
            Index: 0,
            MailType: type,
            RewardIdx: product,
            RewardValue: value,
            SendMs: Now,
            ExpireMs: Now + expireIn)));

    [Fact]
    public async Task A_new_player_finds_a_mail_of_every_kind_and_one_gone_once_it_expires()
    {
        var first = await Client.SendAsync(MailPackets.Mailbox);
        Server.Clock.Advance(TimeSpan.FromHours(1));
        var later = await Client.SendAsync(MailPackets.Mailbox);

        // Collected from the first listing, before the hour passes, because one mail is missing
        // from the later one.
        var products = first.mailList!.Select(m => m.rewardIdx).ToList();
        Assert.Equal(WelcomeMails.For(Now).Count, first.mailList!.Count);
        Assert.Contains(-1, products);
        Assert.Contains(first.mailList, m => m.mailType == 90 && m.maintenanceEnd > m.maintenanceStart);
        Assert.All([0, 1, 2, 3, 4, 102, 3001, 4002, 5003], p => Assert.Contains(p, products));
        // Exactly one welcome mail runs out within the hour, and the listing drops it without the
        // player taking it.
        Assert.Equal(first.mailList.Count - 1, later.mailList!.Count);
        // The badge check must count mails as the mailbox lists them, leaving out the expired one,
        // or the client would announce a mail it cannot show.
        Assert.Equal(later.mailList.Count, (await Client.SendAsync(BadgePackets.Check)).newMailCnt);
    }

    [Theory]
    [InlineData(0, 50)]
    [InlineData(1, 7)]
    [InlineData(2, 30)]
    [InlineData(3, 30)]
    [InlineData(4, 30)]
    [InlineData(3002, 5)]
    [InlineData(4001, 5)]
    [InlineData(5003, 3)]
    public async Task A_reward_is_granted_by_its_product_number_once_with_the_new_totals(int product, int value)
    {
        var mail = await PostAsync(Player, 1, product, value);
        // Read after posting and before taking, so the differences below come from the take alone.
        var before = await Server.ProfileOfAsync(Player);

        var reply = await Client.SendAsync(MailPackets.Take, new Send_1901(mail));
        var after = await Server.ProfileOfAsync(Player);

        Assert.Equal(1, reply.ret);
        Assert.Equal((after.Gold, after.Jewel), (reply.myGold, reply.myJewel));
        // The product number decides the reward: 0 is gold, 1 is jewels, 2 to 4 are materials, and
        // from 3000 on the thousands give the kind of part and the rest its index.
        switch (product)
        {
            case 0 or 1:
                Assert.Equal((product == 0 ? value : 0, product == 1 ? value : 0), (after.Gold - before.Gold, after.Jewel - before.Jewel));
                break;
            case <= 4:
                var material = Assert.Single(reply.ingList!);
                var total = product == 2 ? after.Nut : product == 3 ? after.Fiber : after.Material;
                // Material types count from 0, so product 3 is reported as type 1, and its total
                // is the player's fiber.
                Assert.Equal((product - 2, value, total), (material.type, material.getTotal, material.myCnt));
                break;
            default:
                var part = Assert.Single(reply.equipList!);
                // For 4001, 4001 / 1000 - 3 = 1 and 4001 % 1000 = 1: a float with index 1. 3002
                // gives type 0, a reel with index 2, and 5003 gives type 2, an avatar with index
                // 3.
                Assert.Equal((product / 1000 - 3, product % 1000, value), (part.type, part.gearIdx, part.getTotalPart));
                var stored = product < 5000
                    ? await Server.ReadAsync(Player, (s, id) => PlayerStore.Gear(s, id, product < 4000 ? GearKind.Reel : GearKind.Float, product % 1000).Pieces)
                    : await Server.ReadAsync(Player, (s, id) => PlayerStore.AvatarPieces(s, id, product % 1000));
                Assert.Equal(part.myPartCnt, stored);
                break;
        }
        // Sends the same index again: a taken mail is gone, so the second try finds no mail and
        // grants nothing.
        await AssertRefusedUnchangedAsync(MailPackets.Take, new Send_1901(mail), MailPackets.TakeRefusals.NoMail);
    }

    [Fact]
    public async Task A_box_mail_rolls_the_box_of_its_kind_for_its_spot_and_a_notice_is_deleted_with_nothing_granted()
    {
        var box = await PostAsync(Player, 3, 102, 3);
        // A product of -1 carries no reward, so taking such a mail only removes it.
        var notice = await PostAsync(Player, 0, -1, 0);
        var before = await Server.ProfileOfAsync(Player);

        var opened = await Client.SendAsync(MailPackets.Take, new Send_1901(box));
        var deleted = await Client.SendAsync(MailPackets.Take, new Send_1901(notice));
        var after = await Server.ProfileOfAsync(Player);

        Assert.Equal((1, 1), (opened.ret, deleted.ret));
        // The contents of the box are rolled, so the test asks only for some gold and then checks
        // that the totals add up.
        Assert.True(opened.getGold > 0);
        Assert.Equal(before.Gold + opened.getGold, opened.myGold);
        // Even with nothing granted, the reply repeats the current gold, which the client would
        // otherwise see as 0.
        Assert.Equal((0, 0, opened.myGold), (deleted.getGold, deleted.getJewel, deleted.myGold));
        Assert.Equal(after.Gold, deleted.myGold);
        Assert.DoesNotContain((await Client.SendAsync(MailPackets.Mailbox)).mailList!, m => m.mIndex == box || m.mIndex == notice);
    }

    [Fact]
    public async Task Another_players_mail_or_an_expired_one_is_refused_and_changes_nothing()
    {
        var other = await Server.CreatePlayerAsync();
        var theirs = await PostAsync(other, 1, 0, 1000);
        var expired = await PostAsync(Player, 1, 0, 1000, expireIn: 1000);
        // Moves the clock by the mail's whole lifetime of 1000 ms and no further, so a mail is
        // already refused at the moment it expires.
        Server.Clock.Advance(TimeSpan.FromSeconds(1));
        // Recorded after the mail was posted, so the last assertion also shows that the other
        // player's mail is still there.
        var theirState = await Server.StateOfAsync(other);

        await AssertRefusedUnchangedAsync(MailPackets.Take, new Send_1901(theirs), MailPackets.TakeRefusals.NoMail);
        await AssertRefusedUnchangedAsync(MailPackets.Take, new Send_1901(expired), MailPackets.TakeRefusals.NoMail);
        await AssertRefusedUnchangedAsync(MailPackets.Take, new Send_1901(-5), MailPackets.TakeRefusals.NoMail);
        Assert.Equal(theirState, await Server.StateOfAsync(other));
    }
}
