/*
 * Covers the aquarium rules: the status of a slot, whether a fish may be sold, what a sale pays
 * and how much gold a binding has generated. A lock blocks a sale, and so does goldGen while
 * adGoldTime lies after now; adGoldTime and mateTime both count as reached at the exact
 * millisecond. Material needs a sellable fish, a finished mateTime and a mateIng of 0 for rod or 1
 * for glove. The current time is passed in, so the tests need no clock.
 */
using Shoal.Protocol;
using Shoal.Protocol.Rules;

namespace Shoal.Protocol.Tests.Rules;

public sealed class AquaRulesTests
{
    private const long Now = 1_000_000;

    /// <summary>
    /// The defaults make a sellable fish whose rod material is already finished, since mateTime 0
    /// lies before Now; a test names just what it changes.
    /// </summary>
    private static AquaFishData Fish(int slot, int price = 10, int sellLock = 0, int goldGen = 0, long adGoldTime = 0, long mateTime = 0, int mateIng = 0, int id = 0) =>
        new() { aquaOrder = slot, fIndex = id, fPrice = price, sellLock = sellLock, goldGen = goldGen, adGoldTime = adGoldTime, mateTime = mateTime, mateIng = mateIng };

    /// <summary>
    /// The slot equal to count is the one to buy, even when a fish claims it, as slot 0 does at
    /// count 0. At count 20 the fish in slot 20 is shown instead of an offer to buy.
    /// </summary>
    [Theory]
    [InlineData(0, 0, AquaRules.SlotAdd)]
    [InlineData(0, 1, AquaRules.SlotHidden)]
    [InlineData(5, 0, AquaRules.SlotFish)]
    [InlineData(5, 1, AquaRules.SlotEmpty)]
    [InlineData(5, 5, AquaRules.SlotAdd)]
    [InlineData(5, 6, AquaRules.SlotHidden)]
    [InlineData(19, 18, AquaRules.SlotEmpty)]
    [InlineData(19, 19, AquaRules.SlotAdd)]
    [InlineData(19, 20, AquaRules.SlotHidden)]
    [InlineData(20, 19, AquaRules.SlotEmpty)]
    [InlineData(20, 20, AquaRules.SlotFish)]
    [InlineData(20, 21, AquaRules.SlotHidden)]
    public void A_slot_is_hidden_past_the_next_the_next_is_to_buy_and_an_owned_one_holds_a_fish_or_not(int count, int slot, int status)
    {
        // Fish in slot 0 and (beyond the owned slots but for a full aquarium) in slot 20.
        List<AquaFishData> fish = [Fish(0), Fish(20)];

        Assert.Equal(status, AquaRules.GetSlotStatus(count, fish, slot));
    }

    [Fact]
    public void A_fish_claiming_a_slot_above_the_count_does_not_show_it()
    {
        Assert.Equal(AquaRules.SlotHidden, AquaRules.GetSlotStatus(3, [Fish(7)], 7));
        Assert.Equal(AquaRules.SlotAdd, AquaRules.GetSlotStatus(3, [Fish(3)], 3));
    }

    [Theory]
    [InlineData(0, 0, 0L, true)]
    [InlineData(1, 0, 0L, false)]
    [InlineData(0, 1, Now + 1, false)]
    [InlineData(0, 1, Now, true)]
    [InlineData(0, 1, Now - 1, true)]
    [InlineData(1, 1, Now - 1, false)]
    public void The_sale_rule_needs_no_lock_and_no_running_binding(int sellLock, int goldGen, long adGoldTime, bool sellable) =>
        Assert.Equal(sellable, AquaRules.IsSellable(sellLock, goldGen, adGoldTime, Now));

    /// <summary>Price 10; rod material 3 (mateIng 0) or glove 3 (mateIng 1); each row one case of the rule.</summary>
    // sellLock, goldGen, adGoldTime, mateTime, mateIng: a sale now pays the material or not.
    [Theory]
    [InlineData(0, 0, 0L, Now, 0, true)]
    [InlineData(0, 0, 0L, Now - 1, 1, true)]
    [InlineData(0, 0, 0L, Now + 1, 0, false)]
    [InlineData(1, 0, 0L, Now - 1, 0, false)]
    [InlineData(0, 1, Now + 1, Now - 1, 0, false)]
    [InlineData(0, 1, Now, Now - 1, 0, true)]
    [InlineData(0, 0, 0L, Now - 1, 2, false)]
    [InlineData(0, 0, 0L, Now - 1, -1, false)]
    public void A_sale_pays_the_material_of_a_sellable_fish_once_finished_and_of_a_kind_it_knows(int sellLock, int goldGen, long adGoldTime, long mateTime, int mateIng, bool paid) =>
        Assert.Equal(paid, AquaRules.IsMaterialPaid(Fish(0, sellLock: sellLock, goldGen: goldGen, adGoldTime: adGoldTime, mateTime: mateTime, mateIng: mateIng), Now));

    [Theory]
    [InlineData(0, 0, 0L, Now - 1, 0, 10, 3, 0)]
    [InlineData(1, 0, 0L, Now - 1, 0, 0, 0, 0)]
    [InlineData(0, 1, Now - 1, Now - 1, 0, 10, 3, 0)]
    [InlineData(0, 1, Now, Now - 1, 0, 10, 3, 0)]
    [InlineData(0, 1, Now + 1, Now - 1, 0, 0, 0, 0)]
    [InlineData(0, 0, 0L, Now, 1, 10, 0, 3)]
    [InlineData(0, 0, 0L, Now + 1, 1, 10, 0, 0)]
    [InlineData(0, 0, 0L, Now - 1, 7, 10, 0, 0)]
    public void The_sell_all_value_skips_locked_and_bound_fish_and_counts_ready_material(
        int sellLock, int goldGen, long adGoldTime, long mateTime, int mateIng, int gold, int rod, int glove)
    {
        // The result holds gold, rod and glove in that order. With mateTime at Now + 1, or a
        // mateIng of 7, the fish's 10 gold still counts but its material does not.
        var value = AquaRules.GetSellAllValue([Fish(0, 10, sellLock, goldGen, adGoldTime, mateTime, mateIng)], Now, _ => 3);

        Assert.Equal([gold, rod, glove], value);
    }

    [Fact]
    public void The_sell_all_value_adds_both_materials_and_a_missing_row_adds_none()
    {
        List<AquaFishData> fish = [Fish(0, 5, mateIng: 0, id: 1), Fish(1, 6, mateIng: 1, id: 2), Fish(2, 7, mateIng: 1, id: 99), Fish(3, 8, sellLock: 1, id: 1)];

        // Gold is 5 + 6 + 7 = 18, rod 1 * 10 and glove 2 * 10. Fish 99 still adds its gold though
        // its material count is 0, and the locked fish adds neither.
        var value = AquaRules.GetSellAllValue(fish, Now, id => id == 99 ? 0 : id * 10);

        Assert.Equal([18, 10, 20], value);
        Assert.Equal([0, 0, 0], AquaRules.GetSellAllValue(null, Now, _ => 1));
    }

    /// <summary>Times are milliseconds after a fixed base; no start is a fish bound to no generation.</summary>
    [Theory]
    [InlineData(0.5f, 0L, 3_600_000L, 7_000L, 3)]
    [InlineData(0.5f, 0L, 3_600_000L, 7_999L, 3)]
    [InlineData(0.5f, 1_000_000L, 4_600_000L, 1_007_999L, 3)]
    [InlineData(2.0f, 0L, 3_600_000L, 3_599_999L, 7198)]
    [InlineData(2.0f, 0L, 3_600_000L, 3_600_000L + 600_000L, 7200)]
    [InlineData(2.0f, 1_800_000L, 3_600_000L, 9_000_000L, 3600)]
    [InlineData(2.0f, 10_000L, 3_600_000L, 5_000L, 0)]
    [InlineData(1.5f, null, 3_600_000L, 10_000L, 0)]
    public void Generated_gold_is_the_rate_times_the_whole_seconds_run_or_of_the_period_once_over(float rate, long? startOffset, long endOffset, long nowOffset, int gold)
    {
        // This is the base of the times, not the fish's own start, which is this plus startOffset;
        // a null offset passes a plain 0 and yields no gold. At rate 2, a run of 3,599,999 ms has
        // 3599 whole seconds and gives 7198, while any time past the end gives the full 3600
        // seconds, 7200.
        const long start = 1_700_000_000_000;

        Assert.Equal(gold, AquaRules.GenGold(rate, startOffset is { } offset ? start + offset : 0, start + endOffset, start + nowOffset));
    }
}
