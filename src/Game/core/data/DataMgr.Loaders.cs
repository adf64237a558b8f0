/*
 * Turns the text of numbered game tables into typed objects and hands each one to the loader that
 * stores it in the manager's fields. ParseTable picks the record type from the table number, and
 * Read refuses a table that fails to parse or lacks rows it cannot do without. SetBaseData then
 * chooses the loader by the object's runtime type and clears both slots of that number. The
 * loaders keep the parsed object itself, so player state written on its rows lives as long as the
 * table does. Order matters: the spot loader reads the fish table, so the fish must be in first.
 */
using Shoal.Protocol;
using Shoal.Protocol.Rules;

namespace Shoal.Game;

/// <summary>The table loaders: each turns a table into what the rules read, replacing what it built before.</summary>
public sealed partial class DataMgr
{
    /// <summary>Reads table n; none when it does not read as that table.</summary>
    private static ReceiveData_Base? ParseTable(int n, string? text) => n switch
    {
        TableCatalog.Avatars => Read<AvatarDataList>(n, text),
        TableCatalog.Fish => Read<FishDataLIst>(n, text),
        TableCatalog.Floats => Read<FloatDataList>(n, text),
        TableCatalog.Gloves => Read<GloveDataLIst>(n, text),
        TableCatalog.Baits => Read<BaitDataLIst>(n, text),
        TableCatalog.BaitBonuses => Read<Recv_1101_6>(n, text),
        TableCatalog.Spots => Read<MapInfoDataList>(n, text),
        TableCatalog.Rarity => Read<RatioTableData>(n, text),
        TableCatalog.Reels => Read<ReelDataList>(n, text),
        TableCatalog.Rods => Read<RodDataList>(n, text),
        TableCatalog.BoxRewards => Read<BoxRewardDataList>(n, text),
        TableCatalog.Boxes => Read<BoxDataList>(n, text),
        TableCatalog.Badges => Read<BadgeBaseDataList>(n, text),
        TableCatalog.DailyRewards => Read<DailyMissionRewardDataList>(n, text),
        TableCatalog.BottleMissions => Read<AutoMissionDataList>(n, text),
        TableCatalog.AquaSlotPrices => Read<AquaPriceDataList>(n, text),
        TableCatalog.AquaThemes => Read<AquaBgPriceDataList>(n, text),
        TableCatalog.AquaGrades => Read<AquaDataList>(n, text),
        TableCatalog.BadgeCombinations => Read<Recv_1101_19>(n, text),
        // Nothing is built from the event fish table; it only has to be a table.
        TableCatalog.EventFish => TableLoader.Validate(n, text).Count == 0 ? new ReceiveData_Base { ret = 1 } : null,
        TableCatalog.EventFishDetail => Read<Recv_1101_21>(n, text),
        _ => null,
    };

    /// <summary>
    /// Two gates stand here: TryLoad must parse the text as T, then IsPlayable must accept the
    /// rows. Failing either gives null, so a caller sees one kind of refusal, and the reason
    /// TryLoad hands out is dropped.
    /// </summary>
    private static T? Read<T>(int n, string? text) where T : ReceiveData_Base =>
        TableLoader.TryLoad<T>(n, text, out var table, out _) && IsPlayable(table) ? table : null;

    /// <summary>
    /// A table the game cannot play without rows of (no fish to bite, no spot to enter, no gear
    /// or box to read, no theme for an aquarium to stand in) is refused like a missing one, so the
    /// start-up fails instead of a fight that never ends or a login whose aquarium never reads.
    /// </summary>
    private static bool IsPlayable(ReceiveData_Base table) => table switch
    {
        FishDataLIst t => t.data is { Count: > 0 },
        MapInfoDataList t => t.data is { Count: > 0 },
        RatioTableData t => t.data is { Count: > 0 },
        BoxDataList t => t.data is { Count: > 0 },
        RodDataList t => t.data is { Count: > 0 },
        GloveDataLIst t => t.data is { Count: > 0 },
        ReelDataList t => t.data is { Count: > 0 },
        FloatDataList t => t.data is { Count: > 0 },
        BaitDataLIst t => t.data is { Count: > 0 },
        AvatarDataList t => t.data is { Count: > 0 },
        AquaBgPriceDataList t => t.data is { Count: > 0 },
        _ => true,
    };

    /// <summary>Runs the loader of table n on what was filed for it, then lets the text go.</summary>
    private void SetBaseData(int n)
    {
        var table = parsedBaseData[n];
        var text = strBaseData[n];
        // The type decides, not n. A null slot matches no case, and neither does the bare
        // ReceiveData_Base that ParseTable returns for the event fish; both leave the built data
        // as it was and go straight on to the clearing.
        switch (table)
        {
            case AvatarDataList t: LoadAvatarData(t); break;
            case FishDataLIst t: LoadFishData(t); break;
            case FloatDataList t: LoadFloatData(t); break;
            case GloveDataLIst t: LoadGloveData(t); break;
            case BaitDataLIst t: LoadBaitData(t); break;
            case Recv_1101_6 t: LoadBaitFishingData(t); break;
            case MapInfoDataList t: LoadMapInfoData(t); break;
            case RatioTableData t: LoadFishRatioTable(t); break;
            case ReelDataList t: LoadReelData(t); break;
            case RodDataList t: LoadRodData(t); break;
            case BoxRewardDataList t: LoadBoxRewardData(t); break;
            case BoxDataList t: LoadBoxData(t); break;
            // The three mission tables belong to the mission manager. When there is none the call
            // is skipped, yet the slot is still cleared below.
            case BadgeBaseDataList t: GameMgr.Instance.missionMgr?.LoadBadgeData(t); break;
            case DailyMissionRewardDataList t: GameMgr.Instance.missionMgr?.LoadDailyMissionRewardData(t); break;
            case AutoMissionDataList t: GameMgr.Instance.missionMgr?.LoadAutoMissionData(t); break;
            case AquaPriceDataList t: LoadAquaPriceData(t); break;
            case AquaBgPriceDataList t: LoadAquaBgPriceData(t); break;
            case AquaDataList t: LoadAquaData(t); break;
            case Recv_1101_19 t: LoadBadgeCombiData(t); break;
            case Recv_1101_21 t: LoadEventFishDetail(t); break;
        }

        strBaseData[n] = "";
        // Clearing the parsed slot drops only this reference; the table lives on in the field its
        // loader set. A second call for the same n finds null and loads nothing.
        parsedBaseData[n] = null;
    }

    private void LoadAvatarData(AvatarDataList table)
    {
        table.data ??= [];
        foreach (var row in table.data)
        {
            // The piece count is the player's, kept on the table row, so a load starts it at zero
            // whatever the text said.
            row.pieceCount = 0;
        }

        avatarDataList = table;
    }

    private void LoadFishData(FishDataLIst table)
    {
        table.data ??= [];
        fishDataList = table;
    }

    private void LoadFloatData(FloatDataList table)
    {
        // The assignment yields the very list stored in the table, so Trim shortens it in place
        // and floatDataList sees the shortened rows.
        Trim(table.data ??= [], MAX_COUNT_FLOAT);
        floatDataList = table;
    }

    private void LoadGloveData(GloveDataLIst table)
    {
        Trim(table.data ??= [], MAX_COUNT_GLOVE);
        gloveDataList = table;
    }

    private void LoadReelData(ReelDataList table)
    {
        // MakeUserData sizes the player's reel level and piece arrays from this list's count, so
        // the trim also bounds those arrays, and the table must be loaded before that call.
        Trim(table.data ??= [], MAX_COUNT_REEL);
        reelDataList = table;
    }

    private void LoadRodData(RodDataList table)
    {
        Trim(table.data ??= [], MAX_COUNT_ROD);
        rodDataList = table;
    }

    private void LoadBaitData(BaitDataLIst table)
    {
        table.data ??= [];
        foreach (var row in table.data)
        {
            row.level = 0;
            row.ownCount = 0;
        }

        baitDataList = table;
    }

    private void LoadBaitFishingData(Recv_1101_6 table) => baitFishingData = BaitRules.GroupByKind(table.data);

    /// <summary>The spots with the player's state reset, their fish lists and fresh catch records.</summary>
    public void LoadMapInfoData(MapInfoDataList table)
    {
        table.data ??= [];
        foreach (var row in table.data)
        {
            row.IsOpen = false;
            row.fishingCnt = 0;
            // No row has index -1, so a spot starts with no bait chosen until ApplyEntry writes
            // the one from the server's reply.
            row.equip_bait_index = -1;
            row.openBox = false;
            row.openAllCatchBox = false;
        }

        mapInfoDataList = table;
        // LoadFishData does not rebuild what follows, so a fish table replaced later needs the
        // spots loaded again. Without a fish table the catch records come out empty.
        var fish = fishDataList?.data;
        mapFishList = FishRules.BuildMapFishList(fish, table.data.Count);
        // One record per fish row, at the same index: 40 fish rows give records 0 to 39.
        catchFishRecord = new CatchFishData[fish?.Count ?? 0];
        for (var i = 0; i < catchFishRecord.Length; i++)
        {
            catchFishRecord[i] = new CatchFishData();
        }
    }

    public void LoadFishRatioTable(RatioTableData table)
    {
        table.data ??= [];
        fishRatioTable = table;
    }

    private void LoadBoxRewardData(BoxRewardDataList table)
    {
        table.data ??= [];
        boxRewardDataList = table;
    }

    private void LoadBoxData(BoxDataList table)
    {
        table.data ??= [];
        boxDataList = table;
    }

    private void LoadAquaPriceData(AquaPriceDataList table)
    {
        // IsPlayable does not ask this table for rows, so a missing list becomes an empty one and
        // readers can loop over it without a null check.
        table.data ??= [];
        aquaPriceDataList = table;
    }

    private void LoadAquaBgPriceData(AquaBgPriceDataList table)
    {
        table.data ??= [];
        aquaBgPriceDataList = table;
    }

    private void LoadAquaData(AquaDataList table)
    {
        table.data ??= [];
        aquaDataList = table;
    }

    private void LoadBadgeCombiData(Recv_1101_19 table)
    {
        // The reply's rows are reshaped rather than kept: RecipeBadges gives each combination its
        // badge list, and IsFind starts false, so loading again forgets which were found. The
        // field changes only once the new list is complete.
        var list = new BadgeCombiDataList();
        foreach (var row in table.data ?? [])
        {
            list.combiList.Add(new BadgeCombiDataList.BadgeCombiData { badgeCombiIdx = row.badgeCombiIdx, badgeList = BadgeRules.RecipeBadges(row), IsFind = false });
        }

        badgeCombiDataList = list;
    }

    private void LoadEventFishDetail(Recv_1101_21 table)
    {
        table.data ??= [];
        eventFishDetail = table;
    }

    /// <summary>Rows from the end go until at most <paramref name="keep"/> remain.</summary>
    private static void Trim(List<GearData> rows, int keep)
    {
        // The check keeps the count passed to RemoveRange above zero, since a negative one throws.
        // With 12 rows and keep 10, indexes 10 and 11 go, and the rows before them keep their
        // indexes.
        if (rows.Count > keep)
        {
            rows.RemoveRange(keep, rows.Count - keep);
        }
    }
}
