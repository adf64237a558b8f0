using Shoal.Protocol;

namespace Shoal.Game;

/// <summary>A reward list (an opened box, a bought box) written into the player's state before the reveal shows it.</summary>
public sealed partial class DataMgr
{
    /// <summary>Places the reveal has for materials and for pieces; entries past them are neither shown nor written.</summary>
    public const int RewardMaterialPlaces = 3;
    public const int RewardPartPlaces = 4;

    /// <summary>
    /// Writes the list's balances, materials and pieces (and a reel's or float's level) and
    /// raises <see cref="ProfileChanged"/> once. Returns, for each piece entry written, whether it
    /// is a first piece: an item past index 0 the player had no pieces of.
    /// </summary>
    public bool[] ApplyBoxReward(Recv_1402 reward)
    {
        RequireBoxReward(reward);
        var p = Profile;
        p.coin = reward.myGold;
        p.jewel = reward.myJewel;
        var materials = reward.ingList ?? [];
        for (var i = 0; i < materials.Length && i < RewardMaterialPlaces; i++)
        {
            WriteMaterial(p, materials[i].type, materials[i].myCnt);
        }
        var parts = reward.equipList ?? [];
        var isNew = new bool[Math.Min(parts.Length, RewardPartPlaces)];
        for (var i = 0; i < isNew.Length; i++)
        {
            isNew[i] = WritePart(p, parts[i]);
        }
        ProfileChanged?.Invoke();
        return isNew;
    }

    /// <summary>A type other than rod, glove and common writes nothing.</summary>
    private static void WriteMaterial(UserData user, int type, int myCnt)
    {
        switch (type)
        {
            case 0:
                user.material_rod = myCnt;
                break;
            case 1:
                user.material_glove = myCnt;
                break;
            case 2:
                user.material_all = myCnt;
                break;
        }
    }

    /// <summary>An item outside its table writes nothing and is not new.</summary>
    private bool WritePart(UserData user, Box_Part_Data part)
    {
        switch (part.type)
        {
            case 2:
                if (Avatars is { } avatars && part.gearIdx >= 0 && part.gearIdx < avatars.Count)
                {
                    var isNew = part.gearIdx >= 1 && avatars[part.gearIdx].pieceCount == 0;
                    avatars[part.gearIdx].pieceCount = part.myPartCnt;
                    return isNew;
                }
                return false;
            case 1:
                return WriteGear(user.float_pieces, user.float_level, part);
            case 0:
                return WriteGear(user.reel_pieces, user.reel_level, part);
            default:
                return false;
        }
    }

    private static bool WriteGear(int[]? pieces, int[]? levels, Box_Part_Data part)
    {
        var i = part.gearIdx;
        if (pieces is null || levels is null || i < 0 || i >= pieces.Length || i >= levels.Length)
        {
            return false;
        }
        var isNew = i >= 1 && pieces[i] == 0;
        pieces[i] = part.myPartCnt;
        levels[i] = part.gearLv;
        return isNew;
    }
}
