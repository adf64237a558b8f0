/*
 * Turns a player's stored state into the arrays of the login snapshot. Build reads the profile and
 * consent, then fills data1 to data12, partly inline and partly through a helper per list. Two
 * shapes recur in the helpers: full lists walk the table and use defaults where the store has no
 * entry, while sparse lists walk the stored entries and drop indexes the table does not have.
 * Nothing is kept between calls, so each snapshot reads the store again.
 */
using Shoal.Protocol;
using Shoal.Protocol.Rules;
using Shoal.Server.Pipeline;
using Shoal.Server.Store;

namespace Shoal.Server.Handlers;

/// <summary>
/// The whole player state at login (1212), from the store and the tables. The client clears its
/// state before it applies this, so every row it keeps a player column on is sent: one entry per
/// avatar, float, reel and bait row (a bait's spot included, which the client would otherwise
/// lose), one per badge type; only the opened spots, the fish landed and the combinations found.
/// </summary>
internal static class LoginSnapshot
{
    /// <summary>Where a badge off the board stands.</summary>
    public const float OffBoard = -1f;

    /// <summary>The player's balances as the login and the balance sync both send them, at this time by the server clock.</summary>
    public static Recv_1201_1_Data Balances(PlayerProfile profile, long nowMs) => new()
    {
        gold = profile.Gold,
        jewel = profile.Jewel,
        nut = profile.Nut,
        fiber = profile.Fiber,
        material = profile.Material,
        nextBox = profile.NextBox,
        fishingPt = profile.FishingPt,
        wFishingPt = profile.WeeklyPointsAt(nowMs),
        premiumTime = profile.PremiumTime,
    };

    /// <summary>
    /// Profile and consent are read once and shared by the first three arrays; the other lists each
    /// make their own store read by account id.
    /// </summary>
    public static Recv_1212 Build(PacketContext context)
    {
        var id = context.RequirePlayer().Id;
        var store = context.Store;
        var tables = context.Tables;
        var profile = PlayerStore.Profile(store, id);
        var consent = PlayerStore.Consent(store, id);

        // data1, data2 and data3 each describe the player as a whole, so they are arrays of
        // exactly one element.
        return new Recv_1212
        {
            ret = ResultCodes.Success,
            data1 = [Balances(profile, context.NowMs)],
            data2 =
            [
                new Recv_1201_2_Data
                {
                    rodNum = profile.RodIndex,
                    rodLv = profile.RodLevel,
                    glvNum = profile.GloveIndex,
                    glvLv = profile.GloveLevel,
                    reelIdx = profile.ReelEquip,
                    floatIdx = profile.FloatEquip,
                    avatarIdx = profile.AvatarEquip,
                },
            ],
            data3 =
            [
                new Recv_1201_3_Data
                {
                    // The wire carries these flags as 1 or 0, the same values the terms consent
                    // (1211) accepts.
                    noti = consent.Push ? 1 : 0,
                    notiNight = consent.NightPush ? 1 : 0,
                    nickNameChCnt = profile.NickChangeCount,
                },
            ],
            data4 = Avatars(context, id),
            data5 = Catches(PlayerStore.Catches(store, id), tables.Fish.Count),
            data6 = Floats(context, id),
            data7 = Baits(tables.Baits, PlayerStore.Baits(store, id)),
            data8 = Spots(PlayerStore.Spots(store, id), tables.Spots.Count),
            data9 = Reels(context, id),
            data10 = Slots(PlayerStore.Slots(store, id)),
            data11 = Badges(tables.Badges, PlayerStore.Badges(store, id)),
            data12 = Combinations(PlayerStore.Combinations(store, id), tables.BadgeCombinations.Count),
        };
    }

    /// <summary>Every avatar with its pieces, as the login and the balance sync after a purchase send them.</summary>
    public static Recv_1203_1_Data[] Avatars(PacketContext context, long id) => Avatars(context.Tables.Avatars, PlayerStore.Avatars(context.Store, id));

    /// <summary>
    /// Floats and reels share the generic Gear helper; the lambda only picks the entry type, which
    /// differs between the two lists.
    /// </summary>
    public static Recv_1203_3_Data[] Floats(PacketContext context, long id) =>
        Gear(context.Tables.Floats, PlayerStore.GearOf(context.Store, id, GearKind.Float), (i, level, pieces) => new Recv_1203_3_Data { gearIdx = i, curLv = level, material = pieces });

    public static Recv_1203_6_Data[] Reels(PacketContext context, long id) =>
        Gear(context.Tables.Reels, PlayerStore.GearOf(context.Store, id, GearKind.Reel), (i, level, pieces) => new Recv_1203_6_Data { gearIdx = i, curLv = level, material = pieces });

    /// <summary>
    /// The level is derived, not stored. With avaIngCnt 10, 9 pieces give curLv 0 and 10 give 1; a
    /// row with avaIngCnt 0 is open even with no pieces.
    /// </summary>
    private static Recv_1203_1_Data[] Avatars(IReadOnlyList<AvatarData> rows, IReadOnlyDictionary<int, int> pieces)
    {
        var data = new Recv_1203_1_Data[rows.Count];
        for (var i = 0; i < rows.Count; i++)
        {
            var held = pieces.GetValueOrDefault(i);
            data[i] = new Recv_1203_1_Data { gearIdx = i, curLv = held >= rows[i].avaIngCnt ? 1 : 0, material = held };
        }

        return data;
    }

    private static Recv_1203_2_Data[] Catches(IReadOnlyDictionary<int, CatchRecord> records, int fishCount)
    {
        var data = new List<Recv_1203_2_Data>(records.Count);
        foreach (var (fish, record) in records)
        {
            // A stored fish number outside the current table is skipped, so the client gets no
            // index without a row behind it.
            if (fish >= 0 && fish < fishCount)
            {
                data.Add(new Recv_1203_2_Data
                {
                    fishIdx = fish,
                    bestLv = record.BestLevel,
                    bestLeng = record.BestLength,
                    bestWeight = record.BestWeight,
                    bestTime = record.BestTime,
                    catchCnt = record.CatchCount,
                });
            }
        }

        return [.. data];
    }

    /// <summary>One entry per float or reel row: level (0 not owned) and pieces.</summary>
    private static T[] Gear<T>(IReadOnlyList<GearData> rows, IReadOnlyDictionary<int, (int Level, int Pieces)> held, Func<int, int, int, T> entry)
    {
        // Rows past GearRules.MaxRows are left out, even if the table has more.
        var count = Math.Min(rows.Count, GearRules.MaxRows);
        var data = new T[count];
        for (var i = 0; i < count; i++)
        {
            // A row the player has nothing for yields the default tuple, level 0 and 0 pieces, so
            // the array has no gaps and its position equals gearIdx.
            var (level, pieces) = held.GetValueOrDefault(i);
            data[i] = entry(i, level, pieces);
        }

        return data;
    }

    /// <summary>
    /// Level and count come from the store and fall back to 0, but lureArea comes from the table
    /// row, so it is right for baits the player does not own too.
    /// </summary>
    private static Recv_1203_4_Data[] Baits(IReadOnlyList<BaitData> rows, IReadOnlyDictionary<int, (int Level, int OwnCount)> held)
    {
        var data = new Recv_1203_4_Data[rows.Count];
        for (var i = 0; i < rows.Count; i++)
        {
            var (level, ownCount) = held.GetValueOrDefault(i);
            data[i] = new Recv_1203_4_Data { lureIdx = i, lureLv = level, lureCnt = ownCount, lureArea = rows[i].lureArea };
        }

        return data;
    }

    /// <summary>
    /// Only spots with stored state are sent, in the order the dictionary gives them, so areaIdx
    /// and not the array position identifies a spot.
    /// </summary>
    private static Recv_1203_5_Data[] Spots(IReadOnlyDictionary<int, SpotState> spots, int spotCount)
    {
        var data = new List<Recv_1203_5_Data>(spots.Count);
        foreach (var (spot, state) in spots)
        {
            if (spot >= 0 && spot < spotCount)
            {
                data.Add(new Recv_1203_5_Data
                {
                    areaIdx = spot,
                    fishingCnt = state.FishingCnt,
                    lureUse = state.Bait,
                    openBox = state.OpenBox ? 1 : 0,
                    allBox = state.AllBox ? 1 : 0,
                });
            }
        }

        return [.. data];
    }

    /// <summary>
    /// Each stored slot gives one entry, and its array position is passed on as the slot's number,
    /// so the order of the stored array matters.
    /// </summary>
    private static Recv_1203_7_Data[] Slots(StoredBoxSlot[] slots)
    {
        var data = new Recv_1203_7_Data[slots.Length];
        for (var i = 0; i < slots.Length; i++)
        {
            data[i] = BoxHandlers.SlotEntry(i, slots[i]);
        }

        return data;
    }

    /// <summary>One record per badge type of the table: earned ones as stored, the rest blank with their first goal.</summary>
    public static MyBadgeData[] Badges(IReadOnlyList<BadgeBaseData> rows, IReadOnlyDictionary<int, StoredBadge> earned)
    {
        var data = new MyBadgeData[BadgeRules.TypeCount(rows)];
        for (var type = 0; type < data.Length; type++)
        {
            // Null when the player has no record of this type; each field below then takes its own
            // blank value: level 0, not in use, off the board, count 0.
            var badge = earned.GetValueOrDefault(type);
            var level = badge?.Level ?? 0;
            data[type] = new MyBadgeData
            {
                badgeNum = BadgeRules.FirstBadgeNumber + type,
                badgeType = type,
                badgeLv = level,
                badgeUse = badge is { InUse: true } ? 1 : 0,
                badgeX = badge?.X ?? OffBoard,
                badgeY = badge?.Y ?? OffBoard,
                mGoal = Goal(rows, type, level),
                mCnt = badge?.Progress ?? 0,
                order = type,
            };
        }

        return data;
    }

    /// <summary>The count that reaches the level after <paramref name="level"/>; at the top level, the top goal.</summary>
    public static int Goal(IReadOnlyList<BadgeBaseData> rows, int type, int level)
    {
        // For a type with goals 10, 50 and 100 at levels 1 to 3, level 1 gives 50, the goal of
        // level 2, and level 3 gives 100. The rows may come in any order, and a type without rows
        // gives 0.
        var goal = 0;
        var best = int.MaxValue;
        foreach (var row in rows)
        {
            if (row.mType != type)
            {
                continue;
            }

            // Keeps the lowest level above the current one, replacing any goal gathered so far.
            if (row.badgeLv > level && row.badgeLv < best)
            {
                best = row.badgeLv;
                goal = row.mValue;
            }
            else if (best == int.MaxValue)
            {
                // Runs only while no higher level has been seen, so the largest goal survives just
                // when the player is already at the top.
                goal = Math.Max(goal, row.mValue);
            }
        }

        return goal;
    }

    public static Recv_1203_9_Data[] Combinations(IReadOnlyList<int> found, int combinationCount)
    {
        var data = new List<Recv_1203_9_Data>(found.Count);
        foreach (var combi in found)
        {
            if (combi >= 0 && combi < combinationCount)
            {
                // Stored combinations count from 0, while the client's numbers start at
                // FirstRecipeNumber, so the range test uses the stored number and the offset is
                // added only afterwards.
                data.Add(new Recv_1203_9_Data { badgeCombiIdx = BadgeRules.FirstRecipeNumber + combi });
            }
        }

        return [.. data];
    }
}
