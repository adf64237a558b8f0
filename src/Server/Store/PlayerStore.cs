/*
 * Creates, loads and saves the players row that holds a player's profile. The usual path is
 * Profile, which makes the starting state if there is none, then changes to the returned object,
 * then Save; changes that are not saved are lost. Create also writes the starting gear, spot and
 * box slots through methods of the same class. Save writes the whole profile, so of two copies
 * loaded in one transaction the last one saved wins.
 */
using Shoal.Protocol.Rules;

namespace Shoal.Server.Store;

/// <summary>
/// The player's state behind the account: the profile here, gear, avatars and baits in
/// <c>PlayerStore.Items.cs</c>, spots, catches and the fish on the hook in
/// <c>PlayerStore.Fishing.cs</c>, the box slots in <c>PlayerStore.Boxes.cs</c>. Every call works
/// in the request's transaction, so a refused request leaves nothing behind.
/// </summary>
public static partial class PlayerStore
{
    /// <summary>
    /// The order is shared by the VALUES list in Create and the indexes in ReadProfile. A new
    /// column goes at the end and must be added in both, and in Save as well.
    /// </summary>
    private const string ProfileColumns =
        "level, gold, jewel, nut, fiber, material, next_box, fishing_pt, weekly_fishing_pt, premium_time, "
        + "rod_index, rod_level, glove_index, glove_level, reel_equip, float_equip, avatar_equip, nick_change_count, weekly_fishing_week";

    /// <summary>Makes a new account's state (see <see cref="NewPlayer"/>); an account that has one keeps it.</summary>
    public static void Create(StoreTransaction store, long accountId)
    {
        ArgumentNullException.ThrowIfNull(store);
        // OR IGNORE leaves an existing row alone and reports 0 rows. The one $m fills nut, fiber
        // and material, and $gear fills both the rod and glove levels; the literal zeros are the
        // points, premium time, name changes and points week.
        var made = store.Execute(
            $"""
            INSERT OR IGNORE INTO players (account_id, {ProfileColumns})
            VALUES ($id, $level, $gold, $jewel, $m, $m, $m, $next, 0, 0, 0, $rod, $gear, $glove, $gear, $reel, $float, $avatar, 0, 0);
            """,
            ("$id", accountId), ("$level", NewPlayer.Level), ("$gold", NewPlayer.Gold), ("$jewel", NewPlayer.Jewel),
            ("$m", NewPlayer.Materials), ("$next", NewPlayer.NextBox), ("$rod", NewPlayer.RodIndex), ("$glove", NewPlayer.GloveIndex),
            ("$gear", NewPlayer.GearLevel), ("$reel", NewPlayer.ReelIndex), ("$float", NewPlayer.FloatIndex), ("$avatar", NewPlayer.AvatarIndex));
        // Stopping here protects an existing player, whose starting gear, spot and box slots would
        // otherwise be written over.
        if (made == 0)
        {
            return;
        }

        // The rod and glove live in the players row with their levels, while reels and floats have
        // gear rows, so the equipped ones need a row here to be owned.
        SetGear(store, accountId, GearKind.Reel, NewPlayer.ReelIndex, NewPlayer.GearLevel, 0);
        SetGear(store, accountId, GearKind.Float, NewPlayer.FloatIndex, NewPlayer.GearLevel, 0);
        SetSpot(store, accountId, NewPlayer.OpenSpot, SpotState.Opened);
        // Every slot gets its own row, empty ones included.
        for (var slot = 0; slot < BoxRules.SlotCount; slot++)
        {
            SetSlot(store, accountId, slot, StoredBoxSlot.Empty);
        }
    }

    /// <summary>The player's profile; an account made before the player state existed gets a new one.</summary>
    public static PlayerProfile Profile(StoreTransaction store, long accountId)
    {
        ArgumentNullException.ThrowIfNull(store);
        // A read that can write: for an account without a row it creates the full starting state,
        // so the transaction must allow writes.
        if (ReadProfile(store, accountId) is { } profile)
        {
            return profile;
        }

        Create(store, accountId);
        return ReadProfile(store, accountId)!;
    }

    public static void Save(StoreTransaction store, long accountId, PlayerProfile profile)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(profile);
        // Only an UPDATE, so it stores nothing if the row is missing; a profile from Profile has
        // one. The consent and push columns are not listed, so a SetConsent in the same
        // transaction is kept.
        store.Execute(
            """
            UPDATE players SET level = $level, gold = $gold, jewel = $jewel, nut = $nut, fiber = $fiber, material = $material,
                next_box = $next, fishing_pt = $pt, weekly_fishing_pt = $wpt, premium_time = $premium,
                rod_index = $rod, rod_level = $rodLv, glove_index = $glove, glove_level = $gloveLv,
                reel_equip = $reel, float_equip = $float, avatar_equip = $avatar, nick_change_count = $nick, weekly_fishing_week = $week
            WHERE account_id = $id;
            """,
            ("$id", accountId), ("$level", profile.Level), ("$gold", profile.Gold), ("$jewel", profile.Jewel), ("$nut", profile.Nut),
            ("$fiber", profile.Fiber), ("$material", profile.Material), ("$next", profile.NextBox), ("$pt", profile.FishingPt),
            ("$wpt", profile.WeeklyFishingPt), ("$premium", profile.PremiumTime), ("$rod", profile.RodIndex), ("$rodLv", profile.RodLevel),
            ("$glove", profile.GloveIndex), ("$gloveLv", profile.GloveLevel), ("$reel", profile.ReelEquip), ("$float", profile.FloatEquip),
            ("$avatar", profile.AvatarEquip), ("$nick", profile.NickChangeCount), ("$week", profile.WeeklyFishingWeek));
    }

    private static PlayerProfile? ReadProfile(StoreTransaction store, long accountId)
    {
        using var command = store.Command($"SELECT {ProfileColumns} FROM players WHERE account_id = $id;", ("$id", accountId));
        using var reader = command.ExecuteReader();
        if (!reader.Read())
        {
            return null;
        }

        // Indexes follow ProfileColumns, where the points week comes last, apart from the weekly
        // points. The two Unix millisecond times need GetInt64, as they do not fit in an int.
        return new PlayerProfile
        {
            Level = reader.GetInt32(0),
            Gold = reader.GetInt32(1),
            Jewel = reader.GetInt32(2),
            Nut = reader.GetInt32(3),
            Fiber = reader.GetInt32(4),
            Material = reader.GetInt32(5),
            NextBox = reader.GetInt32(6),
            FishingPt = reader.GetInt32(7),
            WeeklyFishingPt = reader.GetInt32(8),
            PremiumTime = reader.GetInt64(9),
            RodIndex = reader.GetInt32(10),
            RodLevel = reader.GetInt32(11),
            GloveIndex = reader.GetInt32(12),
            GloveLevel = reader.GetInt32(13),
            ReelEquip = reader.GetInt32(14),
            FloatEquip = reader.GetInt32(15),
            AvatarEquip = reader.GetInt32(16),
            NickChangeCount = reader.GetInt32(17),
            WeeklyFishingWeek = reader.GetInt64(18),
        };
    }
}
