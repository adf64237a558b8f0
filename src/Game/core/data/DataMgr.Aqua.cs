namespace Shoal.Game;

/// <summary>Lookups in the aquarium tables; each takes the first matching row.</summary>
public sealed partial class DataMgr
{
    /// <summary>The material a kept fish of that fish's grade produces; 0 when no row has the grade.</summary>
    public int GetAquaMateIngCount(int fishID)
    {
        var grade = GetFishGradeFromID(fishID);
        foreach (var row in aquaDataList?.data ?? [])
        {
            if (row.fRarity == grade)
            {
                return row.mateIngAdd;
            }
        }

        return 0;
    }

    /// <summary>{currency, price} of an aquarium slot; {0, 0} when no row has it.</summary>
    public int[] GetAquaSlotPrice(int slotIndex)
    {
        foreach (var row in aquaPriceDataList?.data ?? [])
        {
            if (row.aquaOrder == slotIndex)
            {
                return [row.curType, row.price];
            }
        }

        return [0, 0];
    }

    /// <summary>{currency, price} of an aquarium theme; {0, 0} when no row has it.</summary>
    public int[] GetAquaBgPrice(int bgIndex)
    {
        foreach (var row in aquaBgPriceDataList?.data ?? [])
        {
            if (row.aquaBgIdx == bgIndex)
            {
                return [row.curType, row.aquaBgPrice];
            }
        }

        return [0, 0];
    }

    public int GetAquaBgAquaPoint(int bgIndex)
    {
        foreach (var row in aquaBgPriceDataList?.data ?? [])
        {
            if (row.aquaBgIdx == bgIndex)
            {
                return row.aquaPt;
            }
        }

        return 0;
    }

    /// <summary>The gold and the rod and glove materials after an aquarium sale.</summary>
    public void ApplyAquaSale(int gold, int nut, int fiber)
    {
        RequireAquaSale(gold, nut, fiber, 0);
        var p = Profile;
        p.coin = gold;
        p.material_rod = nut;
        p.material_glove = fiber;
        ProfileChanged?.Invoke();
    }
}
