using Shoal.Protocol;
using Shoal.Protocol.Rules;
using Shoal.Server.Store;
using Shoal.Server.Tests.Kit;

namespace Shoal.Server.Tests.Badges;

/// <summary>
/// The badges the server counts as the player plays (fish sold, fish kept, boxes opened, gear
/// upgraded): each done counts once, a repeat of its request counts nothing more, and a level
/// reached is reported at the next badge check.
/// </summary>
public sealed class PlayCountedBadgeTests : OnePlayerTests
{
    private async Task<int> CountAsync(int type) =>
        (await Server.ReadAsync(Player, PlayerStore.Badges)).GetValueOrDefault(type)?.Progress ?? 0;

    [Fact]
    public async Task A_sale_counts_once_toward_the_sold_badge_and_its_first_level_comes_with_the_check()
    {
        await LandAfterAPauseAsync(Catches.Fish(7));
        var sale = new Send_1308 { mapNum = 0, fishIdx = 7, fishLv = 3, sellGold = 1, reqKey = RequestKey.New() };

        Assert.Equal(1, (await Client.SendAsync(FishingPackets.Sell, sale)).ret);
        Assert.Equal(1, (await Client.SendAsync(FishingPackets.Sell, sale)).ret);
        var check = await Client.SendAsync(BadgePackets.Check);

        Assert.Equal(1, await CountAsync(BadgeRules.SoldType));
        // One sale is the first level's goal.
        Assert.Contains(check.badgeList!, b => b.badgeNum == BadgeRules.FirstBadgeNumber + BadgeRules.SoldType && b.badgeLv == 1);
        Assert.Equal(0, await CountAsync(BadgeRules.KeptType));
    }

    [Fact]
    public async Task Fish_kept_in_the_aquarium_count_toward_the_kept_badge_and_a_refused_keep_counts_nothing()
    {
        var fish = Catches.Fish(7);
        await LandAfterAPauseAsync(fish);
        var keep = new Send_1601 { fIndex = 7, fLv = 3, fLeng = fish.fishLeng, fWgt = fish.fishWeight, fPrice = 1 };

        Assert.Equal(1, (await Client.SendAsync(AquariumPackets.Keep, keep)).ret);
        await AssertRefusedUnchangedAsync(AquariumPackets.Keep, keep, AquariumPackets.KeepRefusals.NothingToKeep);

        Assert.Equal(1, await CountAsync(BadgeRules.KeptType));
        Assert.Equal(0, await CountAsync(BadgeRules.SoldType));
    }
}
