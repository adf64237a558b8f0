/*
 * Copies the server's account state into the live profile and into the player columns that sit
 * inside the game tables. The login path fills the profile and equipment, clears the old player
 * columns, then writes the reply's lists over them. The purchase path writes avatar pieces and the
 * float and reel levels through the same helpers, without clearing, and then raises the profile
 * event. Entries address rows by position, so the tables and arrays must already be in place:
 * where one is missing, its entries are dropped without an error.
 */
using Shoal.Protocol;
using Shoal.Protocol.Rules;

namespace Shoal.Game;

public sealed partial class DataMgr
{
    /// <summary>
    /// The login snapshot: the profile, equipment and push settings, then every player column of
    /// the tables rewritten from the lists. An entry whose index falls outside its table is skipped.
    /// </summary>
    private void ApplySnapshot(Recv_1212 reply)
    {
        RequireSnapshot(reply);
        // Creating the profile here also guarantees it for ResetUserEquipInfo, which dereferences
        // userData without a null check.
        var user = userData ??= new UserData();
        // The list pattern fails on both null and an empty list, so either leaves the profile
        // untouched; only the first element is read.
        if (reply.data1 is [var profile, ..])
        {
            ApplyUserInfo(profile);
        }
        if (reply.data2 is [var gear, ..])
        {
            user.rodIndex = gear.rodNum;
            user.rodLevel = gear.rodLv;
            user.gloveIndex = gear.glvNum;
            user.gloveLevel = gear.glvLv;
            user.reel_equip_index = gear.reelIdx;
            user.float_equip_index = gear.floatIdx;
            user.avatar_equip_index = gear.avatarIdx;
            ChangeAvatar();
        }
        if (reply.data3 is [var push, ..])
        {
            SocialMgr.Instance.EnablePush(push.noti > 0, false);
            SocialMgr.Instance.EnableNightPush(push.notiNight > 0, false);
            user.nickChangeCount = push.nickNameChCnt;
        }
        SocialMgr.Instance.SendPushKey();
        // Must come after the profile exists and before the lists below: they write only the rows
        // they name, so a row the server omits ends at its cleared value. The equipped indices set
        // above are not touched by it.
        ResetUserEquipInfo();
        SetAvatarPieces(reply.data4);
        foreach (var e in reply.data5 ?? [])
        {
            if (e.fishIdx >= 0 && e.fishIdx < catchFishRecord.Length && catchFishRecord[e.fishIdx] is { } record)
            {
                record.bestLv = e.bestLv;
                record.bestLength = e.bestLeng;
                record.bestWeight = e.bestWeight;
                record.bestTime = e.bestTime;
                record.catchCount = e.catchCnt;
            }
        }
        // The arrays are filled in place, so their lengths decide which entries are accepted.
        SetLevels(user.float_level, user.float_pieces, reply.data6);
        var baits = baitDataList?.data;
        foreach (var e in reply.data7 ?? [])
        {
            if (baits is not null && e.lureIdx >= 0 && e.lureIdx < baits.Count)
            {
                baits[e.lureIdx].level = e.lureLv;
                baits[e.lureIdx].ownCount = e.lureCnt;
                baits[e.lureIdx].lureArea = e.lureArea;
            }
        }
        var spots = mapInfoDataList?.data;
        foreach (var e in reply.data8 ?? [])
        {
            if (spots is not null && e.areaIdx >= 0 && e.areaIdx < spots.Count)
            {
                var spot = spots[e.areaIdx];
                // Being listed is what opens a spot; the entry carries no separate flag for it.
                spot.IsOpen = true;
                spot.fishingCnt = e.fishingCnt;
                spot.equip_bait_index = e.lureUse;
                spot.openBox = e.openBox == 1;
                spot.openAllCatchBox = e.allBox == 1;
            }
        }
        SetLevels(user.reel_level, user.reel_pieces, reply.data9);
        // Falls back to 0 when there is no network manager to give the time.
        var now = GameMgr.Network?.UtcNowMilliseconds ?? 0;
        BoxRules.ApplySlotEntries(boxSlotData, reply.data10, now);
        if (GameMgr.Instance.missionMgr is { } missions)
        {
            missions.ResetBadge();
            Util.DebugLog("############################################## ResetBadge : " + (reply.data11?.Length ?? 0));
            foreach (var badge in reply.data11 ?? [])
            {
                missions.SetBadge(badge);
            }
        }
        var combis = badgeCombiDataList?.combiList;
        foreach (var e in reply.data12 ?? [])
        {
            // Recipe ids start at 70000, so 70003 marks row 3, while 69999 gives -1 and is
            // skipped.
            var i = e.badgeCombiIdx - 70000;
            if (combis is not null && i >= 0 && i < combis.Count)
            {
                combis[i].IsFind = true;
            }
        }
        UIMgr.Instance.badgeBoard?.InitBoard();
    }

    /// <summary>
    /// The pieces (and reel and float levels) as the server holds them, sent with the balance
    /// sync after a purchase: taken as they stand, never added to. A reply without them leaves
    /// the pieces as they are.
    /// </summary>
    public void ApplyPieces(Recv_1201_1 reply)
    {
        ArgumentNullException.ThrowIfNull(reply);
        var user = userData ??= new UserData();
        SetAvatarPieces(reply.avatars);
        SetLevels(user.float_level, user.float_pieces, reply.floats);
        SetLevels(user.reel_level, user.reel_pieces, reply.reels);
        // Raised after all three writes, so a subscriber reads the new pieces and levels together.
        ProfileChanged?.Invoke();
    }

    private void SetAvatarPieces(IEnumerable<Recv_1203_1_Data>? entries)
    {
        var avatars = avatarDataList?.data;
        foreach (var e in entries ?? [])
        {
            // A negative piece count is refused as well as a bad index, and the row keeps its
            // count.
            if (avatars is not null && e.gearIdx >= 0 && e.gearIdx < avatars.Count && e.material >= 0)
            {
                avatars[e.gearIdx].pieceCount = e.material;
            }
        }
    }

    /// <summary>
    /// Reduces the entries to tuples for the shared overload; a null list stays null and changes
    /// nothing.
    /// </summary>
    private static void SetLevels(int[]? levels, int[]? pieces, IEnumerable<Recv_1203_3_Data>? entries) =>
        SetLevels(levels, pieces, entries?.Select(e => (e.gearIdx, e.curLv, e.material)));

    private static void SetLevels(int[]? levels, int[]? pieces, IEnumerable<Recv_1203_6_Data>? entries) =>
        SetLevels(levels, pieces, entries?.Select(e => (e.gearIdx, e.curLv, e.material)));

    /// <summary>
    /// Levels and pieces are bounds-checked separately, so one array may be null or shorter and the
    /// other is still written. Entry (3, 2, 5) sets level 2 and 5 pieces at index 3; (3, -1, 5)
    /// changes neither.
    /// </summary>
    private static void SetLevels(int[]? levels, int[]? pieces, IEnumerable<(int Index, int Level, int Pieces)>? entries)
    {
        foreach (var (index, level, count) in entries ?? [])
        {
            if (level < 0 || count < 0)
            {
                // A count out of range is not the player's state: that entry is left as it was.
                continue;
            }
            if (levels is not null && index >= 0 && index < levels.Length)
            {
                levels[index] = level;
            }
            if (pieces is not null && index >= 0 && index < pieces.Length)
            {
                pieces[index] = count;
            }
        }
    }

    /// <summary>Clears the player columns the snapshot rewrites (bait levels and open spots stay).</summary>
    private void ResetUserEquipInfo()
    {
        foreach (var avatar in avatarDataList?.data ?? [])
        {
            avatar.pieceCount = 0;
        }
        foreach (var record in catchFishRecord)
        {
            if (record is not null)
            {
                record.catchCount = 0;
                record.bestLv = 0;
                record.bestLength = 0;
                record.bestWeight = 0;
            }
        }
        // The arrays may still be null; the empty fallback makes clearing them do nothing.
        var user = userData!;
        Array.Clear(user.float_level ?? []);
        Array.Clear(user.float_pieces ?? []);
        Array.Clear(user.reel_level ?? []);
        Array.Clear(user.reel_pieces ?? []);
        foreach (var bait in baitDataList?.data ?? [])
        {
            bait.ownCount = 0;
            bait.lureArea = 0;
        }
        foreach (var spot in mapInfoDataList?.data ?? [])
        {
            spot.fishingCnt = 0;
            // Uses -1 because 0 is a valid row of the bait table.
            spot.equip_bait_index = -1;
        }
        for (var i = 0; i < boxSlotData.Length; i++)
        {
            // Slots start out null, so each gets a record here before the box entries are applied
            // to the array.
            boxSlotData[i] ??= new BoxSlotData();
            boxSlotData[i].Reset();
        }
    }
}
