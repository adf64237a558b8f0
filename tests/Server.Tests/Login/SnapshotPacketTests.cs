/*
 * Checks the reply to packet 1212, which describes a player's whole state in the lists data1 to
 * data12. One test reads it for a new player, and another first writes rows straight into the
 * store, including some whose index lies outside the game tables, and checks which come back. The
 * remaining tests cover a badge with no further level and a request made without a login. Expected
 * sizes and goals come from the server's loaded tables, so editing table data does not by itself
 * break them. Each test gets its own server through InitializeAsync.
 */
using Shoal.Protocol;
using Shoal.Protocol.Rules;
using Shoal.Server.Handlers;
using Shoal.Server.Store;
using Shoal.Server.Tests.Kit;

namespace Shoal.Server.Tests.Login;

public sealed class SnapshotPacketTests : IAsyncLifetime
{
    private TestServer _server = null!;

    public async Task InitializeAsync() => _server = await TestServer.StartAsync();

    public async Task DisposeAsync() => await _server.DisposeAsync();

    [Fact]
    public async Task A_new_player_gets_the_starting_state_with_a_row_for_everything_the_client_clears()
    {
        var (_, client) = await _server.LoginAsync(LoginKit.NewDevice());
        using var _ = client;
        var tables = _server.Host.Tables;

        // Uses the raw call to keep the JSON text, because the last two assertions look at how
        // empty lists are written and not only at their parsed value.
        var (_, json) = await client.PostSealedAsync(1212, client.Seal(new PacketHeader()));
        var reply = WireJson.Deserialize<Recv_1212>(json!)!;

        Assert.Equal((1, 0), (reply.ret, reply.error));
        var balances = Assert.Single(reply.data1!);
        Assert.Equal((NewPlayer.Gold, NewPlayer.Jewel, 0, 0, 0, NewPlayer.NextBox, 0L),
            (balances.gold, balances.jewel, balances.nut, balances.fiber, balances.material, balances.nextBox, balances.premiumTime));
        var gear = Assert.Single(reply.data2!);
        Assert.Equal((0, 1, 0, 1, 0, 0, 0), (gear.rodNum, gear.rodLv, gear.glvNum, gear.glvLv, gear.reelIdx, gear.floatIdx, gear.avatarIdx));
        var settings = Assert.Single(reply.data3!);
        Assert.Equal((0, 0, 0), (settings.noti, settings.notiNight, settings.nickNameChCnt));

        Assert.Equal(tables.Avatars.Count, reply.data4!.Length);
        Assert.Equal(1, reply.data4[0].curLv);
        Assert.Empty(reply.data5!);
        // Floats, like reels further down, are listed one row per table entry but capped at
        // GearRules.MaxRows, so a longer table does not lengthen the reply.
        Assert.Equal(Math.Min(tables.Floats.Count, GearRules.MaxRows), reply.data6!.Length);
        // The first float is owned from the start at level 1; the others are still sent, at level
        // 0, so the client has a row for each.
        Assert.Equal((0, 1, 0), (reply.data6[0].gearIdx, reply.data6[0].curLv, reply.data6[0].material));
        Assert.All(reply.data6.Skip(1), entry => Assert.Equal(0, entry.curLv));
        Assert.Equal(tables.Baits.Count, reply.data7!.Length);
        Assert.All(reply.data7, entry => Assert.Equal(tables.Baits[entry.lureIdx].lureArea, entry.lureArea));
        var spot = Assert.Single(reply.data8!);
        // A lureUse of -1 means that no bait is in use, since 0 is itself a valid bait index.
        Assert.Equal((0, 0, -1, 0, 0), (spot.areaIdx, spot.fishingCnt, spot.lureUse, spot.openBox, spot.allBox));
        Assert.Equal(Math.Min(tables.Reels.Count, GearRules.MaxRows), reply.data9!.Length);
        Assert.Equal((0, 1), (reply.data9[0].gearIdx, reply.data9[0].curLv));
        Assert.Equal([0, 1, 2, 3], reply.data10!.Select(slot => slot.boxStorageIdx));
        Assert.All(reply.data10!, slot => Assert.Equal(StoredBoxSlot.NoKind, slot.boxIdx));
        // There is one row per badge type from 0 to the highest mType, hence the + 1: a highest
        // type of 4 would give 5 rows.
        Assert.Equal(tables.Badges.Max(row => row.mType) + 1, reply.data11!.Length);
        // A badge not yet earned is still listed, at level 0 and position -1, and its number is
        // 60000 plus its type.
        Assert.All(reply.data11, badge => Assert.Equal((60000 + badge.badgeType, 0, 0, -1f, -1f, 0),
            (badge.badgeNum, badge.badgeLv, badge.badgeUse, badge.badgeX, badge.badgeY, badge.mCnt)));
        // At level 0 the goal is that of the lowest level of the type, the first one the player
        // can reach.
        Assert.Equal(tables.Badges.Where(row => row.mType == 0).MinBy(row => row.badgeLv)!.mValue, reply.data11[0].mGoal);
        Assert.Empty(reply.data12!);
        // An empty list must be written as [] and not as null or left out, which the parsed reply
        // alone would not show as plainly.
        Assert.Contains("\"data5\":[]", json);
        Assert.Contains("\"data12\":[]", json);
    }

    [Fact]
    public async Task The_snapshot_carries_what_is_stored_and_skips_rows_outside_the_tables()
    {
        var (_, client) = await _server.LoginAsync(LoginKit.NewDevice());
        using var _ = client;
        var player = await _server.PlayerOfAsync(client);
        var tables = _server.Host.Tables;
        // The box ends one minute after the server's present time and is stored below as started
        // two minutes before that, so it is halfway through opening when the snapshot is read.
        var slotEnd = _server.Clock.GetUtcNow().ToUnixTimeMilliseconds() + 60_000;
        // Writes directly to the store, past the packet handlers, which makes it possible to set
        // rows that lie outside the tables. The values differ from field to field where they can,
        // so a mixed-up mapping shows.
        await _server.ArrangeAsync(player, (store, id, profile) =>
        {
            (profile.Gold, profile.Jewel, profile.Nut, profile.Fiber, profile.Material, profile.PremiumTime) = (5, 6, 7, 8, 9, 123456789012L);
            (profile.RodIndex, profile.RodLevel, profile.AvatarEquip, profile.NickChangeCount) = (1, 3, 2, 1);
            PlayerStore.SetAvatarPieces(store, id, 2, 4);
            PlayerStore.SetCatch(store, id, 3, new CatchRecord(CatchCount: 2, BestLevel: 5, BestLength: 30.5f, BestWeight: 1.25f, BestTime: 12f));
            // Fish indexes run from 0 to Count - 1, so this row has no table entry; the
            // Assert.Single on data5 below shows that it is left out.
            PlayerStore.SetCatch(store, id, tables.Fish.Count + 5, new CatchRecord(CatchCount: 1, BestLevel: 1, BestLength: 1f, BestWeight: 1f, BestTime: 1f));
            PlayerStore.SetGear(store, id, GearKind.Float, 4, 2, 6);
            PlayerStore.SetGear(store, id, GearKind.Reel, 5, 0, 3);
            PlayerStore.SetBait(store, id, 3, 2, 17);
            PlayerStore.SetSpot(store, id, 1, new SpotState(FishingCnt: 4, Bait: 3, OpenBox: true, AllBox: false));
            // Count is the first index past the end, the nearest value that must be skipped. The
            // same edge is used for the combination below.
            PlayerStore.SetSpot(store, id, tables.Spots.Count, SpotState.Opened);
            PlayerStore.SetSlot(store, id, 2, new StoredBoxSlot(Kind: 1, Spot: 1, StartTime: slotEnd - 120_000, EndTime: slotEnd));
            PlayerStore.SetBadge(store, id, new StoredBadge(Type: 0, Level: 2, InUse: true, X: 0.5f, Y: -0.25f, Progress: 7));
            PlayerStore.SetBadge(store, id, new StoredBadge(Type: 999, Level: 1, InUse: false, X: -1f, Y: -1f, Progress: 0));
            PlayerStore.AddCombination(store, id, 1);
            PlayerStore.AddCombination(store, id, tables.BadgeCombinations.Count);
        });

        var reply = await client.SendAsync(AccountPackets.Snapshot);

        var balances = reply.data1![0];
        Assert.Equal((5, 6, 7, 8, 9, 123456789012L), (balances.gold, balances.jewel, balances.nut, balances.fiber, balances.material, balances.premiumTime));
        Assert.Equal((1, 3, 2), (reply.data2![0].rodNum, reply.data2[0].rodLv, reply.data2[0].avatarIdx));
        Assert.Equal(1, reply.data3![0].nickNameChCnt);
        Assert.Equal(4, reply.data4![2].material);
        var landed = Assert.Single(reply.data5!);
        Assert.Equal((3, 5, 30.5f, 1.25f, 12f, 2), (landed.fishIdx, landed.bestLv, landed.bestLeng, landed.bestWeight, landed.bestTime, landed.catchCnt));
        Assert.Equal((2, 6), (reply.data6![4].curLv, reply.data6[4].material));
        // Pieces are reported even for a reel still at level 0, so a player can collect towards
        // gear it does not own yet.
        Assert.Equal((0, 3), (reply.data9![5].curLv, reply.data9[5].material));
        Assert.Equal((2, 17), (reply.data7![3].lureLv, reply.data7[3].lureCnt));
        // Spot 0 is the one a new player starts with and spot 1 was added above; the spot past the
        // table's end is missing.
        Assert.Equal([0, 1], reply.data8!.Select(spot => spot.areaIdx));
        Assert.Equal((4, 3, 1, 0), (reply.data8![1].fishingCnt, reply.data8[1].lureUse, reply.data8[1].openBox, reply.data8[1].allBox));
        var slot = reply.data10![2];
        Assert.Equal((2, 1, 1, slotEnd - 120_000, slotEnd), (slot.boxStorageIdx, slot.boxArea, slot.boxIdx, slot.boxOpenStartTime, slot.boxOpenTime));
        var badge = reply.data11![0];
        Assert.Equal((60000, 2, 1, 0.5f, -0.25f, 7), (badge.badgeNum, badge.badgeLv, badge.badgeUse, badge.badgeX, badge.badgeY, badge.mCnt));
        // The goal belongs to the next level, not the present one: a badge stored at level 2 shows
        // the mValue of the level 3 row.
        Assert.Equal(tables.Badges.Single(row => row.mType == 0 && row.badgeLv == 3).mValue, badge.mGoal);
        // 60999 is what the stored badge of type 999 would be numbered, by 60000 plus type.
        Assert.DoesNotContain(reply.data11, entry => entry.badgeNum == 60999);
        // A combination is sent as 70000 plus its stored index, so index 1 becomes 70001. Single
        // also shows that the index past the table was dropped.
        Assert.Equal(70001, Assert.Single(reply.data12!).badgeCombiIdx);
    }

    [Fact]
    public async Task A_badge_at_its_top_level_keeps_its_top_goal()
    {
        var (_, client) = await _server.LoginAsync(LoginKit.NewDevice());
        using var _ = client;
        var player = await _server.PlayerOfAsync(client);
        // The highest level is looked up in the table, so the test keeps its meaning if levels are
        // added.
        var top = _server.Host.Tables.Badges.Where(row => row.mType == 0).MaxBy(row => row.badgeLv)!;
        await _server.ArrangeAsync(player, (store, id, _) => PlayerStore.SetBadge(store, id, new StoredBadge(
            Type: 0,
            Level: top.badgeLv,
            InUse: false,
            X: -1f,
            Y: -1f,
            Progress: top.mValue)));

        var reply = await client.SendAsync(AccountPackets.Snapshot);

        // No row follows the top level, so the goal stays at that level's own mValue, where a
        // plain search for the next level would find nothing.
        Assert.Equal((top.badgeLv, top.mValue), (reply.data11![0].badgeLv, reply.data11[0].mGoal));
    }

    [Fact]
    public async Task The_snapshot_before_any_login_is_refused()
    {
        using var client = _server.Anonymous();

        var reply = await client.SendAsync(AccountPackets.Snapshot);

        Assert.Equal((Shoal.Server.Pipeline.Refusals.NotLoggedIn, 0), (reply.ret, reply.error));
        // The refusal carries no player data, not even an empty balances list.
        Assert.Null(reply.data1);
    }
}
