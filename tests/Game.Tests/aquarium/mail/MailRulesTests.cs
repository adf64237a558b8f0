/*
 * Checks the two static rules behind a mail's row, without a game or server: MailItem.Classify
 * turns a product number and amount into a reward flag, an art kind and an index, and
 * MailItem.NextWait turns the time left into a delay.
 */
namespace Shoal.Game.Tests.Aquarium;

/// <summary>How a mail reads by its product number and how often its countdown looks again.</summary>
public sealed class MailRulesTests
{
    /// <summary>
    /// Product 0 depends on its amount: 0 makes a notice, 50 a reward. The index counts within the
    /// art kind, so 3002 gives 2, and is -1 where there is none.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, false, MailArt.Notice, -1)]
    [InlineData(-3, 9, false, MailArt.Notice, -1)]
    [InlineData(0, 0, false, MailArt.Notice, -1)]
    [InlineData(0, 50, true, MailArt.Goods, 0)]
    [InlineData(3, 10, true, MailArt.Goods, 3)]
    [InlineData(50, 1, true, MailArt.Template, -1)]
    [InlineData(3002, 5, true, MailArt.Reel, 2)]
    [InlineData(4001, 5, true, MailArt.Float, 1)]
    [InlineData(5003, 3, true, MailArt.Avatar, 3)]
    [InlineData(1500, 2, true, MailArt.Template, -1)]
    [InlineData(6000, 1, true, MailArt.Holder, -1)]
    [InlineData(7123, 4, true, MailArt.Holder, -1)]
    public void A_mail_is_a_notice_or_a_reward_drawn_by_its_product_number(int rewardIdx, int rewardValue, bool reward, MailArt art, int index) =>
        Assert.Equal((reward, art, index), MailItem.Classify(rewardIdx, rewardValue));

    [Theory]
    [InlineData(102)]
    [InlineData(500)]
    public void A_product_of_a_box_kind_draws_a_box_of_that_kind(int rewardIdx) =>
        Assert.Equal((true, MailArt.Box, rewardIdx), MailItem.Classify(rewardIdx, 3));

    /// <summary>
    /// The hour itself still counts as the last hour; one millisecond more gives the minute's wait.
    /// </summary>
    [Theory]
    [InlineData(1, 1f)]
    [InlineData(3_600_000, 1f)]
    [InlineData(3_600_001, 60f)]
    [InlineData(86_400_000, 60f)]
    public void The_countdown_looks_every_second_within_the_last_hour_and_every_minute_before(long remainMs, float seconds) =>
        Assert.Equal(seconds, MailItem.NextWait(remainMs).Seconds);
}
