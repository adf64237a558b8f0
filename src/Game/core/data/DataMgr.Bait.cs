using Shoal.Protocol;
using Shoal.Protocol.Rules;

namespace Shoal.Game;

/// <summary>The bait and avatar rules on the player's bait and avatar state.</summary>
public sealed partial class DataMgr
{
    private List<BaitData>? Baits => baitDataList?.data;
    private List<AvatarData>? Avatars => avatarDataList?.data;

    public int GetBaitFish(int b) => BaitRules.GetBaitFish(Baits, b);

    /// <summary>The spot a bait belongs to, from the bait table; -1 for a bait beyond it.</summary>
    public int BaitArea(int b) => Baits is { } rows && b >= 0 && b < rows.Count ? rows[b].lureArea : -1;

    /// <summary>The request that buys <paramref name="count"/> of bait <paramref name="b"/> (1303) or, with none, raises its level (1304).</summary>
    public Send_1303 BaitRecord(int b, int count = 0) => new() { mapNum = BaitArea(b), lureIdx = b, lureCnt = count };

    public int BaitCaughtFishCount(int b) => BaitRules.BaitCaughtFishCount(catchFishRecord, b);

    public float BaitLengthPercent(int b, int level) => BaitRules.BaitLengthPercent(Baits, baitFishingData, b, level);

    public float BaitWeightPercent(int b, int level) => BaitRules.BaitWeightPercent(Baits, baitFishingData, b, level);

    public float LengthBonusByBait(int b) => BaitRules.LengthBonusByBait(Baits, baitFishingData, b, UniformFloat);

    public float WeightBonusByBait(int b) => BaitRules.WeightBonusByBait(Baits, baitFishingData, b, UniformFloat);

    public int AddFishCountByBait(int b, int level) => BaitRules.AddFishCountByBait(Baits, baitFishingData, b, level);

    public int BaitUpgradeFishCount(int b) => BaitRules.BaitUpgradeFishCount(Baits, baitFishingData, b);

    public int BaitUpgradePrice(int b) => BaitRules.BaitUpgradePrice(Baits, baitFishingData, b);

    /// <summary>After the bait upgrade reply: the new gold and the bait's new level.</summary>
    public void UpgradeBait(int myGold, int b, int level)
    {
        if (Baits is { } baits && b >= 0 && b < baits.Count)
        {
            baits[b].level = level;
        }
        ApplyGold(myGold);
    }

    /// <summary>The bait spent on a cast: how many are left. False for a bait that is no row of the table, which writes nothing.</summary>
    public bool ApplyBaitUsed(Recv_1301_1302 reply) => SetBaitCount(reply.lureIdx, reply.lureCnt);

    /// <summary>Baits bought: the gold left and the bait's new count.</summary>
    public void ApplyBaitBought(Recv_1303 reply)
    {
        SetBaitCount(reply.lureIdx, reply.lureCnt);
        ApplyGold(reply.myGold);
    }

    private bool SetBaitCount(int b, int count)
    {
        if (Baits is not { } baits || b < 0 || b >= baits.Count)
        {
            return false;
        }
        baits[b].ownCount = count;
        return true;
    }

    /// <summary>After the equip reply: the spot's bait.</summary>
    public void EquipBait(int map, int b)
    {
        if (Spots is { } spots && map >= 0 && map < spots.Count)
        {
            spots[map].equip_bait_index = b;
        }
    }

    public string AvatarName(int a) => AvatarRules.AvatarName(Avatars, a, VorneLocalize.GetString);

    public string AvatarInfo(int a) => AvatarRules.AvatarInfo(Avatars, a, VorneLocalize.GetString);

    public int AvatarTotalCount() => AvatarRules.AvatarTotalCount(Avatars);

    public bool IsOpenAvatar(int a) => AvatarRules.IsOpenAvatar(Avatars, a);

    public int OpenAvatarCount() => AvatarRules.OpenAvatarCount(Avatars);

    public int AvatarNeedPieceCount(int a) => AvatarRules.AvatarNeedPieceCount(Avatars, a);

    public int AvatarPieceCount(int a) => AvatarRules.AvatarPieceCount(Avatars, a);

    public void AddAvatarPiece(int a, int count)
    {
        if (Avatars is { } avatars && a >= 0 && a < avatars.Count)
        {
            avatars[a].pieceCount += count;
        }
    }

    public float AvatarCritical() => AvatarRules.AvatarCritical(Avatars);

    // The platform's uniform draw over the closed range: both ends can come.
    private static float UniformFloat(float min, float max) => min + (max - min) * (Random.Shared.Next(0, Steps + 1) / (float)Steps);

    private const int Steps = 1 << 20;
}
